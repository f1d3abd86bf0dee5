/*
 * Slices a convex polygon into strips along z, then each strip into cells along x, and reports the
 * height range and floor height of the resulting pieces to the sink. A cut takes off the part
 * below the next grid line and leaves the remainder for the following step, so rows and cells must
 * be visited in ascending order. The sink is a struct passed by ref, which lets it gather state
 * for the caller without boxing.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Receives, for each grid column a polygon covers, the height range of the covered piece.</summary>
internal interface IColumnSink
{
    /// <summary>
    /// Called at most once per column for one polygon, with x and z inside the grid and surface
    /// between min and max.
    /// </summary>
    void Add(int x, int z, float min, float max, float surface);
}

/// <summary>Cuts a convex polygon into per-column pieces and reports each piece's height range.</summary>
internal static class ColumnRasterizer
{
    public static void Rasterize<TSink>(ReadOnlySpan<Vector3> polygon, Vector3 normal, GridLayout layout, ref TSink sink)
        where TSink : struct, IColumnSink
    {
        Vector3 lo = polygon[0];
        Vector3 hi = polygon[0];
        for (int i = 1; i < polygon.Length; i++)
        {
            lo = Vector3.Min(lo, polygon[i]);
            hi = Vector3.Max(hi, polygon[i]);
        }

        float cs = layout.CellSize;
        // Row -1 stands for everything before the grid. Its upper edge is the grid origin, so a
        // single cut removes that part, however far it extends.
        int z0 = Math.Clamp(layout.CellZ(lo.Z), -1, layout.Depth - 1);
        int z1 = Math.Clamp(layout.CellZ(hi.Z), 0, layout.Depth - 1);
        if (layout.CellX(hi.X) < 0 || layout.CellX(lo.X) >= layout.Width || z1 < z0)
        {
            return;
        }

        // The floor height at a cell centre comes from the polygon's plane; steep faces have none.
        bool hasPlane = MathF.Abs(normal.Y) > 1e-6f;
        Vector3 anchor = polygon[0];

        // Divide reads its input while it fills both outputs, so the three must be separate
        // buffers. They are allocated outside the loops because stack memory is freed only on
        // return.
        Span<Vector3> bufA = stackalloc Vector3[PolygonClipper.MaxVertices];
        Span<Vector3> bufB = stackalloc Vector3[PolygonClipper.MaxVertices];
        Span<Vector3> row = stackalloc Vector3[PolygonClipper.MaxVertices];
        Span<Vector3> cell = stackalloc Vector3[PolygonClipper.MaxVertices];
        Span<Vector3> rowRestA = stackalloc Vector3[PolygonClipper.MaxVertices];
        Span<Vector3> rowRestB = stackalloc Vector3[PolygonClipper.MaxVertices];

        polygon.CopyTo(bufA);
        Span<Vector3> rest = bufA;
        Span<Vector3> spare = bufB;
        int restCount = polygon.Length;

        for (int z = z0; z <= z1; z++)
        {
            float rowTop = layout.OriginZ + ((z + 1) * cs);
            PolygonClipper.Divide(rest[..restCount], row, out int rowCount, spare, out int nextCount, rowTop, 2);
            // The swap comes before the skip below; otherwise the next row would cut the same
            // polygon again.
            Span<Vector3> swap = rest;
            rest = spare;
            spare = swap;
            restCount = nextCount;
            if (rowCount < 3 || z < 0)
            {
                continue;
            }

            float minX = row[0].X;
            float maxX = row[0].X;
            for (int i = 1; i < rowCount; i++)
            {
                minX = MathF.Min(minX, row[i].X);
                maxX = MathF.Max(maxX, row[i].X);
            }

            int x0 = Math.Clamp(layout.CellX(minX), -1, layout.Width - 1);
            int x1 = Math.Clamp(layout.CellX(maxX), 0, layout.Width - 1);
            row[..rowCount].CopyTo(rowRestA);
            Span<Vector3> rowRest = rowRestA;
            Span<Vector3> rowSpare = rowRestB;
            int rowRestCount = rowCount;
            float centerZ = layout.CellCenterZ(z);

            for (int x = x0; x <= x1; x++)
            {
                // Computed from the origin each time, so rounding errors do not add up across the
                // row.
                float cellRight = layout.OriginX + ((x + 1) * cs);
                PolygonClipper.Divide(rowRest[..rowRestCount], cell, out int cellCount, rowSpare, out int rowNext, cellRight, 0);
                Span<Vector3> rowSwap = rowRest;
                rowRest = rowSpare;
                rowSpare = rowSwap;
                rowRestCount = rowNext;
                if (cellCount < 3 || x < 0)
                {
                    continue;
                }

                float min = cell[0].Y;
                float max = cell[0].Y;
                for (int i = 1; i < cellCount; i++)
                {
                    min = MathF.Min(min, cell[i].Y);
                    max = MathF.Max(max, cell[i].Y);
                }

                float surface = max;
                if (hasPlane)
                {
                    float centerX = layout.CellCenterX(x);
                    float planeY = anchor.Y - (((normal.X * (centerX - anchor.X)) + (normal.Z * (centerZ - anchor.Z))) / normal.Y);
                    // At a polygon's edge the cell centre can lie outside the piece, where the
                    // plane runs on past the real surface. If the plane gives 0.056 but the piece
                    // spans 0 to 0.04, the floor is 0.04.
                    surface = Math.Clamp(planeY, min, max);
                }

                sink.Add(x, z, min, max, surface);
            }
        }
    }
}
