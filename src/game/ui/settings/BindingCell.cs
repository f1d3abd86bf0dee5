using System.Numerics;
using Platform.UI;

/// <summary>One slot of an action on the remapping screen: Enter, the pad's A or a click listens for the control to put there.</summary>
public sealed class BindingCell : Selectable, ISubmitHandler, IPointerClickHandler, IMoveHandler
{
    public RemapAction? action;
    public RemapSlot slot;
    /// <summary>Asked to listen for this cell's control.</summary>
    public Action<BindingCell>? listen;
    /// <summary>Asked to move along the row or up and down a row (the list scrolls); false lets navigation leave the list.</summary>
    public Func<BindingCell, Vector2, bool>? move;
    /// <summary>Its control is shared with another action of the same context.</summary>
    public bool conflict;
    public bool listening;

    private UIImage? plate;
    private UIText? text;

    public static BindingCell Build(Platform.Scene.GameObject go, RemapAction action, RemapSlot slot, Action<BindingCell> listen, Func<BindingCell, Vector2, bool> move)
    {
        var plate = UiKit.Image(go, UiKit.Plate, 0.3f);
        var cell = go.AddComponent<BindingCell>();
        cell.tint = false;
        cell.plate = plate;
        cell.action = action;
        cell.slot = slot;
        cell.listen = listen;
        cell.move = move;
        cell.text = UiKit.Label(go.transform, "Text", 28, UiKit.Ink);
        return cell;
    }

    public string Text
    {
        get => text?.text ?? "";
        set { if (text is not null) text.text = value; }
    }

    public override bool ShowsHighlight => IsSelected || listening;

    protected override void LateUpdate()
    {
        var lit = ShowsHighlight;
        if (plate is not null) plate.color = listening ? UiKit.Fill : lit ? UiKit.PlateLit : UiKit.Plate;
        if (text is not null) text.color = conflict ? UiKit.Warning : lit ? UiKit.Gold : interactable ? UiKit.Ink : UiKit.Dim;
    }

    public void OnSubmit() => Listen();

    public void OnPointerClick(PointerEvent e) => Listen();

    public bool OnMove(Vector2 direction) => move is not null && move(this, direction);

    private void Listen()
    {
        if (IsInteractable()) listen?.Invoke(this);
    }
}
