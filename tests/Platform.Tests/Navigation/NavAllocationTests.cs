/*
 * Measures the managed memory allocated by path queries, point queries, agent ticks and obstacle
 * carving, and expects zero bytes from each. Three tests pass a closure to AllocatedBy, which runs
 * it once to pay first-use costs before measuring, and a counter in the closure then shows that
 * the work really took place. The door test reads the thread's allocation counter directly,
 * because there the first carve is itself the subject. The query tests share one baked staircase
 * mesh and add no obstacles to it.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Steady-state queries reuse their buffers; once warmed up they must not allocate at all.</summary>
public class NavAllocationTests
{
    private static readonly NavMesh Stairs = NavMeshBaker.Bake(NavWorlds.Staircase());

    private static (Vector3 From, Vector3 To)[] RandomPairs(NavMesh mesh, int count)
    {
        // The fixed seed yields the same pairs on each run, so a failure can be repeated.
        var random = new Random(99);
        var pairs = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            pairs[i] = (NavPathTests.RandomFloorPoint(mesh, random), NavPathTests.RandomFloorPoint(mesh, random));
        }

        return pairs;
    }

    private static long AllocatedBy(Action action)
    {
        // This unmeasured run keeps buffer growth and JIT work out of the figure. The action is
        // run again afterwards, so it must tolerate repetition.
        action();
        return Platform.Diagnostics.SteadyAllocation.LeastOf(action);
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_warmed_up()
    {
        (Vector3 From, Vector3 To)[] pairs = RandomPairs(Stairs, 100);
        var path = new NavPath(256);
        int complete = 0;

        long bytes = AllocatedBy(() =>
        {
            // Resetting here makes the final value describe the last run alone, comparable with
            // the 100 pairs.
            complete = 0;
            foreach ((Vector3 from, Vector3 to) in pairs)
            {
                Stairs.CalculatePath(from, to, path);
                complete += path.Status == NavPathStatus.Complete ? 1 : 0;
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(pairs.Length, complete);
    }

    [Fact]
    public void Point_queries_allocate_nothing()
    {
        (Vector3 From, Vector3 To)[] pairs = RandomPairs(Stairs, 100);
        int hits = 0;

        long bytes = AllocatedBy(() =>
        {
            hits = 0;
            foreach ((Vector3 from, Vector3 to) in pairs)
            {
                // The start is lifted 0.5 m, inside the 1 m reach, so the sample has to find floor
                // below it. With the edge query that gives two hits per pair, 200 in all; the
                // raycast is not counted, as a random pair may or may not have a clear line.
                hits += Stairs.SamplePosition(from + new Vector3(0, 0.5f, 0), 1f, out _) ? 1 : 0;
                hits += Stairs.FindClosestEdge(from, out _) ? 1 : 0;
                Stairs.Raycast(from, to, out _);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(pairs.Length * 2, hits);
    }

    [Fact]
    public void Agents_ticking_and_replanning_allocate_nothing()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        NavObstacle chaser = mesh.AddObstacle(new Vector3(1, 1, 1), new Vector3(0.3f, 1, 0.3f), Quaternion.Identity);
        int ticks = 0;

        long bytes = AllocatedBy(() =>
        {
            // Without the warp, a second run would start wherever the first one left the agent.
            agent.Warp(NavWorlds.LeftRoom);
            for (int i = 0; i < 240; i++)
            {
                // A destination that moves every frame and a carver that follows the agent, as in a chase.
                agent.SetDestination(NavWorlds.RightRoom + new Vector3(0, 0, MathF.Sin(i * 0.1f)));
                chaser.SetPose(agent.Position - new Vector3(1, 0, 0), Quaternion.Identity);
                agent.Tick(1f / 60f);
                ticks++;
            }
        });

        Assert.Equal(0, bytes);
        // The counter is not reset between runs, so 480 means 240 warm-up ticks plus 240 in a
        // single measured run.
        Assert.Equal(480, ticks);
        Assert.True(agent.Position.X > 5f, "the agent should have made it through the doorway");
    }

    [Fact]
    public void A_door_that_swings_open_and_carves_for_the_first_time_allocates_nothing()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        // A leaf across the doorway, shut and not carving, as a door at rest is.
        var hinge = new Vector3(5f, 1.1f, 2f);
        NavObstacle leaf = mesh.AddObstacle(hinge + new Vector3(0f, 0f, 0.6f), new Vector3(0.05f, 1.1f, 0.6f), Quaternion.Identity, enabled: false);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The quarter turn takes the offset (0, 0, 0.6) to (0.6, 0, 0), moving the leaf's centre
        // from (5, 1.1, 2.6) to (5.6, 1.1, 2). Posing before enabling means the first carve
        // happens at the open position.
        leaf.SetPose(hinge + Vector3.Transform(new Vector3(0f, 0f, 0.6f), open), open);
        leaf.Enabled = true;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(leaf.CoveredSpanCount > 20, $"the open leaf should close the cells beside it, closed {leaf.CoveredSpanCount}");
        Assert.Equal(0, bytes);
    }
}
