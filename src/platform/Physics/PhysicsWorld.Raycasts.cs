/*
 * Casts rays and spheres through the world and reports the nearest hit or one hit per collider.
 * Each cast first normalises its direction, then syncs pending shapes, then stores its filter in a
 * field that the tree's callbacks read. Raycast and SphereCast let Jitter's tree pick the nearest
 * hit, while RaycastAll gathers candidates and tests, merges and sorts them itself. The filter,
 * sweep settings and scratch lists are shared with the overlap and character queries, so queries
 * cannot nest or run in parallel.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

// Rays and sweeps. Nothing here allocates: filters are cached delegates reading the query in flight.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Shared by RaycastAll and the volume queries; each clears it before use, so what it holds
    /// afterwards is stale.
    /// </summary>
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<RaycastHit> hitScratch = new();
    /// <summary>
    /// Must be set before every cast through the tree, or the callbacks would apply the previous
    /// query's mask and ignored component.
    /// </summary>
    private QueryFilter filter;

    /// <summary>
    /// Nearest hit along a ray within <paramref name="maxDistance"/>. Colliders that contain the
    /// origin are not hit. <paramref name="ignore"/> is a collider to skip, or a rigidbody whose
    /// colliders are all skipped (the asker's own).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null)
    {
        hit = default;
        // The direction may have any length. With (0, 0, 5) the cast runs along (0, 0, 1), so a
        // lambda of 3 is a distance of 3 units.
        if (!TryDirection(direction, maxDistance, out var dir, out var limit)) return false;
        SyncPending();
        filter = new QueryFilter(layerMask, triggers, ignore);
        if (!world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), limit, queryPre, rayPost,
                out var proxy, out var normal, out var lambda)) return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, origin + dir * lambda, SafeNormal(normal), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers, ignore);

    /// <summary>Ray from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers, ignore);

    /// <summary>
    /// Coinciding ends leave no direction to cast along, so the answer is false.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null) =>
        Linecast(start, end, out _, layerMask, triggers, ignore);

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many.
    /// When more are hit than fit, the nearest ones are kept. A collider is reported once.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null)
    {
        if (!TryDirection(direction, maxDistance, out var dir, out var limit)) return 0;
        SyncPending();
        filter = new QueryFilter(layerMask, triggers, ignore);
        var o = origin.ToJitter();
        var d = dir.ToJitter();
        queryCandidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(queryCandidates);
        // This query takes no length, so it also returns shapes beyond the limit; they are dropped
        // below once their distance is known.
        world.DynamicTree.Query(ref sink, o, d);
        hitScratch.Clear();
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape) continue;
            if (!filter.Accepts(owned.Collider, matrix)) continue;
            // A hit exactly at the limit does not count. A zero normal marks a ray that starts
            // inside the shape, which is passed over as in Raycast.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda >= limit || normal == JVector.Zero) continue;
            AddNearest(new RaycastHit(owned.Collider, origin + dir * lambda, SafeNormal(normal), lambda));
        }
        var hits = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hitScratch);
        // Sorting before cutting is what keeps the nearest: distances 7, 2 and 5 with two slots
        // give 2 and 5. The span views the list's own storage, so the list must not be changed
        // until the copy is done.
        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        var count = Math.Min(hits.Length, results.Length);
        hits[..count].CopyTo(results);
        hitScratch.Clear();
        return count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/>; the hit's distance is how far the centre travelled.
    /// Colliders the sphere already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Component? ignore = null)
    {
        hit = default;
        // Written as a negation so that a NaN radius is refused along with zero and negative ones.
        if (!TryDirection(direction, maxDistance, out var dir, out var limit) || !(radius > 0)) return false;
        SyncPending();
        filter = new QueryFilter(layerMask, triggers, ignore);
        sweepDirection = dir;
        // Glancing hits count here. It has to be reset on each cast because SweepCapsule leaves it
        // true.
        sweepMustApproach = false;
        if (!world.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), dir.ToJitter(), limit, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // Jitter's normal points from the sphere into the obstacle, so it is negated to face the
        // sphere: falling along (0, -1, 0) onto a floor reports (0, 1, 0).
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, pointB.ToNumerics(), -SafeNormal(normal), lambda);
        return true;
    }

    /// <summary>
    /// The type test matters beyond filtering, as the casts turn the proxy they get back into an
    /// IColliderShape unchecked.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape s && filter.Accepts(s.Collider, matrix);

    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    /// <summary>
    /// Keeps one hit per collider. Candidates come in no order of distance, so a mesh triangle hit
    /// at 6 is replaced when another triangle of that mesh is hit at 4.
    /// </summary>
    private void AddNearest(in RaycastHit hit)
    {
        for (var i = 0; i < hitScratch.Count; i++)
        {
            if (hitScratch[i].collider != hit.collider) continue;
            if (hit.distance < hitScratch[i].distance) hitScratch[i] = hit;
            return;
        }
        hitScratch.Add(hit);
    }

    /// <summary>
    /// False for a direction too short to normalise and for a distance that is zero, negative or
    /// NaN; the out values are then not for use. An infinite distance becomes the largest finite
    /// float.
    /// </summary>
    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit, out float limit)
    {
        var length = direction.Length();
        unit = length > 1e-8f ? direction / length : Vector3.Zero;
        limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        return length > 1e-8f && maxDistance > 0;
    }

    /// <summary>
    /// Gives unit length, or zero for a vector too short to divide by its length without risking
    /// NaN.
    /// </summary>
    private static Vector3 SafeNormal(JVector n)
    {
        var v = n.ToNumerics();
        var len = v.Length();
        return len > 1e-8f ? v / len : Vector3.Zero;
    }
}
