using System.Numerics;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// Named buttons and axes for the game, polled once at the start of every frame, with
/// went-down and went-up reports for that frame. Unknown names read as released and 0.
/// </summary>
public sealed class InputService
{
    private sealed class ButtonState
    {
        public Control[] Controls = [];
        public bool Held, Down, Up;
    }

    private readonly Dictionary<string, ButtonState> buttons = new();
    private readonly Dictionary<string, (AxisBinding binding, float value, float pointer)> axes = new();
    private readonly List<ButtonState> buttonList = new();
    private readonly List<string> axisNames = new();
    private readonly Dictionary<string, float> onScreenAxes = new();

    public InputService(IInputBackend backend, InputBindings bindings)
    {
        Backend = backend;
        Rebind(bindings);
    }

    public IInputBackend Backend { get; }

    /// <summary>When false, pad controls are ignored (the player's "use gamepad" setting turns it on).</summary>
    public bool UseGamepad { get; set; } = true;

    /// <summary>When false (window without focus, menus that swallow input) every input reads released.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// While true the mouse buttons work only the on-screen controls: no named button reads them,
    /// so a press on an on-screen stick or button is not also the game's use or throw.
    /// </summary>
    public bool MouseButtonsForScreen { get; set; }

    /// <summary>
    /// An on-screen control's push on a named axis (a touch stick's "Horizontal"), -1..1; added to
    /// the devices' value and held to -1..1 with it. It stays until set again, 0 taking it away.
    /// </summary>
    public void SetOnScreenAxis(string name, float value) =>
        onScreenAxes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public Vector2 PointerPosition => Backend.MousePosition;

    public bool CursorLocked
    {
        get => Backend.CursorLocked;
        set => Backend.CursorLocked = value;
    }

    /// <summary>Goes up at every rebinding, so labels that name controls know to refresh.</summary>
    public int BindingsVersion { get; private set; }

    /// <summary>The controls bound to a named button, in the order the bindings give them; none for an unknown name.</summary>
    public IReadOnlyList<Control> ControlsOf(string name) => buttons.TryGetValue(name, out var s) ? s.Controls : [];

    public void Rebind(InputBindings bindings)
    {
        BindingsVersion++;
        buttons.Clear();
        buttonList.Clear();
        axes.Clear();
        axisNames.Clear();
        foreach (var (name, controls) in bindings.Buttons)
        {
            var s = new ButtonState { Controls = controls };
            buttons[name] = s;
            buttonList.Add(s);
        }
        foreach (var (name, a) in bindings.Axes)
        {
            axes[name] = (a, 0f, 0f);
            axisNames.Add(name);
        }
    }

    /// <summary>Frame step 1.</summary>
    public void Poll()
    {
        Backend.BeginFrame();
        var pad = UseGamepad && Backend.IsGamepadAvailable(0);
        foreach (var s in buttonList)
        {
            var now = false;
            if (Enabled)
                foreach (var c in s.Controls)
                    if ((c.Kind != ControlKind.Mouse || !MouseButtonsForScreen) && c.IsDown(Backend, pad)) { now = true; break; }
            s.Down = now && !s.Held;
            s.Up = !now && s.Held;
            s.Held = now;
        }
        foreach (var name in axisNames)
        {
            var binding = axes[name].binding;
            var (value, pointer) = Enabled ? ReadAxis(binding, pad) : (0f, 0f);
            axes[name] = (binding, value, pointer);
        }
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var s) && s.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.Down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var s) && s.Up;
    public float GetAxis(string name)
    {
        var value = axes.TryGetValue(name, out var a) ? a.value : 0f;
        if (!onScreenAxes.TryGetValue(name, out var screen) || screen == 0f || !Enabled) return value;
        return Math.Clamp(value + screen, -1f, 1f);
    }

    /// <summary>
    /// The part of <see cref="GetAxis"/> that came from pointer movement this frame. It is a distance
    /// already moved, not a rate like a stick's, so a look must not multiply it by the frame time.
    /// </summary>
    public float GetAxisFromPointer(string name) => axes.TryGetValue(name, out var a) ? a.pointer : 0f;
    public bool HasButton(string name) => buttons.ContainsKey(name);

    /// <summary>The binding of a named axis, or null.</summary>
    public AxisBinding? AxisOf(string axis) => axes.TryGetValue(axis, out var a) ? a.binding : null;
    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>A raw key this frame, for debug keys and the fullscreen toggle.</summary>
    public bool IsKeyDown(KeyboardKey key) => Enabled && Backend.IsKeyDown(key);

    private (float value, float pointer) ReadAxis(AxisBinding a, bool pad)
    {
        var v = 0f;
        foreach (var c in a.Positive) if (c.IsDown(Backend, pad)) { v += 1f; break; }
        foreach (var c in a.Negative) if (c.IsDown(Backend, pad)) { v -= 1f; break; }
        if (pad && a.PadAxis is { } axis)
        {
            var p = Backend.GetGamepadAxis(0, axis);
            if (MathF.Abs(p) > a.DeadZone) v += p * a.PadScale;
        }
        if (a.Clamp) v = Math.Clamp(v, -1f, 1f);
        var pointer = 0f;
        if (a.MouseAxis is { } m && Backend.CursorLocked)
        {
            var d = Backend.MouseDelta;
            pointer = (m == "X" ? d.X : -d.Y) * a.MouseScale;
        }
        return (v + pointer, pointer);
    }
}
