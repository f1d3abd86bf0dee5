using Platform.Diagnostics;
using Platform.Prefs;

/// <summary>
/// The player's settings that have a slider, read back held to the slider's range: a hand-edited
/// or damaged file must not make the view spin or the sound blare. Values below a slider's bottom
/// that a reader repairs in its own way (the look sensitivity) are left to that reader.
/// </summary>
public static class SettingRanges
{
    /// <summary>The top of the pause menu's look slider.</summary>
    public const float LookSensitivityMax = 30f;

    public static float LookSensitivity(PreferenceStore prefs, Logger log) => Read(prefs, log, "looksensitivity", 0f, LookSensitivityMax);

    /// <summary>"volume", "musica" and "alphra": levels from 0 to 1.</summary>
    public static float Level(PreferenceStore prefs, Logger log, string key) => Read(prefs, log, key, 0f, 1f);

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
