/*
 * Copies the state of hands, aim and dock into the record held in myHUDData, and decides when the
 * aimed object is highlighted. Both jobs start from the same pair of kinds, HeldType and
 * AimedType. refreshHUDData only takes a snapshot, so it must run again after a change for the
 * record to show it, while updateObjectHighlights acts on the aimed object and leaves the record
 * alone. DockTransitionStep calls both when a transition ends, highlights first.
 */
using static zelk.BaseInteraccion;

namespace zelk;

// The record the HUD draws, and the highlight rules (which only mark objects discovered).
public sealed partial class InteractionManagerScript
{
    public void refreshHUDData()
    {
        var d = myHUDData;
        d.examiningObject = false;
        d.zoomedIn = false;
        // Still true while the player is leaving, since the place is cleared only when undocking
        // finishes; dockTransitionHappeningRightNow tells the two situations apart.
        d.dockedRightNow = currentDockPlace is not null;
        d.currentDockHint = currentDockPlace?.DockHintText ?? "";
        d.currentUndockHint = currentDockPlace?.UnDockHintText ?? "";
        d.dockTransitionHappeningRightNow = dockingInProgress;
        // A missing inventory manager counts as an empty inventory.
        d.inventoryHasItems = inventoryManager is not null && inventoryManager.getInventoryItems().Count > 0;

        d.heldType = HeldType;
        d.heldObjectInteractionString = currentHeldObject is null ? "" : heldPickup?.interactionString ?? "";
        // False with empty hands, and also when the held object has no pickup script to ask.
        d.heldObjectinteractionsAllowedWhenHoldingObject = currentHeldObject is not null && (heldPickup?.interactionsAllowedWhenHoldingObject() ?? false);
        if (currentHeldObject is null) d.heldObjectInventoryItemName = "";
        else if (heldPickup is InteractableInventoryItemScript heldItem) d.heldObjectInventoryItemName = heldItem.ItemName;

        d.lookedAtType = AimedType;
        d.lookedAtInteractionString = currentInteractable?.interactionString ?? "";
        d.lookedAtPickupPutbackString = currentPutback is null ? "" : PutBackLabel();
        d.lookedAtRefusal = AimedRefusal();
        d.lookedAtUseHint = currentInteractable is ZelkInteraccionActivar { useHintString: var useHint } ? useHint : "";
        switch (currentInteractable)
        {
            // Returning here is what lets the lines after the switch use currentInteractable
            // without a null check.
            case null:
                d.cerradura = false;
                d.lookedAtInventoryPickupPermitted = false;
                d.lookedAtInventoryStoredDirectly = false;
                d.lookedAtInventoryItemName = "";
                d.lookedAtDockHint = "";
                d.lookedAtDockOccupied = false;
                d.lookedAtPickupInteractionsAllowedWhenHoldingObject = false;
                return;
            // An inventory item is also a pickup, so this case must stay above the pickup case,
            // which would otherwise take it and leave the item fields unfilled.
            case InteractableInventoryItemScript item:
                d.lookedAtInventoryPickupPermitted = item.pickupPermitted;
                d.lookedAtInventoryStoredDirectly = item.directoInventario;
                d.lookedAtInventoryItemName = item.ItemName;
                d.lookedAtPickupInteractionsAllowedWhenHoldingObject = item.interactionsAllowedWhenHoldingObject();
                break;
            case InteractablePickupScript pickup:
                d.lookedAtPickupInteractionsAllowedWhenHoldingObject = pickup.interactionsAllowedWhenHoldingObject();
                break;
            case ZelkInteraccionActivar activation:
                d.lookedAtActivateAllowedWhenHoldingObject = activation.interactionsAllowedWhenHoldingObject();
                break;
        }
        d.cerradura = currentInteractable.esCerradura;
        // The dock is found by component rather than by interaction type, so an interactable of
        // another kind that carries one also fills these two fields.
        if (currentInteractable.GetComponent<IDockPlace>() is { } dock)
        {
            d.lookedAtDockHint = dock.DockHintText;
            d.lookedAtDockOccupied = dock.occupied;
        }
    }

