using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

/// <summary>A room as a plan: one or more rectangles (U = x, V = z) between a floor and a ceiling.</summary>
public sealed record RoomDef(string Name, Rect[] Plan, float Floor, float Ceiling)
{
    public string FloorMaterial { get; init; } = Mat.WoodFloor;
    public Vector4? FloorTint { get; init; }
    public float FloorThickness { get; init; } = 0.2f;
    public int? FloorLayer { get; init; } = Kit.HouseFloorLayer;
    public string? FloorTag { get; init; }
    public Rect[] FloorHoles { get; init; } = [];
    public string? CeilingMaterial { get; init; } = Mat.Plaster;
    public Vector4? CeilingTint { get; init; }
    public Rect[] CeilingHoles { get; init; } = [];
    public WallStyle Walls { get; init; } = new(Mat.Wallpaper);
    /// <summary>How far off the room can be seen into; see <see cref="Kit.Room"/>.</summary>
    public float ViewDistance { get; init; } = Kit.IndoorViewDistance;
    /// <summary>Wall faces to leave out (built by hand), by the side they would face from.</summary>
    public Func<Side, bool>? SkipWall { get; init; }
}

/// <summary>Builds a room's floor, ceiling and the inner face of every wall round it.</summary>
public static class RoomShell
{
    public static Node Build(RoomDef def, IReadOnlyList<Opening> openings, Node? into = null)
    {
        var room = into ?? Kit.Room(def.Name, viewDistance: def.ViewDistance);
        var k = 0;
        foreach (var r in def.Plan) room.Add(Kit.Cell($"Cell{++k}", r, def.Floor, def.Ceiling));
        k = 0;
        foreach (var r in def.Plan)
            foreach (var piece in r.Subtract(def.FloorHoles))
                room.Add(Kit.Floor($"Floor{++k}", def.FloorMaterial, piece, def.Floor, def.FloorThickness, def.FloorLayer, def.FloorTag, def.FloorTint, surface: true));
        if (def.CeilingMaterial is { } ceiling)
        {
            k = 0;
            foreach (var r in def.Plan)
                foreach (var piece in r.Subtract(def.CeilingHoles))
                    room.Add(Kit.Shape($"Ceiling{++k}", ceiling, new Vector3(piece.CU, def.Ceiling, piece.CV),
                        new Vector3(piece.Width, 0, piece.Height), Prim.Plane, new Vector3(180, 0, 0), def.CeilingTint));
        }
        foreach (var side in Sides(def.Plan))
        {
            if (def.SkipWall?.Invoke(side) == true) continue;
            Walls.Build(room, side, def.Floor, def.Ceiling, def.Walls, openings, "Wall");
        }
        return room;
    }

    /// <summary>The wall faces round a union of rectangles: each rectangle's edges, less what it shares with another.</summary>
    public static IEnumerable<Side> Sides(Rect[] plan)
    {
        foreach (var r in plan)
        {
            var candidates = new[]
            {
                new Side(Along.X, r.V0, r.U0, r.U1, +1),
                new Side(Along.X, r.V1, r.U0, r.U1, -1),
                new Side(Along.Z, r.U0, r.V0, r.V1, +1),
                new Side(Along.Z, r.U1, r.V0, r.V1, -1),
            };
            foreach (var s in candidates)
            {
                var spans = new List<(float, float)> { (s.A0, s.A1) };
                foreach (var o in plan)
                {
                    if (o == r) continue;
                    // The neighbour's edge on the same line, facing the other way.
                    var (line, a0, a1) = s.Along == Along.X
                        ? (s.Inward > 0 ? o.V1 : o.V0, o.U0, o.U1)
                        : (s.Inward > 0 ? o.U1 : o.U0, o.V0, o.V1);
                    if (MathF.Abs(line - s.C) < Geometry.Eps) spans = Geometry.Remove(spans, a0, a1);
                }
                foreach (var (a0, a1) in spans)
                    if (a1 - a0 > Geometry.Eps) yield return s with { A0 = a0, A1 = a1 };
            }
        }
    }
}
