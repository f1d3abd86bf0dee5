/*
 * Decides what a press of the interact or store key does, from what is held and what is aimed at.
 * DoInteractAction sends the press to one of three methods: empty hand, holding with a target that
 * allows it, or holding with one that does not. Each of them switches on the target's interaction
 * type. Activation objects go through attemptActivation, which checks for the needed item, uses it
 * up and then activates. AimedRefusal runs the same checks without acting, so the prompt agrees
 * with what a press would do. currentInteractable, currentPutback and the held object are the
 * shared state.
 */
using System.Numerics;
using static zelk.BaseInteraccion;

namespace zelk;

// The interact and store actions: what the hands do with the aimed object, by what they hold.
public sealed partial class InteractionManagerScript
{
    /// <summary>The touch take button's handler: the interact action.</summary>
    public void GetHeldObject() => DoInteractAction();

    /// <summary>
    /// With an empty hand only the aimed object matters. With a full one, an aimed put-back place
    /// comes before any aimed object, and otherwise the object itself says whether it may be used
    /// while something is held. Nothing aimed at means nothing happens.
    /// </summary>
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
                // The cast relies on PICKUP being reported only by InteractablePickupScript
                // objects; another class reporting it would throw here.
                Take((InteractablePickupScript)target, unhighlight: true);
                // The object is now in the hand, so it must stop being the aimed target, or the
                // next press would still act on it.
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
                // An item with directoInventario set goes straight into the inventory; the others
                // go to the hand.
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
            // Reached when the case above does not match, such as an item whose pickup is not
            // permitted. The press then does nothing, and without the warning below.
            case eInteractionType.INVENTORY:
                break;
            // A DOCK target without an IDockPlace component fails this test and ends in the
            // default warning.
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
                // The hand is freed first, so picking up while holding is a swap.
                DropHeldObject();
                Take((InteractablePickupScript)target, unhighlight: true);
                break;
            case eInteractionType.INVENTORY when target is InteractableInventoryItemScript { pickupPermitted: true } item:
                if (item.directoInventario)
                {
                    // The hand is not emptied here: the aimed item is stored, and the held object
                    // stays where it is.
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

    /// <summary>
    /// The refusal covers only activation and docking. Static objects still respond, and pickups
    /// and permitted inventory items are still taken, replacing the held object unless the item
    /// goes straight to the inventory.
    /// </summary>
    private void UseWhileHoldingRefused(BaseInteraccion target)
    {
        switch (target.getInteractionType())
        {
            case eInteractionType.STATIC:
                target.interact();
                break;
            case eInteractionType.ACTIVATE:
            case eInteractionType.DOCK:
                // Does nothing and logs nothing; attemptActivation is not called, so
                // failToActivate does not run either.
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

    /// <summary>
    /// Does not look at what is already held; callers with a full hand must call DropHeldObject
    /// first.
    /// </summary>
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
        if (!NeedsItem(activation))
        {
            activation.activate();
            return;
        }
        // A failed check returns before anything is used up, so a refused attempt costs the player
        // no items.
        if (!ItemAtHand(activation))
        {
            activation.failToActivate();
            return;
        }
        var held = HeldItemOfKind(activation.requiredItemType);
        // IN_INVENTORY draws on the store even if a matching item is held; otherwise a held match
        // is used first. Where either place will do, with one held, two stored and a required
        // quantity of 2, the held one is used and both stored ones stay.
        if (activation.requiredToBeInHand != ZelkInteraccionActivar.eInventoryRequirementMode.IN_INVENTORY && held is not null) UseHeldItem(held, activation);
        else UseStoredItems(activation);
        // Runs after the items are used up, so whatever it triggers reads inventory counts that
        // are already lowered.
        activation.activate();
    }

    /// <summary>
    /// The item is needed when the object asks for one outright, or when a toggle that is on asks
    /// for one to be turned off. With only toggleOffRequiresInventory set, switching on is free and
    /// switching off needs the item.
    /// </summary>
    private static bool NeedsItem(ZelkInteraccionActivar activation) =>
        activation.requiereObjetoInventario
        || (activation.eventFireType == GenericEvent.eEventFireType.TOGGLE && activation.IsToggledOn && activation.toggleOffRequiresInventory);

    /// <summary>The item the activation needs is where it must be: in the hand, in the inventory, or either.</summary>
    private bool ItemAtHand(ZelkInteraccionActivar activation)
    {
        // A single matching item in the hand is enough, whatever requiredInventoryQuantity says;
        // the quantity applies only to stored items.
        var inHand = HeldItemOfKind(activation.requiredItemType) is not null;
        return activation.requiredToBeInHand switch
        {
            ZelkInteraccionActivar.eInventoryRequirementMode.IN_HAND => inHand,
            ZelkInteraccionActivar.eInventoryRequirementMode.IN_INVENTORY => EnoughStored(activation),
            _ => inHand || EnoughStored(activation),
        };
    }

    /// <summary>
    /// False without an inventory. Two stored against a required 3 is false, three is true, and a
    /// required 0 is met by an empty store.
    /// </summary>
    private bool EnoughStored(ZelkInteraccionActivar activation) =>
        inventoryManager is not null && inventoryManager.inventoryQuantity(activation.requiredItemType) >= activation.requiredInventoryQuantity;

    /// <summary>
    /// Why the aimed object would refuse its use now, so the prompt says so instead of offering it:
    /// a refusal of the thing itself (a drawer kept shut), or an item the player does not have at hand.
    /// </summary>
    private string AimedRefusal()
    {
        if (currentInteractable is null) return "";
        // The object's own reason comes first and hides any missing item. An empty string from
        // this method means no refusal.
        if (currentInteractable.GetComponent<IUseRefusal>() is { RefusalNow: { Length: > 0 } reason }) return reason;
        if (currentInteractable is not ZelkInteraccionActivar activation || !NeedsItem(activation) || ItemAtHand(activation)) return "";
        // The object's own failure text wins; the general localized text fills in when it is
        // empty.
        return activation.failedInteractionString.Length > 0 ? activation.failedInteractionString : NeedsSomethingText;
    }

    /// <summary>
    /// Looked up on first use and then kept in needsSomething, so later prompts do not repeat the
    /// lookup.
    /// </summary>
    private string NeedsSomethingText => needsSomething ??= Engine.Localization.Get("Obj/needsSomething");
    private string? needsSomething;

    /// <summary>
    /// Null when the hand is empty, holds something that is not an inventory item, or holds another
    /// kind.
    /// </summary>
    private InteractableInventoryItemScript? HeldItemOfKind(InventoryManagerScript.eInventoryItems kind) =>
        heldPickup is InteractableInventoryItemScript item && item.inventoryItemType == kind ? item : null;

    private void UseHeldItem(InteractableInventoryItemScript held, ZelkInteraccionActivar activation)
    {
        // Without removeOnUse the item only has to be present: it stays in the hand and can be
        // used again.
        if (!activation.removeOnUse) return;
        Destroy(held.gameObject);
        // Must follow the Destroy, so the hand does not go on referring to an object that is being
        // destroyed.
        EmptyHand();
    }

    private void UseStoredItems(ZelkInteraccionActivar activation)
    {
        // destroyInventoryItemsOfType removes nothing if too few are stored, but ItemAtHand has
        // already confirmed the quantity on each path that leads here.
        if (activation.removeOnUse) inventoryManager?.destroyInventoryItemsOfType(activation.requiredItemType, activation.requiredInventoryQuantity);
    }

    /// <summary>The store key: an aimed item goes away first; otherwise a held item does.</summary>
    private void PutInInventoryInput()
    {
        // Null when nothing is aimed at and also when the aimed object is not an inventory item,
        // so aiming at a door, say, still lets the held item be stored.
        var aimedItem = currentInteractable as InteractableInventoryItemScript;
        if (currentHeldObject is not null && aimedItem is null)
        {
            // A held object that is not an inventory item cannot be stored and stays in the hand.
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
            // The item has left the world, so it must not remain the target of the next press.
            currentInteractable = null;
        }
        // Runs whether or not something was stored. An aimed item whose pickup is not permitted
        // blocks both branches, so a held item is not stored in its place.
        updateObjectHighlights();
    }
}
