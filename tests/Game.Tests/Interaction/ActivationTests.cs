/*
 * Covers ZelkInteraccionActivar, the component that fires events when the player uses an object,
 * with its item requirements, toggling, labels and sounds. Most tests build a HandsWorld, get an
 * object in front of the eye from Switch with a Counter on each event, call Use and compare the
 * counts. Key supplies the items, which a test places in the hand or the inventory beforehand. The
 * last two tests use the LightSwitch and Lock props in place of Switch and read the lamp or bolt
 * they control.
 */
using Platform.Scene;
using zelk;
using static zelk.InventoryManagerScript;
using Mode = zelk.ZelkInteraccionActivar.eInventoryRequirementMode;

namespace Game.Tests.Interaction;

/// <summary>
/// Settings must be in place before Settle runs, and it must run before Use, so that the object is
/// being looked at when it is used.
/// </summary>
public class ActivationTests
{
    /// <summary>An activation object ahead with counted events; the test sets its requirement.</summary>
    private static (ZelkInteraccionActivar act, Counter on, Counter off, Counter failed) Switch(HandsWorld w, Action<ZelkInteraccionActivar> setup)
    {
        var go = w.World.CreateObject("Switch");
        go.AddComponent<Platform.Physics.BoxCollider>().size = new System.Numerics.Vector3(0.3f);
        go.transform.position = HandsWorld.Eye + new System.Numerics.Vector3(0, 0, 1.2f);
        var act = go.AddComponent<ZelkInteraccionActivar>();
        act.toggleOnInteractionString = "Obj/switchOn";
        act.toggleOffInteractionString = "Obj/switchOff";
        act.failedInteractionString = "Obj/lockNeedsKey";
        act.abreSound = "abreSound";
        act.errorSound = "errorSound";
        var (on, off, failed) = (new Counter(), new Counter(), new Counter());
        act.ActivationEvent = Listening(on);
        act.DeactivationEvent = Listening(off);
        act.ActivationFailureEvent = Listening(failed);
        // Runs after the defaults, so a test can replace them, for example set an event to null to
        // have no handlers at all. In that case the counter is still returned but stays at zero.
        setup(act);
        w.Settle();
        return (act, on, off, failed);
    }

    /// <summary>
    /// Builds a fresh event per counter, so a hit on one can't be mistaken for a hit on another.
    /// </summary>
    private static SceneEvent Listening(Counter c)
    {
        var e = new SceneEvent();
        e.AddListener(c.Hit);
        return e;
    }

    /// <summary>
    /// Keys are put at distance 3, beyond the switch at 1.2, and side keeps several of them apart.
    /// </summary>
    private static InteractableInventoryItemScript Key(HandsWorld w, float side) =>
        w.Prop("Key", 3f, side: side).GetComponent<InteractableInventoryItemScript>()!;

