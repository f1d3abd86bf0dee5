/*
 * Finds the nearest border of the walkable floor by a breadth-first flood from a start span. Find
 * spreads through open neighbours and measures the point against each side whose neighbour is
 * missing or closed, keeping the shortest distance. The queue and visit stamps are reused between
 * calls, so one instance can run only one search at a time. If no such side is met, the result is
 * a default NavHit.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Floods outward from the span under a point and keeps the nearest cell side that borders
/// something not walkable; cells farther than the best side found so far are not expanded.
/// </summary>
internal sealed class ClosestEdgeSearch
{
    private readonly NavGrid _grid;
    private readonly int[] _queue;
    private readonly int[] _visited;
    private int _generation;

    public ClosestEdgeSearch(NavGrid grid)
    {
        _grid = grid;
        _queue = new int[grid.SpanCount];
        _visited = new int[grid.SpanCount];
    }

    public NavHit Find(int startSpan, Vector3 point, int areaMask)
    {
        // Stamps restart before the counter overflows; clearing them keeps old stamps from
        // matching new generations.
        if (_generation == int.MaxValue)
        {
            Array.Clear(_visited);
            _generation = 0;
        }

        _generation++;
        int head = 0;
        int tail = 0;
        _queue[tail++] = startSpan;
        _visited[startSpan] = _generation;
        float bestDistance = float.PositiveInfinity;
        var best = default(NavHit);
        float cs = _grid.Layout.CellSize;
        while (head < tail)
        {
            int span = _queue[head++];
            // The queue is not sorted by distance, so a far cell is skipped rather than ending the
            // search.
            if (_grid.HorizontalDistanceToCell(span, point.X, point.Z) > bestDistance)
            {
                continue;
            }

            float minX = _grid.Layout.OriginX + (_grid.CellX(span) * cs);
            float minZ = _grid.Layout.OriginZ + (_grid.CellZ(span) * cs);
            for (int dir = 0; dir < 4; dir++)
            {
                int next = _grid.Neighbour(span, dir);
                if (next >= 0 && _grid.IsOpen(next, areaMask))
                {
                    if (_visited[next] != _generation)
                    {
                        // Stamped when queued, not when taken out, so a span enters once and the
                        // queue never outgrows the span count.
                        _visited[next] = _generation;
                        _queue[tail++] = next;
                    }

                    continue;
                }

                Vector3 onSide = ClosestOnSide(point, minX, minZ, cs, dir) with { Y = _grid.Height[span] };
                float dx = onSide.X - point.X;
                float dz = onSide.Z - point.Z;
                float distance = MathF.Sqrt((dx * dx) + (dz * dz));
                // Strict comparison, so the first side found wins a tie.
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    // The normal points from the edge back into the walkable side.
                    var normal = new Vector3(-NavGrid.DirX(dir), 0f, -NavGrid.DirZ(dir));
                    best = new NavHit(onSide, normal, distance, _grid.Area[span], true);
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Clamps the point along the side: with minX 2, cs 0.5 and point.X 2.1, direction 0 gives x =
    /// 2, 0.1 away in X. Y is left 0 for the caller to replace.
    /// </summary>
    private static Vector3 ClosestOnSide(Vector3 point, float minX, float minZ, float cs, int dir)
    {
        float x = Math.Clamp(point.X, minX, minX + cs);
        float z = Math.Clamp(point.Z, minZ, minZ + cs);
        return dir switch
        {
            0 => new Vector3(minX, 0f, z),
            2 => new Vector3(minX + cs, 0f, z),
            3 => new Vector3(x, 0f, minZ),
            _ => new Vector3(x, 0f, minZ + cs),
        };
    }
}
