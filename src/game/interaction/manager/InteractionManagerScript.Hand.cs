using Platform.Physics;

namespace zelk;

// Moving objects between the world, the hand and the inventory.
public sealed partial class InteractionManagerScript
{
    private readonly List<Collider> colliderScratch = new();

    /// <summary>Holds the object at the hand (or weapon) anchor, out of the world's way.</summary>
    public void moveObjectToPlayersHand(GameObject target)
    {
        if (target.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        SetTriggers(target, true);
        var pickup = target.GetComponent<InteractablePickupScript>();
        if (HandAnchorFor(pickup) is { } anchor)
        {
            target.transform.SetParent(anchor);
            target.transform.position = anchor.position;
        }
        currentHeldObject = target;
        heldPickup = pickup;
        SetLayer(target, Layers.ExamineObjects);
        if (pickup is InteractableInventoryItemScript { directoInventario: true } item)
        {
            putObjectIntoInventory(item, true);
            EmptyHand();
        }
    }

    /// <summary>Counts the item in and parks its object, inactive, at the inventory anchor.</summary>
    public void putObjectIntoInventory(InteractableInventoryItemScript item, bool playSound = true)
    {
        if (inventoryManager is null) return;
        if (!inventoryManager.addInventoryItem(item)) inventoryManager.KeepSpare(item);
        if (item.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        SetTriggers(item.gameObject, true);
        if (interactionInventoryLocation is { } shelf)
        {
            item.transform.SetParent(shelf);
            item.transform.position = shelf.position;
        }
        SetLayer(item.gameObject, Layers.ExamineObjects);
        if (playSound) item.PlayGetSound();
        if (currentInteractable == item) currentInteractable = null;
        item.gameObject.SetActive(false);
    }

    private void EmptyHand()
    {
        currentHeldObject = null;
        heldPickup = null;
    }

    /// <summary>Throws whatever is held; captures and cutscenes call it to free the hands.</summary>
    public void DropHeldObject()
    {
        Flow.Find<IActionButtonsFlow>(World)?.HideWeaponButtons();
        if (currentHeldObject is null) return;
        heldPickup?.doPickupPutdown(false);
        tossObject(currentHeldObject);
        EmptyHand();
    }

    public void DropToDestroy()
    {
        if (currentHeldObject is null) return;
        heldPickup?.doPickupPutdown(false);
        Destroy(currentHeldObject);
        EmptyHand();
    }

    /// <summary>Lets go without force, for puzzles that take the object where it is.</summary>
    public void DropToMaquinas()
    {
        if (currentHeldObject is null) return;
        heldPickup?.doPickupPutdown(false);
        var held = currentHeldObject;
        held.transform.SetParent(null);
        SetTriggers(held, false);
        if (held.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        SetLayer(held, Layers.PickupObjects);
        heldPickup?.drop();
        EmptyHand();
    }

    public void tossObject(GameObject thrown)
    {
        thrown.transform.SetParent(null);
        SetTriggers(thrown, false);
        var pickup = thrown.GetComponent<InteractablePickupScript>();
        var forward = ViewCamera?.forward ?? thrown.transform.forward;
        if (interactionObjectTossLocation is { } from)
            thrown.transform.position = from.position + System.Numerics.Vector3.UnitY * (pickup?.tossOffsetUp ?? 0f) + forward * (pickup?.tossOffsetForward ?? 0f);
        if (thrown.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = false;
            // Through the velocity, so the push survives a body that is only now coming back into the world.
            body.velocity += forward * (tossImpulseFactor * (pickup?.tossStrength ?? 1f) / body.mass);
        }
        SetLayer(thrown, Layers.PickupObjects);
        pickup?.drop();
    }

    /// <summary>False, with the "nolaunch" hint, when something is too close ahead to throw into.</summary>
    public bool SePuedeTirar()
    {
        var view = ViewCamera;
        if (view is null || !Engine.Physics.Raycast(view.position, view.forward, distToss, LayerTirar, QueryTriggers.Ignore, playerCollider)) return true;
        MostrarNoPuedes();
        return false;
    }

    public void MostrarNoPuedes() => GameGestor.Instance?.SacaTexto("nolaunch");

    /// <summary>Puts the held object back on the aimed place, or throws it when none is aimed at.</summary>
    public void Depositar()
    {
        if (currentHeldObject is null) return;
        var held = currentHeldObject;
        if (currentPutback is { } place)
        {
            heldPickup?.doPickupPutdown(true);
            held.transform.SetParent(null);
            held.transform.SetPositionAndRotation(place.transform.position, place.transform.rotation);
            if (held.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            // Back on its shelf it must be solid again, or it would sink through once its body wakes.
            SetTriggers(held, false);
            SetLayer(held, Layers.PickupObjects);
            EmptyHand();
            currentPutback = null;
        }
        else
        {
            if (!SePuedeTirar()) return;
            heldPickup?.doPickupPutdown(false);
            tossObject(held);
            EmptyHand();
        }
        manosOcupadas = false;
        updateObjectHighlights();
    }

    // ---- Requests from the inventory, which has already taken the item out of its list ----

    public void holdObjectFromInventory(InteractableInventoryItemScript item)
    {
        switch (HeldType)
        {
            case BaseInteraccion.eInteractionType.INVENTORY:
                putObjectIntoInventory((InteractableInventoryItemScript)heldPickup!, true);
                EmptyHand();
                break;
            case BaseInteraccion.eInteractionType.PICKUP:
                if (!SePuedeTirar())
                {
                    GiveBack(item);
                    return;
                }
                DropHeldObject();
                break;
            case BaseInteraccion.eInteractionType.NULL_TYPE:
                break;
            default:
                LogWarning($"ZelkInteractionManagerScript.holdObjectFromInventory():: Asked to hold unsupported type '{HeldType}' object. Nothing will be held.");
                GiveBack(item);
                return;
        }
        item.gameObject.SetActive(true);
        moveObjectToPlayersHand(item.gameObject);
    }

    public void dropObjectFromInventory(InteractableInventoryItemScript? item)
    {
        if (item is null)
        {
            LogError("ZelkInteractionManagerScript.dropObjectFromInventory() was given a null GameObject!");
            return;
        }
        // Put down rather than thrown: a stored item must land where the player can take it again.
        if (!PutDownInFront(item)) GiveBack(item);
    }

    public void consumeObjectFromInventory(InteractableInventoryItemScript item)
    {
        if (item.GetComponent<InventoryConsumer>() is { } consumer)
        {
            item.gameObject.SetActive(true);
            consumer.consumeItem();
            return;
        }
        LogError($"ZelkInteractionManagerScript.consumeObjectFromInventory() asked to consume item '{item.name}' but this item has no ZelkInventoryConsumer attached. Destroying item instead! ({item.transform.Path})");
        Destroy(item.gameObject);
    }

    /// <summary>A refused request puts the item back: it was already out of the list, and must not be lost.</summary>
    private void GiveBack(InteractableInventoryItemScript item) => putObjectIntoInventory(item, false);

    // ---- Handing objects over from scripts ----

    public void holdObjectFromGameLoad(InteractablePickupScript pickup) => moveObjectToPlayersHand(pickup.gameObject);

    public void holdObjectFromGameLoad(GameObject target) => moveObjectToPlayersHand(target);

    /// <summary>Makes a handed-over object count as taken, so its pick-up handlers run.</summary>
    public void GetInfoFromHand(GameObject target)
    {
        currentInteractable = target.GetComponent<BaseInteraccion>();
        target.GetComponent<InteractablePickupScript>()?.doPickupPutdown(false);
        currentInteractable?.unHighlightObject();
    }

    private void SetTriggers(GameObject target, bool trigger)
    {
        colliderScratch.Clear();
        target.GetComponentsInChildren(colliderScratch, includeInactive: true);
        foreach (var c in colliderScratch)
            if (c is not CharacterController) c.isTrigger = trigger;
        colliderScratch.Clear();
    }

    private static void SetLayer(GameObject target, int layer)
    {
        target.layer = layer;
        for (var i = 0; i < target.transform.childCount; i++) SetLayer(target.transform.GetChild(i).gameObject, layer);
    }
}
