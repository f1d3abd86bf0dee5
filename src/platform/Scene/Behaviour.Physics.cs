using Platform.Physics;

namespace Platform.Scene;

// Physics callbacks. They reach every awake behaviour of the object, enabled or not, so that a
// callback can switch its own behaviour on.
public abstract partial class Behaviour
{
    /// <summary>A collider began to overlap this object's trigger, or this object entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each step the overlap goes on.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or one side was disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>This object's character controller ran into <paramref name="hit"/> during a move.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
}
