/*
 * Draws a baked mesh as one character per grid column, so that a failing test can show its layout.
 * Spans are filtered by height first, which allows one storey of a building to be drawn alone.
 */
using System.Text;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Top-down text picture of a mesh, handy in failure messages: '#' walkable, 'x' carved.</summary>
internal static class NavDump
{
    public static string Map(NavMesh mesh, float minY = float.NegativeInfinity, float maxY = float.PositiveInfinity)
    {
        var cells = new char[mesh.GridWidth * mesh.GridDepth];
        Array.Fill(cells, '.');
        for (int i = 0; i < mesh.SpanCount; i++)
        {
            NavSpanInfo span = mesh.GetSpan(i);
            if (span.Center.Y < minY || span.Center.Y > maxY)
            {
                continue;
            }

            int x = (int)MathF.Floor((span.Center.X - mesh.GridOrigin.X) / span.CellSize);
            // GridOrigin is two-dimensional, so its Y holds the world z of the grid's corner.
            int z = (int)MathF.Floor((span.Center.Z - mesh.GridOrigin.Y) / span.CellSize);
            // Spans stacked in one column share a character and the last one visited wins; narrow
            // the height range to tell floors apart.
            cells[x + (z * mesh.GridWidth)] = span.IsCarved ? 'x' : '#';
        }

        var text = new StringBuilder();
        // Rows are written from the highest z down, which puts +z at the top of the picture.
        for (int z = mesh.GridDepth - 1; z >= 0; z--)
        {
            text.Append(cells, z * mesh.GridWidth, mesh.GridWidth).Append('\n');
        }

        return text.ToString();
    }
}
