using System.Numerics;

namespace Platform.Navigation;

/// <summary>Helpers shared by every oriented box the navigation code reads: sources, modifiers, obstacles.</summary>
internal static class OrientedBoxMath
{
    /// <summary>Unit rotation, or identity for a zero or broken quaternion (a default-initialised struct, say).</summary>
    public static Quaternion Normalize(Quaternion rotation)
    {
        float length = rotation.Length();
        return length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }

    /// <summary>Half size of the world-axis box around an oriented box.</summary>
    public static Vector3 Reach(Vector3 halfExtents, Quaternion rotation) =>
        Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), rotation));

    /// <summary>True when the point lies in the box grown by <paramref name="margin"/> along each local axis.</summary>
    public static bool Contains(Vector3 center, Vector3 halfExtents, Quaternion inverseRotation, Vector3 point, Vector3 margin)
    {
        Vector3 local = Vector3.Abs(Vector3.Transform(point - center, inverseRotation));
        Vector3 limit = halfExtents + margin;
        return local.X <= limit.X && local.Y <= limit.Y && local.Z <= limit.Z;
    }
}
