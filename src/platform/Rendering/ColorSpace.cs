using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Artists pick colours as they look on screen; light adds up in linear values.
/// Everything goes to the shader linear and comes back through gamma at the end.
/// </summary>
public static class ColorSpace
{
    private const float Gamma = 2.2f;

    public static float ToLinear(float display) => MathF.Pow(MathF.Max(display, 0f), Gamma);

    public static Vector3 ToLinear(Vector3 display) => new(ToLinear(display.X), ToLinear(display.Y), ToLinear(display.Z));

    /// <summary>Colour channels to linear; alpha is coverage and stays as it is.</summary>
    public static Vector4 ToLinear(Vector4 display) => new(ToLinear(display.X), ToLinear(display.Y), ToLinear(display.Z), display.W);
}
