using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>
/// Coarse view of the grid for long searches: the grid is cut into square tiles, and inside each tile
/// the open spans fall into regions (connected, one area each). Regions with touching spans, or
/// joined by an off-mesh link, are neighbours. Carving marks tiles dirty; they are rebuilt, with
/// their neighbours' links to them, before the next search.
/// </summary>
internal sealed class RegionGraph
{
    public const int TileSize = 16;

    private const int EdgesPerRegion = 12;

    private readonly NavGrid _grid;
    private readonly OffMeshLinkTable _links;
    private readonly int _tilesX;
    private readonly int _tilesZ;
    private readonly int[] _spanRegion;
    private readonly List<int>[] _tileRegions;
    private readonly bool[] _tileDirty;
    private readonly List<int> _dirtyTiles = [];
    private readonly bool[] _edgeDirty;
    private readonly List<int> _edgeDirtyTiles = [];
    private readonly int[] _floodQueue;
    private readonly List<int> _freeRegions = [];
    private int _capacity;

    private int[] _regionTile = [];
    private int[] _regionArea = [];
    private Vector3[] _regionPoint = [];
    private Vector3[] _regionMin = [];
    private Vector3[] _regionMax = [];
    private List<RegionEdge>[] _regionEdges = [];

    // Connected groups of regions, every link counted both ways and enabled or not, so two regions
    // in different groups can never be walked between; rebuilt after carving changes the regions.
    private int[] _componentOf = [];
    private int[] _componentRegions = [];
    private int[] _componentStart = [];
    private int[] _componentSizes = [];
    private bool _componentsStale = true;

    public RegionGraph(NavGrid grid, OffMeshLinkTable links)
    {
        _grid = grid;
        _links = links;
        _tilesX = (grid.Layout.Width + TileSize - 1) / TileSize;
        _tilesZ = (grid.Layout.Depth + TileSize - 1) / TileSize;
        _spanRegion = new int[grid.SpanCount];
        Array.Fill(_spanRegion, -1);
        int tileCount = _tilesX * _tilesZ;
        _tileRegions = new List<int>[tileCount];
        _tileDirty = new bool[tileCount];
        _edgeDirty = new bool[tileCount];
        int largestTile = 0;
        for (int t = 0; t < tileCount; t++)
        {
            _tileRegions[t] = [];
            largestTile = Math.Max(largestTile, SpansInTile(t));
            MarkTileDirty(t);
        }

        _floodQueue = new int[largestTile];
    }

    /// <summary>Region slots in use or free; per-region scratch arrays are sized to this.</summary>
    public int Capacity => _capacity;

    public NavGrid Grid => _grid;

    public OffMeshLinkTable Links => _links;

    /// <summary>Region of an open span, or -1 for a closed one.</summary>
    public int RegionOf(int span) => _spanRegion[span];

    public int[] SpanRegions => _spanRegion;

    public int Area(int region) => _regionArea[region];

    /// <summary>Span nearest the region's middle, standing in for the region in distance estimates.</summary>
    public Vector3 Point(int region) => _regionPoint[region];

    public List<RegionEdge> Edges(int region) => _regionEdges[region];

    /// <summary>Bounds of the region's cell centres, for a cheap lower bound on distances to it.</summary>
    public float DistanceToBounds(int region, Vector3 point)
    {
        Vector3 nearest = Vector3.Clamp(point, _regionMin[region], _regionMax[region]);
        return Vector3.Distance(nearest, point);
    }

