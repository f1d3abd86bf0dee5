using Platform.UI;
using zelk;

/// <summary>
/// The main menu's settings and play screen: difficulty, graphics quality, look sensitivity,
/// master volume and the item-hint option, the house-story chapter, the mission cards with their
/// locks, and the play button. Every value is a stored preference and takes effect at once.
/// </summary>
public sealed partial class AjustesMenu : Behaviour
{
    public static AjustesMenu? Instance;

    public UISlider? Volume;
    public UISlider? LookSensitivity;
    /// <summary>Description of the chosen difficulty ("Mode" + n).</summary>
    public UIText? Descrip;
    public UIText? txtBtnDificil;
    public UIText? txtBtnQuality;
    public UIText? txtBtnChapter;
    public UIText? txtDescripChapter;
    public UIText? txtBtnHud;
    /// <summary>The high-quality switch, shown on when the stored quality is the highest.</summary>
    public MenuToggle? highQualityToggle;
    /// <summary>Starts the mission the cards select; hidden while the chosen chapter is not reached yet.</summary>
    public GameObject? btnPlay;
    /// <summary>Plays the house-story chapter the selector shows; hidden while that chapter is not reached yet.</summary>
    public GameObject? btnPlayStory;
    /// <summary>The first-run notice window.</summary>
    public GameObject? wdAviso;
    /// <summary>The mission cards: a button, and as child 2 the lock overlay; child 3 marks the chosen card.</summary>
    public List<GameObject> misiones = new();
    /// <summary>The mission data of each card, in the same order.</summary>
    public List<infoChapterVideo> infoMisiones = new();
    /// <summary>The play screen's panel (faded in and out) and the front screen it opens from.</summary>
    public UIEffects? cvMenu;
    public GameObject? mainScreen;
    /// <summary>The play screen's pages (missions, settings), one shown at a time.</summary>
    public List<GameObject> paginas = new();

    public infoChapterVideo? askForChapter;
    public int miDifyv;
    public int qualityInt;
    public int chapChoose;
    public int chapterDone;
    public bool tglHud;
    public bool loading;
    public string mapa = "Misiones";
    /// <summary>The mission index Play starts: the card last chosen.</summary>
    public int misionElegida;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        Engine.Input.CursorLocked = false;
        if (Volume is not null)
        {
            Volume.minValue = SettingsRanges.VolumeMin;
            Volume.maxValue = SettingsRanges.VolumeMax;
        }
        if (LookSensitivity is not null)
        {
            LookSensitivity.minValue = SettingsRanges.LookSensitivityMin;
            LookSensitivity.maxValue = SettingsRanges.LookSensitivityMax;
        }
    }

    protected override void OnEnable() => Engine.Localization.LanguageChanged += ShowLabels;

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= ShowLabels;

    protected override void Start() => Invoke(NoStart, 0.25f);

    protected override void OnDestroy()
    {
        if (Volume is not null) Volume.onValueChanged -= OnVolumeSlider;
        if (LookSensitivity is not null) LookSensitivity.onValueChanged -= OnLookSlider;
        if (fullSettings is not null) fullSettings.Closed -= ShowStoredSettings;
        SceneSingleton.Release(ref Instance, this);
    }

    private void NoStart()
    {
        var prefs = Engine.Prefs;
        if (!prefs.HasKey("LoadNewMision")) wdAviso?.SetActive(true);
        miDifyv = Math.Clamp(prefs.GetInt("Dificil"), SettingsRanges.DifficultyMin, SettingsRanges.DifficultyMax);

        // An absent volume shows and keeps the volume in force, never the slider's bare minimum.
        var volume = prefs.HasKey("volume") ? SettingsRanges.Level(prefs, Engine.Log, "volume") : SettingsRanges.DefaultVolume;
        if (Volume is not null)
        {
            Volume.SetValueWithoutNotify(volume);
            Engine.Audio.MasterVolume = Volume.value;
            OnChangedVolume();
        }

        if (LookSensitivity is not null)
        {
            LookSensitivity.SetValueWithoutNotify(SettingsRanges.LookSensitivity(prefs, Engine.Log));
            if (LookSensitivity.value < SettingsRanges.SettingsLookSensitivityFloor)
            {
                LookSensitivity.SetValueWithoutNotify(SettingsRanges.SettingsLookSensitivityRepair);
                prefs.SetFloat("looksensitivity", SettingsRanges.SettingsLookSensitivityRepair);
            }
        }

        chapterDone = prefs.GetInt("chdone");
        chapChoose = 0;
        tglHud = prefs.GetInt("OcultaHint") != 0;
        LvChanged();

        qualityInt = Math.Clamp(prefs.GetInt("Calidad"), SettingsRanges.QualityMin, SettingsRanges.QualityMax);
        ApplyQuality(qualityInt);
        highQualityToggle?.ForceToggleState(qualityInt == SettingsRanges.QualityMax);
        ShowLabels();

        UpdateChapterLock();
        var stored = MissionIndex.Read(prefs, out _);
        ChooseMission(IsUnlocked(stored) ? stored : 0);

        if (Volume is not null) Volume.onValueChanged += OnVolumeSlider;
        if (LookSensitivity is not null) LookSensitivity.onValueChanged += OnLookSlider;
        fullSettings = SettingsScreen.Find(World);
        if (fullSettings is not null) fullSettings.Closed += ShowStoredSettings;
    }

    private SettingsScreen? fullSettings;

    /// <summary>The full settings screen closed: this page shows what it stored.</summary>
    private void ShowStoredSettings()
    {
        var prefs = Engine.Prefs;
        Volume?.SetValueWithoutNotify(PlayerSettings.MasterVolume(prefs));
        LookSensitivity?.SetValueWithoutNotify(SettingsRanges.LookSensitivity(prefs, Engine.Log));
        qualityInt = Math.Clamp(prefs.GetInt("Calidad"), SettingsRanges.QualityMin, SettingsRanges.QualityMax);
        highQualityToggle?.ForceToggleState(qualityInt == SettingsRanges.QualityMax);
        ShowLabels();
    }

    private void OnVolumeSlider(float _) => OnChangedVolume();

    private void OnLookSlider(float _) => OnChangedLookSensitivity();

    /// <summary>Every label this screen writes itself, in the current language.</summary>
    private void ShowLabels()
    {
        var loc = Engine.Localization;
        if (txtBtnDificil is not null) txtBtnDificil.text = loc.Get("btnDifi" + Number(miDifyv));
        if (Descrip is not null) Descrip.text = loc.Get("Mode" + Number(miDifyv));
        if (txtBtnQuality is not null) txtBtnQuality.text = loc.Get("hq" + Number(qualityInt));
        if (txtBtnHud is not null) txtBtnHud.text = loc.Get(tglHud ? "toggle1" : "toggle2");
        if (txtBtnChapter is not null) txtBtnChapter.text = loc.Get("achapter") + " :" + Number(chapChoose);
        if (txtDescripChapter is not null) txtDescripChapter.text = loc.Get("ChapDesc" + Number(chapChoose));
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
