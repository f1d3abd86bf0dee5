using System.Globalization;
using Platform.Hosting;

/// <summary>
/// One line of the settings screens: its label, the value it shows, and a step left or right
/// (or a press). Every step stores its preference and puts it in force at once.
/// </summary>
public abstract class SettingOption(string labelTerm)
{
    /// <summary>Term of the label, in the language tables.</summary>
    public string LabelTerm { get; } = labelTerm;

    public abstract string Value(Engine engine);

    /// <summary>How full the bar under the value is, 0..1, for a level; null for a choice.</summary>
    public virtual float? Fill(Engine engine) => null;

    /// <summary>One step: +1 to the right, -1 to the left.</summary>
    public abstract void Step(Engine engine, int direction);

    /// <summary>Enter, the pad's A or a click: the next value unless the line does something of its own.</summary>
    public virtual void Press(Engine engine) => Step(engine, 1);
}

/// <summary>A value out of a short list, shown by term; left and right wrap round.</summary>
public sealed class ChoiceOption(string labelTerm, string[] valueTerms, Func<Engine, int> read, Action<Engine, int> write) : SettingOption(labelTerm)
{
    public int Index(Engine engine) => Math.Clamp(read(engine), 0, valueTerms.Length - 1);

    public override string Value(Engine engine) => engine.Localization.Get(valueTerms[Index(engine)]);

    public override void Step(Engine engine, int direction)
    {
        write(engine, SettingsRanges.Cycle(Index(engine), direction > 0, 0, valueTerms.Length - 1));
        PlayerSettings.ApplyAll(engine);
    }

    /// <summary>An on/off switch over an int key holding 0 or 1.</summary>
    public static ChoiceOption Switch(string labelTerm, string key, Func<Platform.Prefs.PreferenceStore, bool> read) =>
        new(labelTerm, ["Set/off", "Set/on"], e => read(e.Prefs) ? 1 : 0, (e, v) => e.Prefs.SetInt(key, v));
}

/// <summary>A level between two ends, in steps; left and right stop at the ends.</summary>
public sealed class LevelOption(string labelTerm, float min, float max, float step, Func<Engine, float> read, Action<Engine, float> write,
    Func<float, string>? show = null, Action<Engine>? press = null)
    : SettingOption(labelTerm)
{
    public override string Value(Engine engine) => show is null ? Percent(read(engine), min, max) : show(read(engine));

    public override float? Fill(Engine engine) => max > min ? (read(engine) - min) / (max - min) : 0f;

    public override void Step(Engine engine, int direction)
    {
        var now = read(engine);
        // Steps land on the grid, so a value read from a hand-edited file comes back into line.
        var next = MathF.Round((now - min) / step + direction) * step + min;
        write(engine, Math.Clamp(next, min, max));
        PlayerSettings.ApplyAll(engine);
    }

    /// <summary>Enter does not jump a slider, it is a level, not a choice; a line may give Enter a job of its own (keeping the level shown).</summary>
    public override void Press(Engine engine) => press?.Invoke(engine);

    public static string Percent(float value, float min, float max) =>
        ((int)MathF.Round(100f * (value - min) / (max - min))).ToString(CultureInfo.InvariantCulture) + " %";

    public static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}

/// <summary>A line that does something when pressed (open the remapping screen, show the brightness picture).</summary>
public sealed class ActionOption(string labelTerm, string valueTerm, Action<Engine> act) : SettingOption(labelTerm)
{
    public override string Value(Engine engine) => engine.Localization.Get(valueTerm);

    public override void Step(Engine engine, int direction) { }

    public override void Press(Engine engine) => act(engine);
}
