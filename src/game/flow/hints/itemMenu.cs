using System.Numerics;
using Platform.UI;

/// <summary>
/// One row of the item-hint list: the item's icon, its hint and how near it is. A locked row
/// hides the hint behind question marks and greys the icon.
/// </summary>
public sealed class itemMenu : Behaviour
{
    public const string HiddenHint = "???????????";
    private static readonly Vector4 Lit = new(1, 1, 1, 1), Greyed = new(0.5f, 0.5f, 0.5f, 1);

    // ---- Scene values ----
    public itemPuzzle? item;
    /// <summary>The distance read-out and the hint text.</summary>
    public UIText? descRadar, desciTem;
    public UIImage? miIcon;

    protected override void OnEnable() => MuestraCosas();

    /// <summary>Draws the row from its item's state.</summary>
    public void MuestraCosas()
    {
        if (item is null) return;
        var texts = Engine.Localization;
        if (miIcon is not null) miIcon.sprite = item.miIcon;
        if (item.itemNoDisp)
        {
            Set(descRadar, texts.Get("hintDistaNo"));
            Set(desciTem, texts.Get(item.txtPista));
            return;
        }
        Set(desciTem, item.unlocked ? texts.Get(item.txtPista) : HiddenHint);
        Set(descRadar, texts.Get(item.unlocked ? "hintDistancia" : "hintDistaNo"));
        if (miIcon is not null) miIcon.color = item.unlocked ? Lit : Greyed;
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
