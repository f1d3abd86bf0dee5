/*
 * Checks the inventory itself, mostly by calling its methods directly and without opening the
 * inventory screen. Tests place items in a HandsWorld, store them through the hands, then hold,
 * drop, consume or destroy them and compare the counts, the entries and the state of the objects.
 * Entries are addressed by an instance ID, and items of a stackable kind share one entry, so the
 * number of entries and the number of items can differ.
 */
using Platform.Physics;
using Platform.Scene;
using zelk;
using static zelk.InventoryManagerScript;

namespace Game.Tests.Interaction;

public class InventoryTests
{
    /// <summary>
    /// The item is put 1 ahead, near enough to be taken with the use key, unless a test stores it
    /// directly.
    /// </summary>
    private static InteractableInventoryItemScript Item(HandsWorld w, string template, float side = 0f) =>
        w.Prop(template, 1f, side: side).GetComponent<InteractableInventoryItemScript>()!;

    /// <summary>
    /// Stores the items one by one in the order given; that order decides which item's ID stands
    /// for a stack.
    /// </summary>
    private static void Store(HandsWorld w, params InteractableInventoryItemScript[] items)
    {
        foreach (var i in items) w.Hands.putObjectIntoInventory(i, true);
    }

    /// <summary>
    /// Five items make three entries: one for the three batteries and one for each of the two keys.
    /// </summary>
    [Fact]
    public void Items_of_a_stackable_kind_share_one_entry_while_others_each_get_their_own()
    {
        using var w = new HandsWorld();
        var batteries = new[] { Item(w, "Battery"), Item(w, "Battery", 0.2f), Item(w, "Battery", 0.4f) };
        var keys = new[] { Item(w, "Key", -0.2f), Item(w, "Key", -0.4f) };
        Store(w, batteries);
        Store(w, keys);

        Assert.Equal((3, 2), (w.Inventory.inventoryQuantity(eInventoryItems.Bateria), w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul)));
        Assert.Equal(3, w.Inventory.getInventoryItems().Count);
        foreach (var i in batteries.Concat(keys))
        {
            // A stored item is not destroyed but switched off, moved under the shelf and given the
            // examine layer, so it can be brought back later as the same object.
            Assert.False(i.gameObject.activeSelf);
            Assert.Same(w.InventoryShelf, i.transform.parent);
            Assert.Equal(Layers.ExamineObjects, i.gameObject.layer);
        }

