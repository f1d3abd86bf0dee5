using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Platform.Physics;

// The capsule sweeps and overlap tests a CharacterController moves by.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private Vector3 sweepDirection;
    private bool sweepMustApproach;

    /// <summary>
    /// First surface an upright capsule meets moving <paramref name="distance"/> along <paramref name="direction"/>.
    /// Surfaces it only grazes (moving along them, not into them) and ones it already overlaps are passed by,
    /// so a capsule resting on a floor can slide over it and one stuck in a wall can leave it.
    /// </summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 center, Vector3 direction, float distance,
        in QueryFilter query, out RaycastHit hit)
    {
        hit = default;
        filter = query;
        sweepDirection = direction;
        sweepMustApproach = true;
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, center.ToJitter(), direction.ToJitter(),
                distance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, pointB.ToNumerics(), -SafeNormal(normal), lambda);
        return true;
    }

    /// <summary>The move that takes an upright capsule out of the deepest thing it overlaps; zero when it is free.</summary>
    internal Vector3 DeepestPenetration(float radius, float halfLength, Vector3 center, in QueryFilter query)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var orientation = JQuaternion.Identity;
        var pos = center.ToJitter();
        ShapeHelper.CalculateBoundingBox(capsule, orientation, pos, out var box);
        queryCandidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(queryCandidates);
        world.DynamicTree.Query(ref sink, box);
        var best = Vector3.Zero;
        var deepest = 1e-4f;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape) continue;
            if (!query.Accepts(owned.Collider, matrix)) continue;
            var data = shape.RigidBody.Data;
            if (!NarrowPhase.MprEpa(capsule, shape, orientation, data.Orientation, pos, data.Position,
                    out _, out _, out var normal, out var penetration)) continue;
            if (penetration <= deepest) continue;
            deepest = penetration;
            // Jitter's normal pushes the second shape (the obstacle) away, so the capsule goes the other way.
            best = -normal.ToNumerics() * penetration;
        }
        return best;
    }

    /// <summary>A ray that honours a controller's filter (its own colliders, triggers, the layer matrix).</summary>
    internal bool RaycastFiltered(Vector3 origin, Vector3 direction, float distance, in QueryFilter query, out RaycastHit hit)
    {
        hit = default;
        filter = query;
        if (!world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), distance, queryPre, rayPost,
                out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, origin + direction * lambda, SafeNormal(normal), lambda);
        return true;
    }

    private bool AcceptSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda <= 0 || result.Normal == JVector.Zero) return false;
        return !sweepMustApproach || Vector3.Dot(result.Normal.ToNumerics(), sweepDirection) > 1e-3f;
    }
}
