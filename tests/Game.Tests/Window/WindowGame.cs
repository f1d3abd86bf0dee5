using System.Numerics;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The real game scene in a window with the sound device, as a player starts it, driven frame by
/// frame by a test's script. Pictures go to VH_SHOTS when it is set.
/// </summary>
internal static class WindowGame
{
    /// <summary>Runs until the script quits the game or <paramref name="maxFrames"/> pass; the world is cleared after.</summary>
    public static (Engine engine, Logger log, string shots, T script) Run<T>(string name, int maxFrames, Func<Engine, WindowedHost, string, T> create, params string[] moreOptions)
        where T : IWindowScript
    {
        var dataDir = Directory.CreateTempSubdirectory($"vh-{name}-window-").FullName;
        var shots = Environment.GetEnvironmentVariable("VH_SHOTS") ?? Path.Combine(dataDir, "shots");
        var options = GameOptions.Parse(["--data-dir", dataDir, "--scene", "game", .. moreOptions], out _)!;
        var log = new Logger();
        using var audio = new RaylibAudioBackend(log);
        var engine = GameBoot.CreateEngine(options, new RaylibInputBackend(), audio, log);
        GameBoot.Start(engine, options);
        var host = new WindowedHost(engine, new WindowedHostOptions { Uncapped = true, QuitAfterFrames = maxFrames });
        var script = create(engine, host, shots);
        engine.FrameStarted += script.OnFrame;
        try { host.Run(); }
        finally { engine.World.DestroyAll(); }
        return (engine, log, shots, script);
    }
}

/// <summary>What a window test does at the start of every frame.</summary>
internal interface IWindowScript
{
    void OnFrame();
}

/// <summary>
/// A walk through the game in stages, as a tour test plays it: where it has got to, how long it
/// has been there, and the moves a player makes (stand somewhere, look at something, take a picture).
/// </summary>
internal abstract class WindowTour(Engine engine, WindowedHost host, string shots) : IWindowScript
{
    private float since;

    public string Stage { get; protected set; } = "loading";

    protected Engine Engine => engine;

    protected float Elapsed => engine.Clock.time - since;

    public abstract void OnFrame();

    protected Vector3 Find(string name) => engine.World.Find(name)!.transform.position;

    /// <summary>Moves the start marker and puts the player there, as a new party would.</summary>
    protected void Place(Vector3 at, Vector3 lookAt)
    {
        var start = engine.World.Find("PlayerStart")!.transform;
        var flat = lookAt - at;
        flat.Y = 0;
        start.SetPositionAndRotation(at, MathUtil.LookRotation(flat, Vector3.UnitY));
        ZelkCore.Instance!.Reload();
    }

    protected static void Aim(Vector3 target)
    {
        var cam = CamController.instance!;
        cam.transform.rotation = MathUtil.LookRotation(target - cam.transform.position, Vector3.UnitY);
        cam.UpdateCameraToCurrentRotation();
    }

    protected static string Label() => ((DefaultHUD)ZelkHud.Instance!).InteractionLabel!.text;

    protected void Shot(string name) => host.CaptureFrame(Path.Combine(shots, name + ".png"));

    protected void Next(string stage)
    {
        Stage = stage;
        since = engine.Clock.time;
    }
}
