/*
 * Builds each widget by hand in a MenuGame world and judges it by its public state. ZelkSimpleMenu
 * is taken through show, hide, a duplicate and a missing canvas; PanelMove is pressed on a
 * timetable and read back through the PanelMotion beside it. Game time passes only when a test
 * steps it.
 */
using Platform.UI;
using zelk;

namespace Game.Tests.Menu;

/// <summary>The plain menu that only shows and hides its canvas, and the panel that slides out of the way.</summary>
public class SimpleWidgetsTests
{
    [Fact]
    public void The_simple_menu_shows_and_hides_its_canvas_and_says_when_it_has_none()
    {
        using var m = new MenuGame();
        var world = m.G.World;
        var root = world.CreateObject("SimpleMenu");
        // The canvas child must exist before the component is added: the menu finds and hides it
        // during AddComponent, with no step in between.
        var canvas = world.CreateObject(ZelkSimpleMenu.CanvasName, root.transform);
        var menu = root.AddComponent<ZelkSimpleMenu>();
        Assert.Same(menu, ZelkMenu.Instance);
        Assert.False(canvas.activeSelf);

        menu.activateMenu();
        Assert.True(canvas.activeSelf);
        Assert.True(menu.menuActive);
        menu.deactivateMenu();
        Assert.False(canvas.activeSelf);
        Assert.False(menu.menuActive);

        // A second menu removes itself; the first stays the one.
        var second = world.CreateObject("Second");
        world.CreateObject(ZelkSimpleMenu.CanvasName, second.transform);
        second.AddComponent<ZelkSimpleMenu>();
        m.G.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(menu, ZelkMenu.Instance);

        // Without its canvas it says so and does nothing when asked.
        world.Destroy(root);
        // This step lets the first menu go; otherwise the next one would count as a second and be
        // removed.
        m.G.Step();
        m.G.Engine.Log.ExpectError("Cannot find MenuCanvas child object");
        var bare = world.CreateObject("Bare").AddComponent<ZelkSimpleMenu>();
        Assert.True(m.G.Engine.Log.Contains("Cannot find MenuCanvas child object! Menu will not function."));
        bare.activateMenu();
        bare.deactivateMenu();
        Assert.False(bare.menuActive);
    }

    [Fact]
    public void The_panel_moves_once_for_two_quick_presses_and_back_after_two_seconds()
    {
        using var m = new MenuGame();
        var panel = m.G.World.CreateObject("Panel", m.G.World.Find("MenuCanvas")!.transform);
        panel.AddComponent<RectTransform>();
        var slide = panel.AddComponent<PanelMotion>();
        var move = panel.AddComponent<PanelMove>();
        Assert.Same(slide, move.mAnim);

        // Presses fall at 0 s, 0.5 s and 2.1 s. The second is ignored and does not restart the
        // wait, so the third, 1.6 s after it, still brings the panel back.
        move.Mueve();
        m.G.StepSeconds(0.5f);
        move.Mueve();
        m.G.StepSeconds(0.5f);
        Assert.True(move.bajado);
        Assert.Equal(0f, slide.Shown);

        m.G.StepSeconds(1.1f);
        move.Mueve();
        m.G.StepSeconds(0.5f);
        Assert.False(move.bajado);
        Assert.Equal(1f, slide.Shown);
    }
}
