using System.Numerics;
using zelk;

namespace Game.Tests.Flow;

/// <summary>
/// Seeded random play through the player's keys and mouse, checked after every frame. The long
/// form is the --monkey command (see the README); these are its short runs for every build.
/// </summary>
public class MonkeyTests
{
    private const float GameSeconds = 240f;

    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    public void Random_play_in_mission_0_and_the_free_house_breaks_nothing(bool freeHouse, int seed)
    {
        using var g = new GameHarness();
        g.Boot("game");
        using var monkey = new MonkeySession(g.Engine, g.Input, seed, freeHouse);
        g.RunUntil(() => g.Engine.Clock.time >= GameSeconds, "the monkey's game time", (int)(GameSeconds * 240));
        Assert.True(monkey.Watch.Faults.Count == 0, string.Join("\n", monkey.Watch.Faults));
        Assert.True(monkey.Watch.Walked > 50f, $"the monkey walked only {monkey.Watch.Walked} m");
        Assert.True(monkey.Driver.Presses > 100, $"the monkey pressed only {monkey.Driver.Presses} times");
    }

    public static TheoryData<string, string> Breakages => new()
    {
        { "time", "nothing holds it" },
        { "wall", "is inside '" },
        // A non-finite position or turn cannot be planted here: debug builds stop one where it enters
        // a transform (the tripwire's own tests), so the watch's finite check guards the long release runs.
        { "error", "error logged: broken on purpose" },
        { "fall", "FallCatcher:: 'Player" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_watch_reports_each_kind_of_breakage(string breakage, string report)
    {
        using var g = new GameHarness();
        g.BootHouseOnly();
        g.RunUntil(() => GameGestor.Instance is { partida: > 0, enCinematica: false } && InteractionManagerScript.Instance is { canUpdate: true }, "the party", 600);
        using var watch = new MonkeyWatch(g.Engine);
        g.Engine.FrameStarted += watch.Check;
        g.Step(30);
        Assert.Empty(watch.Faults);
        var player = ZelkPlayer.Instance!.transform;
        switch (breakage)
        {
            case "time": g.Engine.Clock.timeScale = 0; break;
            // The hall's side wall, at standing height.
            case "wall": player.position = new Vector3(0f, 0.9f, -1.6f); break;
            case "error":
                g.Engine.Log.Error("broken on purpose");
                // Seen by the watch as unexpected; the harness is told only afterwards.
                g.Engine.Log.ExpectError("broken on purpose");
                break;
            case "fall": player.position = new Vector3(5f, -30f, 5f); break;
        }
        g.Engine.Physics.SyncTransforms();
        g.Step(31);
        g.Engine.FrameStarted -= watch.Check;
        Assert.Contains(watch.Faults, f => f.Contains(report, StringComparison.Ordinal));
        if (breakage == "time") g.Engine.Clock.timeScale = 1;
    }
}

/// <summary>The --monkey command: a seed names one run, whatever the runs before it stored.</summary>
public class MonkeyRepeatTests
{
    [Fact]
    public void A_run_starts_from_a_copy_of_the_given_settings_and_writes_nothing_back()
    {
        var given = Directory.CreateTempSubdirectory("vh-monkey-given-").FullName;
        string? start = null;
        try
        {
            File.WriteAllText(Path.Combine(given, "preferences.json"), """{ "floats": { "looksensitivity": 5 } }""");
            File.WriteAllText(Path.Combine(given, "analytics.log"), "opened\n");
            start = MonkeyRun.StartingFolder(given);

            Assert.NotEqual(given, start);
            Assert.Equal(["preferences.json"], Directory.EnumerateFiles(start).Select(Path.GetFileName));
            Assert.Equal(File.ReadAllText(Path.Combine(given, "preferences.json")), File.ReadAllText(Path.Combine(start, "preferences.json")));
            var empty = MonkeyRun.StartingFolder(null);
            Assert.Empty(Directory.EnumerateFileSystemEntries(empty));
            Directory.Delete(empty);
        }
        finally
        {
            Directory.Delete(given, recursive: true);
            if (start is not null) Directory.Delete(start, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_and_settings_play_the_same_walk_while_other_settings_play_another()
    {
        (float walked, int cells, int presses) Play(float? look)
        {
            using var g = new GameHarness(prefs => { if (look is { } l) prefs.SetFloat("looksensitivity", l); });
            g.Boot("game");
            using var monkey = new MonkeySession(g.Engine, g.Input, 1, freeHouse: false);
            g.RunUntil(() => g.Engine.Clock.time >= 60f, "a minute of the monkey's game time", 60 * 240);
            return (monkey.Watch.Walked, monkey.Watch.CellsVisited, monkey.Driver.Presses);
        }

        var fresh = Play(null);
        Assert.Equal(fresh, Play(null));
        // What a first run stores is enough to change the walk: the reason runs get folders of their own.
        Assert.NotEqual(fresh, Play(5f));
    }
}
