/*
 * Checks which contact events a pair of touching objects receives and when, using Recorder
 * components that log "hit" and "left" lines and keep the collision data. One test compares how
 * the same landing looks from the ball and from the floor; the other ends two contacts in
 * different ways and watches when each is reported.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Dropped_ball_reports_the_landing_to_both_sides_seen_from_each()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var floorLog = floor.gameObject.AddComponent<Recorder>();
        var ball = s.Ball("Ball", new Vector3(0, 1.25f, 0), 0.25f);
        var ballLog = ball.gameObject.AddComponent<Recorder>();

        s.Seconds(1f);

        // Comparing the whole log also fails on a second hit, such as one from a bounce.
        Assert.Equal(["hit Floor"], ballLog.log);
        Assert.Equal(["hit Ball"], floorLog.log);
        var landing = ballLog.collisions[0];
        Assert.Same(floor, landing.collider);
        Assert.True(landing.normal.Y > 0.99f, $"normal {landing.normal}");
        // Fell 1 m: about 4.4 m/s, and the floor moves up relative to the ball.
        Assert.InRange(landing.relativeVelocity.Y, 3.5f, 5f);
        Assert.Equal(0f, landing.point.Y, 1);
        // The floor's record of the landing has the normal reversed.
        Assert.True(floorLog.collisions[0].normal.Y < -0.99f);
        Assert.Same(ball, floorLog.collisions[0].rigidbody);
    }

    [Fact]
    public void Contact_ends_when_lifted_away_and_when_one_side_is_destroyed()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var floorLog = floor.gameObject.AddComponent<Recorder>();
        var lifted = s.Crate("Lifted", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var broken = s.Crate("Broken", new Vector3(3, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Seconds(0.5f);
        // Sorted because the order in which the two crates report is not part of what is tested.
        Assert.Equal(["hit Broken", "hit Lifted"], floorLog.log.Order());

        lifted.transform.position = new Vector3(0, 3, 0);
        s.Engine.World.Destroy(broken.gameObject);
        s.Frames(2);
        Assert.Equal(["hit Broken", "hit Lifted", "left Broken"], floorLog.log.Order()); // removal ends a contact at once

        // Short enough that the lifted crate, falling from y = 3, is still in the air and cannot
        // log a second hit.
        s.Seconds(0.15f); // a parting must last a few steps to count
        Assert.Equal(["hit Broken", "hit Lifted", "left Broken", "left Lifted"], floorLog.log.Order());
    }
}
