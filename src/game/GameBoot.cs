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
            new EngineOptions { AssetsRoot = assetsRoot, DataDir = dataDir, Headless = options.Headless, RequireInputBindings = true, Seed = options.Seed, Log = log ?? new Platform.Diagnostics.Logger { Echo = Console.Out } },
            input, audio, typeof(GameBoot).Assembly);
        GameSetup.Configure(engine, dataDir);
        return engine;
    }

    /// <summary>
    /// Runs <paramref name="run"/> and saves the preferences on the way out however it ends, so a
    /// crash never costs what the player set in the run. The exception itself goes on unchanged:
    /// the save is made in a catch that rethrows, since finally blocks are not promised to run
    /// for an exception nobody handles.
    /// </summary>
    public static int SavingPreferences(Engine engine, Func<int> run)
    {
        int code;
        try
        {
            code = run();
        }
        catch
        {
            try { engine.Prefs.Save(); }
            catch (Exception saveFailure) { Console.Error.WriteLine($"VarsaHouse: the preferences could not be saved either: {saveFailure.Message}"); }
            throw;
        }
        engine.Prefs.Save();
        return code;
    }

    /// <summary>Opens the boot scene, which starts the loader; --scene game goes straight to play.</summary>
    public static void Start(Engine engine, GameOptions options)
    {
        if (options.Mission is { } k)
        {
            engine.Prefs.SetInt("LoadNewMision", k);
            StoryMode.Leave(engine.Prefs);
        }
        if (options.Story is { } chapter) StoryMode.Choose(engine.Prefs, chapter);
        PlayerSettings.ApplyAll(engine);
        GameLanguage.Apply(engine);
        var boot = engine.Scenes.LoadScene("boot", Platform.Scene.LoadSceneMode.Additive);
        if (boot.Status != Platform.Scene.LoadStatus.Succeeded) throw new DataException("scenes/boot.json", null, null, null, boot.Error ?? "failed");
        // The boot scene asks for the menu on its first frame; a request made now comes first and wins.
        if (options.Scene == "game") LoadLevelScript.Instance?.LoadGamePlay();
    }
}
