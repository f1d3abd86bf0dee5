using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;

/// <summary>The windowed run: real devices, the renderer and the window loop.</summary>
public static class WindowedRun
{
    public static int Run(GameOptions options, string assetsRoot, TextWriter errors)
    {
        // The window library aborts the process without a display, so ask first.
        if (!Display.IsAvailable(out var reason))
        {
            errors.WriteLine($"VarsaHouse: {reason}");
            return WindowedHost.NoDisplayExitCode;
        }
        var log = new Logger { Echo = Console.Out };
        using var audio = new RaylibAudioBackend(log);
        var engine = GameBoot.CreateEngine(options, new RaylibInputBackend(), audio, log, assetsRoot);
        GameMain.StopOnBrokenData(engine);
        return GameBoot.SavingPreferences(engine, () => RunWindow(engine, options, log, errors));
    }

    private static int RunWindow(Engine engine, GameOptions options, Logger log, TextWriter errors)
    {
        ReportStartUp(engine, log);
        GameBoot.Start(engine, options);
        var host = new WindowedHost(engine, new WindowedHostOptions
        {
            Uncapped = options.Uncapped,
            QuitAfterFrames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot,
        });
        if (options.BenchViews) engine.FrameStarted += new ViewBench(engine, host, options.Shots, options.Fireworks).OnFrame;
        if (options.Gallery) engine.FrameStarted += new Gallery(engine, host, options.Shots).OnFrame;
        if (options.Effects) engine.FrameStarted += new EffectsStage(engine, host, options.Shots).OnFrame;
        if (options.StartNearHer) engine.FrameStarted += new StartNearHer(engine).OnFrame;
        var debug = new DebugToggle(engine);
        engine.FrameStarted += debug.OnFrame;
        var focus = new FocusPause(engine);
        host.OnFocusChanged = focus.OnFocusChanged;
        try
        {
            var code = host.Run(errors);
            log.Info($"Window:: {host.FramesRendered} frames, {host.AverageFps.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} fps on average.");
            return engine.BrokenData is { } broken ? GameMain.BrokenData(broken, errors) : code;
        }
        finally
        {
            // The game's singletons are static: a run ends by taking its objects down with it. Closing
            // the window is quitting too, for whatever the game does on its way out.
            if (!engine.QuitRequested) engine.Quit();
            engine.World.DestroyAll();
        }
    }

    /// <summary>Logs how long the player waited from launch to a menu that answers the pointer.</summary>
    private static void ReportStartUp(Engine engine, Logger log)
    {
        void OnLoaded(Platform.Scene.SceneInstance scene)
        {
            if (scene.name != "menu") return;
            engine.Scenes.SceneLoaded -= OnLoaded;
            var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
            var ms = (DateTime.UtcNow - started).TotalMilliseconds;
            log.Info($"Start-up:: menu ready {ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after launch.");
        }
        engine.Scenes.SceneLoaded += OnLoaded;
        engine.Scenes.SceneLoadStarted += name =>
        {
            if (name == "game") ReportGameLoad(engine, log);
        };
    }

    /// <summary>Logs how long the player waited from asking for the game to a house they can move in.</summary>
    private static void ReportGameLoad(Engine engine, Logger log)
    {
        var asked = System.Diagnostics.Stopwatch.GetTimestamp();
        void OnFrame()
        {
            var ready = zelk.ZelkPlayer.Instance is not null && !engine.Scenes.IsLoading && !(LoadLevelScript.Instance?.IsLoading ?? true);
            if (!ready) return;
            engine.FrameStarted -= OnFrame;
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(asked).TotalMilliseconds;
            log.Info($"Start-up:: game scene ready {ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)} ms after it was asked for.");
        }
        engine.FrameStarted += OnFrame;
    }
}

/// <summary>
/// A game in the background gives the pointer back. The game itself opens its pause menu when the
/// window loses focus, so on return the pointer stays free while anything holds the game.
/// </summary>
public sealed class FocusPause(Engine engine)
{
    private bool cursorWasLocked;

    public void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            cursorWasLocked = engine.Input.CursorLocked;
            engine.Input.CursorLocked = false;
            return;
        }
        if (engine.Clock.Holders.Count == 0) engine.Input.CursorLocked = cursorWasLocked;
    }
}

/// <summary>F3 shows the walkable floor, her path, her sight and her state over the view, for level work and bug hunts.</summary>
public sealed class DebugToggle(Engine engine)
{
    private bool wasDown;
    // Made before this toggle's frame hook, so the overlay's own clearing runs first and her lines, queued here, are drawn.
    private readonly Platform.Rendering.DebugDraw draw = Platform.Rendering.DebugDraw.Of(engine);
    private readonly HerDebugView her = new(engine);

    public void OnFrame()
    {
        var view = Platform.Navigation.NavigationSystem.Of(engine).DebugView;
        var down = engine.Input.IsKeyDown(Raylib_cs.KeyboardKey.F3);
        if (down && !wasDown)
        {
            var on = !(view.showSurface || view.showPaths);
            view.showSurface = view.showPaths = on;
            draw.enabled = on;
            her.Show(on);
        }
        wasDown = down;
        if (view.showSurface && zelk.ZelkPlayer.Instance is { } player) view.focus = player.transform.position;
        her.Update();
    }
}
