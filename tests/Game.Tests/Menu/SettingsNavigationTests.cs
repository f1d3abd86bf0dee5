/*
 * Walks through the full settings and the remapping screen with one input device at a time and
 * records what the selection reaches. The long test sends its moves through Player, which turns
 * them into keys or pad buttons, so both devices follow the same path. It goes tab by tab, then
 * cell by cell, then back out to the menu. A second class checks the buttons and keys that jump
 * between tabs.
 */
using Platform.UI;
using Raylib_cs;

namespace Game.Tests.Menu;

/// <summary>Every control of the full settings and the remapping screen, reached with the keys alone and with the pad alone.</summary>
public class SettingsNavigationTests
{
    public enum Device { Keys, Pad }

    /// <summary>
    /// Turns a move's name into a press on the chosen device, so the test itself never asks which
    /// device is in use.
    /// </summary>
    private sealed class Player(MenuGame m, Device device)
    {
        /// <summary>
        /// Knows "up", "down", "left", "right" and "ok". Any other word means back: Escape on the
        /// keys, RightFaceRight on the pad.
        /// </summary>
        public void Go(string move)
        {
            if (device == Device.Keys)
            {
                m.Tap(move switch
                {
                    "up" => KeyboardKey.Up, "down" => KeyboardKey.Down, "left" => KeyboardKey.Left, "right" => KeyboardKey.Right,
                    "ok" => KeyboardKey.Enter, _ => KeyboardKey.Escape,
                });
                return;
            }
            var button = move switch
            {
                "up" => GamepadButton.LeftFaceUp, "down" => GamepadButton.LeftFaceDown, "left" => GamepadButton.LeftFaceLeft,
                "right" => GamepadButton.LeftFaceRight, "ok" => GamepadButton.RightFaceDown, _ => GamepadButton.RightFaceRight,
            };
            m.G.Input.Press(button);
            m.G.Step();
            m.G.Input.Release(button);
            m.G.Step();
        }

        public Platform.Scene.GameObject? Selected => m.G.Engine.UI.Selected;
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Every_line_every_tab_and_every_remapping_cell_is_reached_and_the_way_back_closes(Device device)
    {
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        // The pad has to be connected before the first move is sent.
        if (device == Device.Pad) m.G.Input.GamepadConnected = true;
        var p = new Player(m, device);
        // Front screen: Settings, then down the settings page to the button for everything.
        p.Go("down");
        p.Go("down");
        p.Go("ok");
        m.G.StepSeconds(0.6f);
        // The loops here stop after a fixed number of moves, so a control that can't be reached
        // fails an assertion instead of hanging the test.
        for (var i = 0; i < 20 && p.Selected?.name != "AllSettingsButton"; i++) p.Go("down");
        p.Go("ok");
        var screen = SettingsScreen.Find(m.G.World)!;
        Assert.True(screen.IsOpen);
        Assert.Equal("Tab0", p.Selected?.name);

        // Climbs until a tab is selected, then moves sideways by comparing names: from "Tab1" to
        // "Tab3" the comparison is negative, so it goes right twice. Ordinal order fits because
        // each tab number has a single digit.
        void GoToTab(int tab)
        {
            for (var i = 0; i < 12 && !(p.Selected?.name ?? "").StartsWith("Tab", StringComparison.Ordinal); i++) p.Go("up");
            for (var i = 0; i < 5 && p.Selected?.name is { } at && at != "Tab" + tab; i++) p.Go(string.CompareOrdinal(at, "Tab" + tab) < 0 ? "right" : "left");
        }

        for (var tab = 0; tab < 5; tab++)
        {
            // Tab 0 is already selected when the screen opens. Later tabs are reached from the
            // bottom of the page before.
            if (tab > 0) GoToTab(tab);
            Assert.Equal("Tab" + tab, p.Selected?.name);
            Assert.Equal(tab, screen.PageShown);
            var lines = FullSettingsTests.LinesOf(m, tab);
            var reached = new HashSet<SettingRow>();
            for (var i = 0; i < 12 && p.Selected?.name != "BackButton"; i++)
            {
                p.Go("down");
                if (p.Selected?.GetComponent<SettingRow>() is { } row) reached.Add(row);
            }
            // The sets must be equal, so a line that was missed fails, and so does a selected line
            // that is not on the page's list.
            Assert.Equal(lines.ToHashSet(), reached);
        }

        // Controls: its last line opens the remapping screen.
        GoToTab(3);
        // Goes down to the first line that holds an ActionOption, the one that opens the remapping
        // screen.
        for (var i = 0; i < 6 && p.Selected?.GetComponent<SettingRow>()?.option is not ActionOption; i++) p.Go("down");
        Assert.IsType<ActionOption>(p.Selected!.GetComponent<SettingRow>()!.option);
        p.Go("ok");
        Assert.Equal(SettingsScreen.RemapPage, screen.PageShown);

        var cells = new HashSet<BindingCell>();
        void Note()
        {
            // A set keeps each cell once, so passing over a cell again does no harm.
            if (p.Selected?.GetComponent<BindingCell>() is { } c) cells.Add(c);
        }
        Note();
        var rows = ControlRemap.Present(m.G.Engine.Input.Defaults).Count();
        // From the first column, two moves right and two left visit the whole row and come back to
        // where it began, ready for the step down.
        for (var row = 0; row < rows; row++)
        {
            p.Go("right");
            Note();
            p.Go("right");
            Note();
            p.Go("left");
            p.Go("left");
            Note();
            // The last row takes no step down, so the selection is still in the list when the move
            // to RestoreDefaults is checked.
            if (row < rows - 1) p.Go("down");
            Note();
        }
        // Inactive cells are counted because rows scroll out of view. Cells that are not
        // interactable can't be chosen, so they are left out.
        var all = m.G.World.FindIncludingInactive("RemapPage")!.GetComponentsInChildren<BindingCell>(includeInactive: true).Where(c => c.interactable).ToHashSet();
        Assert.Equal(all.Count, cells.Intersect(all).Count());
        p.Go("down");
        Assert.Equal("RestoreDefaults", p.Selected?.name);

        // Back goes from the remapping screen to its tab, then closes, and the menu under it leads again.
        p.Go("back");
        Assert.Equal(3, screen.PageShown);
        p.Go("back");
        Assert.False(screen.IsOpen);
        // Closing gives the selection back to the button that opened the screen.
        Assert.Equal("AllSettingsButton", p.Selected?.name);
    }
}

/// <summary>The shoulder buttons step through the settings tabs from wherever the keys are, and the footer names them.</summary>
public class SettingsTabShortcutTests
{
    /// <summary>
    /// Holds the button for one frame and releases it for another, so two calls in a row count as
    /// two presses.
    /// </summary>
    private static void Pad(MenuGame m, GamepadButton button)
    {
        m.G.Input.Press(button);
        m.G.Step();
        m.G.Input.Release(button);
        m.G.Step();
    }

