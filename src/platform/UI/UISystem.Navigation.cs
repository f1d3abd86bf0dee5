using System.Numerics;
using Platform.Input;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Keyboard and pad navigation: one selected element; the arrows, the pad's cross and left stick
/// move the selection to the nearest element that way within the leading scope, submit presses
/// it and cancel runs the scope's cancel. A scope that comes to the front selects its first
/// element; the pointer selects what it enters.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>Named inputs navigation reads (assets/input.json); absent names leave it inert.</summary>
    public const string UpButton = "UI Up", DownButton = "UI Down", LeftButton = "UI Left", RightButton = "UI Right";
    public const string SubmitButton = "Submit", CancelButton = "Cancel";
    public const string HorizontalAxis = "UI Horizontal", VerticalAxis = "UI Vertical";

    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    /// <summary>How far a stick must lean to count as a direction.</summary>
    private const float StickThreshold = 0.5f;

    private readonly List<NavigationScope> scopes = new();
    private readonly List<Selectable> candidates = new();
    private NavigationScope? leading;
    private int shownCounter;
    private Vector2 heldDirection;
    private float heldFor, nextRepeat;

    private bool submittedThisFrame;

    /// <summary>
    /// The submit press of this frame went to a window's control. The pad's A is also the game's
    /// use button: what reads it after the window closed must leave this press alone.
    /// </summary>
    public bool SubmittedThisFrame => submittedThisFrame;

    /// <summary>While true, no key or pad button moves, submits or cancels (a screen is listening for a control to bind).</summary>
    public bool NavigationPaused { get; set; }

    /// <summary>The element keyboard and pad act on; null when none is.</summary>
    public GameObject? Selected { get; private set; }

    internal void AddScope(NavigationScope scope)
    {
        scopes.Remove(scope);
        scope.ShownOrder = ++shownCounter;
        scopes.Add(scope);
    }

    internal void RemoveScope(NavigationScope scope) => scopes.Remove(scope);

    /// <summary>Makes <paramref name="go"/> the selected element, telling the old and the new one.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected) return;
        var old = Selected;
        Selected = go;
        if (old is { IsAlive: true }) Send<IDeselectHandler>(old, h => h.OnDeselect());
        if (go is null) return;
        if (leading is not null && go.transform.IsChildOf(leading.transform)) leading.LastSelected = go;
        Send<ISelectHandler>(go, h => h.OnSelect());
    }

    /// <summary>The scope navigation acts in now, or null when no scope shows.</summary>
    public NavigationScope? LeadingScope()
    {
        NavigationScope? best = null;
        foreach (var s in scopes)
        {
            if (!s.IsShowing()) continue;
            if (best is null || s.priority > best.priority || (s.priority == best.priority && s.ShownOrder > best.ShownOrder)) best = s;
        }
        return best;
    }

    /// <summary>Moves, submits and cancels from this frame's input. Frame step 1, after the pointer.</summary>
    public void ProcessNavigation(InputService input, float unscaledDelta)
    {
        submittedThisFrame = false;
        if (scopes.Count == 0)
        {
            leading = null;
            return;
        }
        var scope = LeadingScope();
        if (scope != leading)
        {
            // A screen or window that comes to the front starts with its element chosen, so Enter works at once.
            leading = scope;
            if (scope is null) SetSelected(null);
            else
            {
                CollectCandidates(scope);
                if (Selected is null || !IsCandidate(Selected)) SetSelected(StartingElement(scope)?.gameObject);
            }
        }
        if (scope is null || NavigationPaused) return;
        var direction = RepeatedDirection(input, unscaledDelta);
        if (input.GetButtonDown(CancelButton))
        {
            scope.onCancel.Invoke();
            return;
        }
        var submit = input.GetButtonDown(SubmitButton);
        if (direction == Vector2.Zero && !submit) return;
        submittedThisFrame = submit;

        Layout();
        CollectCandidates(scope);
        if (Selected is null || !IsCandidate(Selected))
        {
            SetSelected(StartingElement(scope)?.gameObject);
            return;
        }
        if (submit)
        {
            Send<ISubmitHandler>(Selected, h => h.OnSubmit());
            return;
        }
        foreach (var c in Selected.Components)
            if (c is IMoveHandler m && c is Behaviour { isActiveAndEnabled: true } && m.OnMove(direction)) return;
        if (Nearest(Selected, direction) is { } next) SetSelected(next.gameObject);
    }

    // A loop rather than a lambda: a key press in a menu must not make a closure each time.
    private bool IsCandidate(GameObject go)
    {
        foreach (var c in candidates)
            if (c.gameObject == go) return true;
        return false;
    }

    /// <summary>A direction on the frame it is first held and at each repeat while it stays held.</summary>
    private Vector2 RepeatedDirection(InputService input, float dt)
    {
        var held = Vector2.Zero;
        var x = input.GetAxis(HorizontalAxis);
        var y = input.GetAxis(VerticalAxis);
        if (input.GetButton(LeftButton) || x <= -StickThreshold) held = new Vector2(-1, 0);
        else if (input.GetButton(RightButton) || x >= StickThreshold) held = new Vector2(1, 0);
        else if (input.GetButton(UpButton) || y >= StickThreshold) held = new Vector2(0, -1);
        else if (input.GetButton(DownButton) || y <= -StickThreshold) held = new Vector2(0, 1);
        if (held == Vector2.Zero || held != heldDirection)
        {
            heldDirection = held;
            heldFor = 0;
            nextRepeat = RepeatDelay;
            return held;
        }
        heldFor += dt;
        if (heldFor < nextRepeat) return Vector2.Zero;
        nextRepeat += RepeatEvery;
        return held;
    }

    private void CollectCandidates(NavigationScope scope)
    {
        candidates.Clear();
        Collect(scope.transform, candidates);
    }

    private static void Collect(Transform t, List<Selectable> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { } g && (g.alpha <= 0.001f || !g.interactable)) return;
        if (go.GetComponent<Selectable>() is { } s && s.navigable && s.IsInteractable() && go.GetComponent<RectTransform>() is not null) into.Add(s);
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    private Selectable? StartingElement(NavigationScope scope)
    {
        foreach (var wanted in new[] { scope.LastSelected, scope.firstSelected })
            if (wanted is not null)
                foreach (var c in candidates)
                    if (c.gameObject == wanted) return c;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>
    /// The next element that way: the nearest one in line (its rectangle overlaps this one's across
    /// the move, as on a row or a column), else the nearest ahead; sideways distance counts, double
    /// for elements out of line.
    /// </summary>
    private Selectable? Nearest(GameObject from, Vector2 direction)
    {
        var origin = from.GetComponent<RectTransform>()!.Rect;
        Selectable? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c.gameObject == from) continue;
            var rect = c.GetComponent<RectTransform>()!.Rect;
            var d = rect.Center - origin.Center;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var inLine = direction.X != 0 ? Overlap(origin.Y, origin.Height, rect.Y, rect.Height) : Overlap(origin.X, origin.Width, rect.X, rect.Width);
            var score = along + (inLine ? across : across * 2f);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                bestInLine = inLine;
                best = c;
            }
        }
        return best;
    }

    private static bool Overlap(float a, float aLength, float b, float bLength) => a < b + bLength && b < a + aLength;

    private static Vector2 Centre(GameObject go) => go.GetComponent<RectTransform>()!.Rect.Center;
}
