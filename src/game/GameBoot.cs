using Platform.Audio;
using Platform.Data;
using Platform.Hosting;
using Platform.Input;

/// <summary>Builds the engine for a run and opens the boot scene.</summary>
public static class GameBoot
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static Engine CreateEngine(GameOptions options, IInputBackend input, IAudioBackend audio, Platform.Diagnostics.Logger? log = null)
    {
        var dataDir = options.DataDir ?? GameSetup.DefaultDataDir();
        var engine = EngineBuilder.Create(
            new EngineOptions { AssetsRoot = AssetsRoot, DataDir = dataDir, Headless = options.Headless, Seed = options.Seed, Log = log ?? new Platform.Diagnostics.Logger { Echo = Console.Out } },
            input, audio, typeof(GameBoot).Assembly);
        GameSetup.Configure(engine, dataDir);
        return engine;
    }

    /// <summary>Opens the boot scene, which starts the loader; --scene game goes straight to play.</summary>
    public static void Start(Engine engine, GameOptions options)
    {
        if (options.Mission is { } k) engine.Prefs.SetInt("LoadNewMision", k);
        var boot = engine.Scenes.LoadScene("boot", Platform.Scene.LoadSceneMode.Additive);
        if (boot.Status != Platform.Scene.LoadStatus.Succeeded) throw new DataException("scenes/boot.json", null, null, null, boot.Error ?? "failed");
        // The boot scene asks for the menu on its first frame; a request made now comes first and wins.
        if (options.Scene == "game") LoadLevelScript.Instance?.LoadGamePlay();
    }
}
