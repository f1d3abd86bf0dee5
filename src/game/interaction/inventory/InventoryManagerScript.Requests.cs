/*
 * Lets an inventory screen drop, hold or consume an entry by its object id. The three public
 * methods differ only in the call they give Request, which removes the item, counts what is left
 * and hands the item over.
 */
namespace zelk;

// An inventory screen's requests: the item leaves the list first, then the hands deal with it.
public sealed partial class InventoryManagerScript
{
    public int dropItemFromInventory(int instanceID) =>
        Request(instanceID, "dropItemFromInventory", static (hands, item) => hands.dropObjectFromInventory(item));

    public int holdItemFromInventory(int instanceID) =>
        Request(instanceID, "holdItemFromInventory", static (hands, item) => hands.holdObjectFromInventory(item));

    public int consumeItemFromInventory(int instanceID) =>
        Request(instanceID, "consumeItemFromInventory", static (hands, item) => hands.consumeObjectFromInventory(item));

    /// <summary>
    /// Returns how many of the kind remain, or -1 when no entry has the id. Taking one from a stack
    /// of 3 returns 2, and taking the last returns 0.
    /// </summary>
    private int Request(int instanceID, string operation, Action<InteractionManagerScript, InteractableInventoryItemScript> pass)
    {
        var item = removeInventoryItem(instanceID);
        if (item is null)
        {
            LogError($"ZelkInventoryManagerScript.{operation}() could not find inventory item with instanceID '{instanceID}'");
            return -1;
        }
        // Read before the hands act, so the result reflects the removal alone.
        var count = inventoryQuantity(item.inventoryItemType);
        if ((GetComponent<InteractionManagerScript>() ?? InteractionManagerScript.Instance) is { } hands) pass(hands, item);
        return count;
    }
}
