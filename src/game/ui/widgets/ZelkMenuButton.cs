using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>
/// A menu button that colours its own image: regular, highlighted (under the pointer or chosen
/// by the keyboard or pad) or disabled. It acts only while highlighted, so a touch or click acts
/// on release after the press has highlighted it. The base of the text button and the toggle.
/// </summary>
public class ZelkMenuButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Colour of the image at rest (RGBA 0..1).</summary>
    public Vector4 regularColor = new(1f, 1f, 1f, 1f);
    /// <summary>Colour while highlighted.</summary>
    public Vector4 highlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public bool playSounds = true;
    /// <summary>Sound played on highlight; empty takes "defaultMenuSelect".</summary>
    public string buttonSelect = "";
    /// <summary>Sound played on a click; empty takes "defaultMenuClick".</summary>
    public string buttonClick = "";
    public SceneEvent OnClickEvent = new();

    public UIImage? myImage;
    public bool highlighted;
    public List<ZelkMenuButton> allSiblingButtons = new();

    /// <summary>The base's disabled colour is the one shown while the button cannot be used.</summary>
    public ZelkMenuButton() => disabledColor = new Vector4(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake()
    {
        base.Awake();
        // This class colours the image itself.
        tint = false;
        myImage = GetComponent<UIImage>();
        if (myImage is null) LogError($"{GetType().Name}:: Missing Image child component. Did you remove this from a menu button?");
        if (buttonSelect.Length == 0) buttonSelect = "defaultMenuSelect";
        if (buttonClick.Length == 0) buttonClick = "defaultMenuClick";
        FindParts();
        ShowColour(interactable ? regularColor : disabledColor);
    }

    protected override void Start()
    {
        allSiblingButtons.Clear();
        if (transform.parent is { } parent)
            for (var i = 0; i < parent.childCount; i++)
                if (parent.GetChild(i).gameObject.GetComponent<ZelkMenuButton>() is { } b) allSiblingButtons.Add(b);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (highlighted) unhighlight();
    }

    /// <summary>Finds the children a variant colours or switches (its text, its icon).</summary>
    protected virtual void FindParts() { }

    /// <summary>Whether the highlight colour is what the button shows now.</summary>
    public override bool ShowsHighlight => myImage is not null && myImage.color == highlightColor;

    /// <summary>The pointer over it lights it up (the engine tells it only once the pointer moves).</summary>
    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        if (IsInteractable()) ShowColour(highlightColor);
    }

    /// <summary>The pointer leaving takes the light away, unless the keys have chosen this button.</summary>
    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        if (!IsInteractable() || IsSelected) return;
        ShowColour(regularColor);
        highlighted = false;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable()) executeSelect();
    }

    /// <summary>Losing the selection always takes the highlight away, even from a button that a fading screen has just made unusable.</summary>
    public override void OnDeselect()
    {
        base.OnDeselect();
        if (highlighted) ShowColour(interactable ? regularColor : disabledColor);
        highlighted = false;
    }

    public void OnPointerClick(PointerEvent e) => executeClick();

    /// <summary>Enter or the pad's A act on the button the keys have chosen.</summary>
    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (!highlighted) executeSelect();
        executeClick();
    }

    public virtual void executeSelect()
    {
        foreach (var b in allSiblingButtons)
            if (b != this && b.IsAlive && b.IsInteractable()) b.unhighlight();
        highlight();
    }

    public virtual void executeClick()
    {
        if (!highlighted) return;
        if (playSounds) Engine.Audio.Play(buttonClick);
        OnClickEvent.Invoke();
    }

    /// <summary>Highlights and clicks at once, as a player's press does (keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        executeSelect();
        executeClick();
    }

    /// <summary>Usable again; a button that is highlighted (chosen by the keyboard) keeps showing it.</summary>
    public virtual void enableButton()
    {
        ShowColour(highlighted ? highlightColor : regularColor);
        interactable = true;
    }

    public virtual void disableButton()
    {
        interactable = false;
        ShowColour(disabledColor);
        highlighted = false;
    }

    public void setButtonInteractionState(bool enabled)
    {
        if (enabled) enableButton();
        else disableButton();
    }

    public void ForceHighlight()
    {
        if (IsInteractable()) highlight();
    }

    public void ForceUnhighlight()
    {
        if (IsInteractable()) unhighlight();
    }

    public virtual void highlight()
    {
        ShowColour(highlightColor);
        highlighted = true;
        if (playSounds) Engine.Audio.Play(buttonSelect);
    }

    public virtual void unhighlight()
    {
        ShowColour(regularColor);
        highlighted = false;
    }

    /// <summary>Puts a state's colour on the parts this button colours.</summary>
    protected virtual void ShowColour(Vector4 colour)
    {
        if (myImage is not null) myImage.color = colour;
    }
}
