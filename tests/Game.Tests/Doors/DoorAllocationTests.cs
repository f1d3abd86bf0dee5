/*
 * Measures what a self-closing door's whole cycle allocates: the door is opened and left to shut
 * itself a few times, then the same passes run again under SteadyAllocation, and the figure must
 * be zero.
 */
using System.Numerics;
using Game.Tests.Interaction;
using zelk;

namespace Game.Tests.Doors;

/// <summary>Doors she and the player keep opening must not feed the collector on every swing.</summary>
public class DoorAllocationTests
{
    [Fact]
    public void Opening_a_door_that_closes_by_itself_allocates_nothing_once_warm()
    {
        using var w = new HandsWorld();
        GameGestor.Instance!.capitulo = 2;
        var door = DoorKit.Leaf(w.World, "DoorWC", new Vector3(0.6f, 0, 1.5f), 0f, 1.1f);
        w.G.StepSeconds(0.6f);
        // Two swings, the pause between them and half a second of slack, so a pass ends with the
        // door shut and idle, ready for the next OpenDoor.
        var cycle = AbreDoor.SwingSeconds * 2 + AbreDoor.OpenPauseSeconds + 0.5f;
        void Cycles(int count)
        {
            for (var i = 0; i < count; i++)
            {
                door.OpenDoor(true);
                w.G.StepSeconds(cycle);
                Assert.False(door.abierto || door.ocupado, "the door swung open and shut again");
            }
        }
        Cycles(2);

        Assert.Equal(0, Platform.Diagnostics.SteadyAllocation.LeastOf(() => Cycles(2)));
    }
}
