using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>
/// A menu button that colours its own plate: regular, highlighted or disabled. The pointer or the
/// keyboard highlights it, and a release or submit over a highlighted button fires it.
/// </summary>
public class ZelkMenuButton : Selectable, IPointerClickHandler
{
    // Settings (scene values).
    public Vector4 regularColor = new(1f, 1f, 1f, 1f);
    public Vector4 highlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    // The disabled colour is the element's own, opaque here: this class paints with it itself.
    public ZelkMenuButton() => disabledColor = new Vector4(0.5f, 0.5f, 0.5f, 1f);
    public bool playSounds = true;
    /// <summary>Sound groups of highlighting and of firing.</summary>
    public string buttonSelect = "defaultMenuSelect", buttonClick = "defaultMenuClick";
    public SceneEvent OnClickEvent = new();

    // References and runtime state.
    public UIImage? myImage;
    public bool highlighted;
    public readonly List<ZelkMenuButton> allSiblingButtons = new();

    protected override void Awake()
    {
        base.Awake();
        // The element's own tint is off: this button colours its plate itself.
        tint = false;
        myImage = GetComponent<UIImage>();
        if (myImage is null) LogError(":: Missing Image child component. Did you remove this from a menu button?");
        Paint(interactable ? regularColor : disabledColor);
    }

    protected override void Start()
    {
        allSiblingButtons.Clear();
        var parent = transform.parent;
        if (parent is null) return;
        for (var i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.GetComponent<ZelkMenuButton>() is { } sibling) allSiblingButtons.Add(sibling);
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        if (IsInteractable()) executeSelect();
    }

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        if (IsInteractable()) unhighlight();
    }

    public void OnPointerClick(PointerEvent e) => executeClick();

    /// <summary>Highlights this button and no other of its row.</summary>
    public virtual void executeSelect()
    {
        foreach (var sibling in allSiblingButtons)
            if (sibling != this && sibling.IsInteractable()) sibling.unhighlight();
        highlight();
    }

    /// <summary>Fires only when highlighted, so a touch acts on release after its press highlighted it.</summary>
    public virtual void executeClick()
    {
        if (!highlighted || !IsInteractable()) return;
        if (playSounds) Engine.Audio.Play(buttonClick);
        OnClickEvent.Invoke();
    }

    public virtual void enableButton()
    {
        interactable = true;
        Paint(regularColor);
    }

    public virtual void disableButton()
    {
        interactable = false;
        highlighted = false;
        Paint(disabledColor);
    }

    public void setButtonInteractionState(bool on)
    {
        if (on) enableButton();
        else disableButton();
    }

    public virtual void highlight()
    {
        highlighted = true;
        Paint(highlightColor);
        if (playSounds) Engine.Audio.Play(buttonSelect);
    }

    public virtual void unhighlight()
    {
        highlighted = false;
        Paint(regularColor);
    }

    public void ForceHighlight()
    {
        if (IsInteractable()) executeSelect();
    }

    public void ForceUnhighlight()
    {
        if (IsInteractable()) unhighlight();
    }

    private void Paint(Vector4 colour)
    {
        if (myImage is not null) myImage.color = colour;
    }
}
