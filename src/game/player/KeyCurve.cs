using System.Numerics;

namespace zelk;

/// <summary>
/// A smooth curve through keys (time, value), for head bob and similar shapes. Between keys it is
/// a cubic Hermite whose tangents follow the neighbouring keys, so a peak key is a rounded top.
/// </summary>
public sealed class KeyCurve
{
    /// <summary>Keys in increasing time.</summary>
    public List<Vector2> keys = new();

    public KeyCurve() { }

    public KeyCurve(params Vector2[] keys) => this.keys.AddRange(keys);

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].X;

    /// <summary>The value at <paramref name="time"/>, held flat before the first key and after the last.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].X) return keys[0].Y;
        if (time >= keys[n - 1].X) return keys[n - 1].Y;
        var i = 1;
        while (keys[i].X < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.X - a.X;
        if (span <= 0f) return b.Y;
        var t = (time - a.X) / span;
        var ta = Tangent(i - 1) * span;
        var tb = Tangent(i) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Y + (t3 - 2 * t2 + t) * ta + (-2 * t3 + 3 * t2) * b.Y + (t3 - t2) * tb;
    }

    private float Tangent(int i)
    {
        var prev = keys[Math.Max(i - 1, 0)];
        var next = keys[Math.Min(i + 1, keys.Count - 1)];
        var span = next.X - prev.X;
        return span > 0f ? (next.Y - prev.Y) / span : 0f;
    }
}
