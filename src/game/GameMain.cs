using Platform.Audio;
using Platform.Data;
using Platform.Input;

/// <summary>The game's command line: the chosen run, and the exit codes the README promises.</summary>
public static class GameMain
{
    public const int UsageExitCode = 2;
    public const int BrokenDataExitCode = 3;

    /// <summary>Runs the game over the data in <paramref name="assetsRoot"/> (the shipped folder, or a damaged copy in tests).</summary>
    public static int Run(string[] args, string assetsRoot, TextWriter output, TextWriter errors)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            errors.WriteLine($"VarsaHouse: {error}");
            errors.WriteLine(GameOptions.Usage);
            return UsageExitCode;
        }
        if (options.Help)
        {
            output.WriteLine(GameOptions.Usage);
            return 0;
        }
        try
        {
            if (options.Bench) return Bench.Run(options.Story, options.Mission);
            if (options.Autoplay) return AutoplayRun.Run(options, output);
            if (options.Monkey) return MonkeyRun.Run(options, output);
            if (options.Headless) return RunHeadless(options, assetsRoot, output, errors);
            return WindowedRun.Run(options, assetsRoot, errors);
        }
        catch (DataException ex)
        {
            return BrokenData(ex, errors);
        }
    }

    /// <summary>A broken data file, at start or met while running, ends the run naming it.</summary>
    public static int BrokenData(DataException ex, TextWriter errors)
    {
        errors.WriteLine("VarsaHouse: a game data file is broken and the game cannot go on.");
        errors.WriteLine(ex.Message);
        return BrokenDataExitCode;
    }

    /// <summary>From the first broken file met while running, the run stops with the broken-data code.</summary>
    public static void StopOnBrokenData(Platform.Hosting.Engine engine) =>
        engine.DataBroken += _ => engine.Quit(BrokenDataExitCode);

    private static int RunHeadless(GameOptions options, string assetsRoot, TextWriter output, TextWriter errors)
    {
        var log = new Platform.Diagnostics.Logger { Echo = output };
        var engine = GameBoot.CreateEngine(options, new ScriptedInput(), new NullAudioBackend(), log, assetsRoot);
        StopOnBrokenData(engine);
        try
        {
            return GameBoot.SavingPreferences(engine, () =>
            {
                GameBoot.Start(engine, options);
                var frames = 0;
                while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames))
                {
                    engine.Tick(1f / 60f);
                    frames++;
                }
                return engine.BrokenData is { } broken ? BrokenData(broken, errors) : engine.ExitCode ?? 0;
            });
        }
        finally
        {
            // The game's singletons are static: a run ends by taking its objects down with it.
            engine.World.DestroyAll();
        }
    }
}
