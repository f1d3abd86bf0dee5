/*
 * Each frame begins in ProcessPointer, which runs Layout, hit-tests the pointer and sends events.
 * BuildDrawList later turns the same rectangles into pixel commands, so it relies on a Layout
 * having run before it. Layout works in canvas units and stores each canvas's ScaleFactor, which
 * hit testing divides by and drawing multiplies by. Drawing walks canvases and children forwards
 * while hit testing walks them backwards, so what is drawn last is hit first. The press, drag and
 * hover fields carry state from one frame to the next, and selection is shared with keyboard and
 * pad navigation.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Lays the canvases out for the window, routes the pointer to the topmost element under it,
/// and turns the visible elements into draw commands for the renderer.
/// </summary>
public sealed partial class UISystem : IEngineSystem
{
    /// <summary>
    /// After Layout this is in ascending sortingOrder, so the last canvas is the topmost.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Elements that were sent an enter and not yet an exit; a click also depends on the pressed
    /// element still being in here.
    /// </summary>
    private readonly List<GameObject> hoverChain = new();
    private readonly List<GameObject> newChain = new();
    /// <summary>
    /// One event object is reused for every send, so a handler that keeps it will see its values
    /// change.
    /// </summary>
    private readonly PointerEvent pointer = new();
    private GameObject? pressTarget;
    private GameObject? dragTarget;
    private Canvas? dragCanvas;
    private Vector2 lastPointer;
    private bool wasPressed;
    private bool sorted;

    /// <summary>Window size in pixels; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether the pointer is over some UI element that catches it.</summary>
    public bool PointerOverUI { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        // Sorting waits for the next Layout, so registering several canvases costs one sort.
        sorted = false;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Recomputes every rectangle. Cheap enough to run each frame for our screens.</summary>
    public void Layout()
    {
        if (!sorted)
        {
            // List.Sort is not stable: canvases with equal sortingOrder have no guaranteed order
            // among themselves.
            canvases.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
            sorted = true;
        }
        foreach (var c in canvases)
        {
            var r = c.referenceResolution;
            var logW = MathF.Log2(ScreenSize.X / r.X);
            var logH = MathF.Log2(ScreenSize.Y / r.Y);
            // Blends the width and height ratios in log space, so doubling one and halving the
            // other cancel out. With a 1000x1000 reference and a 2000x500 window the logs are 1
            // and -1: match 0 gives 2, match 1 gives 0.5 and match 0.5 gives 1.
            c.ScaleFactor = MathF.Pow(2, logW + (logH - logW) * c.matchWidthOrHeight);
            var root = new UIRectF(0, 0, ScreenSize.X / c.ScaleFactor, ScreenSize.Y / c.ScaleFactor);
            LayoutChildren(c.transform, root);
        }
    }

    /// <summary>Marks the order dirty after a canvas changes its sorting order.</summary>
    public void Resort() => sorted = false;

    /// <summary>
    /// Parents are computed before their children, which need the result. A child without a
    /// RectTransform hands its parent's rectangle down, and an inactive one keeps its old Rect.
    /// </summary>
    private static void LayoutChildren(Transform t, UIRectF parent)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            var r = rt is null ? parent : rt.Compute(parent);
            LayoutChildren(child.transform, r);
        }
    }

    /// <summary>Sends enter, exit, down, up, click and drag to the elements under the pointer. Frame step 1.</summary>
    public void ProcessPointer(InputService input)
    {
        Layout();
        var screen = input.PointerPosition;
        // Locking the cursor reads as a release, so a press in progress ends below; the hover
        // chain is emptied first, so no click follows.
        var pressed = !input.CursorLocked && input.Backend.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        var hit = input.CursorLocked ? null : HitTest(screen, out pointer.Canvas);
        PointerOverUI = hit is not null;
        // A drag that has left its element, or every element, is still measured on its own canvas.
        if (pressed && wasPressed && dragTarget is { IsAlive: true } && dragCanvas is not null) pointer.Canvas = dragCanvas;
        var scale = pointer.Canvas?.ScaleFactor ?? 1f;
        pointer.Position = screen / scale;
        // Must be read before lastPointer is updated, as must the movement test below.
        pointer.Delta = (screen - lastPointer) / scale;
        // A resting or hidden pointer neither lights a control nor takes the keys' choice (a screen
        // that opens under it, the pad in use); once the player moves or presses it, it does both.
        var hidden = input.Backend.CursorHidden;
        var pointing = !hidden && (screen != lastPointer || (pressed && !wasPressed));
        lastPointer = screen;

        // Holds the hit element and its ancestors, innermost first, so a parent stays hovered
        // while the pointer is over its child.
        newChain.Clear();
        if (!hidden)
            for (var t = hit?.transform; t is not null; t = t.parent) newChain.Add(t.gameObject);
        // Runs backwards because entries are removed on the way. Destroyed objects are dropped
        // without an event.
        for (var i = hoverChain.Count - 1; i >= 0; i--)
        {
            var go = hoverChain[i];
            if (newChain.Contains(go)) continue;
            hoverChain.RemoveAt(i);
            if (!go.IsAlive) continue;
            Send<IPointerExitHandler>(go, h => h.OnPointerExit(pointer));
            if (go == Selected && pointing) SetSelected(null);
        }
        if (pointing)
        {
            foreach (var go in newChain)
                if (!hoverChain.Contains(go))
                {
                    Send<IPointerEnterHandler>(go, h => h.OnPointerEnter(pointer));
                    hoverChain.Add(go);
                }
            // The innermost usable control wins over any that contain it.
            foreach (var go in newChain)
                if (go.GetComponent<Selectable>() is { } s && s.IsInteractable())
                {
                    SetSelected(go);
                    break;
                }
        }

        if (pressed && !wasPressed && hit is not null)
        {
            // The nearest element that takes presses gets the press, with click-only elements as
            // the fallback.
            pressTarget = FirstWith<IPointerDownHandler>(hit) ?? FirstWith<IPointerClickHandler>(hit);
            // Sought separately from the press target, so dragging on a button inside a scroll
            // view scrolls the view.
            dragTarget = FirstWith<IDragHandler>(hit);
            // A press makes the pressed element the keys' choice, whether or not hovering does.
            if (FirstWith<Selectable>(hit) is { } chosen && chosen.GetComponent<Selectable>() is { } s && s.IsInteractable()) SetSelected(chosen);
            dragCanvas = pointer.Canvas;
            if (pressTarget is not null) Send<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(pointer));
        }
        else if (pressed && dragTarget is { IsAlive: true } && pointer.Delta != Vector2.Zero)
            Send<IDragHandler>(dragTarget, h => h.OnDrag(pointer));

        if (!pressed && wasPressed)
        {
            if (pressTarget is { IsAlive: true })
            {
                Send<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(pointer));
                // Up comes before click, and the click is sent only if the pointer is still over
                // the pressed element or one of its descendants.
                if (hoverChain.Contains(pressTarget)) Send<IPointerClickHandler>(pressTarget, h => h.OnPointerClick(pointer));
            }
            if (dragTarget is { IsAlive: true }) Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(pointer));
            pressTarget = null;
            dragTarget = null;
            dragCanvas = null;
        }
        // One wheel unit is 60 canvas units: with 600 units of hidden content it moves the
        // normalized position by 0.1.
        if (input.Backend.MouseWheel != 0 && hit is not null && FirstWith<UIScrollView>(hit) is { } sv)
            sv.GetComponent<UIScrollView>()!.Scroll(input.Backend.MouseWheel * 60f);
        wasPressed = pressed;
    }

    /// <summary>The topmost graphic that catches the pointer at a window pixel.</summary>
    public GameObject? HitTest(Vector2 screen, out Canvas? canvas)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled) continue;
            var found = HitChildren(c.transform, screen / c.ScaleFactor);
            if (found is not null) { canvas = c; return found; }
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// Tries later siblings first and children before their parent, the reverse of drawing order.
    /// </summary>
    private static GameObject? HitChildren(Transform t, Vector2 p)
    {
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeInHierarchy) continue;
            // Such a group hides its whole subtree from the pointer, not just itself.
            if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false } || go.GetComponent<CanvasGroup>() is { alpha: <= 0.001f }) continue;
            var deeper = HitChildren(go.transform, p);
            if (deeper is not null) return deeper;
            var g = go.GetComponent<Graphic>();
            var rt = go.GetComponent<RectTransform>();
            if (g is { raycastTarget: true, enabled: true } && rt is not null && rt.Rect.Contains(p)) return go;
        }
        return null;
    }

    /// <summary>
    /// Climbs from the element itself to the root and returns the owning object, not the component;
    /// enabled state is not checked here.
    /// </summary>
    private static GameObject? FirstWith<T>(GameObject from) where T : class
    {
        for (var t = from.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is not null) return t.gameObject;
        return null;
    }

    /// <summary>
    /// Reaches every enabled Behaviour of type T on this object only; nothing bubbles to parents.
    /// </summary>
    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.Components)
            if (c is T h && c is Behaviour { isActiveAndEnabled: true }) call(h);
    }

    /// <summary>Appends the visible elements, back to front, in window pixels.</summary>
    public void BuildDrawList(List<UIDrawCommand> output)
    {
        output.Clear();
        foreach (var c in canvases)
        {
            if (!c.isActiveAndEnabled) continue;
            EmitChildren(c.transform, 1f, c.ScaleFactor, null, output);
        }
    }

    private static void EmitChildren(Transform t, float alpha, float scale, UIRectF? clip, List<UIDrawCommand> output)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeInHierarchy) continue;
            var a = alpha;
            // Group alphas multiply down the tree: 0.5 inside 0.5 draws at 0.25.
            if (go.GetComponent<CanvasGroup>() is { } group) a *= group.alpha;
            if (a <= 0.001f) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                var px = Scale(rt.Rect, scale);
                foreach (var comp in go.components)
                {
                    if (comp is not Graphic { enabled: true } g) continue;
                    // Only the graphic a Selectable targets takes its state tint; others on the
                    // object keep their own colour.
                    var tint = go.GetComponent<Selectable>() is { } s && s.targetGraphic == g ? s.StateTint : Vector4.One;
                    var colour = g.color * tint;
                    colour.W *= a;
                    // Skips this graphic alone; the children are still visited.
                    if (colour.W <= 0.001f) continue;
                    output.Add(g switch
                    {
                        UIText text => new UIDrawCommand
                        {
                            Kind = UIDrawKind.Text, Rect = px, Color = colour, Text = text.text, FontSize = text.fontSize * scale,
                            Align = text.alignment, Wrap = text.wrap, Shadow = text.shadow, Clip = clip,
                        },
                        UIImage img => new UIDrawCommand
                        {
                            Kind = UIDrawKind.Image, Rect = px, Color = colour, Sprite = img.sprite, FillAmount = img.fillAmount,
                            FillMethod = img.fillMethod, Roundness = img.roundness, Outline = img.outline * scale, Clip = clip,
                        },
                        _ => default,
                    });
                }
                var childClip = clip;
                // The viewport clips its descendants but not its own graphics. Nested views
                // intersect: 0 to 100 with 50 to 150 leaves 50 to 100.
                if (go.GetComponent<UIScrollView>() is not null) childClip = clip is { } outer ? outer.Intersect(px) : px;
                EmitChildren(go.transform, a, scale, childClip, output);
            }
            else EmitChildren(go.transform, a, scale, clip, output);
        }
    }

    private static UIRectF Scale(UIRectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
