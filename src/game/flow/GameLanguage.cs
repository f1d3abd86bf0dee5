using Platform.Hosting;

/// <summary>
/// The language of the texts, kept as "Language": the place of its name among the languages the
/// game ships, in alphabetical order (English 0, Spanish 1). A number that names no language keeps
/// the one in force.
/// </summary>
public static class GameLanguage
{
    public const string Key = "Language";

    public static string[] Names(Engine engine) => engine.Localization.Languages.Order(StringComparer.Ordinal).ToArray();

    public static void Choose(Engine engine, int index)
    {
        var names = Names(engine);
        if (index < 0 || index >= names.Length) return;
        engine.Prefs.SetInt(Key, index);
        engine.Localization.SetLanguage(names[index]);
    }

    /// <summary>The stored language, put in force at the start.</summary>
    public static void Apply(Engine engine)
    {
        if (!engine.Prefs.HasKey(Key)) return;
        var names = Names(engine);
        var index = engine.Prefs.GetInt(Key);
        if (index >= 0 && index < names.Length) engine.Localization.SetLanguage(names[index]);
    }
}
