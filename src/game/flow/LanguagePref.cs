using Platform.Localization;
using Platform.Prefs;

/// <summary>
/// The language the player chose, kept between runs under its own key: the position of the
/// language in <see cref="Offered"/>. Without the key the game keeps its own default.
/// </summary>
public static class LanguagePref
{
    public const string Key = "Idioma";

    /// <summary>The languages the menu offers, in the order their stored numbers follow; only ever appended to.</summary>
    public static readonly string[] Offered = ["English", "Spanish"];

    /// <summary>Remembers <paramref name="language"/> when it is one the game offers.</summary>
    public static void Store(PreferenceStore prefs, string language)
    {
        var index = Array.IndexOf(Offered, language);
        if (index >= 0) prefs.SetInt(Key, index);
    }

    /// <summary>Puts the stored language in force; a number that names no language is left with a warning.</summary>
    public static void Apply(PreferenceStore prefs, Localizer texts, Platform.Diagnostics.Logger log)
    {
        if (!prefs.HasKey(Key)) return;
        var index = prefs.GetInt(Key);
        if (index < 0 || index >= Offered.Length)
        {
            log.Warning($"LanguagePref:: \"{Key}\" holds {index}, which is no language the game offers; {texts.CurrentLanguage} is kept.");
            return;
        }
        texts.SetLanguage(Offered[index]);
    }
}
