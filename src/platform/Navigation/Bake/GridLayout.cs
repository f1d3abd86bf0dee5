using System.Numerics;

namespace Platform.Navigation;

/// <summary>Placement of the x,z cell grid: cell (x, z) covers [Origin + x * CellSize, + CellSize).</summary>
internal readonly record struct GridLayout(float OriginX, float OriginZ, float CellSize, int Width, int Depth)
{
    /// <summary>Beyond this the bake would need gigabytes; such worlds should be split.</summary>
    private const long MaxColumns = 64L * 1024 * 1024;

    public int ColumnCount => Width * Depth;

    public static GridLayout FromBounds(Vector3 min, Vector3 max, float cellSize)
    {
        // One spare cell on every side keeps geometry edges off the grid border.
        float originX = min.X - cellSize;
        float originZ = min.Z - cellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - originX) / cellSize) + 1);
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - originZ) / cellSize) + 1);
        if ((long)width * depth > MaxColumns)
        {
            throw new ArgumentException($"Bake area of {width} x {depth} cells is too large; use a larger cell size or split the world.");
        }

        return new GridLayout(originX, originZ, cellSize, width, depth);
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public float CellCenterX(int x) => OriginX + ((x + 0.5f) * CellSize);

    public float CellCenterZ(int z) => OriginZ + ((z + 0.5f) * CellSize);
}
