/*
 * Starts mission 0 in a fresh MissionWorld for each test, taps real keys and checks what the
 * matching on-screen buttons do. The skip, hint and next buttons must end their label with the
 * bound key in square brackets, or contain it, and the key must have the button's effect. Key
 * names and texts are looked up in the localization, so the checks do not depend on the language.
 */
using System.Text.Json;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using zelk;
using static Game.Tests.PlayerMoves;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Game.Tests.Missions;

/// <summary>Every button mission 0 puts on the screen has a key, named on it from the bindings.</summary>
public class MissionZeroButtonTests
{
    /// <summary>The shipped bindings with some entries replaced, as a player's bindings.json does.</summary>
    private static void Remap(MissionWorld w, string buttons)
    {
        // The shipped set is loaded anew on each call, then the given entries are laid over it.
        // The argument must be a JSON object, as it is pasted in as the value of "buttons".
        var bindings = InputBindings.Load(Path.Combine(GameHarness.AssetsRoot, "input.json"), "input.json");
        using var doc = JsonDocument.Parse("{\"buttons\": " + buttons + "}");
        bindings.Apply(doc.RootElement, "bindings.json");
        w.G.Engine.Input.Rebind(bindings);
    }

    private static string LabelOf(GameObject button) => button.transform.Find("Label")!.gameObject.GetComponent<UIText>()!.text;

    [Theory]
    [InlineData(null, KeyboardKey.Space)]
    [InlineData("K", KeyboardKey.K)]
    public void The_skip_button_shows_its_key_and_the_key_skips_the_opening(string? remapped, KeyboardKey key)
    {
        using var w = new MissionWorld();
        // Interact is remapped along with Skip so the last assertion can tell that the use hint
        // follows the bindings too: "E" by default, "G" here.
        if (remapped is not null) Remap(w, $"{{\"Skip\": [\"{remapped}\"], \"Interact\": [\"G\", \"Mouse:Left\"]}}");
        w.G.RunUntil(() => w.Script is { gmbIntro: not null }, "the first opening film", 600);
        w.G.Step(2);
        var skip = w.Menu.botonSkip!;
        Assert.True(skip.activeSelf);
        Assert.Contains(w.Text("UI/skip"), LabelOf(skip), StringComparison.Ordinal);
        // A letter key shows as itself, "[K]", while Space goes through its localized name.
        Assert.Contains("[" + (remapped ?? w.Text("Key/Space")) + "]", LabelOf(skip), StringComparison.Ordinal);

        Tap(w.G, key);
        w.G.StepSeconds(2f);
        // Neither opening film may remain and the first party must have begun, so one press has to
        // pass the whole opening.
        Assert.Null(w.G.World.Find("cineTvShow"));
        Assert.Null(w.G.World.Find("cineCaseto"));
        Assert.Equal(1, w.Game.partida);
        var useKey = ((DefaultHUD)ZelkHud.Instance!).interactHint!.keyLabel!.text;
        Assert.Equal((remapped is null ? "E" : "G") + " / " + w.Text("Key/MouseLeft"), useKey);
    }

    [Fact]
    public void The_hint_button_shows_its_key_and_the_key_finishes_the_flowers_and_later_the_tea()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Ring();
        var hint = TouchActions.Instance!.btnVideoPuzz!;
        Assert.True(hint.activeSelf);
        Assert.EndsWith("[H]", LabelOf(hint), StringComparison.Ordinal);
        // One flower is already picked, so the hint has to complete a bouquet in progress.
        w.Pick(1);

        Tap(w.G, KeyboardKey.H);
        Assert.True(w.Script.flowerDone);
        Assert.False(hint.activeSelf);
        w.G.Step(2);
        Assert.Equal("RAMO", w.Hands.currentHeldObject!.name);

        // The second ring and the cup in hand bring the button back, now for the tea: the same key
        // must swap the cup for the good one.
        w.Ring();
        w.Take(w.Prop("Kitchen/taza"));
        Assert.True(hint.activeSelf);
        Tap(w.G, KeyboardKey.H);
        Assert.Equal(8, w.Script.faseTe);
        Assert.Same(w.Script.tazaBuena, w.Hands.currentHeldObject);
        Assert.False(w.Script.taza!.activeSelf);
        Assert.Equal(w.Text("Misions/m02st05"), w.Script.tip3!.text);
    }

    [Fact]
    public void The_done_chapter_window_goes_on_with_the_enter_key_named_on_its_button()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        w.Director.CapituloCompletado();
        w.G.Step(2);
        var next = w.Menu.wdDoneChapter!.transform.Find("DoneNext")!.gameObject;
        Assert.EndsWith("[" + w.Text("Key/Enter") + "]", LabelOf(next), StringComparison.Ordinal);

        Tap(w.G, KeyboardKey.Enter);
        Assert.False(w.Menu.wdDoneChapter.activeSelf);
        // This is the preference MissionWorld sets to choose a mission, so 1 means the next one is
        // queued.
        Assert.Equal(1, w.G.Engine.Prefs.GetInt("LoadNewMision"));
    }
}