    /// <summary>
    /// A put-back place outranks an interactable. With a place set the result is PUT_BACK whatever
    /// else is aimed at; with neither, it is NULL_TYPE.
    /// </summary>
    private eInteractionType AimedType =>
        currentPutback is not null ? eInteractionType.PUT_BACK : currentInteractable?.getInteractionType() ?? eInteractionType.NULL_TYPE;

    /// <summary>
    /// An inventory item shows its ItemName as it is, while another pickup's putBackString is a key
    /// looked up in the localization. Empty hands give an empty text.
    /// </summary>
    private string PutBackLabel() =>
        heldPickup is InteractableInventoryItemScript item ? item.ItemName
        : heldPickup is not null ? Engine.Localization.Get(heldPickup.putBackString) : "";

    /// <summary>Marks what the player can use now as discovered.</summary>
    public void updateObjectHighlights()
    {
        // The held kind picks the outer case and the aimed kind the inner one. For example, an
        // ACTIVATE object is highlighted at once with empty hands, but while a PICKUP is held it
        // must first allow interactions.
        var held = HeldType;
        var aimed = AimedType;
        switch (held)
        {
            case eInteractionType.NULL_TYPE:
                switch (aimed)
                {
                    // Empty hands have nothing to put back, so a put-back place is treated like
                    // aiming at nothing.
                    case eInteractionType.NULL_TYPE or eInteractionType.PUT_BACK:
                        currentInteractable?.unHighlightObject();
                        break;
                    case eInteractionType.DOCK:
                        HighlightUnlessOccupied();
                        break;
                    case eInteractionType.STATIC or eInteractionType.PICKUP or eInteractionType.ACTIVATE or eInteractionType.INVENTORY:
                        currentInteractable?.highlightObject();
                        break;
                    default:
                        LogError($"ZelkInteractionManagerScript:: Given bad eInteractionType '{aimed}'.");
                        break;
                }
                break;
            case eInteractionType.PICKUP or eInteractionType.INVENTORY:
                switch (aimed)
                {
                    case eInteractionType.NULL_TYPE:
                        currentInteractable?.unHighlightObject();
                        break;
                    // With full hands these kinds are left untouched: a highlight is neither added
                    // nor removed.
                    case eInteractionType.PUT_BACK or eInteractionType.STATIC or eInteractionType.PICKUP:
                        break;
                    case eInteractionType.ACTIVATE:
                        // ACTIVATE can only have come from currentInteractable, as a null one
                        // yields NULL_TYPE, so it cannot be null here.
                        if (currentInteractable!.interactionsAllowedWhenHoldingObject()) currentInteractable.highlightObject();
                        break;
                    case eInteractionType.INVENTORY:
                        currentInteractable?.highlightObject();
                        break;
                    case eInteractionType.DOCK:
                        HighlightUnlessOccupied();
                        break;
                    default:
                        LogError($"ZelkInteractionManagerScript:: Given bad eInteractionType '{aimed}'.");
                        break;
                }
                break;
            // Only pickups and inventory items can be held; a held STATIC, ACTIVATE or DOCK object
            // ends here with an error and no highlight change.
            default:
                LogError($"ZelkInteractionManagerScript.updateControlHints():: Player is holding object of type '{held}' which is not implemented.");
                break;
        }
    }

    /// <summary>
    /// Highlights only when the aimed object carries a dock place that is free. An occupied or
    /// missing place does nothing, so a highlight already showing is not taken away here.
    /// </summary>
    private void HighlightUnlessOccupied()
    {
        if (currentInteractable?.GetComponent<IDockPlace>() is { occupied: false }) currentInteractable.highlightObject();
    }

    /// <summary>
    /// Sets no visibility itself; it recomputes the highlights and the record from the present
    /// state.
    /// </summary>
    public void unhideAllUI()
    {
        updateObjectHighlights();
        refreshHUDData();
    }

    /// <summary>Six texts for a debug overlay: aimed object and kind, put-back place, held object and kind.</summary>
    public string[] FetchCurrentInteractionDebugData() =>
    [
        currentInteractableObject?.name ?? "",
        currentInteractable?.getInteractionType().ToString() ?? "",
        currentPutbackObject?.name ?? "",
        nameof(eInteractionType.PUT_BACK),
        currentHeldObject?.name ?? "",
        HeldType.ToString(),
    ];
}
