using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Platform.Physics;

/// <summary>
/// Finds what overlaps each trigger after every step and diffs it against the step before into
/// enter, stay and exit. Done here rather than in Jitter's narrow phase because Jitter never tests
/// a pair without a dynamic body, and a trigger meeting the (kinematic) player is the common case.
/// A pair counts only if one side moves (carries a rigidbody or is a character controller).
/// </summary>
internal sealed class TriggerTracker(World world, LayerCollisionMatrix matrix, EventQueue events)
{
    private readonly List<Collider> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<ColliderPair> scratch = new();
    private HashSet<ColliderPair> current = new();
    private HashSet<ColliderPair> previous = new();

    public void Add(Collider c)
    {
        if (!triggers.Contains(c)) triggers.Add(c);
    }

    /// <summary>Stops tracking <paramref name="c"/>; every overlap it was part of ends now.</summary>
    public void Remove(Collider c)
    {
        triggers.Remove(c);
        scratch.Clear();
        foreach (var p in previous)
            if (p.Contains(c)) scratch.Add(p);
        foreach (var p in scratch)
        {
            previous.Remove(p);
            events.Add(new PhysicsEvent(PhysicsMessage.TriggerExit, p));
        }
        scratch.Clear();
    }

    public void Detect()
    {
        current.Clear();
        foreach (var trigger in triggers)
            foreach (var shape in trigger.shapes)
                CollectOverlaps(trigger, shape);
        foreach (var p in previous)
            if (!current.Contains(p)) events.Add(new PhysicsEvent(PhysicsMessage.TriggerExit, p));
        foreach (var p in current)
            events.Add(new PhysicsEvent(previous.Contains(p) ? PhysicsMessage.TriggerStay : PhysicsMessage.TriggerEnter, p));
        (previous, current) = (current, previous);
    }

    private void CollectOverlaps(Collider trigger, RigidBodyShape shape)
    {
        candidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(candidates);
        world.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape other) continue;
            var c = owned.Collider;
            if (c == trigger || c.world is null) continue;
            if (c.owner is not null && c.owner == trigger.owner) continue;
            if (!Moves(trigger) && !Moves(c)) continue;
            if (!matrix.Collide(trigger.gameObject.layer, c.gameObject.layer)) continue;
            var pair = ColliderPair.Of(trigger, c);
            if (current.Contains(pair)) continue;
            var a = shape.RigidBody.Data;
            var b = other.RigidBody.Data;
            if (NarrowPhase.Overlap(shape, other, a.Orientation, b.Orientation, a.Position, b.Position)) current.Add(pair);
        }
    }

    private static bool Moves(Collider c) => c.owner is not null || c is CharacterController;
}
