using Platform.Diagnostics;
using Platform.Prefs;

/// <summary>
/// The ranges of the player's settings, in one place for every screen that shows them and every
/// reader that checks them. A hand-edited or damaged file must not make the view spin or the sound
/// blare, so the slider settings are read back held to their ranges; values below a slider's bottom
/// that a reader repairs in its own way (the look sensitivity) are left to that reader.
/// </summary>
public static class SettingsRanges
{
    /// <summary>Difficulty "Dificil": 0 (easiest) to 3.</summary>
    public const int DifficultyMin = 0, DifficultyMax = 3;
    /// <summary>Graphics quality "Calidad": 0 to 2, the surfaces' fine detail at 2 (the frame limit is a setting of its own).</summary>
    public const int QualityMin = 0, QualityMax = 2;
    /// <summary>House-story chapter "chapterGame": 0 to 2.</summary>
    public const int ChapterMin = 0, ChapterMax = 2;
    /// <summary>Look sensitivity "looksensitivity", as the sliders offer it.</summary>
    public const float LookSensitivityMin = 0.5f, LookSensitivityMax = 30f;
    /// <summary>The settings screen replaces a stored look sensitivity below this with <see cref="SettingsLookSensitivityRepair"/>.</summary>
    public const float SettingsLookSensitivityFloor = 2f, SettingsLookSensitivityRepair = 10f;
    /// <summary>Master volume "volume": 0 to 1, and 0.5 until the player sets it.</summary>
    public const float VolumeMin = 0f, VolumeMax = 1f, DefaultVolume = 0.5f;

    /// <summary>
    /// Puts a graphics quality in force: the surfaces' fine detail at the highest level only. The
    /// frame rate is the player's frame limit (<see cref="PlayerSettings.FrameLimit"/>), whatever the quality.
    /// </summary>
    public static void ApplyQuality(Platform.Hosting.Engine engine, int quality) =>
        Platform.Rendering.RenderSettings.Of(engine).fineDetail = quality >= QualityMax;

    /// <summary>The next value of a selector that wraps round from its last value to its first and back.</summary>
    public static int Cycle(int value, bool up, int min, int max)
    {
        var count = max - min + 1;
        var offset = (Math.Clamp(value, min, max) - min + (up ? 1 : -1) + count) % count;
        return min + offset;
    }

    public static float LookSensitivity(PreferenceStore prefs, Logger log) => Read(prefs, log, "looksensitivity", 0f, LookSensitivityMax);

    /// <summary>"volume", "musica" and "alphra": levels from 0 to 1.</summary>
    public static float Level(PreferenceStore prefs, Logger log, string key) => Read(prefs, log, key, VolumeMin, VolumeMax);

    private static float Read(PreferenceStore prefs, Logger log, string key, float min, float max)
    {
        var stored = prefs.GetFloat(key);
        var held = Math.Clamp(stored, min, max);
        if (held != stored)
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            log.Warning($"Preferences:: \"{key}\" is {stored.ToString(inv)}, outside {min.ToString(inv)}..{max.ToString(inv)}; {held.ToString(inv)} is used.");
        }
        return held;
    }
}
