/*
 * Tests `NavAgent` directly on a baked `NavMesh`, without an engine, scene or transform. A test
 * bakes a small world, places an agent and gives it a destination; time then passes through
 * `Tick`, called directly or by `AgentRunner.RunUntil` with a stop condition and a time limit. An
 * order is just recorded when given and its path is planned in the next tick. Obstacles change the
 * mesh while the agent walks, and the agent is expected to notice without a new order.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavAgentTests
{
    private static readonly Vector3 FarSide = new(8, 0, 2.5f);

    /// <summary>
    /// Covers stopping distances with braking on and off, since the two modes promise different
    /// things about where the agent halts.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0f, false)]
    [InlineData(1.5f, false)]
    public void Agent_walks_through_the_doorway_and_halts_within_the_stopping_distance(float stoppingDistance, bool autoBraking)
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, new Vector3(2, 0, 0.8f)) { StoppingDistance = stoppingDistance, AutoBraking = autoBraking };

        Assert.True(agent.SetDestination(FarSide));
        Assert.True(AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 10f), $"agent stuck at {agent.Position}");

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float distance = AgentRunner.HorizontalDistance(agent.Position, FarSide);
        // The upper bound holds in both modes. With braking the distance must also reach the lower
        // bound, so for 1.5 it lies between 1.49 and 1.51; without braking the agent may run on
        // closer to the goal.
        Assert.True(distance <= stoppingDistance + 0.01f, $"stopped {distance} m from the destination");
        if (autoBraking)
        {
            Assert.True(distance >= stoppingDistance - 0.01f, $"braked early, {distance} m from the destination");
        }
    }

    [Fact]
    public void Agent_climbs_the_stairs_on_the_step_heights()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.Staircase());
        var agent = new NavAgent(mesh, new Vector3(2, 0, 1));
        var destination = new Vector3(9.3f, NavWorlds.UpperFloor, 1);
        float lastY = 0f;

        agent.SetDestination(destination);
        bool arrived = AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 10f, a =>
        {
            // Height may stay level or rise but not dip, with 1e-4 m allowed for rounding.
            Assert.True(a.Position.Y >= lastY - 1e-4f, $"agent went down at {a.Position}");
            lastY = a.Position.Y;
            // The step formula applies between the two ends of the flight, so the floors before
            // and after it are left out.
            if (a.Position.X > NavWorlds.StairX0 && a.Position.X < NavWorlds.StairX1)
            {
                // Cells straddling a riser carry the higher step, so the agent may be up to one step ahead.
                float step = NavWorlds.StairHeightAt(a.Position.X);
                Assert.InRange(a.Position.Y, step - 1e-3f, step + NavWorlds.StepRise + 1e-3f);
            }
        });

        Assert.True(arrived, $"agent stuck at {agent.Position}");
        // The agent's own height must match the upper floor almost exactly, with no smoothing left
        // over.
        Assert.Equal(NavWorlds.UpperFloor, agent.Position.Y, 1e-4f);
    }

    [Fact]
    public void Agent_replans_when_a_door_closes_ahead_and_again_when_it_opens()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        agent.SetDestination(NavWorlds.RightRoom);
        // A condition that is always false makes the run last its full time, here 0.3 s, which
        // leaves the agent short of the door.
        AgentRunner.RunUntil(agent, _ => false, 0.3f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // The second vector holds half extents: the door reaches from z = 2.0 to 3.2 and from the
        // floor up to 2 m.
        NavObstacle door = mesh.AddObstacle(new Vector3(5, 1, 2.6f), new Vector3(0.05f, 1, 0.6f), Quaternion.Identity);
        // The destination is not set again, so the drop from complete to partial comes from the
        // agent's own replanning.
        AgentRunner.RunUntil(agent, _ => false, 3f);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.Position.X < 5f, "agent went through the closed door");
        Assert.True(agent.Velocity.Length() < 1e-3f, "agent should wait at the closed door");

        // Opening the door must be enough to start the waiting agent again, because it still holds
        // its destination.
        door.Enabled = false;
        Assert.True(AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 5f));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(AgentRunner.HorizontalDistance(agent.Position, NavWorlds.RightRoom) < 0.01f);
    }

    [Fact]
    public void Agent_walks_out_of_an_obstacle_placed_on_top_of_it()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        NavObstacle cage = mesh.AddObstacle(NavWorlds.LeftRoom, new Vector3(0.6f, 1, 0.6f), Quaternion.Identity);
        // A search radius of 1 cm finds nothing, which proves that the agent really starts on
        // closed floor.
        Assert.False(mesh.SamplePosition(agent.Position, 0.01f, out _), "the agent's own cell should be carved");

        agent.SetDestination(NavWorlds.RightRoom);
        // Ticks by hand with a limit of 600, so that the position can be checked at every step of
        // the way out.
        for (int i = 0; i < 600 && !AgentRunner.HasArrived(agent); i++)
        {
            agent.Tick(AgentRunner.Dt);
            Vector3 local = Vector3.Abs(agent.Position - cage.Center);
            // The closed zone reaches 0.6 m for the obstacle plus the 0.3 m clearance also kept
            // from walls, with 0.15 m of slack: 1.05 m from the centre on both axes.
            bool insideCage = local.X < 0.6f + 0.3f + 0.15f && local.Z < 0.6f + 0.3f + 0.15f;
            // Being off the mesh is accepted inside the closed zone; beyond it the agent must
            // stand on open floor.
            Assert.True(insideCage || mesh.SamplePosition(agent.Position, 1e-3f, out _), $"agent at {agent.Position} is off the mesh");
        }

        Assert.True(AgentRunner.HasArrived(agent), $"agent stuck at {agent.Position}");
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void Agent_crosses_an_off_mesh_link_by_itself()
    {
        NavBakeInput input = NavWorlds.Islands();
        // Bridges the gap between the islands, and its own area value lets the test tell the link
        // from the floor.
        input.OffMeshLinks.Add(new NavOffMeshLinkSource(new Vector3(4.8f, 0, 2.5f), new Vector3(7.2f, 0, 2.5f), Area: 8));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var agent = new NavAgent(mesh, new Vector3(2, 0, 2.5f));
        var destination = new Vector3(10, 0, 2.5f);
        // The checks in the callback run just while the agent is on the link, so without this flag
        // a run that skipped it would pass.
        bool sawLink = false;

        agent.SetDestination(destination);
        bool arrived = AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 10f, a =>
        {
            if (a.IsOnOffMeshLink)
            {
                sawLink = true;
                Assert.Same(mesh.OffMeshLinks[0], a.CurrentOffMeshLink);
                // While crossing, the agent reports the link's area and not that of the floor it
                // left.
                Assert.Equal(8, a.CurrentArea);
            }
        });

        Assert.True(sawLink);
        Assert.True(arrived, $"agent stuck at {agent.Position}");
        Assert.True(AgentRunner.HorizontalDistance(agent.Position, destination) < 0.01f);
    }

    [Fact]
    public void Agent_waits_on_a_manual_link_until_told_it_is_done()
    {
        NavBakeInput input = NavWorlds.Islands();
        input.OffMeshLinks.Add(new NavOffMeshLinkSource(new Vector3(4.8f, 0, 2.5f), new Vector3(7.2f, 0, 2.5f)));
        NavMesh mesh = NavMeshBaker.Bake(input);
        // With automatic crossing off, reaching the link halts the agent until the caller reports
        // the crossing as done.
        var agent = new NavAgent(mesh, new Vector3(2, 0, 2.5f)) { AutoTraverseOffMeshLink = false };
        agent.SetDestination(new Vector3(10, 0, 2.5f));

        Assert.True(AgentRunner.RunUntil(agent, a => a.IsOnOffMeshLink, 5f));
        Vector3 waiting = agent.Position;
        // The waiting place is the link's start point itself.
        Assert.Equal(mesh.OffMeshLinks[0].Start, waiting, new Vector3Comparer(1e-3f));
        AgentRunner.RunUntil(agent, _ => false, 1f);
        Assert.True(agent.IsOnOffMeshLink);
        // Exact equality on purpose: not even a small drift is accepted during the one-second
        // wait.
        Assert.Equal(waiting, agent.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        // No tick has run since the call, so completing the link puts the agent at its far end at
        // once.
        Assert.Equal(mesh.OffMeshLinks[0].End, agent.Position, new Vector3Comparer(1e-3f));
        Assert.True(AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 5f));
    }

    [Fact]
    public void Path_is_pending_until_the_next_tick()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);

        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        agent.SetDestination(NavWorlds.RightRoom);
        Assert.True(agent.PathPending);
        // The length is unknown until the path is planned, and infinity keeps a "close enough"
        // test from passing too early.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        agent.Tick(AgentRunner.Dt);

        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavWorlds.RightRoom, agent.Destination);
        float straight = AgentRunner.HorizontalDistance(agent.Position, NavWorlds.RightRoom);
        // A path cannot be shorter than the straight line, and the detour through the doorway may
        // add at most 0.5 m.
        Assert.InRange(agent.RemainingDistance, straight, straight + 0.5f);
        Assert.NotEqual(agent.Position, agent.SteeringTarget);
    }

    [Fact]
    public void Agent_placed_far_from_the_mesh_is_off_it_and_ignores_orders()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, new Vector3(100, 0, 100));

        Assert.False(agent.IsOnNavMesh);
        // Off the mesh, the agent refuses the order, and ticking leaves its position exactly as
        // given.
        Assert.False(agent.SetDestination(NavWorlds.RightRoom));
        agent.Tick(AgentRunner.Dt);
        Assert.Equal(new Vector3(100, 0, 100), agent.Position);
        // Area values are single bits, so 0 stands for no area at all.
        Assert.Equal(0, agent.CurrentArea);

        // A successful warp puts the agent on the mesh, after which the same order is accepted.
        Assert.True(agent.Warp(NavWorlds.LeftRoom));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(NavWorlds.RightRoom));
    }

    [Fact]
    public void Stopped_agent_brakes_but_keeps_its_path_and_resumes()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        agent.SetDestination(NavWorlds.RightRoom);
        AgentRunner.RunUntil(agent, _ => false, 1f);
        Assert.True(agent.Velocity.Length() > 1f);

        agent.IsStopped = true;
        // Speed divided by deceleration is the longest the stop can take; 0.05 s is added for the
        // tick length.
        float brakingTime = agent.Speed / agent.Acceleration;
        AgentRunner.RunUntil(agent, _ => false, brakingTime + 0.05f);
        Assert.True(agent.Velocity.Length() < 1e-3f);
        // Stopping must keep the path, since the agent walks on below without a new order.
        Assert.True(agent.HasPath);
        Vector3 halted = agent.Position;
        AgentRunner.RunUntil(agent, _ => false, 0.5f);
        // Once halted, the position has to stay identical and not merely close.
        Assert.Equal(halted, agent.Position);

        agent.IsStopped = false;
        Assert.True(AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 5f));
    }

    [Fact]
    public void Reset_path_and_warp_drop_the_path()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        agent.SetDestination(NavWorlds.RightRoom);
        AgentRunner.RunUntil(agent, _ => false, 0.5f);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Vector3 held = agent.Position;
        AgentRunner.RunUntil(agent, _ => false, 0.5f);
        // With the path gone the agent is expected to stand still from the first tick on, with no
        // coasting.
        Assert.Equal(held, agent.Position);

        agent.SetDestination(NavWorlds.RightRoom);
        agent.Tick(AgentRunner.Dt);
        // The target is 1 m above the floor and gets snapped down to y = 0.
        Assert.True(agent.Warp(new Vector3(8, 1, 1)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(8, 0, 1), agent.Position, new Vector3Comparer(1e-3f));
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        // A failed warp leaves the agent where the successful one put it.
        Assert.Equal(new Vector3(8, 0, 1), agent.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Agent_turns_toward_its_travel_no_faster_than_its_angular_speed()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        // Facing -x, told to walk along +x: a half turn.
        var agent = new NavAgent(mesh, new Vector3(1, 0, 4))
        {
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2),
            AngularSpeed = 90f,
        };
        agent.SetDestination(new Vector3(4.5f, 0, 4));

        // Two ticks of 0.1 s at 90 degrees per second allow a turn of 18 degrees.
        agent.Tick(0.1f);
        agent.Tick(0.1f);
        // Angle between the present facing and the initial -x. The clamp is needed because
        // rounding can push the dot product just past 1, where `Acos` gives NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(agent.Forward, -Vector3.UnitX), -1, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 17.9f, 18.1f);

        // With rotation updates off, the rotation must stay exactly equal although the agent walks
        // on.
        agent.UpdateRotation = false;
        Quaternion frozen = agent.Rotation;
        agent.Tick(0.1f);
        Assert.Equal(frozen, agent.Rotation);

        agent.UpdateRotation = true;
        // 162 degrees are left to turn; at 720 per second that takes under a quarter of the 0.5 s
        // run... and then the agent faces its travel direction.
        agent.AngularSpeed = 720f;
        AgentRunner.RunUntil(agent, _ => false, 0.5f);
        Assert.True(Vector3.Dot(agent.Forward, Vector3.UnitX) > 0.999f, $"forward {agent.Forward}");
    }

    [Fact]
    public void With_position_updates_off_the_caller_moves_the_agent()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom) { UpdatePosition = false };
        agent.SetDestination(NavWorlds.RightRoom);

        agent.Tick(AgentRunner.Dt);
        agent.Tick(AgentRunner.Dt);
        // Two ticks, one to plan and one more to steer, and still no movement; the agent just
        // publishes the velocity it would like.
        Assert.Equal(NavWorlds.LeftRoom, agent.Position, new Vector3Comparer(1e-3f));
        Vector3 toTarget = Vector3.Normalize(agent.SteeringTarget - agent.Position);
        // A dot product above 0.999 between unit vectors means the two directions differ by less
        // than about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.DesiredVelocity), toTarget) > 0.999f);

        // The last argument does the moving: it turns the desired velocity into a step and hands
        // it to `Move`. Without it the agent would stay put and the run would time out.
        bool arrived = AgentRunner.RunUntil(
            agent,
            a => AgentRunner.HorizontalDistance(a.Position, NavWorlds.RightRoom) < 0.05f,
            10f,
            a => a.Move(a.DesiredVelocity * AgentRunner.Dt));
        Assert.True(arrived, $"agent stuck at {agent.Position}");
    }

    [Fact]
    public void Move_slides_along_walls_instead_of_leaving_the_mesh()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms(doorway: false));
        var agent = new NavAgent(mesh, new Vector3(4, 0, 1));

        // The step aims at x = 7 behind the closed wall, so `Move` reports that it could not be
        // done in full.
        Assert.False(agent.Move(new Vector3(3, 0, 1)));

        AgentRunner.AssertOnMesh(agent);
        // The wall's face is at x = 4.9 and the mesh ends 0.3 m before it, so the agent stops at
        // 4.6 or less.
        Assert.True(agent.Position.X < 4.9f - 0.3f + 1e-3f);
        // The part of the step along the wall is kept whole: z goes from 1 to 2.
        Assert.Equal(2f, agent.Position.Z, 1e-3f);
    }

    [Fact]
    public void Agent_reports_the_area_under_it_and_replans_when_its_mask_changes()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 10, 10));
        // Lays a strip of area 64 across the direct way at x = 2 and leaves floor free beside it
        // for a detour.
        input.AreaModifiers.Add(new NavAreaModifier(new Vector3(3.5f, 0, 5), new Vector3(3.5f, 1, 1), Quaternion.Identity, 64));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var agent = new NavAgent(mesh, new Vector3(2, 0, 1.5f));
        var seen = new HashSet<int>();

        agent.SetDestination(new Vector3(2, 0, 8.5f));
        AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 10f, a => seen.Add(a.CurrentArea));
        // The set collects the areas met on the way, sorted for the comparison, so both must occur
        // and no third one may.
        Assert.Equal([NavAreas.Default, 64], seen.Order());

        // Clears the bit of area 64 and leaves the others set, so the way back has to go round the
        // strip.
        agent.AreaMask = ~64;
        agent.SetDestination(new Vector3(2, 0, 1.5f));
        // The detour is longer, hence the limit of 20 s instead of 10.
        Assert.True(AgentRunner.RunUntil(agent, AgentRunner.HasArrived, 20f, a => Assert.NotEqual(64, a.CurrentArea)));
    }

    [Fact]
    public void Calculating_a_path_leaves_the_agent_as_it_was()
    {
        NavMesh mesh = NavMeshBaker.Bake(NavWorlds.TwoRooms());
        var agent = new NavAgent(mesh, NavWorlds.LeftRoom);
        var path = new NavPath();

        Assert.True(agent.CalculatePath(NavWorlds.RightRoom, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The path starts at the agent's own position, and the result goes into the caller's
        // `NavPath`.
        Assert.Equal(agent.Position, path.GetCorner(0));
        Assert.False(agent.HasPath);
        // A tick would start the walk if the calculation had left an order behind.
        agent.Tick(AgentRunner.Dt);
        Assert.Equal(NavWorlds.LeftRoom, agent.Position, new Vector3Comparer(1e-3f));
    }
}
