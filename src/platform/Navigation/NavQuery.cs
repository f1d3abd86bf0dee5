using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Runs path and point queries against one <see cref="NavMesh"/>, owning the scratch buffers they
/// need so that repeated queries allocate nothing. A query object is not thread-safe; give each
/// thread its own (the mesh's <see cref="NavMesh.Query"/> serves the main thread).
/// </summary>
public sealed class NavQuery
{
    private readonly NavGrid _grid;
    private readonly NavBakeSettings _settings;
    private SpanPathSearch? _search;
    private RegionPathSearch? _regions;
    private ClosestEdgeSearch? _edges;

    public NavQuery(NavMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Mesh = mesh;
        _grid = mesh.Grid;
        _settings = mesh.Settings;
    }

    public NavMesh Mesh { get; }

    /// <summary>Planned walks longer than this, in metres, are searched down the corridor's way on.</summary>
    public const float LongWalkMetres = 25f;

    /// <summary>Cap on spans a path search may expand; past it the search returns a partial path.</summary>
    public int MaxSearchNodes { get; set; } = int.MaxValue;

    /// <summary>
    /// Weight on the search's distance estimate. 1 finds shortest paths; a little above 1 expands far
    /// fewer cells in a house of rooms for paths a few percent longer, which string pulling mostly hides.
    /// </summary>
    public float HeuristicWeight { get; set; } = 1f;

    /// <summary>How far from an off-mesh destination the search looks for the mesh point to head for.</summary>
    public float DestinationSearchRadius { get; set; } = 5f;

    /// <summary>
    /// False searches the whole grid by its straight-line estimate alone, without the region
    /// corridor or the landmarks: slow, but the plain answer the guided search must agree with.
    /// </summary>
    internal bool Guided { get; set; } = true;

    /// <summary>Spans the last path search expanded.</summary>
    public int LastSearchExpanded => _search?.LastExpanded ?? 0;

    /// <summary>Searches where the region corridor held no way to its goal; a correct region graph keeps this at 0.</summary>
    internal int CorridorMisses { get; private set; }

    private SpanPathSearch Search => _search ??= new SpanPathSearch(_grid, Mesh.Links, Mesh.Landmarks);

    private RegionPathSearch Regions => _regions ??= new RegionPathSearch(Mesh.Regions);

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="end"/>. Returns
    /// false, with an Invalid path, when the start is not on the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavPath path, int areaMask = NavAreas.All)
    {
        ArgumentNullException.ThrowIfNull(path);
        int startSpan = Locate(start, areaMask, out Vector3 startOnMesh);
        if (startSpan < 0)
        {
            path.Clear();
            return false;
        }

        return ComputePath(startSpan, startOnMesh, end, areaMask, path) != NavPathStatus.Invalid;
    }

    /// <summary>Closest mesh point within <paramref name="maxDistance"/> (straight-line) of the point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = NavAreas.All)
    {
        float range = float.IsNaN(maxDistance) ? -1f : maxDistance;
        int span = SpanLocator.FindNearest(_grid, point, range, range, range, range, areaMask, out Vector3 closest);
        if (span < 0)
        {
            hit = new NavHit(point, Vector3.Zero, float.PositiveInfinity, 0, false);
            return false;
        }

        hit = new NavHit(closest, Vector3.UnitY, Vector3.Distance(point, closest), _grid.Area[span], true);
        return true;
    }

    /// <summary>
    /// Nearest boundary of the walkable area around a point on the mesh: position, horizontal
    /// distance, and a normal pointing from the edge into the walkable side.
    /// </summary>
    public bool FindClosestEdge(Vector3 point, out NavHit hit, int areaMask = NavAreas.All)
    {
        int span = Locate(point, areaMask, out _);
        if (span < 0)
        {
            hit = new NavHit(point, Vector3.Zero, float.PositiveInfinity, 0, false);
            return false;
        }

        _edges ??= new ClosestEdgeSearch(_grid);
        hit = _edges.Find(span, point, areaMask);
        return hit.Hit;
    }

