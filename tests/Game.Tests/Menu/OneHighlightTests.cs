/*
 * Checks on many screens that one control is lit and that it is the selected one. Each theory
 * brings a game to its screen by a different route and hands it to Check, which tries the opening
 * state, a key, the pad and a pointer move in turn. AssertOneLit compares Lit's list with the UI's
 * selection after each step. Lit is also used by the mouse tests.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using Raylib_cs;

namespace Game.Tests.Menu;

/// <summary>Every menu and window lights exactly one control, the one the keys act on, with the keys and with the mouse.</summary>
public class OneHighlightTests
{
    /// <summary>The usable controls that show a highlight now, as parent/name.</summary>
    internal static List<string> Lit(World world) =>
        world.FindObjectsOfType<Selectable>()
            .Where(s => s.gameObject.activeInHierarchy && s.ShowsHighlight)
            .Select(s => s.transform.parent!.gameObject.name + "/" + s.gameObject.name)
            .ToList();

    private static void AssertOneLit(GameHarness g, string when)
    {
        var selected = g.Engine.UI.Selected;
        // Fails here with a readable message when nothing is selected, before the next line uses
        // the selection.
        Assert.True(selected is not null, $"nothing has the keys {when}");
        // The list pattern matches a list of exactly one, so no highlight and two highlights both
        // fail. The match is by parent and name, not by object.
        Assert.True(Lit(g.World) is [var only] && only == selected.transform.parent!.gameObject.name + "/" + selected.name,
            $"{when}: lit [{string.Join(", ", Lit(g.World))}], keys on {selected.name}");
    }

    private static void Tap(GameHarness g, KeyboardKey key)
    {
        g.Input.Press(key);
        g.Step();
        g.Input.Release(key);
        g.Step();
    }

    /// <summary>Another usable control of the leading window to move the pointer onto, or the chosen one in a window of one.</summary>
    private static Selectable OtherControl(GameHarness g)
    {
        // Keeps only controls the pointer could choose: usable, navigable, active and with some
        // width to land on.
        var usable = g.Engine.UI.LeadingScope()!.gameObject.GetComponentsInChildren<Selectable>()
            .Where(s => s.IsInteractable() && s.navigable && s.gameObject.activeInHierarchy && s.GetComponent<RectTransform>()!.Rect.Width > 0)
            .ToList();
        // The fallback is reached when no control but the selected one is usable. Single then
        // returns that one, and throws if the list is empty.
        return usable.FirstOrDefault(s => s.gameObject != g.Engine.UI.Selected) ?? usable.Single();
    }

    private static Vector2 OnScreen(GameObject go)
    {
        Canvas? canvas = null;
        for (var t = go.transform; t is not null && canvas is null; t = t.parent) canvas = t.gameObject.GetComponent<Canvas>();
        return go.GetComponent<RectTransform>()!.Rect.Center * (canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>
    /// The steps run on one game in this order, each from the selection the last one left. The pad
    /// has to be connected before its button is pressed.
    /// </summary>
    private static void Check(GameHarness g)
    {
        AssertOneLit(g, "as it opens");
        Tap(g, KeyboardKey.Down);
        AssertOneLit(g, "after Down");
        g.Input.GamepadConnected = true;
        g.Input.Press(GamepadButton.LeftFaceUp);
        g.Step();
        g.Input.Release(GamepadButton.LeftFaceUp);
        g.Step();
        AssertOneLit(g, "after the pad's up");
        var target = OtherControl(g);
        // A real move reports both where the pointer is and how far it went.
        var to = OnScreen(target.gameObject) + new Vector2(1, 0);
        // The distance must be worked out before the position is overwritten: from (10, 10) to
        // (110, 60) it is (100, 50), but after the next line it would be zero.
        g.Input.MoveMouse(to - g.Input.MousePosition);
        g.Input.MousePosition = to;
        g.Step();
        Assert.Same(target.gameObject, g.Engine.UI.Selected);
        AssertOneLit(g, "with the pointer moved onto " + target.name);
    }

    public static TheoryData<string> MenuScreens => ["main menu", "play screen", "settings page", "settings tab 0", "settings tab 3", "remapping"];

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void A_menu_screen_lights_only_the_keys_choice(string screen)
    {
        using var m = new MenuGame(p => p.SetInt("nMision4", 1));
        m.Tap(KeyboardKey.Enter); // the first-run notice
        // "main menu" has no case, so Check then runs on the front screen as it stands.
        switch (screen)
        {
            case "play screen": m.OpenMissions(); break;
            case "settings page": m.OpenSettings(); break;
            case "settings tab 0" or "settings tab 3" or "remapping":
                m.OpenSettings();
                // Enter on the button, as a player reaches it (a click from code chooses nothing).
                m.G.Engine.UI.SetSelected(m.G.World.Find("AllSettingsButton"));
                m.Tap(KeyboardKey.Enter);
                var settings = SettingsScreen.Find(m.G.World)!;
                // Tab 0 is the page the screen opens on. Remapping passes through page 3 as well
                // and then goes one screen further.
                if (screen != "settings tab 0") settings.ShowPage(3);
                if (screen == "remapping") settings.OpenRemap();
                m.G.StepSeconds(0.3f);
                break;
        }
        Check(m.G);
    }

    [Theory]
    [InlineData("privacy notice")]
    [InlineData("horror warning")]
    [InlineData("age window")]
    public void A_first_run_window_lights_only_the_keys_choice(string window)
    {
        using var g = new GameHarness(firstRun: true);
        g.Boot();
        g.RunUntilLoaded();
        g.StepSeconds(0.7f);
        // The first-run windows follow one another, so the number of answers picks the window:
        // none leaves the privacy notice, one leads to the horror warning, two to the age window.
        var answers = window switch { "privacy notice" => 0, "horror warning" => 1, _ => 2 };
        for (var i = 0; i < answers; i++)
        {
            Tap(g, KeyboardKey.Enter);
            // One more frame passes after each answer before the next window gets a key.
            g.Step();
        }
        Check(g);
    }

    [Theory]
    [InlineData("pause menu")]
    [InlineData("hint window")]
    public void A_game_window_lights_only_the_keys_choice(string window)
    {
        using var w = new Story.StoryWorld();
        w.SkipToPlay();
        switch (window)
        {
            // Both windows are opened by their own key from play, so SkipToPlay has to come first.
            case "pause menu": Tap(w.G, KeyboardKey.Escape); break;
            case "hint window": Tap(w.G, KeyboardKey.J); break;
        }
        w.G.StepSeconds(0.3f);
        Check(w.G);
    }
}
