namespace Platform.Physics;

// Hinges hang on two bodies, so they come and go with them.
public sealed partial class PhysicsWorld
{
    private readonly List<HingeJoint> joints = new();

    internal void Register(HingeJoint j)
    {
        if (j.world == this) return;
        j.world = this;
        joints.Add(j);
        SyncPending();
        j.TryCreate(this);
    }

    internal void Unregister(HingeJoint j)
    {
        if (j.world != this) return;
        j.Destroy();
        joints.Remove(j);
        j.world = null;
    }

    /// <summary>Jitter drops a body's constraints with the body; ours let go first and wait for it to return.</summary>
    private void ReleaseJoints(Rigidbody rb)
    {
        foreach (var j in joints)
            if (j.Uses(rb)) j.Destroy();
    }

    private void RestoreJoints()
    {
        foreach (var j in joints) j.TryCreate(this);
    }
}
