/*
 * Checks CalculatePath on three small worlds: two rooms with a doorway, the same rooms with a
 * solid wall, and two floors joined by stairs. The cases pin down the three outcomes: Complete
 * when the target is reached, Partial when the path ends at the nearest reachable floor or the
 * search cap stops it, and Invalid when the start is off the mesh. Most found paths also go
 * through PathAssert.StaysOnMesh, which tests the corners and the legs between them.
 * RandomFloorPoint is shared with the region tests.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// Baked once and shared by the tests of this class, which only query these meshes. A test that
    /// adds obstacles or changes a mesh must bake its own, or it would alter the results of the
    /// others.
    /// </summary>
    private static readonly NavMesh Rooms = NavMeshBaker.Bake(NavWorlds.TwoRooms());
    private static readonly NavMesh Walled = NavMeshBaker.Bake(NavWorlds.TwoRooms(doorway: false));
    private static readonly NavMesh Stairs = NavMeshBaker.Bake(NavWorlds.Staircase());

    [Fact]
    public void Path_between_rooms_goes_through_the_doorway()
    {
        var path = new NavPath();

        Assert.True(Rooms.CalculatePath(new Vector3(2, 0, 0.8f), new Vector3(8, 0, 4.2f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        PathAssert.StaysOnMesh(Rooms, path);
        Assert.Equal(new Vector3(8, 0, 4.2f), path.GetCorner(path.CornerCount - 1), new Vector3Comparer(1e-3f));
        // The wall's mid-plane is x = 5, and z there must fall inside the door opening from 2 to
        // 3.2.
        Assert.True(CrossesWallAt(path, 5f, out float z), "path never crosses the dividing wall");
        Assert.InRange(z, NavWorlds.DoorZ0, NavWorlds.DoorZ1);
        // Pulled tight: one corner each side of the door, not a staircase of cells.
        Assert.InRange(path.CornerCount, 3, 4);
    }

    [Fact]
    public void Destination_behind_a_solid_wall_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var path = new NavPath();

        Assert.True(Walled.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 3), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        PathAssert.StaysOnMesh(Walled, path);
        Vector3 end = path.GetCorner(path.CornerCount - 1);
        // The nearest reachable floor is just short of the wall (face at x = 4.9), level with the target.
        Assert.InRange(end.X, 4.9f - 0.6f, 4.9f - 0.3f);
        Assert.InRange(end.Z, 2.8f, 3.2f);
    }

    /// <summary>
    /// The starts lie outside the rooms, inside the dividing wall, 5 m below and 6 m above the
    /// floor, then at values that are not finite. The last is finite but so near the float limit
    /// that squaring it overflows to infinity.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 100f)]
    [InlineData(5f, 0f, 1f)]
    [InlineData(2f, -5f, 2.5f)]
    [InlineData(2f, 6f, 2.5f)]
    [InlineData(float.NaN, 0f, 2f)]
    [InlineData(float.PositiveInfinity, 0f, 2f)]
    [InlineData(-3e38f, 0f, 3e38f)]
    public void Start_off_the_mesh_gives_an_invalid_path(float x, float y, float z)
    {
        var path = new NavPath();
        // Fills the path with a good route first, so the checks below also prove that a failed
        // call clears the old corners instead of leaving them to be followed.
        Rooms.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);

        Assert.False(Rooms.CalculatePath(new Vector3(x, y, z), NavWorlds.RightRoom, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    /// <summary>
    /// Here the start is good and only the target is bad: in the wall, far outside, 10 m overhead,
    /// NaN or huge. Either no path or a partial one is accepted, so the return value decides what
    /// is checked next.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(30f, 0f, 2f)]
    [InlineData(8f, 10f, 2f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(3e38f, -3e38f, 3e38f)]
    public void Destination_off_the_mesh_never_gives_a_complete_path(float x, float y, float z)
    {
        var path = new NavPath();

        bool found = Rooms.CalculatePath(NavWorlds.LeftRoom, new Vector3(x, y, z), path);

        Assert.NotEqual(NavPathStatus.Complete, path.Status);
        // StaysOnMesh demands at least two corners, so it can only run when a path was found.
        if (found)
        {
            Assert.Equal(NavPathStatus.Partial, path.Status);
            PathAssert.StaysOnMesh(Rooms, path);
        }
    }

    [Fact]
    public void Destination_just_off_the_eroded_edge_still_counts_as_reached()
    {
        // A player hugging the wall stands in the margin that erosion removed.
        var path = new NavPath();

        // x = 9.7 is 0.3 m from the outer wall's face at x = 10.
        Rooms.CalculatePath(NavWorlds.LeftRoom, new Vector3(9.7f, 0, 2.5f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Stairs_connect_the_ground_floor_to_the_floor_above()
    {
        var path = new NavPath();
        // Start and target share x and z and differ only in height. A search that ignored height
        // would return a path of no length.
        var upstairs = new Vector3(2, NavWorlds.UpperFloor, 4);

        Assert.True(Stairs.CalculatePath(new Vector3(2, 0, 4), upstairs, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        PathAssert.StaysOnMesh(Stairs, path);
        Assert.Equal(upstairs, path.GetCorner(path.CornerCount - 1), new Vector3Comparer(1e-3f));
        // Straight up is 3.5 m; the way round by the flight is far longer.
        Assert.True(path.Length > 10f, $"path length {path.Length}");
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Allows a millimetre of rounding, but a real step down between two corners fails.
            Assert.True(path.GetCorner(i).Y >= path.GetCorner(i - 1).Y - 1e-3f, "path goes down on the way up");
        }
    }

    [Fact]
    public void Floors_over_each_other_stay_apart()
    {
        var path = new NavPath();

        // At z = 4 the upper floor covers the ground floor, so both queries use the same x and z
        // and only the height tells them apart.
        Stairs.CalculatePath(new Vector3(1, 0, 4), new Vector3(3, 0, 4), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.All(path.Corners.ToArray(), c => Assert.Equal(0f, c.Y, 1e-4f));

        Stairs.CalculatePath(new Vector3(1, NavWorlds.UpperFloor, 4), new Vector3(3, NavWorlds.UpperFloor, 4), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.All(path.Corners.ToArray(), c => Assert.Equal(NavWorlds.UpperFloor, c.Y, 1e-4f));

        // A point between the floors belongs to the one below it.
        Stairs.CalculatePath(new Vector3(1, 1.2f, 4), new Vector3(3, 1.2f, 4), path);
        Assert.Equal(0f, path.GetCorner(0).Y, 1e-4f);
    }

    [Fact]
    public void Random_paths_in_the_rooms_are_complete_and_stay_on_the_floor()
    {
        // A fixed seed gives the same 200 pairs on each run, so a failure can be repeated. The one
        // path object is reused, which also covers overwriting earlier results.
        var random = new Random(1234);
        var path = new NavPath();
        for (int n = 0; n < 200; n++)
        {
            Vector3 a = RandomFloorPoint(Rooms, random);
            Vector3 b = RandomFloorPoint(Rooms, random);

            Assert.True(Rooms.CalculatePath(a, b, path));

            Assert.Equal(NavPathStatus.Complete, path.Status);
            PathAssert.StaysOnMesh(Rooms, path);
            // No route can be shorter than the straight line between its ends; the millimetre
            // absorbs rounding.
            Assert.True(path.Length >= PathAssert.HorizontalDistance(a, b) - 1e-3f);
        }
    }

    [Fact]
    public void Path_of_zero_length_has_start_and_end_together()
    {
        var path = new NavPath();

        Assert.True(Rooms.CalculatePath(NavWorlds.LeftRoom, NavWorlds.LeftRoom, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(NavWorlds.LeftRoom, path.GetCorner(path.CornerCount - 1), new Vector3Comparer(1e-3f));
        Assert.Equal(0f, path.Length, 1e-3f);
    }

    [Fact]
    public void Search_cap_turns_a_long_search_into_a_partial_path()
    {
        // Ten nodes cannot span the 6 m between the rooms, so the search ends early and still
        // returns true with a usable first part. The cap is set on this query object, apart from
        // the shared mesh.
        var query = new NavQuery(Rooms) { MaxSearchNodes = 10 };
        var path = new NavPath();

        Assert.True(query.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        PathAssert.StaysOnMesh(Rooms, path);
    }

    internal static Vector3 RandomFloorPoint(NavMesh mesh, Random random)
    {
        NavSpanInfo span = mesh.GetSpan(random.Next(mesh.SpanCount));
        // Moves the point at most 0.45 of a cell from the span's centre along x and z. A cell
        // reaches 0.5 to each side, so the point stays inside the chosen span and off its border.
        // Height is left at the span's centre.
        float jitter = span.CellSize * 0.45f;
        return span.Center + new Vector3(((float)random.NextDouble() * 2 - 1) * jitter, 0, ((float)random.NextDouble() * 2 - 1) * jitter);
    }

    private static bool CrossesWallAt(NavPath path, float wallX, out float z)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.GetCorner(i - 1);
            Vector3 b = path.GetCorner(i);
            // The product is zero or negative when the ends lie on opposite sides of the plane or
            // one touches it. A leg running along the plane has equal X values and is skipped, as
            // it would divide by zero below.
            if ((a.X - wallX) * (b.X - wallX) <= 0 && a.X != b.X)
            {
                // Interpolates z at the plane. From (4, 2) to (6, 3) in x and z with the wall at
                // 5, this gives 2 + 1 * 1 / 2 = 2.5. Only the first crossing is reported.
                z = a.Z + ((b.Z - a.Z) * (wallX - a.X) / (b.X - a.X));
                return true;
            }
        }

        z = float.NaN;
        return false;
    }
}
