namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step; mass matters.</summary>
    Force,

    /// <summary>Metres per second squared over the next step; mass is ignored.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once; mass matters.</summary>
    Impulse,

    /// <summary>Metres per second, at once; mass is ignored.</summary>
    VelocityChange,
}

/// <summary>Whether a body is swept between steps so that it cannot skip through thin walls.</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
