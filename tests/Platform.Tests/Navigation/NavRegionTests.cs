using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>
/// Long searches first pick a corridor of coarse regions. These cases check that the coarse graph
/// matches the grid, so the fine search never has to fall back to flooding the whole mesh.
/// </summary>
public class NavRegionTests
{
    [Fact]
    public void Area_borders_inside_a_tile_still_join_their_regions()
    {
        // A corridor 1.5 m wide and 12 m long whose floor changes area every 0.5 m.
        var input = new NavBakeInput();
        for (int i = 0; i < 24; i++)
        {
            input.Boxes.Add(NavWorlds.Floor(0, i * 0.5f, 1.5f, (i + 1) * 0.5f, area: i % 2 == 0 ? NavAreas.Default : 8));
        }

        NavMesh mesh = NavMeshBaker.Bake(input);
        var query = new NavQuery(mesh);
        var path = new NavPath();

        query.CalculatePath(new Vector3(0.75f, 0, 0.7f), new Vector3(0.75f, 0, 11.3f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(0, query.CorridorMisses);
    }

    [Fact]
    public void Carving_that_splits_a_tile_is_seen_by_the_coarse_search()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var query = new NavQuery(mesh);
        var path = new NavPath();
        query.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);

        // A wall of obstacles across the left room, closed then opened in steps.
        var blockers = new List<NavObstacle>();
        for (float z = 0.25f; z < 5f; z += 0.5f)
        {
            blockers.Add(mesh.AddObstacle(new Vector3(3, 1, z), new Vector3(0.05f, 1, 0.25f), Quaternion.Identity));
        }

        query.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(path.GetCorner(path.CornerCount - 1).X < 3f);

        // Taking three out leaves a gap wider than the radius they carve beyond themselves.
        for (int i = 3; i <= 5; i++)
        {
            blockers[i].Enabled = false;
        }

        query.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        PathAssert.StaysOnMesh(mesh, path);

        blockers[4].Enabled = true;
        query.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(0, query.CorridorMisses);
    }

    [Fact]
    public void Random_paths_over_three_floors_never_miss_the_corridor()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.Staircase());
        var query = new NavQuery(mesh);
        var path = new NavPath();
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            Vector3 from = NavPathTests.RandomFloorPoint(mesh, random);
            Vector3 to = NavPathTests.RandomFloorPoint(mesh, random);

            query.CalculatePath(from, to, path);

            Assert.Equal(NavPathStatus.Complete, path.Status);
        }

        Assert.Equal(0, query.CorridorMisses);
    }

    [Fact]
    public void Corridor_keeps_a_long_search_from_flooding_the_floor()
    {
        // A 30 x 30 m hall with a long wall across it: a plain A* fills well over half the hall here.
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 30, 30));
        input.Boxes.Add(NavWorlds.Block(0, 0, 14.9f, 28, 3, 15.1f));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var query = new NavQuery(mesh);
        var path = new NavPath();

        query.CalculatePath(new Vector3(2, 0, 12), new Vector3(2, 0, 18), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(query.LastSearchExpanded < mesh.SpanCount * 2 / 5, $"expanded {query.LastSearchExpanded} of {mesh.SpanCount} spans");
    }
}
