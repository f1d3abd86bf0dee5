/*
 * A whole mission is played through repeated captures until the continue window opens, and the
 * resulting draw list is checked. CaughtUntilTheContinue does the playing and returns the mission
 * world, which the caller must dispose. The test then looks at what is drawn after the window's
 * title and at the replay lines inside the window.
 */
using System.Numerics;
using Game.Tests.Missions;
using Platform.UI;
using zelk;

namespace Game.Tests.Enemy;

/// <summary>Caught as a player is, party after party, until the free restarts are spent: what the player then sees.</summary>
public class CaptureWindowTests
{
    /// <summary>Mission 2 at the easy difficulty (she sees the player); each party the player steps out in front of her.</summary>
    internal static MissionWorld CaughtUntilTheContinue()
    {
        var w = new MissionWorld(2, p => p.SetInt("Dificil", 1));
        w.SkipToPlay();
        var her = GestorIA.Instance!.controller!;
        var player = ZelkPlayer.Instance!;
        // One round more than vidas is needed: the free restarts use up vidas captures and the
        // next one brings the continue window.
        for (var party = 1; party <= w.Game.vidas + 1; party++)
        {
            // All three conditions matter: the new party must have begun, its cutscene must be
            // over and she must be active, or the player would be placed before she can react.
            w.G.RunUntil(() => w.Game.partida == party && !w.Game.enCinematica && her.aiActive, "party " + party, 3000);
            w.G.StepSeconds(0.5f);
            // Rotating 3 m of forward by her facing gives the spot ahead of her; zeroing Y keeps a
            // tilt from moving it up or down.
            var ahead = Vector3.Transform(new Vector3(0, 0, 3f), her.transform.rotation) with { Y = 0 };
            player.transform.position = her.transform.position + ahead + new Vector3(0, 0.4f, 0);
            w.G.RunUntil(() => her.atacando, "her capture in party " + party, 600);
        }
        w.G.RunUntil(() => w.Menu.wdContinue!.activeInHierarchy, "the continue window", 600);
        // The black the capture fades to comes in fully.
        w.G.StepSeconds(2f);
        return w;
    }

    [Fact]
    public void The_continue_window_after_the_last_free_capture_is_drawn_over_the_black_with_how_she_found_you()
    {
        using var w = CaughtUntilTheContinue();
        var fade = w.Menu.FadeBackBlack!.GetComponent<CanvasGroup>()!;
        // The fade has to be fully opaque, otherwise the window could show through and the order
        // of drawing would prove nothing.
        Assert.Equal(1f, fade.alpha);

        var draws = new List<UIDrawCommand>();
        w.G.Engine.UI.BuildDrawList(draws);
        var title = w.Text("UI/continueTitle");
        var titleAt = draws.FindIndex(d => d.Kind == UIDrawKind.Text && d.Text == title);
        Assert.True(titleAt >= 0, "the continue window's title is drawn");
        var screen = w.G.Engine.UI.ScreenSize;
        // Later commands are painted over earlier ones, so only those after the title can hide it.
        // A cover counts when it is nearly opaque, nearly black and fills the screen to within one
        // unit.
        var blackAfter = draws.Skip(titleAt).Any(d => d.Kind == UIDrawKind.Image && d.Color.W >= 0.99f && d.Color.X < 0.01f &&
            d.Rect.Width >= screen.X - 1 && d.Rect.Height >= screen.Y - 1);
        Assert.False(blackAfter, "nothing black covers the window");

        var replay = w.Menu.wdContinue!.GetComponentInChildren<CaptureReplay>()!;
        Assert.True(replay.Lines.Count >= 2, string.Join(" | ", replay.Lines));
        Assert.StartsWith("Caught you in the ", replay.Lines[^1]);
        Assert.Contains(draws, d => d.Kind == UIDrawKind.Text && d.Text is { } t && t.Contains("Caught you in the ", StringComparison.Ordinal));
    }
}
