using System.Globalization;
using System.Text.Json;
using Platform.Data;
using Raylib_cs;

namespace Platform.Input;

/// <summary>One physical control: a key, a mouse button, a pad button, or a pad axis pushed past a threshold.</summary>
public readonly record struct Control(ControlKind Kind, int Code, float Threshold = 0.5f)
{
    public static Control Parse(string text, DataContext ctx, string field)
    {
        var parts = text.Split(':', 2);
        if (parts.Length == 1)
            return Enum.TryParse<KeyboardKey>(text, ignoreCase: true, out var k) && Enum.IsDefined(k)
                ? new Control(ControlKind.Key, (int)k)
                : throw ctx.Error(field, $"unknown key \"{text}\" (key names like W, Space, LeftControl, Escape, F11)");
        var (kind, name) = (parts[0], parts[1]);
        switch (kind)
        {
            case "Mouse" when Enum.TryParse<MouseButton>(name, true, out var mb) && Enum.IsDefined(mb):
                return new Control(ControlKind.Mouse, (int)mb);
            case "Pad" when Enum.TryParse<GamepadButton>(name, true, out var pb) && Enum.IsDefined(pb):
                return new Control(ControlKind.PadButton, (int)pb);
            case "PadAxis+" when Enum.TryParse<GamepadAxis>(name, true, out var pa) && Enum.IsDefined(pa):
                return new Control(ControlKind.PadAxisPositive, (int)pa);
            case "PadAxis-" when Enum.TryParse<GamepadAxis>(name, true, out var na) && Enum.IsDefined(na):
                return new Control(ControlKind.PadAxisNegative, (int)na);
            default:
                throw ctx.Error(field, $"unknown control \"{text}\" (use a key name, Mouse:Left, Pad:RightFaceDown, PadAxis+:RightTrigger)");
        }
    }

    /// <summary>The name the bindings files give it, read back by <see cref="Parse"/>.</summary>
    public string Name => Kind switch
    {
        ControlKind.Key => ((KeyboardKey)Code).ToString(),
        ControlKind.Mouse => "Mouse:" + (MouseButton)Code,
        ControlKind.PadButton => "Pad:" + (GamepadButton)Code,
        ControlKind.PadAxisPositive => "PadAxis+:" + (GamepadAxis)Code,
        _ => "PadAxis-:" + (GamepadAxis)Code,
    };

    /// <summary>A key or a mouse button, as opposed to a pad's control.</summary>
    public bool IsKeyboardOrMouse => Kind is ControlKind.Key or ControlKind.Mouse;

    public bool IsDown(IInputBackend b, bool gamepad) => Kind switch
    {
        ControlKind.Key => b.IsKeyDown((KeyboardKey)Code),
        ControlKind.Mouse => b.IsMouseButtonDown((MouseButton)Code),
        ControlKind.PadButton => gamepad && b.IsGamepadButtonDown(0, (GamepadButton)Code),
        ControlKind.PadAxisPositive => gamepad && b.GetGamepadAxis(0, (GamepadAxis)Code) > Threshold,
        ControlKind.PadAxisNegative => gamepad && b.GetGamepadAxis(0, (GamepadAxis)Code) < -Threshold,
        _ => false,
    };
}

public enum ControlKind { Key, Mouse, PadButton, PadAxisPositive, PadAxisNegative }

/// <summary>A named axis fed by keys, a pad stick and the mouse; the sources add up and clamp.</summary>
public sealed class AxisBinding
{
    /// <summary>The ranges tuning values are held to: past them a look spins the view or a stick never leaves its rest.</summary>
    public const float MaxMouseScale = 1f, MaxPadScale = 10f, MaxDeadZone = 0.95f;

    public Control[] Positive = [];
    public Control[] Negative = [];
    public GamepadAxis? PadAxis;
    public float PadScale = 1f;
    public float DeadZone = 0.15f;
    /// <summary>"X" or "Y": pointer movement in pixels times <see cref="MouseScale"/>.</summary>
    public string? MouseAxis;
    public float MouseScale = 0.1f;
    /// <summary>Key and pad values clamp to -1..1; mouse movement is not clamped.</summary>
    public bool Clamp = true;

    public AxisBinding Copy()
    {
        var a = (AxisBinding)MemberwiseClone();
        a.Positive = [.. Positive];
        a.Negative = [.. Negative];
        return a;
    }

    /// <summary>Nothing at all feeds it.</summary>
    public bool IsEmpty => Positive.Length == 0 && Negative.Length == 0 && PadAxis is null && MouseAxis is null;
}

