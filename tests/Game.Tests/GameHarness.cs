using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Game.Tests;

/// <summary>
/// The real game in the headless host with its shipped assets and a throwaway data folder.
/// A test reads as a story: Boot(); RunUntilLoaded(); Press(...); StepSeconds(1.4f); ...
/// Any error logged that the test did not expect fails it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <param name="firstRun">Leave the first-run privacy notice and age window to be answered; other tests find them answered.</param>
    public GameHarness(Action<Platform.Prefs.PreferenceStore>? prefs = null, long? seed = null, bool firstRun = false)
    {
        DataDir = Directory.CreateTempSubdirectory("vh-game-").FullName;
        string[] seedArgs = seed is { } s ? ["--seed", s.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        Options = GameOptions.Parse(["--headless", "--data-dir", DataDir, .. seedArgs], out _)!;
        Host = new HeadlessHost(GameBoot.CreateEngine(Options, Input, new Platform.Audio.NullAudioBackend()), Input);
        Engine.Log.Echo = null;
        // A player who has set the brightness already: the first-run picture would stand over every menu test.
        Engine.Prefs.SetInt(PlayerSettings.BrightnessCheckedKey, 1);
        if (!firstRun)
        {
            Engine.Prefs.SetInt(InstanceADS.NoticeKey, 1);
            Engine.Prefs.SetInt(CustomPanel.AgeKey, 18);
        }
        prefs?.Invoke(Engine.Prefs);
    }

    public string DataDir { get; }
    public GameOptions Options { get; }
    public ScriptedInput Input { get; } = new();
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public World World => Engine.World;

    public static string AssetsRoot => GameBoot.AssetsRoot;

    /// <summary>Opens the boot scene; the loader then asks for the menu.</summary>
    public void Boot(string scene = "menu")
    {
        var o = GameOptions.Parse(["--headless", "--data-dir", DataDir, "--scene", scene], out _)!;
        GameBoot.Start(Engine, o);
    }

    /// <summary>A shipped autoplay route, "mission0" or "story0".</summary>
    public AutoplayRoute Route(string name) =>
        Engine.Assets.Load<AutoplayRoute>("autoplay/" + name, new Platform.Data.DataContext("test"), null);

    /// <summary>Opens the game scene with the bot playing <paramref name="route"/> through the player's inputs.</summary>
    public AutoplayBot BootWithBot(AutoplayRoute route)
    {
        var bot = new AutoplayBot(Engine, Input, route);
        Engine.FrameStarted += bot.Step;
        Boot("game");
        return bot;
    }

    /// <summary>Steps until the bot has played its route to the end; fails naming the step it was stuck on.</summary>
    public void PlayToTheEnd(AutoplayBot bot, string what)
    {
        RunUntil(() => bot.Finished || bot.Stuck, "the bot to finish " + what, 60 * 600);
        Assert.True(bot.Finished, bot.Failure);
    }

    /// <summary>Opens the game scene without its mission (see <see cref="HouseOnly"/>) and waits for the loader.</summary>
    public void BootHouseOnly()
    {
        Boot("game");
        RunUntil(() => HouseOnly.TakeOutMission(World), "the game scene's mission director", 3000);
        RunUntilLoaded();
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(float s) => Host.StepSeconds(s);
    public int RunUntil(Func<bool> c, string reason, int max = 3000) => Host.RunUntil(c, reason, max);

    public void RunUntilLoaded()
    {
        Step(2);
        RunUntil(() => LoadLevelScript.Instance is { IsLoading: false } && !Engine.Scenes.IsLoading, "the loader to finish");
    }

    public bool SceneOpen(string name) => World.Scenes.Any(s => s.name == name);

    public void Dispose()
    {
        var unexpected = Engine.Log.UnexpectedErrors().ToList();
        World.DestroyAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        Assert.True(unexpected.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", unexpected.Select(e => e.Message)));
    }
}
