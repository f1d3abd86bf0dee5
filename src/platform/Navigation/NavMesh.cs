using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A baked walkable grid with its off-mesh links and run-time carving obstacles. Build one with
/// <see cref="NavMeshBaker.Bake"/>. The query methods here use the shared <see cref="Query"/> and
/// belong to the main thread.
/// </summary>
public sealed class NavMesh
{
    private readonly List<NavObstacle> _obstacles = [];
    private NavQuery? _query;

    internal NavMesh(NavGrid grid, IReadOnlyList<NavOffMeshLink> links, NavBakeSettings settings)
    {
        Grid = grid;
        Settings = settings;
        Links = new OffMeshLinkTable(links, grid.SpanCount);
        Regions = new RegionGraph(grid, Links);
        Landmarks = LandmarkTable.Build(grid, Links);
        Regions.Update();
        foreach (NavOffMeshLink link in links)
        {
            link.Owner = this;
        }
    }

    public NavBakeSettings Settings { get; }

    /// <summary>Bumped whenever carving or link switches change what is walkable; agents re-check their paths then.</summary>
    public int Version { get; private set; }

    public int SpanCount => Grid.SpanCount;

    /// <summary>World x,z corner of grid cell (0, 0).</summary>
    public Vector2 GridOrigin => new(Grid.Layout.OriginX, Grid.Layout.OriginZ);

    public int GridWidth => Grid.Layout.Width;

    public int GridDepth => Grid.Layout.Depth;

    public IReadOnlyList<NavOffMeshLink> OffMeshLinks => Links.Links;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    /// <summary>Query object for main-thread callers and agents.</summary>
    public NavQuery Query => _query ??= new NavQuery(this);

    internal NavGrid Grid { get; }

    internal OffMeshLinkTable Links { get; }

    internal RegionGraph Regions { get; }

    internal LandmarkTable Landmarks { get; }

    /// <summary>Walkable span <paramref name="index"/> (0 to <see cref="SpanCount"/> - 1), for debug drawing.</summary>
    public NavSpanInfo GetSpan(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SpanCount);
        return new NavSpanInfo(
            index,
            Grid.Center(index),
            Grid.Layout.CellSize,
            Grid.Area[index],
            Grid.BlockCount[index] > 0,
            Grid.Ceiling[index] - Grid.Height[index]);
    }

    public bool CalculatePath(Vector3 start, Vector3 end, NavPath path, int areaMask = NavAreas.All) =>
        Query.CalculatePath(start, end, path, areaMask);

    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = NavAreas.All) =>
        Query.SamplePosition(point, maxDistance, out hit, areaMask);

    public bool FindClosestEdge(Vector3 point, out NavHit hit, int areaMask = NavAreas.All) =>
        Query.FindClosestEdge(point, out hit, areaMask);

    public bool Raycast(Vector3 start, Vector3 end, out NavHit hit, int areaMask = NavAreas.All) =>
        Query.Raycast(start, end, out hit, areaMask);

    /// <summary>Adds a carving box; while enabled it closes the cells it covers plus the agent radius.</summary>
    public NavObstacle AddObstacle(Vector3 center, Vector3 halfExtents, Quaternion rotation, bool enabled = true)
    {
        var obstacle = new NavObstacle(this, center, halfExtents, rotation, enabled);
        _obstacles.Add(obstacle);
        obstacle.Refresh();
        return obstacle;
    }

    public void RemoveObstacle(NavObstacle obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        if (_obstacles.Remove(obstacle))
        {
            obstacle.MarkRemoved();
        }
    }

    internal void Recarve(NavObstacle obstacle)
    {
        MarkRegionsChanged(obstacle.CoveredSpans);
        ObstacleCarver.Uncover(Grid, obstacle.CoveredSpans);
        if (obstacle.Enabled)
        {
            ObstacleCarver.Cover(Grid, Settings, obstacle, obstacle.CoveredSpans);
            MarkRegionsChanged(obstacle.CoveredSpans);
        }

        MarkChanged();
    }

    internal void MarkChanged() => Version++;

    private void MarkRegionsChanged(List<int> spans)
    {
        foreach (int span in spans)
        {
            Regions.MarkSpanChanged(span);
        }
    }
}
