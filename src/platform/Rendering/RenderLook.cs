using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The air and light of a place, written in its data: while enabled it sets the engine's
/// <see cref="RenderSettings"/> (the difficulty's fog is left alone) and puts back what was
/// there when it goes away.
/// </summary>
public sealed class RenderLook : Behaviour
{
    /// <summary>RGB 0..1 display values; see <see cref="RenderSettings.ambientLight"/>.</summary>
    public Vector3 ambientLight = new(0.09f, 0.09f, 0.12f);
    /// <summary>RGB 0..1 display values; the sky's glow low down.</summary>
    public Vector3 horizonColor = new(0.36f, 0.22f, 0.2f);
    /// <summary>Per metre; the dusty air that is there even without fog.</summary>
    public float hazeDensity = 0.035f;
    public Vector3 hazeColor = new(0.11f, 0.10f, 0.12f);
    public float exposure = 1f;
    /// <summary>RGB 0..1 display values; see <see cref="RenderSettings.eyeLight"/>.</summary>
    public Vector3 eyeLight = Vector3.Zero;
    public float eyeLightRange = 8f;
    /// <summary>0..1 darkening towards the window corners.</summary>
    public float vignette = 0.55f;

    private (Vector3 ambient, Vector3 horizon, float haze, Vector3 hazeColor, float exposure, float vignette, Vector3 eye, float eyeRange)? saved;

    protected override void OnEnable()
    {
        var s = RenderSettings.Of(Engine);
        saved = (s.ambientLight, s.horizonColor, s.hazeDensity, s.hazeColor, s.exposure, s.vignette, s.eyeLight, s.eyeLightRange);
        s.ambientLight = ambientLight;
        s.horizonColor = horizonColor;
        s.hazeDensity = hazeDensity;
        s.hazeColor = hazeColor;
        s.exposure = exposure;
        s.vignette = vignette;
        s.eyeLight = eyeLight;
        s.eyeLightRange = eyeLightRange;
    }

    protected override void OnDisable()
    {
        if (saved is not { } v) return;
        var s = RenderSettings.Of(Engine);
        (s.ambientLight, s.horizonColor, s.hazeDensity, s.hazeColor, s.exposure, s.vignette, s.eyeLight, s.eyeLightRange) = v;
        saved = null;
    }
}
