using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>
/// One place in the inventory screen's grid: a frame, the item's picture, name and (for a stack)
/// its count. The pointer or the keyboard selects it; the screen hears of it and of a click.
/// </summary>
public sealed class InventoryItemSlot : Selectable, IPointerClickHandler
{
    // Settings (scene values).
    public Vector4 regularColor = new(1f, 1f, 1f, 1f);
    public Vector4 highlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    // The disabled colour is the element's own, opaque here: this class paints with it itself.
    public InventoryItemSlot() => disabledColor = new Vector4(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Written before a stack's count.</summary>
    public string stackablePrefixString = "x";

    // Found on the object and its children.
    public UIImage? frameImage;
    public UIImage? myImage;
    public UIText? myName;
    public UIText? myCount;

    // Runtime state.
    public bool highlighted;
    public int currentInventoryDataIndex = -1;
    public readonly List<InventoryItemSlot> allItemSlots = new();

    public int CurrentInventoryDataIndex => currentInventoryDataIndex;

    /// <summary>The slot became the selected one (pointer or keyboard).</summary>
    public event Action<InventoryItemSlot>? Selected;
    /// <summary>The slot was clicked.</summary>
    public event Action<InventoryItemSlot>? Clicked;

    protected override void Awake()
    {
        base.Awake();
        tint = false;
        frameImage = GetComponent<UIImage>();
        myImage = transform.Find("ItemImage")?.gameObject.GetComponent<UIImage>();
        myName = transform.Find("ItemName")?.gameObject.GetComponent<UIText>();
        myCount = transform.Find("ItemCount")?.gameObject.GetComponent<UIText>();
        if (myImage is null || myName is null || myCount is null)
            LogError($"InventoryItemSlot '{name}' is missing one of ItemImage(Image), ItemName(Text), or ItemCount(Text) child objects!");
        Paint(regularColor);
    }

    /// <summary>The slots under the same parent; the screen calls it after adding slots.</summary>
    public void FindSiblings()
    {
        allItemSlots.Clear();
        var parent = transform.parent;
        if (parent is null) return;
        for (var i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.GetComponent<InventoryItemSlot>() is { } slot) allItemSlots.Add(slot);
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        if (IsInteractable()) Select();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Clicked?.Invoke(this);
    }

    /// <summary>Unhighlights every other slot and highlights this one.</summary>
    public void Select()
    {
        if (!IsInteractable()) return;
        foreach (var slot in allItemSlots)
            if (slot != this) slot.ForceUnhighlight();
        highlighted = true;
        Paint(highlightColor);
        Selected?.Invoke(this);
    }

    public void ForceUnhighlight()
    {
        highlighted = false;
        Paint(regularColor);
    }

    public void enableSlot()
    {
        interactable = true;
        Tint(regularColor);
    }

    public void disableSlot()
    {
        interactable = false;
        highlighted = false;
        Paint(regularColor);
        Tint(disabledColor);
    }

    public void setItemData(int index, InventoryItemData data)
    {
        currentInventoryDataIndex = index;
        if (myImage is not null)
        {
            myImage.sprite = data.ItemImage;
            myImage.enabled = data.ItemImage is not null;
        }
        if (myName is not null)
        {
            myName.text = data.ItemName;
            myName.enabled = true;
        }
        if (myCount is not null)
        {
            myCount.enabled = data.Stackable;
            if (data.Stackable) setStackableItemQuantity(data.Quantity);
        }
    }

    public void clearItemData()
    {
        currentInventoryDataIndex = -1;
        if (myImage is not null) myImage.enabled = false;
        if (myName is not null) myName.enabled = false;
        if (myCount is not null) myCount.enabled = false;
    }

    public void setStackableItemQuantity(int quantity)
    {
        if (myCount is not null) myCount.text = stackablePrefixString + quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The frame and the name carry the highlight; the picture only dims when the slot is off.
    private void Paint(Vector4 colour)
    {
        if (frameImage is not null) frameImage.color = colour;
        if (myName is not null) myName.color = colour;
    }

    private void Tint(Vector4 colour)
    {
        if (myImage is not null) myImage.color = colour;
        if (myName is not null) myName.color = colour;
    }
}
