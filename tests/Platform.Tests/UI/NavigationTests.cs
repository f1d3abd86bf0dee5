/*
 * Drives UI selection with simulated keys and pointer moves and checks which element ends up
 * selected, clicked or changed. The constructor builds a canvas with one panel for each test,
 * since xUnit creates a new instance per test, and steps the engine until A is selected. Tests
 * then mostly act through Tap and read the selection by name; clicks counts the presses of each
 * button. Disposing the instance disposes the engine, which also checks its error log.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using Raylib_cs;

namespace Platform.Tests.UI;

/// <summary>Keyboard navigation over a panel of two rows (two buttons, then a button and a slider) and a window over it.</summary>
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// Binds the keys that Tap sends to the named buttons for navigation; the tests supply this
    /// mapping themselves.
    /// </summary>
    private readonly TestEngine t = new(assets => TestEngine.Write(assets, "input.json", """
        { "buttons": { "UI Up": ["Up"], "UI Down": ["Down"], "UI Left": ["Left"], "UI Right": ["Right"],
                       "Submit": ["Enter"], "Cancel": ["Escape"] } }
        """));
    private readonly GameObject canvas;
    private readonly NavigationScope panel;
    private readonly Dictionary<string, int> clicks = new();

    /// <summary>
    /// A and B form the upper row at y -100, C and S the lower one at y 100, so y grows downwards.
    /// The slider starts at 0.5, leaving room to move either way.
    /// </summary>
    public NavigationTests()
    {
        canvas = t.Engine.World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = Rect("Panel", canvas, Vector2.Zero, new Vector2(1920, 1080));
        root.GetComponent<RectTransform>()!.Stretch();
        panel = root.AddComponent<NavigationScope>();
        Button("A", root, new Vector2(-300, -100));
        Button("B", root, new Vector2(300, -100));
        Button("C", root, new Vector2(-300, 100));
        var slider = Rect("S", root, new Vector2(300, 100), new Vector2(400, 40)).AddComponent<UISlider>();
        slider.SetValueWithoutNotify(0.5f);
        panel.firstSelected = root.transform.Find("A")!.gameObject;
        // One frame to start the new elements, one for navigation to see the panel.
        t.Host.Step(2);
    }

    private GameObject Rect(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var go = t.Engine.World.CreateObject(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        go.AddComponent<UIImage>();
        return go;
    }

    private void Button(string name, GameObject parent, Vector2 at)
    {
        var b = Rect(name, parent, at, new Vector2(300, 80)).AddComponent<UIButton>();
        // The counter exists before any click, so the listener can increment it and a button never
        // pressed reads as 0.
        clicks[name] = 0;
        b.onClick.AddListener(() => clicks[name]++);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a following Tap of the same key counts
    /// as a new press and not as a held one.
    /// </summary>
    private void Tap(KeyboardKey key)
    {
        t.Host.Input.Press(key);
        t.Host.Step();
        t.Host.Input.Release(key);
        t.Host.Step();
    }

    private string? Selected => t.Engine.UI.Selected?.name;

    [Fact]
    public void Arrows_walk_the_panel_by_place_enter_presses_and_a_slider_keeps_left_and_right()
    {
        Assert.Equal("A", Selected);
        Tap(KeyboardKey.Right);
        Assert.Equal("B", Selected);
        Tap(KeyboardKey.Down);
        Assert.Equal("S", Selected);
        var slider = t.Engine.World.Find("S")!.GetComponent<UISlider>()!;
        // On the slider Left changes the value, 0.05 each time from 0.5 to 0.4, instead of moving
        // the selection to C.
        Tap(KeyboardKey.Left);
        Tap(KeyboardKey.Left);
        Assert.Equal("S", Selected);
        Assert.Equal(0.4f, slider.value, 3);
        // The first Up goes from S to B. Nothing lies above B, so the second leaves the selection
        // there and does not wrap round.
        Tap(KeyboardKey.Up);
        Tap(KeyboardKey.Up);
        Assert.Equal("B", Selected);
        Tap(KeyboardKey.Enter);
        Assert.Equal(1, clicks["B"]);
        Assert.Equal(0, clicks["A"] + clicks["C"]);
        Assert.True(t.Engine.World.Find("B")!.GetComponent<UIButton>()!.IsSelected);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        Tap(KeyboardKey.Right);
        Tap(KeyboardKey.Down);
        var slider = t.Engine.World.Find("S")!.GetComponent<UISlider>()!;
        // The key stays down from here on. The press itself gives 0.55 at once, 0.3 s later
        // nothing more has happened, and by 0.6 s repeats must have carried the value beyond 0.6.
        t.Host.Input.Press(KeyboardKey.Right);
        t.Host.Step();
        Assert.Equal(0.55f, slider.value, 3);
        t.Host.StepSeconds(0.3f);
        Assert.Equal(0.55f, slider.value, 3);
        t.Host.StepSeconds(0.3f);
        Assert.True(slider.value > 0.6f, $"the held key did not repeat ({slider.value})");
    }

    [Fact]
    public void A_window_over_the_panel_keeps_navigation_and_cancel_until_it_closes()
    {
        var cancelled = new List<string>();
        panel.onCancel.AddListener(() => cancelled.Add("panel"));
        // Moves off the panel's first element, so that the later return to B proves the old
        // selection was remembered and not reset to A.
        Tap(KeyboardKey.Right);
        Assert.Equal("B", Selected);
        var window = Rect("Window", canvas, Vector2.Zero, new Vector2(600, 400));
        var scope = window.AddComponent<NavigationScope>();
        // The priority puts this scope above the panel's while both are showing.
        scope.priority = 1;
        scope.onCancel.AddListener(() => { cancelled.Add("window"); window.SetActive(false); });
        Button("W", window, new Vector2(0, 100));
        t.Host.Step(2);

        Assert.Equal("W", Selected);
        // W is the window's only button; the arrows must not escape to the panel's buttons
        // beneath.
        Tap(KeyboardKey.Left);
        Tap(KeyboardKey.Up);
        Assert.Equal("W", Selected);
        // One Escape reaches only the window, whose handler hides it. The panel gets the next one,
        // not the same press twice.
        Tap(KeyboardKey.Escape);
        Assert.Equal(["window"], cancelled);
        Assert.Equal("B", Selected);
        Tap(KeyboardKey.Escape);
        Assert.Equal(["window", "panel"], cancelled);
    }

    [Fact]
    public void Without_a_scope_showing_the_arrows_and_enter_do_nothing()
    {
        // An alpha of 0 hides the panel while its object stays active, and that alone must take
        // its scope out of navigation and clear the selection.
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        t.Host.Step();
        Assert.Null(Selected);
        Tap(KeyboardKey.Down);
        Tap(KeyboardKey.Enter);
        Assert.Null(Selected);
        Assert.All(clicks.Values, c => Assert.Equal(0, c));
    }

    /// <summary>Window pixel of an element's centre (the test window is the canvas's 1280 x 720 scaled from 1920 x 1080).</summary>
    private Vector2 PixelOf(string name)
    {
        // Brings the layout up to date first, so that the rectangle read below is the current one.
        t.Engine.UI.Layout();
        return t.Engine.World.Find(name)!.GetComponent<RectTransform>()!.Rect.Center * canvas.GetComponent<Canvas>()!.ScaleFactor;
    }

    [Fact]
    public void A_resting_or_hidden_pointer_leaves_the_selection_to_the_keys_and_a_moving_one_takes_it()
    {
        t.Host.Input.MousePosition = PixelOf("B");
        t.Host.Step();
        Assert.Equal("B", Selected);
        // The pointer still rests on B. The key moves the selection to S, and the three idle
        // frames after it must not pull it back.
        Tap(KeyboardKey.Down);
        Assert.Equal("S", Selected);
        t.Host.Step(3);
        Assert.Equal("S", Selected);

        // While the pad is in use the pointer is hidden: even moved, it leaves the selection alone.
        t.Host.Input.CursorHidden = true;
        t.Host.Input.MousePosition = PixelOf("A");
        t.Host.Step();
        Assert.Equal("S", Selected);

        t.Host.Input.CursorHidden = false;
        // The pointer was last left over A, so going to B is a real move, now with the cursor
        // visible.
        t.Host.Input.MousePosition = PixelOf("B");
        t.Host.Step();
        Assert.Equal("B", Selected);
    }

    public void Dispose() => t.Dispose();
}
