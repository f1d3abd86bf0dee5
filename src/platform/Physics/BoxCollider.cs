/*
 * Keeps a box's local center and size, calls ShapeChanged on every set, and builds one box shape
 * from them in BuildShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center_;
    private Vector3 size_ = Vector3.One;

    public Vector3 center
    {
        get => center_;
        set { center_ = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => size_;
        set { size_ = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePose where, List<RigidBodyShape> into)
    {
        // Signs are dropped, so a size of 2 under scale -3 gives 6, and a zero side is raised to
        // ShapeLimits.MinExtent.
        var extent = Vector3.Max(JitterMath.Abs(size_ * where.scale), new Vector3(ShapeLimits.MinExtent));
        into.Add(Place(new BoxShape(extent.ToJitter()), where, center_, Quaternion.Identity));
    }
}
