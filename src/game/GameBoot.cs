using Platform.Audio;
using Platform.Data;
using Platform.Hosting;
using Platform.Input;

/// <summary>Builds the engine for a run and opens the boot scene.</summary>
public static class GameBoot
{
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Data the game cannot run without; each is checked before the engine reads the folder.</summary>
    public static readonly string[] RequiredFiles = ["sounds/sounds.json", "lang/en.json", "lang/es.json"];

    public static Engine CreateEngine(GameOptions options, IInputBackend input, IAudioBackend audio, Platform.Diagnostics.Logger? log = null, string? assetsRoot = null)
    {
        assetsRoot ??= AssetsRoot;
        foreach (var file in RequiredFiles)
            if (!File.Exists(Path.Combine(assetsRoot, file)))
                throw new DataException(file, null, null, null, "missing: the game ships this file and cannot start without it");
        var dataDir = options.DataDir ?? GameSetup.DefaultDataDir();
        var engine = EngineBuilder.Create(
            new EngineOptions { AssetsRoot = assetsRoot, DataDir = dataDir, Headless = options.Headless, Log = log ?? new Platform.Diagnostics.Logger { Echo = Console.Out } },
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
