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
}
