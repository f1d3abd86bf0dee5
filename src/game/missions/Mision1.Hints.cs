/*
 * Finishes one pending task per call, picked from the mission's shared progress flags. Each branch
 * ends in the same methods that normal play uses, so cards, flags and the final film follow as
 * usual. Nothing happens while a film or the basement door is still awaited.
 */
using zelk;

// The rewarded hint: the hint button does the task the player is on, from this mission's own table.
public sealed partial class Mision1
{
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        // Order matters: the first unmet condition wins, and the key counts only once AfterWalkie
        // has shown it.
        if (!tieneGanzua) GiveLockPick();
        else if (!usadoWalkie) WalkieCh1();
        else if (gmbTml is null && llaveSotano is { } key && !tieneLlave && key.activeSelf) HoldKey(key);
        else if (step >= 5 && Baterias < BatteriesNeeded) FillSpeakers();
        else if (step >= 5 && !vozSubida)
        {
            // Stops a running volume action first, so CompleteStep cannot follow; clearing
            // batteryDeliveredLast selects the finaleAfterVolume delay.
            RompeSlider();
            vozSubida = true;
            batteryDeliveredLast = false;
            UpTargetTv();
        }
    }

    private void GiveLockPick()
    {
        if (ganzua?.GetComponent<InteractableInventoryItemScript>() is { } pick && InventoryManagerScript.Instance is { } inventory)
        {
            inventory.addInventoryItem(pick);
            ganzua.SetActive(false);
        }
        // Runs even without the prop or inventory, since tieneGanzua must be set for later hints
        // to move on.
        CogerGanzua();
    }

    private void HoldKey(GameObject key)
    {
        var hands = InteractionManagerScript.Instance;
        if (hands is null) return;
        hands.DropHeldObject();
        hands.holdObjectFromGameLoad(key);
        hands.GetInfoFromHand(key);
        CogeLlaveSotano();
    }

    /// <summary>The batteries still missing go into the speakers, the ones in the inventory first.</summary>
    private void FillSpeakers()
    {
        foreach (var battery in new[] { pila1, pila2 })
        {
            // With one battery already delivered, one pass raises Baterias to 2 and the other prop
            // is left alone.
            if (Baterias >= BatteriesNeeded) break;
            if (battery is null || battery.IsDestroyed) continue;
            if (battery.GetComponent<InteractableInventoryItemScript>() is { } item && InventoryManagerScript.Instance is { } inventory && inventory.Holds(item))
                inventory.removeInventoryItem(item.ObjectInstanceID);
            if (InteractionManagerScript.Instance?.currentHeldObject == battery) InteractionManagerScript.Instance.DropToDestroy();
            else Destroy(battery);
            EntregaBateria();
        }
        while (Baterias < BatteriesNeeded) EntregaBateria();
    }
}
