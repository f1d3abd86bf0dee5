using Platform.Hosting;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Trigger and contact callbacks wait here until the step is over, so that no callback runs while
/// Jitter or our own trackers are mid-update. Callbacks go to every awake behaviour of each side's
/// object (and of its rigidbody's object), enabled or not, so that a callback can enable its owner.
/// </summary>
internal sealed class EventQueue
{
    private readonly Engine engine;
    // Sized for a burst of contacts beginning in one step (a box of things thrown at once).
    private List<PhysicsEvent> pending = new(256);
    private List<PhysicsEvent> delivering = new(256);

    public EventQueue(Engine engine) => this.engine = engine;

    public int PendingCount => pending.Count;

    public void Add(in PhysicsEvent e) => pending.Add(e);

    /// <summary>Delivers what is queued; what the callbacks queue in turn waits for the next step.</summary>
    public void Dispatch()
    {
        if (pending.Count == 0) return;
        (pending, delivering) = (delivering, pending);
        foreach (var e in delivering) Deliver(e);
        delivering.Clear();
    }

    private void Deliver(in PhysicsEvent e)
    {
        if (e.kind is PhysicsMessage.CollisionEnter or PhysicsMessage.CollisionExit)
        {
            var toA = new Collision(e.b, e.point, e.normal, e.relativeVelocity);
            var toB = new Collision(e.a, e.point, -e.normal, -e.relativeVelocity);
            SendCollision(e.a.gameObject, e.aBody, e.kind, toA);
            SendCollision(e.b.gameObject, e.bBody, e.kind, toB);
            return;
        }
        SendTrigger(e.a.gameObject, e.aBody, e.kind, e.b);
        SendTrigger(e.b.gameObject, e.bBody, e.kind, e.a);
    }

    private void SendTrigger(GameObject self, GameObject? bodyObject, PhysicsMessage kind, Collider other)
    {
        SendTrigger(self, kind, other);
        if (bodyObject is not null && bodyObject != self) SendTrigger(bodyObject, kind, other);
    }

    private void SendCollision(GameObject self, GameObject? bodyObject, PhysicsMessage kind, in Collision c)
    {
        SendCollision(self, kind, c);
        if (bodyObject is not null && bodyObject != self) SendCollision(bodyObject, kind, c);
    }

    private void SendTrigger(GameObject go, PhysicsMessage kind, Collider other)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        // Components added by a callback wait for the next event; removal is deferred to the frame's end.
        var list = go.components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.awoken || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsMessage.TriggerEnter: b.RunOnTriggerEnter(other); break;
                    case PhysicsMessage.TriggerStay: b.RunOnTriggerStay(other); break;
                    default: b.RunOnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Report(b, ex); }
        }
    }

    private void SendCollision(GameObject go, PhysicsMessage kind, in Collision c)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var list = go.components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.awoken || b.IsDestroyed) continue;
            try
            {
                if (kind == PhysicsMessage.CollisionEnter) b.RunOnCollisionEnter(c);
                else b.RunOnCollisionExit(c);
            }
            catch (Exception ex) { Report(b, ex); }
        }
    }

    internal void Report(Behaviour b, Exception ex) => engine.Log.Exception($"{b.gameObject.transform.Path} ({b.GetType().Name})", ex);
}
