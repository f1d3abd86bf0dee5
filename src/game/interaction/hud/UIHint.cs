using Platform.UI;

namespace zelk;

/// <summary>One control hint: a key plate (the icon) and the text of what the key does now.</summary>
public sealed class UIHint : Behaviour
{
    /// <summary>The plate behind the text; the object's own image when unset.</summary>
    public UIImage? myIcons;
    /// <summary>The key's name on the plate (desktop), shown and hidden with the plate.</summary>
    public UIText? keyLabel;

    public UIText? hintText { get; private set; }
    public bool hidingHint { get; private set; }

    protected override void Awake()
    {
        hintText = transform.Find("HintText")?.gameObject.GetComponent<UIText>();
        if (hintText is null) LogError(":: Cannot find child object 'HintText'(Text). Did you remove or rename it?");
        myIcons ??= GetComponent<UIImage>();
    }

    /// <summary>An empty text hides the hint but keeps its last words for when it shows again.</summary>
    public void setHint(string text)
    {
        if (text.Length == 0)
        {
            Show(false);
            return;
        }
        if (hintText is not null) hintText.text = text;
        if (!hidingHint) Show(true);
    }

    public void setHintVisibility(bool visible)
    {
        Show(visible);
        hidingHint = !visible;
    }

    public bool IsShown => hintText is { enabled: true };

    private void Show(bool visible)
    {
        if (myIcons is not null) myIcons.enabled = visible;
        if (keyLabel is not null) keyLabel.enabled = visible;
        if (hintText is not null) hintText.enabled = visible;
    }
}
