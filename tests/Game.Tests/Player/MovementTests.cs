/*
 * Drives the body through the physics world and checks walking, stairs, footsteps, landings, head
 * bob, ladders, pushing crates, hazards and frozen states. Tests lay out boxes and floors, spawn
 * the player, feed keys or stick axes, then read position, speed and the sounds played. Walking
 * speed depends on what has happened so far: it starts at 4, and a footstep on wood sets it to 3,
 * so some tests walk briefly before measuring. Geometry goes in before the spawn, because the
 * player starts standing on it.
 */
using System.Numerics;
using Platform.Physics;
using Raylib_cs;
using zelk;

namespace Game.Tests.Player;

public class MovementTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_into_a_wall_or_a_corner_never_passes_through(bool corner)
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Box("North", new Vector3(0, 1.5f, 3.1f), new Vector3(10, 3, 0.2f)); // face at z = 3
        if (corner) w.Box("East", new Vector3(2.1f, 1.5f, 0), new Vector3(0.2f, 3, 10)); // face at x = 2
        w.Spawn(Vector3.Zero);

        w.Input.Press(KeyboardKey.W);
        if (corner) w.Input.Press(KeyboardKey.D);
        // Checked on every frame and not just at the end, so that passing into the wall and being
        // pushed out again would also fail.
        for (var i = 0; i < 240; i++)
        {
            w.Step();
            var p = w.Me.position;
            Assert.True(p.Z + PlayerWorld.Radius <= 3f, $"frame {i}: through the north wall at {p}");
            Assert.True(!corner || p.X + PlayerWorld.Radius <= 2f, $"frame {i}: through the east wall at {p}");
        }

        var end = w.Me.position;
        // The lower bound matters too: the body must come to rest within 5 cm of the wall instead
        // of stopping early.
        Assert.InRange(end.Z, 3f - PlayerWorld.Radius - 0.05f, 3f - PlayerWorld.Radius);
        if (corner) Assert.InRange(end.X, 2f - PlayerWorld.Radius - 0.05f, 2f - PlayerWorld.Radius);
        else Assert.Equal(0f, end.X, 2);
        Assert.Equal(0f, w.Feet.Y, 1);
    }

    [Fact]
    public void A_flight_of_twenty_centimetre_risers_is_walked_up_to_the_landing()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        // Eight steps of 0.2 m up and 0.3 m deep, starting at z = 1, then a landing at 1.6 m.
        for (var i = 0; i < 8; i++)
        {
            // Each box reaches from the floor to its own top: the first spans z 1.0..1.3 with its
            // top at 0.2, the eighth ends at z = 3.4 and 1.6 m, where the landing begins. The 0.2
            // risers are below the standing step offset of 0.25.
            var top = 0.2f * (i + 1);
            w.Box($"Step{i}", new Vector3(0, top / 2f, 1.15f + 0.3f * i), new Vector3(2, top, 0.3f), layer: 26);
        }
        w.Box("Landing", new Vector3(0, 0.8f, 6.4f), new Vector3(2, 1.6f, 6f), layer: 26);
        w.Spawn(Vector3.Zero);

        w.Hold(3f, KeyboardKey.W);

        // The landing starts at 3.4, so 4.2 is well onto it.
        Assert.True(w.Me.position.Z > 4.2f, $"still on the stairs at {w.Me.position}");
        Assert.Equal(1.6f, w.Feet.Y, 1);
        Assert.True(w.Body.isGrounded);
    }

    [Fact]
    public void Standing_speed_is_four_until_the_first_footstep_and_three_after()
    {
        using var w = new PlayerWorld();
        var probe = w.World.CreateObject("Probe").AddComponent<SpeedProbe>();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        Assert.Equal(4f, w.Control.m_WalkSpeedStanding);
        probe.body = w.Body;
        // Counts the wooden footsteps heard so far, so the probe can pair each measured speed with
        // the number of steps before it.
        probe.footsteps = () => w.Sounds.Count(s => s == "footstep_wood_1");

        w.Hold(2f, KeyboardKey.W);

        // Slow samples are dropped, as standing still has no walking speed to compare. The two
        // Contains checks keep the loop below from passing without samples from both phases.
        var moving = probe.Steps().Where(s => s.speed > 0.5f).ToList();
        Assert.Contains(moving, s => s.footstepsBefore == 0);
        Assert.Contains(moving, s => s.footstepsBefore > 0);
        foreach (var (before, speed) in moving) Assert.Equal(before == 0 ? 4f : 3f, speed, 2);
        Assert.True(w.Sounds.Count(s => s == "footstep_wood_1") >= 2, "a footstep on pressing and more while walking");
    }

    /// <summary>
    /// Grass without boots leaves the starting speed of 4, and boots make it 5. Wood, stone and the
    /// plain floor give 3, the last without one of the listed sounds.
    /// </summary>
    [Theory]
    [InlineData(26, null, 0, 3f, "footstep_wood_1", true)]
    [InlineData(0, "Piedra", 0, 3f, "ppiedra4", false)]
    [InlineData(0, "Cesped", 0, 4f, "cesped", false)]
    [InlineData(0, "Cesped", 1, 5f, "cesped", false)]
    [InlineData(0, null, 0, 3f, null, false)]
    public void The_floor_chooses_the_footstep_and_the_walking_speed(int layer, string? tag, int boots, float speed, string? sound, bool inHouse)
    {
        using var w = new PlayerWorld(prefs: p => p.SetInt("bootSpeed", boots));
        w.Floor(layer, tag);
        w.Spawn(Vector3.Zero);
        // Started at the opposite of the expected value, so the footstep has to write it.
        w.Sound.inHouse = !inHouse;

        w.Hold(1.5f, KeyboardKey.W);

        Assert.Equal(speed, w.Control.m_WalkSpeedStanding);
        string[] footsteps = ["footstep_wood_1", "cesped", "ppiedra4"];
        // Other sounds are filtered out and repeats collapsed, so exactly one kind of footstep may
        // remain, or none.
        var heard = w.Sounds.Where(footsteps.Contains).Distinct().ToList();
        Assert.Equal(sound is null ? [] : new[] { sound }, heard);
        if (sound is not null) Assert.Equal(inHouse, w.Sound.inHouse);
    }

    [Fact]
    public void Walking_from_the_house_onto_grass_keeps_the_house_speed_without_the_boots()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26, center: new Vector3(0, 0, 0), size: 4f);
        // The house floor ends at z = 2, where the grass starts. The speed stays at 3 because
        // grass without boots does not set it; a player spawned on grass still has 4.
        w.Floor(tag: "Cesped", center: new Vector3(0, 0, 12), size: 20f);
        w.Spawn(Vector3.Zero);

        w.Hold(5f, KeyboardKey.W);

        Assert.Equal(2, w.Control.tipoSuelo);
        Assert.Contains("cesped", w.Sounds);
        Assert.Equal(3f, w.Control.m_WalkSpeedStanding);
        Assert.False(w.Sound.inHouse);
    }

    [Theory]
    [InlineData(0f, 0f)]   // landing while the level settles: the first footstep is not put off
    [InlineData(0.7f, 0.5f)]
    public void A_landing_puts_the_next_footstep_off_by_half_a_step_once_the_level_has_settled(float settle, float putOff)
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero, settleSeconds: settle);
        if (settle > 0f)
        {
            // Lifting the body 0.6 m creates a real fall. The Step before RunUntil lets the
            // grounded state catch up, as it would otherwise still describe the earlier standing.
            w.Me.position += new Vector3(0, 0.6f, 0);
            w.Step();
            w.RunUntil(() => w.Body.isGrounded, "the body to land");
            w.Step();
        }
        Assert.True(w.Body.isGrounded);
        // Half a step is added to the cycle count for a settled landing, nothing for the one
        // during the spawn.
        Assert.Equal(w.Control.cumulativeStepCycleCount + putOff, w.Control.nextStepInCycle);
    }

    [Fact]
    public void Walking_bobs_the_eyes_within_their_range_and_standing_lets_them_settle()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        var eyes = w.Player.Eyes!;
        var heights = new List<float>();
        w.Input.Press(KeyboardKey.W);
        for (var i = 0; i < 120; i++)
        {
            w.Step();
            heights.Add(eyes.localPosition.Y);
        }
        w.Input.Release(KeyboardKey.W);

        // The bob must be visible, at least 1 cm either side of the 0.7 rest height, yet stay
        // within 10 cm of it.
        Assert.InRange(heights.Min(), 0.7f - 0.1f, 0.69f);
        Assert.InRange(heights.Max(), 0.71f, 0.7f + 0.1f);
        w.StepSeconds(2f);
        // The return to rest is gradual, so 2 mm of difference is accepted.
        Assert.Equal(new Vector3(0, 0.7f, -0.15f), eyes.localPosition, new Vector3Tolerance(0.002f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pushing_diagonally_into_the_corner_walks_no_faster_than_straight(bool stick)
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);
        w.Hold(0.5f, KeyboardKey.W); // first footsteps: the speed settles at 3
        var start = w.Me.position;

        if (stick)
        {
            w.Input.GamepadConnected = true;
            w.Input.SetAxis(GamepadAxis.LeftX, 1f);
            // Forward on the stick is negative Y, the counterpart of holding W.
            w.Input.SetAxis(GamepadAxis.LeftY, -1f);
        }
        else
        {
            w.Input.Press(KeyboardKey.W);
            w.Input.Press(KeyboardKey.D);
        }
        w.StepSeconds(1f);

        // Raw input of (1, 1) has length 1.41 and would walk at 4.24 m/s. Scaled to length 1, each
        // axis is about 0.707 and the speed stays 3.
        Assert.Equal(1f, w.Control.m_Input.Length(), 4);
        Assert.Equal(w.Control.m_Input.X, w.Control.m_Input.Y, 4);
        var v = w.Body.velocity;
        Assert.Equal(3f, MathF.Sqrt(v.X * v.X + v.Z * v.Z), 2);
        var moved = w.Me.position - start;
        // At 3 m/s a diagonal second covers about 2.1 m on each axis; 1.5 leaves room for getting
        // up to speed.
        Assert.True(moved.X > 1.5f && moved.Z > 1.5f, $"moved {moved}");
    }

    [Fact]
    public void Inside_a_ladder_volume_looking_up_and_pushing_forward_climbs()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Box("LadderWall", new Vector3(0, 3, 1.2f), new Vector3(2, 6, 0.2f));
        // The trigger fills z 0.1..1.1, right up to the wall's face, so the spawn at 0.5 is
        // already inside and climbing starts without a key press.
        w.Box("Ladder", new Vector3(0, 3, 0.6f), new Vector3(1.5f, 6, 1f), tag: "Escalera", trigger: true);
        w.Spawn(new Vector3(0, 0, 0.5f));
        w.Step(3);
        Assert.True(w.Control.climbing);

        // Negative pitch looks up, and that direction turns the forward push into a climb.
        w.Look.desiredY = -60f; // look up
        w.Hold(1f, KeyboardKey.W);

        Assert.True(w.Feet.Y > 1.5f, $"feet at {w.Feet.Y}");
        var climbedTo = w.Feet.Y;
        w.Step(10);
        Assert.Equal(climbedTo, w.Feet.Y, 3); // no gravity on a ladder

        // Looking level again, S backs out of the volume; climbing ends and the player falls to
        // the floor.
        w.Look.desiredY = 0f;
        w.Hold(0.6f, KeyboardKey.S);
        Assert.False(w.Control.climbing);
        w.StepSeconds(1f);
        Assert.Equal(0f, w.Feet.Y, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Walking_into_a_loose_crate_pushes_it_but_a_kinematic_one_stays(bool kinematic, bool pushed)
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        var crate = w.World.CreateObject("Crate");
        // With a height of 0.5 and its centre at 0.26, the crate starts 1 cm above the floor
        // instead of overlapping it.
        crate.transform.position = new Vector3(0, 0.26f, 1.5f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = crate.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        w.Spawn(Vector3.Zero);

        w.Hold(1.5f, KeyboardKey.W);

        var moved = crate.transform.position.Z - 1.5f;
        if (pushed) Assert.True(moved > 0.3f, $"crate moved {moved}");
        else Assert.Equal(0f, moved, 3);
    }

    [Fact]
    public void An_electric_hazard_electrocutes_through_the_players_health()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Box("Cable", new Vector3(0, 0.5f, 2f), new Vector3(2, 1, 0.2f), tag: "Finish");
        w.Spawn(Vector3.Zero);
        // The health component arrives with the player's death rules; it is taken with the rest.
        var health = w.Me.gameObject.AddComponent<HealthRecorder>();
        // The control reaches health through this field, so it is assigned by hand after the
        // component is added.
        w.Control.miSalud = health;

        w.Hold(1f, KeyboardKey.W);

        // Contact may be reported more than once, so any count above zero passes.
        Assert.True(health.electrocutions > 0);
    }

    [Fact]
    public void Frozen_or_without_movement_the_body_stays_put()
    {
        using var w = new PlayerWorld();
        w.Floor(layer: 26);
        w.Spawn(Vector3.Zero);

        w.Control.playerFrozen = true;
        w.Hold(0.5f, KeyboardKey.W);
        Assert.Equal(0f, w.Me.position.Z, 3);

        w.Control.playerFrozen = false;
        // W stays pressed from here to the end, so it is disableMovement and not a released key
        // that must hold the body still.
        w.Input.Press(KeyboardKey.W);
        w.StepSeconds(0.3f);
        w.Control.disableMovement();
        var stoppedAt = w.Me.position.Z;
        w.StepSeconds(0.5f);
        // Confirms the body was really walking first; otherwise standing still afterwards would
        // prove nothing.
        Assert.True(stoppedAt > 0.3f);
        Assert.Equal(stoppedAt, w.Me.position.Z, 2);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
