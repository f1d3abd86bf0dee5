using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>A menu button whose text takes the same colour as its image in every state.</summary>
public class ZelkTextButton : ZelkMenuButton
{
    public UIText? myText;

    protected override void FindParts()
    {
        myText = GetComponentInChildren<UIText>(includeInactive: true);
        if (myText is null) LogError($"{GetType().Name}:: Missing Text child component. Did you remove it from a prefab?");
    }

    protected override void ShowColour(Vector4 colour)
    {
        base.ShowColour(colour);
        if (myText is not null) myText.color = colour;
    }
}
