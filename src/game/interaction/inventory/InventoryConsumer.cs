namespace zelk;

/// <summary>What makes an inventory item consumable; the scene binds what consuming does.</summary>
public class InventoryConsumer : Behaviour
{
    /// <summary>Handlers run when consumption starts.</summary>
    public SceneEvent? OnConsumeEvent;

    public bool consumptionStarted;
    public bool consumptionCompleted;

    public bool ConsumptionStarted => consumptionStarted;

    protected override void Update()
    {
        if (consumptionCompleted) Destroy(gameObject);
    }

    public virtual void consumeItem()
    {
        consumptionStarted = true;
        GenericEvent.Fire(OnConsumeEvent);
    }

    /// <summary>Called by the scene when the consumption effect is over.</summary>
    public void finishConsumption() => consumptionCompleted = true;
}
