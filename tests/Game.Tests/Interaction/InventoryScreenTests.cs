/*
 * Drives the inventory screen through simulated keys, mouse and gamepad, then checks what the
 * player would see and what happened to the items. Tests first build a world and store items, open
 * the screen, send input one frame at a time, and read the result from the slots, the info panel,
 * the actions panel and the hands. All but the pause menu test use HandsWorld; that one needs a
 * MissionWorld, where the menu exists. Frames matter throughout, because input, aim and layout are
 * read after the world has been stepped.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Platform.UI;
using zelk;
using static zelk.InventoryManagerScript;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Game.Tests.Interaction;

/// <summary>The inventory screen as the player works it: its key, the arrows and Enter, the mouse, and what it refuses.</summary>
public class InventoryScreenTests
{
    /// <summary>
    /// Inactive objects are searched too, so the lookup does not depend on whether the screen is
    /// showing.
    /// </summary>
    private static InventoryScreen Screen(HandsWorld w) => w.World.FindObjectOfType<InventoryScreen>(includeInactive: true)!;

    /// <summary>
    /// Spawns the item 3 ahead, shifted by side so that several do not overlap, and stores it at
    /// once without going through the pick-up key. The returned component stays usable while the
    /// item is stored, so a test can later ask where that very item went.
    /// </summary>
    private static InteractableInventoryItemScript Kept(HandsWorld w, string template, float side)
    {
        var item = w.Prop(template, 3f, side: side).GetComponent<InteractableInventoryItemScript>()!;
        w.Hands.putObjectIntoInventory(item, true);
        return item;
    }

    /// <summary>
    /// Slots without an item remain in the list but are inactive, so they are filtered out. The
    /// names come back in slot order, which lets a test check the sorting and the number of entries
    /// together.
    /// </summary>
    private static string[] SlotNames(InventoryScreen screen) =>
        screen.Slots.Where(s => s.gameObject.activeSelf).Select(s => s.myName!.text).ToArray();

    [Theory]
    [InlineData(KeyboardKey.Tab, true)]
    [InlineData(KeyboardKey.I, false)]
    [InlineData(KeyboardKey.Escape, true)]
    [InlineData(KeyboardKey.X, false)]
    public void Its_key_opens_the_screen_holding_the_game_and_its_key_Esc_or_the_close_key_give_time_and_the_pointer_back(KeyboardKey closeWith, bool pointerWasCaptured)
    {
        using var w = new HandsWorld();
        Kept(w, "Key", 0f);
        w.Settle();
        w.Engine.Input.CursorLocked = pointerWasCaptured;

        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        Assert.True(w.Hands.InventoryScreenOpen);
        Assert.Equal(InteractionManagerScript.eInteractionState.IN_MENU, w.Hands.currentInteractionState);
        Assert.Equal(0f, w.Engine.Clock.timeScale);
        Assert.False(w.Engine.Input.CursorLocked);
        Assert.False(w.Body.movementEnabled);
        // Time stands still while it is up.
        var clock = w.Engine.Clock.time;
        // The time scale is 0, so ten frames must add exactly nothing to the clock; the comparison
        // needs no tolerance.
        w.G.Step(10);
        Assert.Equal(clock, w.Engine.Clock.time);

        w.Tap(closeWith);
        Assert.False(screen.IsOpen);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, w.Hands.currentInteractionState);
        Assert.Equal(1f, w.Engine.Clock.timeScale);
        Assert.Equal(pointerWasCaptured, w.Engine.Input.CursorLocked);
        Assert.True(w.Body.movementEnabled);
        // The visuals are checked apart from IsOpen, since a screen could report itself closed and
        // still be drawn.
        Assert.False(screen.screenRoot!.activeSelf);
    }

    /// <summary>
    /// Follows one item from slot to floor to hand by keyboard alone. Enter works in two stages: on
    /// a slot it moves the focus to the hold button, and on a button it runs that action.
    /// </summary>
    [Fact]
    public void The_arrows_walk_the_slots_Enter_reaches_the_actions_and_drop_puts_the_item_on_the_floor_ahead()
    {
        using var w = new HandsWorld();
        // The key is stored before the batteries on purpose: finding it in slot 1 then proves that
        // the listing is sorted by kind and not by order of storing.
        var key = Kept(w, "Key", 0f);
        var batteries = new[] { Kept(w, "Battery", 0.3f), Kept(w, "Battery", 0.6f) };
        w.Settle();
        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);

        // Sorted by kind: the stack of batteries first, with its count, then the key.
        Assert.Equal([w.Text("Obj/battery"), w.Text("Obj/key")], SlotNames(screen));
        Assert.Equal("x2", screen.Slots[0].myCount!.text);
        // A count label is shown for the stack of two and hidden for the single key.
        Assert.False(screen.Slots[1].myCount!.enabled);
        Assert.Equal(0, screen.SelectedIndex);
        Assert.Equal(w.Text("Obj/batteryDesc"), screen.infoPanel!.myDescription!.text);

        w.Tap(KeyboardKey.Right);
        Assert.Equal(1, screen.SelectedIndex);
        Assert.True(screen.Slots[1].highlighted);
        Assert.False(screen.Slots[0].highlighted);
        Assert.Equal(w.Text("Obj/key"), screen.infoPanel.myTitle!.text);
        Assert.Equal(w.Text("Obj/keyDesc"), screen.infoPanel.myDescription.text);
        // Nothing below and nothing to the left of the first: the selection stays.
        w.Tap(KeyboardKey.Down);
        Assert.Equal(1, screen.SelectedIndex);

        w.Tap(KeyboardKey.Enter);
        var actions = screen.actionsPanel!;
        Assert.Same(actions.holdButton, screen.FocusedButton);
        // The key was not marked as consumable, which is what makes the walk below go from drop
        // straight to cancel.
        Assert.False(actions.consumeButton!.interactable);
        w.Tap(KeyboardKey.Down);
        Assert.Same(actions.dropButton, screen.FocusedButton);
        // Consume is not offered, so the walk skips it to the close button and stops there.
        w.Tap(KeyboardKey.Down);
        w.Tap(KeyboardKey.Down);
        Assert.Same(actions.cancelButton, screen.FocusedButton);
        w.Tap(KeyboardKey.Up);
        Assert.Same(actions.dropButton, screen.FocusedButton);
        w.Tap(KeyboardKey.Enter);

        Assert.False(screen.IsOpen);
        Assert.Equal(1f, w.Engine.Clock.timeScale);
        // Only the dropped kind may change: the key count falls to 0 while both batteries stay.
        Assert.False(w.Inventory.Holds(key));
        Assert.Equal(0, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
        Assert.Equal(2, w.Inventory.inventoryQuantity(eInventoryItems.Bateria));
        Assert.True(key.gameObject.activeInHierarchy);
        // Dropping has to undo what storing did to the item: it is active again, has no parent, is
        // on the pickup layer and has a solid collider. If one of these were missed, the key could
        // not be aimed at or would not rest on the floor.
        Assert.Null(key.transform.parent);
        Assert.Equal(Layers.PickupObjects, key.gameObject.layer);
        Assert.False(key.GetComponent<Collider>()!.isTrigger);

        // It lies on the floor a step ahead and stays there, where it can be taken again.
        w.G.StepSeconds(1.5f);
        var at = key.transform.position;
        Assert.InRange(at.Z, 0.5f, 0.9f);
        Assert.InRange(at.Y, 0f, 0.1f);
        // The camera is turned to where the key came to rest, and a frame runs so that the aimed
        // object is worked out again before the use key is pressed.
        w.Look(at - HandsWorld.Eye);
        w.G.Step();
        Assert.Same(key.gameObject, w.Hands.currentInteractableObject);
        w.Use();
        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
    }

    /// <summary>
    /// Covers hovering and clicking. The battery sorts into slot 0, which is selected on opening,
    /// so the pointer goes to slot 1 to make the change visible.
    /// </summary>
    [Fact]
    public void The_mouse_selects_a_slot_by_hovering_and_the_hold_button_puts_the_item_in_the_hand()
    {
        using var w = new HandsWorld();
        Kept(w, "Battery", 0f);
        var key = Kept(w, "Key", 0.3f);
        w.Settle();
        w.Tap(KeyboardKey.I);
        var screen = Screen(w);
        // PixelOf reads rectangles from the last layout, so a frame runs with the screen open
        // before the first pixel is asked for.
        w.G.Step();

        w.G.Input.MousePosition = PixelOf(screen.Slots[1]);
        w.G.Step();
        Assert.Equal(1, screen.SelectedIndex);
        Assert.Equal(w.Text("Obj/key"), screen.infoPanel!.myTitle!.text);

        // Resting on an action makes it the keyboard's too.
        w.G.Input.MousePosition = PixelOf(screen.actionsPanel!.dropButton!);
        w.G.Step(2);
        Assert.Same(screen.actionsPanel.dropButton, screen.FocusedButton);
        // Moving from drop to hold must take the highlight along, leaving one lit button, and move
        // the keyboard focus with it.
        w.G.Input.MousePosition = PixelOf(screen.actionsPanel.holdButton!);
        w.G.Step(2);
        Assert.True(screen.actionsPanel.holdButton!.highlighted);
        Assert.False(screen.actionsPanel.dropButton!.highlighted);
        Assert.Same(screen.actionsPanel.holdButton, screen.FocusedButton);
        // Press and release fall on separate frames, so the screen sees a whole click.
        w.G.Input.Press(MouseButton.Left);
        w.G.Step();
        w.G.Input.Release(MouseButton.Left);
        w.G.Step();

        Assert.False(screen.IsOpen);
        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
        Assert.True(key.gameObject.activeInHierarchy);
        Assert.Same(w.HandAnchor, key.transform.parent);
        Assert.Equal(0, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
    }

    /// <summary>
    /// The first round closes from the actions panel to show that B leaves without running the
    /// focused action; the second round goes on and chooses hold.
    /// </summary>
    [Fact]
    public void The_pad_opens_the_screen_walks_it_with_the_cross_chooses_with_A_and_closes_with_B()
    {
        using var w = new HandsWorld();
        w.G.Input.GamepadConnected = true;
        Kept(w, "Battery", 0f);
        var key = Kept(w, "Key", 0.3f);
        w.Settle();
        // One full press: a frame with the button down and a frame with it up, so that two calls
        // in a row count as two presses.
        void Pad(GamepadButton b)
        {
            w.G.Input.Press(b);
            w.G.Step();
            w.G.Input.Release(b);
            w.G.Step();
        }

        Pad(GamepadButton.RightTrigger1);
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        Pad(GamepadButton.LeftFaceRight);
        Assert.Equal(1, screen.SelectedIndex);
        Pad(GamepadButton.RightFaceDown);
        Assert.Same(screen.actionsPanel!.holdButton, screen.FocusedButton);
        Pad(GamepadButton.RightFaceRight);
        Assert.False(screen.IsOpen);
        // The hold button had the focus when B was pressed, yet the key is still stored.
        Assert.True(w.Inventory.Holds(key));

        Pad(GamepadButton.RightTrigger1);
        Pad(GamepadButton.LeftFaceRight);
        Pad(GamepadButton.RightFaceDown);
        // The first A moves from the slot to the hold button and this second one presses it.
        Pad(GamepadButton.RightFaceDown);
        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
        Assert.False(screen.IsOpen);
    }

    /// <summary>
    /// The same pad button confirms on the screen and uses things in the game. The cup is placed in
    /// aim so that a press carried over from the screen would show up as the cup being taken.
    /// </summary>
    [Fact]
    public void The_pad_button_that_chose_hold_on_the_screen_does_not_also_use_what_is_aimed_at_once_it_closes()
    {
        using var w = new HandsWorld();
        w.G.Input.GamepadConnected = true;
        var cup = w.Prop("Cup", 1f);
        var key = Kept(w, "Key", 3f);
        w.Settle();
        w.G.Step();
        Assert.Same(cup, w.Hands.currentInteractableObject);

        foreach (var b in new[] { GamepadButton.RightTrigger1, GamepadButton.RightFaceDown, GamepadButton.RightFaceDown })
        {
            w.G.Input.Press(b);
            w.G.Step();
            w.G.Input.Release(b);
            w.G.Step();
        }
        // A few more frames give a carried-over press the time to take effect before the hand is
        // checked.
        w.G.Step(3);

        Assert.Same(key.gameObject, w.Hands.currentHeldObject);
        Assert.Null(cup.transform.parent);
        // The next press is the game's again.
        w.G.Input.Press(GamepadButton.RightFaceDown);
        w.G.Step();
        w.G.Input.Release(GamepadButton.RightFaceDown);
        w.G.Step(2);
        // The press is made with the key still in the hand, and it ends with the cup held instead.
        Assert.Same(cup, w.Hands.currentHeldObject);
    }

    /// <summary>
    /// Buttons follow the selected item, so the test moves between a consumable battery in slot 0
    /// and a key in slot 1 that allows neither hold nor consume.
    /// </summary>
    [Fact]
    public void Actions_are_offered_only_when_the_item_allows_them_and_consume_runs_its_consumer()
    {
        using var w = new HandsWorld();
        var plain = Kept(w, "Key", 0f);
        // One that goes straight to the inventory whenever it is taken cannot be held from it either.
        plain.directoInventario = true;
        var snack = w.Prop("Battery", 3f, side: 0.3f);
        var consumer = snack.AddComponent<InventoryConsumer>();
        var item = snack.GetComponent<InteractableInventoryItemScript>()!;
        // Set before the item is stored and the screen opened, so the buttons are worked out with
        // the flag in place.
        item.canBeConsumed = true;
        w.Hands.putObjectIntoInventory(item, true);
        w.Settle();
        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);
        var consume = screen.actionsPanel!.consumeButton!;

        var hold = screen.actionsPanel.holdButton!;
        Assert.Equal(w.Text("Obj/battery"), screen.SelectedItem!.ItemName);
        Assert.True(consume.interactable);
        Assert.True(hold.interactable);
        w.Tap(KeyboardKey.Right);
        Assert.Equal(w.Text("Obj/key"), screen.SelectedItem!.ItemName);
        Assert.False(consume.interactable);
        Assert.False(hold.interactable);
        // Drop stays on offer even for an item that can be neither held nor consumed.
        Assert.True(screen.actionsPanel.dropButton!.interactable);

        w.Tap(KeyboardKey.Left);
        w.Tap(KeyboardKey.Enter);
        w.Tap(KeyboardKey.Down);
        w.Tap(KeyboardKey.Down);
        // With consume enabled, the second Down lands on it; for an item that cannot be consumed
        // the same step goes on to the cancel button.
        Assert.Same(consume, screen.FocusedButton);
        w.Tap(KeyboardKey.Enter);

        Assert.False(screen.IsOpen);
        Assert.True(consumer.ConsumptionStarted);
        // The battery is already out of the count once consumption has started, although
        // finishConsumption has not been called here.
        Assert.Equal(0, w.Inventory.inventoryQuantity(eInventoryItems.Bateria));
        Assert.True(w.Inventory.Holds(plain));
    }

    /// <summary>What cannot be done is said on the screen, and the item stays kept.</summary>
    [Theory]
    [InlineData("drop", "UI/invNoRoom")]
    [InlineData("hold", "UI/invHandsFull")]
    public void A_refused_action_says_why_on_the_screen_and_keeps_the_item(string action, string reason)
    {
        using var w = new HandsWorld();
        var cup = w.Prop("Cup", 1f);
        var key = Kept(w, "Key", 3f);
        w.Settle();
        // The cup is taken before the wall goes up, because a wall at 0.3 would stand between the
        // eye and a cup 1 away.
        w.Use();
        Assert.Same(cup, w.Hands.currentHeldObject);
        // A wall right ahead: no room to put the key down, nor to throw the cup to free the hand.
        w.Wall(0.3f);
        w.G.Step();
        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);

        w.Tap(KeyboardKey.Enter);
        // Enter has put the focus on hold, so the hold case needs no further step and the drop
        // case needs one Down.
        if (action == "drop") w.Tap(KeyboardKey.Down);
        w.Tap(KeyboardKey.Enter);

        // A refusal leaves the screen open, since that is where the reason is shown, and neither
        // the stored key nor the held cup may change places.
        Assert.True(screen.IsOpen);
        Assert.Equal(w.Text(reason), screen.Message);
        Assert.True(w.Inventory.Holds(key));
        Assert.Equal(1, w.Inventory.inventoryQuantity(eInventoryItems.LlaveAzul));
        Assert.False(key.gameObject.activeSelf);
        Assert.Same(cup, w.Hands.currentHeldObject);
        // Closing still gives the game back.
        w.Tap(KeyboardKey.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, w.Engine.Clock.timeScale);
    }

    /// <summary>
    /// Drop needs a floor under the landing point as well as free space, and reports both failures
    /// with the same message.
    /// </summary>
    [Fact]
    public void At_the_edge_of_the_floor_a_drop_is_refused_rather_than_letting_the_item_fall_away()
    {
        using var w = new HandsWorld();
        var key = Kept(w, "Key", 0f);
        w.Settle();
        // The test floor ends 10 m out: a step ahead of here there is nothing underfoot.
        w.Camera.transform.position = new Vector3(0, 1.6f, 9.8f);
        w.G.Step();
        w.Tap(KeyboardKey.Tab);
        w.Tap(KeyboardKey.Enter);
        w.Tap(KeyboardKey.Down);
        w.Tap(KeyboardKey.Enter);

        var screen = Screen(w);
        Assert.Equal(w.Text("UI/invNoRoom"), screen.Message);
        Assert.True(w.Inventory.Holds(key));
        Assert.False(key.gameObject.activeSelf);
    }

    /// <summary>
    /// Keys do not stack, so 14 of them fill 14 slots. Three slots make a row: the rows start at 0,
    /// 3, 6, 9 and 12, and the last one holds only 12 and 13.
    /// </summary>
    [Fact]
    public void More_items_than_the_grid_shows_scroll_with_the_keyboard_so_the_chosen_one_stays_in_sight()
    {
        using var w = new HandsWorld();
        for (var i = 0; i < 14; i++) Kept(w, "Key", 0.1f * i);
        w.Settle();
        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);
        var view = screen.slotScroll!.GetComponent<RectTransform>()!;
        // A slot counts as visible only when its full height lies inside the scroll view. The half
        // unit of slack at both edges absorbs rounding in the layout.
        bool InSight(int slot)
        {
            var r = screen.Slots[slot].GetComponent<RectTransform>()!.Rect;
            return r.Y >= view.Rect.Y - 0.5f && r.Y + r.Height <= view.Rect.Y + view.Rect.Height + 0.5f;
        }
        Assert.Equal(14, SlotNames(screen).Length);
        Assert.True(InSight(0));
        Assert.False(InSight(12));

        // Each Down adds 3, so four of them go 0, 3, 6, 9, 12.
        for (var i = 0; i < 4; i++) w.Tap(KeyboardKey.Down);
        Assert.Equal(12, screen.SelectedIndex);
        Assert.True(InSight(12));
        // Slot 0 leaving the view proves that the list scrolled and that the view did not merely
        // grow.
        Assert.False(InSight(0));
        w.Tap(KeyboardKey.Right);
        Assert.Equal(13, screen.SelectedIndex);
        Assert.True(InSight(13));

        // Four times Up takes off 12, so 13 ends at 1: the column is kept on the way back.
        for (var i = 0; i < 4; i++) w.Tap(KeyboardKey.Up);
        Assert.Equal(1, screen.SelectedIndex);
        Assert.True(InSight(1));
    }

    /// <summary>
    /// Starts with nothing stored, so the empty screen is checked first; then one key is stored and
    /// taken out again to see the hint come and go.
    /// </summary>
    [Fact]
    public void The_HUD_shows_the_inventory_key_only_while_something_is_kept_and_an_empty_screen_says_so()
    {
        using var w = new HandsWorld();
        w.Settle();
        var hint = w.Hud.inventoryHint!;
        Assert.False(hint.IsShown);
        // The key still opens the screen when nothing is stored, even though the hint is hidden.
        w.Tap(KeyboardKey.Tab);
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        Assert.True(screen.emptyLine!.enabled);
        Assert.All(screen.Slots, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(screen.actionsPanel!.holdButton!.interactable);
        w.Tap(KeyboardKey.Tab);

        var key = Kept(w, "Key", 0f);
        w.G.Step();
        Assert.True(hint.IsShown);
        Assert.Equal(w.Text("TipInventarioText"), hint.hintText!.text);
        Assert.Equal(w.Text("HUD/keyInventory"), hint.keyLabel!.text);
        // Holding the only stored item empties the inventory, so the hint has to go although the
        // key still exists in the hand.
        w.Inventory.holdItemFromInventory(key.ObjectInstanceID);
        w.G.Step();
        Assert.False(hint.IsShown);
    }

    /// <summary>
    /// Both the screen and the menu stop time and set IN_MENU, so handing over must not release the
    /// game in between for good, and closing the menu must not bring the screen back.
    /// </summary>
    [Fact]
    public void The_pause_menu_takes_over_from_the_inventory_screen_and_Esc_then_closes_only_the_menu()
    {
        using var w = new Game.Tests.Missions.MissionWorld();
        w.SkipToPlay();
        var hands = w.Hands;
        var key = w.G.Engine.Instantiate(w.G.Engine.Assets.LoadTemplate("props/Key", new Platform.Data.DataContext("test"), null));
        hands.putObjectIntoInventory(key.GetComponent<InteractableInventoryItemScript>()!, false);
        hands.openInventory();
        Assert.True(hands.InventoryScreenOpen);

        // As a lost focus or the touch menu button would: the inventory gives way, the menu holds the game.
        hands.openMenu();
        // Found without searching inactive objects even though the screen is closed: closing hides
        // screenRoot, while the object carrying this component stays active.
        var screen = w.G.World.FindObjectOfType<InventoryScreen>()!;
        Assert.False(screen.IsOpen);
        Assert.True(ZelkMenu.Instance!.menuActive);
        Assert.Equal(InteractionManagerScript.eInteractionState.IN_MENU, hands.currentInteractionState);
        Assert.Equal(0f, w.G.Engine.Clock.timeScale);

        // Escape closes either of the two, so a single press is sent to show that it ends the menu
        // and leaves play free and running.
        w.G.Input.Press(KeyboardKey.Escape);
        w.G.Step();
        w.G.Input.Release(KeyboardKey.Escape);
        w.G.Step();
        Assert.False(ZelkMenu.Instance.menuActive);
        Assert.False(screen.IsOpen);
        Assert.Equal(InteractionManagerScript.eInteractionState.FREE, hands.currentInteractionState);
        Assert.Equal(1f, w.G.Engine.Clock.timeScale);
    }

    /// <summary>The window pixel at the middle of a UI element, from the last layout.</summary>
    private static Vector2 PixelOf(Behaviour element)
    {
        // The centre is in canvas units and the mouse position in window pixels, so the element's
        // own canvas has to convert it.
        var rect = element.GetComponent<RectTransform>()!.Rect;
        var canvas = element.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(rect.Center);
    }
}
