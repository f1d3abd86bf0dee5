using System.Diagnostics;
using System.Numerics;
using Platform.Navigation;
using Xunit.Abstractions;

namespace Game.Tests.Enemy;

public class EnemyCostTests(ITestOutputHelper output)
{
    [Fact]
    public void Patrolling_and_chasing_allocate_nothing_in_steady_state()
    {
        using var w = new EnemyWorld(difficulty: 2, chapter: 3);
        w.PlacePlayer(new Vector3(18, 0, 1));
        w.StartParty();
        w.StepSeconds(6f);
        // The sound history (a debugging list of the audio service) grows to its cap of a few hundred names first.
        w.Sounds.Capacity = 1024;

        var patrol = Measure(w, 1000);
        Assert.Equal(0, patrol.bytes);

        // A chase that never ends: she runs after the player round the room.
        w.PlaceEnemy(new Vector3(3, 0, 6), yaw: 90);
        w.Body.TransitionToState(w.Body.StPatrol);
        w.PlacePlayer(new Vector3(17, 0, 6));
        w.RunUntil(() => w.Body.currentState == w.Body.StChase, "the chase", 10);
        w.Body.enemyStats = w.Body.easyStat;
        // The first losses of sight and the first calming play states and sounds for the first time.
        Measure(w, 600, keepAway: true);
        var chase = Measure(w, 600, keepAway: true);
        Assert.True(chase.chasing > 200, $"she chased in only {chase.chasing} of 600 frames");
        Assert.Equal(0, chase.bytes);

        output.WriteLine($"frame with the enemy patrolling: {patrol.ms:F4} ms; chasing: {chase.ms:F4} ms");
    }

    [Fact]
    public void One_chase_path_query_across_the_house_costs_little()
    {
        using var w = new EnemyWorld();
        var mesh = w.World.FindObjectOfType<NavSurface>()!.mesh!;
        var path = new NavPath();
        for (var i = 0; i < 50; i++) mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(18, 0, 10), path);
        var watch = Stopwatch.StartNew();
        const int runs = 500;
        for (var i = 0; i < runs; i++) mesh.CalculatePath(new Vector3(2, 0, 2 + (i % 8)), new Vector3(18, 0, 10 - (i % 8)), path);
        var us = watch.Elapsed.TotalMilliseconds * 1000 / runs;
        Assert.Equal(NavPathStatus.Complete, path.Status);
        output.WriteLine($"path query, opposite corners of a 20 x 12 m house: {us:F1} us");
    }

    // Kept, not made per call: the measured frames must not count the test's own allocations.
    private static readonly float[] EastXs = [12.5f, 15.5f, 18.5f], WestXs = [1.5f, 4.5f, 7.5f], SpotZs = [1.5f, 6f, 10.5f];

    /// <summary>Spots round her half of the room; the one most nearly ahead of her, five metres off or more.</summary>
    private static Vector3 SpotAhead(Platform.Scene.Transform her)
    {
        var xs = her.position.X > 10f ? EastXs : WestXs;
        var best = new Vector3(xs[1], 0, SpotZs[1]);
        var bestDot = float.NegativeInfinity;
        foreach (var x in xs)
            foreach (var z in SpotZs)
            {
                var to = new Vector3(x - her.position.X, 0, z - her.position.Z);
                if (to.Length() < 5f) continue;
                var dot = Vector3.Dot(Vector3.Normalize(to), her.forward);
                if (dot > bestDot) (best, bestDot) = (new Vector3(x, 0, z), dot);
            }
        return best;
    }

    private static (long bytes, double ms, int chasing) Measure(EnemyWorld w, int frames, bool keepAway = false)
    {
        // Counted over every round run, so the share of chasing frames is over the same frames as the time.
        var chasing = 0;
        var run = 0;
        var watch = Stopwatch.StartNew();
        var bytes = Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                // The player backs off, ahead of her, so she never reaches them and the chase keeps running.
                if (keepAway && Platform.Scene.MathUtil.HorizontalDistance(w.Player.transform.position, w.Body.transform.position) < 4f)
                    w.PlacePlayer(SpotAhead(w.Body.transform));
                w.Step();
                run++;
                if (w.Body.currentState == w.Body.StChase) chasing++;
            }
        });
        return (bytes, watch.Elapsed.TotalMilliseconds / run, chasing * frames / run);
    }
}
