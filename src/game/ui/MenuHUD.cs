using Platform.Scene;
using Platform.UI;

/// <summary>
/// Registry of the game scene's overlay widgets (hint lines, the black fade, the end and continue
/// windows, the lore window) and the handler of their buttons.
/// </summary>
public sealed class MenuHUD : Behaviour
{
    public static MenuHUD? Instance;

    public UIText? pistas;
    public GameObject? pistasFondo;
    public UIText? pistas2;
    public GameObject? pistasFondo2;
    /// <summary>The full-screen black.</summary>
    public UIEffects? FadeBackBlack;
    public GameObject? botonSkip;
    public GameObject? botonAMenu;
    public GameObject? botonRate;
    public GameObject? btnVideo;
    public GameObject? bntMainMenu;
    public GameObject? btnReload;
    public GameObject? btnCarExit;
    public GameObject? SliderPesca;
    public GameObject? btnExitPesca;
    public GameObject? scoresEnd;
    public UIText? dias;
    public UIText? txtEndChapter;
    public UIText? msgFinal;
    public GameObject? LoreWin;
    public UIText? loretxt;
    public UIText? Titleloretxt;
    public List<UIImage> icoHint = new();
    public List<UIImage> recipes = new();
    public GameObject? Recipeobj;
    public GameObject? listIcons;
    public UISlider? sliderCheck;
    public GameObject? imgCorona;
    public GameObject? wdContinue;
    public GameObject? wdGameOver;
    public GameObject? wdFailedChapter;
    public GameObject? wdDoneChapter;
    /// <summary>A window with one message and the way back to the menu.</summary>
    public GameObject? wdMessage;
    public UIText? txtMessage;
    public bool initialized;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            LogWarning($"MenuHUD:: a second MenuHUD on '{gameObject.name}' was removed.");
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start() => initialized = true;

    private int subtitleSettingsTaken = -1;
    private float laidOutLift = -1f;
    private BandasCine? letterbox;
    private int nextLetterboxSearch;

    /// <summary>Canvas units: the lower line's distance from the bottom of the picture, and the space between the two lines.</summary>
    public const float BottomMargin = 50f, LineGap = 18f;

    /// <summary>
    /// The hint lines carry the films' subtitles: they take the player's subtitle size with room for
    /// two wrapped lines, stand apart from each other, and rise with the films' bottom bar so they
    /// stay in the picture.
    /// </summary>
    protected override void LateUpdate()
    {
        var version = PlayerSettings.Version.Of(Engine).Number;
        var lift = LetterboxLift();
        if (version == subtitleSettingsTaken && lift == laidOutLift) return;
        subtitleSettingsTaken = version;
        laidOutLift = lift;
        var size = PlayerSettings.SubtitleSize(Engine.Prefs);
        var height = LineHeight(size);
        if (pistas is not null) pistas.fontSize = size;
        if (pistas2 is not null) pistas2.fontSize = size;
        // The canvas runs down the screen: a line's place is its lower edge above the bottom, as a negative offset.
        Place(pistasFondo2, -(BottomMargin + lift), height);
        Place(pistasFondo, -(BottomMargin + lift + height + LineGap), height);
    }

    /// <summary>Canvas units a line of this text size takes: two wrapped rows and a little air.</summary>
    public static float LineHeight(int textSize) => MathF.Max(84f, (textSize * 2.4f) + 12f);

    private static void Place(GameObject? line, float bottomEdge, float height)
    {
        if (line?.GetComponent<RectTransform>() is not { } rect) return;
        rect.sizeDelta = rect.sizeDelta with { Y = height };
        rect.anchoredPosition = rect.anchoredPosition with { Y = bottomEdge };
    }

    /// <summary>How far the films' bottom bar reaches into the picture now, in canvas units (0 when it is away).</summary>
    private float LetterboxLift()
    {
        // The bars come with the level, a moment after the HUD: looked for now and then until found.
        if ((letterbox is null || !letterbox.IsAlive) && Time.frameCount >= nextLetterboxSearch)
        {
            letterbox = World.FindObjectOfType<BandasCine>();
            nextLetterboxSearch = Time.frameCount + 30;
        }
        if (letterbox is not { bottomBox: { } bar } || !bar.gameObject.activeInHierarchy) return 0f;
        return MathF.Max(0f, letterbox.homePositionBottom.Y - bar.anchoredPosition.Y);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void RateME() => GameGestor.Instance?.Rateanos();

    /// <summary>Back to play from a window that held the game.</summary>
    public void Continua()
    {
        Flow.Find<IInteractionFlow>(World)?.EndCutscene(true);
        GameGestor.Instance?.CVControlMenu(true);
        GameGestor.Instance?.ResumeGame();
    }

    public void Continue() => GameGestor.Instance?.SiQuiereVideo();

    public void Cancela() => GameGestor.Instance?.NoQuiereVideo();

    public void ToMenu() => GameGestor.Instance?.ToMenu();

    public void Reload()
    {
        wdFailedChapter?.SetActive(false);
        LoadLevelScript.Instance?.ReloadScene();
    }

    /// <summary>The done-chapter window's next button: the next mission, or the menu after the last.</summary>
    public void LoadNextch()
    {
        var prefs = Engine.Prefs;
        // The house story's next chapter is chosen from the menu; the missions' counter is not its.
        if (StoryMode.IsOn(prefs))
        {
            GameGestor.Instance?.ToMenu();
            return;
        }
        var current = prefs.GetInt("LoadNewMision");
        if (current == 6)
        {
            GameGestor.Instance?.ToMenu();
            return;
        }
        prefs.SetInt("LoadNewMision", current + 1);
        // Stored now: a game killed in the menu still continues from the next mission.
        prefs.Save();
        wdDoneChapter?.SetActive(false);
        GameGestor.Instance?.Nextchapter();
    }
}