    /// <summary>Calls back every span of the region, with the caller's state threaded through.</summary>
    /// <remarks>Compiled optimised at its first call, so the first big region met does not recompile its loop mid-query.</remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void ForEachSpan<TVisitor>(int region, ref TVisitor visitor)
        where TVisitor : struct, ISpanVisitor
    {
        int tile = _regionTile[region];
        int x0 = (tile % _tilesX) * TileSize;
        int z0 = (tile / _tilesX) * TileSize;
        int x1 = Math.Min(x0 + TileSize, _grid.Layout.Width);
        int z1 = Math.Min(z0 + TileSize, _grid.Layout.Depth);
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                int c = x + (z * _grid.Layout.Width);
                for (int s = _grid.ColumnStart[c]; s < _grid.ColumnStart[c + 1]; s++)
                {
                    if (_spanRegion[s] == region)
                    {
                        visitor.Visit(s);
                    }
                }
            }
        }
    }

    /// <summary>Notes that the open state of <paramref name="span"/> changed.</summary>
    public void MarkSpanChanged(int span) => MarkTileDirty(TileOf(span));

    /// <summary>Rebuilds dirty tiles; called before each search so carving changes coalesce.</summary>
    public void Update()
    {
        if (_dirtyTiles.Count == 0)
        {
            return;
        }

        foreach (int tile in _dirtyTiles)
        {
            BuildRegions(tile);
            MarkEdgesDirty(tile);
            int tx = tile % _tilesX;
            int tz = tile / _tilesX;
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = tx + NavGrid.DirX(dir);
                int nz = tz + NavGrid.DirZ(dir);
                if ((uint)nx < (uint)_tilesX && (uint)nz < (uint)_tilesZ)
                {
                    MarkEdgesDirty(nx + (nz * _tilesX));
                }
            }
        }

        // Links can join far-apart tiles; links are few, so refresh every tile a link touches.
        if (_links.Links.Count > 0)
        {
            IReadOnlyList<NavOffMeshLink> links = _links.Links;
            for (int i = 0; i < links.Count; i++)
            {
                NavOffMeshLink link = links[i];
                if (link.IsConnected)
                {
                    MarkEdgesDirty(TileOf(link.StartSpan));
                    MarkEdgesDirty(TileOf(link.EndSpan));
                }
            }
        }

        foreach (int tile in _dirtyTiles)
        {
            _tileDirty[tile] = false;
        }

        _componentsStale = true;

        _dirtyTiles.Clear();
        foreach (int tile in _edgeDirtyTiles)
        {
            BuildEdges(tile);
            AveragePortals(tile);
            _edgeDirty[tile] = false;
        }

        _edgeDirtyTiles.Clear();
    }

    /// <summary>True when no walk, over any area or link, joins the two regions.</summary>
    public bool Separated(int a, int b)
    {
        EnsureComponents();
        return _componentOf[a] != _componentOf[b];
    }

    /// <summary>Every region in the group of <paramref name="region"/>, itself included.</summary>
    public ReadOnlySpan<int> Connected(int region)
    {
        EnsureComponents();
        int component = _componentOf[region];
        return _componentRegions.AsSpan(_componentStart[component], _componentStart[component + 1] - _componentStart[component]);
    }

    private void EnsureComponents()
    {
        if (!_componentsStale)
        {
            return;
        }

        _componentsStale = false;
        if (_componentOf.Length < _capacity)
        {
            _componentOf = new int[_regionTile.Length];
            _componentRegions = new int[_regionTile.Length];
            _componentStart = new int[_regionTile.Length + 1];
            _componentSizes = new int[_regionTile.Length + 1];
        }

        // Union-find with the group's root in _componentOf; a one-way link joins both ends.
        foreach (List<int> tile in _tileRegions)
        {
            foreach (int region in tile)
            {
                _componentOf[region] = region;
            }
        }

        foreach (List<int> tile in _tileRegions)
        {
            foreach (int region in tile)
            {
                foreach (RegionEdge edge in _regionEdges[region])
                {
                    int a = Root(region);
                    int b = Root(edge.To);
                    if (a != b)
                    {
                        _componentOf[Math.Max(a, b)] = Math.Min(a, b);
                    }
                }
            }
        }

        // Number the groups by their roots, then list each group's regions together.
        Array.Clear(_componentStart);
        int components = 0;
        foreach (List<int> tile in _tileRegions)
        {
            foreach (int region in tile)
            {
                int root = Root(region);
                _componentOf[region] = root;
                if (root == region)
                {
                    _componentRegions[components++] = region;
                }
            }
        }

        for (int c = 0; c < components; c++)
        {
            _componentStart[_componentRegions[c]] = c;
        }

        int[] sizes = _componentSizes;
        Array.Clear(sizes, 0, components + 1);
        foreach (List<int> tile in _tileRegions)
        {
            foreach (int region in tile)
            {
                int component = _componentStart[_componentOf[region]];
                _componentOf[region] = component;
                sizes[component + 1]++;
            }
        }

        for (int c = 0; c < components; c++)
        {
            sizes[c + 1] += sizes[c];
        }

        Array.Copy(sizes, _componentStart, components + 1);
        foreach (List<int> tile in _tileRegions)
        {
            foreach (int region in tile)
            {
                _componentRegions[sizes[_componentOf[region]]++] = region;
            }
        }
    }

    private int Root(int region)
    {
        while (_componentOf[region] != region)
        {
            int parent = _componentOf[region];
            _componentOf[region] = _componentOf[parent];
            region = parent;
        }

        return region;
    }

    private int TileOf(int span) =>
        (_grid.CellX(span) / TileSize) + ((_grid.CellZ(span) / TileSize) * _tilesX);

    private void MarkTileDirty(int tile)
    {
        if (!_tileDirty[tile])
        {
            _tileDirty[tile] = true;
            _dirtyTiles.Add(tile);
        }
    }

    private void MarkEdgesDirty(int tile)
    {
        if (!_edgeDirty[tile])
        {
            _edgeDirty[tile] = true;
            _edgeDirtyTiles.Add(tile);
        }
    }

    private int SpansInTile(int tile)
    {
        (int x0, int z0, int x1, int z1) = TileCells(tile);
        int count = 0;
        for (int z = z0; z < z1; z++)
        {
            int row = z * _grid.Layout.Width;
            count += _grid.ColumnStart[row + x1] - _grid.ColumnStart[row + x0];
        }

        return count;
    }

    private (int X0, int Z0, int X1, int Z1) TileCells(int tile)
    {
        int x0 = (tile % _tilesX) * TileSize;
        int z0 = (tile / _tilesX) * TileSize;
        return (x0, z0, Math.Min(x0 + TileSize, _grid.Layout.Width), Math.Min(z0 + TileSize, _grid.Layout.Depth));
    }

    private void BuildRegions(int tile)
    {
        List<int> regions = _tileRegions[tile];
        foreach (int region in regions)
        {
            _freeRegions.Add(region);
        }

        regions.Clear();
        (int x0, int z0, int x1, int z1) = TileCells(tile);
        int width = _grid.Layout.Width;
        for (int z = z0; z < z1; z++)
        {
            for (int s = _grid.ColumnStart[x0 + (z * width)]; s < _grid.ColumnStart[x1 + (z * width)]; s++)
            {
                _spanRegion[s] = -1;
            }
        }

        for (int z = z0; z < z1; z++)
        {
            for (int s = _grid.ColumnStart[x0 + (z * width)]; s < _grid.ColumnStart[x1 + (z * width)]; s++)
            {
                if (_spanRegion[s] < 0 && _grid.OpenArea[s] != 0)
                {
                    regions.Add(Flood(tile, s, x0, z0, x1, z1));
                }
            }
        }
    }

    /// <summary>Claims every span joined to <paramref name="seed"/> inside the tile with the same area.</summary>
    private int Flood(int tile, int seed, int x0, int z0, int x1, int z1)
    {
        int region = AllocateRegion();
        int area = _grid.Area[seed];
        int head = 0;
        int tail = 0;
        _floodQueue[tail++] = seed;
        _spanRegion[seed] = region;
        Vector3 sum = Vector3.Zero;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        while (head < tail)
        {
            int span = _floodQueue[head++];
            Vector3 center = _grid.Center(span);
            sum += center;
            min = Vector3.Min(min, center);
            max = Vector3.Max(max, center);
            for (int dir = 0; dir < 4; dir++)
            {
                int next = _grid.Neighbour(span, dir);
                if (next < 0 || _spanRegion[next] >= 0 || _grid.OpenArea[next] != area)
                {
                    continue;
                }

                int cx = _grid.CellX(next);
                int cz = _grid.CellZ(next);
                if (cx >= x0 && cx < x1 && cz >= z0 && cz < z1)
                {
                    _spanRegion[next] = region;
                    _floodQueue[tail++] = next;
                }
            }
        }

        Vector3 middle = sum / tail;
        int representative = seed;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < tail; i++)
        {
            float distance = Vector3.DistanceSquared(_grid.Center(_floodQueue[i]), middle);
            if (distance < nearest)
            {
                nearest = distance;
                representative = _floodQueue[i];
            }
        }

        _regionTile[region] = tile;
        _regionArea[region] = area;
        _regionPoint[region] = _grid.Center(representative);
        _regionMin[region] = min;
        _regionMax[region] = max;
        return region;
    }

    private void BuildEdges(int tile)
    {
        foreach (int region in _tileRegions[tile])
        {
            _regionEdges[region].Clear();
        }

        (int x0, int z0, int x1, int z1) = TileCells(tile);
        int width = _grid.Layout.Width;
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                int c = x + (z * width);
                for (int s = _grid.ColumnStart[c]; s < _grid.ColumnStart[c + 1]; s++)
                {
                    int region = _spanRegion[s];
                    if (region < 0)
                    {
                        continue;
                    }

                    AddGridEdges(s, region);

                    for (int edge = _links.FirstEdge(s); edge >= 0; edge = _links.GetEdge(edge).Next)
                    {
                        ref readonly OffMeshLinkTable.Edge e = ref _links.GetEdge(edge);
                        int to = _spanRegion[e.To];
                        if (to >= 0)
                        {
                            Vector3 from = e.Forward ? e.Link.Start : e.Link.End;
                            Vector3 arrive = e.Forward ? e.Link.End : e.Link.Start;
                            float cost = Vector3.Distance(_regionPoint[region], from) + e.Link.Cost + Vector3.Distance(arrive, _regionPoint[to]);
                            _regionEdges[region].Add(new RegionEdge(to, cost, e.Link, from, 1));
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Links the span's region to the region of each neighbour that belongs to another one (another
    /// tile or area), adding the crossing's midpoint to the edge's portal sum.
    /// </summary>
    private void AddGridEdges(int span, int region)
    {
        Span<RegionEdge> edges = CollectionsMarshal.AsSpan(_regionEdges[region]);
        for (int dir = 0; dir < 4; dir++)
        {
            int next = _grid.Neighbour(span, dir);
            int to = next >= 0 ? _spanRegion[next] : -1;
            if (to < 0 || to == region)
            {
                continue;
            }

            Vector3 crossing = (_grid.Center(span) + _grid.Center(next)) * 0.5f;
            int existing = GridEdgeIndex(edges, to);
            if (existing >= 0)
            {
                ref RegionEdge edge = ref edges[existing];
                edge = edge with { Portal = edge.Portal + crossing, Crossings = edge.Crossings + 1 };
                continue;
            }

            _regionEdges[region].Add(new RegionEdge(to, Vector3.Distance(_regionPoint[region], _regionPoint[to]), null, crossing, 1));
            edges = CollectionsMarshal.AsSpan(_regionEdges[region]);
        }
    }

    /// <summary>Turns the tile's portal sums into the crossings' mean.</summary>
    private void AveragePortals(int tile)
    {
        foreach (int region in _tileRegions[tile])
        {
            foreach (ref RegionEdge edge in CollectionsMarshal.AsSpan(_regionEdges[region]))
            {
                if (edge.Link is null)
                {
                    edge = edge with { Portal = edge.Portal / edge.Crossings, Crossings = 1 };
                }
            }
        }
    }

    private static int GridEdgeIndex(Span<RegionEdge> edges, int to)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            if (edges[i].To == to && edges[i].Link is null)
            {
                return i;
            }
        }

        return -1;
    }

    private int AllocateRegion()
    {
        if (_freeRegions.Count > 0)
        {
            int reused = _freeRegions[^1];
            _freeRegions.RemoveAt(_freeRegions.Count - 1);
            return reused;
        }

        if (_capacity == _regionTile.Length)
        {
            int size = Math.Max(256, _capacity * 2);
            Array.Resize(ref _regionTile, size);
            Array.Resize(ref _regionArea, size);
            Array.Resize(ref _regionPoint, size);
            Array.Resize(ref _regionMin, size);
            Array.Resize(ref _regionMax, size);
            Array.Resize(ref _regionEdges, size);
        }

        // Slots are reused by whatever region carving makes next; room for a busy region's
        // neighbours up front keeps rebuilding the edges from growing the lists in play.
        _regionEdges[_capacity] ??= new List<RegionEdge>(EdgesPerRegion);
        return _capacity++;
    }
}

/// <summary>
/// A way from one region to a neighbour, over the grid or along an off-mesh link. The portal is the
/// middle of the cells' shared border (a link's start for a link).
/// </summary>
internal readonly record struct RegionEdge(int To, float Cost, NavOffMeshLink? Link, Vector3 Portal, int Crossings);

internal interface ISpanVisitor
{
    void Visit(int span);
}
