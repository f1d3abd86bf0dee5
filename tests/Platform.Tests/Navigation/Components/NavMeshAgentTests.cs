/*
 * Drives the `NavMeshAgent` component through a whole engine and checks what it does to its
 * object's transform. A test lays out blocks with `NavScene`, adds a surface and an agent, and
 * steps frames; the first frame bakes the surface and puts the agent on it. Orders given after
 * that are planned in the next frame, which is why most checks follow a call to `Frames` or
 * `WalkUntilArrived`. Frames last 1/60 s, so frame counts here stand for times: 30 frames are half
 * a second.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation.Components;

public class NavMeshAgentTests
{
    /// <summary>
    /// Both rooms' points lie at z = 1, outside the doorway's 2 to 3.2, so the straight line
    /// between them hits the wall and a complete path has to bend.
    /// </summary>
    private static readonly Vector3 LeftRoom = new(2f, 0f, 1f);
    private static readonly Vector3 RightRoom = new(8f, 0f, 1f);

    [Fact]
    public void WalksItsTransformToTheDestinationThroughTheDoorway()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(LeftRoom);
        s.Frames();
        Assert.True(agent.SetDestination(RightRoom));
        Assert.True(agent.pathPending);

        // NaN sorts below the lower bound, so the range check fails if the agent was not seen in
        // the wall's band.
        var crossedAt = float.NaN;
        s.WalkUntilArrived(agent, each: () =>
        {
            var p = agent.transform.position;
            // The wall is 0.2 m thick and the band 0.4 m. At 3 m/s a frame covers 0.05 m, so about
            // eight frames fall inside it and the last one is kept.
            if (p.X is > 4.8f and < 5.2f) crossedAt = p.Z;
        });

        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, RightRoom) < 0.1f, $"ended at {agent.transform.position}");
        Assert.InRange(crossedAt, NavScene.DoorZ0, NavScene.DoorZ1);
        // It faces where it walked: roughly +x through the last leg.
        Assert.True(agent.transform.forward.X > 0.5f);
    }

    [Fact]
    public void SettingsMadeBeforeTheBakeApplyWhenItLands()
    {
        using var s = new NavScene();
        s.TwoRooms();
        var agent = s.Agent(LeftRoom);
        agent.speed = 1f;
        // No frame has run, so there is no mesh yet: the call reports false, but the order is kept
        // and counts as pending.
        Assert.False(agent.SetDestination(RightRoom));
        Assert.True(agent.pathPending);
        s.Surface();

        s.Frames(60);

        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        var walked = Vector3.Distance(agent.transform.position, LeftRoom);
        // One second at 1 m/s, less about 0.025 m lost while accelerating at 20 m/s², gives some
        // 0.975 m. The scene's initial 3 m/s would overshoot the range, so this shows that the
        // later speed was applied.
        Assert.InRange(walked, 0.8f, 1.05f);
    }

    [Fact]
    public void IsStoppedHoldsItAndVelocityZeroStopsItDead()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(LeftRoom, speed: 3f);
        // Weak acceleration makes coasting visible. After 0.5 s the agent does about 2 m/s, and
        // braking from there at 4 m/s² would carry it 0.5 m further.
        agent.acceleration = 4f;
        s.Frames();
        agent.SetDestination(new Vector3(2f, 0f, 4.5f));
        s.Frames(30);
        Assert.True(agent.velocity.Length() > 1f);

        agent.isStopped = true;
        // Stopping alone would let the agent brake over a distance; zeroing the velocity as well
        // is what pins it to the spot.
        agent.velocity = Vector3.Zero;
        var at = agent.transform.position;
        s.Frames(20);

        Assert.True(Vector3.Distance(at, agent.transform.position) < 1e-3f, "no coasting after velocity was zeroed");
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        s.WalkUntilArrived(agent);
        Assert.True(agent.remainingDistance < 0.05f);
    }

    [Fact]
    public void DrawnHeightClimbsStairsSmoothly()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 12, 0, 3, "Floor");
        const float rise = 0.25f, run = 0.3f;
        // Step k spans 0.3 m and is solid from the ground up to k * 0.25, so the eighth ends at x
        // = 5.4 with its top at 2, level with the landing.
        for (var k = 1; k <= 8; k++) s.Block(3 + ((k - 1) * run), 0, 0, 3 + (k * run), k * rise, 3, "Step");
        s.Block(3 + (8 * run), 0, 0, 12, 8 * rise, 3, "Landing");
        s.Surface();
        var agent = s.Agent(new Vector3(1, 0, 1.5f), speed: 2f);
        s.Frames();
        agent.SetDestination(new Vector3(9, 2, 1.5f));

        var previous = agent.transform.position.Y;
        var largestJump = 0f;
        s.WalkUntilArrived(agent, each: () =>
        {
            var y = agent.transform.position.Y;
            largestJump = MathF.Max(largestJump, MathF.Abs(y - previous));
            previous = y;
        });
        // Extra half second for the smoothed height to settle, since arrival is judged by
        // remaining distance and not by the drawn height.
        s.Frames(30);

        Assert.Equal(2f, agent.transform.position.Y, 0.02f);
        // Copying the floor's height straight to the body would jump a full 0.25 m rise in one
        // frame; the limit is half of that.
        Assert.True(largestJump < rise * 0.5f, $"the body jumped {largestJump:F3} m in one frame");
    }

    [Fact]
    public void MovingTheTransformByHandDragsTheAgentAlong()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(LeftRoom);
        s.Frames();
        agent.SetDestination(new Vector3(2f, 0f, 4.5f));
        // Holds the agent still, so that the positions checked below come from the hand moves and
        // not from its own walking.
        agent.isStopped = true;
        s.Frames();

        // A small shove slides over the floor; a long move is a teleport that keeps the errand.
        agent.transform.position = new Vector3(2.5f, 0f, 1f);
        s.Frames();
        Assert.Equal(2.5f, agent.transform.position.X, 0.01f);

        agent.transform.position = RightRoom;
        s.Frames();
        Assert.Equal(RightRoom.X, agent.transform.position.X, 0.01f);
        // The destination has to survive the teleport, because the walk below resumes without a
        // new order.
        Assert.Equal(new Vector3(2f, 0f, 4.5f), agent.destination);
        agent.isStopped = false;
        s.WalkUntilArrived(agent);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(2f, 0f, 4.5f)) < 0.1f);
    }

    [Fact]
    public void WarpMovesTheTransformAtOnceAndDropsThePath()
    {
        using var s = new NavScene();
        s.TwoRooms();
        s.Surface();
        var agent = s.Agent(LeftRoom);
        s.Frames();
        agent.SetDestination(RightRoom);
        s.Frames(5);

        Assert.True(agent.Warp(new Vector3(8f, 0.4f, 4f)));

        // No frame runs between the warp and this check, so `Warp` itself must write the
        // transform. The 0.4 m of height in the request is dropped to the floor.
        Assert.True(Vector3.Distance(new Vector3(8f, 0f, 4f), agent.transform.position) < 0.01f, $"warped to {agent.transform.position}");
        Assert.False(agent.hasPath);
        // This point is some 30 m outside the rooms, with no floor near enough to snap to.
        Assert.False(agent.Warp(new Vector3(40f, 0f, 40f)));
    }

    [Fact]
    public void WaitsOnALinkUntilToldItHasCrossed()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 5, 0, 5, "IslandA");
        s.Block(7, -0.2f, 0, 12, 0, 5, "IslandB");
        var linkObject = s.Engine.World.CreateObject("Plank");
        var link = linkObject.AddComponent<OffMeshLink>();
        // The floor is missing from x = 5 to x = 7, and the link's ends sit 0.4 m inside the two
        // edges, on walkable ground.
        link.startPoint = new Vector3(4.6f, 0, 2.5f);
        link.endPoint = new Vector3(7.4f, 0, 2.5f);
        s.Surface();
        var agent = s.Agent(new Vector3(2, 0, 2.5f));
        agent.autoTraverseOffMeshLink = false;
        s.Frames();
        agent.SetDestination(new Vector3(10, 0, 2.5f));

        // Gives up after 300 frames, or 5 s; the 2.6 m to the link take about one at 3 m/s.
        for (var i = 0; i < 300 && !agent.isOnOffMeshLink; i++) s.Frames();
        Assert.True(agent.isOnOffMeshLink);
        Assert.Same(link.link, agent.currentOffMeshLink);
        Assert.Equal(7.4f, agent.offMeshLinkEnd.X, 0.2f);
        // Half a second is enough to cover 1.5 m at walking speed, so an agent that crossed by
        // itself would show here.
        s.Frames(30);
        Assert.True(agent.isOnOffMeshLink, "it waits on the link");

        agent.CompleteOffMeshLink();
        s.WalkUntilArrived(agent);
        Assert.Equal(10f, agent.transform.position.X, 0.1f);
    }

    [Fact]
    public void ASwitchedOffLinkIsNotUsed()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 5, 0, 5, "IslandA");
        s.Block(7, -0.2f, 0, 12, 0, 5, "IslandB");
        var link = s.Engine.World.CreateObject("Plank").AddComponent<OffMeshLink>();
        link.startPoint = new Vector3(4.6f, 0, 2.5f);
        link.endPoint = new Vector3(7.4f, 0, 2.5f);
        // Switched off before the first frame, so the bake already finds it inactive.
        link.gameObject.SetActive(false);
        s.Surface();
        var agent = s.Agent(new Vector3(2, 0, 2.5f));
        s.Frames();
        agent.SetDestination(new Vector3(10, 0, 2.5f));
        s.Frames();
        // With the link off, the far island cannot be reached and the path covers just the near
        // one.
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);

        // The test does not call `Bake` again, so activating the object must be enough to open the
        // link.
        link.gameObject.SetActive(true);
        agent.SetDestination(new Vector3(10, 0, 2.5f));
        s.Frames();
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
    }

    [Fact]
    public void ReportsTheGiantAreaUnderIt()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 10, 0, 4, "Floor");
        var giant = s.Engine.World.CreateObject("GiantArea");
        giant.transform.position = new Vector3(7.5f, 0, 2);
        var volume = giant.AddComponent<NavAreaVolume>();
        volume.size = new Vector3(5, 2, 4);
        // The volume is 5 m wide around x = 7.5 and labels x = 5 to 10. The agent starts at x = 1
        // on the default area and ends at x = 9 inside it.
        volume.area = 64;
        s.Surface();
        var agent = s.Agent(new Vector3(1, 0, 2));
        s.Frames();
        Assert.Equal(NavAreas.Default, agent.currentArea);
        Assert.False(agent.SamplePathPosition(64, out _));

        agent.SetDestination(new Vector3(9, 0, 2));
        s.WalkUntilArrived(agent);

        Assert.Equal(64, agent.currentArea);
        Assert.True(agent.SamplePathPosition(NavAreas.All, out var hit));
        Assert.Equal(64, hit.Area);
    }

    [Fact]
    public void AnAgentFarFromTheFloorWarnsOnceAndWaits()
    {
        using var s = new NavScene();
        s.Block(0, -0.2f, 0, 4, 0, 4, "Floor");
        s.Surface();
        var agent = s.Agent(new Vector3(30, 0, 30));
        s.Frames(10);

        Assert.False(agent.isOnNavMesh);
        // Ten frames off the floor must leave a single entry, so the warning is not repeated per
        // frame.
        Assert.Single(s.Engine.Log.Entries, e => e.Message.Contains("/Agent is not near the walkable surface", StringComparison.Ordinal));

        // Moving the transform is enough to bring the agent onto the mesh in the next frame; no
        // `Warp` is needed.
        agent.transform.position = new Vector3(2, 0, 2);
        s.Frames();
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void ABakeAgainMidWalkKeepsItsErrand()
    {
        using var s = new NavScene();
        s.TwoRooms();
        var surface = s.Surface();
        var agent = s.Agent(LeftRoom);
        s.Frames();
        agent.SetDestination(RightRoom);
        s.Frames(20);

        // After 20 frames the agent has walked less than 1 m and is still in the left room. The
        // order is not given again, so it has to carry over to the new bake.
        surface.Bake();
        s.WalkUntilArrived(agent);

        Assert.True(Vector3.Distance(agent.transform.position, RightRoom) < 0.1f, $"ended at {agent.transform.position}");
    }
}
