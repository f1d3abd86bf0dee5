/*
 * Feeds NaN or infinity into the setters and methods through which values reach a body or
 * character, and checks that the call throws at once with a message naming the quantity and
 * object. Stepping on afterwards shows that the rejected value did not get into the simulation.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class NonFiniteTests
{
    [Theory]
    [InlineData("position", "The position of 'Crate'")]
    [InlineData("rotation", "The rotation of 'Crate'")]
    [InlineData("scale", "The scale of 'Crate'")]
    [InlineData("velocity", "The velocity of 'Crate'")]
    [InlineData("spin", "The angular velocity of 'Crate'")]
    [InlineData("force", "A force on the body of 'Crate'")]
    [InlineData("glide", "The target position of 'Crate'")]
    [InlineData("walk", "The move of the character of 'Player'")]
    public void A_value_that_is_not_a_number_is_stopped_where_it_enters_and_the_world_keeps_stepping(string where, string named)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Crate("Crate", new Vector3(0, 1, 0), Vector3.One);
        var player = s.Player(new Vector3(3, 0, 0));
        // Lets the crate and player take part in stepping before the bad value arrives.
        s.Frames(2);
        var nan = new Vector3(float.NaN, 0, 0);
        var inf = new Vector3(0, float.PositiveInfinity, 0);
        // The assignment is wrapped in a delegate so that it runs inside Assert.Throws. An unknown
        // case name throws here, outside that assertion, and fails the test.
        Action enter = where switch
        {
            "position" => () => crate.transform.position = inf,
            "rotation" => () => crate.transform.rotation = new Quaternion(0, float.NaN, 0, 1),
            "scale" => () => crate.transform.localScale = nan,
            "velocity" => () => crate.velocity = inf,
            "spin" => () => crate.angularVelocity = nan,
            "force" => () => crate.AddForce(inf),
            "glide" => () => crate.MovePosition(nan),
            "walk" => () => player.Move(nan),
            _ => throw new ArgumentException(where),
        };
        var ex = Assert.Throws<InvalidOperationException>(enter);
        Assert.StartsWith(named, ex.Message, StringComparison.Ordinal);
        // The exception alone would not show that the old state was kept, so the world runs on and
        // positions are read again.
        s.Frames(5);
        Assert.True(float.IsFinite(crate.position.Y) && float.IsFinite(player.transform.position.X));
    }
}
