namespace zelk;

/// <summary>
/// What the player carries: the item objects themselves, parked inactive at the inventory anchor,
/// and a count per kind. Activation objects ask it for counts; an inventory screen lists, holds,
/// drops and consumes entries by their object's id.
/// </summary>
public sealed partial class InventoryManagerScript : Behaviour
{
    private static InventoryManagerScript? instance;

    private List<InteractableInventoryItemScript> inventoryItems = new();
    private int[] inventoryQuantities = new int[KindCount];
    private List<NoteEntry> notes = new();
    // Further items of a stacked kind wait here instead of being destroyed and copied back later:
    // the one handed out is the very object the player put away, with its scene bindings intact.
    private readonly List<InteractableInventoryItemScript> spares = new();

    public static InventoryManagerScript? Instance => instance is { IsAlive: true } ? instance : null;

    public static int KindCount => Enum.GetValues<eInventoryItems>().Length;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            LogWarning("ZelkInventoryManagerScript:: Duplicate instance of ZelkInventoryManagerScript, deleting second one.");
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Counts the item in; false when it joined an existing stack instead of making an entry.</summary>
    public bool addInventoryItem(InteractableInventoryItemScript item)
    {
        var kind = (int)item.inventoryItemType;
        var newEntry = !item.stackable || inventoryQuantities[kind] == 0;
        if (newEntry) inventoryItems.Add(item);
        inventoryQuantities[kind]++;
        return newEntry;
    }

    /// <summary>Keeps the object of an item that joined a stack, to be handed out when the stack is drawn on.</summary>
    internal void KeepSpare(InteractableInventoryItemScript item) => spares.Add(item);

    public int inventoryQuantity(eInventoryItems kind) => inventoryQuantities[(int)kind];

    /// <summary>Whether this very item is kept, as an entry or beside one in its stack.</summary>
    public bool Holds(InteractableInventoryItemScript item) => inventoryItems.Contains(item) || spares.Contains(item);

    /// <summary>
    /// Gives an item a new kind; a kept item's count moves with it, so what activation objects
    /// read stays true to what the player carries.
    /// </summary>
    public void SetItemKind(InteractableInventoryItemScript item, eInventoryItems kind)
    {
        if (item.inventoryItemType == kind) return;
        if (Holds(item))
        {
            LowerCount(item.inventoryItemType);
            inventoryQuantities[(int)kind]++;
        }
        item.inventoryItemType = kind;
    }

    /// <summary>Takes one item out by its object's id: a spare of a stack, or the entry itself.</summary>
    public InteractableInventoryItemScript? removeInventoryItem(int instanceID)
    {
        var index = inventoryItems.FindIndex(i => i.ObjectInstanceID == instanceID);
        if (index < 0) return null;
        var entry = inventoryItems[index];
        var kind = entry.inventoryItemType;
        var taken = entry.stackable && inventoryQuantity(kind) != 1 ? TakeSpare(kind) : null;
        if (taken is null)
        {
            inventoryItems.RemoveAt(index);
            taken = entry;
        }
        LowerCount(kind);
        return taken;
    }

    public void destroyInventoryItemsOfType(eInventoryItems kind, int quantity)
    {
        var count = inventoryQuantity(kind);
        if (count < quantity)
        {
            LogError($"ZelkInventoryManagerScript.destroyInventoryItemsOfType() asked to destroy {quantity} items of type '{kind}', but there are only {count} items. Doing nothing.");
            return;
        }
        for (var pass = 0; pass < quantity; pass++)
        {
            var index = inventoryItems.FindIndex(i => i.inventoryItemType == kind);
            if (index < 0) continue;
            var entry = inventoryItems[index];
            if (entry.stackable && inventoryQuantity(kind) != 1)
            {
                if (TakeSpare(kind) is { } spare) Destroy(spare.gameObject);
            }
            else
            {
                inventoryItems.RemoveAt(index);
                Destroy(entry.gameObject);
            }
            LowerCount(kind);
        }
    }

    /// <summary>Sorts the entries by kind, then one record per entry.</summary>
    public InventoryItemData[] getInventoryData()
    {
        sortInventory();
        var data = new InventoryItemData[inventoryItems.Count];
        for (var i = 0; i < data.Length; i++)
        {
            var item = inventoryItems[i];
            data[i] = new InventoryItemData(item.ItemName, null, "", item.stackable, inventoryQuantity(item.inventoryItemType),
                item.canBeHeld, item.canBeDropped, item.canBeConsumed, item.ObjectInstanceID);
        }
        return data;
    }

    public void sortInventory() => inventoryItems = inventoryItems.OrderBy(i => (int)i.inventoryItemType).ToList();

    public List<InteractableInventoryItemScript> getInventoryItems() => inventoryItems;

    public void setInventoryItems(List<InteractableInventoryItemScript> items) => inventoryItems = items;

    public int[] getInventoryQuantities() => inventoryQuantities;

    public void setInventoryQuantities(int[] quantities) => inventoryQuantities = quantities;

    public NoteEntry[] getNoteDataForSavedGame() => notes.ToArray();

    public void setNoteDataFromSavedGame(List<NoteEntry> saved) => notes = saved;

    /// <summary>Empties the list, the stacks and the counts; the notes stay.</summary>
    public void clearInventoryItems()
    {
        foreach (var item in inventoryItems) Destroy(item.gameObject);
        foreach (var item in spares) Destroy(item.gameObject);
        inventoryItems.Clear();
        spares.Clear();
        Array.Clear(inventoryQuantities);
    }

    private InteractableInventoryItemScript? TakeSpare(eInventoryItems kind)
    {
        var index = spares.FindIndex(i => i.inventoryItemType == kind && i.IsAlive);
        if (index < 0) return null;
        var spare = spares[index];
        spares.RemoveAt(index);
        return spare;
    }

    private void LowerCount(eInventoryItems kind)
    {
        ref var count = ref inventoryQuantities[(int)kind];
        if (count > 0) count--;
    }
}
