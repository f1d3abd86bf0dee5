using Game.Tests.Missions;

namespace Game.Tests.Services;

/// <summary>The local analytics log: one line when a mission opens, one when its scene is left.</summary>
public class AnalyticsLogTests
{
    [Fact]
    public void A_mission_writes_its_opening_and_on_leaving_its_close_with_the_index_it_opened_with()
    {
        using var w = new MissionWorld(mission: 1);
        var log = Path.Combine(w.G.DataDir, "analytics.log");
        w.G.StepSeconds(1.2f);
        Assert.Equal([$"{Analytico.EventName} openMission=1"], File.ReadAllLines(log));
        // The stored index moves on (the next mission chosen) before the scene is left.
        w.G.Engine.Prefs.SetInt("LoadNewMision", 2);
        w.Game.ToMenu();
        w.G.RunUntil(() => w.G.SceneOpen("menu") && !w.G.SceneOpen("game"), "the menu after leaving", 3000);
        Assert.Equal([$"{Analytico.EventName} openMission=1", $"{Analytico.EventName} closedMission=1"], File.ReadAllLines(log));
    }

    [Fact]
    public void Captures_restarts_a_continue_and_a_pause_write_no_second_opening_and_the_scene_left_closes_once()
    {
        using var w = new MissionWorld(mission: 2);
        var log = Path.Combine(w.G.DataDir, "analytics.log");
        w.SkipToPlay();
        // Caught twice, as she catches: the film of being thrown out, then the party again.
        for (var capture = 1; capture <= 2; capture++)
        {
            var parties = w.Game.partida;
            w.Game.MuertoQuitaControl();
            w.Director.CineTiraCasa();
            w.G.RunUntil(() => w.Game is { enCinematica: false } && w.Game.partida == parties + 1, $"the party after capture {capture}", 60 * 60);
        }
        w.Game.partida = w.Game.vidas + 1;
        w.Game.MuertoQuitaControl();
        w.Game.Muerto();
        w.Menu.Continue();
        w.G.RunUntil(() => w.Game is { enCinematica: false } && w.Game.partida == w.Game.vidas + 2, "the continued party", 1200);
        w.Game.PauseGame();
        w.G.StepSeconds(2f);
        w.Game.ResumeGame();
        w.G.StepSeconds(2f);
        Assert.Equal([$"{Analytico.EventName} openMission=2"], File.ReadAllLines(log));

        w.Game.ToMenu();
        w.G.RunUntil(() => w.G.SceneOpen("menu") && !w.G.SceneOpen("game"), "the menu after leaving", 3000);
        w.G.StepSeconds(2f);
        Assert.Equal([$"{Analytico.EventName} openMission=2", $"{Analytico.EventName} closedMission=2"], File.ReadAllLines(log));
    }
}
