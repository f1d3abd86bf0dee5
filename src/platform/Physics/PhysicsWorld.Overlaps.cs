/*
 * Finds the colliders that a sphere, box or capsule touches. Each public query turns its volume
 * into a Jitter support shape, an orientation and a centre, then hands them to Overlap, which
 * gathers candidates by bounding box and tests each one exactly. The Overlap queries fill the
 * caller's span, while the Check queries pass an empty span and stop at the first match.
 * Candidates go into a list shared with the world's other queries, so one query must finish before
 * the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

// Volume queries: what is inside a sphere, box or capsule.
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders touching the sphere, into <paramref name="results"/>; returns how many fit.</summary>
    public int OverlapSphere(Vector3 position, float radius, Span<Collider> results,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, position, results, false,
            new QueryFilter(layerMask, triggers, ignore));

    /// <summary>Colliders touching the box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Overlap(SupportPrimitives.CreateBox(halfExtents.ToJitter()), Turn(orientation), center, results, false,
            new QueryFilter(layerMask, triggers, ignore));

    /// <summary>Colliders touching the capsule whose cap centres are <paramref name="start"/> and <paramref name="end"/>.</summary>
    public int OverlapCapsule(Vector3 start, Vector3 end, float radius, Span<Collider> results,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null)
    {
        CapsuleBetween(start, end, radius, out var capsule, out var turn, out var middle);
        return Overlap(capsule, turn, middle, results, false, new QueryFilter(layerMask, triggers, ignore));
    }

    /// <summary>Is anything inside the sphere?</summary>
    public bool CheckSphere(Vector3 position, float radius,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, position, default, true,
            new QueryFilter(layerMask, triggers, ignore)) > 0;

    /// <summary>
    /// Leaving out the orientation means an unturned box. The empty result span does no harm, as
    /// the search returns on its first match before it would store anything.
    /// </summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Overlap(SupportPrimitives.CreateBox(halfExtents.ToJitter()), Turn(orientation), center, default, true,
            new QueryFilter(layerMask, triggers, ignore)) > 0;

    /// <summary>
    /// Is anything inside the capsule whose cap centres are <paramref name="start"/> and
    /// <paramref name="end"/>? This is the stand-up headroom test.
    /// </summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null)
    {
        CapsuleBetween(start, end, radius, out var capsule, out var turn, out var middle);
        return Overlap(capsule, turn, middle, default, true, new QueryFilter(layerMask, triggers, ignore)) > 0;
    }

    /// <summary>
    /// Returns how many colliders were stored, or just 1 or 0 when anyWillDo is set.
    /// </summary>
    private int Overlap<T>(in T support, in JQuaternion orientation, Vector3 position, Span<Collider> results, bool anyWillDo,
        in QueryFilter query) where T : ISupportMappable
    {
        // Colliders added or changed since the last sync get their shapes here; without it the
        // tree would be searched with missing or outdated ones.
        SyncPending();
        var pos = position.ToJitter();
        ShapeHelper.CalculateBoundingBox(support, orientation, pos, out var box);
        queryCandidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(queryCandidates);
        // Only bounding boxes are compared here, so a candidate may still lie outside the volume,
        // near a sphere's box corner for example.
        world.DynamicTree.Query(ref sink, box);
        var count = 0;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape) continue;
            var c = owned.Collider;
            // A mesh collider has one proxy per triangle and may turn up many times; once stored,
            // its other triangles are skipped before the costlier exact test.
            if (!query.Accepts(c, matrix) || results[..count].Contains(c)) continue;
            var data = shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(support, shape, orientation, data.Orientation, pos, data.Position)) continue;
            if (anyWillDo) return 1;
            // A full span ends the search: with two slots, a third touching collider is left out.
            // Which ones get in follows the tree's order, not distance.
            if (count == results.Length) break;
            results[count++] = c;
        }
        return count;
    }

    private static void CapsuleBetween(Vector3 start, Vector3 end, float radius,
        out SupportPrimitives.Capsule capsule, out JQuaternion turn, out Vector3 middle)
    {
        // The half length leaves out the caps. From (0, 0.5, 0) to (0, 1.5, 0) with radius 0.3, it
        // is 0.5 and the middle is (0, 1, 0), so the capsule spans heights 0.2 to 1.8.
        var axis = end - start;
        var length = axis.Length();
        capsule = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        // Jitter's capsule stands along Y, so it is turned from up to the axis. Coinciding ends
        // have no axis and dividing by their length would give NaN; the capsule stays unturned and
        // amounts to a sphere.
        turn = (length > 1e-6f ? JitterMath.FromUpTo(axis / length) : Quaternion.Identity).ToJitter();
        middle = (start + end) * 0.5f;
    }

    /// <summary>A default (all-zero) quaternion means "not turned", so callers may leave it out.</summary>
    private static JQuaternion Turn(Quaternion q) => q == default ? JQuaternion.Identity : Quaternion.Normalize(q).ToJitter();
}