    [Fact]
    public void The_shoulders_or_the_page_keys_step_through_the_tabs_round_the_ends()
    {
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        m.OpenSettings();
        // The button is selected and pressed with Enter, as a player would do it, not clicked from
        // code.
        m.G.Engine.UI.SetSelected(m.G.World.Find("AllSettingsButton"));
        m.Tap(KeyboardKey.Enter);
        var screen = SettingsScreen.Find(m.G.World)!;
        Assert.Equal(0, screen.PageShown);
        m.G.Input.GamepadConnected = true;
        // From a line deep in the page, not only from the tab row.
        Pad(m, GamepadButton.LeftFaceDown);
        Pad(m, GamepadButton.LeftFaceDown);
        Pad(m, GamepadButton.RightTrigger1);
        // Page and selection are compared together: a shoulder button also moves the selection
        // from the line to the new tab.
        Assert.Equal((1, "Tab1"), (screen.PageShown, m.G.Engine.UI.Selected?.name));
        Pad(m, GamepadButton.LeftTrigger1);
        Pad(m, GamepadButton.LeftTrigger1);
        // Two steps back from tab 1 pass tab 0 and wrap round to tab 4.
        Assert.Equal((4, "Tab4"), (screen.PageShown, m.G.Engine.UI.Selected?.name));
        // Other screens may have prompts too, so the footer must be the one active PromptText
        // named Help.
        var footer = m.G.World.FindObjectsOfType<PromptText>().Single(f => f.gameObject.activeInHierarchy && f.gameObject.name == "Help").GetComponent<UIText>()!.text;
        Assert.Contains(KeyNames.Of(m.G.Engine, "Menu Previous Tab") + " " + KeyNames.Of(m.G.Engine, "Menu Next Tab"), footer, StringComparison.Ordinal);
        Assert.Contains("LB RB: tab", footer, StringComparison.Ordinal);
        m.Tap(KeyboardKey.PageDown);
        // PageDown wraps from tab 4 to tab 0, and it works with the pad still connected.
        Assert.Equal(0, screen.PageShown);
        Assert.True(screen.IsOpen);
    }
}
