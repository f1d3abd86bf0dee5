using Platform.Hosting;

/// <summary>
/// The language of the texts, kept as "Language": the place of its name in <see cref="Shipped"/>,
/// then any further language the game finds, in alphabetical order. The shipped order is only ever
/// appended to, so a stored number keeps naming the same language. A number that names no language
/// keeps the one in force.
/// </summary>
public static class GameLanguage
{
    public const string Key = "Language";

    /// <summary>The languages the game ships, in the order their stored numbers follow.</summary>
    public static readonly string[] Shipped = ["English", "Spanish"];

    public static string[] Names(Engine engine)
    {
        var found = engine.Localization.Languages.ToArray();
        return Shipped.Where(found.Contains)
            .Concat(found.Where(l => !Shipped.Contains(l)).Order(StringComparer.Ordinal))
            .ToArray();
    }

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
        else engine.Log.Warning($"Preferences:: \"{Key}\" holds {index}, which names no language the game has; {engine.Localization.CurrentLanguage} is kept.");
    }
}
