using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Turns Jitter's begin and end of contact between shapes into collision enter and exit between
/// colliders. A mesh collider touches through many triangles at once, so arbiters are counted per
/// pair. A body settling onto the floor (continuous detection stops it just short, then it drops
/// the last centimetre) makes and breaks contact for a few steps; so a pair must stay apart for
/// <see cref="GraceSteps"/> steps before it has ended, and a contact renewed within that time is
/// the same contact. Jitter stays silent when a shape is removed, so removal ends its pairs at once.
/// </summary>
internal sealed class ContactTracker(EventQueue events, Dictionary<ulong, Collider> owners)
{
    public const int GraceSteps = 5;

    // Room for a room full of thrown things touching each other and the floor, so the first time
    // that many contacts are open does not grow the tables in the middle of play.
    private const int ExpectedPairs = 1024;

    private readonly Dictionary<ColliderPair, PairState> pairs = new(ExpectedPairs);
    private readonly List<ColliderPair> scratch = new(ExpectedPairs / 4);
    private int step;
    private int apart;

    private struct PairState
    {
        public int arbiters;
        public int apartSince;
    }

    /// <summary>Listens to a body; Jitter tells both bodies of a contact, so only the first one acts.</summary>
    public void Watch(RigidBody body)
    {
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) Begin(arbiter); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == body) End(arbiter); };
    }

    /// <summary>Ends the pairs that have stayed apart long enough.</summary>
    public void AfterStep()
    {
        step++;
        if (apart == 0) return;
        scratch.Clear();
        foreach (var (pair, state) in pairs)
            if (state.arbiters == 0 && step - state.apartSince >= GraceSteps) scratch.Add(pair);
        foreach (var pair in scratch) End(pair);
        scratch.Clear();
    }

    public void Forget(Collider c)
    {
        scratch.Clear();
        foreach (var p in pairs.Keys)
            if (p.Contains(c)) scratch.Add(p);
        foreach (var p in scratch) End(p);
        scratch.Clear();
    }

    private void End(in ColliderPair pair)
    {
        if (!pairs.Remove(pair, out var state)) return;
        if (state.arbiters == 0) apart--;
        events.Add(new PhysicsEvent(PhysicsMessage.CollisionExit, pair));
    }

    private void Begin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second)) return;
        var pair = ColliderPair.Of(first, second);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, pair, out var known);
        if (known)
        {
            if (state.arbiters++ == 0) apart--;
            return;
        }
        state.arbiters = 1;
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
        ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, ColliderPair.Of(first, second));
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref state) || state.arbiters == 0) return;
        if (--state.arbiters > 0) return;
        state.apartSince = step;
        apart++;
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
        relative = VelocityAt(body2, point) - VelocityAt(body1, point);
    }

    /// <summary>A body's velocity at a point as the step began (continuous detection has already slowed it by now).</summary>
    private static Vector3 VelocityAt(RigidBody body, Vector3 point)
    {
        var (linear, angular) = body.Tag is Rigidbody rb
            ? (rb.stepStartVelocity, rb.stepStartAngularVelocity)
            : (body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        return linear + Vector3.Cross(angular, point - body.Position.ToNumerics());
    }
}
