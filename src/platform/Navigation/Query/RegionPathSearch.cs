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
        int reachedCount = Search(start, goal, target, areaMask);
        int end;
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

        MarkCorridor(end, areaMask);
        return true;
    }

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

    private bool CanUse(RegionEdge edge, int areaMask) =>
        (_graph.Area(edge.To) & areaMask) != 0
        && (edge.Link is null || (edge.Link.Enabled && (edge.Link.Area & areaMask) != 0));

    /// <summary>Exact nearest span (by cell centre) over all reached regions, pruned by region bounds.</summary>
    private int ClosestReachableSpan(int reachedCount, Vector3 target, out int bestRegion)
    {
        bestRegion = _reached[0];
        float bestBound = float.PositiveInfinity;
        for (int i = 0; i < reachedCount; i++)
        {
            float bound = _graph.DistanceToBounds(_reached[i], target);
            if (bound < bestBound)
            {
                bestBound = bound;
                bestRegion = _reached[i];
            }
        }

        var nearest = new NearestSpan(_graph, target);
        _graph.ForEachSpan(bestRegion, ref nearest);
        for (int i = 0; i < reachedCount; i++)
        {
            int region = _reached[i];
            if (region != bestRegion && _graph.DistanceToBounds(region, target) < nearest.Distance)
            {
                int before = nearest.Span;
                _graph.ForEachSpan(region, ref nearest);
                if (nearest.Span != before)
                {
                    bestRegion = region;
                }
            }
        }

        return nearest.Span;
    }

    /// <summary>Stamps the regions on the way to <paramref name="end"/> and their usable neighbours.</summary>
    private void MarkCorridor(int end, int areaMask)
    {
        for (int region = end; region >= 0; region = _parent[region])
        {
            _allowed[region] = _generation;
        }

        for (int region = end; region >= 0; region = _parent[region])
        {
            foreach (RegionEdge edge in _graph.Edges(region))
            {
                if (edge.Link is null && CanUse(edge, areaMask))
                {
                    _allowed[edge.To] = _generation;
                }
            }
        }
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
