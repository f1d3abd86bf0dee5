using Platform.Hosting;
using Platform.Prefs;
using Platform.Rendering;

/// <summary>
/// The desktop settings beside the older ones: frame limit, window mode, field of view,
/// brightness, the sound levels by kind, subtitles and the look's direction and pad speed. Each
/// reader gives a sane value whatever the file holds (an unknown choice is the default, a level
/// is held to its range), and <see cref="ApplyAll"/> puts every one in force at once.
/// </summary>
public static class PlayerSettings
{
    public const string FrameLimitKey = "FrameLimit";
    public const string WindowModeKey = "WindowMode";
    public const string FieldOfViewKey = "FieldOfView";
    public const string BrightnessKey = "Brightness";
    /// <summary>1 once the player has seen the brightness picture; absent on a first run.</summary>
    public const string BrightnessCheckedKey = "BrightnessChecked";
    /// <summary>The music level keeps the key the pause menu has always stored it under.</summary>
    public const string MusicVolumeKey = "musica";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string VoicesVolumeKey = "VoicesVolume";
    public const string SubtitlesKey = "Subtitles";
    public const string SubtitleSizeKey = "SubtitleSize";
    public const string InvertLookKey = "InvertLook";
    public const string PadSensitivityKey = "PadSensitivity";

    /// <summary>The frame limits offered, in frames per second; 0 is no limit.</summary>
    public static readonly int[] FrameLimits = [30, 60, 0];
    public const int DefaultFrameLimit = 60;
    public const float FieldOfViewMin = 60f, FieldOfViewMax = 100f, DefaultFieldOfView = 60f;
    public const float BrightnessMin = 0.5f, BrightnessMax = 2f, DefaultBrightness = 1f;
    /// <summary>Subtitle height in pixels of a 1080-line screen; the default reads from a sofa.</summary>
    public const int SubtitleSizeMin = 30, SubtitleSizeMax = 72, DefaultSubtitleSize = 46;
    public const float DefaultPadSensitivity = 10f;

    public static int FrameLimit(PreferenceStore prefs) =>
        prefs.HasKey(FrameLimitKey) && Array.IndexOf(FrameLimits, prefs.GetInt(FrameLimitKey)) >= 0 ? prefs.GetInt(FrameLimitKey) : DefaultFrameLimit;

    public static WindowMode WindowMode(PreferenceStore prefs) =>
        prefs.GetInt(WindowModeKey) is var m && Enum.IsDefined((WindowMode)m) ? (WindowMode)m : Platform.Hosting.WindowMode.Windowed;

    public static float FieldOfView(PreferenceStore prefs) => ComfortPrefs.Level(prefs, FieldOfViewKey, FieldOfViewMin, FieldOfViewMax, DefaultFieldOfView);

    public static float Brightness(PreferenceStore prefs) => ComfortPrefs.Level(prefs, BrightnessKey, BrightnessMin, BrightnessMax, DefaultBrightness);

    public static bool BrightnessChecked(PreferenceStore prefs) => ComfortPrefs.Switch(prefs, BrightnessCheckedKey, false);

    public static float MusicVolume(PreferenceStore prefs) => ComfortPrefs.Level(prefs, MusicVolumeKey, 0f, 1f, 1f);

    public static float EffectsVolume(PreferenceStore prefs) => ComfortPrefs.Level(prefs, EffectsVolumeKey, 0f, 1f, 1f);

    public static float VoicesVolume(PreferenceStore prefs) => ComfortPrefs.Level(prefs, VoicesVolumeKey, 0f, 1f, 1f);

    /// <summary>The master level: 0.5 until the player sets it, as the sound manager has always begun.</summary>
    public static float MasterVolume(PreferenceStore prefs) => ComfortPrefs.Level(prefs, "volume", SettingsRanges.VolumeMin, SettingsRanges.VolumeMax, SettingsRanges.DefaultVolume);

    public static bool Subtitles(PreferenceStore prefs) => ComfortPrefs.Switch(prefs, SubtitlesKey, true);

    public static int SubtitleSize(PreferenceStore prefs) =>
        prefs.HasKey(SubtitleSizeKey) ? Math.Clamp(prefs.GetInt(SubtitleSizeKey), SubtitleSizeMin, SubtitleSizeMax) : DefaultSubtitleSize;

    public static bool InvertLook(PreferenceStore prefs) => ComfortPrefs.Switch(prefs, InvertLookKey, false);

    /// <summary>The mouse keeps the look sensitivity the game has always stored; the pad has its own.</summary>
    public static float PadSensitivity(PreferenceStore prefs) =>
        ComfortPrefs.Level(prefs, PadSensitivityKey, SettingsRanges.LookSensitivityMin, SettingsRanges.LookSensitivityMax, DefaultPadSensitivity);

    /// <summary>Puts every setting of this list in force: the window, the frame, the picture and the sound.</summary>
    public static void ApplyAll(Engine engine)
    {
        var prefs = engine.Prefs;
        engine.TargetFrameRate = FrameLimit(prefs);
        engine.WindowMode = WindowMode(prefs);
        RenderSettings.Of(engine).brightness = Brightness(prefs);
        engine.Audio.MasterVolume = MasterVolume(prefs);
        engine.Audio.MusicVolume = MusicVolume(prefs);
        engine.Audio.EffectsVolume = EffectsVolume(prefs);
        engine.Audio.VoicesVolume = VoicesVolume(prefs);
        Version.Of(engine).Number++;
    }

    /// <summary>Goes up each time the settings are put in force: the game scene's own users (the camera, the subtitles) take their values again when it moves.</summary>
    public sealed class Version
    {
        public int Number;

        public static Version Of(Engine engine)
        {
            if (engine.Get<Version>() is { } v) return v;
            v = new Version();
            engine.AddService(v);
            return v;
        }
    }
}
