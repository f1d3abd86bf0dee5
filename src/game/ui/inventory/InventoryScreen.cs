using System.Numerics;
using Platform.Assets;
using Platform.UI;

namespace zelk;

/// <summary>
/// The inventory window: the kept items as a grid of slots, what the selected one is, and what
/// can be done with it (hold, drop, consume). The hands open and close it and hold the game still
/// meanwhile; it answers the pointer, the arrow keys with Enter, and the pad's cross with its A button.
/// </summary>
public sealed class InventoryScreen : Behaviour, IInventoryScreen
{
    /// <summary>Named inputs that walk the screen.</summary>
    public const string UpInput = "UI Up", DownInput = "UI Down", LeftInput = "UI Left", RightInput = "UI Right", SubmitInput = "Submit";

    // Settings (scene values).
    /// <summary>The part shown while the screen is open.</summary>
    public GameObject? screenRoot;
    /// <summary>One slot, copied into the grid as often as there are entries.</summary>
    public Template? slotTemplate;
    public RectTransform? slotGrid;
    /// <summary>The view the grid scrolls in when it is taller than the view; the keyboard's slot is kept in sight.</summary>
    public UIScrollView? slotScroll;
    public int columns = 3;
    /// <summary>Canvas units of a slot and of the gaps between slots.</summary>
    public Vector2 slotSize = new(300, 120), slotGap = new(18, 18);
    public InventoryItemInfoPanel? infoPanel;
    public InventoryActionsPanel? actionsPanel;
    /// <summary>Says why an action could not be done.</summary>
    public UIText? messageLine;
    /// <summary>Shown instead of the grid when nothing is kept.</summary>
    public UIText? emptyLine;
    /// <summary>Sound groups of opening or closing, and of a refusal.</summary>
    public string openSound = "menuOpen", refusalSound = "error";

    // Runtime state.
    private readonly List<InventoryItemSlot> slots = new();
    private InventoryItemData[] items = [];
    private int selected = -1;
    private ZelkMenuButton? focusedButton;
    private bool buttonsWired;

    public bool IsOpen { get; private set; }
    public IReadOnlyList<InventoryItemSlot> Slots => slots;
    /// <summary>The entries as shown, in slot order.</summary>
    public IReadOnlyList<InventoryItemData> Items => items;
    public int SelectedIndex => selected;
    /// <summary>Slots in a row; a setting below 1 counts as 1.</summary>
    public int Columns => Math.Max(1, columns);
    public InventoryItemData? SelectedItem => selected >= 0 && selected < items.Length ? items[selected] : null;
    /// <summary>The action button the keyboard is on, or none while it walks the slots.</summary>
    public ZelkMenuButton? FocusedButton => focusedButton;
    public string Message => messageLine?.text ?? "";

    protected override void Awake() => screenRoot?.SetActive(false);

    protected override void OnDestroy()
    {
        if (actionsPanel is not null && buttonsWired)
        {
            actionsPanel.holdButton?.OnClickEvent.RemoveListener(Hold);
            actionsPanel.dropButton?.OnClickEvent.RemoveListener(Drop);
            actionsPanel.consumeButton?.OnClickEvent.RemoveListener(Consume);
            actionsPanel.cancelButton?.OnClickEvent.RemoveListener(CloseFromScreen);
        }
        foreach (var slot in slots)
        {
            slot.Selected -= OnSlotSelected;
            slot.Clicked -= OnSlotClicked;
        }
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = Engine.Input;
        // The pointer resting on an action moves the keyboard there too, so Enter does what is lit.
        if (PointedButton() is { } pointed && pointed != focusedButton) focusedButton = pointed;
        if (focusedButton is not null) WalkButtons(input);
        else WalkSlots(input);
    }

    // ---- Opening and closing (the hands call these) ----

    public void Open()
    {
        IsOpen = true;
        screenRoot?.SetActive(true);
        WireButtons();
        Say("");
        focusedButton = null;
        Refresh(0);
        Engine.Audio.Play(openSound);
    }

    // The panel finds its buttons when it first wakes, which is when the screen first shows.
    private void WireButtons()
    {
        if (buttonsWired || actionsPanel is null) return;
        buttonsWired = true;
        actionsPanel.holdButton?.OnClickEvent.AddListener(Hold);
        actionsPanel.dropButton?.OnClickEvent.AddListener(Drop);
        actionsPanel.consumeButton?.OnClickEvent.AddListener(Consume);
        actionsPanel.cancelButton?.OnClickEvent.AddListener(CloseFromScreen);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        focusedButton = null;
        screenRoot?.SetActive(false);
        Engine.Audio.Play(openSound);
    }

    // ---- The listing ----

