using Platform.Physics;

/// <summary>On her colliders: a stone or a tomato (tagged "Piedra") that touches her stuns her.</summary>
public sealed class Damage : Behaviour
{
    public StateController? mState;

    protected override void Awake() => mState ??= GetComponentInParent<StateController>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("Piedra")) mState?.Aturdida();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Piedra")) mState?.Aturdida();
    }
}
