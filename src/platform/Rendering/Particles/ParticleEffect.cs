using System.Numerics;
using Platform.Data;

namespace Platform.Rendering;

/// <summary>How a particle's colour is laid over what is behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Adds light: sparks, flames, flashes.</summary>
    Additive,
    /// <summary>Covers by its alpha: smoke, steam, dust.</summary>
    Alpha,
}

/// <summary>
/// What an emitter gives off, as data (assets/effects/&lt;id&gt;.json): how many particles and how
/// fast, how long they live, how they fly and how their size and colour change over their life.
/// Ranges are [least, most]; each particle draws its own value from them.
/// </summary>
public sealed class ParticleEffect : Platform.Assets.DataAsset
{
    /// <summary>Hard ceiling on any emitter's live particles, whatever the data asks.</summary>
    public const int MostParticles = 4096;

    /// <summary>Particles per second while emitting (0: none besides the bursts).</summary>
    public float rate;
    /// <summary>Particles given off at once when the emitter starts playing.</summary>
    public int burst;
    /// <summary>Seconds the emitter keeps emitting after it starts; 0 emits until stopped.</summary>
    public float duration;
    /// <summary>Seconds a particle lives, [least, most].</summary>
    public Vector2 life = new(1f, 1f);
    /// <summary>Launch speed in m/s, [least, most].</summary>
    public Vector2 speed = new(1f, 1f);
    /// <summary>Half-angle in degrees of the cone about the emitter's up axis that particles leave in (180: every way).</summary>
    public float spread = 15f;
    /// <summary>Radius in metres of the ball particles are born in.</summary>
    public float radius;
    /// <summary>Downward acceleration in m/s² (negative rises, as warm air does).</summary>
    public float gravity;
    /// <summary>Share of its speed a particle loses per second, 0..1 or more.</summary>
    public float drag;
    /// <summary>Edge length of a particle's quad in metres at birth and at death.</summary>
    public Vector2 size = new(0.1f, 0.1f);
    /// <summary>Colour (display RGBA 0..1) at birth.</summary>
    public Vector4 colorStart = Vector4.One;
    /// <summary>Colour at death; alpha 0 fades it out.</summary>
    public Vector4 colorEnd = new(1f, 1f, 1f, 0f);
    public ParticleBlend blend = ParticleBlend.Additive;
    /// <summary>Most particles alive at once; births beyond it wait for a death.</summary>
    public int maxParticles = 256;

    public override void Validate(DataContext ctx)
    {
        if (maxParticles < 1 || maxParticles > MostParticles)
            throw ctx.Error(nameof(maxParticles), $"expected 1 to {MostParticles}, got {maxParticles}");
        if (life.X <= 0f || life.Y < life.X)
            throw ctx.Error(nameof(life), $"expected 0 < least <= most seconds, got [{life.X}, {life.Y}]");
        if (speed.Y < speed.X) throw ctx.Error(nameof(speed), "expected least <= most");
        if (rate < 0f || burst < 0 || duration < 0f || radius < 0f || drag < 0f)
            throw ctx.Error(null, "rate, burst, duration, radius and drag cannot be negative");
        if (size.X < 0f || size.Y < 0f) throw ctx.Error(nameof(size), "sizes cannot be negative");
        spread = Math.Clamp(spread, 0f, 180f);
    }
}
