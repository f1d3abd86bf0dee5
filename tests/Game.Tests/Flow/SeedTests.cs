/*
 * Checks that a run's random draws follow from its seed, and that the seed option is parsed
 * strictly. ShakeWith and TraceOfMission0 each build a fresh harness from a seed and return a list
 * of positions, and the tests compare the lists of two runs. Equality is exact, so a difference in
 * one frame is enough to fail.
 */
using System.Numerics;

namespace Game.Tests.Flow;

public class SeedTests
{
    /// <summary>Where a shaking camera stands over a few frames: the shake draws from the run's source.</summary>
    private static List<Vector3> ShakeWith(long seed)
    {
        using var g = new GameHarness(seed: seed);
        var shake = g.World.CreateObject("Camera").AddComponent<zelk.CameraShake>();
        g.Step();
        shake.StartShake(1f, 2f);
        var places = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            g.Step();
            places.Add(shake.transform.localPosition);
        }
        return places;
    }

    [Fact]
    public void The_same_seed_repeats_what_the_game_draws_and_another_seed_does_not()
    {
        var first = ShakeWith(5);
        Assert.Equal(first, ShakeWith(5));
        Assert.NotEqual(first, ShakeWith(6));
        // Guards the comparisons above: a camera that never moved would also repeat itself, so all
        // 30 places must differ.
        Assert.Equal(30, first.Distinct().Count());
    }

    /// <summary>Where the player and she stand every two seconds of the bot's first hundred seconds in mission 0.</summary>
    private static List<(int Frame, Vector3 Player, Vector3 Her)> TraceOfMission0(long seed)
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 0), seed);
        var bot = g.BootWithBot(g.Route("mission0"));
        var trace = new List<(int, Vector3, Vector3)>();
        for (var sample = 0; sample < 50; sample++)
        {
            // 50 samples of 120 steps make 6000 frames, which is 100 seconds at 60 steps a second.
            g.Step(120);
            // Before the player or she exists the sample is the zero vector, so the trace keeps
            // its 50 entries.
            var player = g.World.FindWithTag("Player")?.transform.position ?? default;
            var her = g.World.FindObjectOfType<Stepmother>()?.transform.position ?? default;
            trace.Add((g.Engine.Clock.frameCount, player, her));
        }
        // A stuck bot would give a trace that repeats easily and proves little.
        Assert.False(bot.Stuck, bot.Failure);
        return trace;
    }

    [Fact]
    public void A_seeded_game_run_repeats_frame_for_frame()
    {
        var first = TraceOfMission0(3);
        Assert.True(first.Select(t => t.Player).Distinct().Count() > 10, "the player hardly moved, so the trace shows nothing");
        // The frame number is compared along with both positions, so a run that reaches the same
        // places at other frames fails.
        Assert.Equal(first, TraceOfMission0(3));
    }

    [Theory]
    [InlineData("12", 12L)]
    [InlineData("-3", -3L)]
    public void A_seed_is_a_whole_number(string text, long seed)
    {
        var o = GameOptions.Parse(["--seed", text], out var error);
        Assert.Null(error);
        Assert.Equal(seed, o!.Seed);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("")]
    public void A_seed_that_is_not_a_number_is_a_usage_error(string text)
    {
        Assert.Null(GameOptions.Parse(["--seed", text], out var error));
        Assert.Contains("--seed", error, StringComparison.Ordinal);
        // The option as the last argument, with no value after it, is refused as well.
        Assert.Null(GameOptions.Parse(["--seed"], out _));
    }
}
