using System.Numerics;

namespace Platform.UI;

public enum UIDrawKind { Image, Text }

/// <summary>One thing for the renderer to draw, in window pixels, back to front.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public UIRectF Rect;
    public Vector4 Color;
    public string? Sprite;
    public float FillAmount;
    public ImageFill FillMethod;
    public float Roundness;
    public float Outline;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    public bool Shadow;
    /// <summary>Scissor rectangle in pixels, when the element is inside a scroll view.</summary>
    public UIRectF? Clip;
}
