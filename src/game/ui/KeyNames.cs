using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// What a player reads for a named input: its controls on the device they used last, as the
/// bindings give them (a remapped key shows its new name), each in the current language where the
/// texts name it ("Key/" + the key's name, "Key/Mouse" + the button's, "Key/Pad" + the pad
/// button's), otherwise by its own name. An input with nothing on that device names its keys.
/// </summary>
public static class KeyNames
{
    /// <summary>At most this many controls are named; the rest are alternatives a player seldom needs.</summary>
    public const int Shown = 2;

    public static string Of(Engine engine, string input) => Of(engine, input, engine.Input.LastDevice);

    public static string Of(Engine engine, string input, InputDevice device)
    {
        var controls = engine.Input.ControlsOf(input);
        var names = Names(engine, controls, device == InputDevice.Gamepad);
        if (names.Count == 0 && device == InputDevice.Gamepad) names = Names(engine, controls, pad: false);
        return string.Join(" / ", names);
    }

    /// <summary>
    /// A placeholder of a prompt text: "Move" and "Look" name the movement keys or the left stick
    /// and the mouse or the right stick, any other the named button's controls (with ":1" after
    /// it, its first control only); null for a name the bindings do not know.
    /// </summary>
    public static string? OfPlaceholder(Engine engine, string name)
    {
        var pad = engine.Input.LastDevice == InputDevice.Gamepad;
        switch (name)
        {
            case "Move":
                if (pad) return Named(engine, "PadLeftStick");
                var keys = new List<string>(4);
                foreach (var (axis, positive) in new[] { ("Vertical", true), ("Horizontal", false), ("Vertical", false), ("Horizontal", true) })
                    if (engine.Input.AxisOf(axis) is { } a && (positive ? a.Positive : a.Negative) is [var first, ..]) keys.Add(Of(engine, first));
                return string.Join(" ", keys);
            case "Look":
                return Named(engine, pad ? "PadRightStick" : "Mouse");
            default:
                // "{Name:1}" names the first control only, where a line has room for no more.
                var firstOnly = name.EndsWith(":1", StringComparison.Ordinal);
                var input = firstOnly ? name[..^2] : name;
                if (!engine.Input.HasButton(input)) return null;
                var all = Of(engine, input);
                var cut = firstOnly ? all.IndexOf(" / ", StringComparison.Ordinal) : -1;
                return cut < 0 ? all : all[..cut];
        }
    }

    /// <summary>One control's name for a player.</summary>
    public static string Of(Engine engine, Control c) => c.Kind switch
    {
        ControlKind.Key => Named(engine, ((KeyboardKey)c.Code).ToString()),
        ControlKind.Mouse => Named(engine, "Mouse" + (MouseButton)c.Code),
        ControlKind.PadButton => Named(engine, "Pad" + (GamepadButton)c.Code),
        ControlKind.PadAxisPositive => Named(engine, "Pad" + (GamepadAxis)c.Code + "+"),
        _ => Named(engine, "Pad" + (GamepadAxis)c.Code + "-"),
    };

    private static List<string> Names(Engine engine, IReadOnlyList<Control> controls, bool pad)
    {
        var names = new List<string>(Shown);
        foreach (var c in controls)
        {
            if (c.IsKeyboardOrMouse == pad) continue;
            var name = Of(engine, c);
            if (names.Contains(name)) continue;
            names.Add(name);
            if (names.Count == Shown) break;
        }
        return names;
    }

    private static string Named(Engine engine, string control) =>
        engine.Localization.Has("Key/" + control) ? engine.Localization.Get("Key/" + control) : control;
}
