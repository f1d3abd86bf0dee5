/*
 * Parses the arguments, hands the run to the first mode that applies and returns its exit code, or
 * 2 for bad arguments and 3 when a DataException stops the run.
 */
using Platform.Audio;
using Platform.Data;
using Platform.Hosting;
using Platform.Input;

var options = GameOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"VarsaHouse: {error}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

try
{
    // --bench and --monkey also set Headless, so both are tested before the plain headless loop,
    // which would otherwise take them.
    if (options.Bench) return Bench.Run();
    if (options.Autoplay) return AutoplayRun.Run(options, Console.Out);
    if (options.Monkey) return MonkeyRun.Run(options, Console.Out);
    if (options.Headless) return RunHeadless(options);
    return WindowedRun.Run(options);
}
catch (DataException ex)
{
    Console.Error.WriteLine("VarsaHouse: a game data file is broken and the game cannot start.");
    Console.Error.WriteLine(ex.Message);
    return 3;
}

static int RunHeadless(GameOptions options)
{
    var engine = GameBoot.CreateEngine(options, new ScriptedInput(), new NullAudioBackend());
    GameBoot.Start(engine, options);
    var frames = 0;
    // Without --frames, only a quit request ends this loop.
    while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames))
    {
        engine.Tick(1f / 60f);
        frames++;
    }
    engine.Prefs.Save();
    return engine.ExitCode ?? 0;
}
