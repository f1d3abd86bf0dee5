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
    }

    protected override void OnDestroy()
    {
        if (LookSensitivity is not null) LookSensitivity.onValueChanged -= OnChangedLookSensitivity;
        if (Volume is not null) Volume.onValueChanged -= OnChangedVolume;
        if (Musica is not null) Musica.onValueChanged -= OnChangedMusica;
        if (Alphara is not null) Alphara.onValueChanged -= OnchangeAlphra;
        if (LookSmoothingToggle is not null) LookSmoothingToggle.onValueChanged -= toggleLookSmoothing;
        if (GamepadToggle is not null) GamepadToggle.onValueChanged -= toggleUseGamepad;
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
