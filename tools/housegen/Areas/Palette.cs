/*
 * Fixed colours for the house, set once when the type initialises and read-only afterwards.
 * Surface tints go through Rgb and come out as Vector4, while light colours are bare Vector3
 * values built directly, so the two groups are not interchangeable. No entry is computed from
 * another, so changing one leaves its neighbours as they were.
 */
using System.Numerics;
using static HouseGen.Build.Kit;

namespace HouseGen.Areas;

/// <summary>The tints that set the rooms apart: each room's paper, paint and cloth.</summary>
public static class Palette
{
    public static readonly Vector4 HallPaper = Rgb(0.74f, 0.78f, 0.56f);
    /// <summary>
    /// Keeps the hall's green cast but sits lower in each channel, so retune the two together to
    /// keep them related.
    /// </summary>
    public static readonly Vector4 LandingPaper = Rgb(0.66f, 0.7f, 0.52f);
    public static readonly Vector4 LivingPaper = Rgb(0.82f, 0.62f, 0.6f);
    public static readonly Vector4 DenPaper = Rgb(0.8f, 0.7f, 0.42f);
    public static readonly Vector4 DiningPaper = Rgb(0.55f, 0.66f, 0.64f);
    public static readonly Vector4 Room1Paper = Rgb(0.56f, 0.64f, 0.72f);
    public static readonly Vector4 Room2Paper = Rgb(0.7f, 0.58f, 0.66f);
    public static readonly Vector4 Room3Paper = Rgb(0.62f, 0.74f, 0.52f);
    public static readonly Vector4 StudyPaper = Rgb(0.7f, 0.64f, 0.52f);

    public static readonly Vector4 KitchenTiles = Rgb(0.98f, 0.94f, 0.74f);
    public static readonly Vector4 KitchenPaint = Rgb(0.86f, 0.82f, 0.6f);
    public static readonly Vector4 KitchenUnits = Rgb(0.62f, 0.7f, 0.58f);
    public static readonly Vector4 BathTiles = Rgb(0.72f, 0.88f, 0.8f);
    public static readonly Vector4 BathPaint = Rgb(0.78f, 0.86f, 0.74f);

    public static readonly Vector4 Sofa = Rgb(0.62f, 0.62f, 0.42f);
    /// <summary>
    /// Named by colour rather than by room, so a change here reaches each place that uses the tint.
    /// </summary>
    public static readonly Vector4 Oxblood = Rgb(0.62f, 0.24f, 0.2f);
    public static readonly Vector4 FadedBlue = Rgb(0.42f, 0.48f, 0.6f);
    public static readonly Vector4 Mustard = Rgb(0.78f, 0.62f, 0.3f);
    public static readonly Vector4 RugRed = Rgb(0.6f, 0.22f, 0.17f);
    public static readonly Vector4 RugBlue = Rgb(0.36f, 0.4f, 0.5f);
    public static readonly Vector4 CurtainRed = Rgb(0.55f, 0.17f, 0.14f);
    public static readonly Vector4 CurtainGreen = Rgb(0.36f, 0.44f, 0.3f);
    public static readonly Vector4 Enamel = Rgb(0.92f, 0.9f, 0.8f);

    // Warm bulbs, a cold tube, the sick light of the bathroom.
    public static readonly Vector3 Bulb = new(1f, 0.72f, 0.42f);
    public static readonly Vector3 Lamp = new(1f, 0.62f, 0.3f);
    /// <summary>
    /// Green leads red and blue, which makes this cold beside the red-led bulb.
    /// </summary>
    public static readonly Vector3 Tube = new(0.78f, 0.9f, 0.82f);
    public static readonly Vector3 Sickly = new(0.82f, 0.92f, 0.62f);
    /// <summary>
    /// Red is 1.4, above the usual 0 to 1 range; clamping it to 1 would shift the hue towards
    /// yellow, not just dim it.
    /// </summary>
    public static readonly Vector3 BulbGlow = new(1.4f, 0.95f, 0.5f);
    public static readonly Vector3 ShadeGlow = new(0.9f, 0.5f, 0.2f);
}
