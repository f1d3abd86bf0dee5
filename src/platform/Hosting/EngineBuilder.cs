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
        var scenes = new SceneManager(engine, assets);
        if (options.Headless) scenes.StepsPerFrame = HeadlessLoadStepsPerFrame;
        engine.AddSystem(scenes);
        engine.AddService(scenes);

        engine.AddService(new PreferenceStore(PrepareDataDir(options.DataDir, log), log));

        var loc = new Localizer(log);
        var langDir = Path.Combine(options.AssetsRoot, "lang");
        if (Directory.Exists(langDir)) loc.LoadFolder(langDir);
        engine.AddService(loc);

        var bindings = LoadBindings(options, log);
        var inputService = new InputService(input, bindings);
        engine.AddService(inputService);

        var audioService = new AudioService(audio, log, engine.Random.Stream("audio"));
        var manifest = Path.Combine(options.AssetsRoot, "sounds", "sounds.json");
        if (File.Exists(manifest)) audioService.Load(SoundBank.Load(manifest, "sounds/sounds.json"));
        engine.AddService(audioService);

        // Before any animator registers, so a film's triggers and plays are posed in the same frame.
        engine.AddSystem(new Platform.Timeline.TimelineSystem());

        var ui = new UISystem();
        engine.AddSystem(ui);
        engine.AddService(ui);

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

    /// <summary>assets/input.json, then the player's own bindings.json from the data folder on top.</summary>
    private static InputBindings LoadBindings(EngineOptions options, Logger log)
    {
        var file = Path.Combine(options.AssetsRoot, "input.json");
        var bindings = File.Exists(file) ? InputBindings.Load(file, "input.json") : new InputBindings();
        if (options.DataDir.Length == 0) return bindings;
        var own = Path.Combine(options.DataDir, "bindings.json");
        if (!File.Exists(own)) return bindings;
        try
        {
            using var doc = Json.ParseFile(own, "bindings.json");
            bindings.Apply(doc.RootElement, "bindings.json");
        }
        catch (DataException ex)
        {
            log.Warning($"Input:: your bindings.json was ignored: {ex.Message}");
        }
        return bindings;
    }
}
