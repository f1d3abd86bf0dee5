using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>Pushes its object's body with a steady force every physics step while enabled: a rocket's thrust.</summary>
public sealed class ConstantForce : Behaviour
{
    /// <summary>Force in newtons along the world's axes.</summary>
    public Vector3 force;
    /// <summary>Force in newtons along the object's own axes.</summary>
    public Vector3 relativeForce;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (body is null || body.isKinematic) return;
        var total = force + Vector3.Transform(relativeForce, transform.rotation);
        if (total != Vector3.Zero) body.AddForce(total);
    }
}
