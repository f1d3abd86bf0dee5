using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A* over the <see cref="RegionGraph"/>: picks the regions a path should pass through, so the fine
/// search over spans only looks at a corridor instead of flooding every room. When the destination
/// cannot be reached it finds, among all reachable regions, the span closest to the target.
/// </summary>
internal sealed class RegionPathSearch
{
    private readonly RegionGraph _graph;

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _allowed = [];
    private int[] _reached = [];
    private Vector4[] _onward = [];
    private int[] _onPath = [];
    private SpanHeap _open = new(0);
    private int _generation;

    /// <summary>Carved cells an escape may cross before giving up: an obstacle's footprint plus the radius.</summary>
    private readonly int[] _escapeQueue = new int[1024];

    public RegionPathSearch(RegionGraph graph)
    {
        _graph = graph;
    }

    /// <summary>Stamp per region; a region is in the current corridor when its stamp equals <see cref="AllowedGeneration"/>.</summary>
    public int[] Allowed => _allowed;

    public int AllowedGeneration => _generation;

    /// <summary>
    /// Per corridor region: the point to head for next (xyz) and the walk from there to the goal
    /// along the region path (w). Guides the fine search down the corridor instead of letting it
    /// widen over every cell the straight-line estimate cannot tell apart.
    /// </summary>
    public Vector4[] Onward => _onward;

    /// <summary>Walk along the last plan's regions, middle to middle.</summary>
    public float PlannedLength { get; private set; }

    /// <summary>
    /// Plans the corridor from <paramref name="startSpan"/>. Returns false when the start has no
    /// region (it stands in a carved cell), in which case the caller searches without a corridor.
    /// Otherwise <paramref name="fineGoal"/> is the span the fine search should head for: the goal
    /// when <paramref name="goalReachable"/>, else the reachable span closest to the target.
    /// </summary>
    public bool Plan(int startSpan, int goalSpan, Vector3 target, int areaMask, out int fineGoal, out bool goalReachable)
    {
        _graph.Update();
        EnsureCapacity();
        fineGoal = -1;
        goalReachable = false;
        int start = _graph.RegionOf(startSpan);
        if (start < 0)
        {
            start = NearestOpenRegion(startSpan, areaMask);
            if (start < 0)
            {
                return false;
            }
        }

        NextGeneration();
        int goal = goalSpan >= 0 ? _graph.RegionOf(goalSpan) : -1;
        int end;
        if (goal >= 0 && _graph.Separated(start, goal) && ConnectedMeansReachable(areaMask))
        {
            // Cut off: head for the nearest span of the start's group straight away instead of
            // searching the whole group to learn that the goal is not in it.
            ReadOnlySpan<int> group = _graph.Connected(start);
            group.CopyTo(_reached);
            fineGoal = ClosestReachableSpan(group.Length, target, out end);
            Search(start, end, _graph.Point(end), areaMask);
        }
        else
        {
            int reachedCount = Search(start, goal, target, areaMask);
            if (goal >= 0 && _closed[goal] == _generation)
            {
                end = goal;
                fineGoal = goalSpan;
                goalReachable = true;
            }
            else
            {
                fineGoal = ClosestReachableSpan(reachedCount, target, out end);
            }
        }

        // A target too far off for any distance to it (near the float range) names no fine goal.
        MarkCorridor(end, areaMask, fineGoal >= 0 ? _graph.Grid.Center(fineGoal) : _graph.Point(end));
        PlannedLength = _cost[end];
        return true;
    }

    // Compiled optimised at its first call: left to tiering, the first long search of a run would
    // stop to recompile its loop mid-query (milliseconds, in the middle of a chase).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int Search(int start, int goal, Vector3 target, int areaMask)
    {
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _generation;
        _open.Push(start, Vector3.Distance(_graph.Point(start), target));
        int reachedCount = 0;
        while (_open.Count > 0)
        {
            int region = _open.Pop();
            _closed[region] = _generation;
            _reached[reachedCount++] = region;
            if (region == goal)
            {
                break;
            }

            foreach (RegionEdge edge in _graph.Edges(region))
            {
                int to = edge.To;
                if (_closed[to] == _generation || !CanUse(edge, areaMask))
                {
                    continue;
                }

                float cost = _cost[region] + edge.Cost;
                if (_seen[to] == _generation && cost >= _cost[to])
                {
                    continue;
                }

                _seen[to] = _generation;
                _cost[to] = cost;
                _parent[to] = region;
                _open.Push(to, cost + Vector3.Distance(_graph.Point(to), target));
            }
        }

        return reachedCount;
    }

