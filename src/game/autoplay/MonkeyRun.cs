using System.Diagnostics;
using System.Globalization;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;

/// <summary>
/// --monkey: random play from a seed in the game scene, headless as fast as the machine allows,
/// for a stretch of game time; prints frames, game time and every fault the watch found.
/// </summary>
public static class MonkeyRun
{
    public const int FaultExitCode = 5;

    /// <summary>Frames allowed per second of game time asked for, so a run held in a menu still ends.</summary>
    private const int FramesPerGameSecond = 240;

    /// <summary>The per-user files a run starts from; what the game writes beside them (progress, logs) is left out.</summary>
    private static readonly string[] StartingFiles = ["preferences.json", "bindings.json"];

    public static int Run(GameOptions options, TextWriter output)
    {
        // The monkey's own presses and the game's chances both follow the one seed, and it plays in
        // a folder of its own starting from the given one's settings, so the settings a run stores
        // (the first run stores the look sensitivity, for one) cannot change the next run.
        var dataDir = StartingFolder(options.DataDir);
        try
        {
            return Play(options.WithSeed(options.Seed ?? 1).WithDataDir(dataDir), output);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A new temporary folder holding copies of the settings in <paramref name="given"/>, if any.</summary>
    public static string StartingFolder(string? given)
    {
        var dataDir = Directory.CreateTempSubdirectory("vh-monkey-").FullName;
        if (given is null) return dataDir;
        foreach (var name in StartingFiles)
        {
            var from = Path.Combine(given, name);
            if (File.Exists(from)) File.Copy(from, Path.Combine(dataDir, name));
        }
        return dataDir;
    }

    private static int Play(GameOptions options, TextWriter output)
    {
        var mission = options.Mission ?? 0;
        var input = new ScriptedInput { CursorLocked = true };
        var log = new Logger();
        var engine = GameBoot.CreateEngine(options, input, new NullAudioBackend(), log);
        var seconds = options.Minutes * 60f;
        var clock = Stopwatch.StartNew();
        using var monkey = new MonkeySession(engine, input, unchecked((int)options.Seed!.Value), options.FreeHouse);
        GameBoot.Start(engine, GameOptions.Parse(["--scene", "game", "--mission", mission.ToString(CultureInfo.InvariantCulture)], out _)!);
        var maxFrames = (long)(seconds * FramesPerGameSecond);
        while (engine.Clock.time < seconds && engine.Clock.frameCount < maxFrames && !engine.QuitRequested)
            engine.Tick(1f / 60f);
        var watch = monkey.Watch;
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "monkey seed {0} in {1}: frames {2}, game {3:0.0} s, wall {4:0.0} s, presses {5}, walked {9:0} m over {10} cells of 2 m, held {6} frames, things put back {7}, faults {8}",
            options.Seed, options.FreeHouse ? "the free house" : "mission " + mission.ToString(inv), engine.Clock.frameCount, engine.Clock.time,
            clock.Elapsed.TotalSeconds, monkey.Driver.Presses, watch.HeldFrames, watch.ThingsPutBack, watch.Faults.Count, watch.Walked, watch.CellsVisited));
        foreach (var f in watch.Faults) output.WriteLine("  " + f);
        foreach (var line in watch.PutBack) output.WriteLine("  " + line);
        if (engine.Clock.time < seconds) output.WriteLine(string.Format(inv, "  the run stopped after {0} frames with {1:0.0} s of game time", engine.Clock.frameCount, engine.Clock.time));
        return watch.Faults.Count == 0 ? 0 : FaultExitCode;
    }
}
