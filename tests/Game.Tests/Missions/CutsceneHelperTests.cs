/*
 * Exercises the film pieces in the loaded game scene, with the level's mission taken out so that
 * nothing else drives them. InGame prepares that scene for each test. GestorFrases writes to the
 * menu's two hint lines, BandasCine slides the bars through OUT, MOVING_IN, IN and MOVING_OUT, and
 * GestorCutScn starts a ForceLookMe that turns the player's camera. GameGestor's IniciCutScn and
 * FinCutScene move the bars as a film would.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using zelk;

namespace Game.Tests.Missions;

/// <summary>The phrase receiver, the letterbox bars and the forced look in the game scene.</summary>
public class CutsceneHelperTests
{
    /// <summary>
    /// Gives a running party to the caller, who disposes the harness. The scene must be loaded
    /// before the mission can be found and removed, and the mission must be gone before Comenzamos
    /// starts the party.
    /// </summary>
    private static GameHarness InGame()
    {
        var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        // These are about the film pieces on their own: the level's mission would play its opening over
        // them, so it goes, and a party starts as the mission would start one.
        g.World.DestroyImmediate(g.World.Find("GestorMisiones")!);
        g.Step();
        GameGestor.Instance!.Comenzamos();
        g.StepSeconds(1.5f);
        return g;
    }

    [Fact]
    public void Phrases_of_one_family_count_up_across_both_lines_and_start_over_after_a_reset()
    {
        using var g = InGame();
        var frases = g.World.CreateObject("Film").AddComponent<GestorFrases>();
        frases.fraseSumada = "tvShow";
        var menu = GameGestor.Instance!.myMenu!;
        string Text(int n) => g.Engine.Localization.Get("Cutscene/tvShow" + n);

        frases.TMLFrase();
        Assert.Equal(Text(1), menu.pistas!.text);
        frases.TMLFrase();
        frases.TMLFrase();
        // One counter serves both lines: three phrases on the upper line, then the lower one shows
        // number 4 while the upper keeps number 3.
        frases.TMLFraseBaja();
        Assert.Equal(Text(3), menu.pistas.text);
        Assert.Equal(Text(4), menu.pistas2!.text);
        Assert.True(menu.pistasFondo2!.activeSelf);
        Assert.Equal(4, frases.fraseEnd1);

        frases.ResetFrase();
        frases.TMLFrase();
        Assert.Equal(Text(1), menu.pistas.text);
        // If the lookup only gave the key back, the comparisons above would hold without any real
        // text, so the phrase must differ from its key.
        Assert.NotEqual("Cutscene/tvShow1", Text(1));
    }

    [Fact]
    public void The_bars_slide_in_and_out_and_moving_out_while_moving_in_jumps_them_in_first()
    {
        using var g = InGame();
        var bars = g.World.Find("Letterbox")!.GetComponent<BandasCine>()!;
        var top = bars.topBox!;
        var bottom = bars.bottomBox!;
        Assert.Equal(BandasCine.eLetterBoxState.OUT, bars.currentLetterBoxState);
        // The resting places are taken before anything moves; every later offset is measured from
        // them.
        var home = (top.anchoredPosition, bottom.anchoredPosition);

        // Sent out when they are not in, as the end of a forced look does: nothing shows.
        bars.moveOutLetterBox();
        Assert.Equal(BandasCine.eLetterBoxState.OUT, bars.currentLetterBoxState);
        Assert.False(bars.myCanvas!.activeSelf);

        GameGestor.Instance!.IniciCutScn();
        Assert.Equal(BandasCine.eLetterBoxState.MOVING_IN, bars.currentLetterBoxState);
        Assert.True(bars.myCanvas!.activeInHierarchy);
        g.StepSeconds(0.5f);
        Assert.Equal(BandasCine.eLetterBoxState.MOVING_IN, bars.currentLetterBoxState);
        // The full way is 125 in one second, so half a second gives about 62.5: up for the top
        // bar, down for the bottom one.
        Assert.InRange(top.anchoredPosition.Y - home.Item1.Y, 55f, 70f);
        Assert.InRange(home.Item2.Y - bottom.anchoredPosition.Y, 55f, 70f);

        GameGestor.Instance.FinCutScene();
        Assert.Equal(BandasCine.eLetterBoxState.MOVING_OUT, bars.currentLetterBoxState);
        // No step has passed since FinCutScene, so the bars jumped the rest of the way in at once.
        // The slide out then takes its whole second: still moving at 0.5 s, out by 1.1 s.
        Assert.Equal(home.Item1 + new Vector2(0, 125), top.anchoredPosition);
        Assert.Equal(home.Item2 - new Vector2(0, 125), bottom.anchoredPosition);
        g.StepSeconds(0.5f);
        Assert.Equal(BandasCine.eLetterBoxState.MOVING_OUT, bars.currentLetterBoxState);
        g.StepSeconds(0.6f);
        Assert.Equal(BandasCine.eLetterBoxState.OUT, bars.currentLetterBoxState);
        // Exact equality matters: a small error left here would add up from film to film.
        Assert.Equal(home, (top.anchoredPosition, bottom.anchoredPosition));
        Assert.False(bars.myCanvas.activeSelf);

        bars.moveInLetterBox();
        g.StepSeconds(1.1f);
        Assert.Equal(BandasCine.eLetterBoxState.IN, bars.currentLetterBoxState);
        Assert.Equal(home.Item1 + new Vector2(0, 125), top.anchoredPosition);
    }

    [Fact]
    public void Bars_without_their_canvas_say_so_once_and_do_nothing()
    {
        using var g = InGame();
        const string message = "DemoLetterbox:: Could not find one of the letterbox canvas elements on object 'NoBars'. Letterbox effect will not work as expected.";
        // The error is announced before AddComponent, and its text carries the object's name, so
        // both must change together.
        g.Engine.Log.ExpectError(message);
        var bars = g.World.CreateObject("NoBars").AddComponent<BandasCine>();
        bars.moveInLetterBox();
        g.Step(3);
        Assert.Equal(BandasCine.eLetterBoxState.OUT, bars.currentLetterBoxState);
        Assert.Equal(1, g.Engine.Log.Entries.Count(e => e.Message == message));
    }

    [Fact]
    public void A_second_forced_look_before_the_first_ends_changes_nothing_and_the_end_gives_the_look_back()
    {
        using var g = InGame();
        var cam = CamController.instance!;
        var map = g.World.CreateObject("Mission").AddComponent<GestorCutScn>();
        var spot = g.World.CreateObject("ptoDoor1");
        var player = cam.transform.position;
        // Somewhere off to the side of where the player looks.
        spot.transform.position = player + (cam.transform.right * 6f) + (cam.transform.forward * 2f);
        var look = spot.AddComponent<ForceLookMe>();
        look.enabled = false;

        GameGestor.Instance!.IniciCutScn();
        map.startMyCutscene(look, 2f);
        Assert.True(look.enabled);
        g.StepSeconds(1f);
        var left = look.gazeCounter;
        map.startMyCutscene(look, 2f);
        // No step lies between the two readings, so any difference would mean that the second
        // start had reset the look's counter.
        Assert.Equal(left, look.gazeCounter);
        Assert.True(map.cutsceneHasPlayed);

        // With the second before it this makes 2.5 s, past the 2 s asked for.
        g.StepSeconds(1.5f);
        Assert.False(look.enabled);
        Assert.False(map.cutsceneHasPlayed);
        Assert.True(cam.canLook);
        var toSpot = spot.transform.position - cam.transform.position;
        var facing = cam.transform.forward;
        // Height is left out by comparing X and Z only; a dot above 0.98 means within about 11
        // degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toSpot.X, toSpot.Z)), Vector2.Normalize(new Vector2(facing.X, facing.Z))) > 0.98f);

        // With cutsceneHasPlayed cleared by the end, the same look can be started again.
        map.startMyCutscene(look, 1f);
        Assert.True(look.enabled);
    }
}
