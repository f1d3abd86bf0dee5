/*
 * Exercises GameGestor in a booted game scene: deaths and continues, the frame limit, fog, hint
 * lines and pausing. InGame boots the scene and swaps its level for FakeMissions and FakeEnemy,
 * which count the calls that the manager makes back to them. Tests then call the manager directly
 * and step the harness, because restarts, hint timers and fades need game time to pass. The
 * manager and the menu are reached through static instances, so they exist only after the boot.
 */
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Flow;

/// <summary>Stands in for the mission director: counts the party requests it gets.</summary>
public sealed class FakeMissions : Behaviour, IMissionFlow
{
    public int parties, gameOvers, releases;
    /// <summary>
    /// Counting is not enough here: the party begins only when the missions side calls Comenzamos
    /// on the manager, so without that call partida would not advance.
    /// </summary>
    public void ComienzaCasa()
    {
        parties++;
        GameGestor.Instance!.Comenzamos();
    }
    public void GameOver() => gameOvers++;
    public void ReleaseAssets() => releases++;
}

public sealed class FakeEnemy : Behaviour, IEnemyFlow
{
    public int starts;
    public void StartParty() => starts++;
}

public class GameManagerTests
{
    /// <summary>
    /// The preferences are handed over before the boot, so the game starts with them already
    /// stored. The harness comes back undisposed, and the caller must dispose it.
    /// </summary>
    private static (GameHarness g, GameGestor gm, FakeMissions missions, FakeEnemy enemy) InGame(Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        var g = new GameHarness(prefs);
        g.Boot("game");
        g.RunUntilLoaded();
        // The scene's level would answer the party calls itself; the fakes stand in for it.
        g.World.DestroyImmediate(g.World.Find("Level")!);
        var missions = g.World.CreateObject("Missions").AddComponent<FakeMissions>();
        var enemy = g.World.CreateObject("Enemy").AddComponent<FakeEnemy>();
        return (g, GameGestor.Instance!, missions, enemy);
    }

    [Fact]
    public void The_first_three_deaths_restart_the_chapter_and_the_fourth_offers_a_continue()
    {
        var (g, gm, missions, enemy) = InGame();
        using var _ = g;
        missions.ComienzaCasa();
        g.StepSeconds(1.1f);
        Assert.Equal((1, 1, false), (gm.partida, enemy.starts, gm.enCinematica));
        // Party 1 is already running, so the three deaths lead to parties 2, 3 and 4 with the
        // continue window closed each time. The fourth death leaves the request count at 4 and
        // opens the window instead.
        for (var death = 1; death <= 3; death++)
        {
            gm.MuertoQuitaControl();
            Assert.True(gm.enCinematica);
            gm.Muerto();
            g.StepSeconds(1.1f);
            Assert.Equal(death + 1, gm.partida);
            Assert.False(gm.myMenu!.wdContinue!.activeSelf);
        }
        gm.MuertoQuitaControl();
        gm.Muerto();
        g.StepSeconds(1.1f);
        Assert.Equal(4, missions.parties);
        Assert.True(gm.myMenu!.wdContinue!.activeSelf);

        // Accepting is a continue granted at once; refusing shows the failed chapter.
        MenuHUD.Instance!.Continue();
        g.StepSeconds(1.1f);
        Assert.Equal((5, false), (gm.partida, gm.myMenu.wdContinue.activeSelf));
        gm.Muerto();
        // Nothing is stepped between the refusal and the check, so GameOver must be reached within
        // the Cancela call itself.
        MenuHUD.Instance.Cancela();
        Assert.Equal(1, missions.gameOvers);
    }

