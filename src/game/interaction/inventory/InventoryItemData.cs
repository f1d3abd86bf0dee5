/*
 * Carries a read-only snapshot of one inventory entry from getInventoryData to whoever lists it;
 * later changes to the inventory do not reach a record already made.
 */
namespace zelk;

/// <summary>One inventory entry as an inventory screen shows it.</summary>
public sealed class InventoryItemData(
    string itemName = "",
    string? itemImage = null,
    string itemDescription = "",
    bool stackable = false,
    int quantity = 1,
    bool canBeHeld = false,
    bool canBeDropped = false,
    bool canBeConsumed = false,
    int objectInstanceID = -1)
{
    private readonly string _itemName = itemName;
    private readonly string? _itemImage = itemImage;
    private readonly string _itemDescription = itemDescription;
    private readonly bool _stackable = stackable;
    /// <summary>
    /// The inventory passes the count of the whole kind, not of this entry: two unstackable items
    /// of one kind give two records, each with quantity 2.
    /// </summary>
    private readonly int _quantity = quantity;
    private readonly bool _canBeHeld = canBeHeld, _canBeDropped = canBeDropped, _canBeConsumed = canBeConsumed;
    /// <summary>
    /// Requests find the entry by this id, so a record left at the default -1 is not tied to an
    /// object.
    /// </summary>
    private readonly int _objectInstanceID = objectInstanceID;

    public string ItemName => _itemName;
    /// <summary>Picture id; the inventory does not fill it.</summary>
    public string? ItemImage => _itemImage;
    public string ItemDescription => _itemDescription;
    public bool Stackable => _stackable;
    public int Quantity => _quantity;
    public bool CanBeHeld => _canBeHeld;
    public bool CanBeDropped => _canBeDropped;
    public bool CanBeConsumed => _canBeConsumed;
    /// <summary>The handle for hold, drop and consume requests.</summary>
    public int ObjectInstanceID => _objectInstanceID;
}
