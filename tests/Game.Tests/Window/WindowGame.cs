using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

namespace Game.Tests.Window;

/// <summary>
/// The real game scene in a window with the sound device, as a player starts it, driven frame by
/// frame by a test's script. Pictures go to VH_SHOTS when it is set.
/// </summary>
internal static class WindowGame
{
    /// <summary>Runs until the script quits the game or <paramref name="maxFrames"/> pass; the world is cleared after.</summary>
    public static (Engine engine, Logger log, string shots, T script) Run<T>(string name, int maxFrames, Func<Engine, WindowedHost, string, T> create)
        where T : IWindowScript
    {
        var dataDir = Directory.CreateTempSubdirectory($"vh-{name}-window-").FullName;
        var shots = Environment.GetEnvironmentVariable("VH_SHOTS") ?? Path.Combine(dataDir, "shots");
        var options = GameOptions.Parse(["--data-dir", dataDir, "--scene", "game"], out _)!;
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
