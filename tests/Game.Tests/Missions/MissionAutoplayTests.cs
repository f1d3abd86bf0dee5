/*
 * Drives missions with a scripted bot and checks the ends of those runs, then the bot's own rules.
 * Most tests boot a GameHarness with a stored mission number and a seed, hand a route to
 * BootWithBot, and step the game until the chapter window opens or the bot reports that it is
 * stuck. Full runs are judged by that window or the printed summary, and by two preferences: the
 * next mission's card and the milestone. The later tests build short routes in code or write route
 * JSON to disk, and read the failure text to learn which step or field was blamed.
 */
using System.Diagnostics;

namespace Game.Tests.Missions;

/// <summary>The bot plays mission 0 from its opening to the done-chapter window through the player's inputs.</summary>
public class MissionAutoplayTests
{
    [Fact]
    public void The_bot_plays_mission_0_to_the_end_headless()
    {
        // LoadNewMision has to be in the preferences before the boot, because it selects the
        // mission that the harness starts.
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 0));
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission0")), "mission 0");

        // The clock is read only after the run has returned, so this limit fails a slow run but
        // does not interrupt one that hangs.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 60);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        // The pair is the next mission's card and the milestone. Finishing mission 0 gives
        // nMision1 = 1 and NewMision = 1; for mission N the same check reads nMision(N+1) = 1 and
        // NewMision = N+1.
        Assert.Equal((1, 1), (g.Engine.Prefs.GetInt("nMision1"), g.Engine.Prefs.GetInt("NewMision")));
    }

    [Fact]
    public void The_bot_plays_mission_1_to_the_end_headless_through_the_seeded_item_places()
    {
        // The seed is fixed so that a failure can be repeated with the same item places.
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed: 3);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission1")), "mission 1");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 2), (g.Engine.Prefs.GetInt("nMision2"), g.Engine.Prefs.GetInt("NewMision")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_command_line_bot_plays_mission_1_for_a_seed_prints_its_summary_and_stores_the_unlock_and_milestone(int seed)
    {
        // Each seed gets a fresh directory, so an unlock stored by one case cannot satisfy the
        // assertion of the next.
        var data = Directory.CreateTempSubdirectory("vh-autoplay-").FullName;
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            // The seed is formatted culture-free because the same text goes into the arguments and
            // into the expected summary line.
            var seedText = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var code = GameMain.Run(["--headless", "--data-dir", data, "--mission", "1", "--autoplay", "--seed", seedText], GameHarness.AssetsRoot, output, errors);

            // The message carries both captured streams, since an exit code alone would not tell
            // where the run stopped.
            Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
            // Only the first output line is matched. Splitting on the line feed leaves a carriage
            // return at the end where the platform writes one, hence the optional \r before the
            // end anchor.
            Assert.Matches($"^autoplay mission 1: seed {seedText}, frames \\d+, game [0-9.]+ s, wall [0-9.]+ s, result completed\\r?$", output.ToString().Split('\n')[0]);
            // A second store opened on the same directory reads what the finished run left on
            // disk, which a check of values held in memory would not prove.
            var stored = new Platform.Prefs.PreferenceStore(data, new Platform.Diagnostics.Logger());
            Assert.Equal((1, 2), (stored.GetInt("nMision2"), stored.GetInt("NewMision")));
        }
        finally
        {
            // The directory goes away even when an assertion throws; recursive is needed because
            // the run has stored files in it.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Other seeds: <c>dotnet run --project src/game -- --headless --mission 3 --autoplay --seed N</c>.</summary>
    [Fact]
    public void The_bot_plays_mission_3_to_the_end_headless_through_the_trap_the_valves_and_the_showers()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 3), seed: 2);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission3")), "mission 3");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 4), (g.Engine.Prefs.GetInt("nMision4"), g.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>Other seeds: <c>dotnet run --project src/game -- --headless --mission 4 --autoplay --seed N</c>.</summary>
    [Fact]
    public void The_bot_plays_mission_4_to_the_end_headless_through_the_seeded_wood_and_accelerant()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 4), seed: 1);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission4")), "mission 4");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 5), (g.Engine.Prefs.GetInt("nMision5"), g.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>Other seeds: <c>dotnet run --project src/game -- --headless --mission 5 --autoplay --seed N</c>.</summary>
    [Fact]
    public void The_bot_plays_mission_5_to_the_end_headless_through_the_garden_exit_the_ingredients_and_the_firework()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 5), seed: 1);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission5")), "mission 5");

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal((1, 6), (g.Engine.Prefs.GetInt("nMision6"), g.Engine.Prefs.GetInt("NewMision")));
    }

    /// <summary>Mission 2 the right way round, and with the floor stained too early, mopped away by her and stained again.</summary>
    [Theory]
    [InlineData("mission2", 1)]
    [InlineData("mission2-mopped", 2)]
    public void The_bot_plays_mission_2_to_the_mopping_film_headless(string route, int seed)
    {
        // Both routes start from the same stored mission and differ only in the route file and the
        // seed, so the same ending is demanded of each.
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 2), seed: seed);
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route(route)), route);

        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 90);
        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        // The chapter window alone would not show that the mopping film was part of the run, so
        // its flag is checked too.
        Assert.True(GestorIA.Instance!.usedCineFrego);
        Assert.Equal((1, 3), (g.Engine.Prefs.GetInt("nMision3"), g.Engine.Prefs.GetInt("NewMision")));
    }

    [Fact]
    public void A_step_that_cannot_finish_stops_the_run_and_names_the_step()
    {
        using var g = new GameHarness();
        // The timeout applies to each step: the first wait lasts 0.5 s and passes, while the
        // second can never hold and is given up after 2 s.
        var route = new AutoplayRoute { stepTimeout = 2f };
        // A step that succeeds comes first, so the reported "step 2 of 2" proves that the bot
        // names the step it stopped at, counted from one.
        route.steps.Add(new AutoplayStep { @do = "wait", seconds = 0.5f });
        route.steps.Add(new AutoplayStep { @do = "waitUntil", until = "holding", target = "GestorMisiones", note = "a thing that is never held" });
        var bot = g.BootWithBot(route);
        g.RunUntil(() => bot.Finished || bot.Stuck, "the bot to give up", 60 * 10);

        Assert.True(bot.Stuck);
        // The expected text joins the step's do, until and target values and puts its note in
        // brackets, so a change to any of them above must be repeated here.
        Assert.StartsWith("stuck at step 2 of 2 (waitUntil holding GestorMisiones (a thing that is never held))", bot.Failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the wait under test, and whether it should
    /// hold. Both kinds of condition appear once met and once unmet: step reaches 2 but Baterias
    /// does not, and a radius of 500 takes her in where 0.01 does not.
    /// </summary>
    public static TheoryData<string, AutoplayStep, bool> Waits => new()
    {
        { "a value the script reached", new AutoplayStep { @do = "waitUntil", until = "value", field = "step", atLeast = 2 }, true },
        { "a value the script never reaches", new AutoplayStep { @do = "waitUntil", until = "value", field = "Baterias", atLeast = 2 }, false },
        { "her anywhere near the stair foot", new AutoplayStep { @do = "waitUntil", until = "near", target = "Points/StairFoot", radius = 500 }, true },
        { "her on the stair foot's very spot", new AutoplayStep { @do = "waitUntil", until = "near", target = "Points/StairFoot", radius = 0.01f }, false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_bot_waits_until_a_value_of_the_mission_holds_or_she_is_near_a_point(string what, AutoplayStep wait, bool holds)
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed: 1);
        // The 3 s timeout is also spelled out in the failure text expected at the end, so the two
        // must change together.
        var route = new AutoplayRoute { stepTimeout = 3f };
        // Waiting for the controls first makes the wait under test step 2, and has it judged only
        // once the mission can be played.
        route.steps.Add(new AutoplayStep { @do = "waitUntil", until = "controls" });
        route.steps.Add(wait);
        var bot = g.BootWithBot(route);
        g.RunUntil(() => bot.Stuck, "the bot to run out of route: " + what, 60 * 30);
        // A route that does not reach the done-chapter window always ends stuck; where it stuck tells the two apart.
        Assert.StartsWith("stuck at step 2 of 2", bot.Failure, StringComparison.Ordinal);
        // If the wait holds, the bot runs past its last step and complains that the route ended;
        // if not, it complains about the 3 s timeout. Both messages name step 2 of 2, so only this
        // second part separates the cases.
        Assert.Contains(holds ? "the route ended before the done-chapter window" : "it did not finish in 3 s", bot.Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_presses_a_hud_button_by_its_key_once_the_button_shows()
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed: 1);
        // The three steps depend on each other: controls, then the press, then a wait on the value
        // that the press should change. The bot can reach the end of the route only if the press
        // took effect.
        var route = new AutoplayRoute { stepTimeout = 20f };
        route.steps.Add(new AutoplayStep { @do = "waitUntil", until = "controls" });
        route.steps.Add(new AutoplayStep { @do = "press", target = "HintVideoButton", note = "the hint: the lock-pick" });
        route.steps.Add(new AutoplayStep { @do = "waitUntil", until = "value", field = "tieneGanzua" });
        var bot = g.BootWithBot(route);
        // The property pattern is also false while Instance is null, so the condition can be
        // polled before the game object exists.
        g.RunUntil(() => GameGestor.Instance is { partida: > 0 }, "the first party", 60 * 20);
        // A second of play passes with the button not yet shown by the test, so the next assertion
        // would catch a lock-pick granted without it.
        g.StepSeconds(1f);
        var mission = (Mision1)GestorMisiones.Instance!.Script!;
        Assert.False(mission.tieneGanzua);
        // The test switches the button on itself instead of playing up to a place where the game
        // would offer it.
        TouchActions.Instance!.btnVideoPuzz!.SetActive(true);
        // One frame runs between showing the button and reading its label, which must by then end
        // with the key.
        g.Step();
        Assert.EndsWith("[H]", TouchActions.Instance.btnVideoPuzz.GetComponent<ButtonKey>()!.Label, StringComparison.Ordinal);
        g.RunUntil(() => bot.Stuck, "the bot to run out of route", 60 * 30);
        // Running out of route is the good result here: it means the final wait on tieneGanzua was
        // met, and only the missing chapter window left the bot stuck.
        Assert.Contains("the route ended before the done-chapter window", bot.Failure, StringComparison.Ordinal);
        Assert.True(mission.tieneGanzua);
    }

    [Fact]
    public void A_route_with_an_unknown_step_fails_to_load_naming_the_step_and_the_field()
    {
        using var g = new GameHarness();
        var dir = Path.Combine(g.Engine.Assets.Root, "autoplay");
        // The route is written into the asset folder the engine reads, so its name must not match
        // a real route, and it has to be deleted afterwards.
        var file = Path.Combine(dir, "broken-test-route.json");
        // The first step is valid and the second is not, so the error must point at steps[1]. Load
        // errors count steps from zero, while the bot's own failure text counts from one.
        File.WriteAllText(file, """{ "type": "AutoplayRoute", "steps": [ { "do": "walkTo", "target": "Porch/Doorbell" }, { "do": "fly" } ] }""");
        try
        {
            // Loading takes the id without an extension, whereas the message is expected to name
            // the file with .json.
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
        // With two dollar signs, single braces are plain JSON text and only the doubled braces
        // around step are filled in. The valid wait in front puts the faulty step at index 1.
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
        // Every mission has a route, so the run is pointed at a copy of the assets where one
        // mission's route is missing, or broken.
        const int mission = 4;
        // The run works on a copy because the test deletes or overwrites a route, which would
        // break other tests if done in the shared assets.
        using var copy = new Game.Tests.Flow.AssetsCopy();
        var file = Path.Combine(copy.Assets, "autoplay", $"mission{mission}.json");
        if (brokenRouteThere) File.WriteAllText(file, """{ "type": "AutoplayRoute", "steps": [] }""");
        else File.Delete(file);
        // The data directory is also placed under the copy's root, so the run keeps its stored
        // preferences apart from any other.
        var options = GameOptions.Parse(["--headless", "--autoplay", "--mission", $"{mission}", "--data-dir", Path.Combine(copy.Root, "data")], out _)!;
        var (output, errors) = (new StringWriter(), new StringWriter());
        if (brokenRouteThere)
        {
            // A broken route leaves Run as an exception, so there is no exit code to compare and
            // the test returns early.
            var ex = Assert.Throws<Platform.Data.DataException>(() => AutoplayRun.Run(options, output, errors, copy.Assets));
            Assert.Contains($"autoplay/mission{mission}.json", ex.Message, StringComparison.Ordinal);
            return;
        }
        // Without a route file, Run returns normally with exit code 2 and puts the explanation on
        // the error stream.
        Assert.Equal(2, AutoplayRun.Run(options, output, errors, copy.Assets));
        Assert.Contains($"no autoplay route for mission {mission} yet", errors.ToString(), StringComparison.Ordinal);
    }
}
