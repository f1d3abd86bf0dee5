/*
 * Checks that a `NavMeshObstacle` standing in the doorway closes the path between the two rooms
 * and that the path comes back when it stops carving, goes away or moves aside. `DoorLeaf` builds
 * an obstacle that fills the opening, and the agent's path status tells whether the way is open:
 * partial when closed, complete when open. The second class runs a door that opens and shuts
 * around a walking agent and expects no allocation once warmed up.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation.Components;

public class NavMeshObstacleTests
{
    /// <summary>
    /// Both points are level with the middle of the doorway, so the door alone decides whether the
    /// way is free.
    /// </summary>
    private static readonly Vector3 LeftRoom = new(2f, 0f, 2.6f);
    private static readonly Vector3 RightRoom = new(8f, 0f, 2.6f);

    private static NavMeshObstacle DoorLeaf(NavScene s)
    {
        var door = s.Engine.World.CreateObject("DoorLeaf");
        door.transform.position = new Vector3(5f, 1f, 2.6f);
        var obstacle = door.AddComponent<NavMeshObstacle>();
        // As wide as the opening, 1.2 m from z = 2 to z = 3.2, and 2 m high from the floor.
        // Carving is left at its default, which the tests rely on being on.
        obstacle.size = new Vector3(0.1f, 2f, 1.2f);
        return obstacle;
    }

    /// <summary>
    /// These strings are the keys of the switch below. One without a matching case would leave the
    /// door shut and fail the test's final check.
    /// </summary>
    public static TheoryData<string> WaysToOpen => ["stop carving", "disable", "deactivate", "swing the leaf away"];

    [Theory]
    [MemberData(nameof(WaysToOpen))]
    public void AClosedDoorBlocksThePathUntilItOpens(string how)
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var door = DoorLeaf(s);
        var agent = s.Agent(LeftRoom);
        s.Frames();
        Assert.True(door.carvedCellCount > 0);

        agent.SetDestination(RightRoom);
        // Four seconds at 3 m/s reach 12 m, twice the distance between the points, so an open door
        // would have let the agent through.
        s.WalkUntilArrived(agent, seconds: 4f);
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        Assert.True(agent.transform.position.X < 5f, "it waits on its own side");

        switch (how)
        {
            case "stop carving": door.carving = false; break;
            case "disable": door.enabled = false; break;
            case "deactivate": door.gameObject.SetActive(false); break;
            case "swing the leaf away":
                // Hinged at the doorway's edge, turned 90 degrees into the left room along the wall.
                door.transform.position = new Vector3(4.4f, 1f, 2.05f);
                // The quarter turn lays the 1.2 m side along x, from 3.8 to 5.0, and the 0.1 m
                // side along z, from 2.0 to 2.1, so just the doorway's edge stays covered.
                door.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
        }
        agent.SetDestination(RightRoom);
        s.WalkUntilArrived(agent);

        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, RightRoom) < 0.1f, $"ended at {agent.transform.position}");
    }

    [Fact]
    public void CarvingAgainClosesTheDoorwayOnAWalkingAgent()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var door = DoorLeaf(s);
        door.carving = false;
        var agent = s.Agent(new Vector3(1f, 0f, 2.6f), speed: 1.5f);
        s.Frames();
        agent.SetDestination(RightRoom);
        // Half a second at 1.5 m/s is at most 0.75 m, so the agent is still well short of the door
        // when it closes.
        s.Frames(30);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);

        // No new order follows, so the agent has to notice the change and replan by itself.
        door.carving = true;
        s.WalkUntilArrived(agent, seconds: 8f);

        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        Assert.True(agent.transform.position.X < 5f);
    }
}

public class NavComponentSteadyStateTests
{
    [Fact]
    public void WalkingPastASwingingDoorAllocatesNothing()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var door = s.Engine.World.CreateObject("DoorLeaf");
        door.transform.position = new Vector3(5f, 1f, 2.6f);
        door.AddComponent<NavMeshObstacle>().size = new Vector3(0.1f, 2f, 1.2f);
        var agent = s.Agent(new Vector3(2f, 0f, 1f));
        s.Frames();
        var ends = new[] { new Vector3(8f, 0f, 1f), new Vector3(2f, 0f, 1f) };
        // Even numbers send the agent to the right room and odd ones back to the left. 200 frames
        // at 3 m/s allow 10 m for a walk of a little over 6.
        void Errand(int i)
        {
            // The door swings open, she goes through, it swings shut behind her.
            door.transform.position = new Vector3(4.4f, 1f, 2.05f);
            door.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            agent.SetDestination(ends[i % 2]);
            s.Frames(200);
            door.transform.position = new Vector3(5f, 1f, 2.6f);
            door.transform.rotation = Quaternion.Identity;
            s.Frames(10);
        }
        // One errand in both directions first, so that buffers reach their working size before
        // allocation is measured.
        Errand(0);
        Errand(1);

        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 4; i++) Errand(i);
        });

        // A measured round ends with errand 3, an odd one, so she must be back at `ends[1]`.
        Assert.True(Vector3.Distance(agent.transform.position, ends[1]) < 0.2f, $"she did her errands ({agent.transform.position})");
        Assert.Equal(0, allocated);
    }
}