    /// <summary>Shows the inventory as it is now and selects the entry at <paramref name="keep"/> (or the nearest).</summary>
    private void Refresh(int keep)
    {
        items = ListItems();
        while (slots.Count < items.Length && AddSlot()) { }
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var used = i < items.Length;
            slot.gameObject.SetActive(used);
            if (!used) continue;
            slot.setItemData(i, items[i]);
            slot.enableSlot();
        }
        if (emptyLine is not null) emptyLine.enabled = items.Length == 0;
        if (slotGrid is not null) slotGrid.sizeDelta = slotGrid.sizeDelta with { Y = MathF.Max(0, Rows(items.Length) * (slotSize.Y + slotGap.Y) - slotGap.Y) };
        selected = -1;
        if (items.Length > 0) SelectSlot(Math.Clamp(keep, 0, items.Length - 1));
        else
        {
            infoPanel?.clearItemDetails();
            actionsPanel?.setButtonStates(false, false, false);
        }
    }

    /// <summary>The inventory's records, with each item's description, which the inventory itself leaves out.</summary>
    private static InventoryItemData[] ListItems()
    {
        if (InventoryManagerScript.Instance is not { } inventory) return [];
        var data = inventory.getInventoryData();
        for (var i = 0; i < data.Length; i++)
        {
            var d = data[i];
            var description = ItemOf(d)?.ItemDescription ?? "";
            data[i] = new InventoryItemData(d.ItemName, d.ItemImage, description, d.Stackable, d.Quantity, d.CanBeHeld, d.CanBeDropped, d.CanBeConsumed, d.ObjectInstanceID);
        }
        return data;
    }

    private static InteractableInventoryItemScript? ItemOf(InventoryItemData d) =>
        InventoryManagerScript.Instance?.getInventoryItems().Find(i => i.ObjectInstanceID == d.ObjectInstanceID);

    /// <summary>One more slot in the grid; false when there is no slot to copy.</summary>
    private bool AddSlot()
    {
        if (slotTemplate is null || slotGrid is null) return false;
        var slot = Engine.Instantiate(slotTemplate, slotGrid.transform).GetComponent<InventoryItemSlot>();
        if (slot is null)
        {
            LogError($"InventoryScreen:: the slot template '{slotTemplate.Id}' has no InventoryItemSlot.");
            slotTemplate = null;
            return false;
        }
        var index = slots.Count;
        if (slot.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
            rect.sizeDelta = slotSize;
            rect.anchoredPosition = new Vector2(index % Columns, index / Columns) * (slotSize + slotGap);
        }
        slot.gameObject.name = "Slot" + index;
        slot.Selected += OnSlotSelected;
        slot.Clicked += OnSlotClicked;
        slots.Add(slot);
        foreach (var s in slots) s.FindSiblings();
        return true;
    }

    private void SelectSlot(int index)
    {
        if (index < 0 || index >= items.Length || index >= slots.Count) return;
        slots[index].Select();
        ScrollTo(index);
    }

    private int Rows(int count) => (count + Columns - 1) / Columns;

    /// <summary>Scrolls the grid just enough for the slot's row to be in sight.</summary>
    private void ScrollTo(int index)
    {
        if (slotScroll is null || slotGrid is null || slotScroll.GetComponent<RectTransform>() is not { } view) return;
        var viewHeight = view.Rect.Height > 0 ? view.Rect.Height : view.sizeDelta.Y;
        var range = slotGrid.sizeDelta.Y - viewHeight;
        if (range <= 0)
        {
            slotScroll.verticalNormalizedPosition = 1;
            return;
        }
        var top = index / Columns * (slotSize.Y + slotGap.Y);
        var offset = (1 - slotScroll.verticalNormalizedPosition) * range;
        if (top < offset) offset = top;
        else if (top + slotSize.Y > offset + viewHeight) offset = top + slotSize.Y - viewHeight;
        slotScroll.verticalNormalizedPosition = 1 - Math.Clamp(offset / range, 0, 1);
    }

    private void OnSlotSelected(InventoryItemSlot slot)
    {
        var index = slots.IndexOf(slot);
        if (index < 0 || index >= items.Length) return;
        var changed = index != selected;
        selected = index;
        LeaveButtons();
        var item = items[index];
        infoPanel?.setItemDetails(item);
        actionsPanel?.setButtonStates(Holdable(item), item.CanBeDropped, item.CanBeConsumed);
        if (changed) Say("");
    }

    // An item that goes straight to the inventory whenever it is taken would only come straight back.
    private static bool Holdable(InventoryItemData item) => item.CanBeHeld && ItemOf(item) is not { directoInventario: true };

    private void OnSlotClicked(InventoryItemSlot slot)
    {
        if (slot.CurrentInventoryDataIndex != selected) slot.Select();
        EnterButtons();
    }

    // ---- Keyboard and pad ----

    private void WalkSlots(Platform.Input.InputService input)
    {
        if (items.Length == 0)
        {
            if (input.GetButtonDown(SubmitInput) || input.GetButtonDown(RightInput)) EnterButtons();
            return;
        }
        var at = Math.Max(selected, 0);
        var columns = Columns;
        var column = at % columns;
        if (input.GetButtonDown(SubmitInput)) EnterButtons();
        else if (input.GetButtonDown(RightInput))
        {
            // Past the row's last item the keyboard moves on to the actions.
            if (column < columns - 1 && at + 1 < items.Length) SelectSlot(at + 1);
            else EnterButtons();
        }
        else if (input.GetButtonDown(LeftInput) && column > 0) SelectSlot(at - 1);
        else if (input.GetButtonDown(DownInput) && at + columns < items.Length) SelectSlot(at + columns);
        else if (input.GetButtonDown(UpInput) && at - columns >= 0) SelectSlot(at - columns);
    }

    private ZelkMenuButton? PointedButton()
    {
        if (actionsPanel is null) return null;
        foreach (var b in (ReadOnlySpan<ZelkMenuButton?>)[actionsPanel.holdButton, actionsPanel.dropButton, actionsPanel.consumeButton, actionsPanel.cancelButton])
            if (b is { highlighted: true, IsHovered: true }) return b;
        return null;
    }

    private void WalkButtons(Platform.Input.InputService input)
    {
        if (input.GetButtonDown(SubmitInput) && focusedButton is { } chosen)
        {
            // The pointer may have left it unlit; Enter still means the button the keyboard is on.
            if (!chosen.highlighted) chosen.executeSelect();
            chosen.executeClick();
        }
        else if (input.GetButtonDown(LeftInput)) BackToSlots();
        else if (input.GetButtonDown(DownInput)) StepButton(+1);
        else if (input.GetButtonDown(UpInput)) StepButton(-1);
    }

    /// <summary>To the first action the item allows (close when it allows none).</summary>
    private void EnterButtons()
    {
        if (actionsPanel?.getFirstPermittedActionButton() is not { } first) return;
        focusedButton = first;
        first.executeSelect();
    }

    private void StepButton(int direction)
    {
        if (actionsPanel is null || focusedButton is null) return;
        var buttons = actionsPanel.Buttons().Where(b => b.interactable).ToList();
        var at = buttons.IndexOf(focusedButton);
        var next = Math.Clamp(at + direction, 0, buttons.Count - 1);
        if (next == at || next < 0) return;
        focusedButton = buttons[next];
        focusedButton.executeSelect();
    }

    private void BackToSlots()
    {
        LeaveButtons();
        if (selected >= 0) SelectSlot(selected);
    }

    private void LeaveButtons()
    {
        focusedButton?.ForceUnhighlight();
        focusedButton = null;
    }

    // ---- Actions ----

    /// <summary>Into the hand: the screen closes so the player sees it there.</summary>
    public void Hold()
    {
        if (SelectedItem is not { } item || !Holdable(item) || InteractionManagerScript.Instance is not { } hands || InventoryManagerScript.Instance is not { } inventory) return;
        var before = hands.currentHeldObject;
        inventory.holdItemFromInventory(item.ObjectInstanceID);
        if (hands.currentHeldObject is not null && hands.currentHeldObject != before) hands.closeInventory();
        else Refuse("UI/invHandsFull");
    }

    /// <summary>Onto the ground ahead: the screen closes so the player sees where it went.</summary>
    public void Drop()
    {
        if (SelectedItem is not { CanBeDropped: true } item) return;
        if (Spend(item, static (inventory, id) => inventory.dropItemFromInventory(id))) InteractionManagerScript.Instance?.closeInventory();
        else Refuse("UI/invNoRoom");
    }

    public void Consume()
    {
        if (SelectedItem is not { CanBeConsumed: true } item) return;
        if (Spend(item, static (inventory, id) => inventory.consumeItemFromInventory(id))) InteractionManagerScript.Instance?.closeInventory();
        else Refresh(selected);
    }

    /// <summary>Runs a request that takes one item of the entry's kind out; true when one did leave.</summary>
    private static bool Spend(InventoryItemData item, Func<InventoryManagerScript, int, int> request)
    {
        if (InventoryManagerScript.Instance is not { } inventory || ItemOf(item) is not { } entry) return false;
        var kind = entry.inventoryItemType;
        var before = inventory.inventoryQuantity(kind);
        request(inventory, item.ObjectInstanceID);
        return inventory.inventoryQuantity(kind) < before;
    }

    private void CloseFromScreen() => InteractionManagerScript.Instance?.closeInventory();

    private void Refuse(string term)
    {
        Refresh(selected);
        Say(Engine.Localization.Get(term));
        Engine.Audio.Play(refusalSound);
    }

    private void Say(string text)
    {
        if (messageLine is not null) messageLine.text = text;
    }
}
