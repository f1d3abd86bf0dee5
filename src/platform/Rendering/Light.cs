using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

public enum LightType { Point, Spot, Directional }

/// <summary>
/// A lamp, a torch beam or the moon. Switches turn it on and off with <see cref="Behaviour.enabled"/>;
/// <see cref="flicker"/> makes a failing bulb stutter.
/// </summary>
public sealed class Light : Behaviour
{
    private static int nextSeed;

    public LightType type = LightType.Point;

    /// <summary>The same as <see cref="type"/>, for scene data, where "type" names the component.</summary>
    public LightType lightType
    {
        get => type;
        set => type = value;
    }

    /// <summary>RGB 0..1 in display values.</summary>
    public Vector3 color = Vector3.One;
    public float intensity = 1f;
    /// <summary>Metres at which the light has faded out completely (point and spot).</summary>
    public float range = 8f;
    /// <summary>Full opening of a spot's cone in degrees.</summary>
    public float spotAngle = 60f;
    /// <summary>0 is steady; 1 drops to black in the worst stutters.</summary>
    public float flicker;
    /// <summary>How fast the flicker wanders, roughly changes per second.</summary>
    public float flickerSpeed = 9f;

    /// <summary>Radius in metres of the glow a bulb or flame makes in the hazy air; 0 for none.</summary>
    public float halo;

    /// <summary>Varies the flicker between lights so a row of bulbs does not pulse in step.</summary>
    public int flickerSeed = Interlocked.Increment(ref nextSeed);

    /// <summary>Direction the light shines in the world (spots and the moon shine along forward).</summary>
    public Vector3 Direction => transform.forward;

    /// <summary>Intensity at <paramref name="time"/> seconds, flicker included.</summary>
    public float IntensityAt(float time)
    {
        if (flicker <= 0f) return intensity;
        return intensity * (1f - Math.Clamp(flicker, 0f, 1f) * FlickerNoise.Dip(time * flickerSpeed, flickerSeed));
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}

/// <summary>Smooth random dips in 0..1: mostly small wobbles, now and then a deep drop.</summary>
internal static class FlickerNoise
{
    public static float Dip(float t, int seed)
    {
        var wobble = Smooth(t, seed) * 0.35f;
        // A slower second voice that, past a threshold, pulls the light almost out.
        var slow = Smooth(t * 0.37f, seed * 7919 + 13);
        var drop = Math.Clamp((slow - 0.62f) / 0.2f, 0f, 1f);
        return Math.Clamp(wobble + drop * 0.9f, 0f, 1f);
    }

    private static float Smooth(float t, int seed)
    {
        var i = MathF.Floor(t);
        var f = t - i;
        var u = f * f * (3f - 2f * f);
        return Hash((int)i, seed) * (1f - u) + Hash((int)i + 1, seed) * u;
    }

    private static float Hash(int i, int seed)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