        // The listing comes sorted by kind, with the count of each kind.
        var data = w.Inventory.getInventoryData();
        // The quantity counts the kind and not the entry, so both key rows say 2 although each row
        // stands for a single key.
        Assert.Equal([(w.Text("Obj/battery"), 3, true), (w.Text("Obj/key"), 2, false), (w.Text("Obj/key"), 2, false)],
            data.Select(d => (d.ItemName, d.Quantity, d.Stackable)));
        // The stack goes by the ID of the battery that was stored first.
        Assert.Equal(batteries[0].ObjectInstanceID, data[0].ObjectInstanceID);
    }

    /// <summary>
    /// Hold and drop answer with how many of the kind are left, so a stack of three counts down 2,
    /// 1, 0, and the entry disappears at 0.
    /// </summary>
    [Fact]
    public void Holding_from_a_stack_hands_out_one_item_and_the_last_one_takes_the_entry_with_it()
    {
        using var w = new HandsWorld();
        var batteries = new[] { Item(w, "Battery"), Item(w, "Battery", 0.2f), Item(w, "Battery", 0.4f) };
        Store(w, batteries);
        var entry = w.Inventory.getInventoryData().Single().ObjectInstanceID;

        Assert.Equal(2, w.Inventory.holdItemFromInventory(entry));
        var held = w.Hands.currentHeldObject!;
        Assert.True(held.activeInHierarchy);
        Assert.Equal("Battery", held.name);
        Assert.Single(w.Inventory.getInventoryItems());

        // Putting the held battery back joins it to the existing stack, and the ID read earlier
        // still finds that stack in the loop below.
        w.Hands.putObjectIntoInventory(held.GetComponent<InteractableInventoryItemScript>()!, true);
        Assert.Equal(3, w.Inventory.inventoryQuantity(eInventoryItems.Bateria));
        for (var left = 2; left >= 0; left--)
        {
            Assert.Equal(left, w.Inventory.dropItemFromInventory(entry));
            w.G.Step();
        }
        Assert.Empty(w.Inventory.getInventoryItems());
        // Dropping returns the batteries to the world: each one is active and alive.
        Assert.All(batteries, b => Assert.True(b.gameObject.activeSelf && b.IsAlive));
    }

    /// <summary>
    /// Destroying is all or nothing: asking for 3 when there are 2 logs an error and removes none,
    /// and asking for exactly 2 removes both.
    /// </summary>
    [Fact]
    public void Destroying_items_of_a_kind_uses_up_the_stack_and_refuses_more_than_there_are()
    {
        using var w = new HandsWorld();
        var two = new[] { Item(w, "Battery"), Item(w, "Battery", 0.2f) };
        Store(w, two);
        // The error is announced before the call that logs it.
        w.Engine.Log.ExpectError("asked to destroy 3 items of type 'Bateria', but there are only 2 items. Doing nothing.");
        w.Inventory.destroyInventoryItemsOfType(eInventoryItems.Bateria, 3);
        Assert.Equal(2, w.Inventory.inventoryQuantity(eInventoryItems.Bateria));

        w.Inventory.destroyInventoryItemsOfType(eInventoryItems.Bateria, 2);
        w.G.Step();
        Assert.Equal(0, w.Inventory.inventoryQuantity(eInventoryItems.Bateria));
        Assert.Empty(w.Inventory.getInventoryData());
        Assert.All(two, b => Assert.False(b.IsAlive));
    }

    /// <summary>
    /// The answer of -1 keeps an unknown ID apart from 0, which means that none of the kind is left
    /// after an item was taken out.
    /// </summary>
    [Fact]
    public void A_request_for_an_unknown_entry_is_logged_and_answers_minus_one()
    {
        using var w = new HandsWorld();
        w.Engine.Log.ExpectError("ZelkInventoryManagerScript.holdItemFromInventory() could not find inventory item with instanceID '-7'");
        w.Engine.Log.ExpectError("ZelkInventoryManagerScript.consumeItemFromInventory() could not find inventory item with instanceID '-7'");
        Assert.Equal(-1, w.Inventory.holdItemFromInventory(-7));
        Assert.Equal(-1, w.Inventory.consumeItemFromInventory(-7));
        Assert.Empty(w.Inventory.getInventoryData());
    }

    /// <summary>
    /// The flag makes the use key store the item directly, so the test looks for the key on the
    /// shelf and for the sound in the audio history.
    /// </summary>
    [Fact]
    public void An_item_taken_straight_to_the_inventory_leaves_the_hand_empty()
    {
        using var w = new HandsWorld();
        var key = Item(w, "Key");
        key.directoInventario = true;
        w.Settle();
        w.Use();
        Assert.Null(w.Hands.currentHeldObject);
        Assert.Equal(1, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
        Assert.False(key.gameObject.activeSelf);
        Assert.Same(w.InventoryShelf, key.transform.parent);
        Assert.Contains("genericInventoryGet", w.Engine.Audio.History);
    }

    /// <summary>
    /// The store key acts on what the hand holds, and only if that has an inventory item: the cup
    /// stays in the hand, the key goes away.
    /// </summary>
    [Fact]
    public void The_store_key_puts_a_held_item_away_but_not_a_plain_pickup()
    {
        using var w = new HandsWorld();
        w.Prop("Cup", 1f);
        var key = Item(w, "Key", 1f);
        var note = w.Prop("LoreNote", 1.2f, side: -1.2f);
        w.Settle();

        w.Use();
        w.Store();
        Assert.Equal("Cup", w.Hands.currentHeldObject!.name);
        // The hand is emptied first, so that the key is picked up on its own and not in exchange
        // for the cup.
        w.Throw();

        // The key was placed 1 ahead and 1 to the side, so this is the direction to it.
        w.Look(new System.Numerics.Vector3(1, 0, 1));
        w.G.Step();
        w.Use();
        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
        // Aiming at another object while holding the key shows that the store key puts away the
        // held item and does not act on the aimed one.
        w.Look(note.transform.position - w.Camera.transform.position);
        w.G.Step();
        Assert.Same(note, w.Hands.currentInteractableObject);
        w.Store();
        Assert.Null(w.Hands.currentHeldObject);
        Assert.Equal(1, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
    }

    [Fact]
    public void An_item_that_cannot_be_taken_now_stays_in_the_world()
    {
        using var w = new HandsWorld();
        var key = Item(w, "Key");
        w.Settle();
        // After this call the key refuses to be taken for a while: use and store both leave it
        // alone now, and use works again after 1.6 seconds.
        key.restarPickup();
        w.Use();
        w.Store();
        Assert.Null(w.Hands.currentHeldObject);
        Assert.True(key.gameObject.activeSelf);
        w.G.StepSeconds(1.6f);
        w.Use();
        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
    }

    /// <summary>
    /// Holding a stored item while the hand is full first has to throw what is held. When the wall
    /// prevents that, the item must return to the inventory complete: counted, listed, inactive and
    /// on the shelf.
    /// </summary>
    [Fact]
    public void A_refused_throw_from_the_inventory_gives_the_item_back_with_the_nolaunch_hint()
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        var key = Item(w, "Key", 3f);
        var battery = Item(w, "Battery", 3.4f);
        Store(w, key, battery);
        w.Settle();
        w.Use();
        w.Wall(0.3f);
        w.G.Step();

        // Holding from the inventory would throw the cup into the wall.
        Assert.Equal(0, w.Inventory.holdItemFromInventory(key.ObjectInstanceID));
        Assert.Same(cup, w.Hands.currentHeldObject);
        Assert.Equal(w.Text("nolaunch"), w.HintLine);
        // Nor is there room ahead to put an item down.
        Assert.Equal(0, w.Inventory.dropItemFromInventory(battery.ObjectInstanceID));

        foreach (var (item, kind) in new[] { (key, eInventoryItems.LlaveAzul), (battery, eInventoryItems.Bateria) })
        {
            Assert.Equal(1, w.Inventory.inventoryQuantity(kind));
            Assert.Contains(item, w.Inventory.getInventoryItems());
            Assert.False(item.gameObject.activeSelf);
            Assert.Same(w.InventoryShelf, item.transform.parent);
        }
    }

    /// <summary>
    /// An item with a consumer is handed over to it and disappears after finishConsumption; one
    /// without is destroyed at once by the inventory, with an error in the log.
    /// </summary>
    [Fact]
    public void Consuming_calls_the_consumer_or_destroys_an_item_without_one()
    {
        using var w = new HandsWorld();
        var withConsumer = Item(w, "Battery");
        // Set before storing, because stackable decides whether the battery shares an entry or
        // gets its own.
        withConsumer.stackable = false;
        var consumer = withConsumer.gameObject.AddComponent<InventoryConsumer>();
        var bare = Item(w, "Key", 0.3f);
        Store(w, withConsumer, bare);

        w.Inventory.consumeItemFromInventory(withConsumer.ObjectInstanceID);
        Assert.True(consumer.ConsumptionStarted);
        // Starting and finishing are separate steps, and the test itself plays the end of the
        // consumption here.
        consumer.finishConsumption();

        w.Engine.Log.ExpectError("asked to consume item 'Key' but this item has no ZelkInventoryConsumer attached. Destroying item instead!");
        w.Inventory.consumeItemFromInventory(bare.ObjectInstanceID);
        // Both items are checked only after frames have run, so that their destruction has taken
        // effect.
        w.G.Step(2);
        Assert.False(bare.IsAlive);
        Assert.False(withConsumer.IsAlive);
        Assert.Empty(w.Inventory.getInventoryItems());
    }
}
