/*
 * Starts the game with an empty data folder, as on a first run, and plays through the first-run
 * windows and the menu into the game scene. WindowScript.OnFrame hangs on the engine's
 * FrameStarted event and presses the buttons it finds, taking three pictures on the way. After the
 * window closes, the test checks that the script finished and that DistinctColours finds enough
 * variety in each picture. SkippableWindowFactAttribute, used by the window tests, skips them
 * where no display is available.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Window;

/// <summary>
/// The real window under a display (CI runs these under a virtual one). Without a display
/// they report as skipped, since the window library cannot run there.
/// </summary>
public class WindowFlowTests
{
    [SkippableWindowFact]
    public void Boot_to_the_menu_press_play_and_reach_the_game_scene_with_pictures_on_screen()
    {
        var dataDir = Directory.CreateTempSubdirectory("vh-window-").FullName;
        var shots = Path.Combine(dataDir, "shots");
        var options = GameOptions.Parse(["--data-dir", dataDir], out _)!;
        var log = new Logger();
        using var audio = new RaylibAudioBackend(log);
        var engine = GameBoot.CreateEngine(options, new RaylibInputBackend(), audio, log);
        GameBoot.Start(engine, options);
        // The run stops after 2000 frames even if the script is stuck, and the first assertion
        // then reports its stage.
        var host = new WindowedHost(engine, new WindowedHostOptions { Uncapped = true, QuitAfterFrames = 2000 });
        var script = new WindowScript(engine, host, shots);
        engine.FrameStarted += script.OnFrame;
        try { host.Run(); }
        finally { engine.World.DestroyAll(); }

        Assert.True(script.Finished, $"the script stopped at: {script.Stage}");
        foreach (var name in new[] { "first-run.png", "menu.png", "game.png" })
            Assert.True(DistinctColours(Path.Combine(shots, name)) > 20, $"{name} is blank or a few flat colours");
        Assert.Empty(log.UnexpectedErrors());
        // Comes last, so a failed assertion above leaves the pictures on disk to look at.
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Counts the different colours among every third pixel of every third row, which is about one
    /// pixel in nine. A blank screen gives 1.
    /// </summary>
    private static int DistinctColours(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 3)
                for (var x = 0; x < image.Width; x += 3)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    // Packs the three bytes into one integer so that the set compares whole
                    // colours: 255, 128, 0 becomes 0xFF8000. Alpha is left out.
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }
            return seen.Count;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>Plays the part of the player: waits for the menu, presses Play, waits for the game.</summary>
    private sealed class WindowScript(Engine engine, WindowedHost host, string shots)
    {
        public string Stage { get; private set; } = "waiting for the menu";
        public bool Finished { get; private set; }
        /// <summary>
        /// Rises only on frames where the awaited object is found, because &amp;&amp; stops before
        /// ++wait otherwise. A guard that has not waited long enough falls through to the ones
        /// below, which share this counter, so each step that acts sets it back to 0.
        /// </summary>
        private int wait;

        public void OnFrame()
        {
            if (Finished) return;
            switch (Stage)
            {
                // A first run: the privacy notice, the warning and the age window are answered as a player does.
                case "waiting for the menu" when engine.World.Find("ConsentOk") is { } consent && ++wait > 30:
                    host.CaptureFrame(Path.Combine(shots, "first-run.png"));
                    consent.GetComponent<Platform.UI.UIButton>()!.onClick.Invoke();
                    wait = 0;
                    break;
                case "waiting for the menu" when engine.World.Find("NoticeOk") is { } notice && ++wait > 10:
                    notice.GetComponent<zelk.ZelkMenuButton>()!.Press();
                    wait = 0;
                    break;
                case "waiting for the menu" when engine.World.Find("AgeOk") is { } age && ++wait > 10:
                    // The slider is moved before the press, so that the button's handler meets an
                    // age of 20.
                    engine.World.Find("AgeSlider")!.GetComponent<Platform.UI.UISlider>()!.value = 20;
                    age.GetComponent<zelk.ZelkMenuButton>()!.Press();
                    wait = 0;
                    break;
                case "waiting for the menu" when engine.World.Find("NewGameButton") is not null && ++wait > 30:
                    host.CaptureFrame(Path.Combine(shots, "menu.png"));
                    engine.World.Find("NewGameButton")!.GetComponent<zelk.ZelkMenuButton>()!.Press();
                    // Looked up after the first press but in the same frame, so PlayButton must be
                    // findable by then or the script throws.
                    engine.World.Find("PlayButton")!.GetComponent<zelk.ZelkMenuButton>()!.Press();
                    Stage = "waiting for the game";
                    wait = 0;
                    break;
                // With no LoadLevelScript instance, IsLoading falls back to true, so the scene
                // counts as still loading.
                case "waiting for the game" when GameGestor.Instance is not null && !(LoadLevelScript.Instance?.IsLoading ?? true) && ++wait > 60:
                    host.CaptureFrame(Path.Combine(shots, "game.png"));
                    Stage = "done";
                    break;
                // Runs one frame after game.png is asked for, so that frame is drawn before the
                // game quits.
                case "done":
                    Finished = true;
                    engine.Quit();
                    break;
            }
        }
    }
}

/// <summary>A test that needs a display; skipped with the reason elsewhere.</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        // Leaving Skip at null lets the test run; any text makes xUnit report it as skipped with
        // that reason.
        if (!Display.IsAvailable(out var reason)) Skip = reason;
    }
}
