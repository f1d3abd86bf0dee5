using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

/// <summary>
/// Mission 6: after the giant's introduction, the player brings the totem by the cave three
/// offerings, the red key, the finished coffee and the lock-pick, each once. The totem takes
/// nothing else: anything else stays in the hand. The third offering plays the ending, once.
/// </summary>
public sealed partial class Mision6 : MisionInstanciada
{
    /// <summary>Line of the panel each offering strikes once the totem has it.</summary>
    public const int RedKeyLine = 1, CoffeeLine = 2, LockPickLine = 3;
    private const int FinalFilm = 3;

    // ---- Task list and films (scene values) ----
    /// <summary>The totem card: line 0 leads to the totem, lines 1..3 name the offerings.</summary>
    public infoMision? mision6;
    public string introGiant = "introGiant", endingGiant = "endingGiant";
    /// <summary>Seconds between the totem's first words and the full list.</summary>
    public float showLateSeconds = 5f;

    // ---- Props (scene values) ----
    /// <summary>The three offerings as the player finds them in the house.</summary>
    public GameObject? cafe, ganzua, redKey;
    /// <summary>Where each offering rests on the totem's stones once given.</summary>
    public Transform? offerCafe, offerGanzua, offerRedKey;

    // ---- Runtime state ----
    /// <summary>4 from the start.</summary>
    public int step;
    public int DameQuestNum, currentTarget;
    /// <summary>3 once the ending plays.</summary>
    public int cinematica;
    /// <summary>The running copy of the opening or of the ending.</summary>
    public GameObject? gmbIntro;
    /// <summary>The full list of offerings is on the panel.</summary>
    public bool mostradoTips;
    /// <summary>Offerings the totem has taken.</summary>
    public int entregados;
    /// <summary>The object last offered at the totem.</summary>
    public GameObject? heldObject;
    public bool cafeDado, ganzuaDada, redKeyDada;
    private bool openingRunning, finished;

    public override void Delayed()
    {
        base.Delayed();
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake() => Invoke(PlayCineTvShow, 0.2f);

    private void Tarea3()
    {
        step = 4;
        Game?.LimpiaPistas();
        if (mision6 is not null) StartRoutine(StepZero(mision6));
        ColorTitleGreen();
    }

    /// <summary>A scene's words to the player; the full list of offerings follows a little later.</summary>
    public void SacaTexto(string cual)
    {
        Game?.SacaTexto(cual);
        if (!mostradoTips && !IsInvoking(ShowLate)) Invoke(ShowLate, showLateSeconds);
    }

    /// <summary>The three offerings on the panel, once; those already given are struck.</summary>
    public void ShowLate()
    {
        if (mostradoTips) return;
        mostradoTips = true;
        DrawOfferings();
        Game?.SacaTexto("Misions/newm6TotemSte1b");
    }

    /// <summary>The totem is used with whatever the player holds: one of its three offerings, each once, or nothing.</summary>
    public void CheckItemsPuestos()
    {
        if (cinematica == FinalFilm) return;
        var hands = InteractionManagerScript.Instance;
        heldObject = hands?.currentHeldObject;
        if (hands is null || heldObject is null)
        {
            if (!mostradoTips) SacaTexto("Misions/newm6TotemSte1a");
            return;
        }
        var kind = heldObject.GetComponent<InteractableInventoryItemScript>()?.inventoryItemType;
        if (kind is not { } offered || !Accept(offered, out var spot))
        {
            // Refused: it stays in the hand, whatever it is.
            Game?.SacaTexto("Misions/itemNO");
            return;
        }
        hands.DropToMaquinas();
        LayOnTotem(heldObject, spot);
        entregados++;
        SoundManager.Instance?.SoundSonido("PuzzOk");
        // An offering given before the totem spoke (come at from behind) brings the list up at once.
        if (mostradoTips) DrawOfferings();
        else
        {
            CancelInvoke(ShowLate);
            ShowLate();
        }
        if (entregados < 3) return;
        CineFinal();
        Game?.SacaTexto("Misions/newm6TotemSte1c");
    }

    /// <summary>Takes <paramref name="kind"/> when it is one of the three offerings not given yet.</summary>
    private bool Accept(Kinds kind, out Transform? spot)
    {
        spot = null;
        switch (kind)
        {
            case Kinds.CafeCompleto when !cafeDado:
                cafeDado = true;
                spot = offerCafe;
                return true;
            case Kinds.Ganzua when !ganzuaDada:
                ganzuaDada = true;
                spot = offerGanzua;
                return true;
            case Kinds.RedKey when !redKeyDada:
                redKeyDada = true;
                spot = offerRedKey;
                return true;
            default:
                return false;
        }
    }

    /// <summary>An offering given stays on the totem's stones, out of reach of the hands.</summary>
    private static void LayOnTotem(GameObject offering, Transform? spot)
    {
        if (offering.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = true;
        if (spot is not null) offering.transform.SetPositionAndRotation(spot.position, spot.rotation);
        offering.GetComponent<InteractableInventoryItemScript>()?.CambiaPickup(false);
        SetLayer(offering, 0);
    }

    private static void SetLayer(GameObject target, int layer)
    {
        target.layer = layer;
        for (var i = 0; i < target.transform.childCount; i++) SetLayer(target.transform.GetChild(i).gameObject, layer);
    }

    private void DrawOfferings()
    {
        if (mision6 is null) return;
        DrawLine(tip1, mision6, RedKeyLine, redKeyDada);
        DrawLine(tip2, mision6, CoffeeLine, cafeDado);
        DrawLine(tip3, mision6, LockPickLine, ganzuaDada);
    }

    private void DrawLine(Platform.UI.UIText? line, infoMision list, int index, bool done)
    {
        if (index < list.steps.Count) DrawLine(line, list.steps[index], "", done);
    }

    /// <summary>The mission is won, once: the last chapter of the story is over.</summary>
    public void FinMision()
    {
        if (finished) return;
        finished = true;
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= MissionIndex.Last) prefs.SetInt("NewMision", MissionIndex.Last + 1);
        miGestor?.CapituloCompletado();
        TellTheStoryIsOver();
    }

    /// <summary>After the last mission the done-chapter window says the story is over and its button leads to the menu.</summary>
    private void TellTheStoryIsOver()
    {
        if (MenuHUD.Instance is not { } hud) return;
        if (hud.txtEndChapter is { } text) text.text = Engine.Localization.Get("Misions/storyOver");
        if (hud.wdDoneChapter?.transform.Find("DoneNext/Label")?.gameObject.GetComponent<Platform.Localization.LocalizedText>() is not { } label) return;
        label.term = "UI/toMenu";
        label.Refresh();
    }
}
