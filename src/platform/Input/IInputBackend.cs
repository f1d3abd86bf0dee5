using System.Numerics;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// Raw device state for one frame. The windowed host reads the real devices; tests and the
/// headless host use a scripted backend. Key and button codes are the window library's enums,
/// which are plain values and safe to use without a window.
/// </summary>
public interface IInputBackend
{
    /// <summary>Called once at the start of each frame before any query.</summary>
    void BeginFrame();

    bool IsKeyDown(KeyboardKey key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Pointer position in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pointer movement since the last frame in pixels.</summary>
    Vector2 MouseDelta { get; }

    float MouseWheel { get; }

    bool IsGamepadAvailable(int pad);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    float GetGamepadAxis(int pad, GamepadAxis axis);

    /// <summary>Hides and captures the pointer for mouse look, or frees it for menus.</summary>
    bool CursorLocked { get; set; }

    /// <summary>Hides a free pointer without capturing it (while a gamepad is in use).</summary>
    bool CursorHidden { get; set; }
}
