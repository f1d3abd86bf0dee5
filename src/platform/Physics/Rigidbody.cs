using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Puts its object under physics. Dynamic bodies are moved by the simulation, which writes their
/// pose into the transform after every step; moving the transform by hand teleports them.
/// Kinematic bodies follow their transform (a teleport) or <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> (a sweep over the next step that pushes what is in the way).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass_ = 1f;
    private bool isKinematic_;
    private bool useGravity_ = true;
    private bool freezeRotation_;
    private float drag_;
    private float angularDrag_ = 0.05f;
    private CollisionDetectionMode detection_ = CollisionDetectionMode.Continuous;
    private Vector3 velocity_;
    private Vector3 angularVelocity_;

    // Bookkeeping owned by PhysicsWorld.
    internal PhysicsWorld? world;
    internal RigidBody? body;
    internal readonly List<Collider> colliders = new();
    internal int seenVersion = int.MinValue;
    internal int keepAwakeSteps;
    private const int KeepAwakeAfterRelease = 10;

    // Force and acceleration wait for the next step, which spreads them over its length.
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal bool hasMovePosition, hasMoveRotation;

    // Velocity as the step began: contacts report impact speed from it, as the step itself absorbs the impact.
    internal Vector3 stepStartVelocity, stepStartAngularVelocity;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;

    public float mass
    {
        get => mass_;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            mass_ = value;
            UpdateMass();
        }
    }

    public bool isKinematic
    {
        get => isKinematic_;
        set
        {
            if (isKinematic_ == value) return;
            isKinematic_ = value;
            ApplySettings();
            // A kinematic body at rest has long been asleep with its island; freed, the island can
            // fall straight back asleep around it, speed and all, unless it is woken for a while.
            if (!value) keepAwakeSteps = KeepAwakeAfterRelease;
            if (body is not null && value)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    public bool useGravity
    {
        get => useGravity_;
        set { useGravity_ = value; ApplySettings(); }
    }

    /// <summary>Keeps the body upright: contacts and torques no longer turn it.</summary>
    public bool freezeRotation
    {
        get => freezeRotation_;
        set { freezeRotation_ = value; ApplySettings(); }
    }

    /// <summary>Linear damping per second; 0 is none.</summary>
    public float drag
    {
        get => drag_;
        set { drag_ = MathF.Max(0, value); ApplySettings(); }
    }

    public float angularDrag
    {
        get => angularDrag_;
        set { angularDrag_ = MathF.Max(0, value); ApplySettings(); }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection_;
        set { detection_ = value; ApplySettings(); }
    }

    /// <summary>Metres per second; kinematic bodies ignore writes (they move by their transform).</summary>
    public Vector3 velocity
    {
        get => body is null ? velocity_ : body.Velocity.ToNumerics();
        set
        {
            FiniteCheck.Require(value, "The velocity", transform);
            if (isKinematic_) return;
            velocity_ = value;
            if (body is null) return;
            body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocity_ : body.AngularVelocity.ToNumerics();
        set
        {
            FiniteCheck.Require(value, "The angular velocity", transform);
            if (isKinematic_) return;
            angularVelocity_ = value;
            if (body is null) return;
            body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>The body's pose as the simulation holds it (the transform catches up after the step).</summary>
    public Vector3 position => body is null ? transform.position : body.Position.ToNumerics();

    public Quaternion rotation => body is null ? transform.rotation : body.Orientation.ToNumerics();

    public bool IsSleeping() => body is not null && !body.IsActive;

    /// <summary>Whether the body is in the physics world now (not before its first step, nor while switched off).</summary>
    public bool IsInWorld => body is not null;

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        FiniteCheck.Require(force, "A force on the body", transform);
        if (isKinematic_) return;
        if (body is null)
        {
            // Not in the world yet (or being rebuilt): a push given now is kept as the velocity it
            // starts with, rather than lost.
            var step = world?.Engine.Clock.fixedDeltaTime ?? 0.02f;
            velocity_ += mode switch
            {
                ForceMode.Force => force / mass_ * step,
                ForceMode.Acceleration => force * step,
                ForceMode.Impulse => force / mass_,
                _ => force,
            };
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: body!.Velocity += (force / mass_).ToJitter(); break;
            case ForceMode.VelocityChange: body!.Velocity += force.ToJitter(); break;
        }
        body!.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        FiniteCheck.Require(torque, "A torque on the body", transform);
        if (!CanBePushed()) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: body!.AngularVelocity += InverseInertia(torque).ToJitter(); break;
            case ForceMode.VelocityChange: body!.AngularVelocity += torque.ToJitter(); break;
        }
        body!.SetActivationState(true);
    }

    /// <summary>A force at a world point: the push plus the turn it gives about the centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed()) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - position, force);
        // Mass-free modes stay mass-free for the turn: a velocity change of v at lever r spins at r x v / r^2.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            var lever = (worldPoint - position).LengthSquared();
            if (lever > 1e-8f) AddTorque(torque / lever, mode);
            return;
        }
        AddTorque(torque, mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes away from it with a strength that falls
    /// linearly to zero at <paramref name="explosionRadius"/> (0 means no falloff). A positive
    /// <paramref name="upwardsModifier"/> lowers the apparent centre so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic_) return;
        var at = position;
        var distance = Vector3.Distance(at, explosionPosition);
        if (explosionRadius > 0 && distance > explosionRadius) return;
        var falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var away = at - (explosionPosition - Vector3.UnitY * upwardsModifier);
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(away * (explosionForce * falloff), mode);
    }

    /// <summary>Kinematic: glide there during the next step. Dynamic: teleport.</summary>
    public void MovePosition(Vector3 target)
    {
        FiniteCheck.Require(target, "The target position", transform);
        if (isKinematic_)
        {
            movePosition = target;
            hasMovePosition = true;
            return;
        }
        transform.position = target;
    }

    /// <summary>Kinematic: turn there during the next step. Dynamic: teleport.</summary>
    public void MoveRotation(Quaternion target)
    {
        FiniteCheck.Require(target, "The target rotation", transform);
        if (isKinematic_)
        {
            moveRotation = Quaternion.Normalize(target);
            hasMoveRotation = true;
            return;
        }
        transform.rotation = target;
    }

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    /// <summary>Pushes every setting into a freshly made body.</summary>
    internal void Configure(RigidBody created)
    {
        body = created;
        ApplySettings();
        UpdateMass();
        if (!isKinematic_)
        {
            created.Velocity = velocity_.ToJitter();
            created.AngularVelocity = angularVelocity_.ToJitter();
            // A body made while moving must not start asleep, or it hangs in the air with its speed.
            if (velocity_ != Vector3.Zero || angularVelocity_ != Vector3.Zero) created.SetActivationState(true);
        }
    }

    /// <summary>Keeps the last velocity so that re-enabling the body resumes it.</summary>
    internal void Release()
    {
        if (body is not null)
        {
            velocity_ = body.Velocity.ToNumerics();
            angularVelocity_ = body.AngularVelocity.ToNumerics();
        }
        // A push not yet stepped goes with the body into its next life, as the velocity it gives.
        if (!isKinematic_) velocity_ += (pendingForce / mass_ + pendingAcceleration) * (world?.Engine.Clock.fixedDeltaTime ?? 0.02f);
        body = null;
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasMovePosition = hasMoveRotation = false;
    }

    internal void UpdateMass()
    {
        if (body is null) return;
        body.SetMassInertia(mass_);
    }

    internal Vector3 InverseInertia(Vector3 torque)
    {
        if (body is null) return Vector3.Zero;
        // Colliders added since the last step decide the inertia, so build them first.
        world?.SyncPending();
        var t = torque.ToJitter();
        var inv = body.Data.InverseInertiaWorld;
        return JVector.Transform(t, inv).ToNumerics();
    }

    private bool CanBePushed() => body is not null && !isKinematic_;

    private void ApplySettings()
    {
        if (body is null) return;
        body.MotionType = isKinematic_ ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity_;
        body.AllowedMotion = freezeRotation_ ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = !isKinematic_ && detection_ == CollisionDetectionMode.Continuous;
        var dt = world?.Engine.Clock.fixedDeltaTime ?? 0.02f;
        body.Damping = (Math.Clamp(drag_ * dt, 0f, 1f), Math.Clamp(angularDrag_ * dt, 0f, 1f));
    }
}
