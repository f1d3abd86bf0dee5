using System.Collections;
using Platform.Physics;
using zelk;

/// <summary>
/// The house story's task director: draws the task cards on the HUD's mission panel, runs the
/// breakable timed actions (lock-picking, the television's volume), completes the current step
/// when a hint is granted, and starts each chapter's script. Chapter 0 is the tutorial's own
/// script, played in the house with the story's differences.
/// </summary>
public sealed partial class GestorTareas : MisionInstanciada
{
    /// <summary>Cards: television, cleaning, hot water, paint, oven.</summary>
    public const int CardTv = 0, CardCleaning = 1, CardHotWater = 2, CardPaint = 3, CardOven = 4;
    /// <summary>No card on the panel yet.</summary>
    public const int NoCard = 10;
    /// <summary>
    /// Speed (m/s) above which moving breaks a timed action: a pad's stick resting a little off
    /// centre leaves the body drifting a few centimetres a second, which must not count.
    /// </summary>
    public const float BreakSpeed = 0.25f;

    // ---- Scene values ----
    public infoMision? mision4, mision5, mision6, mision7, mision8;
    /// <summary>The per-item hint buttons, by position.</summary>
    public List<GameObject?> btnPistas = new();
    /// <summary>The bedroom doors and their lock-pick targets.</summary>
    public ZelkInteraccionActivar? doRoom1, doRoom2, doRoom3;
    public Collider? GanzdoRoom1, GanzdoRoom2, GanzdoRoom3;
    public GameObject? altavoz1, pila1, pila2, cuerda;

    // ---- Story state ----
    /// <summary>Progress inside the chapter.</summary>
    public int step;
    /// <summary>Which step a granted hint completes.</summary>
    public int DameQuestNum;
    /// <summary>The card on the panel.</summary>
    public int currentTarget = NoCard;
    /// <summary>The bedroom door being lock-picked, 1..3.</summary>
    public int DoorUnlock;
    public bool subiendoVOlumeen;
    public bool rdyAgua, bluePuesta, redPuesta, PuzWaterDone, PuzPaintDone, PuzOvenDone, PuzTvDone;
    public bool PuzManchaDone, cuboRelleno;
    public bool hveGas, hveWood, tieneRope, tienePain, cuerdaPuesta, cuboPuesto, hornoDone;
    /// <summary>The chapter 0 script (the tutorial's, in the house).</summary>
    public Mision0? chapterZero;
    private int Chapter;
    private RoutineHandle? drawing, timed;
    private CharacterController? body;

    private GestorMisiones? Missions => GetComponent<GestorMisiones>();

    protected override void Start()
    {
        // The missions keep the panel to themselves.
        if (!StoryMode.IsOn(Engine.Prefs)) return;
        Invoke(CogeRef, 0.4f);
        Chapter = StoryMode.Chapter(Engine.Prefs);
        step = Chapter == 1 ? 2 : Chapter;
    }

    // ---- Chapter 0 ----

    /// <summary>Chapter 0's play: the tutorial's props and script, started without their own opening.</summary>
    public void Tareo0()
    {
        step = 0;
        if (Missions is not { } missions) return;
        StartRoutine(missions.LoadMission(0, script =>
        {
            if (script is not Mision0 zero) return;
            zero.tasks = this;
            chapterZero = zero;
            if (Game?.GetComponent<AdsGestion>() is { } giver)
            {
                giver.taza ??= zero.taza;
                giver.llaveSotano ??= zero.llaveSotano;
            }
            if (ManagerHud.Instance is { } hints)
            {
                if (hints.hudIconCh0.Count == 0) hints.hudIconCh0.AddRange(zero.gameObject.GetComponentsInChildren<itemHud>(true));
                hints.DelayGet();
                hints.MostrarHud();
            }
        }));
    }

    // ---- Hint buttons ----

    public void ActivaRwVd(int pos) => SetHintButton(pos, true);

    public void RemoveRwVd(int pos) => SetHintButton(pos, false);

    public void RemoveAllHint()
    {
        for (var i = 0; i < btnPistas.Count; i++) SetHintButton(i, false);
        foreach (var pos in new[] { 19, 20, 21, 22, 23, 24, 27, 28, 29, 30, 31 }) SetHintButton(pos, true);
    }

    public void ActivaSpray()
    {
        SetHintButton(25, true);
        SetHintButton(26, true);
    }

    private void SetHintButton(int pos, bool shown)
    {
        if (pos < 0 || pos >= btnPistas.Count) return;
        btnPistas[pos]?.SetActive(shown);
    }

    // ---- Rewarded completion ----

    /// <summary>A granted hint completes the step that offered it.</summary>
    public void CompletaPaso()
    {
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        switch (DameQuestNum)
        {
            case 0: chapterZero?.FinishFlowers(); break;
            case 1: chapterZero?.FinishTea(); break;
            case 7:
                CuboPuesto();
                cuerdaPuesta = true;
                DestroySiTengo(7);
                SoundManager.Instance?.SoundSonido("PuzzleOk");
                Game?.SacaTexto("Misions/hintFinisBuck");
                ComprobarTarjeta(CardPaint);
                break;
        }
    }

    public void DestroySiTengo(int quitar)
    {
        InteractionManagerScript.Instance?.DropHeldObject();
        if (quitar == 7)
        {
            cuerda?.SetActive(false);
            RemoveRwVd(11);
            RemoveRwVd(10);
        }
        else if (quitar == 4)
        {
            if (altavoz1?.GetComponent<Collider>() is { } c) c.enabled = false;
            pila1?.SetActive(false);
            pila2?.SetActive(false);
            for (var i = 1; i <= 4; i++) RemoveRwVd(i);
        }
    }

