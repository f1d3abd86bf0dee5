/// <summary>Curves the procedural poses are made of.</summary>
internal static class PoseMath
{
    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    public static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>A soft hill: 1 at <paramref name="center"/>, 0 farther than <paramref name="width"/> from it.</summary>
    public static float Bump(float x, float center, float width)
    {
        var d = MathF.Abs(x - center) / width;
        return d >= 1f ? 0f : 0.5f + (0.5f * MathF.Cos(d * MathF.PI));
    }

    /// <summary>Smooth wandering in -1..1 from a few unrelated sines: twitches that never settle into a rhythm.</summary>
    public static float Wander(float t, float seed) =>
        (0.5f * MathF.Sin((t * 1.7f) + seed)) + (0.3f * MathF.Sin((t * 3.1f) + (seed * 2.3f))) + (0.2f * MathF.Sin((t * 7.3f) + (seed * 5.1f)));

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
