/*
 * Plays through the pause menu, its settings screen and the quit dialog in a MissionWorld, then
 * checks that look and subtitle settings reach the running game. Pad and Key turn one button or
 * key into a full tap, and SkipToPlay has to come first so there is play to pause. Menu state is
 * read from the shared menu instance, the clock's time scale and the UI selection. Settings
 * changed during play are stored first and take hold through PlayerSettings.ApplyAll, whereas the
 * subtitle test stores them before the game starts.
 */
using Game.Tests.Missions;
using Platform.UI;
using Raylib_cs;
using zelk;
using HandState = zelk.InteractionManagerScript.eInteractionState;

namespace Game.Tests.Flow;

/// <summary>The pause menu with a pad or keys alone, its settings and its way to the desktop, and the look settings in play.</summary>
public class PauseSettingsTests
{
    /// <summary>
    /// Looked up afresh on each use, and fails the test if the current menu is missing or is not
    /// exactly a ZelkGameMenu.
    /// </summary>
    private static ZelkGameMenu Menu => Assert.IsType<ZelkGameMenu>(ZelkMenu.Instance);

    /// <summary>
    /// The press and the release each get a step, so calling this repeatedly gives separate presses
    /// instead of one long hold.
    /// </summary>
    private static void Pad(MissionWorld w, GamepadButton b)
    {
        w.G.Input.Press(b);
        w.G.Step();
        w.G.Input.Release(b);
        w.G.Step();
    }

    private static void Key(MissionWorld w, KeyboardKey k)
    {
        w.G.Input.Press(k);
        w.G.Step();
        w.G.Input.Release(k);
        w.G.Step();
    }

    [Fact]
    public void A_pad_that_goes_away_in_play_pauses_the_game_and_the_pad_alone_works_the_pause_menu()
    {
        using var w = new MissionWorld();
        w.G.Input.GamepadConnected = true;
        w.SkipToPlay();
        w.G.Step();
        w.G.Input.GamepadConnected = false;
        w.G.Step(2);
        Assert.True(Menu.menuActive);
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);

