using Platform.UI;

namespace zelk;

/// <summary>
/// The pause screen with the player's settings: look sensitivity, sound and music volume, the
/// controls' opacity, look smoothing and gamepad use, and the way back to the main menu.
/// </summary>
public sealed class ZelkGameMenu : ZelkMenu
{
    /// <summary>Sound played when the menu opens and closes.</summary>
    public string menuOpen = "menuOpen";
    /// <summary>The menu's root panel.</summary>
    public GameObject? menuCanvas;
    public UISlider? LookSensitivity;
    public UISlider? Volume;
    public UISlider? Musica;
    public UISlider? Alphara;
    public UIToggle? LookSmoothingToggle;
    public UIToggle? GamepadToggle;
    /// <summary>The window that asks before quitting to the desktop.</summary>
    public GameObject? quitConfirm;
    /// <summary>The full settings screen the Settings button opens.</summary>
    public SettingsScreen? settingsScreen;

    /// <summary>A window of the menu's own is open over it (the settings, the quit question): the menu key leaves it, not the pause.</summary>
    public bool SubWindowOpen => settingsScreen is { HoldsInput: true } || quitConfirm is { activeSelf: true } || Time.frameCount - quitAskClosedOn <= 1;

    private int quitAskClosedOn = -1;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        menuCanvas?.SetActive(false);
    }

    protected override void Start() => Invoke(NoStart, 0.2f);

    private void NoStart()
    {
        var prefs = Engine.Prefs;
        var look = SettingsRanges.LookSensitivity(prefs, Engine.Log);
        if (look < 0.5f) look = 5f;
        prefs.SetFloat("looksensitivity", look);
        InteractionManagerScript.Instance?.changeMouseSensitivityFromMenu(look);
        if (InputManager.Instance is { } input)
        {
            input.LookSmoothing = prefs.GetInt("SuaveVer") == 1;
            input.UseGamepad = prefs.GetInt("GamePad") == 1;
        }
        LookSensitivity?.SetValueWithoutNotify(look);
        ShowVolumesInForce();
        Alphara?.SetValueWithoutNotify(TouchLayout.Opacity(prefs, Engine.Log));
        LookSmoothingToggle?.SetIsOn(prefs.GetInt("SuaveVer") == 1, notify: false);
        GamepadToggle?.SetIsOn(prefs.GetInt("GamePad") == 1, notify: false);
        if (LookSensitivity is not null) LookSensitivity.onValueChanged += OnChangedLookSensitivity;
        if (Volume is not null) Volume.onValueChanged += OnChangedVolume;
        if (Musica is not null) Musica.onValueChanged += OnChangedMusica;
        if (Alphara is not null) Alphara.onValueChanged += OnchangeAlphra;
        if (LookSmoothingToggle is not null) LookSmoothingToggle.onValueChanged += toggleLookSmoothing;
        if (GamepadToggle is not null) GamepadToggle.onValueChanged += toggleUseGamepad;
        if (settingsScreen is not null) settingsScreen.Closed += ShowStoredSettings;
    }

    protected override void OnDestroy()
    {
        if (LookSensitivity is not null) LookSensitivity.onValueChanged -= OnChangedLookSensitivity;
        if (Volume is not null) Volume.onValueChanged -= OnChangedVolume;
        if (Musica is not null) Musica.onValueChanged -= OnChangedMusica;
        if (Alphara is not null) Alphara.onValueChanged -= OnchangeAlphra;
        if (LookSmoothingToggle is not null) LookSmoothingToggle.onValueChanged -= toggleLookSmoothing;
        if (GamepadToggle is not null) GamepadToggle.onValueChanged -= toggleUseGamepad;
        if (settingsScreen is not null) settingsScreen.Closed -= ShowStoredSettings;
        base.OnDestroy();
    }

    public override void activateMenu()
    {
        if (menuActive) return;
        Engine.Audio.Play(menuOpen);
        ShowVolumesInForce();
        menuCanvas?.SetActive(true);
        menuActive = true;
        Engine.Input.CursorLocked = false;
    }

    public override void deactivateMenu()
    {
        settingsScreen?.Close();
        quitConfirm?.SetActive(false);
        if (menuActive)
        {
            Engine.Audio.Play(menuOpen);
            menuCanvas?.SetActive(false);
            menuActive = false;
        }
        InteractionManagerScript.Instance?.SalidaMenu();
        Engine.Input.CursorLocked = GameGestor.Instance is { enCinematica: false };
    }

    /// <summary>
    /// The sliders read what the sound plays at, not the stored keys: on a first run nothing is
    /// stored yet and the sound manager's defaults are in force.
    /// </summary>
    private void ShowVolumesInForce()
    {
        Volume?.SetValueWithoutNotify(Engine.Audio.MasterVolume);
        Musica?.SetValueWithoutNotify(Engine.Audio.MusicVolume);
    }

    /// <summary>The settings screen closed: the sliders here show what it stored, and the camera takes it.</summary>
    private void ShowStoredSettings()
    {
        ShowVolumesInForce();
        var look = SettingsRanges.LookSensitivity(Engine.Prefs, Engine.Log);
        if (look >= 0.5f)
        {
            LookSensitivity?.SetValueWithoutNotify(look);
            InteractionManagerScript.Instance?.changeMouseSensitivityFromMenu(look);
        }
    }

    /// <summary>The way back of menus (the pad's B): resumes, unless it is also the menu key, which the hands already answer.</summary>
    public void CancelPressed()
    {
        if (!Engine.Input.GetButtonDown("Menu")) exitGameButtonPressed();
    }

    public void OpenSettings() => settingsScreen?.Open(0);

    public void AskQuitToDesktop() => quitConfirm?.SetActive(true);

    public void HideQuitToDesktop()
    {
        quitConfirm?.SetActive(false);
        quitAskClosedOn = Time.frameCount;
    }

    /// <summary>Everything the player set is saved before the game ends.</summary>
    public void QuitToDesktop()
    {
        Engine.Prefs.Save();
        Engine.Quit(0);
    }

    public void OnChangedLookSensitivity(float value)
    {
        Engine.Prefs.SetFloat("looksensitivity", value);
        changeMouseSensitivity(value);
    }

    public void changeMouseSensitivity(float value)
    {
        InteractionManagerScript.Instance?.changeMouseSensitivityFromMenu(value);
        Engine.Prefs.SetFloat("looksensitivity", value);
        if (CamController.instance is { } cam) cam.sensivityValue = value;
    }

    public void OnChangedVolume(float value)
    {
        Engine.Prefs.SetFloat("volume", value);
        Engine.Audio.MasterVolume = value;
    }

    /// <summary>Stored, and on desktop also applied to the music.</summary>
    public void OnChangedMusica(float value)
    {
        Engine.Prefs.SetFloat("musica", value);
        Engine.Audio.MusicVolume = value;
    }

    /// <summary>The on-screen controls' opacity: stored, and in force at once.</summary>
    public void OnchangeAlphra(float value)
    {
        Engine.Prefs.SetFloat("alphra", value);
        TouchActions.Instance?.CambiaHud(value);
    }

    public void toggleLookSmoothing(bool on)
    {
        if (InputManager.Instance is { } input) input.LookSmoothing = on;
        Engine.Prefs.SetInt("SuaveVer", on ? 1 : 0);
    }

    public void toggleUseGamepad(bool on)
    {
        if (InputManager.Instance is { } input) input.UseGamepad = on;
        Engine.Prefs.SetInt("GamePad", on ? 1 : 0);
    }

    public void ToMenu()
    {
        CloseMenu();
        GameGestor.Instance?.ToMenu();
    }

    public void Openrul(string url)
    {
        CloseMenu();
        GameGestor.Instance?.Rateanos();
    }

    public void RaeUS() => GameGestor.Instance?.Rateanos();

    /// <summary>The resume button.</summary>
    /// <summary>The hints button: the pause gives way to the hint window.</summary>
    public void OpenHints()
    {
        exitGameButtonPressed();
        HintWindow.Instance?.Open();
    }

    public void OpenAchievements()
    {
        exitGameButtonPressed();
        ControlLogros.Instance?.Open();
    }

    public void exitGameButtonPressed()
    {
        CloseMenu();
    }

    private void CloseMenu()
    {
        if (InteractionManagerScript.Instance is { } hands) hands.closeMenu();
        else deactivateMenu();
        Engine.Prefs.Save();
    }
}
