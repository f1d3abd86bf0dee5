/*
 * Checks what an engine does at start with the game's input.json and the player's bindings.json,
 * which lies in a data folder beside the assets. A fault in the player's file costs only that
 * file: it is ignored with a warning and the game's bindings stay in force. A fault in the game's
 * own file stops the start with a DataException. WithPlayerFile prepares both files before the
 * engine reads them, and Jumps then presses a key to show which bindings won.
 */
using System.Numerics;
using Platform.Data;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Tests.Prefs;
using Raylib_cs;

namespace Platform.Tests.Input;

public class BindingsFileTests
{
    /// <summary>
    /// Jump is on Space here while the player files below move it to J, so trying both keys tells
    /// which file is in force.
    /// </summary>
    private const string Shipped = """
    { "buttons": { "Jump": ["Space"], "Interact": ["E"] },
      "axes": { "LookX": { "mouse": "X", "mouseScale": 0.05, "clamp": false },
                "Horizontal": { "positive": ["D"], "negative": ["A"] } } }
    """;

    /// <summary>An engine over the shipped bindings above, with the player's folder prepared by <paramref name="player"/>.</summary>
    private static TestEngine WithPlayerFile(Action<string> player) => new(assets =>
    {
        // This callback fills the folders before the engine loads its bindings, so the player's
        // file is already there at the first read.
        TestEngine.Write(assets, "input.json", Shipped);
        var data = Directory.CreateDirectory(Path.Combine(assets, "..", "data")).FullName;
        player(Path.Combine(data, "bindings.json"));
    });

    /// <summary>
    /// Reads the button after one step with the key down, then releases the key and steps again, so
    /// that the next call starts with the key up.
    /// </summary>
    private static bool Jumps(TestEngine t, KeyboardKey key)
    {
        t.Host.Input.Press(key);
        t.Host.Step();
        var held = t.Engine.Input.GetButton("Jump");
        t.Host.Input.Release(key);
        t.Host.Step();
        return held;
    }

