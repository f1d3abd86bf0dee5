namespace zelk;

/// <summary>What the hands report to the HUD each frame: what is held, what is aimed at, the dock.</summary>
public sealed class ZelkHUDData
{
    public bool examiningObject, zoomedIn;
    public bool dockedRightNow;
    public string currentDockHint = "", currentUndockHint = "";
    public bool dockTransitionHappeningRightNow;

    public BaseInteraccion.eInteractionType heldType;
    public string heldObjectInteractionString = "";
    public bool heldObjectinteractionsAllowedWhenHoldingObject;
    public string heldObjectInventoryItemName = "";

    public BaseInteraccion.eInteractionType lookedAtType;
    public string lookedAtInteractionString = "";
    public bool cerradura;
    public bool lookedAtInventoryPickupPermitted;
    public string lookedAtInventoryItemName = "";
    /// <summary>The aimed item goes straight into the inventory when taken, leaving the hand as it is.</summary>
    public bool lookedAtInventoryStoredDirectly;
    public string lookedAtDockHint = "";
    public bool lookedAtDockOccupied;
    public bool lookedAtPickupInteractionsAllowedWhenHoldingObject;
    public bool lookedAtActivateAllowedWhenHoldingObject;
    /// <summary>The aimed activation's own name for its use, shown on the use key's hint; empty for the plain "Use".</summary>
    public string lookedAtUseHint = "";
    public string lookedAtPickupPutbackString = "";

    /// <summary>The inventory keeps something, so the key that opens it is worth showing.</summary>
    public bool inventoryHasItems;
    /// <summary>Why the aimed object would refuse its use now; empty when it would do its job.</summary>
    public string lookedAtRefusal = "";
}
