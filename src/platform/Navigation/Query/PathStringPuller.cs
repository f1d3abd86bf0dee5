using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Turns a corridor of spans into corner points: from each corner, the next one is the farthest
/// corridor span still in straight line of sight along the floor. Off-mesh links split the
/// corridor into legs that are pulled separately.
/// </summary>
internal static class PathStringPuller
{
    public static void Build(NavGrid grid, SpanPathSearch search, NavPath path, Vector3 start, Vector3 end, int areaMask)
    {
        ReadOnlySpan<int> corridor = path.Corridor;
        path.ClearCorners();
        int legStart = 0;
        Vector3 legStartPoint = start;
        for (int i = 1; i < corridor.Length; i++)
        {
            NavOffMeshLink? link = search.ArrivalLink(corridor[i], out bool forward);
            if (link is null)
            {
                continue;
            }

            Pull(grid, path, corridor, legStart, legStartPoint, i - 1, forward ? link.Start : link.End, link, areaMask);
            legStart = i;
            legStartPoint = forward ? link.End : link.Start;
        }

        Pull(grid, path, corridor, legStart, legStartPoint, corridor.Length - 1, end, null, areaMask);
    }

    private static void Pull(
        NavGrid grid,
        NavPath path,
        ReadOnlySpan<int> corridor,
        int first,
        Vector3 firstPoint,
        int last,
        Vector3 lastPoint,
        NavOffMeshLink? linkAtEnd,
        int areaMask)
    {
        path.AddCorner(firstPoint, null, first);
        int anchor = first;
        Vector3 anchorPoint = firstPoint;
        while (anchor < last)
        {
            int visible = FarthestVisible(grid, corridor, anchor, anchorPoint, last, lastPoint, areaMask);
            if (visible == last)
            {
                break;
            }

            anchorPoint = grid.Center(corridor[visible]);
            anchor = visible;
            path.AddCorner(anchorPoint, null, anchor);
        }

        path.AddCorner(lastPoint, linkAtEnd, last);
    }

    /// <summary>
    /// Gallops ahead doubling the stride until sight fails, then bisects back. The neighbouring span
    /// is always accepted: the search only steps between spans an agent can walk between.
    /// </summary>
    private static int FarthestVisible(
        NavGrid grid,
        ReadOnlySpan<int> corridor,
        int anchor,
        Vector3 anchorPoint,
        int last,
        Vector3 lastPoint,
        int areaMask)
    {
        // Open ground often sees the leg's end at once; a blocked walk stops where it is blocked,
        // so asking costs little either way.
        if (Sees(grid, corridor, anchor, anchorPoint, last, last, lastPoint, areaMask))
        {
            return last;
        }

        int seen = anchor + 1;
        int failed = last;
        for (int stride = 2; anchor + stride < last; stride *= 2)
        {
            int probe = anchor + stride;
            if (Sees(grid, corridor, anchor, anchorPoint, probe, last, lastPoint, areaMask))
            {
                seen = probe;
            }
            else
            {
                failed = probe;
                break;
            }
        }

        while (failed - seen > 1)
        {
            int middle = (seen + failed) / 2;
            if (Sees(grid, corridor, anchor, anchorPoint, middle, last, lastPoint, areaMask))
            {
                seen = middle;
            }
            else
            {
                failed = middle;
            }
        }

        return seen;
    }

    private static bool Sees(
        NavGrid grid,
        ReadOnlySpan<int> corridor,
        int anchor,
        Vector3 anchorPoint,
        int index,
        int last,
        Vector3 lastPoint,
        int areaMask)
    {
        Vector3 point = index == last ? lastPoint : grid.Center(corridor[index]);
        return SurfaceWalker.CanSee(grid, corridor[anchor], anchorPoint, corridor[index], point, areaMask);
    }
}
