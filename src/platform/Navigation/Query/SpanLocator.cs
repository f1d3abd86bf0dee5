/*
 * Grows square rings of cells outward from the cell under the point and keeps the closest open
 * span that passes the range and height limits. FindNearest rejects unusable input, works out
 * which rings can touch the grid, then drives RingSearch one ring at a time. RingSearch carries
 * the best distance between rings, and that distance both filters later spans and tells the loop
 * when to stop.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Finds the open span nearest to a world point, searching outward ring by ring.</summary>
internal static class SpanLocator
{
    /// <summary>
    /// Nearest open span (by 3D distance to its cell square at floor height) whose square lies within
    /// <paramref name="horizontalRange"/> of the point and whose floor lies between
    /// <c>point.Y - maxBelow</c> and <c>point.Y + maxAbove</c>. Returns -1 when there is none.
    /// </summary>
    public static int FindNearest(
        NavGrid grid,
        Vector3 point,
        float horizontalRange,
        float maxBelow,
        float maxAbove,
        float maxDistance,
        int areaMask,
        out Vector3 closest)
    {
        closest = point;
        // Written as a negated comparison so that a NaN range is rejected along with negative
        // ones.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(horizontalRange >= 0f))
        {
            return -1;
        }

        GridLayout layout = grid.Layout;
        float cs = layout.CellSize;
        // Work in doubles so points far outside the grid cannot overflow the cell maths.
        double fx = Math.Floor((point.X - layout.OriginX) / (double)cs);
        double fz = Math.Floor((point.Z - layout.OriginZ) / (double)cs);
        // Cells between the point and the grid on this axis, zero when inside: with Width 10, fx
        // 13 gives 4 and fx -3 gives 3.
        double gapX = Math.Max(0, Math.Max(-fx, fx - (layout.Width - 1)));
        double gapZ = Math.Max(0, Math.Max(-fz, fz - (layout.Depth - 1)));
        // Rings are square, so the larger gap decides the first one that can touch the grid.
        double firstRing = Math.Max(gapX, gapZ);
        double lastRing = Math.Min(
            Math.Ceiling(Math.Min(horizontalRange, 1e7) / cs) + 1,
            firstRing + layout.Width + layout.Depth);
        if ((firstRing - 1) * cs > horizontalRange)
        {
            return -1;
        }

        int px = (int)Math.Clamp(fx, -(1 << 28), 1 << 28);
        int pz = (int)Math.Clamp(fz, -(1 << 28), 1 << 28);
        var search = new RingSearch(grid, point, horizontalRange, maxBelow, maxAbove, areaMask, maxDistance);
        for (int r = (int)firstRing; r <= (int)lastRing; r++)
        {
            // Every cell of ring r is at least r - 1 cells away from the point.
            if (r > 0 && (r - 1) * cs > MathF.Min(search.BestDistance, horizontalRange))
            {
                break;
            }

            search.Visit(px, pz, r);
        }

        closest = search.Best >= 0 ? search.Closest : point;
        return search.Best;
    }

    private ref struct RingSearch(
        NavGrid grid,
        Vector3 point,
        float horizontalRange,
        float maxBelow,
        float maxAbove,
        int areaMask,
        float maxDistance)
    {
        public int Best = -1;
        public float BestDistance = maxDistance;
        public Vector3 Closest;

        public void Visit(int px, int pz, int r)
        {
            GridLayout layout = grid.Layout;
            if (r == 0)
            {
                Column(px, pz);
                return;
            }

            int x0 = Math.Max(0, px - r);
            int x1 = Math.Min(layout.Width - 1, px + r);
            // The rows below include the corners, so the sides stop one cell short: for pz 10 and
            // r 2, rows 8 and 12, sides 9 to 11.
            int z0 = Math.Max(0, pz - r + 1);
            int z1 = Math.Min(layout.Depth - 1, pz + r - 1);
            for (int x = x0; x <= x1; x++)
            {
                Column(x, pz - r);
                Column(x, pz + r);
            }

            for (int z = z0; z <= z1; z++)
            {
                Column(px - r, z);
                Column(px + r, z);
            }
        }

        private void Column(int x, int z)
        {
            GridLayout layout = grid.Layout;
            // Ring edges may lie off the grid; the unsigned cast turns negatives into huge values,
            // so one comparison covers both ends.
            if ((uint)x >= (uint)layout.Width || (uint)z >= (uint)layout.Depth)
            {
                return;
            }

            int c = x + (z * layout.Width);
            for (int s = grid.ColumnStart[c]; s < grid.ColumnStart[c + 1]; s++)
            {
                float floor = grid.Height[s];
                if (floor < point.Y - maxBelow || floor > point.Y + maxAbove || !grid.IsOpen(s, areaMask))
                {
                    continue;
                }

                float horizontal = grid.HorizontalDistanceToCell(s, point.X, point.Z);
                if (horizontal > horizontalRange)
                {
                    continue;
                }

                float dy = floor - point.Y;
                float distance = MathF.Sqrt((horizontal * horizontal) + (dy * dy));
                // The first hit may lie exactly at the maximum distance; after that only a
                // strictly closer span wins, so ties keep the earlier one.
                if (distance <= BestDistance && (Best < 0 || distance < BestDistance))
                {
                    Best = s;
                    BestDistance = distance;
                    Closest = grid.ClosestPointInCell(s, point.X, point.Z);
                }
            }
        }
    }
}
