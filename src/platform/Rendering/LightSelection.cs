using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A light as it shines this frame: flicker applied, in world space.</summary>
public struct LightSnapshot
{
    public LightType Type;
    public Vector3 Position;
    public Vector3 Direction;
    /// <summary>Display-value colour; the intensity is kept apart.</summary>
    public Vector3 Color;
    public float Intensity;
    public float Range;
    /// <summary>Cosine of half the spot's opening.</summary>
    public float CosOuter;
    /// <summary>Cosine inside which the spot is at full strength.</summary>
    public float CosInner;
    /// <summary>The room the light hangs in, or null for lights that belong to no room (outdoors, carried).</summary>
    public GameObject? Room;

    public static LightSnapshot Of(Light light, float time)
    {
        var half = Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return new LightSnapshot
        {
            Type = light.type,
            Position = light.transform.position,
            Direction = light.Direction,
            Color = light.color,
            Intensity = light.IntensityAt(time),
            Range = MathF.Max(light.range, 0.01f),
            CosOuter = MathF.Cos(half),
            CosInner = MathF.Cos(half * 0.7f),
            Room = light.GetComponentInParent<RenderRoom>()?.gameObject,
        };
    }
}

/// <summary>Picks which lights a draw call gets, since the shader takes only a few.</summary>
public static class LightSelection
{
    /// <summary>The most lights one draw gets.</summary>
    public const int MaxPerDraw = 8;

    /// <summary>
    /// Fills <paramref name="chosen"/> with the indices of the point and spot lights nearest to
    /// <paramref name="bounds"/>, nearest first, skipping those that are dark or whose range does
    /// not reach the box. Returns how many were chosen.
    /// A draw that belongs to a <paramref name="room"/> takes no light from another room: without
    /// shadows a lamp next door would shine through the wall (lights in no room reach everywhere).
    /// </summary>
    public static int Nearest(ReadOnlySpan<LightSnapshot> lights, Bounds bounds, Span<int> chosen, GameObject? room = null)
    {
        Span<float> dist = stackalloc float[chosen.Length];
        var count = 0;
        for (var i = 0; i < lights.Length; i++)
        {
            ref readonly var l = ref lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f) continue;
            if (room is not null && l.Room is not null && l.Room != room) continue;
            var d = bounds.SqrDistance(l.Position);
            if (d > l.Range * l.Range) continue;
            if (count == chosen.Length && d >= dist[count - 1]) continue;
            // Insertion into the short sorted list; the farthest falls off the end when full.
            var at = count < chosen.Length ? count++ : count - 1;
            while (at > 0 && dist[at - 1] > d)
            {
                dist[at] = dist[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            dist[at] = d;
            chosen[at] = i;
        }
        return count;
    }

    /// <summary>Index of the strongest directional light (the moon), or -1.</summary>
    public static int Strongest(ReadOnlySpan<LightSnapshot> lights)
    {
        var best = -1;
        for (var i = 0; i < lights.Length; i++)
            if (lights[i].Type == LightType.Directional && lights[i].Intensity > 0f && (best < 0 || lights[i].Intensity > lights[best].Intensity))
                best = i;
        return best;
    }
}
