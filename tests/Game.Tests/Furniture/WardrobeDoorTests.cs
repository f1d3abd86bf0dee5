/*
 * Turns a single wardrobe door by direct calls, with no house or player, and samples its angle and
 * layer as it starts, part way and at rest. The wardrobe itself is turned 90 degrees, so confusing
 * world with local rotation would show in the door's angle.
 */
using System.Numerics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Furniture;

public class WardrobeDoorTests
{
    private static float ZAngle(Transform t) => MathUtil.Wrap360(MathUtil.ToEuler(t.localRotation).Z);

    [Fact]
    public void A_wardrobe_door_in_a_turned_wardrobe_turns_smoothly_open_and_shut_and_is_out_of_reach_while_it_turns()
    {
        using var g = new GameHarness();
        var wardrobe = g.World.CreateObject("Wardrobe");
        wardrobe.transform.rotation = MathUtil.FromEuler(0, 90, 0);
        var leaf = g.World.CreateObject("Door", wardrobe.transform);
        leaf.layer = PuertaArmario.RestLayer;
        var door = leaf.AddComponent<PuertaArmario>();
        door.endRotation = 80f;
        g.Step();
        Assert.Equal(0f, door.startRotation, 0.01f);

        door.Abrir();
        g.Step();
        // Started from where it stood: a door in a turned wardrobe does not jump on its first frame.
        Assert.InRange(ZAngle(leaf.transform), 0.01f, 5f);
        Assert.Equal(0, leaf.layer);
        g.StepSeconds(0.5f);
        var halfway = ZAngle(leaf.transform);
        // Asked to close in mid-turn, the door must ignore it and still finish at 80.
        door.Close();
        g.StepSeconds(0.6f);
        Assert.InRange(halfway, 30f, 50f);
        Assert.Equal(80f, ZAngle(leaf.transform), 0.01f);
        Assert.False(door.busy);
        Assert.Equal(PuertaArmario.RestLayer, leaf.layer);

        door.Close();
        g.StepSeconds(1.1f);
        // An angle just under zero reads as almost 360 from ZAngle; WrapSigned brings it back
        // beside 0.
        Assert.Equal(0f, MathUtil.WrapSigned(ZAngle(leaf.transform)), 0.01f);
    }
}
