namespace Platform.Physics;

/// <summary>How far a hinge may turn either way from where it was made, in degrees.</summary>
public readonly record struct JointLimits(float min, float max);

/// <summary>Drives a hinge at <paramref name="targetVelocity"/> degrees per second with at most <paramref name="force"/> newton-metres.</summary>
public readonly record struct JointMotor(float targetVelocity, float force);

/// <summary>Pulls a hinge toward <paramref name="targetPosition"/> degrees with at most <paramref name="spring"/> newton-metres.</summary>
public readonly record struct JointSpring(float spring, float targetPosition);
