namespace HouseGen.Build;

/// <summary>An axis-aligned rectangle in some plane: floor plans use (x, z), walls (along, height).</summary>
public readonly record struct Rect(float U0, float U1, float V0, float V1)
{
    public float Width => U1 - U0;
    public float Height => V1 - V0;
    public float CU => (U0 + U1) * 0.5f;
    public float CV => (V0 + V1) * 0.5f;
    public bool IsEmpty => Width <= Geometry.Eps || Height <= Geometry.Eps;

    public bool Overlaps(Rect o) =>
        U0 < o.U1 - Geometry.Eps && o.U0 < U1 - Geometry.Eps && V0 < o.V1 - Geometry.Eps && o.V0 < V1 - Geometry.Eps;

    public Rect Intersect(Rect o) => new(MathF.Max(U0, o.U0), MathF.Min(U1, o.U1), MathF.Max(V0, o.V0), MathF.Min(V1, o.V1));

    /// <summary>
    /// The rectangle with the holes cut out, as few strips as a sweep along U gives: strips
    /// between holes run the full height, strips across a hole stop at its edges.
    /// <paramref name="breaks"/> forces extra cuts along U (to split a long piece between rooms).
    /// </summary>
    public List<Rect> Subtract(IEnumerable<Rect> holes, IEnumerable<float>? breaks = null)
    {
        var cut = holes.Where(Overlaps).Select(Intersect).ToList();
        var us = new SortedSet<float> { U0, U1 };
        foreach (var h in cut) { us.Add(h.U0); us.Add(h.U1); }
        if (breaks is not null) foreach (var b in breaks) if (b > U0 + Geometry.Eps && b < U1 - Geometry.Eps) us.Add(b);
        var cuts = Geometry.Dedup(us);
        var strips = new List<Rect>();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var (a, b) = (cuts[i], cuts[i + 1]);
            if (b - a <= Geometry.Eps) continue;
            var mid = (a + b) * 0.5f;
            var spans = new List<(float, float)> { (V0, V1) };
            foreach (var h in cut.Where(h => h.U0 < mid && mid < h.U1).OrderBy(h => h.V0))
                spans = Geometry.Remove(spans, h.V0, h.V1);
            foreach (var (v0, v1) in spans) strips.Add(new Rect(a, b, v0, v1));
        }
        var forced = breaks?.ToList() ?? new List<float>();
        return Merge(strips, forced);
    }

    /// <summary>Joins neighbouring strips that line up exactly, so a plain wall stays one piece.</summary>
    private static List<Rect> Merge(List<Rect> strips, List<float> forced)
    {
        var merged = new List<Rect>();
        foreach (var s in strips)
        {
            var i = merged.FindIndex(m => MathF.Abs(m.U1 - s.U0) < Geometry.Eps && MathF.Abs(m.V0 - s.V0) < Geometry.Eps && MathF.Abs(m.V1 - s.V1) < Geometry.Eps);
            var seamForced = forced.Any(f => MathF.Abs(f - s.U0) < Geometry.Eps);
            if (i >= 0 && !seamForced) merged[i] = merged[i] with { U1 = s.U1 };
            else merged.Add(s);
        }
        return merged;
    }
}

public static class Geometry
{
    public const float Eps = 1e-3f;

    public static List<float> Dedup(IEnumerable<float> sorted)
    {
        var list = new List<float>();
        foreach (var v in sorted)
            if (list.Count == 0 || v - list[^1] > Eps) list.Add(v);
        return list;
    }

    /// <summary>Removes [a, b] from a sorted list of disjoint spans.</summary>
    public static List<(float, float)> Remove(List<(float, float)> spans, float a, float b)
    {
        var result = new List<(float, float)>();
        foreach (var (s0, s1) in spans)
        {
            if (b <= s0 + Eps || a >= s1 - Eps) { result.Add((s0, s1)); continue; }
            if (a > s0 + Eps) result.Add((s0, a));
            if (b < s1 - Eps) result.Add((b, s1));
        }
        return result;
    }
}