    // ---- Timed actions ----

    /// <summary>Lock-picking bedroom door <paramref name="doorTry"/> (1..3): 2 s, broken by moving or looking away.</summary>
    public void LanzaSlider(int doorTry)
    {
        DoorUnlock = doorTry;
        rompeSlider = true;
        SoundManager.Instance?.SoundSonido("lockpick");
        timed = StartRoutine(DecreseSlider(tempo, 2f));
    }

    protected override void Update()
    {
        if (!rompeSlider) return;
        if (PlayerSpeed() > BreakSpeed || ZelkHud.Instance is { veoGanzua: false }) RompeSlider();
    }

    /// <summary>The player's speed over the ground.</summary>
    private float PlayerSpeed()
    {
        if (body is not { IsAlive: true })
            body = World.FindObjectOfType<ControlPlayer>()?.GetComponent<CharacterController>();
        if (body is null) return 0f;
        // The push that keeps the body on the ground is not moving.
        var v = body.velocity;
        return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    }

    /// <summary>The timed action is broken off: nothing it was for happens.</summary>
    public void RompeSlider()
    {
        subiendoVOlumeen = false;
        if (tempo is not null) tempo.fillAmount = 0;
        rompeSlider = false;
        SoundManager.Instance?.StopSound("lockpick");
        if (timed is { } t) StopRoutine(t);
        timed = null;
    }

    protected override void CompleteStep()
    {
        timed = null;
        InteractionManagerScript.Instance?.EndCutscene(true);
        if (step > 1 && DoorUnlock is >= 1 and <= 3)
        {
            SoundManager.Instance?.StopSound("lockpick");
            var (door, target) = DoorUnlock switch { 1 => (doRoom1, GanzdoRoom1), 2 => (doRoom2, GanzdoRoom2), _ => (doRoom3, GanzdoRoom3) };
            door?.RequiereItem(false);
            if (target is not null) target.enabled = false;
        }
    }

    // ---- Task cards ----

    /// <summary>Shows card <paramref name="Tarjeta"/>: a new card comes in with the panel's animation; either way it is drawn 0.5 s later.</summary>
    public void ComprobarTarjeta(int Tarjeta)
    {
        if (Tarjeta != currentTarget)
        {
            LimpiaTips();
            // The panel slides out and back in with the new card.
            manimwd?.SetTrigger("exit");
            Invoke(PanelIn, manimwd?.duration ?? 0f);
        }
        currentTarget = Tarjeta;
        if (drawing is { } d) StopRoutine(d);
        drawing = StartRoutine(DrawLater());
    }

    private void PanelIn() => manimwd?.SetTrigger("enter");

    private IEnumerator DrawLater()
    {
        yield return Wait.Seconds(0.5f);
        drawing = null;
        ComprobarStep2();
    }

    /// <summary>Draws the card on the panel from the errand flags.</summary>
    public void ComprobarStep2()
    {
        switch (currentTarget)
        {
            case CardHotWater: UpTargetHotWater(); break;
            case CardPaint: UpTargetPaint(); break;
            case CardOven: UpTargetOven(); break;
        }
    }

    private bool StartCard(infoMision? list)
    {
        if (list is null) return false;
        LimpiaTips();
        SetTitle(list.title);
        return true;
    }

    private void Line(Platform.UI.UIText? tip, infoMision list, int index, bool struck)
    {
        if (index >= list.steps.Count) return;
        Frase1Step2(tip, list.steps[index]);
        if (struck) Tachame(tip);
    }

    private void UpTargetHotWater()
    {
        if (!StartCard(mision6)) return;
        Line(tip1, mision6!, 0, redPuesta);
        Line(tip2, mision6!, 1, bluePuesta);
        if (redPuesta && bluePuesta) Line(tip3, mision6!, 2, false);
    }

    private void UpTargetPaint()
    {
        if (!StartCard(mision7)) return;
        Line(tip1, mision7!, 0, tieneRope || cuboPuesto);
        Line(tip2, mision7!, 1, tienePain || cuboPuesto);
        if (cuboPuesto) Line(tip3, mision7!, 4, false);
        else if (cuerdaPuesta && tieneRope) Line(tip3, mision7!, 3, false);
    }

    private void UpTargetOven()
    {
        if (!StartCard(mision8)) return;
        Line(tip1, mision8!, 0, hveWood);
        Line(tip2, mision8!, 1, hveGas);
        if (hornoDone && tip3 is not null)
        {
            // The ending's text is a whole term of its own, not a suffix under "Misions/".
            Frase1Step2(tip3, "");
            tip3.text = Engine.Localization.Get("Cutscene/EndingKitchen");
        }
    }

    // ---- Errand reports ----

    /// <summary>The walkie-talkie's hint, in chapter 0 the tutorial's own.</summary>
    public void WalkieCh1() => chapterZero?.WalkieCh1();

    /// <summary>The bucket is filled, while the cleaning is still to do.</summary>
    public void RellenaCubo()
    {
        if (step <= 4 || PuzManchaDone) return;
        cuboRelleno = true;
        ComprobarTarjeta(CardCleaning);
    }

    public void CuboPuesto()
    {
        cuboPuesto = true;
        ComprobarTarjeta(CardPaint);
    }

    public void CuerdaPuesta()
    {
        cuerdaPuesta = true;
        ComprobarTarjeta(CardPaint);
    }

    public void UpdateOven(bool fuel, bool maderas)
    {
        if (step <= 4) return;
        hveGas = fuel;
        hveWood = maderas;
        ComprobarTarjeta(CardOven);
    }
}
