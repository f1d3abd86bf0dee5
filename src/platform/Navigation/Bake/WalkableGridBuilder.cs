/*
 * Bakes a solid heightfield into a NavGrid in one pass of calls starting at Build. Build flattens
 * each column's linked spans into parallel lists, where index s names the same floor span in every
 * list and columnStart[c] to columnStart[c + 1] - 1 are the spans of column c. Connect reads those
 * lists to pick one neighbour per direction, and WalkableErosion uses the links to decide which
 * spans stay. Compact runs last, since dropping spans renumbers them and the links must follow.
 */
namespace Platform.Navigation;

/// <summary>
/// Turns solid intervals into floor spans with enough headroom, links neighbouring spans an agent
/// can step between, and erodes the result by the agent radius.
/// </summary>
internal static class WalkableGridBuilder
{
    public static NavGrid Build(SolidHeightfield solid, NavBakeSettings settings)
    {
        GridLayout layout = solid.Layout;
        var columnStart = new int[layout.ColumnCount + 1];
        var height = new List<float>();
        var top = new List<float>();
        var ceiling = new List<float>();
        var area = new List<int>();

        for (int c = 0; c < layout.ColumnCount; c++)
        {
            columnStart[c] = height.Count;
            for (int s = solid.First(c); s != -1; s = solid.Next(s))
            {
                // A span without a positive area gives no floor, but still acts as the roof of the
                // span below it, because the roof comes from the solid list and not from the kept
                // spans.
                if (solid.Area(s) <= 0)
                {
                    continue;
                }

                int above = solid.Next(s);
                float roof = above == -1 ? float.PositiveInfinity : solid.Min(above);
                if (roof - solid.Max(s) < settings.AgentHeight)
                {
                    continue;
                }

                height.Add(solid.Surface(s));
                top.Add(solid.Max(s));
                ceiling.Add(roof);
                area.Add(solid.Area(s));
            }
        }

        // Closing entry, so the last column's range also ends at columnStart[c + 1].
        columnStart[layout.ColumnCount] = height.Count;
        int[] neighbours = Connect(layout, columnStart, height, top, ceiling, settings);
        // The radius is passed in cells: 0.4 m with 0.2 m cells gives 2.
        bool[] keep = WalkableErosion.Erode(layout, columnStart, neighbours, settings.AgentRadius / settings.CellSize);
        return Compact(layout, columnStart, height, ceiling, area, neighbours, keep);
    }

    private static int[] Connect(
        GridLayout layout,
        int[] columnStart,
        List<float> height,
        List<float> top,
        List<float> ceiling,
        NavBakeSettings settings)
    {
        // Four slots per span, at s * 4 + dir; -1 means no link that way.
        var neighbours = new int[height.Count * 4];
        Array.Fill(neighbours, -1);
        for (int z = 0; z < layout.Depth; z++)
        {
            for (int x = 0; x < layout.Width; x++)
            {
                int c = x + (z * layout.Width);
                for (int s = columnStart[c]; s < columnStart[c + 1]; s++)
                {
                    for (int dir = 0; dir < 4; dir++)
                    {
                        int nx = x + NavGrid.DirX(dir);
                        int nz = z + NavGrid.DirZ(dir);
                        // As uint, -1 becomes a huge number, so one comparison rejects both sides.
                        // Unchecked, x = -1 would index into the previous row.
                        if ((uint)nx >= (uint)layout.Width || (uint)nz >= (uint)layout.Depth)
                        {
                            continue;
                        }

                        int nc = nx + (nz * layout.Width);
                        float bestRise = float.MaxValue;
                        for (int t = columnStart[nc]; t < columnStart[nc + 1]; t++)
                        {
                            float rise = MathF.Abs(height[t] - height[s]);
                            // The shared gap must fit the agent, or a wall step hides a crawl space.
                            float gap = MathF.Min(ceiling[s], ceiling[t]) - MathF.Max(top[s], top[t]);
                            // The candidate nearest in height wins, the first one on a tie. With
                            // ceilings 2.0 and 2.3 over tops 0 and 0.3, each span has 2.0 of
                            // headroom but they share only 1.7.
                            if (rise <= settings.MaxStepHeight && gap >= settings.AgentHeight && rise < bestRise)
                            {
                                bestRise = rise;
                                neighbours[(s * 4) + dir] = t;
                            }
                        }
                    }
                }
            }
        }

        return neighbours;
    }

    private static NavGrid Compact(
        GridLayout layout,
        int[] columnStart,
        List<float> height,
        List<float> ceiling,
        List<int> area,
        int[] neighbours,
        bool[] keep)
    {
        int count = height.Count;
        var remap = new int[count];
        var keptBefore = new int[count + 1];
        int kept = 0;
        for (int s = 0; s < count; s++)
        {
            // Keeping spans 0 and 2 of three gives remap 0, -1, 1 and keptBefore 0, 1, 1, 2.
            keptBefore[s] = kept;
            remap[s] = keep[s] ? kept++ : -1;
        }

        // Empty columns at the end start at count, so that index must be readable.
        keptBefore[count] = kept;

        var newStart = new int[columnStart.Length];
        var newHeight = new float[kept];
        var newCeiling = new float[kept];
        var newArea = new int[kept];
        var newNeighbours = new int[kept * 4];
        for (int c = 0; c < layout.ColumnCount; c++)
        {
            // Uses keptBefore because remap would give -1 when the column's first span was eroded.
            newStart[c] = keptBefore[columnStart[c]];
        }

        newStart[layout.ColumnCount] = kept;
        for (int s = 0; s < count; s++)
        {
            int n = remap[s];
            if (n < 0)
            {
                continue;
            }

            newHeight[n] = height[s];
            newCeiling[n] = ceiling[s];
            newArea[n] = area[s];
            for (int dir = 0; dir < 4; dir++)
            {
                int old = neighbours[(s * 4) + dir];
                // A link to an eroded span turns into -1 through remap.
                newNeighbours[(n * 4) + dir] = old >= 0 ? remap[old] : -1;
            }
        }

        return new NavGrid(layout, newStart, newHeight, newCeiling, newArea, newNeighbours);
    }
}
