/*
 * Keeps a highlighted flag that sets the tab's text colour and decides whether a press or submit
 * invokes OnClickEvent. Selection runs ForceSelectTab, which clears the siblings gathered in Start
 * and lights this tab; deselection clears the flag again. Until Start has filled allTabs,
 * selecting a tab leaves its siblings lit.
 */
using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>
/// A tab over a screen's pages: only its text is coloured. It fires on the press, not the
/// release, and only once the pointer (or the keyboard) has highlighted it.
/// </summary>
public sealed class MenuTab : Selectable, ISubmitHandler
{
    public Vector4 regularColor = new(1f, 1f, 1f, 1f);
    public Vector4 highlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public UIText? myText;
    public bool highlighted;
    public SceneEvent OnClickEvent = new();
    public List<MenuTab> allTabs = new();

    protected override void Awake()
    {
        base.Awake();
        tint = false;
        myText = GetComponentInChildren<UIText>(includeInactive: true);
        // A missing part is only logged; set-up goes on, and Colour skips a null text.
        if (GetComponent<UIImage>() is null || myText is null)
            LogError("MenuTab:: Missing Image component, or Image or Text child component(s). Did you remove one or both of these from a menu tab?");
        Colour(regularColor);
    }

    protected override void Start()
    {
        // A snapshot of the parent's direct children, this tab included; tabs added later are not
        // in it.
        allTabs.Clear();
        if (transform.parent is { } parent)
            for (var i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.GetComponent<MenuTab>() is { } t) allTabs.Add(t);
    }

    public override bool ShowsHighlight => highlighted;

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        // A selected tab stays lit when the pointer leaves, so OnSubmit still works on it.
        if (!IsSelected) ForceUnhighlight();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        // The base runs first, so a selection made there sets highlighted before the test below.
        base.OnPointerDown(e);
        if (highlighted && IsInteractable()) OnClickEvent.Invoke();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ForceSelectTab();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        ForceUnhighlight();
    }

    public void OnSubmit()
    {
        if (highlighted && IsInteractable()) OnClickEvent.Invoke();
    }

    /// <summary>Unhighlights every tab beside it and highlights this one.</summary>
    public void ForceSelectTab()
    {
        // The list may hold tabs destroyed since Start, hence the IsAlive test. No click event
        // fires here.
        foreach (var t in allTabs)
            if (t != this && t.IsAlive) t.ForceUnhighlight();
        highlighted = true;
        Colour(highlightColor);
    }

    public void ForceUnhighlight()
    {
        highlighted = false;
        Colour(regularColor);
    }

    private void Colour(Vector4 c)
    {
        if (myText is not null) myText.color = c;
    }
}
