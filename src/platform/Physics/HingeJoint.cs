using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Scene;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Platform.Physics;

/// <summary>
/// Lets this object's rigidbody turn about one axis through <see cref="anchor"/>, relative to
/// <see cref="connectedBody"/> or to the world. Angles count from the pose at which the joint was
/// made (enabled). A motor wins over a spring when both are on; switching either on or off, or
/// changing the anchor, axis or connected body, makes the joint anew from the current pose.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    private Rigidbody? connectedBody_;
    private Vector3 anchor_;
    private Vector3 axis_ = Vector3.UnitY;
    private bool useLimits_;
    private JointLimits limits_ = new(-90f, 90f);
    private bool useMotor_;
    private JointMotor motor_;
    private bool useSpring_;
    private JointSpring spring_;

    internal PhysicsWorld? world;
    internal JitterHinge? joint;
    internal bool wanted;

    /// <summary>The other body; null hinges to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => connectedBody_;
        set { connectedBody_ = value; Remake(); }
    }

    /// <summary>Pivot point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchor_;
        set { anchor_ = value; Remake(); }
    }

    /// <summary>Turning axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => axis_;
        set { axis_ = value; Remake(); }
    }

    public bool useLimits
    {
        get => useLimits_;
        set { useLimits_ = value; ApplyLimits(); }
    }

    public JointLimits limits
    {
        get => limits_;
        set { limits_ = value; ApplyLimits(); }
    }

    public bool useMotor
    {
        get => useMotor_;
        set { useMotor_ = value; Remake(); }
    }

    public JointMotor motor
    {
        get => motor_;
        set { motor_ = value; ApplyDrive(); }
    }

    public bool useSpring
    {
        get => useSpring_;
        set { useSpring_ = value; Remake(); }
    }

    public JointSpring spring
    {
        get => spring_;
        set { spring_ = value; ApplyDrive(); }
    }

    /// <summary>
    /// Current angle in degrees from the pose the joint was made in; positive turns the same way as
    /// a positive rotation of the transform about <see cref="axis"/>, as do motor speeds and spring targets.
    /// </summary>
    public float angle => joint is null ? 0f : joint.HingeAngle.Angle.Degree;

    protected override void OnEnable()
    {
        wanted = true;
        Engine.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        wanted = false;
        world?.Unregister(this);
    }

    /// <summary>Makes the Jitter joint if both bodies are in the world; otherwise waits for them.</summary>
    internal void TryCreate(PhysicsWorld physics)
    {
        if (joint is not null || !wanted) return;
        var own = GetComponent<Rigidbody>();
        if (own?.body is null) return;
        var other = connectedBody_ is null ? physics.JitterWorld.NullBody : connectedBody_.body;
        if (other is null) return;
        var center = transform.TransformPoint(anchor_).ToJitter();
        var dir = transform.TransformDirection(axis_);
        if (dir.LengthSquared() < 1e-10f) return;
        var drive = useMotor_ ? JointDrive.Motor : useSpring_ ? JointDrive.Servo : JointDrive.None;
        joint = new JitterHinge(physics.JitterWorld, other, own.body, center, Vector3.Normalize(dir).ToJitter(), AngularLimit.Full, drive);
        ApplyLimits();
        ApplyDrive();
    }

    internal void Destroy()
    {
        joint?.Remove();
        joint = null;
    }

    /// <summary>True if this joint hangs on <paramref name="rb"/> (its own body or the connected one).</summary>
    internal bool Uses(Rigidbody rb) => rb == connectedBody_ || rb.gameObject == gameObject;

    private void Remake()
    {
        if (world is null) return;
        Destroy();
        TryCreate(world);
    }

    private void ApplyLimits()
    {
        if (joint is null) return;
        joint.HingeAngle.Limit = useLimits_ ? AngularLimit.FromDegree(limits_.min, limits_.max) : AngularLimit.Full;
    }

    private void ApplyDrive()
    {
        if (joint is null) return;
        if (joint.Motor is { } m)
        {
            m.TargetVelocity = motor_.targetVelocity * MathUtil.Deg2Rad;
            m.MaximumTorque = MathF.Max(0, motor_.force);
        }
        if (joint.Servo is { } servo)
        {
            servo.TargetAngle = JAngle.FromDegree(Math.Clamp(spring_.targetPosition, -180f, 180f));
            servo.MaximumTorque = MathF.Max(0, spring_.spring);
        }
        joint.Body2.SetActivationState(true);
    }
}