/// <summary>
/// The named buttons and axes, read from input.json and the player's own overrides. Every entry is
/// read in full before any is used, so a file is taken whole or not at all.
/// </summary>
public sealed class InputBindings
{
    public Dictionary<string, Control[]> Buttons { get; } = new();
    public Dictionary<string, AxisBinding> Axes { get; } = new();

    /// <summary>A copy that shares nothing with this one.</summary>
    public InputBindings Copy()
    {
        var b = new InputBindings();
        foreach (var (name, controls) in Buttons) b.Buttons[name] = [.. controls];
        foreach (var (name, axis) in Axes) b.Axes[name] = axis.Copy();
        return b;
    }

    /// <summary>
    /// The entries that differ from <paramref name="defaults"/>, in the shape of input.json, so the
    /// file a player keeps holds only their own changes and reads back through the same checks.
    /// </summary>
    public string OverridesOf(InputBindings defaults)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("buttons");
            foreach (var (name, controls) in Buttons)
            {
                if (defaults.Buttons.TryGetValue(name, out var d) && d.SequenceEqual(controls)) continue;
                w.WriteStartArray(name);
                foreach (var c in controls) w.WriteStringValue(c.Name);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("axes");
            foreach (var (name, a) in Axes)
            {
                if (defaults.Axes.TryGetValue(name, out var d) && SameAxis(a, d)) continue;
                WriteAxis(w, name, a);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static bool SameAxis(AxisBinding a, AxisBinding b) =>
        a.Positive.SequenceEqual(b.Positive) && a.Negative.SequenceEqual(b.Negative) && a.PadAxis == b.PadAxis && a.PadScale == b.PadScale
        && a.DeadZone == b.DeadZone && a.MouseAxis == b.MouseAxis && a.MouseScale == b.MouseScale && a.Clamp == b.Clamp;

    private static void WriteAxis(Utf8JsonWriter w, string name, AxisBinding a)
    {
        w.WriteStartObject(name);
        if (a.Positive.Length > 0) WriteControls(w, "positive", a.Positive);
        if (a.Negative.Length > 0) WriteControls(w, "negative", a.Negative);
        if (a.PadAxis is { } pad) w.WriteString("pad", pad.ToString());
        w.WriteNumber("padScale", a.PadScale);
        w.WriteNumber("deadZone", a.DeadZone);
        if (a.MouseAxis is { } m) w.WriteString("mouse", m);
        w.WriteNumber("mouseScale", a.MouseScale);
        w.WriteBoolean("clamp", a.Clamp);
        w.WriteEndObject();
    }

    private static void WriteControls(Utf8JsonWriter w, string field, Control[] controls)
    {
        w.WriteStartArray(field);
        foreach (var c in controls) w.WriteStringValue(c.Name);
        w.WriteEndArray();
    }

    /// <summary>The game's own bindings; the first wrong entry fails the load.</summary>
    public static InputBindings Load(string file, string displayName, Action<string>? warn = null)
    {
        using var doc = Json.ParseFile(file, displayName);
        var b = new InputBindings();
        b.Apply(doc.RootElement, displayName, warn);
        return b;
    }

    /// <summary>Adds or replaces bindings from a document of the same shape; throws at the first wrong entry and changes nothing then.</summary>
    public void Apply(JsonElement root, string file, Action<string>? warn = null)
    {
        var problems = Read(root, file, knownOnly: false, warn, out var buttons, out var axes);
        if (problems.Count > 0) throw problems[0];
        Take(buttons, axes);
    }

    /// <summary>
    /// The player's overrides: only names the game already binds, every entry well formed. With
    /// any entry wrong nothing is applied, and every wrong entry is returned.
    /// </summary>
    public IReadOnlyList<DataException> ApplyOverrides(JsonElement root, string file, Action<string>? warn = null)
    {
        var problems = Read(root, file, knownOnly: true, warn, out var buttons, out var axes);
        if (problems.Count == 0) Take(buttons, axes);
        return problems;
    }

    private void Take(Dictionary<string, Control[]> buttons, Dictionary<string, AxisBinding> axes)
    {
        foreach (var (name, controls) in buttons) Buttons[name] = controls;
        foreach (var (name, axis) in axes) Axes[name] = axis;
    }

    private List<DataException> Read(JsonElement root, string file, bool knownOnly, Action<string>? warn,
        out Dictionary<string, Control[]> buttons, out Dictionary<string, AxisBinding> axes)
    {
        var ctx = new DataContext(file);
        var problems = new List<DataException>();
        buttons = new();
        axes = new();
        try { Json.RequireOnly(root, ctx, "buttons", "axes"); }
        catch (DataException ex) { problems.Add(ex); return problems; }
        foreach (var (name, e, at) in Section(root, "buttons", ctx, problems))
        {
            try
            {
                if (knownOnly && !Buttons.ContainsKey(name)) throw at.Error(null, $"no button of the game is called \"{name}\" (it has: {string.Join(", ", Buttons.Keys)})");
                buttons[name] = ParseControls(e, at, name);
                if (buttons[name].Length == 0) throw at.Error(name, "an empty list would leave the button with no control");
            }
            catch (DataException ex) { problems.Add(ex); }
        }
        foreach (var (name, e, at) in Section(root, "axes", ctx, problems))
        {
            try
            {
                if (knownOnly && !Axes.ContainsKey(name)) throw at.Error(null, $"no axis of the game is called \"{name}\" (it has: {string.Join(", ", Axes.Keys)})");
                axes[name] = ParseAxis(e, at, warn);
            }
            catch (DataException ex) { problems.Add(ex); }
        }
        return problems;
    }

    /// <summary>The entries of one section, which must be an object when it is there at all.</summary>
    private static IEnumerable<(string name, JsonElement value, DataContext at)> Section(JsonElement root, string section, DataContext ctx, List<DataException> problems)
    {
        if (!root.TryGetProperty(section, out var s)) yield break;
        if (s.ValueKind != JsonValueKind.Object)
        {
            problems.Add(ctx.Error(section, $"expected an object of names to {(section == "axes" ? "axis settings" : "lists of controls")}, found {Json.Describe(s)}"));
            yield break;
        }
        foreach (var p in s.EnumerateObject()) yield return (p.Name, p.Value, ctx.WithObject(section + "/" + p.Name));
    }

    private static Control[] ParseControls(JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(field, $"expected an array of control names, found {Json.Describe(e)}");
        return e.EnumerateArray().Select(x => Control.Parse(Json.String(x, ctx, field), ctx, field)).ToArray();
    }

    private static AxisBinding ParseAxis(JsonElement e, DataContext ctx, Action<string>? warn)
    {
        Json.RequireOnly(e, ctx, "positive", "negative", "pad", "padScale", "deadZone", "mouse", "mouseScale", "clamp");
        var a = new AxisBinding();
        if (Json.Opt(e, "positive") is { } pos) a.Positive = ParseControls(pos, ctx, "positive");
        if (Json.Opt(e, "negative") is { } neg) a.Negative = ParseControls(neg, ctx, "negative");
        if (Json.Opt(e, "pad") is { } pad)
        {
            var name = Json.String(pad, ctx, "pad");
            a.PadAxis = Enum.TryParse<GamepadAxis>(name, true, out var ax) && Enum.IsDefined(ax) ? ax : throw ctx.Error("pad", $"unknown pad axis \"{name}\" (LeftX, LeftY, RightX, RightY)");
        }
        if (Json.Opt(e, "padScale") is { } ps) a.PadScale = InRange(ps, ctx, "padScale", -AxisBinding.MaxPadScale, AxisBinding.MaxPadScale, warn);
        if (Json.Opt(e, "deadZone") is { } dz) a.DeadZone = InRange(dz, ctx, "deadZone", 0f, AxisBinding.MaxDeadZone, warn);
        if (Json.Opt(e, "mouse") is { } m)
        {
            a.MouseAxis = Json.String(m, ctx, "mouse");
            if (a.MouseAxis is not ("X" or "Y")) throw ctx.Error("mouse", "expected \"X\" or \"Y\"");
        }
        if (Json.Opt(e, "mouseScale") is { } ms) a.MouseScale = InRange(ms, ctx, "mouseScale", -AxisBinding.MaxMouseScale, AxisBinding.MaxMouseScale, warn);
        if (Json.Opt(e, "clamp") is { } c) a.Clamp = Json.Bool(c, ctx, "clamp");
        if (a.IsEmpty) throw ctx.Error(null, "no keys, pad axis or mouse axis: nothing would move it");
        return a;
    }

    private static float InRange(JsonElement e, DataContext ctx, string field, float min, float max, Action<string>? warn)
    {
        var v = Json.Float(e, ctx, field);
        var held = Math.Clamp(v, min, max);
        if (held != v) warn?.Invoke(ctx.Error(field, $"{e.GetRawText()} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; {held.ToString(CultureInfo.InvariantCulture)} is used").Message);
        return held;
    }
}
