using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// The baked walkable surface: per x,z column, zero or more floor spans at different heights, each
/// linked to at most one span in each of the four neighbouring columns. Spans of one column are
/// stored together, columns in row order, which the erosion passes rely on.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Cell step in x for a neighbour direction; directions run -x, +z, +x, -z.</summary>
    public static int DirX(int dir) => dir == 0 ? -1 : dir == 2 ? 1 : 0;

    /// <summary>Cell step in z for a neighbour direction.</summary>
    public static int DirZ(int dir) => dir == 1 ? 1 : dir == 3 ? -1 : 0;

    private readonly int[] _neighbours;

    public NavGrid(GridLayout layout, int[] columnStart, float[] height, float[] ceiling, int[] area, int[] neighbours)
    {
        Layout = layout;
        ColumnStart = columnStart;
        Height = height;
        Ceiling = ceiling;
        Area = area;
        _neighbours = neighbours;
        BlockCount = new int[height.Length];
        OpenArea = (int[])area.Clone();
        ColumnOf = new int[height.Length];
        CenterX = new float[height.Length];
        CenterZ = new float[height.Length];
        for (int c = 0; c < layout.ColumnCount; c++)
        {
            for (int s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                ColumnOf[s] = c;
                CenterX[s] = layout.CellCenterX(c % layout.Width);
                CenterZ[s] = layout.CellCenterZ(c / layout.Width);
            }
        }
    }

    public GridLayout Layout { get; }

    public int SpanCount => Height.Length;

    /// <summary>Index of the first span of column c; the column ends where column c + 1 starts.</summary>
    public int[] ColumnStart { get; }

    /// <summary>Floor height at the cell centre.</summary>
    public float[] Height { get; }

    /// <summary>Underside of whatever is above the floor, or +infinity.</summary>
    public float[] Ceiling { get; }

    public int[] Area { get; }

    public int[] ColumnOf { get; }

    /// <summary>Cell centre per span, kept so the path search need not divide column indices.</summary>
    public float[] CenterX { get; }

    public float[] CenterZ { get; }

    /// <summary>How many carving obstacles cover each span; the span is closed while non-zero.</summary>
    public int[] BlockCount { get; }

    /// <summary>The span's area while it is open and 0 while carved, so one mask test covers both.</summary>
    public int[] OpenArea { get; }

    /// <summary>Neighbour links, four per span in direction order, -1 where there is none.</summary>
    public int[] Neighbours => _neighbours;

    public int Neighbour(int span, int dir) => _neighbours[(span * 4) + dir];

    public bool IsOpen(int span, int areaMask) => (OpenArea[span] & areaMask) != 0;

    public void AddBlock(int span)
    {
        BlockCount[span]++;
        OpenArea[span] = 0;
    }

    public void RemoveBlock(int span)
    {
        if (--BlockCount[span] == 0)
        {
            OpenArea[span] = Area[span];
        }
    }

    /// <summary>Changes a span's area; only the bake does this, before any carving.</summary>
    public void SetArea(int span, int area)
    {
        Area[span] = area;
        OpenArea[span] = BlockCount[span] == 0 ? area : 0;
    }

    /// <summary>
    /// The span diagonally across from <paramref name="span"/>, or -1 unless both ways round the
    /// corner are open and arrive at the same span (agents never cut a blocked corner).
    /// </summary>
    public int Diagonal(int span, int dirA, int dirB, int areaMask)
    {
        int a = Neighbour(span, dirA);
        int b = Neighbour(span, dirB);
        if (a < 0 || b < 0 || !IsOpen(a, areaMask) || !IsOpen(b, areaMask))
        {
            return -1;
        }

        int viaA = Neighbour(a, dirB);
        int viaB = Neighbour(b, dirA);
        return viaA >= 0 && viaA == viaB && IsOpen(viaA, areaMask) ? viaA : -1;
    }

    public int CellX(int span) => ColumnOf[span] % Layout.Width;

    public int CellZ(int span) => ColumnOf[span] / Layout.Width;

    public Vector3 Center(int span) => new(CenterX[span], Height[span], CenterZ[span]);

    /// <summary>Closest point of the span's cell square to (x, z), kept a hair inside so it maps back to the cell.</summary>
    public Vector3 ClosestPointInCell(int span, float x, float z)
    {
        const float inset = 1e-3f;
        float cs = Layout.CellSize;
        float minX = Layout.OriginX + (CellX(span) * cs);
        float minZ = Layout.OriginZ + (CellZ(span) * cs);
        return new Vector3(
            Math.Clamp(x, minX + inset, minX + cs - inset),
            Height[span],
            Math.Clamp(z, minZ + inset, minZ + cs - inset));
    }

    /// <summary>Horizontal distance from (x, z) to the span's cell square (0 inside it).</summary>
    public float HorizontalDistanceToCell(int span, float x, float z)
    {
        float cs = Layout.CellSize;
        float minX = Layout.OriginX + (CellX(span) * cs);
        float minZ = Layout.OriginZ + (CellZ(span) * cs);
        float dx = MathF.Max(0f, MathF.Max(minX - x, x - (minX + cs)));
        float dz = MathF.Max(0f, MathF.Max(minZ - z, z - (minZ + cs)));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
