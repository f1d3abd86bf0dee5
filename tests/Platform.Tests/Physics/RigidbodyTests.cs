/*
 * Checks how rigid bodies move: forces, drag, sleep, kinematic targets, fast throws and teleports.
 * A test builds bodies in a PhysicsScene, acts on them and either reads the velocity at once or
 * runs frames first. Physics advances in steps of 0.02 s while frames last 1/60 s, so six frames
 * hold five steps and a single frame may hold none. That is why short waits here are two frames or
 * more. Many tests turn gravity off so that only the tested effect changes the motion.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.RaycastTests;

namespace Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Falling_body_writes_its_pose_into_the_transform_and_comes_to_rest_on_the_floor()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));

        s.Seconds(0.3f);
        var falling = crate.transform.position.Y;
        Assert.InRange(falling, 2.4f, 2.7f); // about g t^2 / 2 = 0.44 m down
        // Exact equality is meant: after a frame the transform holds the body's own pose, not one
        // blended between steps.
        Assert.Equal(crate.position, crate.transform.position);

        s.Seconds(2f);
        // At rest the centre is half an edge, 0.25 m, above the floor's top at 0.
        Assert.Equal(0.25f, crate.transform.position.Y, 1);
        Assert.True(crate.velocity.Length() < 0.05f);
    }

    /// <summary>
    /// With a force of 6 and a mass of 2, Impulse gives 6 / 2 = 3 and Force gives 6 / 2 * 0.02 =
    /// 0.06. Acceleration leaves mass out: 6 * 0.02 = 0.12.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3f)]        // impulse / mass
    [InlineData(ForceMode.VelocityChange, 2f, 6f)] // mass ignored
    [InlineData(ForceMode.Force, 2f, 0.06f)]       // force / mass over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.12f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float mass, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var body = s.Ball("Ball", Vector3.Zero, 0.2f, mass);
        // Drag would take a little of the speed in the same step and blur the expected figures.
        body.drag = 0;

        body.AddForce(new Vector3(6f, 0, 0), mode);
        // Two frames last 0.033 s, enough for one step but not for two. One frame, 0.017 s, would
        // end before the force had acted.
        s.Frames(2); // one 0.02 s step

        Assert.Equal(expectedSpeed, body.velocity.X, 3);
        Assert.Equal(0f, body.velocity.Y, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_setting_velocity()
    {
        using var s = new PhysicsScene();
        var door = s.Crate("Door", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f));
        door.isKinematic = true;

        door.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        door.velocity = new Vector3(5, 0, 0);
        // Gravity is on and there is no floor, so a body that was not kinematic would also fall.
        // At 5 m/s it would be 2.5 m away by now.
        s.Seconds(0.5f);

        AssertNear(new Vector3(0, 1, 0), door.transform.position);
    }

    [Theory]
    [InlineData(20f, 0.1f, CollisionDetectionMode.Continuous)]
    [InlineData(20f, 0.05f, CollisionDetectionMode.Continuous)]
    [InlineData(12f, 0.05f, CollisionDetectionMode.Continuous)]
    [InlineData(1.5f, 0.05f, CollisionDetectionMode.Continuous)]
    public void Thrown_ball_stays_on_its_side_of_a_thin_wall(float speed, float radius, CollisionDetectionMode mode)
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        s.Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 4, 0.2f)); // faces at z = 2.9 and 3.1
        var ball = s.Ball("Ball", new Vector3(0, 1, 0), radius, 0.3f);
        ball.collisionDetectionMode = mode;
        ball.velocity = new Vector3(0, 0, speed);

        // This is the time to fly 5 m, plus half a second. The wall is 2.9 m away, so even the
        // slowest throw has time to reach it and to get through if it could.
        s.Seconds(5f / speed + 0.5f);

        Assert.True(ball.transform.position.Z < 2.9f, $"ball at z = {ball.transform.position.Z}");
    }

    [Fact]
    public void Without_continuous_detection_the_same_throw_tunnels()
    {
        // Shows that the wall above is thin enough to be skipped, so the continuous cases prove something.
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        s.Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 4, 0.2f));
        var ball = s.Ball("Ball", new Vector3(0, 1, 0), 0.05f, 0.3f);
        ball.collisionDetectionMode = CollisionDetectionMode.Discrete;
        // A step covers 20 * 0.02 = 0.4 m. If nothing slows the ball, its centre goes from 2.8 to
        // 3.2, so its front is at 2.85 and then its back at 3.15. Neither position touches the
        // wall between 2.9 and 3.1.
        ball.velocity = new Vector3(0, 0, 20f);

        s.Seconds(0.75f);

        Assert.True(ball.transform.position.Z > 3.1f, $"ball at z = {ball.transform.position.Z}");
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The crate settles first, so the move below is made on a body at rest.
        s.Seconds(1f);

        crate.transform.position = new Vector3(5, 0.25f, 5);
        s.Frames(2);

        AssertNear(new Vector3(5, 0.25f, 5), crate.position, 0.02f);
        // The ray shows that the collider moved along with the pose, and that queries find it at
        // the new place.
        Assert.True(s.Physics.Raycast(new Vector3(5, 3, 5), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.rigidbody);
    }

    [Fact]
    public void MovePosition_glides_a_kinematic_body_and_pushes_what_is_in_the_way()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var pusher = s.Crate("Pusher", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        pusher.isKinematic = true;
        var crate = s.Crate("Crate", new Vector3(1.2f, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Seconds(0.5f);

        // 1 m/s along x for one second, one target per step.
        var steps = 50;
        // Each round sets a target 2 cm further on. Every fifth round runs two frames, which makes
        // 50 + 10 = 60 frames, or one second, for the 50 targets. One frame per round would give
        // too few steps, and some targets would be replaced before they were used.
        for (var i = 1; i <= steps; i++)
        {
            pusher.MovePosition(new Vector3(i / (float)steps, 0.5f, 0));
            s.Frames(i % 5 == 0 ? 2 : 1); // 60 frames a second against 50 steps
        }
        s.Frames(3);

        Assert.Equal(1f, pusher.transform.position.X, 2);
        // The pusher's front face ends at 1 + 0.5 = 1.5 and the crate is half of 0.5 m deep, so
        // its centre must be at about 1.75 or beyond. The limit leaves 5 cm for contact softness.
        Assert.True(crate.transform.position.X > 1.7f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_door_to_the_target_angle()
    {
        using var s = new PhysicsScene();
        var door = s.Crate("Door", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f));
        door.isKinematic = true;
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        door.MoveRotation(open);
        s.Frames(2);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. A value above 0.9999 means within about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(open, door.transform.rotation)) > 0.9999f, $"rotation {door.transform.rotation}");
        // And it stays there once nothing more is asked.
        s.Frames(5);
        // Spin left over from the move would have carried the door past its target by now.
        Assert.True(MathF.Abs(Quaternion.Dot(open, door.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_hit_off_centre()
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var free = s.Crate("Free", new Vector3(0, 0, 0), Vector3.One);
        var frozen = s.Crate("Frozen", new Vector3(5, 0, 0), Vector3.One);
        frozen.freezeRotation = true;

        // The point is in world space, half a metre to the side of the centre. An impulse of 2
        // there gives a turning impulse of 1 about y. The frozen crate gets the same push at 5.5
        // because its centre is at 5.
        free.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        frozen.AddForceAtPosition(new Vector3(0, 0, 2), new Vector3(5.5f, 0, 0), ForceMode.Impulse);
        s.Frames(10);

        Assert.True(free.angularVelocity.Length() > 0.5f);
        Assert.True(frozen.angularVelocity.Length() < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, frozen.transform.rotation)) > 0.9999f);
        // Freezing rotation must not eat the push itself: 2 / mass 1 is still 2 m/s.
        Assert.Equal(2f, frozen.velocity.Z, 3);
    }

    [Fact]
    public void Explosion_pushes_away_with_linear_falloff_and_nothing_beyond_its_radius()
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var near = s.Ball("Near", new Vector3(1, 0, 0), 0.1f);
        var half = s.Ball("Half", new Vector3(0, 0, -2), 0.1f);
        var beyond = s.Ball("Beyond", new Vector3(0, 0, 5), 0.1f);

        foreach (var b in new[] { near, half, beyond })
            b.AddExplosionForce(8f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);

        // The distance is taken to the ball's centre. Measured to its surface, 0.9 m away, the
        // result would be 6.2. No frame is needed, as VelocityChange shows in the velocity at
        // once.
        AssertNear(new Vector3(6, 0, 0), near.velocity);  // 8 * (1 - 1/4)
        AssertNear(new Vector3(0, 0, -4), half.velocity); // 8 * (1 - 2/4)
        // At 5 m the same formula would give 8 * (1 - 5/4) = -2, a pull inwards, so the radius has
        // to cut it off at exactly zero.
        Assert.Equal(Vector3.Zero, beyond.velocity);
    }

    [Fact]
    public void Sleeping_body_stays_put_until_woken()
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var ball = s.Ball("Ball", Vector3.Zero, 0.2f);
        s.Frames(1);

        ball.Sleep();
        s.Frames(2);
        Assert.True(ball.IsSleeping());

        ball.WakeUp();
        ball.velocity = new Vector3(1, 0, 0);
        s.Frames(2);
        Assert.False(ball.IsSleeping());
        // At 1 m/s a single step already moves the ball 0.02 m, twice the limit.
        Assert.True(ball.transform.position.X > 0.01f);
    }

    [Fact]
    public void Mass_scales_how_hard_a_body_is_to_push()
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var light = s.Crate("Light", Vector3.Zero, Vector3.One, mass: 1f);
        var heavy = s.Crate("Heavy", new Vector3(5, 0, 0), Vector3.One, mass: 10f);

        // Both get the same turning impulse of 1, so the spins are 1 / (1/6) = 6 and 1 / (10/6) =
        // 0.6. They are read without running a frame.
        light.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        heavy.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);

        // A unit cube of mass m has I = m/6 about its axes.
        Assert.Equal(6f, light.angularVelocity.Y, 2);
        Assert.Equal(0.6f, heavy.angularVelocity.Y, 2);
    }

    /// <summary>
    /// Each step keeps 1 - drag * 0.02 of the speed. With a drag of 1, fifty steps leave 4 * 0.364,
    /// about 1.46 m/s.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 4f * 0.364f)] // (1 - 0.02)^50, close to e^-1
    public void Drag_bleeds_speed_per_second(float drag, float speedAfterOneSecond)
    {
        using var s = new PhysicsScene();
        s.Physics.gravity = Vector3.Zero;
        var ball = s.Ball("Ball", Vector3.Zero, 0.1f);
        ball.drag = drag;
        ball.velocity = new Vector3(4, 0, 0);

        s.Seconds(1f);

        Assert.Equal(speedAfterOneSecond, ball.velocity.X, 1);
    }
}
