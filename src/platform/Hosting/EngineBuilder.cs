/*
 * Builds a ready-to-tick engine by creating each service, handing it the ones made before it, and
 * registering it on the engine. Create also hooks input, UI and audio into the start of each
 * frame. Two helpers settle the per-user side: one yields a usable data folder or null, the other
 * layers the player's key bindings over the game's. Missing optional files leave a service empty,
 * and trouble with the player's own files is logged as a warning, while a missing required
 * input.json ends the build with a DataException.
 */
using System.Reflection;
using Platform.Assets;
using Platform.Audio;
using Platform.Data;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Localization;
using Platform.Prefs;
using Platform.Scene;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Assembles an engine with its services. The windowed host passes the real input and
/// audio backends; the headless host and tests pass scripted input and no sound.
/// </summary>
public static class EngineBuilder
{
    /// <summary>Load steps per frame without a window: about what a window's time budget gets through here.</summary>
    public const int HeadlessLoadStepsPerFrame = 200;

    public static Engine Create(EngineOptions options, IInputBackend input, IAudioBackend audio, params Assembly[] gameAssemblies)
    {
        var engine = new Engine(options);
        var log = engine.Log;

        var types = new TypeRegistry();
        types.RegisterAssembly(typeof(Engine).Assembly);
        foreach (var a in gameAssemblies) types.RegisterAssembly(a);
        engine.AddService(types);
        var assets = new AssetDatabase(options.AssetsRoot, types);
        engine.AddService(assets);
        // Systems run their frame hooks in the order they are added, so scenes come first, then
        // timelines, then UI, then whatever is added after Create returns.
        var scenes = new SceneManager(engine, assets);
        if (options.Headless) scenes.StepsPerFrame = HeadlessLoadStepsPerFrame;
        engine.AddSystem(scenes);
        engine.AddService(scenes);

        engine.AddService(new PreferenceStore(PrepareDataDir(options.DataDir, log), log));

        var loc = new Localizer(log);
        var langDir = Path.Combine(options.AssetsRoot, "lang");
        if (Directory.Exists(langDir)) loc.LoadFolder(langDir);
        engine.AddService(loc);

        var bindings = LoadBindings(options, log, out var defaults);
        var inputService = new InputService(input, bindings, defaults);
        engine.AddService(inputService);

        // The generator comes from the engine's seeded source, so what audio draws from it follows
        // the run's seed.
        var audioService = new AudioService(audio, log, engine.Random.Stream("audio"));
        var manifest = Path.Combine(options.AssetsRoot, "sounds", "sounds.json");
        if (File.Exists(manifest)) audioService.Load(SoundBank.Load(manifest, "sounds/sounds.json"));
        engine.AddService(audioService);

        // Before any animator registers, so a film's triggers and plays are posed in the same frame.
        engine.AddSystem(new Platform.Timeline.TimelineSystem());

        var ui = new UISystem();
        engine.AddSystem(ui);
        engine.AddService(ui);

        // Runs inside Tick, after the clock has begun the frame and before any behaviour. Polling
        // comes first so that the UI handles this frame's input. The handler holds these instances
        // directly, so registering another input, UI or audio service later does not change which
        // ones are driven.
        engine.FrameStarted += () =>
        {
            inputService.Poll();
            ui.ProcessPointer(inputService);
            ui.ProcessNavigation(inputService, engine.Clock.unscaledDeltaTime);
            audioService.Update(engine.Clock.unscaledDeltaTime);
        };
        return engine;
    }

    /// <summary>The per-user folder, created if needed; null (memory only) when it cannot be.</summary>
    private static string? PrepareDataDir(string dir, Logger log)
    {
        // An empty path asks for memory only, so it gets no warning, unlike a folder that fails to
        // be created.
        if (dir.Length == 0) return null;
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences:: cannot use the data folder ({ex.Message}); settings are kept for this run only.");
            return null;
        }
    }

    /// <summary>assets/input.json, then the player's own bindings.json from the data folder on top, whole or not at all.</summary>
    private static InputBindings LoadBindings(EngineOptions options, Logger log, out InputBindings defaults)
    {
        var file = Path.Combine(options.AssetsRoot, "input.json");
        InputBindings bindings;
        if (File.Exists(file)) bindings = InputBindings.Load(file, "input.json", m => log.Warning("Input:: " + m));
        else if (options.RequireInputBindings) throw new DataException("input.json", null, null, null, "is missing; the game's controls are defined there");
        else bindings = new InputBindings();
        // Taken before the player's overrides are applied, so the caller still has the game's own
        // controls afterwards.
        defaults = bindings.Copy();
        if (options.DataDir.Length == 0) return bindings;

        const string own = "bindings.json";
        var text = PlayerFile.Read(Path.Combine(options.DataDir, own), out var unreadable);
        if (text is null)
        {
            if (unreadable is not null) log.Warning($"Input:: your {own} was ignored ({unreadable}); the game's own controls are used.");
            return bindings;
        }
        // Held back until the outcome is known: a rejected file logs one warning with its
        // problems, and the notes are dropped.
        var notes = new List<string>();
        IReadOnlyList<DataException> problems;
        try
        {
            using var doc = Json.Parse(text, own);
            problems = bindings.ApplyOverrides(doc.RootElement, own, notes.Add);
        }
        catch (DataException ex)
        {
            // A file that does not parse becomes a list of one problem, so it is reported the same
            // way as bad entries.
            problems = [ex];
        }
        if (problems.Count > 0)
            log.Warning($"Input:: your {own} was ignored as a whole and the game's own controls are used, because: {string.Join("; ", problems.Select(p => p.Message))}");
        else
            foreach (var n in notes) log.Warning("Input:: " + n);
        // The same object is returned even after problems, so ignoring the file as a whole relies
        // on ApplyOverrides changing nothing when it reports any.
        return bindings;
    }
}
