/*
 * Hangs a door on a HingeJoint and checks that motor, limits, spring and re-enabling the body act
 * about the hinge edge. The tests take their door from one helper and add no floor, so the joint
 * alone carries the door.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A 1 m wide cabinet door whose hinge runs up its left edge at x = 0.</summary>
    private static (Rigidbody door, HingeJoint hinge) Door(PhysicsScene s)
    {
        var door = s.Crate("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.05f), mass: 5f);
        var hinge = door.gameObject.AddComponent<HingeJoint>();
        // Relative to the door's centre at x = 0.5, so the hinge line lands at world x = 0.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.UnitY;
        return (door, hinge);
    }

    [Theory]
    [InlineData(false, 45f)]  // free: 45 deg/s for a second
    [InlineData(true, 30f)]   // stopped by the limit
    public void Motor_turns_the_door_about_its_hinge_within_the_limits(bool limited, float expected)
    {
        using var s = new PhysicsScene();
        var (door, hinge) = Door(s);
        hinge.useLimits = limited;
        // Set in both cases; useLimits alone decides whether the 30 degree stop applies.
        hinge.limits = new JointLimits(-10f, 30f);
        hinge.useMotor = true;
        hinge.motor = new JointMotor(45f, 20f);

        s.Seconds(1f);

        Assert.InRange(hinge.angle, expected - 2f, expected + 2f);
        Assert.InRange(door.transform.eulerAngles.Y, expected - 2f, expected + 2f); // the same sense as the transform's turn
        // The hinge edge stays put, the door's middle swings on a 0.5 m arc around it.
        var middle = door.transform.position;
        Assert.Equal(0.5f, MathF.Sqrt(middle.X * middle.X + middle.Z * middle.Z), 2);
        Assert.Equal(1f, middle.Y, 2);
        // Turning positively about +y swings the middle towards -z, so the absolute value yields a
        // positive angle: at 30 degrees the middle is at (0.43, -0.25).
        var swung = MathF.Atan2(MathF.Abs(middle.Z), middle.X) * MathUtil.Rad2Deg;
        Assert.InRange(swung, expected - 2f, expected + 2f);
    }

    [Fact]
    public void Spring_pulls_the_door_to_its_target_angle()
    {
        using var s = new PhysicsScene();
        var (_, hinge) = Door(s);
        hinge.useSpring = true;
        hinge.spring = new JointSpring(200f, 40f);

        // Leaves the spring time to settle before the angle is read.
        s.Seconds(2f);

        Assert.InRange(hinge.angle, 38f, 42f);
    }

    [Fact]
    public void Hinge_comes_back_with_its_body()
    {
        using var s = new PhysicsScene();
        var (door, hinge) = Door(s);
        hinge.useMotor = true;
        hinge.motor = new JointMotor(45f, 20f);
        s.Seconds(0.5f);

        door.enabled = false;
        s.Frames(2);
        door.enabled = true;
        s.Seconds(0.5f);

        var middle = door.transform.position;
        Assert.Equal(0.5f, MathF.Sqrt(middle.X * middle.X + middle.Z * middle.Z), 2);
        // Half a second at 45 deg/s is 22.5 degrees, so the bound holds whether the angle carries
        // on from before the switch or starts anew.
        Assert.True(hinge.angle > 15f, $"angle {hinge.angle}");
    }
}
