using System.Numerics;
using Platform.UI;

/// <summary>
/// The on-screen joystick: a press or drag on its base pushes the knob toward the pointer, and the
/// push, as a share of the base's radius, is the "Horizontal" and "Vertical" axes the player
/// controller walks by. Letting go, or the stick going away, centres it.
/// </summary>
public sealed class TouchStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    public const string HorizontalAxis = "Horizontal", VerticalAxis = "Vertical";
    /// <summary>Share of the radius the push must pass before it counts.</summary>
    public float deadZone = 0.12f;
    public RectTransform? knob;

    /// <summary>The push now, x right and y forward, each -1..1.</summary>
    public Vector2 Push { get; private set; }

    public void OnPointerDown(PointerEvent e) => Follow(e.Position);

    public void OnDrag(PointerEvent e) => Follow(e.Position);

    public void OnPointerUp(PointerEvent e) => Centre();

    public void OnEndDrag(PointerEvent e) => Centre();

    protected override void OnDisable() => Centre();

    private void Follow(Vector2 pointer)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.Rect;
        var radius = MathF.Max(MathF.Min(r.Width, r.Height) * 0.5f, 1f);
        var offset = (pointer - r.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) offset = Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = offset * radius;
        var length = offset.Length();
        var push = length <= deadZone ? Vector2.Zero : offset * ((length - deadZone) / (1f - deadZone) / length);
        // The canvas runs y down; forward is up the screen.
        Set(new Vector2(push.X, -push.Y));
    }

    private void Centre()
    {
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
        Set(Vector2.Zero);
    }

    private void Set(Vector2 push)
    {
        Push = push;
        Engine.Input.SetOnScreenAxis(HorizontalAxis, push.X);
        Engine.Input.SetOnScreenAxis(VerticalAxis, push.Y);
    }
}
