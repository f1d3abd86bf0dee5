/*
 * Tests how box obstacles close and reopen cells of an already baked mesh. Most tests place a
 * door-sized box in the doorway between two rooms and use the path result as the signal: Complete
 * when the way is open, Partial when it is shut. Others inspect the carved flag on the spans
 * directly. Obstacles change the mesh they are added to, so each test bakes its own and the order
 * of steps within a test matters.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavObstacleTests
{
    private static readonly Vector3 DoorCenter = new(5, 1, (NavWorlds.DoorZ0 + NavWorlds.DoorZ1) / 2);
    /// <summary>
    /// Half extents: the door is 0.1 m thick along x and 1.2 m wide along z, the direction in which
    /// the doorway opens.
    /// </summary>
    private static readonly Vector3 DoorHalf = new(0.05f, 1, 0.6f);

    [Fact]
    public void Closed_door_blocks_the_doorway_until_it_opens()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var path = new NavPath();
        // Added without an enabled argument, the obstacle carves at once, as the Partial result
        // below requires.
        NavObstacle door = mesh.AddObstacle(DoorCenter, DoorHalf, Quaternion.Identity);

        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(path.GetCorner(path.CornerCount - 1).X < 5f, "partial path should end on the near side");

        door.Enabled = false;
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);

        door.Enabled = true;
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        // The door is moved while still enabled, so the cells it closed in the doorway must be
        // released as new ones are closed in the left room.
        door.SetPose(new Vector3(2, 1, 4.5f), Quaternion.Identity);
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);

        door.SetPose(DoorCenter, Quaternion.Identity);
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        mesh.RemoveObstacle(door);
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A path needs just one free route, so this count also catches cells left carved
        // elsewhere.
        Assert.Equal(0, CarvedCount(mesh));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Obstacle_carves_exactly_the_cells_within_the_agent_radius_of_its_footprint(float yawDegrees)
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var center = new Vector3(2.5f, 0.5f, 2.5f);
        var half = new Vector3(0.8f, 0.5f, 0.3f);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        // For a unit quaternion the conjugate is the inverse, so it turns world offsets into the
        // obstacle's own axes.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        float radius = mesh.Settings.AgentRadius;

        NavObstacle obstacle = mesh.AddObstacle(center, half, rotation);

        Assert.True(obstacle.CoveredSpanCount > 0);
        // The obstacle's own count must agree with a separate scan of the mesh, which holds
        // because this is its sole obstacle.
        Assert.Equal(obstacle.CoveredSpanCount, CarvedCount(mesh));
        for (int i = 0; i < mesh.SpanCount; i++)
        {
            NavSpanInfo span = mesh.GetSpan(i);
            // Replacing the span's height with the obstacle's leaves a purely horizontal offset,
            // and the absolute value folds the four quadrants into one.
            Vector3 local = Vector3.Abs(Vector3.Transform(span.Center with { Y = center.Y } - center, inverse));
            // The footprint grows by the radius along each local axis, so its corners stay square:
            // a span up to 0.8 + radius along x and 0.3 + radius along z is carved, even at the
            // corner.
            bool inside = local.X <= half.X + radius && local.Z <= half.Z + radius;
            Assert.True(inside == span.IsCarved, $"span at {span.Center}: inside {inside}, carved {span.IsCarved}");
        }
    }

    [Fact]
    public void Obstacle_above_the_agent_height_or_on_another_floor_carves_nothing_below()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.Staircase());

        // With a half height of 1 and its centre 1 m above the upper floor, the box stands exactly
        // on that floor.
        NavObstacle upstairs = mesh.AddObstacle(new Vector3(2, NavWorlds.UpperFloor + 1, 4), new Vector3(0.5f, 1, 0.5f), Quaternion.Identity);

        Assert.True(upstairs.CoveredSpanCount > 0);
        Assert.True(mesh.SamplePosition(new Vector3(2, 0, 4), 0.01f, out _), "ground floor under the obstacle must stay open");
        Assert.False(mesh.SamplePosition(new Vector3(2, NavWorlds.UpperFloor, 4), 0.01f, out _));
    }

    [Fact]
    public void Overlapping_obstacles_keep_cells_closed_until_both_are_gone()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var path = new NavPath();
        NavObstacle first = mesh.AddObstacle(DoorCenter, DoorHalf, Quaternion.Identity);
        // The 0.1 m shift makes the two carved regions overlap without being equal, so cells in
        // the doorway are covered twice.
        NavObstacle second = mesh.AddObstacle(DoorCenter + new Vector3(0.1f, 0, 0), DoorHalf, Quaternion.Identity);

        // Disabling one obstacle must not reopen cells that the other still covers.
        first.Enabled = false;
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        mesh.RemoveObstacle(second);
        mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Start_inside_a_carved_area_is_off_the_mesh()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var path = new NavPath();
        mesh.AddObstacle(NavWorlds.LeftRoom, new Vector3(0.5f, 1, 0.5f), Quaternion.Identity);

        Assert.False(mesh.CalculatePath(NavWorlds.LeftRoom, NavWorlds.RightRoom, path));
        // An unusable start gives Invalid, unlike a blocked route, which gives Partial.
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void Every_change_bumps_the_mesh_version()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        int version = mesh.Version;

        NavObstacle door = mesh.AddObstacle(DoorCenter, DoorHalf, Quaternion.Identity);
        Assert.True(mesh.Version > version);
        version = mesh.Version;

        // Doubling the size changes the carved region, so anything that compares versions must see
        // a new number.
        door.SetHalfExtents(DoorHalf * 2);
        Assert.True(mesh.Version > version);
        version = mesh.Version;

        // The pose equals the current one, so nothing changes and the version must stay put; a
        // bump here would signal a change that did not happen.
        door.SetPose(DoorCenter, Quaternion.Identity);
        Assert.Equal(version, mesh.Version);
    }

    /// <summary>
    /// Counts by scanning every span, independently of the totals that obstacles keep. A span under
    /// two obstacles counts once.
    /// </summary>
    private static int CarvedCount(NavMesh mesh)
    {
        int count = 0;
        for (int i = 0; i < mesh.SpanCount; i++)
        {
            count += mesh.GetSpan(i).IsCarved ? 1 : 0;
        }

        return count;
    }
}
