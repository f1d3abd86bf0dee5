using System.Numerics;
using static zelk.BaseInteraccion;

namespace zelk;

// The interact and store actions: what the hands do with the aimed object, by what they hold.
public sealed partial class InteractionManagerScript
{
    /// <summary>The touch take button's handler: the interact action.</summary>
    public void GetHeldObject() => DoInteractAction();

    public void DoInteractAction()
    {
        if (currentHeldObject is null)
        {
            if (currentInteractable is null) return;
            lastObjectHeldRotation = Quaternion.Identity;
            UseWithEmptyHand(currentInteractable);
            updateObjectHighlights();
            return;
        }
        if (currentPutback is not null)
        {
            Depositar();
            return;
        }
        if (currentInteractable is null) return;
        if (currentInteractable.interactionsAllowedWhenHoldingObject())
        {
            UseWhileHolding(currentInteractable);
            updateObjectHighlights();
        }
        else UseWhileHoldingRefused(currentInteractable);
    }

    private void UseWithEmptyHand(BaseInteraccion target)
    {
        switch (target.getInteractionType())
        {
            case eInteractionType.PICKUP:
                Take((InteractablePickupScript)target, unhighlight: true);
                currentInteractable = null;
                manosOcupadas = true;
                break;
            case eInteractionType.STATIC:
                target.interact();
                break;
            case eInteractionType.ACTIVATE:
                attemptActivation(target.gameObject);
                break;
            case eInteractionType.INVENTORY when target is InteractableInventoryItemScript { pickupPermitted: true } item:
                if (item.directoInventario)
                {
                    putObjectIntoInventory(item, true);
                    EmptyHand();
                    item.doPickupPutdown(false);
                }
                else
                {
                    DropHeldObject();
                    item.doPickupPutdown(false);
                    moveObjectToPlayersHand(item.gameObject);
                }
                currentInteractable = null;
                break;
            case eInteractionType.INVENTORY:
                break;
            case eInteractionType.DOCK when target.GetComponent<IDockPlace>() is { } dock:
                DockPlayer(dock);
                break;
            default:
                LogWarning($"ZelkInteractionManagerScript:: Unhandled eInteractionType '{target.getInteractionType()}'. No case exists to manage this (Which might be just fine, depending).");
                break;
        }
    }

