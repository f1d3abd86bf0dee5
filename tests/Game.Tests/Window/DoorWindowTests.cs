/*
 * Runs the house in a window and lets a scripted tour use its doors and hiding places. The tour is
 * a state machine: OnFrame is called per frame, acts on the current Stage, and moves on with Next
 * once the stage's time or condition is met. On the way it collects HUD labels, player layers and
 * pictures, which the test checks after the run. Aiming, reading the label and interacting are
 * spread over separate frames, because the label and the interaction depend on what the gaze has
 * already found.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The house's doors and hiding places in a real window: the front door closed and open, a
/// wardrobe closed, open and hidden in, under a bed, and the kitchen door burst. Pictures go to
/// VH_SHOTS when it is set.
/// </summary>
public class DoorWindowTests
{
    [SkippableWindowFact]
    public void Doors_open_wardrobes_and_beds_hide_the_player_and_the_kitchen_door_bursts()
    {
        var (engine, log, shots, tour) = WindowGame.Run("door", 6000, (e, h, s) => new Tour(e, h, s));

        // Checked first because a tour that got stuck has not filled Labels, and a missing key
        // would hide the real cause. The message names the stage where it stopped.
        Assert.True(tour.Stage == "done", $"the tour stopped at: {tour.Stage}");
        Assert.Equal(engine.Localization.Get("Door/open"), tour.Labels["door"]);
        Assert.Equal(engine.Localization.Get("Hide/wardrobeOpen"), tour.Labels["wardrobe"]);
        Assert.Equal(engine.Localization.Get("Hide/inWardrobe"), tour.Labels["inside"]);
        // In order: hidden in the wardrobe, visible after leaving it, hidden under the bed. The
        // middle entry proves that the layer is restored between the two hiding places.
        Assert.Equal([ZelkPlayer.HiddenLayer, ZelkPlayer.VisibleLayer, ZelkPlayer.HiddenLayer], tour.Layers);
        foreach (var name in new[] { "door-closed", "door-open", "wardrobe-closed", "wardrobe-open", "hidden", "under-bed", "burst" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
    }

    private sealed class Tour(Engine engine, WindowedHost host, string shots) : WindowTour(engine, host, shots)
    {
        public Dictionary<string, string> Labels { get; } = new();
        public List<int> Layers { get; } = new();
        /// <summary>
        /// Stays false until the mission has been taken out; until then the second "loading" case
        /// cannot be reached.
        /// </summary>
        private bool missionOut;

        private static InteractionManagerScript Hands => InteractionManagerScript.Instance!;
        private Transform Wardrobe => Engine.World.Find("Wardrobe1")!.transform;
        private Transform WardrobeDoor => Wardrobe.Find("DoorAxis/WardrobeDoor")!;
        private Transform Bed => Engine.World.Find("Bed1")!.transform;

        public override void OnFrame()
        {
            switch (Stage)
            {
                // The tour is about the house's doors and hiding places, not the mission's story.
                case "loading" when !missionOut:
                    // Tried again on each frame until it reports success.
                    missionOut = HouseOnly.TakeOutMission(Engine.World);
                    break;
                case "loading" when ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false } && Elapsed > 2f:
                    // She stands still for the tour: it is about the furniture.
                    GestorIA.Instance!.ControllerCine(true);
                    Place(new Vector3(9.5f, 1.0f, 0.4f), new Vector3(8f, 1.0f, 0f));
                    Next("door");
                    break;
                case "door" when Elapsed > 1f:
                    // The aim is shifted from the object's own position, up by 1.1 and half a unit
                    // along z.
                    Aim(Find("DOORENTRADA") + new Vector3(0, 1.1f, 0.5f));
                    Shot("door-closed");
                    Next("door-read");
                    break;
                case "door-read":
                    // Read one frame after aiming, and before the interaction, since using the
                    // door may change its label.
                    Labels["door"] = Label();
                    Hands.DoInteractAction();
                    Next("door-opening");
                    break;
                case "door-opening" when Elapsed > 1f:
                    Shot("door-open");
                    Next("wardrobe");
                    break;
                case "wardrobe":
                    // The bedroom's lamp is off at this hour: the tour carries its own.
                    Lamp(Wardrobe, Wardrobe.position + Wardrobe.forward * 1.2f + new Vector3(0, 2.2f, 0));
                    // Each lamp is placed from its furniture's own direction, so it stays in front
                    // of the wardrobe and beside the bed wherever they stand.
                    Lamp(Bed, Bed.position + Bed.right * 1.0f + new Vector3(0, 0.6f, 0));
                    Place(Wardrobe.position + Wardrobe.forward * 1.7f + new Vector3(0, 1.0f, 0), Wardrobe.position);
                    Next("wardrobe-aim");
                    break;
                case "wardrobe-aim" when Elapsed > 1f:
                    // The aim goes 0.45 to the side of the door's position and 1.1 up, to meet the
                    // closed door.
                    Aim(WardrobeDoor.position + Wardrobe.right * 0.45f + new Vector3(0, 1.1f, 0));
                    Shot("wardrobe-closed");
                    Next("wardrobe-read");
                    break;
                case "wardrobe-read":
                    Labels["wardrobe"] = Label();
                    Hands.DoInteractAction();
                    Next("wardrobe-opening");
                    break;
                case "wardrobe-opening" when Elapsed > 1.3f:
                    // With the door open, the gaze goes to the wardrobe itself. The next
                    // interaction then hides the player, and the label changes to the one for
                    // getting in.
                    Aim(Wardrobe.position + new Vector3(0, 1.2f, 0));
                    Shot("wardrobe-open");
                    Next("wardrobe-inside");
                    break;
                case "wardrobe-inside":
                    Labels["inside"] = Label();
                    Hands.DoInteractAction();
                    Next("hiding");
                    break;
                case "hiding" when Elapsed > 1.5f:
                    // The picture is taken at the end of this frame: coming out now would show the room outside.
                    Shot("hidden");
                    Layers.Add(ZelkPlayer.Instance!.gameObject.layer);
                    Next("leave-wardrobe");
                    break;
                case "leave-wardrobe":
                    // A separate stage from the picture, so at least one frame ends with the
                    // player still hidden.
                    Hands.UnDockPlayer(true);
                    Next("out");
                    break;
                case "out" when Elapsed > 0.3f:
                    // Recorded before the player is moved to the bed, so it shows what leaving the
                    // wardrobe did.
                    Layers.Add(ZelkPlayer.Instance!.gameObject.layer);
                    Place(Bed.position + Bed.right * 1.4f + new Vector3(0, 1.0f, 0), Bed.position);
                    Next("bed-aim");
                    break;
                case "bed-aim" when Elapsed > 1f:
                    Aim(Bed.position + new Vector3(0, 0.5f, 0));
                    Next("bed-use");
                    break;
                case "bed-use":
                    // The bed is used one frame after the aim, like the doors, but its label is
                    // not recorded.
                    Hands.DoInteractAction();
                    Next("under-bed");
                    break;
                case "under-bed" when Elapsed > 1.5f:
                    Shot("under-bed");
                    Layers.Add(ZelkPlayer.Instance!.gameObject.layer);
                    Next("leave-bed");
                    break;
                case "leave-bed":
                    Hands.UnDockPlayer(true);
                    Next("kitchen");
                    break;
                case "kitchen" when Elapsed > 0.3f:
                    Place(new Vector3(-5.7f, 1.0f, 0.6f), Find("dorcocina"));
                    // The door is burst by a direct call, so the player's gaze plays no part. The
                    // picture follows 0.6 seconds later.
                    Engine.World.Find("dorcocina")!.GetComponent<BreakDoor>()!.Destrozando();
                    Next("burst");
                    break;
                case "burst" when Elapsed > 0.6f:
                    Aim(Find("dorcocina") + new Vector3(0, 0.8f, 0));
                    Shot("burst");
                    Next("after");
                    break;
                // The short wait lets the frame with the last picture finish before the engine
                // quits.
                case "after" when Elapsed > 0.2f:
                    Stage = "done";
                    Engine.Quit();
                    break;
            }
        }

        /// <summary>
        /// Puts a light of range 5 under the room that holds the given object. That object or one
        /// of its parents must have a RenderRoom, or the call fails on the null. The position is
        /// set after parenting, so the given point is a world position.
        /// </summary>
        private void Lamp(Transform inRoomOf, Vector3 at)
        {
            var room = inRoomOf.gameObject.GetComponentInParent<Platform.Rendering.RenderRoom>()!;
            var lamp = Engine.World.CreateObject("TourLamp", room.transform);
            lamp.transform.position = at;
            var light = lamp.AddComponent<Platform.Rendering.Light>();
            light.intensity = 1.5f;
            light.range = 5f;
        }

    }
}
