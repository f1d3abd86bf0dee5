using Platform.Physics;

namespace Platform.Scene;

// Physics callbacks. They reach every awake behaviour of the object, enabled or not, so that a
// callback can switch its own behaviour on.
public abstract partial class Behaviour
{
    /// <summary>A collider began to overlap this object's trigger, or this object entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each step the overlap goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or one side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>This object's character controller ran into <paramref name="hit"/> during a move.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
}
