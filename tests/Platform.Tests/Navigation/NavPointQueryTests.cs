/*
 * Checks the point queries of a baked mesh: SamplePosition for the nearest floor, FindClosestEdge
 * for the nearest border and Raycast for a straight walk along the floor. Expected borders are
 * given as ranges, because erosion leaves them between 0.3 and 0.45 m from a wall face, depending
 * on how the cells fall. Raycast returns true when it is blocked, so a clear line is asserted with
 * False. The last test feeds broken points to these queries, to path finding and to an agent.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavPointQueryTests
{
    /// <summary>
    /// Shared by the tests here and only queried; the carving test bakes a mesh of its own.
    /// </summary>
    private static readonly NavMesh Rooms = NavMeshBaker.Bake(NavWorlds.TwoRooms());
    private static readonly NavMesh Walled = NavMeshBaker.Bake(NavWorlds.TwoRooms(doorway: false));
    private static readonly NavMesh Stairs = NavMeshBaker.Bake(NavWorlds.Staircase());

    [Fact]
    public void Sample_drops_a_point_above_the_floor_straight_down()
    {
        Assert.True(Rooms.SamplePosition(new Vector3(2, 1, 2.5f), 2f, out NavHit hit));

        Assert.Equal(new Vector3(2, 0, 2.5f), hit.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(1f, hit.Distance, 1e-3f);
        Assert.Equal(NavAreas.Default, hit.Area);
    }

    [Fact]
    public void Sample_from_inside_a_wall_finds_the_nearer_side_within_range()
    {
        // The point is inside the wall, 0.05 m from its left face and 0.15 m from its right one.
        // Eroded floor on the left ends between x = 4.45 and 4.6, so it is 0.35 to 0.5 m away:
        // within a range of 1, but out of reach at 0.3.
        Assert.True(Walled.SamplePosition(new Vector3(4.95f, 0, 1), 1f, out NavHit hit));
        Assert.InRange(hit.Position.X, 4.9f - 0.45f - 1e-3f, 4.9f - 0.3f + 1e-3f);
        Assert.InRange(hit.Distance, 0.35f, 0.55f);

        Assert.False(Walled.SamplePosition(new Vector3(4.95f, 0, 1), 0.3f, out NavHit miss));
        Assert.False(miss.Hit);
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(NavWorlds.UpperFloor - 0.2f, NavWorlds.UpperFloor)]
    [InlineData(NavWorlds.UpperFloor + 1f, NavWorlds.UpperFloor)]
    public void Sample_picks_the_floor_nearest_in_height(float y, float expectedFloor)
    {
        // Only y = 1.5 has both floors within the 3 m range: the ground is 1.5 m away and the
        // upper floor 2 m, so the ground wins.
        Assert.True(Stairs.SamplePosition(new Vector3(2, y, 4), 3f, out NavHit hit));

        Assert.Equal(expectedFloor, hit.Position.Y, 1e-4f);
    }

    /// <summary>
    /// One point near each of the left room's four walls. The expected normal points from the
    /// border back towards the point.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, 1f, 0f)]
    [InlineData(2.5f, 0.8f, 0f, 1f)]
    [InlineData(4.2f, 1f, -1f, 0f)]
    [InlineData(2.5f, 4.6f, 0f, -1f)]
    public void Closest_edge_is_the_eroded_border_facing_back_into_the_room(float x, float z, float normalX, float normalZ)
    {
        var point = new Vector3(x, 0, z);

        Assert.True(Walled.FindClosestEdge(point, out NavHit edge));

        var normal = new Vector3(normalX, 0, normalZ);
        Assert.Equal(normal, edge.Normal);
        // The border lies between the radius and the radius plus a cell from the wall faces (x 0 and 4.9, z 0 and 5).
        float fromPoint = Vector3.Dot(point - edge.Position, normal);
        // Measures the point's offset along the normal. It equals the reported distance only if
        // the border point lies straight across from the query point.
        Assert.Equal(fromPoint, edge.Distance, 1e-3f);
        // Turns the normal into the wall it belongs to: +x means the face at 0, -x the divider at
        // 4.9, +z the face at 0 and -z the face at 5.
        float wall = normalX > 0 ? 0 : normalX < 0 ? 4.9f : normalZ > 0 ? 0 : 5f;
        float clearance = MathF.Abs((normalX != 0 ? edge.Position.X : edge.Position.Z) - wall);
        Assert.InRange(clearance, 0.3f - 1e-3f, 0.45f + 1e-3f);
    }

    [Fact]
    public void Closest_edge_sees_carved_cells_as_a_border()
    {
        // A fresh bake, because the obstacle changes the mesh and the shared ones must stay as
        // they are.
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        mesh.AddObstacle(new Vector3(2.5f, 0.5f, 2.5f), new Vector3(0.2f, 0.5f, 0.2f), Quaternion.Identity);

        Assert.True(mesh.FindClosestEdge(new Vector3(2.5f, 0, 1.6f), out NavHit edge));

        // The obstacle's near side is at z = 2.3, and carving adds the 0.3 m radius, putting the
        // border near z = 2. That is about 0.4 m from the query point, much closer than the border
        // by the wall at z = 0.
        Assert.Equal(new Vector3(0, 0, -1), edge.Normal);
        Assert.InRange(edge.Position.Z, 2.5f - 0.2f - 0.3f - 0.15f, 2.5f - 0.2f - 0.3f + 0.15f);
    }

    [Fact]
    public void Raycast_stops_at_the_wall_and_passes_the_doorway()
    {
        Assert.True(Rooms.Raycast(new Vector3(2, 0, 1), new Vector3(8, 0, 1), out NavHit hit));
        Assert.True(hit.Hit);
        Assert.InRange(hit.Position.X, 4.9f - 0.45f - 1e-3f, 4.9f - 0.3f + 1e-3f);
        Assert.Equal(new Vector3(-1, 0, 0), hit.Normal);
        // The ray runs along x from 2, so the distance is simply the difference in x.
        Assert.Equal(hit.Position.X - 2f, hit.Distance, 1e-3f);

        // z = 2.6 is the middle of the doorway. An unblocked ray still fills in its result: Hit is
        // false and Distance is the full 6 m.
        Assert.False(Rooms.Raycast(new Vector3(2, 0, 2.6f), new Vector3(8, 0, 2.6f), out NavHit clear));
        Assert.False(clear.Hit);
        Assert.Equal(6f, clear.Distance, 1e-3f);
    }

    [Fact]
    public void Raycast_follows_the_floor_up_the_stairs()
    {
        // Along the middle of the flight, from the ground floor onto the upper one.
        Assert.False(Stairs.Raycast(new Vector3(1, 0, 1), new Vector3(9.5f, 0, 1), out NavHit hit));

        // Both ray ends were given at y = 0, so the height must come from the floor followed on
        // the way and not from the requested end.
        Assert.Equal(NavWorlds.UpperFloor, hit.Position.Y, 1e-4f);
    }

    [Fact]
    public void Raycast_under_the_upper_floor_stays_on_the_ground()
    {
        Assert.False(Stairs.Raycast(new Vector3(1, 0, 4), new Vector3(9, 0, 4), out NavHit hit));

        Assert.Equal(0f, hit.Position.Y, 1e-4f);
    }

    /// <summary>
    /// Mixes points that are not finite, finite ones large enough to overflow when squared, one far
    /// outside the rooms and one inside the dividing wall.
    /// </summary>
    public static TheoryData<Vector3> BadPoints => new()
    {
        new Vector3(float.NaN, 0, 0),
        new Vector3(0, float.NaN, 0),
        new Vector3(float.PositiveInfinity, 0, float.NegativeInfinity),
        new Vector3(3e38f, -3e38f, 3e38f),
        new Vector3(-1000, 0, -1000),
        new Vector3(5, 0, 1),
    };

    [Theory]
    [MemberData(nameof(BadPoints))]
    public void Off_mesh_and_broken_points_never_throw(Vector3 point)
    {
        var path = new NavPath();
        NavMesh mesh = Rooms;

        // The results of these calls are thrown away: they only have to return, also with an
        // infinite or NaN range.
        mesh.SamplePosition(point, 1f, out _);
        mesh.SamplePosition(point, float.PositiveInfinity, out _);
        mesh.SamplePosition(point, float.NaN, out _);
        Assert.False(mesh.FindClosestEdge(point, out _));
        // A ray that starts off the mesh counts as blocked. With the bad point as the target, in
        // the next call, the answer is left open.
        Assert.True(mesh.Raycast(point, NavWorlds.LeftRoom, out _));
        mesh.Raycast(NavWorlds.LeftRoom, point, out _);
        Assert.False(mesh.CalculatePath(point, NavWorlds.LeftRoom, path));
        mesh.CalculatePath(NavWorlds.LeftRoom, point, path);
        // The agent starts on good floor and then gets the bad point as destination, warp target
        // and movement. Ticks in between let it act on them, and it must still end up on the mesh.
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        agent.SetDestination(point);
        agent.Tick(0.1f);
        agent.Warp(point);
        agent.Move(point);
        agent.Tick(0.1f);
        Assert.True(mesh.SamplePosition(agent.Position, 1e-3f, out _), "agent left the mesh");
    }
}
