using System.Numerics;
using Platform.UI;

/// <summary>A plain button of the settings screens: Enter, the pad's A or a click presses it; <see cref="selected"/> runs when navigation lands on it (a tab shows its page).</summary>
public sealed class PressButton : Selectable, ISubmitHandler, IPointerClickHandler
{
    public Action? pressed;
    public Action? selected;
    /// <summary>Shown lit even when not selected (the tab of the page on show).</summary>
    public bool current;

    private UIImage? plate;
    private UIText? label;

    public static PressButton Build(Platform.Scene.GameObject go, string text, float fontSize, Action? pressed, Action? selected = null)
    {
        var plate = UiKit.Image(go, UiKit.Plate, 0.3f);
        var b = go.AddComponent<PressButton>();
        b.tint = false;
        b.plate = plate;
        b.pressed = pressed;
        b.selected = selected;
        b.label = UiKit.Label(go.transform, "Label", fontSize, UiKit.Ink);
        b.label.text = text;
        return b;
    }

    public UIText? Label => label;

    public override void OnSelect()
    {
        base.OnSelect();
        selected?.Invoke();
    }

    public override bool ShowsHighlight => IsSelected;

    protected override void LateUpdate()
    {
        var lit = ShowsHighlight;
        if (plate is not null) plate.color = lit ? UiKit.PlateLit : current ? UiKit.Colour(0x3a, 0x2a, 0x26, 0xf0) : UiKit.Plate;
        if (label is not null) label.color = lit || current ? UiKit.Gold : UiKit.Ink;
    }

    public void OnSubmit() => Press();

    public void OnPointerClick(PointerEvent e) => Press();

    public void Press()
    {
        if (!IsInteractable()) return;
        Engine.Audio.Play("defaultMenuClick");
        pressed?.Invoke();
    }
}
