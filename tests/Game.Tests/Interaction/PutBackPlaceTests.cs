/*
 * Checks the place a pickup leaves behind: where it is made, which objects it accepts and how
 * exactly it restores them. Cup builds a pickup that may or may not leave such a place, and the
 * test runs one loop over four turns of taking and returning. The turns share the world and depend
 * on their order: the cup must go back once, then be thrown away, before its twin can take the
 * empty place.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Interaction;

public class PutBackPlaceTests
{
    /// <summary>A cup on a shelf ahead, turned, that leaves a put-back place where it starts.</summary>
    private static InteractablePickupScript Cup(HandsWorld w, string name, Vector3 at, float yaw, bool leavesPlace)
    {
        var go = w.World.CreateObject(name);
        // Built inactive, as a scene builds it: its settings are in place before it wakes.
        go.SetActive(false);
        go.transform.SetPositionAndRotation(at, MathUtil.FromEuler(0, yaw, 0));
        go.AddComponent<BoxCollider>().size = new Vector3(0.12f, 0.1f, 0.12f);
        // Kinematic, because nothing solid is built under the cups; they hang at the given points.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var cup = go.AddComponent<InteractablePickupScript>();
        (cup.autoGeneratePutBackObject, cup.interactionString, cup.putBackString) = (leavesPlace, "Obj/cup", "Obj/cupBack");
        go.SetActive(true);
        return cup;
    }

    [Fact]
    public void A_cup_goes_back_exactly_where_it_was_taken_and_its_twin_fits_the_same_place_but_a_book_does_not()
    {
        using var w = new HandsWorld();
        var shelf = HandsWorld.Eye + new Vector3(0, -0.3f, 1.2f);
        var cup = Cup(w, "Cup (2)", shelf, 30f, leavesPlace: true);
        var twin = Cup(w, "Cup (1)", shelf + new Vector3(0.6f, 0, 0), 0f, leavesPlace: false);
        var book = Cup(w, "Book", shelf + new Vector3(-0.6f, 0, 0), 0f, leavesPlace: false);
        // The place is found by the cup's full name followed by "PutBackObject".
        var place = w.World.Find("Cup (2)PutBackObject")!;
        Assert.Equal((Layers.PutBackObjects, true), (place.layer, place.GetComponent<BoxCollider>()!.isTrigger));
        // The number in brackets is dropped: "Cup (2)" gives "Cup", which "Cup (1)" also matches
        // and "Book" does not.
        Assert.Equal("Cup", place.GetComponent<DejarObjeto>()!.objectNameToMatch);
        w.Settle();

        // The cup goes back; taken again it is thrown off the shelf, and its twin takes its place.
        foreach (var (taken, fits) in new[] { (cup, true), (cup, false), (twin, true), (book, false) })
        {
            // The direction is taken afresh each turn, since the objects move between turns.
            w.Look(taken.transform.position - HandsWorld.Eye);
            w.G.Step();
            w.Use();
            Assert.True(taken.isCurrentlyPickedUp(), $"{taken.name} was taken");
            // The cup's second turn: it is thrown to the side and the rest is skipped, which
            // leaves the place free for the twin.
            if (taken == cup && !fits)
            {
                w.Look(new Vector3(-1, 0, 0.3f));
                w.G.Step(2);
                w.Throw();
                w.G.StepSeconds(1.5f);
                continue;
            }
            w.Look(shelf - HandsWorld.Eye);
            w.G.Step(2);
            // The put-back prompt is how the place says it accepts what is held; for the book it
            // must stay empty.
            Assert.Equal(fits ? w.Text("Obj/cupBack") : "", w.Data.lookedAtPickupPutbackString);
            // The book stays in the hands, which does no harm because its turn is the last.
            if (!fits) continue;
            w.Use();
            Assert.False(taken.isCurrentlyPickedUp());
            // Compared without tolerance: the object is set on the spot, not dropped near it.
            Assert.Equal(shelf, taken.transform.position);
            // The dot product is the cosine of half the angle between the turns. The twin began at
            // yaw 0, so if it kept its own turn the result would be about 0.966 (cos 15) and fail.
            Assert.True(Quaternion.Dot(place.transform.rotation, taken.transform.rotation) > 0.9999f, $"{taken.name} went back turned as the cup was");
            Assert.True(taken.GetComponent<Rigidbody>()!.isKinematic);
        }
    }
}
