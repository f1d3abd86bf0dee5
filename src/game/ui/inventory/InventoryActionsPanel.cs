namespace zelk;

/// <summary>The things that can be done with the selected item: hold, drop, consume, and close.</summary>
public sealed class InventoryActionsPanel : Behaviour
{
    public ZelkMenuButton? holdButton, dropButton, consumeButton, cancelButton;

    protected override void Awake()
    {
        holdButton = Button("HoldButton");
        dropButton = Button("DropButton");
        consumeButton = Button("ConsumeButton");
        cancelButton = Button("CancelButton");
        if (holdButton is null || dropButton is null || consumeButton is null || cancelButton is null)
            LogError($"InventoryActionsPanel '{name}' is missing one of HoldButton, DropButton, ConsumeButton or CancelButton (ZelkMenuButton) child objects!");
    }

    private ZelkMenuButton? Button(string child) => transform.Find(child)?.gameObject.GetComponent<ZelkMenuButton>();

    /// <summary>Offers only what the item allows.</summary>
    public void setButtonStates(bool canHold, bool canDrop, bool canConsume)
    {
        holdButton?.setButtonInteractionState(canHold);
        dropButton?.setButtonInteractionState(canDrop);
        consumeButton?.setButtonInteractionState(canConsume);
    }

    /// <summary>Hold, drop or consume, the first that is offered; else the close button.</summary>
    public ZelkMenuButton? getFirstPermittedActionButton()
    {
        if (holdButton is { interactable: true }) return holdButton;
        if (dropButton is { interactable: true }) return dropButton;
        if (consumeButton is { interactable: true }) return consumeButton;
        return cancelButton;
    }

    /// <summary>The buttons top to bottom, as the keyboard walks them.</summary>
    public IEnumerable<ZelkMenuButton> Buttons()
    {
        if (holdButton is not null) yield return holdButton;
        if (dropButton is not null) yield return dropButton;
        if (consumeButton is not null) yield return consumeButton;
        if (cancelButton is not null) yield return cancelButton;
    }
}
