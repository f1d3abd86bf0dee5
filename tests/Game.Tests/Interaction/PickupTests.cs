/*
 * Checks what taking, throwing, putting back and reading do beyond moving an object: the sounds
 * played, the enemy called, the events fired and the windows opened. Each test builds its own
 * HandsWorld, places props relative to the eye and acts through Use and Throw or directly on the
 * pickup. Sounds are judged from the audio history, which keeps earlier entries, so a check that a
 * sound is absent has to come before anything that plays it. The enemy is a fake that records each
 * place it was sent to investigate.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using zelk;

namespace Game.Tests.Interaction;

public class PickupTests
{
    /// <summary>
    /// The slab is 0.1 thick, so its top is 0.05 above the given point; its layer decides how a
    /// landing is heard.
    /// </summary>
    private static GameObject Shelf(HandsWorld w, Vector3 at, int layer)
    {
        var shelf = w.World.CreateObject("Shelf");
        shelf.layer = layer;
        shelf.AddComponent<BoxCollider>().size = new Vector3(10f, 0.1f, 10f);
        shelf.transform.position = at;
        return shelf;
    }

    [Fact]
    public void Objects_settling_at_load_are_silent_and_a_thrown_one_calls_the_enemy_once_but_not_from_a_soft_landing()
    {
        var enemy = (FakeEnemy?)null;
        // The callback hands the enemy out while the world is being built, so the variable is
        // filled by the time the test reads it.
        using var w = new HandsWorld(world => enemy = world.CreateObject("Enemy").AddComponent<FakeEnemy>());
        var cup = w.Prop("Cup", 1f);
        // Set free to fall, as a loose object does when a level loads.
        cup.GetComponent<Rigidbody>()!.isKinematic = false;
        w.G.StepSeconds(2f);
        Assert.True(cup.transform.position.Y < 0.2f, "the cup fell to the floor");
        Assert.DoesNotContain("impact", w.Engine.Audio.History);
        // With the 2 seconds before, 4.5 have passed since load, so the throw below is not taken
        // for settling.
        w.G.StepSeconds(2.5f);

        // Thrown onto a soft landing: a sound, but she hears nothing.
        var soft = Shelf(w, HandsWorld.Eye + new Vector3(0, -0.7f, 1.4f), PickupSoftLayer);
        // Held still again, so the cup stays in front of the eye until it is taken.
        cup.GetComponent<Rigidbody>()!.isKinematic = true;
        cup.transform.position = HandsWorld.Eye + new Vector3(0, 0, 1);
        w.G.Step();
        w.Use();
        w.Throw();
        w.G.StepSeconds(1.5f);
        Assert.Contains("impact", w.Engine.Audio.History);
        Assert.True(enemy!.investigated.Count == 0, string.Join(";", enemy.investigated) + " cup at " + cup.transform.position);

        // Taken again and thrown onto the floor: she comes to look, once.
        soft.SetActive(false);
        cup.GetComponent<Rigidbody>()!.isKinematic = true;
        cup.transform.position = HandsWorld.Eye + new Vector3(0, 0, 1);
        w.G.Step();
        w.Use();
        w.Throw();
        w.G.StepSeconds(2f);
        // Exactly one call, however often the cup touches the floor in those two seconds.
        Assert.Single(enemy.investigated);
    }

    private const int PickupSoftLayer = InteractablePickupScript.QuietLandingLayer;

    [Fact]
    public void A_put_back_with_sounds_off_still_fires_its_event_but_is_not_marked_settling()
    {
        using var w = new HandsWorld();
        var pickup = w.Prop("Book", 1f).GetComponent<InteractablePickupScript>()!;
        pickup.enableSounds = false;
        var putBack = new Counter();
        pickup.OnPutBackEvent = new SceneEvent();
        pickup.OnPutBackEvent.AddListener(putBack.Hit);
        // False takes the book and true puts it back, so the event must have fired once after the
        // pair.
        pickup.doPickupPutdown(false);
        pickup.doPickupPutdown(true);
        Assert.Equal((1, false, false), (putBack.count, pickup.beingPutBack, pickup.isCurrentlyPickedUp()));
        Assert.DoesNotContain("putBack", w.Engine.Audio.History);
    }

    [Fact]
    public void A_note_is_read_with_empty_hands_only_and_opens_the_note_window()
    {
        using var w = new HandsWorld();
        var note = w.Prop("LoreNote", 1f).GetComponent<ZelkteractableJournalScript>()!;
        w.Prop("Cup", 1f, side: 1f);
        w.Settle();
        Assert.Equal(BaseInteraccion.eInteractionType.STATIC, note.getInteractionType());
        // This is the rule behind "empty hands only": the note refuses use while something is
        // held.
        Assert.False(note.interactionsAllowedWhenHoldingObject());

        w.Use();
        Assert.True(note.hasBeenRead);
        // Reading swaps the note's prompt for the translated "read" text.
        Assert.Equal(w.Text("Obj/noteRead"), note.interactionString);
        Assert.True(MenuHUD.Instance!.LoreWin!.activeSelf);
        // The open window suspends the hands, so nothing can be taken behind it.
        Assert.Equal(InteractionManagerScript.eInteractionState.SUSPENDED, w.Hands.currentInteractionState);
    }
}
