/*
 * Builds the option objects behind the five tabs, each pairing a delegate that reads the current
 * value with one that stores it. Build calls Options once and makes a SettingRow per option, and
 * the row then reads and steps the value through those delegates. The outer list is indexed by
 * page number, so its order must match TabTerms, and OpenCalibration and OpenRemap also name pages
 * 0 and 3 as places to return to. Back selects the first ActionOption line on the page it returns
 * to, so a second one placed earlier in a tab would take that selection.
 */
using Platform.Hosting;
using Platform.Prefs;

// The lines of each tab, and what each one stores.
public sealed partial class SettingsScreen
{
    /// <summary>The tabs' lines: the display, the sound, the game's texts, the controls, comfort.</summary>
    private List<List<SettingOption>> Options() =>
    [
        [
            new ChoiceOption("Set/windowMode", ["Set/windowed", "Set/borderless", "Set/fullscreen"],
                e => (int)PlayerSettings.WindowMode(e.Prefs), (e, v) => e.Prefs.SetInt(PlayerSettings.WindowModeKey, v)),
            new ChoiceOption("Set/frameLimit", ["Set/fps30", "Set/fps60", "Set/fpsUnlimited"],
                e => Array.IndexOf(PlayerSettings.FrameLimits, PlayerSettings.FrameLimit(e.Prefs)),
                (e, v) => e.Prefs.SetInt(PlayerSettings.FrameLimitKey, PlayerSettings.FrameLimits[v])),
            new ChoiceOption("Set/quality", ["hq0", "hq1", "hq2"], e => Math.Clamp(e.Prefs.GetInt("Calidad"), SettingsRanges.QualityMin, SettingsRanges.QualityMax),
                (e, v) => { e.Prefs.SetInt("Calidad", v); SettingsRanges.ApplyQuality(e, v); }),
            new LevelOption("Set/fieldOfView", PlayerSettings.FieldOfViewMin, PlayerSettings.FieldOfViewMax, 5f,
                e => PlayerSettings.FieldOfView(e.Prefs), (e, v) => e.Prefs.SetFloat(PlayerSettings.FieldOfViewKey, v), v => LevelOption.Whole(v) + "°"),
            BrightnessOption(),
            new ActionOption("Set/calibrate", "Set/open", _ => OpenCalibration(closeAfter: false)),
        ],
        [
            Volume("Set/master", "volume", PlayerSettings.MasterVolume),
            Volume("Set/music", PlayerSettings.MusicVolumeKey, PlayerSettings.MusicVolume),
            Volume("Set/effects", PlayerSettings.EffectsVolumeKey, PlayerSettings.EffectsVolume),
            Volume("Set/voices", PlayerSettings.VoicesVolumeKey, PlayerSettings.VoicesVolume),
        ],
        [
            new ChoiceOption("UI/language", LanguageTerms(), LanguageIndex, (e, v) => GameLanguage.Choose(e, v)),
            ChoiceOption.Switch("Set/subtitles", PlayerSettings.SubtitlesKey, PlayerSettings.Subtitles),
            new LevelOption("Set/subtitleSize", PlayerSettings.SubtitleSizeMin, PlayerSettings.SubtitleSizeMax, 2f,
                e => PlayerSettings.SubtitleSize(e.Prefs), (e, v) => e.Prefs.SetInt(PlayerSettings.SubtitleSizeKey, (int)MathF.Round(v)), v => LevelOption.Whole(v) + " px"),
        ],
        [
            ChoiceOption.Switch("Set/invertLook", PlayerSettings.InvertLookKey, PlayerSettings.InvertLook),
            new LevelOption("Set/mouseSensitivity", SettingsRanges.LookSensitivityMin, SettingsRanges.LookSensitivityMax, 0.5f,
                e => Math.Max(SettingsRanges.LookSensitivityMin, SettingsRanges.LookSensitivity(e.Prefs, e.Log)), (e, v) => e.Prefs.SetFloat("looksensitivity", v), Tenths),
            new LevelOption("Set/padSensitivity", SettingsRanges.LookSensitivityMin, SettingsRanges.LookSensitivityMax, 0.5f,
                e => PlayerSettings.PadSensitivity(e.Prefs), (e, v) => e.Prefs.SetFloat(PlayerSettings.PadSensitivityKey, v), Tenths),
            new ActionOption("Set/remap", "Set/open", _ => OpenRemap()),
        ],
        [
            ChoiceOption.Switch("Set/captions", ComfortPrefs.CaptionsKey, ComfortPrefs.Captions),
            ChoiceOption.Switch("Set/calmScares", ComfortPrefs.CalmScaresKey, ComfortPrefs.CalmScares),
            new LevelOption("Set/scareVolume", 0f, 1f, 0.05f, e => ComfortPrefs.ScareVolume(e.Prefs), (e, v) => e.Prefs.SetFloat(ComfortPrefs.ScareVolumeKey, v)),
            ChoiceOption.Switch("Set/cameraShake", ComfortPrefs.CameraShakeKey, ComfortPrefs.CameraShake),
            ChoiceOption.Switch("Set/touchControls", ComfortPrefs.TouchControlsKey, ComfortPrefs.TouchControls),
        ],
    ];

    /// <summary>
    /// Each call makes a separate option, one for the display tab and one for the brightness
    /// picture. Both read and write the same preference, so they agree once OnLineChanged refreshes
    /// the rows. The picture passes a press action that finishes calibration; the tab passes none.
    /// </summary>
    private static SettingOption BrightnessOption(Action<Engine>? press = null) =>
        new LevelOption("Set/brightness", PlayerSettings.BrightnessMin, PlayerSettings.BrightnessMax, 0.05f,
            e => PlayerSettings.Brightness(e.Prefs), (e, v) => e.Prefs.SetFloat(PlayerSettings.BrightnessKey, v), v => Tenths(v) + "×", press);

    /// <summary>
    /// The key written and the preference that read returns must be the same one, or the row would
    /// step without its shown value following.
    /// </summary>
    private static LevelOption Volume(string term, string key, Func<PreferenceStore, float> read) =>
        new(term, 0f, 1f, 0.05f, e => read(e.Prefs), (e, v) => e.Prefs.SetFloat(key, v));

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any system: 2.5 gives "2.5" and 3
    /// gives "3.0".
    /// </summary>
    private static string Tenths(float v) => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the order of GameLanguage.Names, because the position chosen here is the index that
    /// LanguageIndex returns and GameLanguage.Choose receives.
    /// </summary>
    private string[] LanguageTerms() => GameLanguage.Names(Engine).Select(n => "Lang/" + n).ToArray();

    /// <summary>
    /// IndexOf gives -1 when the current language is not among the names; Max turns that into 0, so
    /// the row shows the first language instead of using an invalid index.
    /// </summary>
    private static int LanguageIndex(Engine e) => Math.Max(0, Array.IndexOf(GameLanguage.Names(e), e.Localization.CurrentLanguage));
}
