/// <summary>The mission the player chose, read from "LoadNewMision".</summary>
public static class MissionIndex
{
    public const int Last = 6;

    /// <summary>The stored index; one outside 0..6 (a hand-edited or damaged file) plays mission 0.</summary>
    public static int Read(Platform.Prefs.PreferenceStore prefs, out int stored)
    {
        stored = prefs.GetInt("LoadNewMision");
        return stored is >= 0 and <= Last ? stored : 0;
    }
}
