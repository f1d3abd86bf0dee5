using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// What a player reads for a named input: its keyboard and mouse controls as the bindings give
/// them (a remapped key shows its new name), each in the current language where the texts name
/// it ("Key/" + the key's name, "Key/Mouse" + the button's), otherwise by its own name.
/// </summary>
public static class KeyNames
{
    /// <summary>At most this many controls are named; the rest are alternatives a player seldom needs.</summary>
    public const int Shown = 2;

    public static string Of(Engine engine, string input)
    {
        var names = new List<string>(Shown);
        foreach (var c in engine.Input.ControlsOf(input))
        {
            var name = c.Kind switch
            {
                ControlKind.Key => Named(engine, ((KeyboardKey)c.Code).ToString()),
                ControlKind.Mouse => Named(engine, "Mouse" + (MouseButton)c.Code),
                _ => null,
            };
            if (name is null || names.Contains(name)) continue;
            names.Add(name);
            if (names.Count == Shown) break;
        }
        return string.Join(" / ", names);
    }

    private static string Named(Engine engine, string control) =>
        engine.Localization.Has("Key/" + control) ? engine.Localization.Get("Key/" + control) : control;
}