        // Plugged in again, the pad walks the pause menu: down to the settings, in, back out with B, and B resumes.
        w.G.Input.GamepadConnected = true;
        w.G.Step(2);
        Assert.Equal("ResumeButton", w.G.Engine.UI.Selected?.name);
        // Stops at the settings button and gives up after 12 presses, so a broken menu order fails
        // the check below instead of looping forever.
        for (var i = 0; i < 12 && w.G.Engine.UI.Selected?.name != "SettingsButton"; i++) Pad(w, GamepadButton.LeftFaceDown);
        Assert.Equal("SettingsButton", w.G.Engine.UI.Selected?.name);
        Pad(w, GamepadButton.RightFaceDown);
        var screen = Menu.settingsScreen!;
        Assert.True(screen.IsOpen);
        Pad(w, GamepadButton.RightFaceRight);
        Assert.False(screen.IsOpen);
        Assert.True(Menu.menuActive);
        // B backs out one level at a time: the first press closed only the settings, and this one
        // resumes play, restoring the clock and freeing the hands.
        Pad(w, GamepadButton.RightFaceRight);
        Assert.Equal((false, 1f, HandState.FREE), (Menu.menuActive, w.G.Engine.Clock.timeScale, w.Hands.currentInteractionState));
    }

    [Fact]
    public void The_pointer_hides_while_the_pad_is_in_use_and_shows_again_with_the_mouse()
    {
        using var w = new MissionWorld();
        w.G.Input.GamepadConnected = true;
        w.SkipToPlay();
        w.G.Input.SetAxis(GamepadAxis.LeftY, -0.9f);
        w.G.Step();
        // Centring the stick takes effect in the next step, the same one that carries the mouse
        // movement, so there the mouse is the only device in use.
        w.G.Input.SetAxis(GamepadAxis.LeftY, 0f);
        Assert.True(w.G.Input.CursorHidden);
        w.G.Input.MoveMouse(new System.Numerics.Vector2(12, 0));
        w.G.Step();
        Assert.False(w.G.Input.CursorHidden);
    }

    [Fact]
    public void Esc_in_the_settings_over_the_pause_menu_closes_the_settings_only()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        Key(w, KeyboardKey.Escape);
        Assert.True(Menu.menuActive);
        w.G.World.Find("SettingsButton")!.GetComponent<UIButton>()!.Click();
        w.G.Step();
        Assert.True(Menu.settingsScreen!.IsOpen);
        // One press must close one layer. The clock stays at 0 after this one, and it takes
        // another Esc to leave the pause menu.
        Key(w, KeyboardKey.Escape);
        Assert.False(Menu.settingsScreen.IsOpen);
        Assert.True(Menu.menuActive);
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);
        Key(w, KeyboardKey.Escape);
        Assert.False(Menu.menuActive);
    }

    [Fact]
    public void Quit_to_desktop_asks_first_and_saves_what_was_set()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        Key(w, KeyboardKey.Escape);
        w.G.World.Find("QuitDesktopButton")!.GetComponent<UIButton>()!.Click();
        w.G.Step(2);
        // The dialog opens with staying selected, so a confirm pressed straight away does not
        // quit.
        Assert.Equal("QuitStay", w.G.Engine.UI.Selected?.name);
        Key(w, KeyboardKey.Escape);
        Assert.False(w.G.World.FindIncludingInactive("QuitConfirm")!.activeSelf);
        Assert.True(Menu.menuActive);
        Assert.False(w.G.Engine.QuitRequested);

        // Changed after the first dialog was dismissed and not saved by the test, so the value can
        // reach the disk only by way of the quit.
        w.G.Engine.Prefs.SetInt(PlayerSettings.InvertLookKey, 1);
        w.G.World.Find("QuitDesktopButton")!.GetComponent<UIButton>()!.Click();
        w.G.Step();
        w.G.World.Find("QuitLeave")!.GetComponent<UIButton>()!.Click();
        Assert.True(w.G.Engine.QuitRequested);
        // A second store opened on the same folder sees just what was written there, not the
        // running game's values in memory.
        var saved = new Platform.Prefs.PreferenceStore(w.G.DataDir, new Platform.Diagnostics.Logger());
        Assert.Equal(1, saved.GetInt(PlayerSettings.InvertLookKey));
    }

    [Fact]
    public void Field_of_view_invert_look_and_pad_speed_are_taken_by_the_camera_at_once()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        var cam = CamController.instance!;
        Assert.Equal(PlayerSettings.DefaultFieldOfView, cam.mCamera!.fieldOfView);
        var prefs = w.G.Engine.Prefs;
        prefs.SetFloat(PlayerSettings.FieldOfViewKey, 90f);
        prefs.SetInt(PlayerSettings.InvertLookKey, 1);
        prefs.SetFloat(PlayerSettings.PadSensitivityKey, 20f);
        // Storing the values is not enough; this call hands them to the camera, and the step lets
        // it use them.
        PlayerSettings.ApplyAll(w.G.Engine);
        w.G.Step();
        Assert.Equal(90f, cam.mCamera.fieldOfView);
        Assert.Equal(90f, CamController.NormalFieldOfView);

        // With the look inverted, pushing the right stick up looks down (the pitch grows).
        w.G.Input.GamepadConnected = true;
        // Pitch is compared with its value before the push, so the starting view does not matter,
        // and only the direction is checked.
        var pitch = cam.desiredY;
        w.G.Input.SetAxis(GamepadAxis.RightY, -1f);
        w.G.Step(5);
        w.G.Input.SetAxis(GamepadAxis.RightY, 0f);
        var inverted = cam.desiredY - pitch;
        Assert.True(inverted > 0f, $"pitch moved {inverted}");

        // The stick turns twice as far at twice the pad speed; the mouse's own speed is untouched.
        float Turn()
        {
            // Returns the change in yaw over five steps at half deflection. The extra step with
            // the stick centred lets the next turn start from rest.
            var yaw = cam.desiredX;
            w.G.Input.SetAxis(GamepadAxis.RightX, 0.5f);
            w.G.Step(5);
            w.G.Input.SetAxis(GamepadAxis.RightX, 0f);
            w.G.Step();
            return cam.desiredX - yaw;
        }
        prefs.SetFloat(PlayerSettings.PadSensitivityKey, 10f);
        PlayerSettings.ApplyAll(w.G.Engine);
        w.G.Step();
        var slow = Turn();
        prefs.SetFloat(PlayerSettings.PadSensitivityKey, 20f);
        // Read before the new pad speed is applied, so the last check would catch a pad setting
        // that leaks into the mouse's speed.
        var mouse = cam.sensivityValue;
        PlayerSettings.ApplyAll(w.G.Engine);
        w.G.Step();
        // Going from 10 to 20 must double the turn, compared to two decimals because the yaw is a
        // sum of float steps.
        Assert.Equal(2f * slow, Turn(), 2);
        Assert.Equal(mouse, cam.sensivityValue);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Film_subtitles_show_only_when_on_and_at_the_chosen_size(int subtitles, bool shown)
    {
        using var w = new MissionWorld(prefs: p =>
        {
            p.SetInt(PlayerSettings.SubtitlesKey, subtitles);
            p.SetInt(PlayerSettings.SubtitleSizeKey, 60);
        });
        w.SkipToPlay();
        w.G.Step();
        // The size is applied whether or not subtitles are on, since both cases expect 60.
        Assert.Equal(60f, w.Menu.pistas!.fontSize);
        // Uses the scene's own phrase component if there is one and otherwise adds one, so the
        // test does not depend on what the mission holds.
        var phrases = w.G.World.FindObjectOfType<GestorFrases>() ?? w.G.World.CreateObject("phrases").AddComponent<GestorFrases>();
        phrases.fraseSumada = "sotanoA";
        // With the prefix sotanoA and this number at 1, the call shows the line stored as
        // Cutscene/sotanoA2.
        phrases.fraseEnd1 = 1;
        phrases.TMLFrase();
        Assert.Equal(shown, w.Menu.pistasFondo!.activeSelf);
        if (shown) Assert.Equal(w.Text("Cutscene/sotanoA2"), w.Hint);
    }
}
