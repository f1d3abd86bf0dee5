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
    /// <summary>The task lists: chapter 1's entry, television, cleaning, hot water, paint, oven, and the errands.</summary>
    public infoMision? mision3, mision4, mision5, mision6, mision7, mision8;
    public infoMision? misCoctal, misCoctal2, misMotor, misTractor, misGaraje, misPesca, misRotula, misBasement;
    /// <summary>The per-item hint buttons, by position.</summary>
    public List<GameObject?> btnPistas = new();
    /// <summary>The bedroom doors and their lock-pick targets.</summary>
    public ZelkInteraccionActivar? doRoom1, doRoom2, doRoom3;
    public Collider? GanzdoRoom1, GanzdoRoom2, GanzdoRoom3;
    public GameObject? altavoz1, pila1, pila2, cuerda;
    /// <summary>The puzzles a granted hint completes.</summary>
    public IChapterOnePuzzle? mPuzz1;
    public ILiquidPuzzle? mRandDispen;
    public IStainPuzzle? mCogeCub;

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
    public bool PuzManchaDone, cuboRelleno, tieneRecip, manchado;
    public bool hveGas, hveWood, haveCebo, havePalo, haveCarre, colo1Tac, colo2Tac;
    public bool fishDone, melonDone, meatDone, mlikDone;
    public bool findBottle, findBuckTras, mixedDetergent, dropLiq;
    public bool tieneRope, tienePain, cuerdaPuesta, cuboPuesto, hornoDone;
    /// <summary>The errand shown.</summary>
    public infoMision? currentMission;
    /// <summary>The chapter 0 script (the tutorial's, in the house).</summary>
    public Mision0? chapterZero;
    private int Chapter;
    private RoutineHandle? timed;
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
}
