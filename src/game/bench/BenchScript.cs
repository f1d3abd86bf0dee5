using System.Numerics;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// What the benchmark's player does, frame by frame: walks forward, turns now and then, and
/// every few seconds takes what is in front of them and throws it. Deterministic by frame.
/// </summary>
public sealed class BenchScript(ScriptedInput input, Platform.Hosting.Engine engine)
{
    private int frame;
    /// <summary>The prop once found: looking an object up by name walks the scene, and that allocates.</summary>
    private Platform.Scene.GameObject? found;

    /// <summary>Name of the pickup the player is handed before each take (the level's porch vase).</summary>
    public string prop = "PorchVase";

    public void Step()
    {
        frame++;
        var cycle = frame % 600;
        // Walk, and sidestep for a while so the walls are met at an angle.
        Hold(KeyboardKey.W, cycle < 420);
        Hold(KeyboardKey.A, cycle is >= 200 and < 260);
        if (frame % 90 == 0) input.MoveMouse(new Vector2(cycle < 300 ? 180 : -140, frame % 180 == 0 ? 20 : -20));
        if (cycle == 425) PutPropAhead();
        Hold(KeyboardKey.E, cycle is >= 430 and < 434);
        Hold(KeyboardKey.Q, cycle is >= 470 and < 474);
    }

    /// <summary>Wherever the walk led, the prop waits a step ahead of the view, so every cycle takes and throws.</summary>
    private void PutPropAhead()
    {
        if (found is not { IsAlive: true, activeInHierarchy: true }) found = engine.World.Find(prop);
        if (found is not { } go || zelk.CamController.instance is not { } cam) return;
        var view = cam.transform;
        go.transform.position = view.position + view.forward * 1.1f;
        if (go.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.velocity = Vector3.Zero;
    }

    private void Hold(KeyboardKey key, bool down)
    {
        if (down) input.Press(key);
        else input.Release(key);
    }
}
