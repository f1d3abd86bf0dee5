using System.Numerics;

namespace Platform.Navigation;

/// <summary>Where a straight walk across the grid ended.</summary>
/// <param name="Span">Last span reached.</param>
/// <param name="Fraction">Share of the segment covered, 1 when it was not blocked.</param>
/// <param name="BlockedDir">Direction of the side that stopped the walk, or -1.</param>
internal readonly record struct WalkResult(int Span, float Fraction, int BlockedDir)
{
    public bool Blocked => BlockedDir >= 0;
}

/// <summary>
/// Walks a straight x,z segment cell by cell, moving span to span through neighbour links so the
/// walk stays on the floor it started on and climbs stairs as it crosses them.
/// </summary>
internal static class SurfaceWalker
{
    /// <summary>Lines passing closer than this to a cell corner must have both sides of the corner open.</summary>
    private const float CornerTolerance = 1e-4f;

    public static WalkResult Walk(NavGrid grid, int startSpan, Vector3 from, Vector3 to, int areaMask)
    {
        GridLayout layout = grid.Layout;
        float cs = layout.CellSize;
        float dx = to.X - from.X;
        float dz = to.Z - from.Z;
        float length = MathF.Sqrt((dx * dx) + (dz * dz));
        if (!(length > 1e-7f))
        {
            return new WalkResult(startSpan, 1f, -1);
        }

        int cellX = grid.CellX(startSpan);
        int cellZ = grid.CellZ(startSpan);
        int dirX = dx > 0f ? 2 : 0;
        int dirZ = dz > 0f ? 1 : 3;
        float tMaxX = float.PositiveInfinity;
        float tMaxZ = float.PositiveInfinity;
        float tDeltaX = float.PositiveInfinity;
        float tDeltaZ = float.PositiveInfinity;
        if (dx != 0f)
        {
            float sideX = layout.OriginX + ((cellX + (dx > 0f ? 1 : 0)) * cs);
            tMaxX = (sideX - from.X) / dx;
            tDeltaX = cs / MathF.Abs(dx);
        }

        if (dz != 0f)
        {
            float sideZ = layout.OriginZ + ((cellZ + (dz > 0f ? 1 : 0)) * cs);
            tMaxZ = (sideZ - from.Z) / dz;
            tDeltaZ = cs / MathF.Abs(dz);
        }

        float tieTolerance = CornerTolerance / length;
        int span = startSpan;
        // A walk that starts on a carved cell may cross carved cells until it is out in the open.
        bool escaping = !grid.IsOpen(span, areaMask);
        while (true)
        {
            float t = MathF.Min(tMaxX, tMaxZ);
            if (t >= 1f)
            {
                return new WalkResult(span, 1f, -1);
            }

            float reached = MathF.Max(t, 0f);
            int next;
            int blockedDir;
            if (MathF.Abs(tMaxX - tMaxZ) <= tieTolerance)
            {
                next = Diagonal(grid, span, dirX, dirZ, areaMask, escaping);
                blockedDir = CanEnter(grid, grid.Neighbour(span, dirX), areaMask, escaping) ? dirZ : dirX;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = grid.Neighbour(span, dirX);
                next = CanEnter(grid, next, areaMask, escaping) ? next : -1;
                blockedDir = dirX;
                tMaxX += tDeltaX;
            }
            else
            {
                next = grid.Neighbour(span, dirZ);
                next = CanEnter(grid, next, areaMask, escaping) ? next : -1;
                blockedDir = dirZ;
                tMaxZ += tDeltaZ;
            }

            if (next < 0)
            {
                return new WalkResult(span, reached, blockedDir);
            }

            span = next;
            escaping &= !grid.IsOpen(span, areaMask);
        }
    }

    private static bool CanEnter(NavGrid grid, int span, int areaMask, bool escaping) =>
        span >= 0 && (grid.IsOpen(span, areaMask) || (escaping && (grid.Area[span] & areaMask) != 0));

    /// <summary>Diagonal step with both sides of the corner enterable, as in <see cref="NavGrid.Diagonal"/>.</summary>
    private static int Diagonal(NavGrid grid, int span, int dirA, int dirB, int areaMask, bool escaping)
    {
        if (!escaping)
        {
            return grid.Diagonal(span, dirA, dirB, areaMask);
        }

        int a = grid.Neighbour(span, dirA);
        int b = grid.Neighbour(span, dirB);
        if (!CanEnter(grid, a, areaMask, true) || !CanEnter(grid, b, areaMask, true))
        {
            return -1;
        }

        int viaA = grid.Neighbour(a, dirB);
        return viaA >= 0 && viaA == grid.Neighbour(b, dirA) && CanEnter(grid, viaA, areaMask, true) ? viaA : -1;
    }

    /// <summary>True when the straight line from one span's cell to another's stays on open spans and ends on the second.</summary>
    public static bool CanSee(NavGrid grid, int fromSpan, Vector3 from, int toSpan, Vector3 to, int areaMask)
    {
        WalkResult result = Walk(grid, fromSpan, from, to, areaMask);
        return !result.Blocked && result.Span == toSpan;
    }

    /// <summary>
    /// Moves toward <paramref name="to"/> and, if a side blocks the way, slides along it with what is
    /// left of the move. The result always lies inside an open span's cell.
    /// </summary>
    public static (Vector3 Position, int Span, bool Blocked) MoveAndSlide(NavGrid grid, int startSpan, Vector3 from, Vector3 to, int areaMask)
    {
        WalkResult first = Walk(grid, startSpan, from, to, areaMask);
        if (!first.Blocked)
        {
            return (Flatten(to, grid, first.Span), first.Span, false);
        }

        Vector3 stop = StopShort(from, to, first.Fraction);
        Vector3 slideTo = to;
        if (first.BlockedDir is 0 or 2)
        {
            slideTo.X = stop.X;
        }
        else
        {
            slideTo.Z = stop.Z;
        }

        WalkResult slide = Walk(grid, first.Span, stop, slideTo, areaMask);
        Vector3 end = slide.Blocked ? StopShort(stop, slideTo, slide.Fraction) : slideTo;
        return (Flatten(end, grid, slide.Span), slide.Span, true);
    }

    /// <summary>Backs off a millimetre from the side that blocked the walk so the point stays in its cell.</summary>
    private static Vector3 StopShort(Vector3 from, Vector3 to, float fraction)
    {
        Vector3 delta = to - from;
        float length = MathF.Sqrt((delta.X * delta.X) + (delta.Z * delta.Z));
        float back = length > 0f ? 1e-3f / length : 0f;
        return from + (delta * MathF.Max(0f, fraction - back));
    }

    private static Vector3 Flatten(Vector3 point, NavGrid grid, int span) => point with { Y = grid.Height[span] };
}
