/*
 * Drives the menu with a simulated pointer and checks how it shares the selection with the keys.
 * ScreenCentre turns a control's path into a window position, PointAt moves the pointer there and
 * ClickAt adds a press and a release. The first test uses those clicks alone, while the second
 * leaves the pointer still over a lock and works by keys until the pointer moves.
 */
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using zelk;

namespace Game.Tests.Menu;

/// <summary>The menu through the mouse alone, and the keys acting on the control the keys chose, wherever the pointer rests.</summary>
public class MouseMenuTests
{
    /// <summary>
    /// The first name is looked up in the whole world, inactive objects included, and the others
    /// are followed down from it. A frame runs first, so the rectangle is read after an update.
    /// </summary>
    private static Vector2 ScreenCentre(MenuGame m, string path)
    {
        m.G.Step();
        var parts = path.Split('/');
        var go = m.G.World.FindIncludingInactive(parts[0])!;
        foreach (var part in parts[1..]) go = go.transform.Find(part)!.gameObject;
        var rect = go.GetComponent<RectTransform>()!.Rect;
        Canvas? canvas = null;
        // Climbs to the nearest Canvas, starting at the control itself, since the rectangle has to
        // be scaled to window pixels: a centre of (100, 50) at scale 2 gives (200, 100). Without a
        // canvas the scale is 1.
        for (var t = go.transform; t is not null && canvas is null; t = t.parent) canvas = t.gameObject.GetComponent<Canvas>();
        return rect.Center * (canvas?.ScaleFactor ?? 1f);
    }

    private static void PointAt(MenuGame m, string path)
    {
        m.G.Input.MousePosition = ScreenCentre(m, path);
        m.G.Step();
    }

    private static void ClickAt(MenuGame m, string path)
    {
        PointAt(m, path);
        // Press and release each get a frame of their own, so the menu sees the button down before
        // it sees it up.
        m.G.Input.Press(MouseButton.Left);
        m.G.Step();
        m.G.Input.Release(MouseButton.Left);
        m.G.Step();
    }

    private const string Cards = "";

    [Fact]
    public void The_mouse_alone_opens_the_cards_unlocks_and_chooses_one_and_changes_a_setting()
    {
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        ClickAt(m, "NewGameButton");
        m.G.StepSeconds(0.6f);
        Assert.False(m.Menu.mainScreen!.activeSelf);

        ClickAt(m, Cards + "Card5/Lock");
        Assert.Equal(1, m.Prefs.GetInt("nMision5"));
        Assert.Equal(5, m.Menu.misionElegida);
        ClickAt(m, Cards + "Card0");
        Assert.Equal(0, m.Menu.misionElegida);

        ClickAt(m, "SettingsTab");
        m.G.StepSeconds(0.3f);
        Assert.True(m.G.World.Find("SettingsPage") is { activeSelf: true });
        ClickAt(m, "DifficultyNext");
        Assert.Equal(1, m.Prefs.GetInt("Dificil"));
    }

    private static List<string> Lit(MenuGame m) => OneHighlightTests.Lit(m.G.World);

    [Fact]
    public void A_pointer_resting_over_a_card_neither_lights_it_nor_takes_Enter_and_the_unlocked_card_keeps_the_keys()
    {
        Vector2 lockCentre;
        // This game only measures where the lock lies. The one under test has the same seed, so
        // the position fits it as well.
        using (var first = new MenuGame(p => p.SetInt("LoadNewMision", 0)))
        {
            first.OpenMissions();
            lockCentre = ScreenCentre(first, Cards + "Card5/Lock");
        }
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        // The pointer rests where card 5's lock will be, as a window opening under a still pointer finds it.
        m.G.Input.MousePosition = lockCentre;
        m.G.StepSeconds(0.2f);
        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(0.6f);
        Assert.Equal("PlayButton", m.Selected);
        Assert.Equal(["MissionsPage/PlayButton"], Lit(m));

        m.Tap(KeyboardKey.Up);
        // The keys land on a lock, so its parent tells which card it belongs to: card 3, not card
        // 5 under the pointer.
        Assert.Equal("Card3", m.G.Engine.UI.Selected!.transform.parent!.gameObject.name);
        m.Tap(KeyboardKey.Enter);

        Assert.Equal(0, m.Prefs.GetInt("nMision5"));
        Assert.Equal(1, m.Prefs.GetInt("nMision3"));
        Assert.Equal(3, m.Menu.misionElegida);
        // Unlocking moves the selection from the lock to the card itself.
        Assert.Equal("Card3", m.Selected);
        Assert.True(m.G.World.FindIncludingInactive("Card3")!.GetComponent<ZelkMenuButton>()!.ShowsHighlight);

        // Once the pointer moves onto card 5's lock, that lock alone is lit and Enter acts on it.
        m.G.Input.MousePosition += new Vector2(3, 0);
        m.G.Step();
        Assert.Equal("Lock", m.Selected);
        // Lit gives parent/name, so a lock reads "Card5/Lock" and the prefix picks out lit
        // controls that sit directly inside a card.
        Assert.Single(Lit(m), n => n.StartsWith("Card"));
        m.Tap(KeyboardKey.Enter);
        Assert.Equal(1, m.Prefs.GetInt("nMision5"));
    }
}
