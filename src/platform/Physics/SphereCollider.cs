/*
 * Supplies one Jitter sphere, which BuildShapes sizes and places from the centre and radius held
 * at that call; both setters report a shape change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere; under non-uniform scale it takes the largest axis, as a sphere cannot stretch.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center_;
    private float radius_ = 0.5f;

    public Vector3 center
    {
        get => center_;
        set { center_ = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radius_;
        set { radius_ = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePose where, List<RigidBodyShape> into)
    {
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; a negative radius counts as positive, and
        // zero is raised to MinExtent.
        var r = MathF.Max(MathF.Abs(radius_) * JitterMath.MaxComponent(JitterMath.Abs(where.scale)), ShapeLimits.MinExtent);
        into.Add(Place(new SphereShape(r), where, center_, Quaternion.Identity));
    }
}
