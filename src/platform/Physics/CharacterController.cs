using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it collides and slides, climbs steps up to
/// <see cref="stepOffset"/>, will not walk up slopes steeper than <see cref="slopeLimit"/>, and
/// passes through triggers (which still see it). Other bodies meet it as a kinematic capsule.
/// </summary>
/// <remarks>
/// The capsule is centred on <see cref="center"/> (scaled, in world axes: it never tilts or turns).
/// Changing <see cref="height"/> alone shrinks or grows it about that centre, so a crouch that keeps
/// the feet planted lowers <see cref="center"/> by half the height it takes away; the feet are at
/// center.y - height / 2. The capsule keeps <see cref="skinWidth"/> of air between itself and what
/// it touches, so sweeps always start clear.
/// </remarks>
public sealed partial class CharacterController : Collider
{
    private float height_ = 2f;
    private float radius_ = 0.5f;
    private Vector3 center_;

    public float height
    {
        get => height_;
        set { height_ = value; ShapeChanged(); }
    }

    public float radius
    {
        get => radius_;
        set { radius_ = value; ShapeChanged(); }
    }

    public Vector3 center
    {
        get => center_;
        set { center_ = value; ShapeChanged(); }
    }

    /// <summary>Tallest step climbed without jumping, in metres.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Air kept between the capsule and what it touches.</summary>
    public float skinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this are dropped (the flags of the last real move stand).</summary>
    public float minMoveDistance { get; set; } = 0.001f;

    /// <summary>Touched ground during the last move.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>How fast the last move actually went, metres per second.</summary>
    public Vector3 velocity { get; private set; }

    internal override void BuildShapes(in ShapePose where, List<RigidBodyShape> into)
    {
        var size = Size(where.scale);
        into.Add(Place(new CapsuleShape(size.radius, size.halfLength * 2f), where with { scale = Vector3.One }, size.offset,
            Quaternion.Identity));
    }

    /// <summary>World radius, half the cylinder's length, and the centre's offset from the transform.</summary>
    private (float radius, float halfLength, Vector3 offset) Size(Vector3 lossyScale)
    {
        var s = JitterMath.Abs(lossyScale);
        var r = MathF.Max(radius_ * MathF.Max(s.X, s.Z), ShapeLimits.MinExtent);
        var h = MathF.Max(height_ * s.Y, 2f * r);
        return (r, h * 0.5f - r, center_ * lossyScale);
    }
}
