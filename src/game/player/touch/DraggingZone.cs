using System.Numerics;
using Platform.UI;
using zelk;

/// <summary>
/// The look zone: a drag that starts on it turns the view by the pointer's movement, as the mouse
/// does on the desktop. A drag that started anywhere else never reaches it.
/// </summary>
public sealed class DraggingZone : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    /// <summary>Degrees per canvas unit of drag at a look sensitivity of 1.</summary>
    public float degreesPerUnit = 0.02f;

    public void OnPointerDown(PointerEvent e) => CamController.instance?.OnStartOrbit(e);

    public void OnDrag(PointerEvent e)
    {
        var dt = Time.deltaTime;
        if (dt <= 0f || CamController.instance is not { canLook: true } cam) return;
        // The camera's orbit takes a rate in screen units, y up; a drag is a distance already moved.
        cam.DoOrbit(new Vector2(e.Delta.X, -e.Delta.Y) * (degreesPerUnit / dt));
    }

    public void OnPointerUp(PointerEvent e) => End(e);

    public void OnEndDrag(PointerEvent e) => End(e);

    protected override void OnDisable() => CamController.instance?.OnFinishOrbit(Vector2.Zero);

    private static void End(PointerEvent e) => CamController.instance?.OnFinishOrbit(e.Delta);
}
