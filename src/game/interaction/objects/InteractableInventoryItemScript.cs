using Platform.Physics;

namespace zelk;

/// <summary>A pickup the player can keep in the inventory: keys, batteries, tools and ingredients.</summary>
public sealed class InteractableInventoryItemScript : InteractablePickupScript
{
    /// <summary>Sound group played when the item goes into the inventory, when none is set.</summary>
    public const string DefaultGetSound = "genericInventoryGet";

    // Settings (scene values).
    public InventoryManagerScript.eInventoryItems inventoryItemType = InventoryManagerScript.eInventoryItems.Blocked;
    public int inventoryQuantity = 1;
    /// <summary>Taking it puts it straight into the inventory instead of the hand.</summary>
    public bool directoInventario;
    public bool canBeHeld, canBeDropped, canBeConsumed;
    /// <summary>Items of this kind share one inventory entry.</summary>
    public bool stackable;
    /// <summary>Term key of the name the inventory screen and the HUD show.</summary>
    public string itemName = "New Inventory Item";
    /// <summary>Term key of the line the inventory screen shows under the name; empty shows none.</summary>
    public string itemDescription = "";
    /// <summary>Sound group played when it goes into the inventory.</summary>
    public string? inventoryGetSound;

    // Ids are handed out in creation order; an inventory screen names entries by them.
    private static int lastInstanceId;

    // Runtime state.
    public bool pickupPermitted = true;
    public bool hasBeenConsumed;
    private InventoryConsumer? myConsumer;

    public InventoryManagerScript.eInventoryItems InventoryItemType { get => inventoryItemType; set => inventoryItemType = value; }
    public int InventoryQuantity { get => inventoryQuantity; set => inventoryQuantity = value; }
    public bool PickupPermitted { get => pickupPermitted; set => pickupPermitted = value; }
    public bool CanBeHeld => canBeHeld;
    public bool CanBeDropped => canBeDropped;
    public bool CanBeConsumed => canBeConsumed;
    public bool Stackable => stackable;
    public string ItemName => Engine.Localization.Get(itemName);
    public string ItemDescription => itemDescription.Length == 0 ? "" : Engine.Localization.Get(itemDescription);

    /// <summary>The handle of this item's object in inventory requests; unique in the process.</summary>
    public int ObjectInstanceID { get; } = Interlocked.Increment(ref lastInstanceId);

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.INVENTORY;
        if (enableSounds && string.IsNullOrEmpty(inventoryGetSound)) inventoryGetSound = DefaultGetSound;
        if (body is null)
            LogError($"ZelkInteractableInventoryItemScript:: Object '{name}' has no Rigidbody. Inventory items must have a physics body.");
    }

    protected override void Start()
    {
        base.Start();
        if (!canBeConsumed) return;
        myConsumer = GetComponent<InventoryConsumer>();
        if (myConsumer is null)
            LogError($"ZelkInteractableInventoryItemScript:: Object '{name}' has no ZelkInventoryConsumer attached, but is marked as consumable! Consuming this item will cause errors. ({transform.Path})");
    }

    protected override void Update()
    {
        base.Update();
        if (hasBeenConsumed && enableSounds) Destroy(gameObject);
    }

    public InventoryManagerScript.eInventoryItems getInventoryItemType() => inventoryItemType;

    public int getInventoryQuantity() => inventoryQuantity;

    public void consumeInventoryItem()
    {
        if (!canBeConsumed || hasBeenConsumed) return;
        myConsumer?.consumeItem();
    }

    public void CambiaPickup(bool permitted) => pickupPermitted = permitted;

    public void ChangeTypeItem(InventoryManagerScript.eInventoryItems kind) => inventoryItemType = kind;

    /// <summary>Keeps the item out of reach for a moment, so a scripted hand-over is not taken twice.</summary>
    public void restarPickup()
    {
        pickupPermitted = false;
        // A delayed call rather than a routine: the item may be parked inactive meanwhile.
        CancelInvoke(recupera);
        Invoke(recupera, 1.5f);
    }

    private void recupera() => pickupPermitted = true;

    /// <summary>The get sound, played when the item goes into the inventory.</summary>
    internal void PlayGetSound()
    {
        if (enableSounds) PlaySound(inventoryGetSound);
    }
}