    private void UseWhileHolding(BaseInteraccion target)
    {
        switch (target.getInteractionType())
        {
            case eInteractionType.STATIC:
                target.interact();
                break;
            case eInteractionType.ACTIVATE:
                attemptActivation(target.gameObject);
                break;
            case eInteractionType.PICKUP:
                DropHeldObject();
                Take((InteractablePickupScript)target, unhighlight: true);
                break;
            case eInteractionType.INVENTORY when target is InteractableInventoryItemScript { pickupPermitted: true } item:
                if (item.directoInventario)
                {
                    putObjectIntoInventory(item, true);
                    item.doPickupPutdown(false);
                }
                else
                {
                    if (item.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = false;
                    DropHeldObject();
                    item.doPickupPutdown(false);
                    moveObjectToPlayersHand(item.gameObject);
                }
                currentInteractable = null;
                break;
            case eInteractionType.INVENTORY:
                break;
            case eInteractionType.DOCK when target.GetComponent<IDockPlace>() is { } dock:
                DockPlayer(dock);
                break;
            default:
                LogWarning($"ZelkInteractionManagerScript:: Unhandled eInteractionType '{target.getInteractionType()}' for object that allows interaction when object being held. No case exists to manage this.");
                break;
        }
    }

    private void UseWhileHoldingRefused(BaseInteraccion target)
    {
        switch (target.getInteractionType())
        {
            case eInteractionType.STATIC:
                target.interact();
                break;
            case eInteractionType.ACTIVATE:
            case eInteractionType.DOCK:
                break;
            case eInteractionType.PICKUP:
                DropHeldObject();
                Take((InteractablePickupScript)target, unhighlight: false);
                currentInteractable = null;
                break;
            case eInteractionType.INVENTORY when target is InteractableInventoryItemScript { pickupPermitted: true } item:
                if (item.directoInventario)
                {
                    putObjectIntoInventory(item, true);
                    item.doPickupPutdown(false);
                }
                else
                {
                    DropHeldObject();
                    item.doPickupPutdown(false);
                    moveObjectToPlayersHand(item.gameObject);
                }
                currentInteractable = null;
                break;
            case eInteractionType.INVENTORY:
                break;
            default:
                LogWarning($"ZelkInteractionManagerScript:: Unhandled eInteractionType '{target.getInteractionType()}' for object that DOES NOT allow interaction when object being held. No case exists to manage this.");
                break;
        }
    }

    private void Take(InteractablePickupScript pickup, bool unhighlight)
    {
        pickup.doPickupPutdown(false);
        if (unhighlight) pickup.unHighlightObject();
        moveObjectToPlayersHand(pickup.gameObject);
        restorePreviousMouseSensitivity(false);
    }

    /// <summary>Uses an activation object once the item it needs, if any, is where it must be.</summary>
    public void attemptActivation(GameObject target)
    {
        var activation = target.GetComponent<ZelkInteraccionActivar>();
        if (activation is null)
        {
            LogWarning($"ZelkInteractionManagerScript.attemptActivation():: Given non-Activate type object called '{target.name}'. No activation will take place.");
            return;
        }
        var needsItem = activation.requiereObjetoInventario
            || (activation.eventFireType == GenericEvent.eEventFireType.TOGGLE && activation.IsToggledOn && activation.toggleOffRequiresInventory);
        if (!needsItem)
        {
            activation.activate();
            return;
        }
        var held = HeldItemOfKind(activation.requiredItemType);
        var passed = activation.requiredToBeInHand switch
        {
            ZelkInteraccionActivar.eInventoryRequirementMode.IN_HAND => UseHeldItem(held, activation),
            ZelkInteraccionActivar.eInventoryRequirementMode.IN_INVENTORY => UseStoredItems(activation),
            _ => held is not null ? UseHeldItem(held, activation) : UseStoredItems(activation),
        };
        if (passed) activation.activate();
        else activation.failToActivate();
    }

    private InteractableInventoryItemScript? HeldItemOfKind(InventoryManagerScript.eInventoryItems kind) =>
        heldPickup is InteractableInventoryItemScript item && item.inventoryItemType == kind ? item : null;

    private bool UseHeldItem(InteractableInventoryItemScript? held, ZelkInteraccionActivar activation)
    {
        if (held is null) return false;
        if (activation.removeOnUse)
        {
            Destroy(held.gameObject);
            EmptyHand();
        }
        return true;
    }

    private bool UseStoredItems(ZelkInteraccionActivar activation)
    {
        if (inventoryManager is null) return false;
        if (inventoryManager.inventoryQuantity(activation.requiredItemType) < activation.requiredInventoryQuantity) return false;
        if (activation.removeOnUse) inventoryManager.destroyInventoryItemsOfType(activation.requiredItemType, activation.requiredInventoryQuantity);
        return true;
    }

    /// <summary>The store key: an aimed item goes away first; otherwise a held item does.</summary>
    private void PutInInventoryInput()
    {
        var aimedItem = currentInteractable as InteractableInventoryItemScript;
        if (currentHeldObject is not null && aimedItem is null)
        {
            if (heldPickup is InteractableInventoryItemScript held)
            {
                putObjectIntoInventory(held, true);
                EmptyHand();
            }
        }
        else if (aimedItem is { pickupPermitted: true })
        {
            // Stored straight from the world it still counts as taken, so its pick-up handlers run.
            putObjectIntoInventory(aimedItem, true);
            aimedItem.doPickupPutdown(false);
            currentInteractable = null;
        }
        updateObjectHighlights();
    }
}
