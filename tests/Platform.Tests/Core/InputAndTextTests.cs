/*
 * Covers input bindings, language lookup and text markup. Input tests write an input.json before
 * the engine starts, change fake devices, and step the host, since the Input values are read per
 * frame. The localization and markup tests need no engine and call their classes directly.
 */
using Platform.Input;
using Platform.Localization;
using Platform.UI;
using Raylib_cs;

namespace Platform.Tests.Core;

public class InputAndTextTests
{
    private const string Bindings = """
    { "buttons": { "Interact": ["E", "Mouse:Left", "Pad:RightFaceDown"] },
      "axes": { "Horizontal": { "positive": ["D", "Right"], "negative": ["A", "Left"], "pad": "LeftX" } } }
    """;

    [Fact]
    public void Buttons_report_down_and_up_once_and_axes_combine_sources()
    {
        // The callback writes the bindings before the engine reads them during construction; a
        // file written afterwards would come too late.
        using var t = new TestEngine(a => TestEngine.Write(a, "input.json", Bindings));
        var input = t.Engine.Input;
        var keys = t.Host.Input;
        keys.Press(KeyboardKey.E);
        t.Host.Step();
        Assert.Equal((true, true, false), (input.GetButton("Interact"), input.GetButtonDown("Interact"), input.GetButtonUp("Interact")));
        t.Host.Step(3);
        // Down is true only in the frame of the press, while the held state goes on for as long as
        // the key is down.
        Assert.Equal((true, false), (input.GetButton("Interact"), input.GetButtonDown("Interact")));
        keys.Release(KeyboardKey.E);
        t.Host.Step();
        Assert.True(input.GetButtonUp("Interact"));
        keys.Press(KeyboardKey.A);
        keys.GamepadConnected = true;
        keys.SetAxis(GamepadAxis.LeftX, -0.5f);
        t.Host.Step();
        // The key gives -1 and the stick -0.5; together they must not go beyond -1. Once the key
        // is released the stick's own value shows through.
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        keys.Release(KeyboardKey.A);
        t.Host.Step();
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"));
        // An unbound name reads as not pressed instead of throwing.
        Assert.False(input.GetButton("Nothing"));
    }

    [Fact]
    public void An_axis_tells_its_pointer_part_from_its_stick_part()
    {
        // With clamp off the axis may exceed 1, which the sums below depend on.
        const string look = """{ "axes": { "LookX": { "pad": "RightX", "padScale": 2, "deadZone": 0.1, "mouse": "X", "mouseScale": 0.5, "clamp": false } } }""";
        using var t = new TestEngine(a => TestEngine.Write(a, "input.json", look));
        var input = t.Engine.Input;
        var devices = t.Host.Input;
        devices.GamepadConnected = true;
        devices.SetAxis(GamepadAxis.RightX, 0.5f);
        devices.MoveMouse(new System.Numerics.Vector2(10, 0));
        t.Host.Step();
        // The stick gives 0.5 * 2 = 1, so the dead zone does not shrink values beyond it. The
        // mouse moved too, but counts for nothing while the cursor is not locked.
        Assert.Equal((1f, 0f), (input.GetAxis("LookX"), input.GetAxisFromPointer("LookX")));

        devices.CursorLocked = true;
        devices.MoveMouse(new System.Numerics.Vector2(10, 0));
        t.Host.Step();
        // Now the mouse adds 10 * 0.5 = 5 to the stick's 1, and the pointer part reports the 5
        // alone.
        Assert.Equal((6f, 5f), (input.GetAxis("LookX"), input.GetAxisFromPointer("LookX")));
        t.Host.Step();
        // Mouse movement lasts a single frame, whereas a held stick keeps contributing.
        Assert.Equal((1f, 0f), (input.GetAxis("LookX"), input.GetAxisFromPointer("LookX")));
        Assert.Equal(0f, input.GetAxisFromPointer("Nothing"));
    }

    [Fact]
    public void A_bad_binding_names_the_file_and_entry()
    {
        var ex = Assert.Throws<Platform.Data.DataException>(() =>
        {
            // The exception comes out of the constructor, so a bad binding stops the engine from
            // starting.
            using var t = new TestEngine(a => TestEngine.Write(a, "input.json", """{ "buttons": { "Jump": ["Spacebar"] } }"""));
        });
        Assert.Contains("input.json, object 'buttons/Jump', field 'Jump': unknown key \"Spacebar\"", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_terms_show_their_key_and_are_logged_once()
    {
        var log = new Platform.Diagnostics.Logger();
        var loc = new Localizer(log);
        loc.AddTable("English", new() { ["Open"] = "Open" });
        loc.AddTable("Spanish", new() { ["Open"] = "Abrir" });
        Assert.True(loc.SetLanguage("Spanish"));
        Assert.Equal("Abrir", loc.Get("Open"));
        Assert.Equal("Misions/none", loc.Get("Misions/none"));
        // A second lookup of the same missing key must not add another log entry.
        loc.Get("Misions/none");
        Assert.Single(log.Entries, e => e.Message.Contains("Misions/none", StringComparison.Ordinal));
        Assert.False(loc.SetLanguage("Klingon"));
    }

    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("<s>done</s> next", "done*| next|")]
    [InlineData("a <s>b", "a |b*|")]
    public void Strike_through_markup_splits_into_runs(string text, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        // Each run is written as its text, a star if struck, and a bar. The tags themselves
        // vanish, and an unclosed one strikes everything to the end.
        Assert.Equal(expected, string.Concat(runs.Select(r => r.Text + (r.Strike ? "*" : "") + "|")));
    }
}