    /// <summary>
    /// For a start on a carved cell: the region of the nearest open cell reached through carved
    /// cells, which is where the escaping fine search will come out. -1 when none is close.
    /// </summary>
    private int NearestOpenRegion(int startSpan, int areaMask)
    {
        NavGrid grid = _graph.Grid;
        int count = 0;
        _escapeQueue[count++] = startSpan;
        for (int head = 0; head < count; head++)
        {
            int span = _escapeQueue[head];
            for (int dir = 0; dir < 4; dir++)
            {
                int next = grid.Neighbour(span, dir);
                if (next < 0 || (grid.Area[next] & areaMask) == 0 || Array.IndexOf(_escapeQueue, next, 0, count) >= 0)
                {
                    continue;
                }

                int region = _graph.RegionOf(next);
                if (region >= 0 && (_graph.Area(region) & areaMask) != 0)
                {
                    return region;
                }

                if (count < _escapeQueue.Length)
                {
                    _escapeQueue[count++] = next;
                }
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether every region of the start's group can be walked to: true unless an area is masked
    /// out or a link is off or one-way (the groups count those as joining both ways).
    /// </summary>
    private bool ConnectedMeansReachable(int areaMask)
    {
        if ((areaMask & NavAreas.All) != NavAreas.All)
        {
            return false;
        }

        IReadOnlyList<NavOffMeshLink> links = _graph.Links.Links;
        for (int i = 0; i < links.Count; i++)
        {
            NavOffMeshLink link = links[i];
            if (link.IsConnected && (!link.Enabled || !link.Bidirectional))
            {
                return false;
            }
        }

        return true;
    }

    private bool CanUse(RegionEdge edge, int areaMask) =>
        (_graph.Area(edge.To) & areaMask) != 0
        && (edge.Link is null || (edge.Link.Enabled && (edge.Link.Area & areaMask) != 0));

    /// <summary>
    /// Exact nearest span (by cell centre) over all reached regions, visiting regions nearest
    /// bounds first and stopping once no region's bounds come closer than the span found.
    /// </summary>
    private int ClosestReachableSpan(int reachedCount, Vector3 target, out int bestRegion)
    {
        _open.Clear();
        for (int i = 0; i < reachedCount; i++)
        {
            _open.Push(_reached[i], _graph.DistanceToBounds(_reached[i], target));
        }

        bestRegion = _reached[0];
        var nearest = new NearestSpan(_graph, target);
        while (_open.Count > 0)
        {
            float bound = _open.PeekKey();
            int region = _open.Pop();
            if (nearest.Span >= 0 && bound >= nearest.Distance)
            {
                break;
            }

            int before = nearest.Span;
            _graph.ForEachSpan(region, ref nearest);
            if (nearest.Span != before)
            {
                bestRegion = region;
            }
        }

        return nearest.Span;
    }

    /// <summary>
    /// Stamps the regions on the way to <paramref name="end"/> and their usable neighbours, and
    /// gives each its onward point: the middle of its border with the next region on the way (the
    /// goal itself in the last region); a neighbour heads for the region on the way it is
    /// cheapest to rejoin.
    /// </summary>
    private void MarkCorridor(int end, int areaMask, Vector3 goalPoint)
    {
        _onward[end] = new Vector4(goalPoint, 0f);
        _allowed[end] = _generation;
        _onPath[end] = _generation;
        for (int next = end, region = _parent[end]; region >= 0; next = region, region = _parent[region])
        {
            Vector3 aim = Portal(region, next, areaMask);
            _onward[region] = new Vector4(aim, Rest(next, aim));
            _allowed[region] = _generation;
            _onPath[region] = _generation;
        }

        for (int region = end; region >= 0; region = _parent[region])
        {
            foreach (RegionEdge edge in _graph.Edges(region))
            {
                if (edge.Link is not null || !CanUse(edge, areaMask) || _onPath[edge.To] == _generation)
                {
                    continue;
                }

                // The border seen from the neighbour's side is the same one, a half cell away.
                float via = Vector3.Distance(_graph.Point(edge.To), edge.Portal) + Rest(region, edge.Portal);
                if (_allowed[edge.To] != _generation || via < Rest(edge.To, _graph.Point(edge.To)))
                {
                    _allowed[edge.To] = _generation;
                    _onward[edge.To] = new Vector4(edge.Portal, Rest(region, edge.Portal));
                }
            }
        }
    }

    /// <summary>Where the way from <paramref name="region"/> crosses into <paramref name="next"/>.</summary>
    private Vector3 Portal(int region, int next, int areaMask)
    {
        foreach (RegionEdge edge in _graph.Edges(region))
        {
            if (edge.To == next && CanUse(edge, areaMask))
            {
                return edge.Portal;
            }
        }

        return _graph.Point(next);
    }

    /// <summary>The walk left to the goal from <paramref name="point"/> in <paramref name="region"/> along its onward point.</summary>
    private float Rest(int region, Vector3 point)
    {
        Vector4 onward = _onward[region];
        return Vector3.Distance(point, new Vector3(onward.X, onward.Y, onward.Z)) + onward.W;
    }

    private void EnsureCapacity()
    {
        int capacity = _graph.Capacity;
        if (_cost.Length >= capacity)
        {
            return;
        }

        // Headroom: carving a door or the player's obstacle splits regions, and a single extra one
        // must not cost a fresh set of arrays in the middle of play.
        int size = Math.Max(capacity * 2, _cost.Length * 2);
        _cost = new float[size];
        _parent = new int[size];
        _seen = new int[size];
        _closed = new int[size];
        _allowed = new int[size];
        _reached = new int[size];
        _onward = new Vector4[size];
        _onPath = new int[size];
        _open = new SpanHeap(size);
        _generation = 0;
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            Array.Clear(_allowed);
            Array.Clear(_onPath);
            _generation = 0;
        }

        _generation++;
    }

    private struct NearestSpan(RegionGraph graph, Vector3 target) : ISpanVisitor
    {
        private readonly NavGrid _grid = graph.Grid;

        public int Span { get; private set; } = -1;

        public float Distance { get; private set; } = float.PositiveInfinity;

        public void Visit(int span)
        {
            float distance = Vector3.Distance(_grid.Center(span), target);
            if (distance < Distance)
            {
                Distance = distance;
                Span = span;
            }
        }
    }
}
