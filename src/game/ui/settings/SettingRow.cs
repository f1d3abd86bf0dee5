using System.Numerics;
using Platform.UI;

/// <summary>
/// A line of the settings screens: the label on the left, the value on the right with arrows (and
/// a bar for a level). Left and right step the value, Enter or the pad's A presses it; a click on
/// the value's left half steps down, on its right half up, on the label presses it.
/// </summary>
public sealed class SettingRow : Selectable, IMoveHandler, ISubmitHandler, IPointerClickHandler
{
    public const float Width = 1160f, Height = 62f;
    private const float ValueWidth = 480f;

    public SettingOption? option;
    /// <summary>Told after every change, so the screen can show what else the change moved.</summary>
    public Action? changed;

    private UIImage? plate;
    private UIText? label, value;
    private RectTransform? bar;
    private GameObject? barBack;

    /// <summary>Builds the line's parts under <paramref name="go"/>, which has its rectangle already.</summary>
    public static SettingRow Build(Platform.Scene.GameObject go, SettingOption option, Action changed)
    {
        var plate = UiKit.Image(go, UiKit.Plate, 0.3f);
        var row = go.AddComponent<SettingRow>();
        row.option = option;
        row.changed = changed;
        row.plate = plate;
        row.tint = false;
        row.label = UiKit.Text(UiKit.Node(go.transform, "Label", new Vector2(-ValueWidth / 2f + 10f, 0), new Vector2(Width - ValueWidth - 40f, Height)), 34, UiKit.Ink, TextAlign.Left);
        var box = UiKit.Node(go.transform, "Value", new Vector2((Width - ValueWidth) / 2f - 10f, 0), new Vector2(ValueWidth, Height - 12f));
        row.barBack = UiKit.Node(box.transform, "Bar", new Vector2(0, 20f), new Vector2(ValueWidth - 90f, 6f));
        UiKit.Image(row.barBack, UiKit.Colour(0x14, 0x0f, 0x10, 0xff), 0.5f, catchesPointer: false);
        var fill = UiKit.Node(row.barBack.transform, "Fill", Vector2.Zero, Vector2.Zero);
        row.bar = fill.GetComponent<RectTransform>();
        row.bar!.anchorMin = Vector2.Zero;
        row.bar.anchorMax = new Vector2(0, 1);
        row.bar.pivot = new Vector2(0, 0.5f);
        UiKit.Image(fill, UiKit.Fill, 0.5f, catchesPointer: false);
        row.value = UiKit.Text(UiKit.Cover(box.transform, "Text"), 32, UiKit.Ink);
        row.Refresh();
        return row;
    }

    /// <summary>Shows the option's label and value as they are now.</summary>
    public void Refresh()
    {
        if (option is null) return;
        var loc = Engine.Localization;
        if (label is not null) label.text = loc.Get(option.LabelTerm);
        if (value is not null) value.text = option is ActionOption ? option.Value(Engine) : "<   " + option.Value(Engine) + "   >";
        var fill = option.Fill(Engine);
        barBack?.SetActive(fill is not null);
        if (bar is not null && fill is { } f && barBack?.GetComponent<RectTransform>() is { } back) bar.sizeDelta = new Vector2(back.sizeDelta.X * Math.Clamp(f, 0f, 1f), 0);
    }

    public override bool ShowsHighlight => IsSelected;

    protected override void LateUpdate()
    {
        var lit = ShowsHighlight;
        if (plate is not null) plate.color = lit ? UiKit.PlateLit : UiKit.Plate;
        if (label is not null) label.color = lit ? UiKit.Gold : UiKit.Ink;
    }

    public bool OnMove(Vector2 direction)
    {
        if (direction.X == 0 || option is null || option is ActionOption) return false;
        Step(direction.X > 0 ? 1 : -1);
        return true;
    }

    public void OnSubmit()
    {
        if (option is null) return;
        option.Press(Engine);
        Changed();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (option is null || !IsInteractable()) return;
        var rect = GetComponent<RectTransform>()!.Rect;
        var valueLeft = rect.X + rect.Width - ValueWidth - 10f;
        if (e.Position.X < valueLeft || option is ActionOption) OnSubmit();
        else Step(e.Position.X < valueLeft + ValueWidth / 2f ? -1 : 1);
    }

    public void Step(int direction)
    {
        if (option is null) return;
        option.Step(Engine, direction);
        Changed();
    }

    private void Changed()
    {
        if (option is not null) Engine.Audio.Play("defaultMenuClick");
        changed?.Invoke();
    }
}
