using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A* over spans: eight neighbours without corner cutting, plus off-mesh links. Per-span state is
/// allocated once and invalidated by bumping a generation number, so a search allocates nothing.
/// </summary>
internal sealed class SpanPathSearch
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>Octile distance is up to this much longer than the straight line a link may take.</summary>
    private const float OctileOverStraight = 1.0824f;

    private readonly NavGrid _grid;
    /// <summary>
    /// Keys lean this much toward the goal so that among equally short ways the search follows
    /// the one it is on instead of widening over every cell of equal cost; paths grow by 0.1 % at most.
    /// </summary>
    private const float TieBreak = 1.001f;

    /// <summary>
    /// Weight on the corridor's estimate, which already overestimates a little: leaning harder on
    /// it keeps a long search to a strip along the corridor instead of the corridor's full width.
    /// </summary>
    private const float CorridorLean = 1.3f;

    private readonly OffMeshLinkTable _links;
    private readonly LandmarkTable _landmarks;
    private readonly Node[] _nodes;
    private readonly SpanHeap _open;
    private int _generation;

    // Per-search constants, kept in fields so the expansion helpers need few parameters.
    private float _aimX;
    private float _aimY;
    private float _aimZ;
    private float _octileScale;
    private float _heuristicWeight;
    private int _goal;
    private int _areaMask;
    private int[]? _spanRegion;
    private int[] _allowedRegions = [];
    private int _allowedGeneration;
    private Vector4[] _onward = [];

    public SpanPathSearch(NavGrid grid, OffMeshLinkTable links, LandmarkTable landmarks)
    {
        _grid = grid;
        _links = links;
        _landmarks = landmarks;
        _nodes = new Node[grid.SpanCount];
        _open = new SpanHeap(grid.SpanCount);
    }

    /// <summary>Whether the landmarks and the lean toward the goal steer the search (see <see cref="NavQuery.Guided"/>).</summary>
    public bool Guided { get; set; } = true;

    /// <summary>Spans the last search closed; shows how much of the mesh a query touched.</summary>
    public int LastExpanded { get; private set; }

    public int Parent(int span) => _nodes[span].Parent;

    /// <summary>The link the last search used to arrive at <paramref name="span"/>, or null for a grid step.</summary>
    public NavOffMeshLink? ArrivalLink(int span, out bool forward)
    {
        int edge = _nodes[span].ArrivalEdge;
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
    /// toward <paramref name="target"/> alone), entering only corridor regions when a corridor is
    /// given. Returns the goal when reached, otherwise the reached span closest to the target. The
    /// start span may itself be carved: the search may then cross carved cells (straight steps only)
    /// until it reaches open floor, so an agent a door closed on can walk out. A
    /// <paramref name="heuristicWeight"/> above 1 trades path optimality for fewer expansions.
    /// </summary>
    public int Run(
        int start,
        int goal,
        Vector3 target,
        int areaMask,
        int maxExpanded,
        float heuristicWeight,
        RegionCorridor? corridor,
        out bool reachedGoal)
    {
        NextGeneration();
        _open.Clear();
        reachedGoal = false;
        Vector3 aim = goal >= 0 ? _grid.Center(goal) : target;
        (_aimX, _aimY, _aimZ) = (aim.X, aim.Y, aim.Z);
        // A link may be shorter than the octile estimate of the same hop; without links none is.
        _octileScale = _links.Links.Count == 0 ? 1f : MathF.Min(1f, _links.MinCostFactor / OctileOverStraight);
        _heuristicWeight = MathF.Max(heuristicWeight, 1f) * (Guided ? TieBreak : 1f);
        _goal = Guided ? goal : -1;
        _areaMask = areaMask;
        _spanRegion = corridor?.SpanRegions;
        _allowedRegions = corridor?.Allowed ?? [];
        _allowedGeneration = corridor?.Generation ?? 0;
        _onward = corridor?.Onward ?? [];

        _nodes[start] = new Node(0f, -1, -1, OpenStamp, !_grid.IsOpen(start, areaMask));
        _open.Push(start, Heuristic(start));

        float[] centerX = _grid.CenterX;
        float[] centerZ = _grid.CenterZ;
        float[] height = _grid.Height;
        int best = start;
        float bestDistance = float.PositiveInfinity;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int span = _open.Pop();
            _nodes[span].Stamp = ClosedStamp;
            if (span == goal)
            {
                reachedGoal = true;
                best = span;
                break;
            }

            float dx = centerX[span] - target.X;
            float dy = height[span] - target.Y;
            float dz = centerZ[span] - target.Z;
            float distance = (dx * dx) + (dy * dy) + (dz * dz);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = span;
            }

            if (++expanded > maxExpanded)
            {
                break;
            }

            Expand(span);
        }

        LastExpanded = expanded;
        return best;
    }

    // A node is open while its stamp is the generation's even value and closed at the odd one after.
    private int OpenStamp => _generation * 2;

    private int ClosedStamp => (_generation * 2) + 1;

    private void Expand(int span)
    {
        int[] neighbours = _grid.Neighbours;
        int[] openArea = _grid.OpenArea;
        float cs = _grid.Layout.CellSize;
        int baseIndex = span * 4;

        // Which straight neighbours are open decides which diagonals may be taken.
        int open = 0;
        bool escaping = _nodes[span].Escaping;
        for (int dir = 0; dir < 4; dir++)
        {
            int next = neighbours[baseIndex + dir];
            if (next >= 0 && (openArea[next] & _areaMask) != 0)
            {
                open |= 1 << dir;
                if (InCorridor(next))
                {
                    Relax(span, next, cs, -1, false);
                }
            }
            else if (escaping && next >= 0 && (_grid.Area[next] & _areaMask) != 0)
            {
                Relax(span, next, cs, -1, true);
            }
        }

        for (int dir = 0; dir < 4; dir++)
        {
            int turn = (dir + 1) & 3;
            if ((open & (1 << dir)) == 0 || (open & (1 << turn)) == 0)
            {
                continue;
            }

            int viaA = neighbours[(neighbours[baseIndex + dir] * 4) + turn];
            int viaB = neighbours[(neighbours[baseIndex + turn] * 4) + dir];
            if (viaA >= 0 && viaA == viaB && (openArea[viaA] & _areaMask) != 0 && InCorridor(viaA))
            {
                Relax(span, viaA, cs * Sqrt2, -1, false);
            }
        }

        for (int edge = _links.FirstEdge(span); edge >= 0;)
        {
            ref readonly OffMeshLinkTable.Edge e = ref _links.GetEdge(edge);
            NavOffMeshLink link = e.Link;
            if (link.Enabled && (link.Area & _areaMask) != 0 && _grid.IsOpen(e.To, _areaMask) && InCorridor(e.To))
            {
                RelaxWithCost(span, e.To, link.Cost, edge, false);
            }

            edge = e.Next;
        }
    }

    private bool InCorridor(int span) => _spanRegion is null || _allowedRegions[_spanRegion[span]] == _allowedGeneration;

    private void Relax(int from, int to, float horizontal, int edge, bool escaping)
    {
        float rise = _grid.Height[to] - _grid.Height[from];
        float step = rise == 0f ? horizontal : MathF.Sqrt((horizontal * horizontal) + (rise * rise));
        RelaxWithCost(from, to, step, edge, escaping);
    }

    private void RelaxWithCost(int from, int to, float stepCost, int edge, bool escaping)
    {
        ref Node node = ref _nodes[to];
        if (node.Stamp == ClosedStamp)
        {
            return;
        }

        float cost = _nodes[from].Cost + stepCost;
        if (node.Stamp == OpenStamp && cost >= node.Cost)
        {
            return;
        }

        node = new Node(cost, from, edge, OpenStamp, escaping);
        _open.Push(to, cost + Heuristic(to));
    }

    /// <summary>
    /// Octile distance with the height difference, or the landmarks' bound when it knows of walls in
    /// the way, whichever is longer; neither overestimates. Inside a corridor, longer still when it
    /// says so: the straight line to the region's onward point plus the walk on from there, leant
    /// on, which keeps the search to a strip down the corridor; it overestimates by the portals'
    /// zigzag and the lean, a few percent of length that string pulling mostly takes out again.
    /// </summary>
    private float Heuristic(int span)
    {
        float x = _grid.CenterX[span];
        float y = _grid.Height[span];
        float z = _grid.CenterZ[span];
        float dx = MathF.Abs(x - _aimX);
        float dz = MathF.Abs(z - _aimZ);
        float octile = MathF.Max(dx, dz) + ((Sqrt2 - 1f) * MathF.Min(dx, dz));
        float rise = y - _aimY;
        float estimate = MathF.Sqrt((octile * octile) + (rise * rise)) * _octileScale;
        if (_goal >= 0 && _landmarks.Count > 0)
        {
            estimate = MathF.Max(estimate, _landmarks.LowerBound(span, _goal));
        }

        // Carved cells an escaping start crosses belong to no region.
        int region = _onward.Length > 0 && Guided ? _spanRegion![span] : -1;
        if (region >= 0)
        {
            Vector4 onward = _onward[region];
            float ox = x - onward.X;
            float oy = y - onward.Y;
            float oz = z - onward.Z;
            estimate = MathF.Max(estimate, (MathF.Sqrt((ox * ox) + (oy * oy) + (oz * oz)) + onward.W) * CorridorLean);
        }

        return estimate * _heuristicWeight;
    }

    private void NextGeneration()
    {
        if (_generation >= (int.MaxValue / 2) - 1)
        {
            Array.Clear(_nodes);
            _generation = 0;
        }

        _generation++;
    }

    /// <summary>Search state of one span, packed so a visit touches one cache line.</summary>
    private struct Node(float cost, int parent, int arrivalEdge, int stamp, bool escaping)
    {
        public float Cost = cost;
        public int Parent = parent;
        public int ArrivalEdge = arrivalEdge;
        public int Stamp = stamp;

        /// <summary>Reached from a carved start through carved cells only.</summary>
        public bool Escaping = escaping;
    }
}
