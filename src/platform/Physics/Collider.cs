using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A solid or trigger volume. Enabling, activating, disabling or destroying its object adds and
/// removes its shapes. It rides on the nearest enabled <see cref="Rigidbody"/> up its hierarchy;
/// without one it is static and follows its transform when moved.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger_;

    // Bookkeeping owned by PhysicsWorld.
    internal PhysicsWorld? world;
    internal Rigidbody? owner;
    internal RigidBody? ownBody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal ShapePose pose;
    internal int seenVersion = int.MinValue;
    internal int serial;
    internal bool isDirty;

    // A static collider switched off keeps its body and shapes parked in its world (the body without
    // its shapes, so nothing meets it), and switched on again with the same shape takes them back
    // instead of building new ones: a door's leaf turns its box off for every swing.
    internal PhysicsWorld? parkedIn;
    internal bool shapeChangedSinceBuild;
    internal Action<GameObject>? layerHandler;
    internal bool layerWatched;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool isTrigger
    {
        get => isTrigger_;
        set
        {
            if (isTrigger_ == value) return;
            isTrigger_ = value;
            world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => owner;

    /// <summary>World-space box around the collider; empty when it is not in a physics world.</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (var i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            var min = box.Min.ToNumerics();
            var max = box.Max.ToNumerics();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    protected override void OnEnable() => Engine.Physics.Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    protected override void OnDestroy() => parkedIn?.ReleaseParked(this);

    /// <summary>Call when a property that shapes the collider changed; the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        shapeChangedSinceBuild = true;
        world?.MarkDirty(this);
    }

    /// <summary>Jitter shapes for this collider placed at <paramref name="where"/> in the body frame.</summary>
    internal abstract void BuildShapes(in ShapePose where, List<RigidBodyShape> into);

    /// <summary>The convex shape for the common case: built at the origin, then moved by center and pose.</summary>
    internal ColliderShape Place(RigidBodyShape shape, in ShapePose where, Vector3 center, Quaternion localTurn)
    {
        var translation = where.Place(center).ToJitter();
        var turn = (where.rotation * localTurn).ToJitterMatrix();
        return new ColliderShape(this, shape, translation, turn);
    }
}
