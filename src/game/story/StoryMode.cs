using Platform.Prefs;

/// <summary>
/// Whether the game scene plays the house story (a chapter from "chapterGame") or one of the
/// seven missions ("LoadNewMision"); kept in the preference "playStory".
/// </summary>
public static class StoryMode
{
    public const string Key = "playStory";
    public const string ChapterKey = "chapterGame";

    public static bool IsOn(PreferenceStore prefs) => prefs.GetInt(Key) == 1;

    /// <summary>Chooses house-story chapter <paramref name="chapter"/> (held to 0..2) as what the game scene plays.</summary>
    public static void Choose(PreferenceStore prefs, int chapter)
    {
        prefs.SetInt(ChapterKey, Math.Clamp(chapter, SettingsRanges.ChapterMin, SettingsRanges.ChapterMax));
        prefs.SetInt(Key, 1);
    }

    /// <summary>The missions are played again.</summary>
    public static void Leave(PreferenceStore prefs) => prefs.SetInt(Key, 0);

    /// <summary>The stored chapter, held to 0..2.</summary>
    public static int Chapter(PreferenceStore prefs) =>
        Math.Clamp(prefs.GetInt(ChapterKey), SettingsRanges.ChapterMin, SettingsRanges.ChapterMax);
}
