using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule whose <see cref="height"/> counts both caps. Scale along the axis stretches the height;
/// the radius takes the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center_;
    private float radius_ = 0.5f;
    private float height_ = 2f;
    private CapsuleDirection direction_ = CapsuleDirection.Y;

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

    public float height
    {
        get => height_;
        set { height_ = value; ShapeChanged(); }
    }

    public CapsuleDirection direction
    {
        get => direction_;
        set { direction_ = value; ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapePose where, List<RigidBodyShape> into)
    {
        var s = JitterMath.Abs(where.scale);
        var (along, across, turn) = direction_ switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        var r = MathF.Max(MathF.Abs(radius_) * across, ShapeLimits.MinExtent);
        var length = MathF.Max(MathF.Abs(height_) * along - 2f * r, 0f);
        into.Add(Place(new CapsuleShape(r, length), where, center_, turn));
    }
}
