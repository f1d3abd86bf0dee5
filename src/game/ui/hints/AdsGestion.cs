using zelk;

/// <summary>
/// The hint giver: a granted item hint becomes the item itself in the player's hand (or the
/// inventory), or the task step the item stands for. Everything is local: a hint is granted at
/// once and nothing leaves the machine.
/// </summary>
public sealed class AdsGestion : Behaviour
{
    /// <summary>Reward kind of an item hint.</summary>
    public const int HintReward = 2;

    // ---- Scene values: what the hints hand over ----
    public GameObject? piedra, ganzua, llaveSotano, pila1, pila2, cubobasura, detergente, detergenteOk;
    public GameObject? cupopintura, cuerda, llaveblue, llavered, madera1, madera2, madera3, combustible;
    public GameObject? cebo, sedal, canya, carne, taza, milk, azul, rojo;
    public GameObject? weap1, weap2, weap3, weap4, weap5;
    /// <summary>The lock-pick as an inventory item.</summary>
    public InteractableInventoryItemScript? tipoGanzua;
    public GestorTareas? mGestTas;
    /// <summary>The dispenser (its recipe) and the fishing puzzle (the weapon's parts).</summary>
    public ILiquidPuzzle? mRan;
    public IWeaponPartsPuzzle? mPuzPesca;

    // ---- Runtime state ----
    /// <summary>The hint being granted and the row that asked for it.</summary>
    public int qItem;
    public ItemPuzz? oldItem;

    private GestorTareas? Tasks => mGestTas is { IsAlive: true } t ? t : mGestTas = World.FindObjectOfType<GestorTareas>();

    /// <summary>A hint row asks for hint <paramref name="cual"/>.</summary>
    public void DameItemQuest(int cual, ItemPuzz thisitem)
    {
        oldItem = thisitem;
        qItem = cual;
        if (InstanceADS.Instance is { } rewards) rewards.PideVideoRew(HintReward);
        else
        {
            GameGestor.Instance?.QuitaVntViddo();
            CompletadoHint();
        }
    }

    /// <summary>Marks a row used.</summary>
    public void Quitame(ItemPuzz thisItem) => thisItem.gastado = true;

    /// <summary>The granted hint: the row is spent, the hand emptied, the item handed over, the window closed.</summary>
    public void CompletadoHint()
    {
        if (oldItem is not null) Quitame(oldItem);
        var hands = InteractionManagerScript.Instance;
        hands?.DropHeldObject();
        HandOver(qItem);
        GameGestor.Instance?.HideHintVideo();
        HintWindow.Instance?.Close();
        GameGestor.Instance?.ResumeGame();
    }

    private void HandOver(int hint)
    {
        switch (hint)
        {
            case 0: ComunHeld(piedra); break;
            case 1:
                if (tipoGanzua is not null && InventoryManagerScript.Instance is { } inventory && inventory.addInventoryItem(tipoGanzua))
                    SoundManager.Instance?.SoundSonido("pickup");
                Tasks?.CogerGanzua();
                ganzua?.SetActive(false);
                break;
            case 2: Tasks?.WalkieCh1(); break;
            case 3:
                Tasks?.WalkieCh1();
                llaveSotano?.SetActive(true);
                ComunHeld(llaveSotano);
                break;
            case 4: ComunHeld(pila1); break;
            case 5: ComunHeld(pila2); break;
            case 6: ComunHeld(cubobasura); break;
            case 7:
                ComunHeld(cubobasura);
                Tasks?.RellenaCubo();
                break;
            case 8: ComunHeld(detergente); break;
            case 9: ComunHeld(detergenteOk); break;
            case 10: ComunHeld(cupopintura); break;
            case 11: ComunHeld(cuerda); break;
            case 12: ComunHeld(llaveblue); break;
            case 13: ComunHeld(llavered); break;
            case 14: mRan?.AbreRecipe(); break;
            case 15: ComunHeld(madera1); break;
            case 16: ComunHeld(madera2); break;
            case 17: ComunHeld(madera3); break;
            case 18: ComunHeld(combustible); break;
            case 19: ComunHeld(cebo); break;
            case 20: ComunHeld(sedal); break;
            case 21: ComunHeld(canya); break;
            case 22: ComunHeld(carne); break;
            case 23: ComunHeld(taza); break;
            case 24: ComunHeld(milk); break;
            case 25: ComunHeld(azul); break;
            case 26: ComunHeld(rojo); break;
            case >= 27 and <= 31: TakeWeaponPart(hint switch { 27 => weap1, 28 => weap2, 29 => weap3, 30 => weap4, _ => weap5 }); break;
        }
    }

    /// <summary>Parts of the weapon: only a part still lying in the world is taken and counted, so none counts twice.</summary>
    private void TakeWeaponPart(GameObject? part)
    {
        if (part is not { activeInHierarchy: true }) return;
        part.SetActive(false);
        mPuzPesca?.PartesWeapon();
    }

    /// <summary>Puts <paramref name="revealed"/> in the player's hand as the one they are holding.</summary>
    public void ComunHeld(GameObject? revealed)
    {
        if (revealed is null || InteractionManagerScript.Instance is not { } hands) return;
        if (!revealed.activeSelf) revealed.SetActive(true);
        hands.holdObjectFromGameLoad(revealed);
        hands.GetInfoFromHand(revealed);
    }
}
