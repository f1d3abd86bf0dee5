/*
 * Plays the gaze-and-hand loop end to end: a HandsWorld puts the eye at 1.6 m looking along +Z,
 * props are placed around it, and simulated E and Q taps take, put back and throw them. Each test
 * places its objects, calls Settle so their start-up is over, then alternates turning the camera
 * with stepping the game. Results are read from the hands' current objects, from the HUD record in
 * w.Data and from the prop's own layer, collider and body. Look only sets a rotation, so a step
 * must follow it before the hands can notice the new aim.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;
using static zelk.BaseInteraccion;

namespace Game.Tests.Interaction;

public class GazeAndHandTests
{
    /// <summary>
    /// The two rows bracket the limit: a near face at 1.99 m is still aimed at, one at 2.5 m is
    /// not. The second row also checks that the record's text is empty, not only its type.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2.5f, false)]
    public void An_object_is_aimed_at_only_inside_its_interaction_distance(float surfaceDistance, bool aimed)
    {
        using var w = new HandsWorld();
        // The cup's near face is half its depth in front of its centre.
        w.Prop("Cup", surfaceDistance + 0.045f);
        w.Settle();
        Assert.Equal(aimed ? eInteractionType.PICKUP : eInteractionType.NULL_TYPE, w.Data.lookedAtType);
        Assert.Equal(aimed ? w.Text("Obj/cup") : "", w.Data.lookedAtInteractionString);
    }

    [Fact]
    public void Turning_from_one_object_to_another_makes_the_second_current_and_a_wall_hides_what_is_behind_it()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        // One metre ahead and one to the side puts the book at 45 degrees, so it is off the
        // starting gaze, and Look with (1, 0, 1) later points straight at its centre.
        var book = w.Prop("Book", 1f, side: 1f);
        w.Settle();
        Assert.Same(cup, w.Hands.currentInteractableObject);
        Assert.True(cup.GetComponent<BaseInteraccion>()!.hasBeenDiscovered);

        w.Look(new Vector3(1, 0, 1));
        w.G.Step();
        Assert.Same(book, w.Hands.currentInteractableObject);

        w.Look(Vector3.UnitZ);
        // The wall's near face is at 0.5 m and the cup's centre at 1 m, so the gaze meets the wall
        // first. The current object must become null; keeping the book from the step before would
        // also be wrong.
        w.Wall(0.5f);
        w.G.Step();
        Assert.Null(w.Hands.currentInteractableObject);
    }

    [Fact]
    public void A_taken_object_rides_in_the_hand_out_of_the_world_and_a_throw_sends_it_flying()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        var pickup = cup.GetComponent<InteractablePickupScript>()!;
        var taken = new Counter();
        var dropped = new Counter();
        // Fresh events are attached before the cup is taken, so the counters see the first pick-up
        // as well as the later ones.
        pickup.OnPickupEvent = new SceneEvent();
        pickup.OnPickupEvent.AddListener(taken.Hit);
        pickup.OnDropEvent = new SceneEvent();
        pickup.OnDropEvent.AddListener(dropped.Hit);
        w.Settle();

        w.Use();
        Assert.Same(cup, w.Hands.currentHeldObject);
        Assert.True(pickup.isCurrentlyPickedUp());
        Assert.True(w.Hands.manosOcupadas);
        // While held, the cup changes layer, becomes a trigger and turns kinematic, so it neither
        // collides nor falls. The throw below has to undo the layer and the trigger.
        Assert.Equal(Layers.ExamineObjects, cup.layer);
        Assert.True(cup.GetComponent<Collider>()!.isTrigger);
        Assert.True(cup.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(Vector3.Distance(cup.transform.position, w.HandAnchor.position) < 1e-3f);
        Assert.Equal(eInteractionType.PICKUP, w.Data.heldType);

        w.Throw();
        Assert.Null(w.Hands.currentHeldObject);
        Assert.False(w.Hands.manosOcupadas);
        Assert.Equal(Layers.PickupObjects, cup.layer);
        Assert.False(cup.GetComponent<Collider>()!.isTrigger);
        // Being among the root objects again shows that the cup no longer hangs from the hand
        // anchor.
        Assert.Contains(cup, cup.scene!.RootObjects);
        // The start point is read after the two frames of the key tap, so the distance flown
        // covers only the 0.3 s that follow.
        var start = cup.transform.position;
        w.G.StepSeconds(0.3f);
        var flown = cup.transform.position - start;
        Assert.True(flown.Z > 0.5f, $"the cup should fly forward, moved {flown}");
        Assert.True(flown.Y < 0, "and fall under gravity");
        Assert.Equal((1, 1), (taken.count, dropped.count));

        // A one-time pick-up event stays quiet the second time; the drop event fires on every drop.
        w.G.StepSeconds(2f);
        // The landed cup is frozen before it is moved back to eye height; otherwise gravity would
        // pull it out of the gaze before the next tap.
        cup.GetComponent<Rigidbody>()!.isKinematic = true;
        cup.transform.position = HandsWorld.Eye + new Vector3(0, 0, 1);
        w.G.Step();
        w.Use();
        Assert.Same(cup, w.Hands.currentHeldObject);
        w.Throw();
        Assert.Equal((1, 2), (taken.count, dropped.count));
    }

    [Fact]
    public void A_throw_into_a_near_wall_is_refused_with_the_nolaunch_hint_and_the_object_stays_in_the_hand()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        w.Settle();
        w.Use();
        // The wall goes up only after the cup is taken, because at 0.5 m it would hide the cup
        // from the gaze.
        w.Wall(0.5f);
        w.Throw();
        Assert.Same(cup, w.Hands.currentHeldObject);
        Assert.Equal(w.Text("nolaunch"), w.HintLine);
    }

    [Fact]
    public void Putting_back_places_the_held_object_on_its_matching_place()
    {
        using var w = new HandsWorld();
        var vase = w.Prop("Vase", 1f, name: "Vase");
        var putBack = new Counter();
        vase.GetComponent<InteractablePickupScript>()!.OnPutBackEvent = new SceneEvent();
        vase.GetComponent<InteractablePickupScript>()!.OnPutBackEvent!.AddListener(putBack.Hit);
        var place = w.World.CreateObject("VasePlace");
        place.layer = Layers.PutBackObjects;
        // The place is about 1.51 m from the eye (0.2 down, 1.5 ahead), inside the 2 m that
        // FakePutBackPlace reports.
        place.transform.position = HandsWorld.Eye + new Vector3(0, -0.2f, 1.5f);
        place.AddComponent<BoxCollider>().isTrigger = true;
        // The fake matches by object name, which is why the prop above is explicitly named "Vase".
        place.AddComponent<FakePutBackPlace>().accepts = "Vase";
        w.Settle();

        w.Use();
        w.Look(place.transform.position - w.Camera.transform.position);
        w.G.Step();
        Assert.Equal(eInteractionType.PUT_BACK, w.Data.lookedAtType);
        Assert.Equal(w.Text("Obj/vaseBack"), w.Data.lookedAtPickupPutbackString);

        // The same key that took the vase now puts it back, because the gaze rests on a matching
        // place.
        w.Use();
        Assert.Null(w.Hands.currentHeldObject);
        // Right after the tap the position must match exactly; the check after a further second
        // allows 5 cm for settling.
        Assert.Equal(place.transform.position, vase.transform.position);
        Assert.True(vase.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(vase.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(Layers.PickupObjects, vase.layer);
        Assert.Equal(1, putBack.count);

        // It rests there: the body settles to its own kinematic setting without falling through.
        w.G.StepSeconds(1f);
        Assert.True(Vector3.Distance(place.transform.position, vase.transform.position) < 0.05f);
    }

    [Fact]
    public void A_place_for_another_object_is_not_offered()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f, name: "Cup");
        var place = w.World.CreateObject("VasePlace");
        place.layer = Layers.PutBackObjects;
        // The place is straight ahead, so nothing but the name mismatch, "Cup" against "Vase",
        // keeps it from being offered.
        place.transform.position = HandsWorld.Eye + new Vector3(0, 0, 1.5f);
        place.AddComponent<BoxCollider>().isTrigger = true;
        place.AddComponent<FakePutBackPlace>().accepts = "Vase";
        w.Settle();
        w.Use();
        w.G.Step();
        Assert.Equal(eInteractionType.NULL_TYPE, w.Data.lookedAtType);
        Assert.Null(w.Hands.currentPutbackObject);
    }

    [Fact]
    public void Taking_a_second_pickup_throws_the_first_and_holds_the_second()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        var book = w.Prop("Book", 1f, side: 1f);
        w.Settle();
        w.Use();
        w.Look(new Vector3(1, 0, 1));
        w.G.Step();
        // Both halves must hold before the second tap: the cup is in the hand while the book is
        // aimed at.
        Assert.Equal((eInteractionType.PICKUP, eInteractionType.PICKUP), (w.Data.heldType, w.Data.lookedAtType));
        w.Use();
        Assert.Same(book, w.Hands.currentHeldObject);
        Assert.False(cup.GetComponent<InteractablePickupScript>()!.isCurrentlyPickedUp());
        Assert.Equal(Layers.PickupObjects, cup.layer);
    }
}
