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

    /// <summary>Mouse travel in pixels within one frame that counts as the player taking up the mouse.</summary>
    private const float MouseWakeDistance = 3f;
    /// <summary>How far a stick must lean to count as the player taking up the pad.</summary>
    private const float StickWakeLean = 0.5f;
    private static readonly Raylib_cs.GamepadAxis[] Sticks =
        [Raylib_cs.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftY, Raylib_cs.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightY];

    private bool padWasThere;

    public InputService(IInputBackend backend, InputBindings bindings)
    {
        Backend = backend;
        Defaults = bindings.Copy();
        Rebind(bindings);
    }

    /// <param name="defaults">The game's own controls, before the player's changes ("restore defaults" goes back to them).</param>
    public InputService(IInputBackend backend, InputBindings bindings, InputBindings defaults)
    {
        Backend = backend;
        Defaults = defaults;
        Rebind(bindings);
    }

    /// <summary>The game's own controls, as input.json gives them.</summary>
    public InputBindings Defaults { get; }

    /// <summary>The controls in force, as last given to <see cref="Rebind"/>.</summary>
    public InputBindings Current { get; private set; } = new();

    /// <summary>The device the player used last: prompts name its controls.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Goes up at every rebinding and every change of <see cref="LastDevice"/>: labels that name controls refresh on it.</summary>
    public int PromptVersion { get; private set; }

    /// <summary>True for the one frame in which a pad that was there went away.</summary>
    public bool GamepadLostThisFrame { get; private set; }

    /// <summary>A pad is plugged in (and the game reads pads).</summary>
    public bool GamepadPresent { get; private set; }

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
        PromptVersion++;
        Current = bindings;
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
        GamepadLostThisFrame = padWasThere && !pad;
        padWasThere = GamepadPresent = pad;
        if (GamepadLostThisFrame) SetDevice(InputDevice.KeyboardMouse);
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
        if (Enabled) FollowDevice(pad);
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

    /// <summary>
    /// Which device the player is using: the last one whose bound control went down, whose stick
    /// leant or whose mouse moved. The pointer hides while the pad is in use.
    /// </summary>
    private void FollowDevice(bool pad)
    {
        var usedKeys = Backend.MouseDelta.LengthSquared() >= MouseWakeDistance * MouseWakeDistance;
        var usedPad = false;
        foreach (var s in buttonList)
        {
            if (!s.Down) continue;
            foreach (var c in s.Controls)
            {
                if (!c.IsDown(Backend, pad)) continue;
                if (c.Kind is ControlKind.Key or ControlKind.Mouse) usedKeys = true;
                else usedPad = true;
            }
        }
        if (pad && !usedPad)
            foreach (var axis in Sticks)
                if (MathF.Abs(Backend.GetGamepadAxis(0, axis)) > StickWakeLean) { usedPad = true; break; }
        if (usedKeys) SetDevice(InputDevice.KeyboardMouse);
        else if (usedPad) SetDevice(InputDevice.Gamepad);
    }

    private void SetDevice(InputDevice device)
    {
        Backend.CursorHidden = device == InputDevice.Gamepad;
        if (device == LastDevice) return;
        LastDevice = device;
        PromptVersion++;
    }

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

/// <summary>The two ways a player gives input.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
