/*
 * Keeps scripted input as sets of held keys and buttons, which the query methods read directly. A
 * press lasts until its release or ReleaseAll, however many frames pass. Pointer movement is
 * buffered instead: MoveMouse adds to a pending sum that BeginFrame publishes.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Input;

/// <summary>Input set by code: tests, the headless host and the autoplay bot press keys through it.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<KeyboardKey> keys = new();
    private readonly HashSet<MouseButton> mouse = new();
    private readonly HashSet<GamepadButton> pad = new();
    private readonly Dictionary<GamepadAxis, float> padAxes = new();
    private Vector2 pendingDelta;

    public bool GamepadConnected { get; set; }

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>
    /// BeginFrame leaves this alone, so a scroll value is reported until the caller sets it back to
    /// 0.
    /// </summary>
    public float MouseWheel { get; set; }

    public bool CursorLocked { get; set; }

    public bool CursorHidden { get; set; }

    public void BeginFrame()
    {
        MouseDelta = pendingDelta;
        // Moves of (1,0) and (2,0) before a frame report (3,0) once; the frame after reports zero.
        pendingDelta = Vector2.Zero;
    }

    public void Press(KeyboardKey key) => keys.Add(key);
    public void Release(KeyboardKey key) => keys.Remove(key);
    public void Press(MouseButton b) => mouse.Add(b);
    public void Release(MouseButton b) => mouse.Remove(b);
    public void Press(GamepadButton b) => pad.Add(b);
    public void Release(GamepadButton b) => pad.Remove(b);
    public void SetAxis(GamepadAxis axis, float value) => padAxes[axis] = value;

    /// <summary>Adds pointer movement that the next frame reports.</summary>
    public void MoveMouse(Vector2 delta) => pendingDelta += delta;

    /// <summary>
    /// Pending pointer movement, the wheel and GamepadConnected keep their values.
    /// </summary>
    public void ReleaseAll()
    {
        keys.Clear();
        mouse.Clear();
        pad.Clear();
        padAxes.Clear();
    }

    public bool IsKeyDown(KeyboardKey key) => keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => mouse.Contains(button);
    public bool IsGamepadAvailable(int index) => GamepadConnected && index == 0;
    public bool IsGamepadButtonDown(int index, GamepadButton button) => GamepadConnected && index == 0 && pad.Contains(button);
    /// <summary>
    /// Axis values outlast a disconnect, so they read 0 while GamepadConnected is false and return
    /// afterwards.
    /// </summary>
    public float GetGamepadAxis(int index, GamepadAxis axis) => GamepadConnected && index == 0 && padAxes.TryGetValue(axis, out var v) ? v : 0f;
}
