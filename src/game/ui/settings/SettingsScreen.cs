using System.Numerics;
using Platform.Localization;
using Platform.Scene;
using Platform.UI;

/// <summary>
/// The full settings screen, the same in the main menu and the pause menu: tabs for the display,
/// the sound, the game's texts, the controls (with the remapping screen) and comfort, every line a
/// stored preference put in force at once. Keys, pad and pointer reach every control; Esc or the
/// pad's B goes back a page and then closes. In the main menu it shows the brightness picture on
/// the first run.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    // ---- Scene values ----

    /// <summary>Shows the brightness picture once, the first time the game starts (the main menu's copy).</summary>
    public bool firstRunCalibration;
    /// <summary>Navigation priority of the screen: above the menu it opens over.</summary>
    public int priority = 20;

    // ---- Runtime state ----

    public static SettingsScreen? Find(World world) => world.FindObjectOfType<SettingsScreen>();

    /// <summary>Raised when the screen closes, so the menu under it shows the values as they are now.</summary>
    public event Action? Closed;

    private const int TabCount = 5;
    private static readonly string[] TabTerms = ["Set/display", "Set/sound", "Set/game", "Set/controls", "Set/comfort"];

    private GameObject? screen;
    private NavigationScope? scope;
    private readonly List<PressButton> tabs = new();
    private readonly List<GameObject> pages = new();
    private readonly List<SettingRow> rows = new();
    private GameObject? remapPage, calibrationPage;
    private PressButton? backButton;
    /// <summary>The tabs' footer; the remapping screen and the picture have their own.</summary>
    private GameObject? help;
    private UIText? title;
    private UIText? status;
    private int pageShown;
    private int closedOnFrame = -1;
    /// <summary>The page to go back to from the remapping screen or the brightness picture (-1: close).</summary>
    private int returnPage;

    public bool IsOpen => screen is { activeSelf: true };

    /// <summary>
    /// Open, or closed during this frame or the last: the key that closed it must not also close the
    /// menu beneath, and the hands see a press one frame after it is made.
    /// </summary>
    public bool HoldsInput => IsOpen || Time.frameCount - closedOnFrame <= 1;

    /// <summary>The page on show: 0..4 the tabs, 5 the remapping screen, 6 the brightness picture.</summary>
    public int PageShown => IsOpen ? pageShown : -1;

    public const int RemapPage = TabCount, CalibrationPage = TabCount + 1;

    protected override void Awake() => Build();

    protected override void OnEnable() => Engine.Localization.LanguageChanged += RefreshAll;

    protected override void OnDisable()
    {
        Engine.Localization.LanguageChanged -= RefreshAll;
        // Navigation must never stay held by a screen that is gone (a scene change while listening).
        StopListening();
    }

    /// <summary>Seconds the menu shows before the first-run picture may come up: the menu's own first-run notice comes first.</summary>
    private const float CalibrationDelay = 1f;
    private float shownFor;

    protected override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (capture is not null) Listen();
        else if (IsOpen && pageShown < TabCount && TabStep() is var step and not 0) StepTab(step);
        else if (pageShown == RemapPage && IsOpen && Engine.Input.Backend.MouseWheel is var wheel and not 0f) ShowRemapWindow(remapFirst - Math.Sign(wheel));
        else if (firstRunCalibration && !IsOpen && shownFor > CalibrationDelay && !PlayerSettings.BrightnessChecked(Engine.Prefs) && NothingElseAsks())
            OpenCalibration(closeAfter: true);
    }

    /// <summary>The shoulder buttons (or Page Up and Page Down) step through the tabs: -1, +1, or 0 for neither.</summary>
    private int TabStep() =>
        Engine.Input.GetButtonDown("Menu Next Tab") ? 1 : Engine.Input.GetButtonDown("Menu Previous Tab") ? -1 : 0;

    /// <summary>The next or previous tab, round the ends, with its tab chosen so the keys carry on from there.</summary>
    private void StepTab(int step)
    {
        var page = (pageShown + step + TabCount) % TabCount;
        ShowPage(page);
        Engine.UI.SetSelected(tabs[page].gameObject);
    }

    /// <summary>Opens the screen at a tab (0 the display .. 4 comfort).</summary>
    public void Open(int page)
    {
        screen?.SetActive(true);
        RefreshAll();
        ShowPage(Math.Clamp(page, 0, TabCount - 1));
        Engine.UI.SetSelected(tabs[pageShown].gameObject);
    }

    public void Close()
    {
        StopListening();
        if (!IsOpen) return;
        screen?.SetActive(false);
        closedOnFrame = Time.frameCount;
        Engine.Prefs.Save();
        Closed?.Invoke();
    }

    /// <summary>Esc or the pad's B: from the remapping screen or the picture back to its page, else closed.</summary>
    public void Back()
    {
        if (capture is not null)
        {
            StopListening();
            return;
        }
        if (pageShown >= TabCount && returnPage >= 0)
        {
            var back = returnPage;
            ShowPage(back);
            Engine.UI.SetSelected(rows.Find(r => r.transform.parent?.gameObject == pages[back] && r.option is ActionOption)?.gameObject ?? tabs[back].gameObject);
            return;
        }
        if (pageShown == CalibrationPage) Engine.Prefs.SetInt(PlayerSettings.BrightnessCheckedKey, 1);
        Close();
    }

    /// <summary>Shows one page: a tab's lines, the remapping screen or the brightness picture.</summary>
    public void ShowPage(int page)
    {
        pageShown = page;
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        remapPage?.SetActive(page == RemapPage);
        calibrationPage?.SetActive(page == CalibrationPage);
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].current = i == page;
            tabs[i].gameObject.SetActive(page < TabCount);
        }
        // The picture has its own Done.
        backButton?.gameObject.SetActive(page != CalibrationPage);
        help?.SetActive(page < TabCount);
        if (title?.GetComponent<LocalizedText>() is { } heading)
        {
            heading.term = page == RemapPage ? "Set/remap" : "UI/settings";
            heading.Refresh();
        }
        if (page == RemapPage) ShowRemapWindow(0);
        if (status is not null) status.text = "";
    }

    private void RefreshAll()
    {
        foreach (var r in rows) r.Refresh();
        RefreshRemap();
        RefreshCalibration();
    }

    /// <summary>A line changed: every line shows its value again (one change can move another, as the language does).</summary>
    private void OnLineChanged() => RefreshAll();

    /// <summary>The first-run notice and any other window in front are answered first.</summary>
    private bool NothingElseAsks() => Engine.UI.LeadingScope() is not { priority: > 0 } other || other == scope;

    private void Build()
    {
        screen = UiKit.Cover(transform, "Screen");
        UiKit.Image(screen, UiKit.Colour(0, 0, 0, 0xc8));
        scope = screen.AddComponent<NavigationScope>();
        scope.priority = priority;
        scope.onCancel.AddListener(Back);
        var panel = UiKit.Node(screen.transform, "Panel", Vector2.Zero, new Vector2(1440, 1000));
        UiKit.Image(panel, UiKit.Colour(0x14, 0x0f, 0x10, 0xf4), 0.05f);
        title = UiKit.Text(UiKit.Node(panel.transform, "Title", new Vector2(0, -440), new Vector2(1200, 80)), 60, UiKit.Colour(0xd9, 0xc6, 0xa5));
        Term(title, "UI/settings");

        for (var i = 0; i < TabCount; i++)
        {
            var page = i;
            var tab = PressButton.Build(UiKit.Node(panel.transform, "Tab" + i, new Vector2(-540 + i * 270, -360), new Vector2(250, 64)), "", 32,
                () => FirstLineOf(page), () => { if (pageShown != page) ShowPage(page); });
            Term(tab.Label!, TabTerms[i]);
            tabs.Add(tab);
        }
        scope.firstSelected = tabs[0].gameObject;

        var lists = Options();
        for (var i = 0; i < TabCount; i++)
        {
            var page = UiKit.Cover(panel.transform, "Page" + i);
            pages.Add(page);
            for (var j = 0; j < lists[i].Count; j++)
            {
                var line = UiKit.Node(page.transform, "Line" + j, new Vector2(0, -270 + j * 74), new Vector2(SettingRow.Width, SettingRow.Height));
                rows.Add(SettingRow.Build(line, lists[i][j], OnLineChanged));
            }
        }
        BuildRemap(panel.transform);
        BuildCalibration(panel.transform);

        status = UiKit.Text(UiKit.Node(panel.transform, "Status", new Vector2(0, 268), new Vector2(1300, 50)), 30, UiKit.Warning);
        backButton = PressButton.Build(UiKit.Node(panel.transform, "BackButton", new Vector2(0, 410), new Vector2(320, 70)), "", 36, Back);
        Term(backButton.Label!, "UI/back");
        help = Footer(panel.transform, "Set/help");
        if (remapPage is not null) Footer(remapPage.transform, "Set/helpRemap");
        screen.SetActive(false);
        ShowPage(0);
    }

    private void FirstLineOf(int page)
    {
        ShowPage(page);
        if (rows.Find(r => r.transform.parent?.gameObject == pages[page]) is { } first) Engine.UI.SetSelected(first.gameObject);
    }

    /// <summary>A footer naming the controls as bound, along the panel's foot.</summary>
    private static GameObject Footer(Platform.Scene.Transform parent, string term)
    {
        var text = UiKit.Text(UiKit.Node(parent, "Help", new Vector2(0, 468), new Vector2(1300, 40)), 26, UiKit.Dim);
        Term(text, term);
        text.gameObject.AddComponent<PromptText>();
        return text.gameObject;
    }

    private static void Term(UIText text, string term) => text.gameObject.AddComponent<LocalizedText>().term = term;
}
