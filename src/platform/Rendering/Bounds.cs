using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned box in world space, for culling and picking lights.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Grows to take any point; the first point replaces it.</summary>
    public static Bounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => b.IsEmpty ? this : new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>Squared distance from a point to the box; 0 inside.</summary>
    public float SqrDistance(Vector3 p)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(Min - p, p - Max));
        return d.LengthSquared();
    }

    /// <summary>The box that holds this one after <paramref name="m"/> moves, turns and scales it.</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        // Centre and half-size form: the new half-size is the absolute matrix applied to the old one.
        var c = Vector3.Transform(Center, m);
        var e = (Max - Min) * 0.5f;
        var h = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - h, c + h);
    }
}
