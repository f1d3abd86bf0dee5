using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Scene;

namespace Platform.Physics;

// Which colliders and bodies exist, and which Jitter body carries each collider's shapes.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> dirty = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private int nextSerial;

    /// <summary>Bodies currently in this world, for checks that walk them without allocating.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Colliders currently in this world.</summary>
    public int ColliderCount => colliders.Count;

    internal void Register(Collider c)
    {
        if (c.world == this) return;
        if (c.parkedIn is not null && c.parkedIn != this) c.parkedIn.DropParked(c);
        c.world = this;
        if (c.serial == 0) c.serial = ++nextSerial;
        colliders.Add(c);
        c.layerHandler ??= LayerHandler(c);
        // A parked collider kept its subscription: subscribing again would allocate.
        if (!c.layerWatched) c.gameObject.LayerChanged += c.layerHandler;
        c.layerWatched = true;
        if (c.isTrigger) triggers.Add(c);
        MarkDirty(c);
    }

    // Its own method: a lambda capturing the parameter would make Register build the closure on
    // every call, handler or not.
    private Action<GameObject> LayerHandler(Collider c) => _ => DropContacts(c);

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        // Exits first, while the collider still knows its body: that body's object hears them too.
        triggers.Remove(c);
        if (c.parkedIn == this)
        {
            // Switched on and off again before its shapes went back on the body.
            if (c.IsDestroyed) DropParked(c);
        }
        else if (c.ownBody is not null && c.owner is null && !c.IsDestroyed) Park(c);
        else
        {
            Detach(c);
            if (c.ownBody is not null)
            {
                world.Remove(c.ownBody);
                c.ownBody = null;
            }
        }
        colliders.Remove(c);
        if (c.isDirty) { dirty.Remove(c); c.isDirty = false; }
        if (c.parkedIn != this) StopWatchingLayer(c);
        c.world = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world == this) return;
        rb.world = this;
        var body = world.CreateRigidBody();
        body.Position = rb.transform.position.ToJitter();
        body.Orientation = rb.transform.rotation.ToJitter();
        body.Tag = rb;
        contacts.Watch(body);
        rb.Configure(body);
        rb.seenVersion = rb.transform.Version;
        bodies.Add(rb);
        // Colliders already in the world under this body move onto it.
        scratchColliders.Clear();
        rb.gameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
            if (c.world == this) MarkDirty(c);
        scratchColliders.Clear();
        if (joints.Count > 0)
        {
            SyncPending();
            RestoreJoints();
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this || rb.body is null) return;
        ReleaseJoints(rb);
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders)
        {
            Detach(c);
            MarkDirty(c);
        }
        scratchColliders.Clear();
        var body = rb.body;
        rb.Release();
        world.Remove(body);
        bodies.Remove(rb);
        rb.world = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.isDirty) return;
        c.isDirty = true;
        dirty.Add(c);
    }

    /// <summary>Builds the shapes of colliders added or changed since the last call.</summary>
    internal void SyncPending()
    {
        for (var i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.isDirty = false;
            if (c.world == this) Rebuild(c);
        }
        dirty.Clear();
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.isTrigger) triggers.Add(c);
        else triggers.Remove(c);
        DropContacts(c);
    }

    /// <summary>Ends the contacts of a collider whose layer or trigger flag changed, so the new rules hold at once.</summary>
    private void DropContacts(Collider c)
    {
        contacts.Forget(c);
        var body = BodyOf(c);
        if (body is null) return;
        foreach (var arbiter in body.Contacts)
        {
            if (arbiter.Body1.MotionType == MotionType.Dynamic) arbiter.Body1.SetActivationState(true);
            if (arbiter.Body2.MotionType == MotionType.Dynamic) arbiter.Body2.SetActivationState(true);
        }
        body.ClearContactCache();
    }

    private static RigidBody? BodyOf(Collider c) => c.owner?.body ?? c.ownBody;

    /// <summary>Takes the static collider's shapes off its body and keeps both for its return.</summary>
    private void Park(Collider c)
    {
        contacts.Forget(c);
        foreach (var shape in c.shapes)
        {
            c.ownBody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners.Remove(shape.ShapeId);
        }
        c.parkedIn = this;
    }

    /// <summary>Drops what a switched-off collider kept once it is destroyed.</summary>
    internal void ReleaseParked(Collider c)
    {
        if (c.parkedIn == this && c.world != this) DropParked(c);
    }

    internal void DropParked(Collider c)
    {
        c.parkedIn = null;
        c.shapes.Clear();
        StopWatchingLayer(c);
        if (c.ownBody is not null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    private static void StopWatchingLayer(Collider c)
    {
        if (c.layerWatched) c.gameObject.LayerChanged -= c.layerHandler;
        c.layerWatched = false;
    }

    private bool TryUnpark(Collider c)
    {
        if (c.parkedIn != this) return false;
        if (c.shapeChangedSinceBuild || Carrier(c) is not null || !c.transform.lossyScale.Equals(c.pose.scale))
        {
            c.parkedIn = null;
            c.shapes.Clear();
            return false;
        }
        c.parkedIn = null;
        PlaceOwnBody(c);
        foreach (var shape in c.shapes)
        {
            c.ownBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
        }
        c.seenVersion = c.transform.Version;
        return true;
    }

    private void Rebuild(Collider c)
    {
        if (TryUnpark(c)) return;
        Detach(c);
        var rb = Carrier(c);
        RigidBody target;
        if (rb is not null)
        {
            if (c.ownBody is not null) { world.Remove(c.ownBody); c.ownBody = null; }
            target = rb.body!;
            c.pose = RelativePose(c.transform, rb.transform);
            c.owner = rb;
            rb.colliders.Add(c);
        }
        else
        {
            target = c.ownBody ??= CreateOwnBody(c);
            c.pose = ShapePose.Identity with { scale = c.transform.lossyScale };
            PlaceOwnBody(c);
        }
        c.BuildShapes(c.pose, c.shapes);
        c.shapeChangedSinceBuild = false;
        foreach (var shape in c.shapes)
        {
            target.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape.ShapeId] = c;
        }
        rb?.UpdateMass();
        c.seenVersion = c.transform.Version;
    }

    /// <summary>Takes a collider's shapes off whatever body carries them; its own body stays for reuse.</summary>
    private void Detach(Collider c)
    {
        contacts.Forget(c);
        var body = BodyOf(c);
        if (body is not null)
            foreach (var shape in c.shapes)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                shapeOwners.Remove(shape.ShapeId);
            }
        c.shapes.Clear();
        if (c.owner is not null)
        {
            c.owner.colliders.Remove(c);
            c.owner.UpdateMass();
            c.owner = null;
        }
    }

    private RigidBody CreateOwnBody(Collider c)
    {
        var body = world.CreateRigidBody();
        body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        body.Tag = c;
        contacts.Watch(body);
        return body;
    }

    private static void PlaceOwnBody(Collider c)
    {
        var body = c.ownBody!;
        body.Position = c.transform.position.ToJitter();
        // A character's capsule stays upright whatever way the character faces.
        if (c is not CharacterController) body.Orientation = c.transform.rotation.ToJitter();
    }

    /// <summary>The body a collider should ride on: the nearest enabled rigidbody at or above it, if it can ride at all.</summary>
    private Rigidbody? Carrier(Collider c)
    {
        if (c is CharacterController or MeshCollider) return null;
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.world == this && rb.body is not null) return rb;
        }
        return null;
    }

    private static ShapePose RelativePose(Transform child, Transform carrier)
    {
        var inverse = Quaternion.Inverse(carrier.rotation);
        var position = Vector3.Transform(child.position - carrier.position, inverse);
        var rotation = Quaternion.Normalize(inverse * child.rotation);
        return new ShapePose(position, rotation, child.lossyScale);
    }
}
