namespace HouseGen.Build;

/// <summary>Which way a wall runs: along X it stands at z = C, along Z at x = C.</summary>
public enum Along { X, Z }

public enum OpeningKind
{
    /// <summary>A doorway with a frame and a hinge anchor for the leaf that comes later.</summary>
    Door,
    /// <summary>A framed doorway that never gets a leaf.</summary>
    Arch,
    /// <summary>A plain gap (the foot of the stairs, a passage mouth).</summary>
    Open,
    /// <summary>A glazed window with frame and sills.</summary>
    Window,
    /// <summary>A window frame with no glass (one you can climb through).</summary>
    OpenWindow,
}

/// <summary>
/// A hole through a wall line, shared by the rooms either side and the outside shell, so every
/// piece of wall cut for it agrees. <paramref name="A0"/>..<paramref name="A1"/> run along the wall,
/// <paramref name="Y0"/>..<paramref name="Y1"/> are world heights.
/// </summary>
public sealed record Opening(string Name, Along Along, float C, float A0, float A1, float Y0, float Y1, OpeningKind Kind,
    string? Owner = null, bool Lit = false)
{
    /// <summary>Width of a door frame's jambs and head.</summary>
    public const float Frame = 0.08f;

    public bool HasFrame => Kind is not OpeningKind.Open;

    public bool IsWindow => Kind is OpeningKind.Window or OpeningKind.OpenWindow;

    public Rect InWall => new(A0, A1, Y0, Y1);

    public bool OnLine(Along along, float c) => along == Along && MathF.Abs(c - C) < Geometry.Eps;
}

/// <summary>
/// A hole through a floor (the tool room's hatch over the passage ladder): <paramref name="Plan"/>
/// in x and z, at the height <paramref name="Y"/> of the floor's top.
/// </summary>
public sealed record FloorOpening(string Name, Rect Plan, float Y);
