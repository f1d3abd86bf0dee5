using Platform.Prefs;

/// <summary>
/// The player's comfort choices, read from the preference store. Each reader here gives a sane
/// value whatever the file holds: a hand-edited number outside its range is taken as the default
/// (for switches) or held to the range (for levels), so no setting can make the game harsher than
/// the player asked for.
/// </summary>
public static class ComfortPrefs
{
    public const string CaptionsKey = "Captions";
    public const string CalmScaresKey = "CalmScares";
    public const string ScareVolumeKey = "ScareVolume";
    public const string CameraShakeKey = "CameraShake";
    public const string TouchControlsKey = "TouchControls";

    /// <summary>Captions for noises (her steps, doors, falls, her voice), off until asked for.</summary>
    public static bool Captions(PreferenceStore prefs) => Switch(prefs, CaptionsKey, false);
    /// <summary>Captures without the jump scare's flash and loud sting.</summary>
    public static bool CalmScares(PreferenceStore prefs) => Switch(prefs, CalmScaresKey, false);
    /// <summary>The ceiling of the scare sounds' loudness, 0 to 1; 1 until the player lowers it.</summary>
    public static float ScareVolume(PreferenceStore prefs) => Level(prefs, ScareVolumeKey, 1f);
    /// <summary>Camera shake on captures and blows; on until the player turns it off.</summary>
    public static bool CameraShake(PreferenceStore prefs) => Switch(prefs, CameraShakeKey, true);
    /// <summary>The on-screen touch layout; off on a desktop until asked for.</summary>
    public static bool TouchControls(PreferenceStore prefs) => Switch(prefs, TouchControlsKey, false);

    public static bool Switch(PreferenceStore prefs, string key, bool fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        return prefs.GetInt(key) switch { 0 => false, 1 => true, _ => fallback };
    }

    public static float Level(PreferenceStore prefs, string key, float fallback) => Level(prefs, key, 0f, 1f, fallback);

    /// <summary>A stored level held to its range; never set, or not a number, it is the fallback.</summary>
    public static float Level(PreferenceStore prefs, string key, float min, float max, float fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        var stored = prefs.GetFloat(key);
        return float.IsFinite(stored) ? Math.Clamp(stored, min, max) : fallback;
    }
}
