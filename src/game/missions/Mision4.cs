using zelk;

/// <summary>
/// Mission 4: three pieces of wood and the accelerant go into the kitchen oven, in any order; the
/// lit oven plays the mission's last film. The oven's activator and its dummy door are the mission's;
/// the stove and its real door are the house's, the real door kept out of sight while the mission runs.
/// </summary>
public sealed partial class Mision4 : MisionInstanciada, ITaskFlow
{
    public const int OvenCard = 5;
    /// <summary>Pieces of wood the oven needs.</summary>
    public const int WoodNeeded = 3;

    // ---- Task list and film (scene values) ----
    /// <summary>The oven card: title, line 0 the wood, line 1 the accelerant.</summary>
    public infoMision? mision5;
    public string ovenFinal = "ovenFinal";
    /// <summary>Seconds from the start of the first task to hiding the house's oven door. Default 5.</summary>
    public float secureOvenDelay = 5f;
    /// <summary>Seconds from the oven catching to the film, so its sound and line are heard. Default 2.</summary>
    public float finaleDelay = 2f;

    // ---- Props (scene values) ----
    /// <summary>The three pieces of wood and the accelerant, as the player finds them.</summary>
    public List<GameObject> maderas = new();
    public GameObject? acelerante;
    /// <summary>The oven door hanging open, shown in place of the house's door while the mission runs.</summary>
    public GameObject? fakeDoor;
    /// <summary>The logs seen inside the oven, one shown per piece of wood put in.</summary>
    public List<GameObject> logsInside = new();
    /// <summary>The fire, its light and its smoke, shown once the oven is lit.</summary>
    public GameObject? fire;

    // ---- Runtime state ----
    /// <summary>4 from the start; 5 once the card is up, from when the card resets count.</summary>
    public int step;
    public int currentTarget = OvenCard;
    /// <summary>What the hint button does: 15 light the oven.</summary>
    public int DameQuestNum;
    public int maderasInside;
    public bool aceleranteDone, hornoDone;
    /// <summary>The house's oven door has been put out of sight; every party start puts it out again.</summary>
    public bool ovenSecured;
    /// <summary>What the player offered the oven last.</summary>
    public GameObject? heldObject;
    /// <summary>0 before the final film; 1 once it has been asked for (it plays once).</summary>
    public int cinematica;
    public GameObject? gmbTml;

    public override void Delayed()
    {
        base.Delayed();
        GetComponent<GestorRandom>()?.Delateds();
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake() => EmpiezaJuego();

    private void EmpiezaJuego()
    {
        miGestor?.InstanciadoMision();
        Tarea3();
    }

    private void Tarea3()
    {
        step = 4;
        Game?.LimpiaPistas();
        StartRoutine(StepZeroThenCard());
        Invoke(SecureOutOven, secureOvenDelay);
    }

    private System.Collections.IEnumerator StepZeroThenCard()
    {
        if (mision5 is null) yield break;
        yield return StepZero(mision5);
        ColorTitleGreen();
        UpTargetOven();
        step = 5;
    }

    /// <summary>The house's oven door out of sight, the mission's open one in its place.</summary>
    public void SecureOutOven()
    {
        ovenSecured = true;
        Game?.DoorOven(false);
        if (cinematica == 0) fakeDoor?.SetActive(true);
    }

    /// <summary>A party start shows the house's doors again; the oven's stays out of sight once put out.</summary>
    public override void OnPartyStart()
    {
        if (ovenSecured) SecureOutOven();
    }

    /// <summary>A card asked for; mission 4 has only the oven's, so a change of card only redraws it.</summary>
    public void ComprobarTarjeta(int card)
    {
        SwitchCard(ref currentTarget, card);
        UpTargetOven();
    }

    /// <summary>The oven card drawn from the mission's state, whatever it showed before.</summary>
    public void UpTargetOven()
    {
        if (mision5 is null || mision5.steps.Count < 2) return;
        SetTitle(mision5.title);
        var wood = Math.Min(maderasInside, WoodNeeded);
        DrawLine(tip1, mision5.steps[0], $" {wood}/{WoodNeeded}", maderasInside >= WoodNeeded);
        DrawLine(tip2, mision5.steps[1], "", aceleranteDone);
        if (tip3 is null) return;
        // The line is the ending's own text: the term is looked up once, never its translation.
        var ending = hornoDone ? Engine.Localization.Get(EndingTerm) : "";
        if (tip3.text != ending)
        {
            tip3.text = ending;
            if (hornoDone) SoundManager.Instance?.SoundSonido("notifyt");
        }
    }

    /// <summary>The oven's report from the props: the card follows it once the panel is up.</summary>
    public void UpdateOven(bool fuel, bool maderas)
    {
        if (step >= 5) ComprobarTarjeta(OvenCard);
    }

    /// <summary>The mission is won.</summary>
    public void FinMision()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 4) prefs.SetInt("NewMision", 5);
        miGestor?.CapituloCompletado();
    }
}
