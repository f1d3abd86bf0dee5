using System.Numerics;

namespace Platform.Navigation;

/// <summary>Solid oriented box (floor slab, wall, step, furniture block) that agents stand on or walk around.</summary>
public readonly record struct NavBoxSource(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation, int Area = NavAreas.Default)
{
    /// <summary>Axis-aligned box with the default area.</summary>
    public NavBoxSource(Vector3 center, Vector3 halfExtents)
        : this(center, halfExtents, Quaternion.Identity)
    {
    }
}
