using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

// Keeps Jitter's bodies and our transforms in step, cheaply: Transform.Version says what moved.
public sealed partial class PhysicsWorld
{
    /// <summary>Pushes transforms moved since the last step into their bodies.</summary>
    public void SyncTransforms()
    {
        foreach (var rb in bodies)
        {
            var t = rb.transform;
            if (t.Version == rb.seenVersion) continue;
            rb.seenVersion = t.Version;
            // A transform written by hand teleports the body, kinematic or not.
            var body = rb.body!;
            body.Position = t.position.ToJitter();
            body.Orientation = t.rotation.ToJitter();
        }
        foreach (var c in colliders)
        {
            var t = c.transform;
            if (t.Version == c.seenVersion) continue;
            c.seenVersion = t.Version;
            // Reparenting also bumps the version: a collider put under a body (or taken out) changes carrier.
            if (Carrier(c) != c.owner) MarkDirty(c);
            else if (c.owner is not null)
            {
                if (!RelativePose(t, c.owner.transform).NearlyEquals(c.pose)) MarkDirty(c);
            }
            else if (c.ownBody is not null)
            {
                if (!t.lossyScale.Equals(c.pose.scale)) MarkDirty(c);
                else PlaceOwnBody(c);
            }
        }
        SyncPending();
    }

    private void ApplyForces(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.keepAwakeSteps > 0)
            {
                rb.keepAwakeSteps--;
                body.SetActivationState(true);
            }
            if (rb.isKinematic) SteerKinematic(rb, body, dt);
            else if (rb.pendingForce != Vector3.Zero || rb.pendingAcceleration != Vector3.Zero ||
                     rb.pendingTorque != Vector3.Zero || rb.pendingAngularAcceleration != Vector3.Zero)
            {
                // Woken here, not only when pushed: a body freed from kinematic and pushed in the
                // same frame can have been put to sleep again with its island in between.
                body.SetActivationState(true);
                body.Velocity += ((rb.pendingForce / rb.mass + rb.pendingAcceleration) * dt).ToJitter();
                body.AngularVelocity += ((rb.InverseInertia(rb.pendingTorque) + rb.pendingAngularAcceleration) * dt).ToJitter();
                rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
            }
            rb.stepStartVelocity = body.Velocity.ToNumerics();
            rb.stepStartAngularVelocity = body.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>Turns a MovePosition or MoveRotation into the velocity that gets there in one step.</summary>
    private static void SteerKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;
        if (rb.hasMovePosition) linear = (rb.movePosition - body.Position.ToNumerics()) / dt;
        if (rb.hasMoveRotation)
        {
            var delta = Quaternion.Normalize(rb.moveRotation * Quaternion.Inverse(body.Orientation.ToNumerics()));
            if (delta.W < 0) delta = -delta;
            var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
            var s = sinHalf.Length();
            if (s > 1e-7f) angular = sinHalf / s * (2f * MathF.Atan2(s, delta.W) / dt);
        }
        rb.hasMovePosition = rb.hasMoveRotation = false;
        body.Velocity = linear.ToJitter();
        body.AngularVelocity = angular.ToJitter();
    }

    /// <summary>Writes moved bodies into their transforms, and notes that we did so it is not read back as a teleport.</summary>
    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (!body.IsActive) continue;
            if (rb.isKinematic && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero) continue;
            rb.transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            rb.seenVersion = rb.transform.Version;
            foreach (var c in rb.colliders) c.seenVersion = c.transform.Version;
        }
    }
}
