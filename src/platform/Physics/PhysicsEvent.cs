using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

internal enum PhysicsMessage : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// One callback to deliver to both sides of a pair. The objects carrying each side's rigidbody are
/// taken when the event is made, as a collider that is going away has already let go of its body.
/// </summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsMessage kind;
    public readonly Collider a;
    public readonly Collider b;
    public readonly GameObject? aBody;
    public readonly GameObject? bBody;
    public readonly Vector3 point;

    /// <summary>Contact normal pushing <see cref="a"/> out of <see cref="b"/>.</summary>
    public readonly Vector3 normal;

    /// <summary>Velocity of <see cref="b"/> relative to <see cref="a"/> at the contact.</summary>
    public readonly Vector3 relativeVelocity;

    public PhysicsEvent(PhysicsMessage kind, in ColliderPair pair, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
    {
        this.kind = kind;
        a = pair.a;
        b = pair.b;
        aBody = a.attachedRigidbody?.gameObject;
        bBody = b.attachedRigidbody?.gameObject;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }
}
