/*
 * Follows one button press through open windows to the hands, and checks who gets it. HandsSawUse
 * is the probe: it presses the pad's A and reports whether InputManager showed a use press. The
 * first two tests use it around windows that pause or end play, while the others check which
 * button is chosen and what the keys do to it. Worlds come from StoryWorld, MissionWorld or a
 * capture already brought to its continue window.
 */
using Game.Tests.Missions;
using Raylib_cs;
using zelk;
using Press = zelk.InputManager.eInput;

namespace Game.Tests.Menu;

/// <summary>The pad's A is both the use button and a window's submit: a press a window took never reaches the hands.</summary>
public class SubmitPressTests
{
    /// <summary>Presses the pad's A and steps frame by frame until it is let go, answering whether the hands were told of a use press.</summary>
    private static bool HandsSawUse(GameHarness g)
    {
        g.Input.GamepadConnected = true;
        var seen = false;
        g.Input.Press(GamepadButton.RightFaceDown);
        // The answer is gathered over three held frames and three released ones, so a press that
        // surfaces late, or only on letting go, still counts.
        for (var i = 0; i < 3; i++)
        {
            g.Step();
            seen |= InputManager.Instance!.GetButtonDown(Press.INPUT_INTERACT);
        }
        g.Input.Release(GamepadButton.RightFaceDown);
        for (var i = 0; i < 3; i++)
        {
            g.Step();
            seen |= InputManager.Instance!.GetButtonDown(Press.INPUT_INTERACT);
        }
        return seen;
    }

    [Theory]
    [InlineData("pause menu")]
    [InlineData("hint window")]
    [InlineData("notes window")]
    public void A_window_closed_with_the_pads_A_leaves_the_press_to_the_window(string window)
    {
        using var w = new Story.StoryWorld();
        w.SkipToPlay();
        var g = w.G;
        // The probe must first answer true in open play; without that, the false answer below
        // could come from a press that never arrived at all.
        Assert.True(HandsSawUse(g), "in play the pad's A is the use button");
        if (window == "notes window") GameGestor.Instance!.NotasCogida();
        else PlayerMoves.Tap(g, window == "pause menu" ? KeyboardKey.Escape : KeyboardKey.J);
        g.StepSeconds(0.3f);
        // Time stands still while the window is open, so the scale returning to 1 below proves
        // that A closed it, not merely that the hands missed the press.
        Assert.Equal(0f, g.Engine.Clock.timeScale);
        Assert.False(HandsSawUse(g), "the press that closed the " + window + " reached the hands");
        Assert.Equal(1f, g.Engine.Clock.timeScale);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, InteractionManagerScript.Instance!.currentInteractionState);
    }

    [Fact]
    public void The_continue_window_is_the_keys_choice_and_its_keys_still_work()
    {
        using var w = Enemy.CaptureWindowTests.CaughtUntilTheContinue();
        var g = w.G;
        Assert.Equal("ContinueYes", g.Engine.UI.Selected?.name);
        var yes = g.World.Find("ContinueYes")!.GetComponent<ButtonKey>()!;
        var no = g.World.Find("ContinueNo")!.GetComponent<ButtonKey>()!;
        // Enter is named on the main button only while that button is the chosen one; the way back
        // keeps its own X even when chosen.
        Assert.EndsWith("[Enter]", yes.Label);
        // Chosen with the arrows, the way back takes Enter, and the main button no longer names it.
        PlayerMoves.Tap(g, KeyboardKey.Right);
        Assert.Equal("ContinueNo", g.Engine.UI.Selected?.name);
        Assert.DoesNotContain("Enter", yes.Label, StringComparison.Ordinal);
        Assert.EndsWith("[X]", no.Label);
        // The choice goes back to the main button first, because A submits whichever button is
        // chosen.
        PlayerMoves.Tap(g, KeyboardKey.Left);
        Assert.False(HandsSawUse(g), "the press that took the continue reached the hands");
        Assert.False(w.Menu.wdContinue!.activeSelf);
        g.RunUntil(() => w.Game.partida == w.Game.vidas + 2 && !w.Game.enCinematica, "the party the continue gave", 600);
    }

    [Fact]
    public void The_failed_chapter_window_takes_the_way_back_key_and_the_choice()
    {
        using var w = Enemy.CaptureWindowTests.CaughtUntilTheContinue();
        var g = w.G;
        // X refuses the continue as before; the failed-chapter window then opens on its main button.
        PlayerMoves.Tap(g, KeyboardKey.X);
        g.RunUntil(() => w.Menu.wdFailedChapter!.activeInHierarchy, "the failed-chapter window", 300);
        g.Step(2);
        Assert.Equal("FailedRetry", g.Engine.UI.Selected?.name);
        PlayerMoves.Tap(g, KeyboardKey.Right);
        Assert.Equal("FailedMenu", g.Engine.UI.Selected?.name);
        // The list pattern matches exactly one lit button, so a highlight left behind on
        // FailedRetry fails too.
        Assert.True(OneHighlightTests.Lit(g.World) is ["wdFailedChapter/FailedMenu"], string.Join(", ", OneHighlightTests.Lit(g.World)));
    }

    [Fact]
    public void The_game_over_window_shows_over_its_black_with_its_button_chosen_and_Enter_takes_it_to_the_menu()
    {
        using var w = new MissionWorld(2);
        w.SkipToPlay();
        var g = w.G;
        w.Game.GameOver();
        g.StepSeconds(1.5f);
        Assert.Equal("GameOverMenu", g.Engine.UI.Selected?.name);
        var draws = new List<Platform.UI.UIDrawCommand>();
        g.Engine.UI.BuildDrawList(draws);
        var titleAt = draws.FindIndex(d => d.Text == w.Text("UI/gameOverTitle"));
        Assert.True(titleAt >= 0, "the game-over title is drawn");
        // Commands later in the list are drawn over earlier ones, so no near-opaque, screen-wide
        // dark image may follow the title. The index is checked first because FindIndex gives -1
        // for a missing title, and Skip would then start from the top.
        Assert.DoesNotContain(draws.Skip(titleAt), d => d.Kind == Platform.UI.UIDrawKind.Image && d.Color.W >= 0.99f && d.Color.X < 0.01f && d.Rect.Width >= g.Engine.UI.ScreenSize.X - 1);
        PlayerMoves.Tap(g, KeyboardKey.Enter);
        g.RunUntil(() => g.SceneOpen("menu"), "the main menu", 900);
    }
}
