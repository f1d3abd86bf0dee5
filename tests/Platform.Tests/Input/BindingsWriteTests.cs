/*
 * Covers two things the game needs for its controls menu and prompts. The first test changes a
 * copy of the default bindings, writes out the differences, and starts a second engine with that
 * text as the player's file to see the same controls return. The second test drives one engine
 * step by step through key, mouse and pad input and follows which device counts as last used.
 */
using Platform.Input;
using Raylib_cs;

namespace Platform.Tests.Input;

/// <summary>What the game writes for a player's controls, the device they use, and the defaults kept beside the controls in force.</summary>
public class BindingsWriteTests
{
    private const string Shipped = """
    { "buttons": { "Jump": ["Space", "Pad:LeftTrigger1"], "Interact": ["E", "Mouse:Left", "Pad:RightFaceDown"] },
      "axes": { "Vertical": { "positive": ["W"], "negative": ["S"], "pad": "LeftY", "padScale": -1, "deadZone": 0.18 } } }
    """;

    /// <summary>
    /// Without player text no bindings.json is written, so the engine runs on the shipped bindings
    /// alone.
    /// </summary>
    private static TestEngine Engine(string? player = null) => new(assets =>
    {
        TestEngine.Write(assets, "input.json", Shipped);
        if (player is null) return;
        var data = Directory.CreateDirectory(Path.Combine(assets, "..", "data")).FullName;
        File.WriteAllText(Path.Combine(data, "bindings.json"), player);
    });

    [Fact]
    public void Changed_entries_written_out_read_back_the_same_through_the_players_file_and_the_defaults_stay_the_games()
    {
        string written;
        InputBindings changed;
        using (var t = Engine())
        {
            // Working on a copy leaves the defaults as they were, which matters because
            // OverridesOf compares against them next.
            changed = t.Engine.Input.Defaults.Copy();
            changed.Buttons["Jump"] = [new Control(ControlKind.Key, (int)KeyboardKey.J), new Control(ControlKind.PadButton, (int)GamepadButton.RightFaceUp)];
            changed.Axes["Vertical"].Positive = [new Control(ControlKind.Key, (int)KeyboardKey.I)];
            // Only entries that differ from the defaults are written, so Interact, left untouched,
            // must not appear in the text.
            written = changed.OverridesOf(t.Engine.Input.Defaults);
            Assert.DoesNotContain("Interact", written, StringComparison.Ordinal);
        }
        using var again = Engine(written);
        Assert.False(again.Engine.Log.Contains("ignored"));
        Assert.Equal(changed.Buttons["Jump"], again.Engine.Input.ControlsOf("Jump"));
        Assert.Equal(changed.Axes["Vertical"].Positive, again.Engine.Input.AxisOf("Vertical")!.Positive);
        // Only the positive keys of the axis were changed. Its pad scale has to survive the round
        // trip too, or the stick would push the wrong way.
        Assert.Equal(-1f, again.Engine.Input.AxisOf("Vertical")!.PadScale);
        Assert.Equal("Space", again.Engine.Input.Defaults.Buttons["Jump"][0].Name);
    }

    [Fact]
    public void The_last_device_used_follows_keys_mouse_and_pad_and_every_change_moves_the_prompt_version()
    {
        using var t = Engine();
        var input = t.Engine.Input;
        var host = t.Host;
        host.Input.GamepadConnected = true;
        host.Step();
        // A connected pad does not count as used until something on it is pressed or moved.
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        var version = input.PromptVersion;

        host.Input.Press(GamepadButton.RightFaceDown);
        host.Step();
        host.Input.Release(GamepadButton.RightFaceDown);
        Assert.Equal((InputDevice.Gamepad, version + 1), (input.LastDevice, input.PromptVersion));
        // Further steps without new input must not raise the version, which goes up once per
        // change of device and not once per frame.
        host.Step(3);
        Assert.Equal(version + 1, input.PromptVersion);

        // A mouse movement of one unit is not enough to take over from the pad, whereas a key
        // press is.
        host.Input.MoveMouse(new System.Numerics.Vector2(1, 0));
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        host.Input.Press(KeyboardKey.E);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        host.Input.Release(KeyboardKey.E);

        // 0.8 lies well past the dead zone of 0.18, so the stick counts as use of the pad.
        host.Input.SetAxis(GamepadAxis.LeftY, 0.8f);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        host.Input.SetAxis(GamepadAxis.LeftY, 0f);

        // The pad going away is told once and the prompts go back to the keys.
        host.Input.GamepadConnected = false;
        host.Step();
        Assert.True(input.GamepadLostThisFrame);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        host.Step();
        Assert.False(input.GamepadLostThisFrame);
    }
}
