using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a collider sits in the frame of the body that carries it, and its world scale.</summary>
internal readonly record struct ShapePose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public static readonly ShapePose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public bool NearlyEquals(in ShapePose other)
    {
        const float eps = 1e-5f;
        return Vector3.DistanceSquared(position, other.position) < eps * eps
            && MathF.Abs(Quaternion.Dot(rotation, other.rotation)) > 1f - eps
            && Vector3.DistanceSquared(scale, other.scale) < eps * eps;
    }

    /// <summary>A point given in the collider's own frame, in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => position + Vector3.Transform(local * scale, rotation);
}
