namespace Platform.Navigation;

/// <summary>Off-mesh links as extra graph edges, chained per span so the search can walk them without allocating.</summary>
internal sealed class OffMeshLinkTable
{
    private readonly int[]? _head;
    private readonly Edge[] _edges;

    public OffMeshLinkTable(IReadOnlyList<NavOffMeshLink> links, int spanCount)
    {
        Links = links;
        MinCostFactor = 1f;
        var edges = new List<Edge>();
        if (links.Count > 0)
        {
            _head = new int[spanCount];
            Array.Fill(_head, -1);
        }

        foreach (NavOffMeshLink link in links)
        {
            if (!link.IsConnected || _head is null)
            {
                continue;
            }

            MinCostFactor = MathF.Min(MinCostFactor, link.CostFactor);
            edges.Add(new Edge(link.EndSpan, link, true, _head[link.StartSpan]));
            _head[link.StartSpan] = edges.Count - 1;
            if (link.Bidirectional)
            {
                edges.Add(new Edge(link.StartSpan, link, false, _head[link.EndSpan]));
                _head[link.EndSpan] = edges.Count - 1;
            }
        }

        _edges = [.. edges];
    }

    public IReadOnlyList<NavOffMeshLink> Links { get; }

    /// <summary>Cheapest cost per metre of any link; the search heuristic must not promise less.</summary>
    public float MinCostFactor { get; }

    public int FirstEdge(int span) => _head is null ? -1 : _head[span];

    public ref readonly Edge GetEdge(int edge) => ref _edges[edge];

    /// <summary>One direction of a link; <see cref="Forward"/> is false for the way back of a two-way link.</summary>
    internal readonly record struct Edge(int To, NavOffMeshLink Link, bool Forward, int Next);
}