    /// <summary>The frame limit is a setting of its own: 60 on a fresh folder at every quality, and an unknown stored value is the default.</summary>
    [Theory]
    [InlineData(null, null, 60)]
    [InlineData(0, null, 60)]
    [InlineData(1, null, 60)]
    [InlineData(2, null, 60)]
    [InlineData(0, 30, 30)]
    [InlineData(2, 0, 0)]
    [InlineData(0, 45, 60)]
    public void The_frame_limit_sets_the_frame_rate_whatever_the_quality(int? calidad, int? limit, int fps)
    {
        // A stored limit of 0 is a valid choice and comes through as 0, unlike 45, which falls
        // back to 60.
        var (g, _, _, _) = InGame(p =>
        {
            if (calidad is { } c) p.SetInt("Calidad", c);
            if (limit is { } l) p.SetInt(PlayerSettings.FrameLimitKey, l);
        });
        using var _g = g;
        Assert.Equal(fps, g.Engine.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Fog_follows_difficulty_and_is_off_in_cutscenes_and_captures(int difficulty, bool fogInPlay)
    {
        var (g, gm, missions, _) = InGame(p => p.SetInt("Dificil", difficulty));
        using var _g = g;
        var render = g.Engine.Require<RenderSettings>();
        missions.ComienzaCasa();
        g.StepSeconds(1.1f);
        Assert.Equal(fogInPlay, render.fog);
        if (fogInPlay) Assert.Equal(0.12f, render.fogDensity);
        gm.PrevioCutscene();
        Assert.False(render.fog);
        // Leaving the cutscene must bring back the fog of the chosen difficulty, not simply switch
        // it on: at 3 it returns, at 0 and 2 it stays off.
        gm.After1Sec();
        Assert.Equal(fogInPlay, render.fog);
        gm.MuertoQuitaControl();
        Assert.False(render.fog);
    }

    [Fact]
    public void Hint_lines_show_localised_text_and_clear_on_time()
    {
        var (g, gm, _, _) = InGame();
        using var _g = g;
        var hud = gm.myMenu!;
        gm.TimeKO(7);
        Assert.Equal("She is stunned! Run: 7 seconds", hud.pistas!.text);
        Assert.True(hud.pistasFondo!.activeSelf);
        g.StepSeconds(6.1f);
        Assert.False(hud.pistasFondo.activeSelf);

        // The second line replaces the first after 4 s and must still stand 4 s later, 8 s after
        // the first was shown. A timer left over from the first line would have cleared it too
        // early. At 6.3 s of its own time it is gone.
        gm.SacaTexto("notHide");
        g.StepSeconds(4f);
        gm.SacaTexto("nolaunch");
        g.StepSeconds(4f);
        Assert.Equal("There is no room to throw it here.", hud.pistas.text);
        g.StepSeconds(2.3f);
        Assert.Equal("", hud.pistas.text);

        gm.SacaTextoLimpioBajo("lower");
        // The lower line has a shorter life of about 5 s: still there at 4.9 s, gone at 5.1 s.
        g.StepSeconds(4.9f);
        Assert.Equal("lower", hud.pistas2!.text);
        g.StepSeconds(0.2f);
        Assert.False(hud.pistasFondo2!.activeSelf);

        // A hint is shown often (every throw with no room), so showing one again allocates nothing.
        Assert.Equal(0, SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 100; i++) gm.SacaTexto("nolaunch");
        }));
    }

    [Fact]
    public void Pausing_holds_the_game_clock_and_the_fades()
    {
        var (g, gm, _, _) = InGame();
        using var _g = g;
        var black = gm.myMenu!.FadeBackBlack!;
        black.DoFadeIn();
        // Pauses the fade partway. Two seconds of stepping must leave alpha alone, and the 0.4 s
        // after resuming, added to the first 0.25 s, must be enough to finish it.
        g.StepSeconds(0.25f);
        gm.PauseGame();
        var group = black.canvasGroup!;
        var alpha = group.alpha;
        g.StepSeconds(2f);
        Assert.Equal(alpha, group.alpha);
        gm.ResumeGame();
        g.StepSeconds(0.4f);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
        black.DoFadeOut();
        g.StepSeconds(0.6f);
        Assert.Equal((0f, false), (group.alpha, group.interactable));
    }
}