    /// <summary>
    /// Traces a straight line over the floor from <paramref name="start"/> toward
    /// <paramref name="end"/>. Returns true when the walkable area ends first; the hit then holds the
    /// boundary point and its normal. An off-mesh start counts as blocked at once.
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavHit hit, int areaMask = NavAreas.All)
    {
        int span = Locate(start, areaMask, out Vector3 from);
        if (span < 0 || !float.IsFinite(end.X) || !float.IsFinite(end.Z))
        {
            hit = new NavHit(start, Vector3.Zero, 0f, 0, true);
            return true;
        }

        WalkResult walk = SurfaceWalker.Walk(_grid, span, from, end, areaMask);
        Vector3 delta = (end - from) * walk.Fraction;
        Vector3 position = new(from.X + delta.X, _grid.Height[walk.Span], from.Z + delta.Z);
        float distance = MathF.Sqrt((delta.X * delta.X) + (delta.Z * delta.Z));
        Vector3 normal = walk.Blocked ? new Vector3(-NavGrid.DirX(walk.BlockedDir), 0f, -NavGrid.DirZ(walk.BlockedDir)) : Vector3.Zero;
        hit = new NavHit(position, normal, distance, _grid.Area[walk.Span], walk.Blocked);
        return walk.Blocked;
    }

    /// <summary>
    /// Span an agent at <paramref name="point"/> stands on: its cell (or one within a cell width)
    /// with a floor between an agent height below the point and a step height above it.
    /// </summary>
    internal int Locate(Vector3 point, int areaMask, out Vector3 onMesh) =>
        SpanLocator.FindNearest(
            _grid,
            point,
            _grid.Layout.CellSize,
            _settings.AgentHeight,
            _settings.MaxStepHeight,
            float.PositiveInfinity,
            areaMask,
            out onMesh);

    internal NavPathStatus ComputePath(int startSpan, Vector3 startPoint, Vector3 target, int areaMask, NavPath path)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            path.Clear();
            return NavPathStatus.Invalid;
        }

        int goal = Locate(target, areaMask, out Vector3 goalPoint);
        bool destinationOnMesh = goal >= 0;
        if (!destinationOnMesh)
        {
            // Head for the mesh point nearest the destination; if that is cut off too, the search
            // falls back to the closest span it can reach.
            goal = SpanLocator.FindNearest(_grid, target, DestinationSearchRadius, DestinationSearchRadius, DestinationSearchRadius, DestinationSearchRadius, areaMask, out goalPoint);
        }

        int end = FindEnd(startSpan, goal, target, areaMask, out bool reached);
        Vector3 endPoint = reached ? goalPoint : _grid.ClosestPointInCell(end, target.X, target.Z);
        FillCorridor(startSpan, end, path);
        PathStringPuller.Build(_grid, Search, path, startPoint, endPoint, areaMask);
        path.Status = reached && destinationOnMesh ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.Status;
    }

    /// <summary>
    /// Runs the span search inside the corridor the region search picked, heading for the goal or,
    /// when it cannot be reached, for the reachable span nearest the target.
    /// </summary>
    private int FindEnd(int startSpan, int goal, Vector3 target, int areaMask, out bool reachedGoal)
    {
        RegionPathSearch regions = Regions;
        Search.Guided = Guided;
        if (Guided && regions.Plan(startSpan, goal, target, areaMask, out int fineGoal, out bool goalReachable))
        {
            // Only long walks lean on the corridor's way on: they are the costly searches, and the
            // short ones inside the house keep their shortest routes through its doorways.
            Vector4[] onward = regions.PlannedLength > LongWalkMetres ? regions.Onward : [];
            var corridor = new RegionCorridor(Mesh.Regions.SpanRegions, regions.Allowed, regions.AllowedGeneration, onward);
            int end = Search.Run(startSpan, fineGoal, target, areaMask, MaxSearchNodes, HeuristicWeight, corridor, out bool reachedFine);
            if (reachedFine || Search.LastExpanded > MaxSearchNodes)
            {
                reachedGoal = reachedFine && goalReachable;
                return end;
            }

            CorridorMisses++;
        }

        // The start stands in a carved cell (it may walk out of it), or the corridor missed a way:
        // search the whole mesh.
        return Search.Run(startSpan, goal, target, areaMask, MaxSearchNodes, HeuristicWeight, null, out reachedGoal);
    }

    private void FillCorridor(int start, int end, NavPath path)
    {
        SpanPathSearch search = Search;
        int count = 1;
        for (int s = end; s != start; s = search.Parent(s))
        {
            count++;
        }

        Span<int> corridor = path.PrepareCorridor(count);
        int span = end;
        for (int i = count - 1; i >= 0; i--)
        {
            corridor[i] = span;
            span = search.Parent(span);
        }
    }
}
