namespace Platform.Navigation;

/// <summary>
/// Drops spans whose cell square comes closer than the agent radius to a blocked cell: the missing
/// neighbour of some boundary span, whether a wall, a ledge or the grid edge. Distances are measured
/// square to square, so convex wall corners are cleared as widely as straight walls, which a simple
/// chamfer distance would not do.
/// </summary>
internal static class WalkableErosion
{
    public static bool[] Erode(GridLayout layout, int[] columnStart, int[] neighbours, float radiusInCells)
    {
        int count = columnStart[layout.ColumnCount];
        var keep = new bool[count];
        Array.Fill(keep, true);
        if (radiusInCells <= 0f)
        {
            return keep;
        }

        var cellX = new int[count];
        var cellZ = new int[count];
        for (int c = 0; c < layout.ColumnCount; c++)
        {
            for (int s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                cellX[s] = c % layout.Width;
                cellZ[s] = c / layout.Width;
            }
        }

        // A span can only be too close to a blocked cell within this many cells of that cell's neighbour.
        int reach = (int)MathF.Ceiling(radiusInCells) + 1;
        float limit = (radiusInCells * radiusInCells) - 1e-4f;
        var visited = new int[count];
        var queue = new int[count];
        int generation = 0;
        for (int boundary = 0; boundary < count; boundary++)
        {
            int missing = 0;
            for (int dir = 0; dir < 4; dir++)
            {
                if (neighbours[(boundary * 4) + dir] < 0)
                {
                    missing |= 1 << dir;
                }
            }

            if (missing == 0)
            {
                continue;
            }

            generation++;
            int head = 0;
            int tail = 0;
            queue[tail++] = boundary;
            visited[boundary] = generation;
            while (head < tail)
            {
                int span = queue[head++];
                int i = cellX[span] - cellX[boundary];
                int j = cellZ[span] - cellZ[boundary];
                if (keep[span] && IsTooClose(i, j, missing, limit))
                {
                    keep[span] = false;
                }

                for (int dir = 0; dir < 4; dir++)
                {
                    int next = neighbours[(span * 4) + dir];
                    if (next < 0 || visited[next] == generation)
                    {
                        continue;
                    }

                    int ni = cellX[next] - cellX[boundary];
                    int nj = cellZ[next] - cellZ[boundary];
                    if (Math.Abs(ni) <= reach && Math.Abs(nj) <= reach)
                    {
                        visited[next] = generation;
                        queue[tail++] = next;
                    }
                }
            }
        }

        return keep;
    }

    /// <summary>Whether the square at offset (i, j) from the boundary span is nearer than the radius to one of its blocked sides' cells.</summary>
    private static bool IsTooClose(int i, int j, int missing, float limit)
    {
        for (int dir = 0; dir < 4; dir++)
        {
            if ((missing & (1 << dir)) == 0)
            {
                continue;
            }

            int gapX = Math.Max(Math.Abs(i - NavGrid.DirX(dir)) - 1, 0);
            int gapZ = Math.Max(Math.Abs(j - NavGrid.DirZ(dir)) - 1, 0);
            if ((gapX * gapX) + (gapZ * gapZ) < limit)
            {
                return true;
            }
        }

        return false;
    }
}
