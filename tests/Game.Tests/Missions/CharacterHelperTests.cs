/*
 * Runs MoveFromAtoB and LookAt on bare objects, without a level, and measures where they are after
 * a known stretch of game time. The mover is checked by its position, the head look by the
 * direction and weight it works out. Fields are set right after AddComponent and before the first
 * step, which is when the components begin to use them.
 */
using System.Numerics;

namespace Game.Tests.Missions;

/// <summary>The straight mover and the head look of characters in films.</summary>
public class CharacterHelperTests
{
    [Theory]
    [InlineData(true, 2f, 0f, 4f, 0.5f)]   // 2 s for the way: half way after 1 s
    [InlineData(false, 0f, 2f, 4f, 0.5f)]  // 2 m/s over 4 m: half way after 1 s
    [InlineData(false, 0f, 2f, 1f, 1f)]    // 2 m/s over 1 m: there after 0.5 s, and it stays
    [InlineData(false, 0f, 2f, 0f, 1f)]    // already there: no way to divide by, it stays put
    [InlineData(true, 0f, 0f, 3f, 1f)]     // no time at all: there at once
    public void The_mover_goes_in_a_straight_line_in_the_time_or_at_the_speed_given(bool usarTiempo, float tiempo, float velocidad, float distance, float fractionAfterOneSecond)
    {
        using var g = new GameHarness();
        var target = g.World.CreateObject("Target");
        target.transform.position = new Vector3(distance, 0, 0);
        var mover = g.World.CreateObject("Mover").AddComponent<MoveFromAtoB>();
        mover.TransformDestino = target.transform;
        mover.UsarTiempo = usarTiempo;
        mover.Tiempo = tiempo;
        mover.Velocidad = velocidad;
        g.StepSeconds(1f);
        Assert.Equal(distance * fractionAfterOneSecond, mover.transform.position.X, 2);
        // The rows with no distance or no time are where a division could give NaN or infinity.
        Assert.True(float.IsFinite(mover.transform.position.X));
    }

    [Fact]
    public void The_mover_follows_a_target_that_moves_and_stops_when_it_arrives()
    {
        using var g = new GameHarness();
        var target = g.World.CreateObject("Target");
        target.transform.position = new Vector3(2, 0, 0);
        var mover = g.World.CreateObject("Mover").AddComponent<MoveFromAtoB>();
        mover.TransformDestino = target.transform;
        mover.UsarTiempo = true;
        mover.Tiempo = 1f;
        g.StepSeconds(0.5f);
        // The target moves at half time. Landing exactly on the new spot after 1.1 s shows that
        // the destination is read along the way, not fixed at the start.
        target.transform.position = new Vector3(2, 0, 4);
        g.StepSeconds(0.6f);
        Assert.Equal(new Vector3(2, 0, 4), mover.transform.position);
        // Once arrived, the mover is done: a target that moves on is no longer followed.
        target.transform.position = new Vector3(9, 0, 9);
        g.Step(5);
        Assert.Equal(new Vector3(2, 0, 4), mover.transform.position);
    }

    [Fact]
    public void A_head_look_without_a_head_says_so_and_switches_itself_off()
    {
        using var g = new GameHarness();
        g.Engine.Log.ExpectError("No head transform - LookAt disabled");
        var look = g.World.CreateObject("Her").AddComponent<LookAt>();
        g.Step(2);
        Assert.False(look.enabled);
        Assert.True(g.Engine.Log.Contains("No head transform - LookAt disabled"));
    }

    [Fact]
    public void A_head_look_turns_at_most_a_turn_a_second_and_fades_by_its_heat_and_cool_times()
    {
        using var g = new GameHarness();
        var her = g.World.CreateObject("Her");
        var head = g.World.CreateObject("head", her.transform);
        head.transform.localPosition = new Vector3(0, 1.7f, 0);
        var look = her.AddComponent<LookAt>();
        // The head has to be set before the first step, since a look without one switches itself
        // off.
        look.head = head.transform;
        g.Step();
        // Straight behind her: half a turn away.
        look.lookAtTargetPosition = new Vector3(0, 0, -3);
        g.StepSeconds(0.25f);
        var turned = Vector3.Normalize(look.lookAtPosition - head.transform.position);
        // A quarter second at one turn a second is a quarter turn, about 1.57 radians from the +Z
        // she faces; the range leaves room for frame steps.
        Assert.InRange(MathF.Acos(Vector3.Dot(turned, Vector3.UnitZ)), 1.3f, 1.9f);
        Assert.Equal(1f, look.lookAtWeight, 3);
        look.looking = false;
        g.StepSeconds(0.1f);
        // About half the weight is gone after 0.1 s, so the fade takes about 0.2 s; at 0.25 s it
        // rests at 0 and does not go below.
        Assert.InRange(look.lookAtWeight, 0.4f, 0.6f);
        g.StepSeconds(0.15f);
        Assert.Equal(0f, look.lookAtWeight, 3);
    }
}
