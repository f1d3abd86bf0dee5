using System.Numerics;

namespace HouseGen.Build;

/// <summary>
/// One face of a wall line seen from one side: <see cref="Inward"/> is +1 when that side is
/// towards +z (walls along X) or +x (walls along Z). Points are given as (along, height, depth),
/// depth measured from the wall line towards this side.
/// </summary>
public readonly record struct Side(Along Along, float C, float A0, float A1, int Inward)
{
    public Vector3 Point(float along, float y, float depth) => Along == Along.X
        ? new Vector3(along, y, C + Inward * depth)
        : new Vector3(C + Inward * depth, y, along);

    public Vector3 Size(float along, float height, float thickness) => Along == Along.X
        ? new Vector3(along, height, thickness)
        : new Vector3(thickness, height, along);

    /// <summary>The box filling along a0..a1, heights y0..y1, depths d0..d1.</summary>
    public (Vector3 centre, Vector3 size) Box(float a0, float a1, float y0, float y1, float d0, float d1) =>
        (Point((a0 + a1) * 0.5f, (y0 + y1) * 0.5f, (d0 + d1) * 0.5f), Size(a1 - a0, y1 - y0, MathF.Abs(d1 - d0)));

    /// <summary>Compass letter of the wall as seen from inside the room: S faces +z, N faces -z, W faces +x, E faces -x.</summary>
    public string Label => (Along, Inward) switch
    {
        (Along.X, > 0) => "S",
        (Along.X, _) => "N",
        (Along.Z, > 0) => "W",
        _ => "E",
    };

    /// <summary>Yaw that turns +z towards this side.</summary>
    public float FacingYaw => (Along, Inward) switch
    {
        (Along.X, > 0) => 0f,
        (Along.X, _) => 180f,
        (Along.Z, > 0) => 90f,
        _ => -90f,
    };

    /// <summary>
    /// Yaw for a door's hinge anchor, whose +x runs across the doorway and +z faces this side,
    /// and the end of the opening the hinge sits at.
    /// </summary>
    public (float yaw, bool atStart) Hinge => (Along, Inward) switch
    {
        (Along.X, > 0) => (0f, true),
        (Along.X, _) => (180f, false),
        (Along.Z, > 0) => (90f, false),
        _ => (-90f, true),
    };
}
