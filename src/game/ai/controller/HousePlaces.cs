using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

/// <summary>Names the room a point is in, from the rooms' cells, as the term of a phrase like "in the kitchen".</summary>
public static class HousePlaces
{
    public const string Outside = "Places/outside";

    /// <summary>The room whose cell holds <paramref name="point"/> (a foot above it, so a point on the floor counts), or null outside every room.</summary>
    public static string? RoomAt(Engine engine, Vector3 point)
    {
        var lifted = point + new Vector3(0f, 0.3f, 0f);
        var cells = RenderWorld.Of(engine).Cells;
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].WorldBounds.SqrDistance(lifted) == 0f) return RenderWorld.RoomOf(cells[i]).name;
        return null;
    }

    /// <summary>The term naming where <paramref name="point"/> is: its room's, when the language has one, else the outside's.</summary>
    public static string TermAt(Engine engine, Vector3 point) =>
        RoomAt(engine, point) is { } room && engine.Localization.Has("Places/" + room) ? "Places/" + room : Outside;
}
