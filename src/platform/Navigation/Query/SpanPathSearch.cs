using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A* over spans: eight neighbours without corner cutting, plus off-mesh links. Per-span arrays are
/// allocated once and invalidated by bumping a generation number, so a search allocates nothing.
/// </summary>
internal sealed class SpanPathSearch
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>Octile distance is up to this much longer than the straight line a link may take.</summary>
    private const float OctileOverStraight = 1.0824f;

    private readonly NavGrid _grid;
    private readonly OffMeshLinkTable _links;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _arrivalEdge;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly SpanHeap _open;
    private int _generation;

    public SpanPathSearch(NavGrid grid, OffMeshLinkTable links)
    {
        _grid = grid;
        _links = links;
        int count = grid.SpanCount;
        _cost = new float[count];
        _parent = new int[count];
        _arrivalEdge = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _open = new SpanHeap(count);
    }

    /// <summary>Spans the last search closed; shows how much of the mesh a query touched.</summary>
    public int LastExpanded { get; private set; }

    public int Parent(int span) => _parent[span];

    /// <summary>The link the last search used to arrive at <paramref name="span"/>, or null for a grid step.</summary>
    public NavOffMeshLink? ArrivalLink(int span, out bool forward)
    {
        int edge = _arrivalEdge[span];
        if (edge < 0)
        {
            forward = false;
            return null;
        }

        ref readonly OffMeshLinkTable.Edge e = ref _links.GetEdge(edge);
        forward = e.Forward;
        return e.Link;
    }

    /// <summary>
    /// Searches from <paramref name="start"/> toward <paramref name="goal"/> (or, when the goal is -1,
    /// toward <paramref name="target"/> alone). Returns the goal when reached, otherwise the reached
    /// span closest to the target. The start span may itself be closed: an agent can always leave it.
    /// </summary>
    public int Run(int start, int goal, Vector3 target, int areaMask, int maxExpanded, out bool reachedGoal)
    {
        NextGeneration();
        _open.Clear();
        reachedGoal = false;
        Vector3 aim = goal >= 0 ? _grid.Center(goal) : target;
        float heuristicScale = MathF.Min(1f, _links.MinCostFactor / OctileOverStraight);

        _cost[start] = 0f;
        _parent[start] = -1;
        _arrivalEdge[start] = -1;
        _seen[start] = _generation;
        _open.Push(start, Heuristic(start, aim, heuristicScale));

        int best = start;
        float bestDistance = float.PositiveInfinity;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int span = _open.Pop();
            _closed[span] = _generation;
            if (span == goal)
            {
                reachedGoal = true;
                best = span;
                break;
            }

            float distance = Vector3.DistanceSquared(_grid.Center(span), target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = span;
            }

            if (++expanded > maxExpanded)
            {
                break;
            }

            Expand(span, aim, heuristicScale, areaMask);
        }

        LastExpanded = expanded;
        return best;
    }

    private void Expand(int span, Vector3 aim, float heuristicScale, int areaMask)
    {
        float cs = _grid.Layout.CellSize;
        for (int dir = 0; dir < 4; dir++)
        {
            int next = _grid.Neighbour(span, dir);
            if (next >= 0 && _grid.IsOpen(next, areaMask))
            {
                Relax(span, next, StepCost(span, next, cs), -1, aim, heuristicScale);
            }

            int diagonal = _grid.Diagonal(span, dir, (dir + 1) & 3, areaMask);
            if (diagonal >= 0)
            {
                Relax(span, diagonal, StepCost(span, diagonal, cs * Sqrt2), -1, aim, heuristicScale);
            }
        }

        for (int edge = _links.FirstEdge(span); edge >= 0;)
        {
            ref readonly OffMeshLinkTable.Edge e = ref _links.GetEdge(edge);
            NavOffMeshLink link = e.Link;
            if (link.Enabled && (link.Area & areaMask) != 0 && _grid.IsOpen(e.To, areaMask))
            {
                Relax(span, e.To, link.Cost, edge, aim, heuristicScale);
            }

            edge = e.Next;
        }
    }

    private void Relax(int from, int to, float stepCost, int edge, Vector3 aim, float heuristicScale)
    {
        if (_closed[to] == _generation)
        {
            return;
        }

        float cost = _cost[from] + stepCost;
        if (_seen[to] == _generation && cost >= _cost[to])
        {
            return;
        }

        _seen[to] = _generation;
        _cost[to] = cost;
        _parent[to] = from;
        _arrivalEdge[to] = edge;
        _open.Push(to, cost + Heuristic(to, aim, heuristicScale));
    }

    private float StepCost(int from, int to, float horizontal)
    {
        float rise = _grid.Height[to] - _grid.Height[from];
        return MathF.Sqrt((horizontal * horizontal) + (rise * rise));
    }

    /// <summary>Octile distance across the grid combined with the height difference; never overestimates.</summary>
    private float Heuristic(int span, Vector3 aim, float scale)
    {
        Vector3 center = _grid.Center(span);
        float dx = MathF.Abs(center.X - aim.X);
        float dz = MathF.Abs(center.Z - aim.Z);
        float octile = MathF.Max(dx, dz) + ((Sqrt2 - 1f) * MathF.Min(dx, dz));
        float rise = center.Y - aim.Y;
        return MathF.Sqrt((octile * octile) + (rise * rise)) * scale;
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }

        _generation++;
    }
}
