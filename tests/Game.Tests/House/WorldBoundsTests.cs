/*
 * Checks that the player, her and loose things stay on the house's grounds, and that the floors
 * have no holes to fall through. WorldBoundsTests boots the house through InTheHouse, puts
 * something out of place, steps the simulation and reads where it ended, along with the
 * FallCatcher's count or log. DoorwayFloorTests probes downwards around each door hinge, and
 * PorchDeckEdgeTests replays two exact capsule positions at the deck edge. Positions moved by hand
 * need steps afterwards before the results are read.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using KeyboardKey = Raylib_cs.KeyboardKey;
using zelk;

namespace Game.Tests.House;

/// <summary>The grounds are closed where the story does not go, and what still gets out comes back.</summary>
public class WorldBoundsTests
{
    /// <summary>
    /// The player starts at X 29 and holds W for four seconds. Ending above 30 proves that the walk
    /// happened, and ending below 32 that it was stopped. A catcher count of zero shows that the
    /// gate did the stopping, not a rescue from outside.
    /// </summary>
    [Theory]
    [InlineData("the front gate", 0f)]
    [InlineData("the drive gate", -16.5f)]
    public void Walking_out_through_a_gate_is_stopped_at_the_gate(string gate, float z)
    {
        using var g = InTheHouse();
        StandAt(g, new Vector3(29f, 0.5f, z), yaw: 90f);
        g.Input.Press(KeyboardKey.W);
        g.StepSeconds(4f);
        g.Input.Release(KeyboardKey.W);
        var at = ZelkPlayer.Instance!.transform.position;
        Assert.True(at.X is > 30f and < 32f, $"{gate}: the player ended at {at}");
        Assert.Equal(0, Catcher(g).Caught);
    }

    [Fact]
    public void A_player_below_the_ground_is_put_back_on_the_nearest_floor()
    {
        using var g = InTheHouse();
        var player = ZelkPlayer.Instance!;
        player.transform.position = new Vector3(14f, -40f, 6f);
        // The transform was written directly, so physics is told of the new place before the steps
        // run.
        g.Engine.Physics.SyncTransforms();
        g.Step(3);
        // The player's origin is taken as 0.9 above the feet, so the floor check starts from the
        // soles.
        var feet = player.transform.position - new Vector3(0, 0.9f, 0);
        Assert.True(OnTheFloor(g, feet), $"the player's feet are at {feet}");
        // Height is dropped by building the vectors from X and Z: the rescue may shift the player
        // at most 3 units sideways from (14, 6).
        Assert.InRange(Vector2.Distance(new(feet.X, feet.Z), new(14f, 6f)), 0f, 3f);
        Assert.Contains(g.Engine.Log.Entries, e => e.Message.StartsWith("FallCatcher:: 'Player", StringComparison.Ordinal));
        // A further second shows that the spot holds: a player put over a gap would sink again and
        // fail the height check.
        g.StepSeconds(1f);
        Assert.True(player.transform.position.Y > -1.5f, $"the player stays up, at {player.transform.position}");
    }

    [Fact]
    public void She_is_put_back_on_her_floor_when_she_falls_below_it()
    {
        using var g = InTheHouse();
        var her = g.World.Find("Varsa")!.GetComponentInChildren<Platform.Navigation.NavMeshAgent>()!;
        // Off, as in a film or a fall, her agent no longer holds her on the floor.
        her.enabled = false;
        her.transform.position = new Vector3(-4f, -25f, 5f);
        g.Step(3);
        var at = her.transform.position;
        Assert.False(Catcher(g).Outside(at), $"she is at {at}");
        // Being inside the bounds is not enough: a point on the navigation mesh must also lie
        // within 0.3 of her, or her agent would have no floor to walk on.
        Assert.True(Platform.Navigation.NavigationSystem.Of(g.Engine).Mesh!.SamplePosition(at, 0.3f, out _), $"she stands off her floor at {at}");
        Assert.Contains(g.Engine.Log.Entries, e => e.Message.StartsWith("FallCatcher:: '" + her.name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_thing_thrown_over_the_fence_comes_back_inside_and_stays()
    {
        using var g = InTheHouse();
        var vase = g.World.Find("PorchVase")!.GetComponent<Rigidbody>()!;
        vase.transform.position = new Vector3(30.5f, 1.5f, 8f);
        g.Engine.Physics.SyncTransforms();
        // At 9 units a second along X the vase passes X 32, the limit checked below, in about a
        // sixth of a second unless something stops it.
        vase.velocity = new Vector3(9f, 6f, 0f);
        var catcher = Catcher(g);
        g.RunUntil(() => catcher.Caught > 0, "the vase to be caught", 600);
        g.StepSeconds(2f);
        var at = vase.position;
        Assert.False(catcher.Outside(at), $"the vase rests at {at}");
        Assert.True(at.X < 32f && at.Y > -1f, $"the vase is back on the grounds, at {at}");
        // Still one after two more seconds, so the vase was put back where it rests, not where it
        // falls out and is caught again.
        Assert.Equal(1, catcher.Caught);
    }

    /// <summary>
    /// Hands over a harness that the caller must dispose. The wait ends when a GameGestor exists
    /// with partida above zero and no cinematic running; a null Instance fails the pattern and the
    /// wait goes on.
    /// </summary>
    private static GameHarness InTheHouse()
    {
        var g = new GameHarness();
        g.BootHouseOnly();
        g.RunUntil(() => GameGestor.Instance is { partida: > 0, enCinematica: false }, "the party", 600);
        return g;
    }

    private static FallCatcher Catcher(GameHarness g) => g.World.FindObjectOfType<FallCatcher>()!;

    /// <summary>
    /// Moves the start marker and lets the core's Reload place the player there, so the marker has
    /// to be set first. The five steps let the player settle before input begins.
    /// </summary>
    private static void StandAt(GameHarness g, Vector3 centre, float yaw)
    {
        var start = g.World.FindObjectOfType<PlayerStart>()!;
        start.transform.SetPositionAndRotation(centre, MathUtil.FromEuler(0, yaw, 0));
        ZelkCore.Instance!.Reload();
        g.Step(5);
    }

    /// <summary>
    /// The ray starts 0.2 above the feet and is 0.5 long, so it finds floor down to 0.3 below them.
    /// It ignores the player's own controller, which it would otherwise start inside, and a hit on
    /// something with a Rigidbody does not count as floor.
    /// </summary>
    private static bool OnTheFloor(GameHarness g, Vector3 feet) =>
        g.Engine.Physics.Raycast(feet + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out var hit, 0.5f, ignore: ZelkPlayer.Instance!.GetComponent<CharacterController>())
        && hit.collider.GetComponent<Rigidbody>() is null;
}

/// <summary>No gap in the floor at a doorway that a foot, or a dropped thing, could find.</summary>
public class DoorwayFloorTests
{
    [Fact]
    public void Every_doorway_has_floor_across_its_threshold_and_on_both_sides()
    {
        using var house = new HouseFixture();
        var hinges = house.All.Where(g => g.name.EndsWith("Hinge", StringComparison.Ordinal)).ToList();
        // Guards against an empty pass: if the hinges were renamed, the loop would find no gaps
        // because it looked nowhere.
        Assert.True(hinges.Count >= 10, $"found {hinges.Count} door hinges");
        var gaps = new List<string>();
        foreach (var hinge in hinges)
        {
            var t = hinge.transform;
            var across = Vector3.Normalize(t.TransformDirection(Vector3.UnitX));
            var into = Vector3.Normalize(t.TransformDirection(Vector3.UnitZ));
            // Each hinge gets 21 probes: three distances along its local X axis, by seven from
            // 0.45 on one side of the threshold to 0.45 on the other.
            foreach (var a in new[] { 0.2f, 0.52f, 0.84f })
                foreach (var d in new[] { -0.45f, -0.25f, -0.1f, 0f, 0.1f, 0.25f, 0.45f })
                {
                    var probe = t.position + across * a + into * d + new Vector3(0, 0.5f, 0);
                    var floor = house.Down(probe, 1.2f);
                    // Gaps are gathered rather than asserted one by one, so a failure lists them
                    // together. The 0.5 lift is taken off again to report the point at hinge
                    // height.
                    if (floor is null) gaps.Add($"{hinge.name} at {probe - new Vector3(0, 0.5f, 0)}");
                }
        }
        Assert.True(gaps.Count == 0, "no floor under:\n" + string.Join("\n", gaps));
    }
}

/// <summary>A capsule resting on the porch deck closer than its skin, just past the deck's edge, as the random player left it.</summary>
public class PorchDeckEdgeTests
{
    /// <summary>
    /// With a height of 1.8 the capsule's half height is 0.9, so a start at Y 0.90008 leaves the
    /// feet under a ten-thousandth above zero.
    /// </summary>
    [Theory]
    [InlineData(10.604538f, 0.9000793f, -0.0883117f, -2.9385357f, 0.6041597f)]
    [InlineData(10.60513f, 0.9000267f, 0.59813756f, -1.998563f, 2.2373524f)]
    public void Walking_on_from_the_deck_edge_keeps_the_feet_on_the_deck(float x, float y, float z, float vx, float vz)
    {
        using var house = new HouseFixture();
        var go = house.Game.World.CreateObject("Walker");
        go.transform.position = new Vector3(x, y, z);
        var cc = go.AddComponent<CharacterController>();
        (cc.height, cc.radius, cc.stepOffset) = (1.8f, 0.3f, 0.25f);
        house.Game.Step();
        cc.Move(new Vector3(0, -10f, 0) / 60f);
        for (var f = 0; f < 4; f++)
        {
            cc.Move(new Vector3(vx, -10f, vz) / 60f);
            // One unsupported move at 10 units a second for a sixtieth of a second drops about
            // 0.167, to roughly 0.73, so losing the deck even once breaks the 0.88 limit.
            Assert.True(go.transform.position.Y > 0.88f, $"move {f} sank the capsule to {go.transform.position}");
        }
    }
}
