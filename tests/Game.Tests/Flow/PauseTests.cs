/*
 * Drives a full MissionWorld into and out of a pause and reads the outcome from the menu's
 * menuActive, the engine clock and the hands' interaction state. Every test builds its own world,
 * and all but the film test skip to play first, so their pause begins from normal play. Keys go in
 * through Tap; direct calls to the game or the hands are followed by a step or a wait before the
 * clock is read. A pause can have more than one holder, so several tests stack a menu on a film, a
 * capture or the notes window.
 */
using Game.Tests.Missions;
using Platform.UI;
using Raylib_cs;
using zelk;
using HandState = zelk.InteractionManagerScript.eInteractionState;

namespace Game.Tests.Flow;

/// <summary>Game time stops only while a menu or window holds it, and every way out lets it run.</summary>
public class PauseTests
{
    private static ZelkGameMenu Menu => Assert.IsType<ZelkGameMenu>(ZelkMenu.Instance);

    [Fact]
    public void Losing_focus_opens_the_pause_menu_and_the_game_waits_there_after_refocus()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.G.Engine.SetApplicationPaused(true);
        w.G.Step();
        Assert.True(Menu.menuActive);
        w.G.Engine.SetApplicationPaused(false);
        // The time is read after focus is back, so an unchanged value 30 steps later shows that
        // refocusing alone does not restart the clock.
        var time = w.G.Engine.Clock.time;
        w.G.Step(30);
        Assert.Equal((true, time, HandState.IN_MENU), (Menu.menuActive, w.G.Engine.Clock.time, w.Hands.currentInteractionState));
        Tap(w, KeyboardKey.Escape);
        Assert.Equal((false, 1f, HandState.FREE), (Menu.menuActive, w.G.Engine.Clock.timeScale, w.Hands.currentInteractionState));
    }

    [Fact]
    public void The_pause_menus_main_menu_button_names_its_key_and_the_key_goes_back_to_the_menu()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        Tap(w, KeyboardKey.Escape);
        Assert.True(Menu.menuActive);
        var label = w.G.World.Find("MainMenuButton")!.GetComponent<ButtonKey>()!.Label;
        Assert.EndsWith("[" + KeyNames.Of(w.G.Engine, "Main Menu") + "]", label);
        Tap(w, KeyboardKey.X);
        w.G.RunUntil(() => AjustesMenu.Instance is not null, "the main menu", 60 * 10);
    }

    [Fact]
    public void A_menu_opened_over_a_film_returns_to_the_film()
    {
        using var w = new MissionWorld();
        // SkipToPlay is left out because the film itself is wanted: hands suspended but updating,
        // and partida still 0.
        w.G.RunUntil(() => w.Hands is { canUpdate: true, currentInteractionState: HandState.SUSPENDED } && w.Game.partida == 0, "the opening film", 600);
        w.G.Engine.SetApplicationPaused(true);
        w.G.Step();
        Assert.True(Menu.menuActive);
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);
        Tap(w, KeyboardKey.Escape);
        Assert.Equal((false, 1f, HandState.SUSPENDED), (Menu.menuActive, w.G.Engine.Clock.timeScale, w.Hands.currentInteractionState));
    }

    [Fact]
    public void The_resume_button_closes_the_menu_even_after_a_capture_took_the_controls_under_it()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        Tap(w, KeyboardKey.Escape);
        // The capture takes the controls while the menu is open, so closing must give SUSPENDED,
        // not the FREE state the menu was opened from.
        w.Game.MuertoQuitaControl();
        w.G.World.Find("ResumeButton")!.GetComponent<UIButton>()!.Click();
        w.G.Step();
        Assert.Equal((false, 1f, HandState.SUSPENDED), (Menu.menuActive, w.G.Engine.Clock.timeScale, w.Hands.currentInteractionState));
    }

    [Fact]
    public void Closing_the_menu_over_the_notes_window_keeps_time_stopped_until_the_notes_close()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Game.NotasCogida();
        w.Hands.openMenu();
        w.Hands.closeMenu();
        w.G.Step();
        // Closing the menu must not simply set the scale to 1, because the notes window underneath
        // still holds time.
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);
        w.Game.MenuBotonesRemove();
        w.G.Step();
        Assert.Equal(1f, w.G.Engine.Clock.timeScale);
    }

    [Fact]
    public void Leaving_for_the_main_menu_from_a_window_that_holds_time_lets_time_run_there()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Game.NotasCogida();
        w.Game.ToMenu();
        w.G.RunUntilLoaded();
        Assert.True(w.G.SceneOpen("menu"));
        var time = w.G.Engine.Clock.time;
        w.G.Step(5);
        Assert.True(w.G.Engine.Clock.time > time);
    }

    /// <summary>
    /// Holds the key for one step and leaves it up for another, so that a second Tap of the same
    /// key starts from a released key.
    /// </summary>
    private static void Tap(MissionWorld w, KeyboardKey key)
    {
        w.G.Input.Press(key);
        w.G.Step();
        w.G.Input.Release(key);
        w.G.Step();
    }
}
