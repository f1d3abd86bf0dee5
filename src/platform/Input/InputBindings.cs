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
            case "Mouse" when Enum.TryParse<MouseButton>(name, true, out var mb):
                return new Control(ControlKind.Mouse, (int)mb);
            case "Pad" when Enum.TryParse<GamepadButton>(name, true, out var pb):
                return new Control(ControlKind.PadButton, (int)pb);
            case "PadAxis+" when Enum.TryParse<GamepadAxis>(name, true, out var pa):
                return new Control(ControlKind.PadAxisPositive, (int)pa);
            case "PadAxis-" when Enum.TryParse<GamepadAxis>(name, true, out var na):
                return new Control(ControlKind.PadAxisNegative, (int)na);
            default:
                throw ctx.Error(field, $"unknown control \"{text}\" (use a key name, Mouse:Left, Pad:RightFaceDown, PadAxis+:RightTrigger)");
        }
    }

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
}

/// <summary>The named buttons and axes, read from input.json and the player's own overrides.</summary>
public sealed class InputBindings
{
    public Dictionary<string, Control[]> Buttons { get; } = new();
    public Dictionary<string, AxisBinding> Axes { get; } = new();

    public static InputBindings Load(string file, string displayName)
    {
        using var doc = Json.ParseFile(file, displayName);
        var b = new InputBindings();
        b.Apply(doc.RootElement, displayName);
        return b;
    }

    /// <summary>Adds or replaces bindings from a document of the same shape.</summary>
    public void Apply(JsonElement root, string file)
    {
        var ctx = new DataContext(file);
        Json.RequireOnly(root, ctx, "buttons", "axes");
        if (Json.Opt(root, "buttons") is { } buttons)
            foreach (var p in buttons.EnumerateObject())
                Buttons[p.Name] = ParseControls(p.Value, ctx.WithObject("buttons/" + p.Name), p.Name);
        if (Json.Opt(root, "axes") is { } axes)
            foreach (var p in axes.EnumerateObject())
                Axes[p.Name] = ParseAxis(p.Value, ctx.WithObject("axes/" + p.Name));
    }

    private static Control[] ParseControls(JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(field, "expected an array of control names");
        return e.EnumerateArray().Select(x => Control.Parse(Json.String(x, ctx, field), ctx, field)).ToArray();
    }

    private static AxisBinding ParseAxis(JsonElement e, DataContext ctx)
    {
        Json.RequireOnly(e, ctx, "positive", "negative", "pad", "padScale", "deadZone", "mouse", "mouseScale", "clamp");
        var a = new AxisBinding();
        if (Json.Opt(e, "positive") is { } pos) a.Positive = ParseControls(pos, ctx, "positive");
        if (Json.Opt(e, "negative") is { } neg) a.Negative = ParseControls(neg, ctx, "negative");
        if (Json.Opt(e, "pad") is { } pad)
        {
            var name = Json.String(pad, ctx, "pad");
            a.PadAxis = Enum.TryParse<GamepadAxis>(name, true, out var ax) ? ax : throw ctx.Error("pad", $"unknown pad axis \"{name}\" (LeftX, LeftY, RightX, RightY)");
        }
        if (Json.Opt(e, "padScale") is { } ps) a.PadScale = Json.Float(ps, ctx, "padScale");
        if (Json.Opt(e, "deadZone") is { } dz) a.DeadZone = Json.Float(dz, ctx, "deadZone");
        if (Json.Opt(e, "mouse") is { } m)
        {
            a.MouseAxis = Json.String(m, ctx, "mouse");
            if (a.MouseAxis is not ("X" or "Y")) throw ctx.Error("mouse", "expected \"X\" or \"Y\"");
        }
        if (Json.Opt(e, "mouseScale") is { } ms) a.MouseScale = Json.Float(ms, ctx, "mouseScale");
        if (Json.Opt(e, "clamp") is { } c) a.Clamp = Json.Bool(c, ctx, "clamp");
        return a;
    }
}