    /// <summary>
    /// Several cases pair a faulty entry with a valid "Jump": ["J"]. Were the file applied entry by
    /// entry, J would jump, and the last assertion would catch it. 1e39 is valid JSON but above the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{ "buttons": 5 }""", "field 'buttons': expected an object")]
    [InlineData("""{ "buttons": [] }""", "field 'buttons': expected an object")]
    [InlineData("""{ "axes": 5 }""", "field 'axes': expected an object")]
    [InlineData("""{ "buttons": null }""", "field 'buttons': expected an object")]
    [InlineData("""{ "buttons": { "Jump": ["J"], "Interact": 5 } }""", "object 'buttons/Interact', field 'Interact': expected an array")]
    [InlineData("""{ "buttons": { "Jump": ["J"], "Interact": [null] } }""", "object 'buttons/Interact', field 'Interact': expected a string")]
    [InlineData("""{ "buttons": { "Jump": [] } }""", "object 'buttons/Jump', field 'Jump': an empty list")]
    [InlineData("""{ "buttons": { "Jump": ["J"], "Fly": ["F"] } }""", "object 'buttons/Fly': no button of the game is called \"Fly\"")]
    [InlineData("""{ "axes": { "Strafe": { "positive": ["D"] } } }""", "object 'axes/Strafe': no axis of the game is called \"Strafe\"")]
    [InlineData("""{ "buttons": { "Jump": ["Spacebar"] } }""", "unknown key \"Spacebar\"")]
    [InlineData("""{ "buttons": { "Jump": ["Mouse:99"] } }""", "unknown control \"Mouse:99\"")]
    [InlineData("""{ "buttons": { "Jump": ["J"] }, "axes": { "LookX": { "mouse": "X", "mouseScale": 1e39 } } }""", "field 'mouseScale': the number 1e39 is outside the range of a float")]
    [InlineData("""{ "axes": { "LookX": { } } }""", "object 'axes/LookX': no keys, pad axis or mouse axis")]
    [InlineData("""{ "axes": { "LookX": [] } }""", "object 'axes/LookX': expected an object")]
    [InlineData("""{ "axes": { "Horizontal": { "pad": "Sideways" } } }""", "unknown pad axis \"Sideways\"")]
    [InlineData("""{ "buttons": { "Jump": ["J"] }, "keys": {} }""", "field 'keys': unknown field")]
    [InlineData("\"Jump\"", "expected an object")]
    [InlineData("{ not json", "not valid JSON")]
    public void A_wrong_entry_leaves_the_whole_file_unused_and_is_named(string content, string named)
    {
        using var t = WithPlayerFile(file => File.WriteAllText(file, content));
        // Single also fails when there are two such warnings, so a file is reported exactly once
        // however it is broken.
        var warning = t.Engine.Log.Entries.Single(e => e.Message.Contains("bindings.json was ignored", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.True(Jumps(t, KeyboardKey.Space));
        Assert.False(Jumps(t, KeyboardKey.J));
    }

    /// <summary>
    /// Reading goes on after the first fault, so the player can correct everything in one go. The
    /// entry for Interact is valid and must not be named, although it is dropped with the rest.
    /// </summary>
    [Fact]
    public void Every_wrong_entry_is_named_at_once()
    {
        using var t = WithPlayerFile(file => File.WriteAllText(file, """{ "buttons": { "Fly": ["F"], "Jump": [], "Interact": ["Q"] } }"""));
        Assert.True(t.Engine.Log.Contains("'buttons/Fly'", LogLevel.Warning));
        Assert.True(t.Engine.Log.Contains("'buttons/Jump'", LogLevel.Warning));
        Assert.False(t.Engine.Log.Contains("'buttons/Interact'"));
    }

    [Fact]
    public void Nesting_far_deeper_than_any_settings_file_is_refused_like_any_broken_file()
    {
        // The brackets are balanced, so depth is what sets this text apart from other wrong
        // values. It has to end in the usual warning and not in a crash of the reader.
        var deep = """{ "buttons": { "Jump": """ + new string('[', 5000) + new string(']', 5000) + " } }";
        using var t = WithPlayerFile(file => File.WriteAllText(file, deep));
        Assert.True(t.Engine.Log.Contains("bindings.json was ignored", LogLevel.Warning));
        Assert.True(Jumps(t, KeyboardKey.Space));
    }

    public static TheoryData<string> NotAFile => new(HostileFiles.NotAFile);

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Anything_but_a_readable_file_is_passed_over_unopened_with_a_warning(string kind)
    {
        // Make reports whether this kind could be created on the machine. If not, the test ends
        // without checking anything.
        var made = false;
        using var t = WithPlayerFile(file => made = HostileFiles.Make(kind, file));
        if (!made) return;
        Assert.True(t.Engine.Log.Contains("bindings.json was ignored", LogLevel.Warning));
        Assert.True(Jumps(t, KeyboardKey.Space));
    }

    /// <summary>
    /// A number that fits a float but lies outside the allowed range is corrected, not refused:
    /// 5000 becomes 1 with a warning, and the rest of the file still applies.
    /// </summary>
    [Fact]
    public void A_good_file_replaces_its_entries_and_a_look_scale_far_past_its_range_is_held_to_it()
    {
        using var t = WithPlayerFile(file => File.WriteAllText(file, """
            { "buttons": { "Jump": ["J"] }, "axes": { "LookX": { "mouse": "X", "mouseScale": 5000, "clamp": false } } }
            """));
        Assert.True(t.Engine.Log.Contains("field 'mouseScale': 5000 is outside -1..1; 1 is used", LogLevel.Warning));
        Assert.False(t.Engine.Log.Contains("ignored"));
        Assert.True(Jumps(t, KeyboardKey.J));
        Assert.False(Jumps(t, KeyboardKey.Space));
        t.Host.Input.CursorLocked = true;
        t.Host.Input.MoveMouse(new Vector2(30, 0));
        t.Host.Step();
        // A move of 30 at the limited scale of 1 gives 30. The entry sets clamp to false, so the
        // value is not cut to 1, and an unlimited scale would have given 150000.
        Assert.Equal(30f * AxisBindingMax, t.Engine.Input.GetAxisFromPointer("LookX"));
    }

    /// <summary>
    /// Taken from the engine so that the expected value follows the limit. The warning text checked
    /// above still spells the limit out as 1.
    /// </summary>
    private const float AxisBindingMax = Platform.Input.AxisBinding.MaxMouseScale;

    [Theory]
    [InlineData("""{ "buttons": 5 }""", "input.json, field 'buttons': expected an object")]
    [InlineData("""{ "axes": [] }""", "input.json, field 'axes': expected an object")]
    [InlineData("""{ "axes": { "LookX": { "mouse": "X", "mouseScale": 1e39 } } }""", "input.json, object 'axes/LookX', field 'mouseScale'")]
    public void The_games_own_bindings_of_the_wrong_shape_fail_the_start_naming_the_field(string content, string named)
    {
        // The exception comes out of the constructor, so no engine exists afterwards. The game's
        // file has no other bindings to fall back on, unlike the player's.
        var ex = Assert.Throws<DataException>(() =>
        {
            using var t = new TestEngine(a => TestEngine.Write(a, "input.json", content));
        });
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same empty assets folder is used twice. With RequireInputBindings the missing file is an
    /// error, and without it the host starts and simply knows no Jump button.
    /// </summary>
    [Fact]
    public void A_game_that_needs_its_bindings_does_not_start_without_them()
    {
        var assets = Directory.CreateTempSubdirectory("vh-noinput-").FullName;
        var ex = Assert.Throws<DataException>(() => new HeadlessHost(new EngineOptions { AssetsRoot = assets, Headless = true, RequireInputBindings = true, Log = new Logger() }));
        Assert.StartsWith("input.json: is missing", ex.Message, StringComparison.Ordinal);
        using var lenient = new HeadlessHost(new EngineOptions { AssetsRoot = assets, Headless = true, Log = new Logger() });
        Assert.False(lenient.Engine.Input.HasButton("Jump"));
    }
}
