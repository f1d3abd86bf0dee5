using System.Numerics;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// What the benchmark's player does, frame by frame: walks forward, turns now and then, and
/// every few seconds takes what is in front of them and throws it. Deterministic by frame.
/// </summary>
public sealed class BenchScript(ScriptedInput input)
{
    private int frame;

    public void Step()
    {
        frame++;
        var cycle = frame % 600;
        // Walk, and sidestep for a while so the walls are met at an angle.
        Hold(KeyboardKey.W, cycle < 420);
        Hold(KeyboardKey.A, cycle is >= 200 and < 260);
        if (frame % 90 == 0) input.MoveMouse(new Vector2(cycle < 300 ? 180 : -140, frame % 180 == 0 ? 20 : -20));
        Hold(KeyboardKey.E, cycle is >= 430 and < 434);
        Hold(KeyboardKey.Q, cycle is >= 470 and < 474);
    }

    private void Hold(KeyboardKey key, bool down)
    {
        if (down) input.Press(key);
        else input.Release(key);
    }
}
