/*
 * Tests the remapping screen from the key press to the saved file. OpenRemap opens the settings on
 * page 3 and goes on to the remapping page, Cell finds the cell for an action and slot, and Remap
 * walks there with the arrows and gives it a new control. The tests then compare several views of
 * the same binding: what the input reports, what the cells and prompts say, and what bindings.json
 * holds.
 */
using Platform.Input;
using Platform.UI;
using Raylib_cs;

namespace Game.Tests.Menu;

/// <summary>The remapping screen: a new control works at once, every prompt names it, shared controls are shown, and the file it keeps always reads back.</summary>
public class RemapTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The tests do so with "using var _m =
    /// m", as a variable from a deconstruction can't be declared with using.
    /// </summary>
    private static (MenuGame m, SettingsScreen screen) OpenRemap()
    {
        var (m, screen) = FullSettingsTests.Open(3);
        screen.OpenRemap();
        m.G.Step();
        return (m, screen);
    }

    /// <summary>
    /// Inactive cells are searched because the list scrolls and rows out of view are inactive.
    /// Single fails if an action and slot have no cell or more than one.
    /// </summary>
    private static BindingCell Cell(MenuGame m, string labelTerm, RemapSlot slot) =>
        m.G.World.FindIncludingInactive("RemapPage")!.GetComponentsInChildren<BindingCell>(includeInactive: true)
            .Single(c => c.action!.LabelTerm == labelTerm && c.slot == slot);

    /// <summary>Goes to a cell with the arrows (the list scrolls), presses it, then the control to put there.</summary>
    private static void Remap(MenuGame m, BindingCell cell, Action press, Action release)
    {
        // Null when the selection is not a cell, such as a button below the list.
        BindingCell? At() => m.G.Engine.UI.Selected?.GetComponent<BindingCell>();
        // Finds the row first. It presses Up while the current action stands later in
        // ControlRemap.Actions than the wanted one, otherwise Down, also when no cell is selected.
        // From index 5 to index 2 it therefore goes up. The limit of 30 ends a walk that gets
        // nowhere, and the Assert.Same below then reports it.
        for (var i = 0; i < 30 && At()?.action != cell.action; i++) m.Tap(At() is { } c && Array.IndexOf(ControlRemap.Actions, c.action) > Array.IndexOf(ControlRemap.Actions, cell.action) ? KeyboardKey.Up : KeyboardKey.Down);
        // Then finds the column by comparing slots in their enum order. A cell must be selected by
        // now, or At() is null and this throws.
        for (var i = 0; i < 3 && At() != cell; i++) m.Tap(At()!.slot < cell.slot ? KeyboardKey.Right : KeyboardKey.Left);
        Assert.Same(cell, At());
        m.Tap(KeyboardKey.Enter);
        // The screen must be listening for this very cell before the new control is pressed, or
        // the press would act as ordinary menu input.
        Assert.Same(cell, SettingsScreen.Find(m.G.World)!.Listening);
        press();
        m.G.Step();
        // The control is released whether or not it was accepted. After a refusal the screen is
        // still listening when this method returns.
        release();
        m.G.Step();
    }

    private static void RemapKey(MenuGame m, string labelTerm, RemapSlot slot, KeyboardKey key) =>
        Remap(m, Cell(m, labelTerm, slot), () => m.G.Input.Press(key), () => m.G.Input.Release(key));

    /// <summary>
    /// Reads the button while the key is down and releases it before returning, so the next check
    /// starts with the key up.
    /// </summary>
    private static bool Held(MenuGame m, string input, KeyboardKey key)
    {
        m.G.Input.Press(key);
        m.G.Step();
        var held = m.G.Engine.Input.GetButton(input);
        m.G.Input.Release(key);
        m.G.Step();
        return held;
    }

    /// <summary>The front screen's footer of controls, as shown once the player is back there.</summary>
    private static string Footer(MenuGame m)
    {
        // Settings are closed before the menu goes back to the front, so the remapping screen is
        // no longer open after this call.
        SettingsScreen.Find(m.G.World)!.Close();
        m.Menu.BackToMain();
        m.G.Step(2);
        return m.G.World.Find("Controls")!.GetComponent<UIText>()!.text;
    }

    [Fact]
    public void A_remapped_key_works_at_once_the_old_one_stops_and_every_prompt_names_the_new_one()
    {
        var (m, screen) = OpenRemap();
        using var _m = m;
        RemapKey(m, "Ctl/Interact", RemapSlot.Key1, KeyboardKey.G);

        Assert.True(Held(m, "Interact", KeyboardKey.G));
        // The new key replaces the old one in its slot, so E has to stop working.
        Assert.False(Held(m, "Interact", KeyboardKey.E));
        Assert.Equal("G", Cell(m, "Ctl/Interact", RemapSlot.Key1).Text);
        // Only the start is compared, because Interact also keeps a mouse button in its second
        // slot.
        Assert.StartsWith("G", KeyNames.Of(m.G.Engine, "Interact"), StringComparison.Ordinal);
        var footer = Footer(m);
        Assert.Contains("G: use", footer, StringComparison.Ordinal);
        Assert.DoesNotContain("E: use", footer, StringComparison.Ordinal);

        // The mouse button in the second slot and the pad button are left as they were.
        var interact = m.G.Engine.Input.ControlsOf("Interact");
        Assert.Contains(interact, c => c.Name == "Mouse:Left");
        Assert.Contains(interact, c => c.Name == "Pad:RightFaceDown");
    }

    [Fact]
    public void The_movement_keys_move_the_axis_and_the_any_key_button_together()
    {
        var (m, _) = OpenRemap();
        using var _m = m;
        RemapKey(m, "Ctl/forward", RemapSlot.Key1, KeyboardKey.I);
        m.G.Input.Press(KeyboardKey.I);
        m.G.Step();
        Assert.Equal(1f, m.G.Engine.Input.GetAxis("Vertical"));
        Assert.True(m.G.Engine.Input.GetButton("Vertical"));
        m.G.Input.Release(KeyboardKey.I);
        m.G.Input.Press(KeyboardKey.W);
        m.G.Step();
        Assert.Equal(0f, m.G.Engine.Input.GetAxis("Vertical"));
        m.G.Input.Release(KeyboardKey.W);
        m.G.Step();
        // The footer joins the four movement keys, and only the forward one has changed.
        Assert.Contains("I A S D: move", Footer(m), StringComparison.Ordinal);
    }

    [Fact]
    public void A_pad_button_goes_into_the_pad_slot_and_pad_prompts_name_it_once_the_pad_is_used()
    {
        var (m, _) = OpenRemap();
        using var _m = m;
        m.G.Input.GamepadConnected = true;
        var cell = Cell(m, "Ctl/Jump", RemapSlot.Pad);
        Remap(m, cell, () => m.G.Input.Press(GamepadButton.RightFaceUp), () => m.G.Input.Release(GamepadButton.RightFaceUp));
        Assert.Contains(m.G.Engine.Input.ControlsOf("Jump"), c => c.Name == "Pad:RightFaceUp");
        Assert.DoesNotContain(m.G.Engine.Input.ControlsOf("Jump"), c => c.Name == "Pad:LeftTrigger1");
        // The captured pad press also makes the pad the last device used, and the prompts checked
        // below depend on that.
        Assert.Equal(InputDevice.Gamepad, m.G.Engine.Input.LastDevice);
        Assert.Equal("Y", KeyNames.Of(m.G.Engine, "Jump"));
        var footer = Footer(m);
        Assert.Contains("Left stick: move", footer, StringComparison.Ordinal);
        // Interact was not remapped; "A" is the prompt's name for its RightFaceDown button.
        Assert.Contains("A: use", footer, StringComparison.Ordinal);

        // Back on the keys, the prompts name keys again.
        Held(m, "Interact", KeyboardKey.E);
        // The Held call above is made only for its key press, which brings the keyboard back as
        // the last device.
        Assert.Equal(InputDevice.KeyboardMouse, m.G.Engine.Input.LastDevice);
        // The footer gets another frame to follow the change of device.
        m.G.Step();
        Assert.Contains("E: use", m.G.World.Find("Controls")!.GetComponent<UIText>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shared_key_is_kept_on_both_actions_shown_on_both_and_named_and_restore_defaults_clears_it()
    {
        var (m, _) = OpenRemap();
        using var _m = m;
        // E is already Interact's key, so this makes a shared key on purpose.
        RemapKey(m, "Ctl/Jump", RemapSlot.Key1, KeyboardKey.E);

        var conflicts = ControlRemap.Conflicts(m.G.Engine.Input.Current);
        // One shared key gives one conflict that lists both actions, not one conflict for each.
        var shared = Assert.Single(conflicts);
        Assert.Equal("E", shared.Control.Name);
        // Sorted so that the check does not depend on the order in which the conflict lists its
        // actions.
        Assert.Equal(["Interact", "Jump"], shared.Actions.Select(a => a.Input).Order(StringComparer.Ordinal));
        Assert.True(Cell(m, "Ctl/Jump", RemapSlot.Key1).conflict);
        Assert.True(Cell(m, "Ctl/Interact", RemapSlot.Key1).conflict);
        // An action outside the conflict must stay unmarked.
        Assert.False(Cell(m, "Ctl/Run", RemapSlot.Key1).conflict);
        var status = m.G.World.FindIncludingInactive("Status")!.GetComponent<UIText>()!.text;
        Assert.Contains("E", status, StringComparison.Ordinal);
        Assert.Contains(m.Term("Ctl/Interact"), status, StringComparison.Ordinal);
        // Nothing is dropped: the key does both, as the screen says.
        m.G.Input.Press(KeyboardKey.E);
        m.G.Step();
        Assert.True(m.G.Engine.Input.GetButton("Jump") && m.G.Engine.Input.GetButton("Interact"));
        m.G.Input.Release(KeyboardKey.E);
        m.G.Step();

        m.G.World.FindIncludingInactive("RestoreDefaults")!.GetComponent<PressButton>()!.Press();
        m.G.Step();
        Assert.Empty(ControlRemap.Conflicts(m.G.Engine.Input.Current));
        Assert.True(Held(m, "Jump", KeyboardKey.Space));
        Assert.False(Held(m, "Jump", KeyboardKey.E));
        Assert.False(Cell(m, "Ctl/Jump", RemapSlot.Key1).conflict);
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(m.G.DataDir, "bindings.json")));
        // After a restore the file still has both sections, but they are empty: it holds only
        // changes from the defaults.
        Assert.Empty(file.RootElement.GetProperty("buttons").EnumerateObject());
        Assert.Empty(file.RootElement.GetProperty("axes").EnumerateObject());
    }

    [Fact]
    public void Esc_keeps_the_old_key_a_reserved_key_or_a_mouse_button_in_a_menu_action_is_refused_and_the_file_reads_back_whole()
    {
        var (m, screen) = OpenRemap();
        using var _m = m;
        // ToArray takes a copy, so a later change to the bindings can't alter what is compared.
        var before = m.G.Engine.Input.ControlsOf("Run").ToArray();
        RemapKey(m, "Ctl/Run", RemapSlot.Key1, KeyboardKey.Escape);
        Assert.Null(screen.Listening);
        Assert.Equal(before, m.G.Engine.Input.ControlsOf("Run"));

        // F11 belongs to the window: refused, and the screen still listens for another key.
        RemapKey(m, "Ctl/Run", RemapSlot.Key1, KeyboardKey.F11);
        Assert.NotNull(screen.Listening);
        // The refused key left the cell listening, so R is pressed directly, without Enter on the
        // cell again.
        m.G.Input.Press(KeyboardKey.R);
        m.G.Step();
        m.G.Input.Release(KeyboardKey.R);
        m.G.Step();
        Assert.Null(screen.Listening);
        Assert.Equal("R", ControlRemap.At(m.G.Engine.Input.Current, ControlRemap.Actions.First(a => a.Input == "Run"), RemapSlot.Key1)!.Value.Name);

        // A menu action takes no mouse button, so the cell goes on listening and Submit gains no
        // mouse control.
        Remap(m, Cell(m, "Ctl/Submit", RemapSlot.Key2), () => m.G.Input.Press(MouseButton.Right), () => m.G.Input.Release(MouseButton.Right));
        Assert.NotNull(screen.Listening);
        Assert.DoesNotContain(m.G.Engine.Input.ControlsOf("Submit"), c => c.Kind == ControlKind.Mouse);
        // Escape ends the listening that the refusal left on, and changes nothing.
        m.G.Input.Press(KeyboardKey.Escape);
        m.G.Step();
        m.G.Input.Release(KeyboardKey.Escape);
        m.G.Step();

        // The player's file holds their change only and goes through the same checks as a hand-written one.
        var text = File.ReadAllText(Path.Combine(m.G.DataDir, "bindings.json"));
        var fresh = m.G.Engine.Input.Defaults.Copy();
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        // The saved text is applied to a copy of the defaults, as a fresh start would have them,
        // and must give back no complaints.
        Assert.Empty(fresh.ApplyOverrides(doc.RootElement, "bindings.json"));
        Assert.Equal(m.G.Engine.Input.ControlsOf("Run"), fresh.Buttons["Run"]);
        // The cancelled and refused attempts must leave no trace, so Run is the only name in the
        // file.
        Assert.Equal(["Run"], doc.RootElement.GetProperty("buttons").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_so_the_pointer_alone_reaches_the_last_action()
    {
        var (m, _) = OpenRemap();
        using var _m = m;
        var last = Cell(m, ControlRemap.Actions[^1].LabelTerm, RemapSlot.Key1);
        // The last row has to start out of view, or the scrolling would prove nothing.
        Assert.False(last.gameObject.activeInHierarchy);
        m.G.Input.MouseWheel = -1f;
        // The wheel value stays set, so every frame scrolls again until the row shows or 30 frames
        // have passed.
        for (var i = 0; i < 30 && !last.gameObject.activeInHierarchy; i++) m.G.Step();
        m.G.Input.MouseWheel = 0f;
        Assert.True(last.gameObject.activeInHierarchy);
        // The forward row is out of view by now, so the list shows a moving part and has not just
        // grown.
        Assert.False(Cell(m, "Ctl/forward", RemapSlot.Key1).gameObject.activeInHierarchy);
        var count = ControlRemap.Present(m.G.Engine.Input.Defaults).Count();
        // At the end the last row shown equals the total, so with 20 actions the text ends in "–20
        // / 20".
        Assert.EndsWith("–" + count + " / " + count, m.G.World.Find("Position")!.GetComponent<UIText>()!.text, StringComparison.Ordinal);
    }
}
