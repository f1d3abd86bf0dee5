using System.Numerics;
using Platform.Rendering;

namespace Platform.Navigation;

/// <summary>
/// The walkable floor's cell edges as long straight runs, coloured by area, built once per baked mesh
/// and clipped to a circle round the focus each frame. Neighbouring cells at one height and area share
/// their edge, and edges that continue in a line become one run, so a floor of thousands of cells
/// draws in a few hundred lines. Carving is left out: it changes whenever an obstacle moves.
/// </summary>
internal sealed class NavFloorOutline
{
    /// <summary>One run of cell edges: along x at z = <see cref="Fixed"/> (or along z at x = Fixed) from From to To.</summary>
    private readonly record struct Run(float Fixed, float Height, int Area, float From, float To);

    /// <summary>One cell edge before merging: the boundary it lies on (in cells) and the cell it starts at.</summary>
    private readonly record struct Edge(int Boundary, float Height, int Area, int Start) : IComparable<Edge>
    {
        public int CompareTo(Edge other)
        {
            var c = Boundary.CompareTo(other.Boundary);
            if (c == 0) c = Height.CompareTo(other.Height);
            if (c == 0) c = Area.CompareTo(other.Area);
            return c != 0 ? c : Start.CompareTo(other.Start);
        }
    }

    private static readonly Vector3 Lift = new(0f, 0.03f, 0f);

    private readonly List<Edge> alongX = [];
    private readonly List<Edge> alongZ = [];
    private readonly List<Run> runsX = [];
    private readonly List<Run> runsZ = [];
    private NavMesh? builtFor;


    public void Queue(DebugDraw draw, NavMesh mesh, Vector3 focus, float radius)
    {
        if (!ReferenceEquals(builtFor, mesh)) Build(mesh);
        QueueClipped(draw, runsX, focus.Z, focus.X, radius, alongX: true);
        QueueClipped(draw, runsZ, focus.X, focus.Z, radius, alongX: false);
    }

    /// <summary>A steady colour per area bit, so the giant's area stands out from ordinary floor.</summary>
    public static Vector4 AreaColor(int area)
    {
        var bit = System.Numerics.BitOperations.TrailingZeroCount(Math.Max(area, 1));
        var hue = (bit * 0.23f) % 1f;
        return new Vector4(0.3f + (0.6f * hue), 0.6f, 1f - (0.6f * hue), 1f);
    }

    private void Build(NavMesh mesh)
    {
        builtFor = mesh;
        var grid = mesh.Grid;
        alongX.Clear();
        alongZ.Clear();
        for (var s = 0; s < grid.SpanCount; s++)
        {
            var x = grid.CellX(s);
            var z = grid.CellZ(s);
            var h = grid.Height[s];
            var area = grid.Area[s];
            // Each cell owns its -x and -z edges; its +x and +z edges only where no matching neighbour owns them.
            alongZ.Add(new Edge(x, h, area, z));
            alongX.Add(new Edge(z, h, area, x));
            if (!SameFloor(grid, grid.Neighbour(s, 2), h, area)) alongZ.Add(new Edge(x + 1, h, area, z));
            if (!SameFloor(grid, grid.Neighbour(s, 1), h, area)) alongX.Add(new Edge(z + 1, h, area, x));
        }
        var layout = grid.Layout;
        Merge(alongX, runsX, layout.OriginZ, layout.OriginX, layout.CellSize);
        Merge(alongZ, runsZ, layout.OriginX, layout.OriginZ, layout.CellSize);
    }

    private static bool SameFloor(NavGrid grid, int neighbour, float height, int area) =>
        neighbour >= 0 && grid.Height[neighbour] == height && grid.Area[neighbour] == area;

    /// <summary>Sorts the edges so that each line's edges lie together in order, then joins the touching ones.</summary>
    private static void Merge(List<Edge> edges, List<Run> runs, float fixedOrigin, float runOrigin, float cell)
    {
        edges.Sort();
        runs.Clear();
        var i = 0;
        while (i < edges.Count)
        {
            var first = edges[i];
            var end = first.Start + 1;
            i++;
            while (i < edges.Count && edges[i].Boundary == first.Boundary && edges[i].Height == first.Height
                   && edges[i].Area == first.Area && edges[i].Start <= end)
            {
                end = Math.Max(end, edges[i].Start + 1);
                i++;
            }
            runs.Add(new Run(fixedOrigin + (first.Boundary * cell), first.Height, first.Area,
                runOrigin + (first.Start * cell), runOrigin + (end * cell)));
        }
    }

    /// <summary>Runs are sorted by their fixed coordinate, so only the band within the radius is visited.</summary>
    private static void QueueClipped(DebugDraw draw, List<Run> runs, float focusFixed, float focusRun, float radius, bool alongX)
    {
        var r2 = radius * radius;
        for (var i = FirstAtOrAbove(runs, focusFixed - radius); i < runs.Count; i++)
        {
            var run = runs[i];
            var d = run.Fixed - focusFixed;
            if (d > radius) break;
            var half = MathF.Sqrt(MathF.Max(0f, r2 - (d * d)));
            var from = MathF.Max(run.From, focusRun - half);
            var to = MathF.Min(run.To, focusRun + half);
            if (from >= to) continue;
            var color = AreaColor(run.Area);
            var y = run.Height;
            if (alongX) draw.Line(new Vector3(from, y, run.Fixed) + Lift, new Vector3(to, y, run.Fixed) + Lift, color);
            else draw.Line(new Vector3(run.Fixed, y, from) + Lift, new Vector3(run.Fixed, y, to) + Lift, color);
        }
    }

    private static int FirstAtOrAbove(List<Run> runs, float value)
    {
        int lo = 0, hi = runs.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (runs[mid].Fixed < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
