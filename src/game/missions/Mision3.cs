using zelk;

/// <summary>
/// Mission 3: a rope and a paint bucket hung over the kitchen door fall on her when the player,
/// hidden in the kitchen, pulls the rope; and the blue and red keys open the bathroom's valves
/// until the water runs hot for the shower she takes to wash the paint off. The props call the
/// public operations through their scene events; the valve rig and the bucket's places are the house's.
/// </summary>
public sealed partial class Mision3 : MisionInstanciada, ITaskFlow, IPaintBucketFlow
{
    public const int WaterCard = 3, PaintCard = 4;

    // ---- Task lists and films (scene values) ----
    /// <summary>The hot-water card (title, lines 0..2) and the paint card (title, lines 0..4).</summary>
    public infoMision? mision3, mision4;
    public string cinePintura = "cinePintura", cineDucha = "cineDucha", cineDuchaFinal = "cineDuchaFinal";

    // ---- Props (scene values; the house's pieces are found by name when the mission starts) ----
    /// <summary>The paint bucket, the rope and the two valve keys, as the player finds them.</summary>
    public GameObject? cuboPaint, rope, blueKey, redKey;
    /// <summary>The rope shown tied over the door once placed, and the cord to the pantry shown with the bucket hung.</summary>
    public GameObject? cuerdaPuesta, actCubo;
    /// <summary>Where the bucket hangs over the kitchen door and where it lands on her (the house's "posCiubo", "posCiuboSiCae").</summary>
    public Transform? posCuboPuesto, posCuboPuestoSiCae;
    /// <summary>The bathroom door the films take off its hinges while she showers.</summary>
    public string toiletDoor = "DoorWC";
    /// <summary>The steam over the boiler, shown once the water is hot (placed at the rig's "humo").</summary>
    public GameObject? humo;

    // ---- Runtime state ----
    /// <summary>4 from the start: the reports count at once.</summary>
    public int step;
    /// <summary>The card on the panel: 3 hot water, 4 paint.</summary>
    public int currentTarget = WaterCard;
    /// <summary>What the hint button does: 6 the valves, 7 the bucket.</summary>
    public int DameQuestNum;
    /// <summary>The film running or last played: 1 paint, 2 shower, 3 final shower.</summary>
    public int cinematica;
    public GameObject? gmbTml;
    public bool tieneRope, tienePain, cuerdaColocada, cuerdaPuestabool, cuboPuesto;
    public bool PuzPaintDone, PuzManchaDone, PuzWaterDone, AguaHot;

    public override void Delayed()
    {
        base.Delayed();
        GetComponent<GestorRandom>()?.Delateds();
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake()
    {
        miGestor?.InstanciadoMision();
        FindHousePieces();
        Tarea3();
    }

    private void Tarea3()
    {
        step = 4;
        Game?.LimpiaPistas();
        StartRoutine(StepZeroThenCard());
    }

    private System.Collections.IEnumerator StepZeroThenCard()
    {
        if (GestorIA.Instance is { } director)
        {
            director.cuboPintura = cuboPaint;
            director.posCiubo = posCuboPuesto;
            director.posCiuboSiCae = posCuboPuestoSiCae;
        }
        if (mision3 is null) yield break;
        yield return StepZero(mision3);
        ColorTitleGreen();
        DrawCard();
        // The panel is up: from here the hint button's offers count.
        step = 5;
    }

    /// <summary>The house's bucket places, valve rig and toilet door; a piece the house lacks is left out.</summary>
    private void FindHousePieces()
    {
        posCuboPuesto ??= World.Find("posCiubo")?.transform;
        posCuboPuestoSiCae ??= World.Find("posCiuboSiCae")?.transform;
        if (World.Find("ValveRig") is { } rig) WireValves(rig.transform);
    }

    /// <summary>A card asked for: 4 the paint card, 3 the hot-water card; a change of card slides the panel out and in.</summary>
    public void ComprobarTarjeta(int card)
    {
        if (card != WaterCard && card != PaintCard) return;
        SwitchCard(ref currentTarget, card);
        DrawCard();
    }

    /// <summary>Draws the card on the panel from the mission's state, whatever it showed before.</summary>
    private void DrawCard()
    {
        if (currentTarget == PaintCard) DrawPaintCard();
        else DrawWaterCard();
    }

    private void DrawWaterCard()
    {
        if (mision3 is null) return;
        SetTitle(mision3.title);
        DrawLine(tip1, mision3, 0, haveRed);
        DrawLine(tip2, mision3, 1, haveBlue);
        if (haveBlue && haveRed) DrawLine(tip3, mision3, 2, AguaHot);
        else ClearLine(tip3);
    }

    private void DrawPaintCard()
    {
        if (mision4 is null) return;
        SetTitle(mision4.title);
        DrawLine(tip1, mision4, 0, tieneRope || cuerdaPuestabool || cuboPuesto);
        DrawLine(tip2, mision4, 1, tienePain || cuboPuesto || PuzPaintDone);
        if (cuboPuesto || PuzPaintDone) DrawLine(tip3, mision4, 4, PuzPaintDone);
        else if (cuerdaPuestabool) DrawLine(tip3, mision4, 3, false);
        else if (tieneRope) DrawLine(tip3, mision4, 2, false);
        else ClearLine(tip3);
    }

    /// <summary>A line drawn from the state: struck when done, plain otherwise; an unchanged line keeps quiet.</summary>
    private void DrawLine(Platform.UI.UIText? line, infoMision list, int index, bool done)
    {
        if (line is null || index >= list.steps.Count) return;
        var text = Engine.Localization.Get(list.StepTerm(index));
        if (line.text == (done ? "<s>" + text : text)) return;
        if (done)
        {
            line.text = text;
            Tachame(line);
        }
        else Frase1Step2(line, list.steps[index]);
    }

    private static void ClearLine(Platform.UI.UIText? line)
    {
        if (line is not null) line.text = "";
    }

    /// <summary>The mission is won.</summary>
    public void FinMision()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 3) prefs.SetInt("NewMision", 4);
        miGestor?.CapituloCompletado();
    }
}