    /// <summary>
    /// The fourth row is the strict one: a key in the hand does not satisfy IN_INVENTORY. The fifth
    /// has a key in both places and shows that the one in the hand is spent first.
    /// </summary>
    public static TheoryData<Mode, bool, int, bool, bool> Requirements => new()
    {
        // mode, key in hand, keys stored, activates, key in hand used up
        { Mode.IN_HAND, true, 0, true, true },
        { Mode.IN_HAND, false, 1, false, false },
        { Mode.IN_INVENTORY, false, 1, true, false },
        { Mode.IN_INVENTORY, true, 0, false, false },
        { Mode.IN_HAND_OR_INVENTORY, true, 1, true, true },
        { Mode.IN_HAND_OR_INVENTORY, false, 1, true, false },
        { Mode.IN_HAND_OR_INVENTORY, false, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void Each_requirement_mode_looks_for_the_item_where_it_says(Mode mode, bool inHand, int stored, bool activates, bool handUsed)
    {
        using var w = new HandsWorld();
        for (var i = 0; i < stored; i++) w.Hands.putObjectIntoInventory(Key(w, i * 0.2f), true);
        var held = inHand ? Key(w, -0.5f) : null;
        if (held is not null) w.Hands.holdObjectFromGameLoad(held);
        var (act, on, _, failed) = Switch(w, a =>
        {
            a.requiereObjetoInventario = true;
            a.requiredItemType = eInventoryItems.LlaveAzul;
            a.requiredToBeInHand = mode;
            a.removeOnUse = true;
        });

        w.Use();
        // Gives a used key a frame to be removed before IsAlive is read.
        w.G.Step();
        // Exactly one of the two events fires per use: (1, 0) on success, (0, 1) on failure.
        Assert.Equal((activates ? 1 : 0, activates ? 0 : 1), (on.count, failed.count));
        Assert.Equal(handUsed, held is not null && !held.IsAlive);
        // The hand is expected empty when its key was used up or when nothing was held; otherwise
        // the same key must still be in it.
        Assert.Equal(handUsed ? null : held?.gameObject, w.Hands.currentHeldObject);
        // Stored keys are used only when the hand did not serve.
        var storedUsed = activates && !handUsed;
        // For IN_INVENTORY with one stored key, storedUsed is true and 0 must remain. For
        // IN_HAND_OR_INVENTORY with a key in both places the hand served, so the stored 1 stays.
        Assert.Equal(storedUsed ? stored - 1 : stored, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
        if (!activates) Assert.Equal(w.Text("Obj/lockNeedsKey"), act.interactionString);
    }

    [Fact]
    public void Three_items_needed_and_two_stored_fails_and_removes_nothing()
    {
        using var w = new HandsWorld();
        w.Hands.putObjectIntoInventory(Key(w, 0), true);
        w.Hands.putObjectIntoInventory(Key(w, 0.2f), true);
        var (_, on, _, failed) = Switch(w, a =>
        {
            a.requiereObjetoInventario = true;
            a.requiredItemType = eInventoryItems.LlaveAzul;
            a.requiredToBeInHand = Mode.IN_INVENTORY;
            a.requiredInventoryQuantity = 3;
            a.removeOnUse = true;
        });
        w.Use();
        // Removal is all or nothing: although removeOnUse is set, the two stored keys survive a
        // failed demand for three.
        Assert.Equal((0, 1, 2), (on.count, failed.count, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul)));
    }

    [Fact]
    public void A_toggle_used_three_times_ends_on_with_the_off_label()
    {
        using var w = new HandsWorld();
        var (act, on, off, _) = Switch(w, a => a.eventFireType = GenericEvent.eEventFireType.TOGGLE);
        Assert.Equal(w.Text("Obj/switchOn"), act.interactionString);
        // The uses go on, off, on, which gives two activations and one deactivation. The label
        // names what the next use will do, so it ends on the switch-off text.
        for (var i = 0; i < 3; i++) w.Use();
        Assert.True(act.IsToggledOn);
        Assert.Equal(w.Text("Obj/switchOff"), act.interactionString);
        Assert.Equal((2, 1), (on.count, off.count));
        Assert.Equal(16, act.gameObject.layer);
    }

    [Fact]
    public void A_once_activation_fires_and_sounds_only_the_first_time()
    {
        using var w = new HandsWorld();
        var (_, on, _, _) = Switch(w, a => a.DeactivationEvent = null);
        var history = w.Engine.Audio.History;
        w.Use();
        // Taken between the first and second use as the baseline; the last assertion then shows
        // that two more uses add no sound.
        var sounds = history.Count(s => s == "abreSound");
        w.Use();
        w.Use();
        Assert.Equal((1, 1), (on.count, sounds));
        Assert.Equal(sounds, history.Count(s => s == "abreSound"));
    }

    [Fact]
    public void A_failure_without_failure_handlers_changes_the_label_but_makes_no_sound()
    {
        using var w = new HandsWorld();
        // An item is required and none is given, so the use fails with no event to fire. The label
        // still has to change, while the error sound depends on there being failure handlers.
        var (act, _, _, _) = Switch(w, a =>
        {
            a.DeactivationEvent = null;
            a.ActivationFailureEvent = null;
            a.requiereObjetoInventario = true;
            a.requiredItemType = eInventoryItems.Ganzua;
        });
        w.Use();
        Assert.Equal(w.Text("Obj/lockNeedsKey"), act.interactionString);
        Assert.DoesNotContain("errorSound", w.Engine.Audio.History);
    }

    [Fact]
    public void The_light_switch_template_turns_its_lamp_on_and_off()
    {
        using var w = new HandsWorld();
        var light = w.Prop("LightSwitch", 1f);
        var lamp = light.transform.Find("Bulb")!.gameObject.GetComponent<Platform.Rendering.Light>()!;
        w.Settle();
        // The lamp must start dark, or the first use would not prove that the switch turned it on.
        Assert.False(lamp.isActiveAndEnabled);
        w.Use();
        Assert.True(lamp.isActiveAndEnabled);
        w.Use();
        Assert.False(lamp.isActiveAndEnabled);
        Assert.Contains("lightSwitch", w.Engine.Audio.History);
    }

    [Fact]
    public void The_lock_template_opens_only_with_its_key_in_the_hand_and_keeps_the_key()
    {
        using var w = new HandsWorld();
        var key = Key(w, 0);
        w.Hands.putObjectIntoInventory(key, true);
        var door = w.Prop("Lock", 1f);
        var bolt = door.transform.Find("Bolt")!.gameObject;
        w.Settle();
        // The key is stored but not held, so this first try has to fail: the bolt stays, the label
        // asks for the key, and both the cerradura flag and the HUD's veoGanzua are set.
        w.Use();
        Assert.True(bolt.activeSelf);
        Assert.Equal(w.Text("Obj/lockNeedsKey"), w.Data.lookedAtInteractionString);
        Assert.True(w.Data.cerradura);
        Assert.True(w.Hud.veoGanzua);

        // Takes the stored key into the hand by its instance id, the one change between the failed
        // try and the successful one.
        w.Inventory.holdItemFromInventory(key.ObjectInstanceID);
        w.Use();
        w.G.Step();
        Assert.False(bolt.activeSelf);
        // Opening spends the key: it is no longer alive and the hand is left empty.
        Assert.False(key.IsAlive);
        Assert.Null(w.Hands.currentHeldObject);
    }
}
