/*
 * Tours the game scene to picture the same view at two brightness levels, then opens the settings
 * and the remapping page over the pause menu. The tour's OnFrame is a chain of stages, each
 * waiting on Elapsed while the game runs or on a frame count around pictures and menus. The test
 * then measures the two view pictures from disk with MeanLevel and checks that the brighter one is
 * clearly lighter. The view is pictured before any menu opens, so both measurements show the same
 * scene.
 */
using System.Numerics;
using Platform.Hosting;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The settings over the pause menu in a real window: the view at the default brightness and
/// brighter, the display tab and the remapping screen. Pictures go to VH_SHOTS when it is set.
/// </summary>
public class SettingsWindowTests
{
    [SkippableWindowFact]
    public void The_brightness_lifts_the_drawn_view_and_the_settings_and_remapping_screens_draw_over_the_pause_menu()
    {
        var (engine, log, shots, tour) = WindowGame.Run("settings", 4000, (e, h, s) => new Tour(e, h, s));

        Assert.True(tour.Stage == "done", $"the tour stopped at: {tour.Stage}");
        var dark = MeanLevel(Path.Combine(shots, "view.png"));
        var bright = MeanLevel(Path.Combine(shots, "view-bright.png"));
        // The brighter picture has to gain more than 15 percent: a dark mean of 40 needs a bright
        // one above 46.
        Assert.True(bright > dark * 1.15f, $"mean level {dark:0.0} at brightness 1, {bright:0.0} at 1.6");
        Assert.True(tour.RemapShown);
        // The two view pictures are missing here because MeanLevel has already asserted that they
        // exist.
        foreach (var name in new[] { "settings", "settings-remap" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
    }

    /// <summary>The mean of the red, green and blue levels of a picture's middle, where no HUD text sits.</summary>
    private static float MeanLevel(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            double sum = 0;
            var n = 0;
            // Samples every fourth pixel of the middle half in both directions. In a 1280 by 720
            // picture, y runs from 180 to 536 and x from 320 to 956, which makes 90 by 160, or
            // 14400 samples.
            for (var y = image.Height / 4; y < image.Height * 3 / 4; y += 4)
                for (var x = image.Width / 4; x < image.Width * 3 / 4; x += 4)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    // Dividing by 3.0 keeps the fraction that integer division would drop; the
                    // result lies between 0 and 255.
                    sum += (c.R + c.G + c.B) / 3.0;
                    n++;
                }
            return (float)(sum / n);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    private sealed class Tour(Engine engine, WindowedHost host, string shots) : WindowTour(engine, host, shots)
    {
        public bool RemapShown { get; private set; }
        private bool missionOut;
        private int frames;

        /// <summary>
        /// Looked up on each use, and the cast throws if the current menu is of another type.
        /// </summary>
        private static ZelkGameMenu Menu => (ZelkGameMenu)ZelkMenu.Instance!;

        public override void OnFrame()
        {
            frames++;
            switch (Stage)
            {
                case "loading" when !missionOut:
                    missionOut = HouseOnly.TakeOutMission(Engine.World);
                    break;
                // The case above holds this one back until the mission is out; the player, a
                // started game and two seconds of clock time are needed as well.
                case "loading" when ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false } && Elapsed > 2f:
                    GestorIA.Instance!.ControllerCine(true);
                    Place(new Vector3(-5.6f, 1.0f, -7.4f), new Vector3(-6.3f, 1.0f, -8.6f));
                    Next("settling");
                    break;
                // A picture is of the frame it is asked in, so each change waits for the frame after it.
                case "settling" when Elapsed > 1.5f:
                    Shot("view");
                    // Next restarts only Elapsed, so a stage that waits on frames needs this reset
                    // by hand.
                    frames = 0;
                    Next("brighten");
                    break;
                case "brighten" when frames > 2:
                    // The preference is stored first, so that ApplyAll finds the new value when it
                    // runs.
                    Engine.Prefs.SetFloat(PlayerSettings.BrightnessKey, 1.6f);
                    PlayerSettings.ApplyAll(Engine);
                    Next("brighter");
                    break;
                case "brighter" when Elapsed > 0.5f:
                    Shot("view-bright");
                    frames = 0;
                    Next("pausing");
                    break;
                case "pausing" when frames > 2:
                    // The pause menu has to be open before the settings are, since they are shown
                    // over it.
                    InteractionManagerScript.Instance!.openMenu();
                    Menu.OpenSettings();
                    frames = 0;
                    Next("settings");
                    break;
                // Time stands still under the pause menu, so the waits are counted in frames.
                case "settings" when frames > 20:
                    Shot("settings");
                    frames = 0;
                    Next("to remap");
                    break;
                case "to remap" when frames > 2:
                    Menu.settingsScreen!.OpenRemap();
                    frames = 0;
                    Next("remap");
                    break;
                case "remap" when frames > 20:
                    // Read in the stage after OpenRemap, so it tells that the page is still up 21
                    // frames later and not merely that it was asked for.
                    RemapShown = Menu.settingsScreen!.PageShown == SettingsScreen.RemapPage;
                    Shot("settings-remap");
                    frames = 0;
                    Next("closing");
                    break;
                // A few frames pass after the last picture is asked for, so it is drawn before the
                // game quits.
                case "closing" when frames > 5:
                    Next("done");
                    Engine.Quit();
                    break;
            }
        }
    }
}
