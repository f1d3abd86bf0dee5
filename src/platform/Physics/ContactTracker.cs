using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Turns Jitter's begin and end of contact between shapes into collision enter and exit between
/// colliders. A mesh collider touches through many triangles at once, so pairs are counted.
/// Jitter stays silent when a shape is removed, so removal ends the collider's pairs here.
/// </summary>
internal sealed class ContactTracker(EventQueue events, Dictionary<ulong, Collider> owners)
{
    private readonly Dictionary<ColliderPair, int> touching = new();
    private readonly List<ColliderPair> scratch = new();

    /// <summary>Listens to a body; Jitter tells both bodies of a contact, so only the first one acts.</summary>
    public void Watch(RigidBody body)
    {
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) Begin(arbiter); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == body) End(arbiter); };
    }

    public bool IsTouching(Collider x, Collider y) => touching.ContainsKey(ColliderPair.Of(x, y));

    public void Forget(Collider c)
    {
        scratch.Clear();
        foreach (var p in touching.Keys)
            if (p.Contains(c)) scratch.Add(p);
        foreach (var p in scratch)
        {
            touching.Remove(p);
            events.Add(new PhysicsEvent(PhysicsMessage.CollisionExit, p));
        }
        scratch.Clear();
    }

    private void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second)) return;
        var pair = ColliderPair.Of(first, second);
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, pair, out _);
        if (count++ > 0) return;
        Describe(arbiter, ref data, out var point, out var normal, out var relative);
        // Jitter's normal pushes the second body away; the event wants it pushing pair.a away.
        if (pair.a == first) { normal = -normal; }
        else { relative = -relative; }
        events.Add(new PhysicsEvent(PhysicsMessage.CollisionEnter, pair, point, normal, relative));
    }

    private void End(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second)) return;
        var pair = ColliderPair.Of(first, second);
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(touching, pair);
        if (Unsafe.IsNullRef(ref count)) return;
        if (--count > 0) return;
        touching.Remove(pair);
        events.Add(new PhysicsEvent(PhysicsMessage.CollisionExit, pair));
    }

    /// <summary>First live contact point, Jitter's normal, and the second body's velocity relative to the first there.</summary>
    private static void Describe(Arbiter arbiter, ref ContactData data, out Vector3 point, out Vector3 normal, out Vector3 relative)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var mask = data.UsageMask;
        ref var contact = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else if ((mask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        }
        JVector p;
        if ((mask & ContactData.MaskContactAll) != 0)
        {
            p = body1.Position + contact.RelativePosition1;
            normal = contact.Normal.ToNumerics();
        }
        else
        {
            p = (body1.Position + body2.Position) * 0.5f;
            normal = Vector3.Zero;
        }
        point = p.ToNumerics();
        var v1 = body1.Velocity + JVector.Cross(body1.AngularVelocity, p - body1.Position);
        var v2 = body2.Velocity + JVector.Cross(body2.AngularVelocity, p - body2.Position);
        relative = (v2 - v1).ToNumerics();
    }
}
