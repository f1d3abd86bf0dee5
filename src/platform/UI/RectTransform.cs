using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>A rectangle in canvas units, y pointing down.</summary>
public readonly record struct UIRectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public UIRectF Intersect(UIRectF o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(X + Width, o.X + o.Width);
        var y1 = MathF.Min(Y + Height, o.Y + o.Height);
        return new UIRectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// Placement of a UI element inside its parent: anchors (0..1 of the parent, top-left origin),
/// a pivot, an offset from the anchor point and a size added to the anchor span.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Parent fraction of the top-left anchor; (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Parent fraction of the bottom-right anchor.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>Fraction of this rectangle that sits at the anchored position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, canvas units (y down).</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size in canvas units added to the anchors' span (the size itself when anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Rectangle computed by the last layout pass, canvas units.</summary>
    public UIRectF Rect { get; internal set; }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    internal UIRectF Compute(UIRectF parent)
    {
        var ax0 = parent.X + parent.Width * anchorMin.X;
        var ay0 = parent.Y + parent.Height * anchorMin.Y;
        var ax1 = parent.X + parent.Width * anchorMax.X;
        var ay1 = parent.Y + parent.Height * anchorMax.Y;
        var w = ax1 - ax0 + sizeDelta.X;
        var h = ay1 - ay0 + sizeDelta.Y;
        var px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        var py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        Rect = new UIRectF(px - w * pivot.X, py - h * pivot.Y, w, h);
        return Rect;
    }
}
