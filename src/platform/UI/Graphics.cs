using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>Something drawn on a canvas.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>RGBA 0..1.</summary>
    public Vector4 color = Vector4.One;
    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();
}

public enum ImageFill { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle or picture.</summary>
public sealed class UIImage : Graphic
{
    public const string SpriteFolder = "ui";
    public const string SpriteExtension = ".png";

    /// <summary>Picture id under assets/ui (without extension), or null for a plain colour.</summary>
    [Platform.Assets.AssetFile(SpriteFolder, SpriteExtension)]
    public string? sprite;
    /// <summary>How much of the picture shows, 0..1, when <see cref="fillMethod"/> is not None.</summary>
    public float fillAmount = 1f;
    public ImageFill fillMethod = ImageFill.None;
    /// <summary>Corner rounding as a fraction of the shorter side (0 = square corners).</summary>
    public float roundness;
    /// <summary>Outline thickness in canvas units; 0 fills the rectangle.</summary>
    public float outline;
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Text in the game font. "&lt;s&gt;...&lt;/s&gt;" marks struck-through runs.</summary>
public sealed class UIText : Graphic
{
    public string text = "";
    /// <summary>Glyph height in canvas units.</summary>
    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Break lines at the rectangle's width.</summary>
    public bool wrap = true;
    /// <summary>Dark outline so the text reads on any background.</summary>
    public bool shadow = true;

    public UIText() => raycastTarget = false;
}
