using System.Numerics;
using Platform.Hosting;

namespace Platform.Rendering;

public enum FogMode { Exponential, ExponentialSquared }

/// <summary>
/// The look of the whole frame: fog, the haze that is always in the air of the house,
/// ambient light, exposure and the film effects. One per engine.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Thick fog, the hardest difficulty's (density 0.12).</summary>
    public bool fog;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public float fogDensity = 0.12f;
    /// <summary>RGB 0..1 display values.</summary>
    public Vector3 fogColor = new(0.09f, 0.09f, 0.11f);

    /// <summary>Light exponential haze that is on even without fog, so distance reads as dusty dusk air.</summary>
    public float hazeDensity = 0.035f;
    public Vector3 hazeColor = new(0.11f, 0.10f, 0.12f);

    /// <summary>The sky's glow low down where the sun has just set, RGB 0..1; the camera's background is the sky overhead.</summary>
    public Vector3 horizonColor = new(0.36f, 0.22f, 0.2f);

    /// <summary>Light that reaches every surface from everywhere, RGB 0..1.</summary>
    public Vector3 ambientLight = new(0.09f, 0.09f, 0.12f);

    /// <summary>
    /// The light the player's eyes gather under a roof, RGB 0..1: it falls on what faces the eye and
    /// fades out by <see cref="eyeLightRange"/>, so the near walls, doors and the way on read in the
    /// dark while far rooms and corners stay black. Lamps and moonlight are not touched.
    /// </summary>
    public Vector3 eyeLight = Vector3.Zero;
    /// <summary>Metres at which the eye light is gone.</summary>
    public float eyeLightRange = 8f;

    /// <summary>Multiplies all light before tone mapping: the scene's own look (a film may darken it).</summary>
    public float exposure = 1f;

    /// <summary>The player's brightness, on top of the scene's exposure; 1 leaves the picture as made.</summary>
    public float brightness = 1f;

    /// <summary>What the programs multiply light by.</summary>
    public float FrameExposure => exposure * brightness;

    /// <summary>0..1 darkening towards the window corners.</summary>
    public float vignette = 0.55f;

    /// <summary>0..1 film grain; also hides banding in the dark gradients.</summary>
    public float filmGrain = 0.5f;

    /// <summary>
    /// Draw a room with cells only where the camera sees into it through the portals. Off, every
    /// room the frustum holds is drawn: the same picture at a higher cost, to compare against.
    /// </summary>
    public bool roomCulling = true;

    /// <summary>
    /// Replays the frame's draws through a plain per-pixel lit program (same lights, ambient, moon
    /// and air; no patterns, highlights, sky, halos or film finish, no depth pass): the yardstick
    /// the view bench measures the real look against.
    /// </summary>
    public bool referenceShading;

    /// <summary>
    /// The fine detail a player would hardly miss (the finest noise of the surface patterns, the
    /// highlights of all but the nearest light, the film grain); off at the lower quality levels.
    /// </summary>
    public bool fineDetail = true;

    /// <summary>Particles are drawn; off, they go on flying unseen (for measuring what drawing them costs).</summary>
    public bool drawParticles = true;

    /// <summary>The settings of an engine, made on first use.</summary>
    public static RenderSettings Of(Engine engine)
    {
        var s = engine.Get<RenderSettings>();
        if (s is null)
        {
            s = new RenderSettings();
            engine.AddService(s);
        }
        return s;
    }
}
