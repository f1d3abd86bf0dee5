namespace Platform.Navigation;

/// <summary>
/// Walking distances from a few far-apart landmark spans to every span, over the baked floor with
/// every door open and every link enabled. By the triangle inequality they give a lower bound on
/// the walk between any two spans that, unlike the straight line, knows a path must go round the
/// house; carving and switched-off links only make walks longer, so the bound stays safe.
/// </summary>
internal sealed class LandmarkTable
{
    public const int LandmarkCount = 4;

    private const float Sqrt2 = 1.41421356f;

    private readonly float[] _distance;
    private readonly int _count;
    private readonly bool _symmetric;

    private LandmarkTable(float[] distance, int count, bool symmetric)
    {
        _distance = distance;
        _count = count;
        _symmetric = symmetric;
    }

    /// <summary>Landmarks actually placed (fewer on a tiny mesh).</summary>
    public int Count => _count;

    public static LandmarkTable Build(NavGrid grid, OffMeshLinkTable links)
    {
        int spans = grid.SpanCount;
        var distance = new float[spans * LandmarkCount];
        bool symmetric = true;
        foreach (NavOffMeshLink link in links.Links)
        {
            symmetric &= link.Bidirectional;
        }

        if (spans == 0)
        {
            return new LandmarkTable(distance, 0, symmetric);
        }

        var heap = new SpanHeap(spans);
        var field = new float[spans];
        var nearest = new float[spans];
        Array.Fill(nearest, float.PositiveInfinity);
        int landmark = FirstLandmark(grid);
        int count = 0;
        while (count < LandmarkCount && landmark >= 0)
        {
            Flood(grid, links, landmark, field, heap);
            for (int s = 0; s < spans; s++)
            {
                distance[(s * LandmarkCount) + count] = field[s];
                nearest[s] = MathF.Min(nearest[s], field[s]);
            }

            count++;
            landmark = Farthest(nearest);
        }

        return new LandmarkTable(distance, count, symmetric);
    }

    /// <summary>Lower bound on the walk from <paramref name="span"/> to <paramref name="goal"/>; 0 when nothing is known.</summary>
    public float LowerBound(int span, int goal)
    {
        float best = 0f;
        int a = span * LandmarkCount;
        int b = goal * LandmarkCount;
        for (int l = 0; l < _count; l++)
        {
            float fromLandmarkToSpan = _distance[a + l];
            float fromLandmarkToGoal = _distance[b + l];
            if (float.IsPositiveInfinity(fromLandmarkToSpan) || float.IsPositiveInfinity(fromLandmarkToGoal))
            {
                continue;
            }

            float bound = _symmetric
                ? MathF.Abs(fromLandmarkToGoal - fromLandmarkToSpan)
                : fromLandmarkToGoal - fromLandmarkToSpan;
            best = MathF.Max(best, bound);
        }

        return best;
    }

    /// <summary>The span nearest the grid's -x,-z corner: the far edge of the grounds.</summary>
    private static int FirstLandmark(NavGrid grid)
    {
        int best = -1;
        float bestKey = float.PositiveInfinity;
        for (int s = 0; s < grid.SpanCount; s++)
        {
            if (grid.Area[s] == 0)
            {
                continue;
            }

            float key = grid.CenterX[s] + grid.CenterZ[s];
            if (key < bestKey)
            {
                bestKey = key;
                best = s;
            }
        }

        return best;
    }

    /// <summary>The reachable span farthest from every landmark so far, or -1 when all are placed.</summary>
    private static int Farthest(float[] nearest)
    {
        int best = -1;
        float bestDistance = 0f;
        for (int s = 0; s < nearest.Length; s++)
        {
            float d = nearest[s];
            if (d > bestDistance && !float.IsPositiveInfinity(d))
            {
                bestDistance = d;
                best = s;
            }
        }

        return best;
    }

    /// <summary>Dijkstra from <paramref name="source"/> with the path search's steps and costs.</summary>
    private static void Flood(NavGrid grid, OffMeshLinkTable links, int source, float[] field, SpanHeap heap)
    {
        Array.Fill(field, float.PositiveInfinity);
        heap.Clear();
        field[source] = 0f;
        heap.Push(source, 0f);
        int[] neighbours = grid.Neighbours;
        int[] area = grid.Area;
        float cs = grid.Layout.CellSize;
        while (heap.Count > 0)
        {
            int span = heap.Pop();
            float cost = field[span];
            int baseIndex = span * 4;
            int open = 0;
            for (int dir = 0; dir < 4; dir++)
            {
                int next = neighbours[baseIndex + dir];
                if (next >= 0 && area[next] != 0)
                {
                    open |= 1 << dir;
                    Relax(grid, field, heap, span, next, cost, cs);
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
                if (viaA >= 0 && viaA == viaB && area[viaA] != 0)
                {
                    Relax(grid, field, heap, span, viaA, cost, cs * Sqrt2);
                }
            }

            for (int edge = links.FirstEdge(span); edge >= 0;)
            {
                ref readonly OffMeshLinkTable.Edge e = ref links.GetEdge(edge);
                float linked = cost + e.Link.Cost;
                if (area[e.To] != 0 && linked < field[e.To])
                {
                    field[e.To] = linked;
                    heap.Push(e.To, linked);
                }

                edge = e.Next;
            }
        }
    }

    private static void Relax(NavGrid grid, float[] field, SpanHeap heap, int from, int to, float cost, float horizontal)
    {
        float rise = grid.Height[to] - grid.Height[from];
        float step = rise == 0f ? horizontal : MathF.Sqrt((horizontal * horizontal) + (rise * rise));
        float total = cost + step;
        if (total < field[to])
        {
            field[to] = total;
            heap.Push(to, total);
        }
    }
}
