/*
 * Drives a single door in the hands' test world, by a real use through the view or by calling the
 * door directly. Ahead sets the chapter, hangs the leaf and lets the world settle; the tests then
 * step past the swing and pause times and read the door's flags, prompt, sounds and pose.
 */
using System.Numerics;
using Game.Tests.Interaction;
using zelk;

namespace Game.Tests.Doors;

/// <summary>The player's hands on a door hung across the view, 1.5 m ahead.</summary>
public class PlayerDoorTests
{
    private const float Width = 1.1f;

    /// <summary>The hinge on the right of the view; the leaf runs left across it, its back towards the player.</summary>
    private static (HandsWorld w, AbreDoor door) Ahead(int chapter, bool esDoor = true)
    {
        var w = new HandsWorld();
        GameGestor.Instance!.capitulo = chapter;
        var door = DoorKit.Leaf(w.World, "DoorWC", new Vector3(0.6f, 0, 1.5f), 0f, Width, esDoor);
        w.G.StepSeconds(0.6f);
        return (w, door);
    }

    [Fact]
    public void The_player_opens_a_door_that_stays_open_a_use_mid_swing_changes_nothing_and_a_second_use_closes_it()
    {
        var (w, door) = Ahead(chapter: 2);
        using var _ = w;
        // Proves the view rests on the door, which the use below depends on.
        Assert.Equal(w.Text("Door/open"), w.Data.lookedAtInteractionString);

        w.Use();
        Assert.Equal((true, true), (door.abierto, door.ocupado));
        Assert.Contains("abrePuerta", w.Engine.Audio.History);
        w.G.StepSeconds(0.2f);
        door.OpenDoor(false);
        // Long enough for the swing and the pause of a self-closing door with a second to spare,
        // so still being open shows that this one does not close by itself.
        w.G.StepSeconds(AbreDoor.SwingSeconds + AbreDoor.OpenPauseSeconds + 1f);
        Assert.Equal((true, false, true), (door.abierto, door.ocupado, door.miBox!.enabled));
        Assert.Equal(w.Text("Door/close"), door.miString!.interactionString);
        // Nobody is behind it, so it swung into its own room, towards the player's side.
        Assert.True(DoorKit.FreeEdge(door).Z < 1f, $"the leaf's edge is at {DoorKit.FreeEdge(door)}");

        // The open leaf runs from about z = 0.4 back to its hinge at 1.5, so 0.3 behind the edge
        // is a point on the leaf. Taking off Eye makes it a direction.
        w.Look(DoorKit.FreeEdge(door) + new Vector3(0, 0.1f, 0.3f) - HandsWorld.Eye);
        w.G.Step();
        w.Use();
        Assert.Contains("cierraDoor", w.Engine.Audio.History);
        w.G.StepSeconds(AbreDoor.SwingSeconds + 0.1f);
        Assert.Equal((false, false), (door.abierto, door.ocupado));
        Assert.Equal(w.Text("Door/open"), door.miString!.interactionString);
        Assert.True(Quaternion.Dot(door.transform.localRotation, door.backPosition) > 0.9999f);
    }

    public static TheoryData<int, bool, bool, bool> ChapterRules => new()
    {
        // chapter, room door, opens, hint shown
        { 0, true, true, false },
        { 0, false, false, true },
        { 1, false, true, false },
        { 3, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ChapterRules))]
    public void In_the_first_mission_only_room_doors_open_and_from_the_second_the_others_need_no_item(int chapter, bool esDoor, bool opens, bool hint)
    {
        var (w, door) = Ahead(chapter, esDoor);
        using var _ = w;
        var use = door.GetComponent<Zelkdoor>()!;
        use.requiereObjetoInventario = !esDoor;
        door.OpenDoor(false);
        Assert.Equal(opens, door.abierto);
        Assert.Equal(hint, w.HintLine == w.Text(AbreDoor.ShutInFirstChapter));
        // The item demand is dropped only in chapter 1: for other doors it starts true and stays
        // true in chapters 0 and 3, while room doors never had it.
        Assert.Equal(!esDoor && chapter != 1, use.requiereObjetoInventario);
    }

    [Fact]
    public void Shut_at_once_a_door_closes_without_a_swing_even_mid_swing()
    {
        var (w, door) = Ahead(chapter: 2);
        using var _ = w;
        door.OpenDoor(true);
        w.G.StepSeconds(0.3f);
        door.SoloCierra();
        Assert.Equal((false, false, true), (door.abierto, door.ocupado, door.miBox!.enabled));
        // Longer than a whole cycle of opening, pause and closing, so a routine still running
        // would have turned the leaf by now.
        w.G.StepSeconds(3.5f);
        Assert.True(Quaternion.Dot(door.transform.localRotation, door.backPosition) > 0.9999f, "a routine left over turned it again");
        Assert.DoesNotContain("cierraDoor", w.Engine.Audio.History);
    }
}
