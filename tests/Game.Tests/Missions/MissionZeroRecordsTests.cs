/*
 * Plays the mission by direct calls and reads back the two files it leaves in the data folder. The
 * order matters: the checks follow the mission from its opening through the bouquet and the tea to
 * the return to the menu, and each compares the files with what should have been earned or logged
 * by then.
 */
using System.Text.Json;
using zelk;

namespace Game.Tests.Missions;

/// <summary>What mission 0 leaves in the player's data folder: the achievements it earns and its analytics lines.</summary>
public class MissionZeroRecordsTests
{
    [Fact]
    public void Playing_mission_0_writes_its_achievements_and_the_analytics_log_in_the_data_folder()
    {
        using var w = new MissionWorld();
        var analytics = Path.Combine(w.G.DataDir, "analytics.log");
        var achievements = Path.Combine(w.G.DataDir, "achievements.json");
        // Reads the file anew at each call, and a file not yet written counts as nothing earned.
        string[] Earned() => File.Exists(achievements) ? JsonSerializer.Deserialize<string[]>(File.ReadAllText(achievements))! : [];

        w.SkipToPlay();
        w.G.StepSeconds(1.2f);
        Assert.Contains($"{Analytico.EventName} openMission=0", File.ReadAllLines(analytics));

        w.Ring();
        // Stops one flower short of the bouquet, to show that the achievement comes with the last
        // one and not before.
        for (var i = 1; i < Mision0.BouquetSize; i++) w.Pick(i);
        Assert.Empty(Earned());
        w.Pick(Mision0.BouquetSize);
        Assert.Equal(["novicegarden"], Earned());

        w.Ring();
        w.Take(w.Prop("Kitchen/taza"));
        w.Script.CompletaPaso();
        w.Hands.attemptActivation(w.Script.posSofaFras!.gameObject);
        Assert.Equal(["novicegarden", "tosleep"], Earned());

        w.Game.ToMenu();
        w.G.RunUntil(() => w.G.SceneOpen("menu") && !w.G.SceneOpen("game"), "the menu after leaving", 3000);
        // The closing line must be the last in the log, hence the index from the end.
        Assert.Equal($"{Analytico.EventName} closedMission=0", File.ReadAllLines(analytics)[^1]);
    }
}
