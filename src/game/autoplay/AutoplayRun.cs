/*
 * Carries a bot-played run from command line to exit code: it checks that the routes exist, builds
 * the engine on scripted input, then plays either one route or the campaign. Run owns the audio
 * and the engine's world and releases both however the play ends. Single runs and campaigns meet
 * in Drive, which knows its player just as an IAutoplayer: the player is stepped once a frame, in
 * a bare tick loop or under a window host, until it finishes, sticks or reaches its game-time
 * limit. The player's state afterwards decides the summary and the code.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Audio;
using Platform.Data;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

/// <summary>
/// --autoplay: the bot plays the chosen mission from its opening to the done-chapter window,
/// headless as fast as the machine allows or in the window, and prints one summary line.
/// </summary>
public static class AutoplayRun
{
    /// <summary>
    /// Also the code of a run that gives up on game time, and of a campaign whose closing checks
    /// find faults.
    /// </summary>
    public const int StuckExitCode = 4;

    /// <summary>Asked for a mission that has no route yet: a usage error, like an unknown option.</summary>
    public const int NoRouteExitCode = 2;

    /// <summary>Game seconds after which a run that has not finished gives up.</summary>
    public const float MaxGameSeconds = 900f;

    public static int Run(GameOptions options, TextWriter output, TextWriter? errors = null, string? assetsRoot = null)
    {
        assetsRoot ??= GameBoot.AssetsRoot;
        errors ??= Console.Error;
        var mission = Played.Of(options);
        IReadOnlyList<int> missions = options.Campaign ? CampaignRun.Missions(options) : [];
        // Checked before audio or engine exist, so a refused run has nothing to release. A
        // campaign is also refused when its data folder already holds something.
        var why = options.Campaign ? CampaignRun.CannotStart(options, missions, assetsRoot) : NoRoute(mission, assetsRoot);
        if (why is not null)
        {
            errors.WriteLine($"VarsaHouse: {why}");
            return NoRouteExitCode;
        }
        var input = new ScriptedInput { CursorLocked = true };
        // Without an echo, a headless run keeps log lines out of the console; Play still reads the
        // unexpected errors from the log afterwards.
        var log = new Logger { Echo = options.Headless ? null : Console.Out };
        IAudioBackend audio = options.Headless ? new NullAudioBackend() : new RaylibAudioBackend(log);
        // The nesting fixes the order of release: the world's objects go first, while the audio
        // backend is still there, then the backend. If creating the engine throws, just the audio
        // is disposed.
        try
        {
            var engine = GameBoot.CreateEngine(options, input, audio, log, assetsRoot);
            GameMain.StopOnBrokenData(engine);
            try
            {
                return GameBoot.SavingPreferences(engine, () => options.Campaign
                    ? CampaignRun.Play(engine, input, log, options, missions, output, errors)
                    : Play(engine, input, log, options, mission, output, errors));
            }
            finally
            {
                // The game's singletons are static: a run ends by taking its objects down with it.
                engine.World.DestroyAll();
            }
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int Play(Engine engine, ScriptedInput input, Logger log, GameOptions options, Played mission, TextWriter output, TextWriter errors)
    {
        // Loaded before the stopwatch starts, so the wall time covers starting the game and
        // playing, not reading the route.
        var route = LoadRoute(engine, mission);
        var bot = new AutoplayBot(engine, input, route);
        var clock = Stopwatch.StartNew();
        // The game is started as if from its own command line: mission 3 becomes "--scene game
        // --mission 3", chapter 2 "--scene game --story 2". The caller's options still decide
        // window or headless in Drive.
        var startOptions = GameOptions.Parse(["--scene", "game", mission.Option, mission.Number.ToString(CultureInfo.InvariantCulture)], out _)!;
        GameBoot.Start(engine, startOptions);
        if (Drive(engine, bot, options) is { } code) return code;
        // Tested before the summary, since a run halted by broken data reports that error and its
        // code instead of a result.
        if (engine.BrokenData is { } broken) return GameMain.BrokenData(broken, errors);
        output.WriteLine(Summary(mission.Name, engine, clock.Elapsed.TotalSeconds, bot));
        foreach (var e in log.UnexpectedErrors()) output.WriteLine("  error logged: " + e.Message);
        return bot.Finished ? 0 : StuckExitCode;
    }

    /// <summary>Plays until the player finishes, sticks or gives up; a window that failed on its own gives its code.</summary>
    public static int? Drive(Engine engine, IAutoplayer player, GameOptions options)
    {
        if (options.Headless)
        {
            RunHeadless(engine, player);
            return null;
        }
        var code = RunWindowed(engine, player, options);
        // A stuck bot also closes the window with a nonzero code, so the code alone does not tell
        // a window failure from a bot result. Null hands the decision back to the caller, which
        // reads the player and BrokenData itself.
        return code != 0 && !player.Finished && !player.Stuck && engine.BrokenData is null ? code : null;
    }

    private static string? NoRoute(Played mission, string assetsRoot) =>
        File.Exists(Path.Combine(assetsRoot, RouteId(mission) + ".json")) ? null : $"no autoplay route for {mission.Name} yet";

    /// <summary>What the bot plays: a mission, or a house-story chapter when --story is given.</summary>
    private readonly record struct Played(bool Story, int Number)
    {
        /// <summary>
        /// A story chapter wins when both are given; with neither, mission 0 is played.
        /// </summary>
        public static Played Of(GameOptions options) => options.Story is { } chapter ? new(true, chapter) : new(false, options.Mission ?? 0);

        public string Name => (Story ? "house-story chapter " : "mission ") + Number.ToString(CultureInfo.InvariantCulture);
        public string Option => Story ? "--story" : "--mission";
        /// <summary>
        /// Serves both as asset id and, with ".json" added under the assets root, as the file
        /// NoRoute looks for: "autoplay/mission3" is autoplay/mission3.json.
        /// </summary>
        public string RouteId => (Story ? "autoplay/story" : "autoplay/mission") + Number.ToString(CultureInfo.InvariantCulture);
    }

    private static string RouteId(Played mission) => mission.RouteId;

    private static AutoplayRoute LoadRoute(Engine engine, Played mission) => LoadRoute(engine, RouteId(mission));

    public static AutoplayRoute LoadRoute(Engine engine, string id) =>
        engine.Assets.Load<AutoplayRoute>(id, new DataContext("--autoplay"), "mission");

    private static void RunHeadless(Engine engine, IAutoplayer bot)
    {
        // The bot acts at the start of each frame, so its key presses are there for the rest of
        // that tick. The fixed step of 1/60 s ties game time to ticks, not to the machine's speed:
        // 900 s is about 54,000 ticks at normal clock speed.
        engine.FrameStarted += bot.Step;
        while (!bot.Finished && !bot.Stuck && engine.Clock.time < bot.GiveUpAfter && !engine.QuitRequested && engine.BrokenData is null)
            engine.Tick(1f / 60f);
    }

    private static int RunWindowed(Engine engine, IAutoplayer bot, GameOptions options)
    {
        if (!Display.IsAvailable(out var reason))
        {
            Console.Error.WriteLine($"VarsaHouse: {reason}");
            return WindowedHost.NoDisplayExitCode;
        }
        var host = new WindowedHost(engine, new WindowedHostOptions { Uncapped = options.Uncapped });
        if (options.Screenshot is { } shot)
        {
            // Pictures are named after the requested screenshot: "out/run.png" and the name "menu"
            // give "out/run-menu.png". Without a screenshot option TakePicture is left unset.
            var stem = Path.ChangeExtension(shot, null);
            bot.TakePicture = name => host.CaptureFrame(stem + "-" + name + ".png");
        }
        engine.FrameStarted += () =>
        {
            bot.Step();
            // Tested right after the step, so the window closes on the frame the bot ends.
            if (bot.Finished || bot.Stuck || engine.Clock.time >= bot.GiveUpAfter) engine.Quit(bot.Finished ? 0 : StuckExitCode);
        };
        return host.Run(Console.Error);
    }

    public static string Summary(string played, Engine engine, double wallSeconds, IAutoplayer bot)
    {
        var inv = CultureInfo.InvariantCulture;
        var result = bot.Finished ? "completed" : bot.Stuck ? bot.Failure : "gave up after " + bot.GiveUpAfter.ToString("0", inv) + " s of game time";
        // The seed is printed second but passed last, as {5}; a new argument belongs at the end,
        // or the numbers must be shifted.
        return string.Format(inv, "autoplay {0}: seed {5}, frames {1}, game {2:0.0} s, wall {3:0.0} s, result {4}",
            played, engine.Clock.frameCount, engine.Clock.time, wallSeconds, result, engine.Random.Seed);
    }
}
