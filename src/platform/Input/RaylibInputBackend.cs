using System.Numerics;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// The real keyboard, mouse and first gamepad through the window library. Safe to construct
/// before the window opens; it may only be queried while the window is open.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private bool cursorLocked;
    // Keys pressed since the last frame, even if already let go: a quick tap on a slow frame would
    // otherwise be up again before the frame looks and never count as a press.
    private readonly HashSet<KeyboardKey> tapped = [];

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            if (cursorLocked == value) return;
            cursorLocked = value;
            if (value) Raylib.DisableCursor();
            else
            {
                Raylib.EnableCursor();
                if (cursorHidden) Raylib.HideCursor();
            }
        }
    }

    private bool cursorHidden;

    public bool CursorHidden
    {
        get => cursorHidden;
        set
        {
            if (cursorHidden == value) return;
            cursorHidden = value;
            // A captured pointer is hidden already, and showing it would free it.
            if (cursorLocked) return;
            if (value) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
    }

    /// <summary>The window library gathers events when a frame ends; here they are read once for the frame.</summary>
    public void BeginFrame()
    {
        MousePosition = Raylib.GetMousePosition();
        MouseDelta = Raylib.GetMouseDelta();
        MouseWheel = Raylib.GetMouseWheelMove();
        tapped.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            tapped.Add(key);
    }

    public bool IsKeyDown(KeyboardKey key) => key != KeyboardKey.Null && (Raylib.IsKeyDown(key) || tapped.Contains(key));

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => button != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(pad, button);

    public float GetGamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
