using Platform.Physics;

namespace zelk;

/// <summary>
/// A volume that fires scene events when the player walks in or out while it is armed, and arms
/// or disarms other triggers, so scripted moments can be chained through the house.
/// </summary>
public sealed class ZelkEventTrigger : Behaviour
{
    // Settings (scene values).
    /// <summary>Tag of the colliders that trip it.</summary>
    public string targetTag = "Player";
    /// <summary>Armed 0.25 s after creation.</summary>
    public bool armOnStart;
    public List<ZelkEventTrigger> triggersToArmOnActivation = new();
    public List<ZelkEventTrigger> triggersToDisarmOnActivation = new();
    public SceneEvent? ArmEvent, DisarmEvent, ActivationEvent, ExitEvent;
    /// <summary>Disarms itself after firing, so it fires once until armed again.</summary>
    public bool disarmOnActivation = true;

    // Runtime state.
    public BoxCollider? myCollider;
    public bool armed, tripped;

    protected override void Awake() => Invoke(Delayed, 0.25f);

    private void Delayed()
    {
        myCollider = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        myCollider.isTrigger = true;
        if (armOnStart) armTheTrigger();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (armed && myCollider is not null && other.CompareTag(targetTag)) activateTrigger();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (armed && myCollider is not null && other.CompareTag(targetTag)) exitTrigger();
    }

    public void activateTrigger()
    {
        foreach (var t in triggersToArmOnActivation) t.armTheTrigger();
        foreach (var t in triggersToDisarmOnActivation) t.disarmTheTrigger();
        if (GenericEvent.Fire(ActivationEvent)) tripped = true;
        if (disarmOnActivation) disarmTheTrigger();
    }

    public void exitTrigger()
    {
        if (GenericEvent.Fire(ExitEvent)) tripped = true;
    }

    public void armTheTrigger()
    {
        armed = true;
        GenericEvent.Fire(ArmEvent);
    }

    public void disarmTheTrigger()
    {
        armed = false;
        GenericEvent.Fire(DisarmEvent);
    }

    public void resetTrigger() => tripped = false;
}
