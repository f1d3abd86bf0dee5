namespace Platform.Rendering;

/// <summary>A rectangle of the view in normalised device coordinates: -1..1 across and up.</summary>
public readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static ScreenRect Full => new(-1f, -1f, 1f, 1f);

    public static ScreenRect Empty => new(1f, 1f, -1f, -1f);

    /// <summary>No area: an opening seen edge-on lets nothing through.</summary>
    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    public ScreenRect Intersect(ScreenRect o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public ScreenRect Union(ScreenRect o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>Whether the two share any point; a line or a point counts (a floor seen edge-on), an inside-out rectangle does not.</summary>
    public bool Meets(ScreenRect o) =>
        MinX <= MaxX && MinY <= MaxY && o.MinX <= o.MaxX && o.MinY <= o.MaxY
        && MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    public bool Contains(ScreenRect o) =>
        o.IsEmpty || (!IsEmpty && MinX <= o.MinX && MinY <= o.MinY && MaxX >= o.MaxX && MaxY >= o.MaxY);
}
