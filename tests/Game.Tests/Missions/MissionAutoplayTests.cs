using System.Diagnostics;

namespace Game.Tests.Missions;

/// <summary>The bot plays mission 0 from its opening to the done-chapter window through the player's inputs.</summary>
public class MissionAutoplayTests
{
    [Fact]
    public void The_bot_plays_mission_0_to_the_end_headless()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 0));
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission0")), "mission 0");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 60);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 1), (g.Engine.Prefs.GetInt("nMision1"), g.Engine.Prefs.GetInt("NewMision")));
    }

    [Fact]
    public void The_bot_plays_mission_1_to_the_end_headless_through_the_seeded_item_places()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed: 3);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission1")), "mission 1");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 2), (g.Engine.Prefs.GetInt("nMision2"), g.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>Mission 2 the right way round, and with the floor stained too early, mopped away by her and stained again.</summary>
    [Theory]
    [InlineData("mission2", 1)]
    [InlineData("mission2-mopped", 2)]
    public void The_bot_plays_mission_2_to_the_mopping_film_headless(string route, int seed)
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 2), seed: seed);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route(route)), route);

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.True(GestorIA.Instance!.usedCineFrego);
        Assert.Equal((1, 3), (g.Engine.Prefs.GetInt("nMision3"), g.Engine.Prefs.GetInt("NewMision")));
    }

    [Fact]
    public void A_step_that_cannot_finish_stops_the_run_and_names_the_step()
    {
        using var g = new GameHarness();
        var route = new AutoplayRoute { stepTimeout = 2f };
        route.steps.Add(new AutoplayStep { @do = "wait", seconds = 0.5f });
        route.steps.Add(new AutoplayStep { @do = "waitUntil", until = "active", target = "NoSuchThing", note = "a thing that never comes" });
        var bot = g.BootWithBot(route);
        g.RunUntil(() => bot.Finished || bot.Stuck, "the bot to give up", 60 * 10);

        Assert.True(bot.Stuck);
        Assert.StartsWith("stuck at step 2 of 2 (waitUntil active NoSuchThing (a thing that never comes))", bot.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void A_route_with_an_unknown_step_fails_to_load_naming_the_step_and_the_field()
    {
        using var g = new GameHarness();
        var dir = Path.Combine(g.Engine.Assets.Root, "autoplay");
        var file = Path.Combine(dir, "broken-test-route.json");
        File.WriteAllText(file, """{ "type": "AutoplayRoute", "steps": [ { "do": "walkTo", "target": "Porch/Doorbell" }, { "do": "fly" } ] }""");
        try
        {
            var ex = Assert.Throws<Platform.Data.DataException>(() => g.Engine.Assets.Load<AutoplayRoute>("autoplay/broken-test-route", new Platform.Data.DataContext("test"), null));
            Assert.Contains("autoplay/broken-test-route.json", ex.Message, StringComparison.Ordinal);
            Assert.Contains("steps[1]", ex.Message, StringComparison.Ordinal);
            Assert.Contains("\"fly\"", ex.Message, StringComparison.Ordinal);
        }
        finally { File.Delete(file); }
    }

    /// <summary>A colour look without its picture, or a walk cut short by a condition that needs a target, fails at load naming the field.</summary>
    [Theory]
    [InlineData("""{ "do": "lookAtColour", "target": "Dispenser/Buttons" }""", "colourOf")]
    [InlineData("""{ "do": "walkTo", "target": "Points/Hide", "until": "active" }""", "until")]
    public void A_route_step_missing_what_it_needs_fails_to_load_naming_the_field(string step, string field)
    {
        using var g = new GameHarness();
        var file = Path.Combine(g.Engine.Assets.Root, "autoplay", "broken-step-route.json");
        File.WriteAllText(file, $$"""{ "type": "AutoplayRoute", "steps": [ { "do": "wait", "seconds": 1 }, {{step}} ] }""");
        try
        {
            var ex = Assert.Throws<Platform.Data.DataException>(() => g.Engine.Assets.Load<AutoplayRoute>("autoplay/broken-step-route", new Platform.Data.DataContext("test"), null));
            Assert.Contains("steps[1]", ex.Message, StringComparison.Ordinal);
            Assert.Contains(field, ex.Message, StringComparison.Ordinal);
        }
        finally { File.Delete(file); }
    }

    /// <summary>A mission without a route is a usage error; a route that is there but broken is a data error.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_of_a_mission_without_a_route_says_so_and_a_broken_route_stays_a_data_error(bool brokenRouteThere)
    {
        const int mission = 5;
        var file = Path.Combine(GameHarness.AssetsRoot, "autoplay", $"mission{mission}.json");
        Assert.False(File.Exists(file), "mission 5 has a route now: pick a mission without one");
        var dataDir = Directory.CreateTempSubdirectory("vh-autoplay-").FullName;
        if (brokenRouteThere) File.WriteAllText(file, """{ "type": "AutoplayRoute", "steps": [] }""");
        try
        {
            var options = GameOptions.Parse(["--headless", "--autoplay", "--mission", $"{mission}", "--data-dir", dataDir], out _)!;
            var (output, errors) = (new StringWriter(), new StringWriter());
            if (brokenRouteThere)
            {
                var ex = Assert.Throws<Platform.Data.DataException>(() => AutoplayRun.Run(options, output, errors));
                Assert.Contains($"autoplay/mission{mission}.json", ex.Message, StringComparison.Ordinal);
                return;
            }
            Assert.Equal(2, AutoplayRun.Run(options, output, errors));
            Assert.Contains($"no autoplay route for mission {mission} yet", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
            Directory.Delete(dataDir, true);
        }
    }
}
