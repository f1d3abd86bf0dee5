using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>Told when keyboard or pad navigation (or the pointer) makes this element the selected one.</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>Told when this element stops being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Told when the submit action (Enter, the pad's A) is pressed while this element is selected.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>
/// Offered a navigation direction first while selected; returns true to keep it (a slider takes
/// left and right for its value) instead of letting the selection move.
/// </summary>
public interface IMoveHandler { bool OnMove(Vector2 direction); }

/// <summary>
/// A screen area that keyboard and pad navigation stays within. Of the scopes showing, the one
/// with the highest priority leads (a window over a panel), the most recently shown on a tie.
/// </summary>
public sealed class NavigationScope : Behaviour
{
    /// <summary>Higher leads when several scopes show at once (0 for a screen, more for a window over it).</summary>
    public int priority;
    /// <summary>Selected when navigation starts in this scope; the first element in it when unset.</summary>
    public GameObject? firstSelected;
    /// <summary>Run when the cancel action (Esc, the pad's B) is pressed while this scope leads.</summary>
    public SceneEvent onCancel = new();

    internal int ShownOrder;

    /// <summary>The element last selected in this scope: where navigation picks up when the scope leads again.</summary>
    public GameObject? LastSelected { get; internal set; }

    protected override void OnEnable() => Engine.Get<UISystem>()?.AddScope(this);

    protected override void OnDisable() => Engine.Get<UISystem>()?.RemoveScope(this);

    /// <summary>Shown and usable: active, and every group above it visible and interactable.</summary>
    public bool IsShowing()
    {
        // Screens hide or show themselves as they start; until then a scope cannot tell whether it shows.
        if (!started || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g && (g.alpha <= 0.001f || !g.interactable || !g.blocksRaycasts)) return false;
        return true;
    }
}
