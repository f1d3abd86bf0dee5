using System.Numerics;
using zelk;

namespace Game.Tests;

/// <summary>Puts the player where a test wants them and turns the view, as a new party and the mouse would.</summary>
public static class PlayerMoves
{
    /// <summary>Moves the start marker and puts the player there, as a new party would.</summary>
    public static void Place(GameHarness g, Vector3 at, Vector3 lookAt)
    {
        var start = g.World.Find("PlayerStart")!.transform;
        var flat = lookAt - at;
        flat.Y = 0;
        start.SetPositionAndRotation(at, Platform.Scene.MathUtil.LookRotation(flat, Vector3.UnitY));
        ZelkCore.Instance!.Reload();
    }

    public static void Aim(Vector3 target)
    {
        var cam = CamController.instance!;
        cam.transform.rotation = Platform.Scene.MathUtil.LookRotation(target - cam.transform.position, Vector3.UnitY);
        cam.UpdateCameraToCurrentRotation();
    }

    /// <summary>One press of a key: down for a frame, then up.</summary>
    public static void Tap(GameHarness g, Raylib_cs.KeyboardKey key)
    {
        g.Input.Press(key);
        g.Step();
        g.Input.Release(key);
        g.Step();
    }

    /// <summary>The text under the reticle.</summary>
    public static string Label => ((DefaultHUD)ZelkHud.Instance!).InteractionLabel!.text;
}
