using zelk;

/// <summary>
/// Mission 2: the stain. The player mixes a slippery detergent at the colour machine and pours it
/// into the cleaning bucket, fills the trash bucket and tips it out by the sofa; when she finds the
/// stain with the bucket ready she mops herself into the mopping film, and the mission is won.
/// Found too early, she mops the stain away and the player stains the floor again.
/// </summary>
public sealed partial class Mision2 : MisionInstanciada, ITaskFlow, IStainMissionFlow
{
    // ---- Task list, film and props (scene values) ----
    /// <summary>The cleaning card (title, lines 0..10).</summary>
    public infoMision? mision5;
    public string cineFregona = "cineFregona";
    /// <summary>The floor stain, hidden until the trash is tipped out.</summary>
    public GameObject? Mancha;
    public RandomDispenso? dispenser;
    public CogeCubos? trash;

    // ---- Runtime state ----
    /// <summary>Reports count from the start: the script starts here itself.</summary>
    public int step = 5;
    /// <summary>Which step the rewarded hint was offered for (5 pour, 8 stain, 9 mix).</summary>
    public int DameQuestNum;
    public GameObject? gmbTml;
    public bool findBottle, findBuckTras, tieneRecip, mixedDetergent, dropLiq, cuboRelleno, PuzManchaDone;
    public bool filmStarted;

    private bool Stained => GestorIA.Instance?.manchado ?? false;

    public override void Delayed()
    {
        base.Delayed();
        GetComponent<GestorRandom>()?.Delateds();
        // The stain can be made before the panel comes in, so the AI director has it from the start.
        if (GestorIA.Instance is { } director)
        {
            director.ManchaSuelo = Mancha;
            director.mM2 = this;
        }
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake() => EmpiezaJuego();

    private void EmpiezaJuego()
    {
        miGestor?.InstanciadoMision();
        Tarea2();
    }

    private void Tarea2()
    {
        Game?.LimpiaPistas();
        StartRoutine(StepZeroThenCard());
        ColorTitleGreen();
    }

    private System.Collections.IEnumerator StepZeroThenCard()
    {
        if (mision5 is null) yield break;
        yield return StepZero(mision5);
        UpTargetTrash();
    }

    // ---- Reports from the props ----

    public void TieneBotle() => Report(ref findBottle);

    public void TieneCubo() => Report(ref findBuckTras);

    public void TieneRecipe() => Report(ref tieneRecip);

    public void TieneLiquido(bool mezclado)
    {
        if (step <= 4) return;
        mixedDetergent = mezclado;
        UpTargetTrash();
    }

    /// <summary>The trash bucket filled; it counts only while the cleaning is still to do.</summary>
    public void RellenaCubo()
    {
        if (step <= 4 || PuzManchaDone) return;
        Report(ref cuboRelleno);
    }

    /// <summary>The detergent is in the bucket.</summary>
    public void LiquidoVertido() => Report(ref dropLiq);

    /// <summary>The floor is stained.</summary>
    public void Manchado()
    {
        if (GestorIA.Instance is { } director) director.manchado = true;
        cuboRelleno = false;
        UpTargetTrash();
    }

    /// <summary>She found the stain before the bucket was ready: she mops it away.</summary>
    public void FailedTrash()
    {
        UpTargetTrash();
        if (GestorIA.Instance is { } director) director.manchado = false;
        if (mision5 is null) return;
        Tachame(tip1);
        Tachame(tip2);
        if (tip3 is not null) tip3.text = "";
        Frase1Step2(tip3, mision5.steps[8]);
    }

    public void ComprobarTarjeta(int card) => UpTargetTrash();

    public void AskCuboLiquido()
    {
        if (PuzManchaDone || step <= 4) return;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        DameQuestNum = 5;
    }

    private void Report(ref bool flag)
    {
        if (step <= 4) return;
        flag = true;
        UpTargetTrash();
    }

    /// <summary>The cleaning card, drawn from the mission's state.</summary>
    public void UpTargetTrash()
    {
        if (mision5 is null || step <= 4) return;
        var s = mision5.steps;
        var stained = Stained;
        var title = mision5.title;
        if (dropLiq && stained) title = (GestorIA.Instance?.usedCineFrego ?? false) ? s[10] : s[9];
        SetTitle(title);
        var line1 = !findBottle ? s[0] : !mixedDetergent ? s[3] : s[5];
        DrawLine(tip1, line1, "", dropLiq);
        var line2 = stained ? s[6] : !findBuckTras ? s[1] : !cuboRelleno ? s[6] : s[7];
        DrawLine(tip2, line2, "", stained);
        DrawLine(tip3, s[2], "", tieneRecip);
        if (dropLiq || stained) TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        step = 7;
    }

    /// <summary>The hint button: the task the player is on is done for them.</summary>
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (dispenser is { } machine && !machine.liquidFinish)
        {
            tieneRecip = true;
            machine.CompleteLiquidoPuzz();
        }
        else if (dispenser is { cuboReady: false } bucket) bucket.VierteLiquido();
        else if (!Stained && !PuzManchaDone) trash?.ManchaCompleta();
        UpTargetTrash();
    }

    /// <summary>The mission is won.</summary>
    public void FinMision()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 2) prefs.SetInt("NewMision", 3);
        miGestor?.CapituloCompletado();
    }
}
