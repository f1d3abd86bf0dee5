/*
 * Tests the door that turns on a pivot, in the hands' test world, where a use reaches it through
 * an activation event. Ahead builds it with a one-second swing and a two-second wait before it
 * closes again, and the tests step through those times. One follows a use and the self-closing,
 * the other the film's opening, which lasts.
 */
using System.Numerics;
using Game.Tests.Interaction;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Doors;

/// <summary>A pivot door across the view, 1.5 m ahead: its leaf runs right from its hinge on the left.</summary>
public class PuertaTests
{
    private const float Width = 1.1f;

    /// <summary>
    /// The collider is centred half a width along +x, so the object's own position is the hinge:
    /// from x = -0.5 the leaf reaches x = 0.6.
    /// </summary>
    private static (HandsWorld w, Puerta door) Ahead()
    {
        var w = new HandsWorld();
        w.Player.AddComponent<ZelkPlayer>();
        var go = w.World.CreateObject("puertaGaraje");
        go.layer = DoorKit.MechanismLayer;
        go.transform.position = new Vector3(-0.5f, 0, 1.5f);
        var centre = new Vector3(Width / 2, DoorKit.Height / 2, 0);
        var box = go.AddComponent<BoxCollider>();
        (box.center, box.size) = (centre, new Vector3(Width, DoorKit.Height, DoorKit.Thickness));
        var obstacle = go.AddComponent<NavMeshObstacle>();
        (obstacle.center, obstacle.size, obstacle.carving) = (centre, box.size, false);
        var use = go.AddComponent<ZelkInteraccionActivar>();
        (use.eventFireType, use.toggleOnInteractionString) = (GenericEvent.eEventFireType.EVERYTIME, "Open");
        var door = go.AddComponent<Puerta>();
        use.ActivationEvent = new SceneEvent();
        // Ties the use to the door; without this listener a use would fire the event and move
        // nothing.
        use.ActivationEvent.AddListener(door.Interact);
        (door.duration, door.closeAgain, door.waitInterval) = (1f, true, 2f);
        w.G.StepSeconds(0.6f);
        return (w, door);
    }

    private static Vector3 FreeEdge(Puerta door) => door.transform.TransformPoint(new Vector3(Width, 1f, 0));

    [Fact]
    public void The_player_opens_it_away_from_the_player_a_visitor_cannot_close_it_and_it_closes_again_by_itself()
    {
        var (w, door) = Ahead();
        using var _ = w;
        // The door hangs itself under a pivot object, so its turn is read from the parent.
        Assert.Equal("puertaGarajePivot", door.transform.parent!.name);
        w.Use();
        Assert.True(door.isActive);
        w.G.StepSeconds(door.duration + 0.05f);
        Assert.Equal((false, w.Text("Close"), true), (door.isClosed, door.msgDoor!.interactionString, door.obs!.carving));
        // Shut, the edge is at z = 1.5 and it can reach 2.6 at most, so 2.4 takes a turn of about
        // 55 degrees away from the player.
        Assert.True(FreeEdge(door).Z > 2.4f, $"it swung towards the player: its edge is at {FreeEdge(door)}");

        // Someone else's opening leaves an open door open.
        door.Interact(w.Player.transform);
        // Shorter than the two-second wait, so a door shut by now would have been closed by the
        // visitor.
        w.G.StepSeconds(1f);
        Assert.False(door.isClosed);
        w.G.RunUntil(() => door.isClosed, "it to close by itself", 240);
        // She never opens it: shut, it still closes the doorway to her.
        Assert.Equal((false, w.Text("Open"), true), (door.isActive, door.msgDoor!.interactionString, door.obs!.carving));
        Assert.True(MathF.Abs(FreeEdge(door).Z - 1.5f) < 0.01f, "back on its frame");
    }

    [Fact]
    public void A_film_opens_it_sixty_degrees_and_it_stays_open()
    {
        var (w, door) = Ahead();
        using var _ = w;
        door.InteractCine();
        // Covers the swing and the wait with a second over, past the moment a self-closing door
        // would start back.
        w.G.StepSeconds(door.duration + door.waitInterval + 1f);
        Assert.False(door.isClosed);
        Assert.Equal(-60f, MathUtil.WrapSigned(door.transform.parent!.eulerAngles.Y), 1);
    }
}
