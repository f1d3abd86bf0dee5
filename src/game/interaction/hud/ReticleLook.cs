using System.Numerics;
using Platform.UI;

namespace zelk;

/// <summary>One look of the reticle or an icon: a picture, or a tinted rounded shape when there is none.</summary>
public sealed class ReticleLook
{
    /// <summary>Picture id under assets/ui, or null for a plain shape.</summary>
    public string? sprite;
    public Vector4 color = Vector4.One;
    /// <summary>Canvas units.</summary>
    public Vector2 size = new(12, 12);
    /// <summary>Corner rounding, a fraction of the shorter side; 1 is a circle.</summary>
    public float roundness = 1f;
    /// <summary>Ring thickness in canvas units; 0 is a filled shape.</summary>
    public float outline;

    public void ApplyTo(UIImage image)
    {
        image.sprite = sprite;
        image.color = color;
        image.roundness = roundness;
        image.outline = outline;
        if (image.rectTransform is { } rt) rt.sizeDelta = size;
    }
}
