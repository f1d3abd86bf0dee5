using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

// The oven takes three pieces of wood and the accelerant, in any order, and lights once.
public sealed partial class Mision4
{
    public const string EndingTerm = "Cutscene/EndingKitchen";
    public const int OvenQuest = 15;

    /// <summary>The oven is used with whatever the player holds; nothing held, nothing happens.</summary>
    public void PuzzleHorno()
    {
        AskVideoOven();
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject is not { } held) return;
        heldObject = held;
        switch (held.GetComponent<InteractableInventoryItemScript>()?.inventoryItemType)
        {
            case Kinds.Acelerante:
                hands.DropToDestroy();
                aceleranteDone = true;
                break;
            case Kinds.Madera:
                hands.DropToDestroy();
                maderasInside++;
                ShowLogs();
                Game?.SacaTextoLimpio($"{Engine.Localization.Get("Misions/m8step1a")} {maderasInside}/{WoodNeeded}");
                break;
            default:
                // Refused: it stays in the hand.
                Game?.SacaTexto("Misions/itemNO");
                return;
        }
        if (aceleranteDone && maderasInside >= WoodNeeded && !hornoDone) HornoDone();
        else UpdateOven(aceleranteDone, maderasInside >= WoodNeeded);
    }

    /// <summary>The oven catches: its sound, its line and, a moment later, the last film. Only the first time counts.</summary>
    public void HornoDone()
    {
        if (hornoDone) return;
        hornoDone = true;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        Game?.SacaTexto(EndingTerm);
        fire?.SetActive(true);
        ComprobarTarjeta(OvenCard);
        Invoke(CineFinal, finaleDelay);
    }

    private void ShowLogs()
    {
        for (var i = 0; i < logsInside.Count; i++) logsInside[i].SetActive(i < maderasInside);
    }

    /// <summary>The hint button's offer at the oven, while it is not lit.</summary>
    public void AskVideoOven()
    {
        if (hornoDone || step <= 4) return;
        DameQuestNum = OvenQuest;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
    }

    /// <summary>The rewarded hint: whatever wood and accelerant are still missing go into the oven, wherever they were.</summary>
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (hornoDone) return;
        foreach (var piece in maderas) TakeAway(piece);
        TakeAway(acelerante);
        maderasInside = Math.Max(maderasInside, WoodNeeded);
        aceleranteDone = true;
        ShowLogs();
        HornoDone();
    }

    /// <summary>An item of the oven's out of the hand, the inventory and the world.</summary>
    private void TakeAway(GameObject? thing)
    {
        if (thing is null || thing.IsDestroyed) return;
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject == thing)
        {
            hands.DropToDestroy();
            return;
        }
        if (thing.GetComponent<InteractableInventoryItemScript>() is { } item && InventoryManagerScript.Instance is { } inventory && inventory.Holds(item))
            inventory.removeInventoryItem(item.ObjectInstanceID);
        Destroy(thing);
    }
}
