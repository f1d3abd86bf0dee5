using System.Diagnostics;
using Game.Tests.Flow;

namespace Game.Tests.Missions;

/// <summary>
/// The campaign: from a fresh data folder the bot plays the missions in a row from the main menu,
/// through each done-chapter window's Next, and the run is judged by what it left behind.
/// The whole of it: <c>dotnet run -c Release --project src/game -- --campaign --autoplay --headless --seed 1 --data-dir DIR</c>.
/// </summary>
public class CampaignTests
{
    private static (int code, string output, string errors) Campaign(string assets, string dataDir, params string[] extra)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = GameMain.Run(["--headless", "--campaign", "--autoplay", "--seed", "1", "--data-dir", dataDir, .. extra], assets, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Missions_0_to_6_are_played_in_a_row_from_the_menu_and_the_run_ends_in_the_menu_with_each_unlock_and_each_open_and_close_logged()
    {
        var data = Path.Combine(Directory.CreateTempSubdirectory("vh-campaign-").FullName, "fresh");
        try
        {
            var wall = Stopwatch.StartNew();
            var (code, output, errors) = Campaign(GameHarness.AssetsRoot, data);

            Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
            Assert.InRange(wall.Elapsed.TotalSeconds, 0, 120);
            Assert.Matches(@"^autoplay campaign, missions 0 to 6: seed 1, frames \d+, game [0-9.]+ s, wall [0-9.]+ s, result completed\r?$", output.Split('\n')[0]);
            for (var m = 0; m <= 6; m++) Assert.Contains($"  mission {m}: game ", output, StringComparison.Ordinal);
            Assert.DoesNotContain("fault", output, StringComparison.Ordinal);

            var stored = new Platform.Prefs.PreferenceStore(data, new Platform.Diagnostics.Logger());
            Assert.Equal([1, 1, 1, 1, 1, 1], Enumerable.Range(1, 6).Select(k => stored.GetInt("nMision" + k)));
            // After the last mission the Next button goes to the menu and leaves the last one stored.
            Assert.Equal((6, 7), (stored.GetInt("LoadNewMision"), stored.GetInt("NewMision")));
            string[] opens = [.. Enumerable.Range(0, 7).SelectMany(m => new[] { $"CapituloAbierto openMission={m}", $"CapituloAbierto closedMission={m}" })];
            Assert.Equal(opens, File.ReadAllLines(Path.Combine(data, "analytics.log")));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(data)!, recursive: true);
        }
    }

    [Fact]
    public void A_mission_whose_route_cannot_finish_stops_the_campaign_naming_the_mission_and_the_step()
    {
        using var copy = new AssetsCopy();
        File.WriteAllText(Path.Combine(copy.Assets, "autoplay", "mission1.json"), """
            { "type": "AutoplayRoute", "mission": 1, "stepTimeout": 3, "steps": [
              { "do": "waitUntil", "until": "controls" },
              { "do": "waitUntil", "until": "holding", "target": "GestorMisiones", "note": "a thing that is never held" } ] }
            """);
        var (code, output, errors) = Campaign(copy.Assets, Path.Combine(copy.Root, "data"), "--through", "2");

        Assert.True(code == AutoplayRun.StuckExitCode, $"exit code {code}\n{output}\n{errors}");
        Assert.Contains("result in mission 1: stuck at step 2 of 2 (waitUntil holding GestorMisiones (a thing that is never held)): it did not finish in 3 s",
            output, StringComparison.Ordinal);
        // Mission 0 was played and left through its Next before mission 1 started from the menu's Continue.
        Assert.Contains("  mission 0: game ", output, StringComparison.Ordinal);
        // The run ends by quitting, which closes mission 1 too.
        Assert.Equal(["CapituloAbierto openMission=0", "CapituloAbierto closedMission=0", "CapituloAbierto openMission=1", "CapituloAbierto closedMission=1"],
            File.ReadAllLines(Path.Combine(copy.Root, "data", "analytics.log")));
    }

    public static TheoryData<string, string> CannotStart => new()
    {
        { "no route for mission 2", "no autoplay route for mission 2 yet; --through 1 plays the missions before it" },
        { "a folder with progress in it", "--campaign plays from a fresh data folder, and '" },
    };

    /// <summary>Refused before anything is played or written: a chain with a gap, or a folder an earlier run would answer for.</summary>
    [Theory]
    [MemberData(nameof(CannotStart))]
    public void A_campaign_that_cannot_be_judged_is_refused_before_it_plays(string why, string message)
    {
        using var copy = new AssetsCopy();
        var data = Path.Combine(copy.Root, "data");
        Directory.CreateDirectory(data);
        if (why.StartsWith("no route", StringComparison.Ordinal)) File.Delete(Path.Combine(copy.Assets, "autoplay", "mission2.json"));
        else File.WriteAllText(Path.Combine(data, "preferences.json"), """{ "nMision3": 1 }""");
        var (code, output, errors) = Campaign(copy.Assets, data, "--through", "3");

        Assert.Equal(AutoplayRun.NoRouteExitCode, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.False(File.Exists(Path.Combine(data, "analytics.log")));
    }
}
