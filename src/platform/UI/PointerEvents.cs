using System.Numerics;

namespace Platform.UI;

/// <summary>The pointer as a UI element sees it: position in canvas units of the element's canvas.</summary>
public sealed class PointerEvent
{
    public Vector2 Position;
    public Vector2 Delta;
    public Canvas? Canvas;
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
