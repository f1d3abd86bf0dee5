/*
 * Closes and reopens the grid spans that an oriented box obstacle takes up. Cover narrows the grid
 * to the cells under the box's world-axis bounds, tests each span there, adds a block to every hit
 * and appends it to the caller's list. Uncover walks that list to take the same blocks off, so the
 * list must stay unchanged between the two calls.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Decides which spans an obstacle closes and keeps the per-span cover counts.</summary>
internal static class ObstacleCarver
{
    public static void Uncover(NavGrid grid, List<int> covered)
    {
        foreach (int span in covered)
        {
            grid.RemoveBlock(span);
        }

        // Emptied so that a second call cannot remove the same blocks twice.
        covered.Clear();
    }

    /// <summary>
    /// Covers every span whose agent volume (the cell centre, from the floor up to the agent height)
    /// comes within the agent radius of the box.
    /// </summary>
    public static void Cover(NavGrid grid, NavBakeSettings settings, NavObstacle obstacle, List<int> covered)
    {
        Vector3 half = obstacle.HalfExtents;
        // One NaN or infinity makes the whole sum non-finite, so a single test rejects it and
        // nothing is covered.
        if (!float.IsFinite(obstacle.Center.X + obstacle.Center.Y + obstacle.Center.Z + half.X + half.Y + half.Z))
        {
            return;
        }

        Quaternion rotation = obstacle.Rotation;
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 reach = OrientedBoxMath.Reach(half, rotation);
        float radius = settings.AgentRadius;
        float halfHeight = settings.AgentHeight * 0.5f;
        // Growing the box by half the agent's height lets one mid-height point stand for the whole
        // body.
        Vector3 margin = new(radius, halfHeight, radius);

        GridLayout layout = grid.Layout;
        int x0 = Math.Max(0, layout.CellX(obstacle.Center.X - reach.X - radius));
        int x1 = Math.Min(layout.Width - 1, layout.CellX(obstacle.Center.X + reach.X + radius));
        int z0 = Math.Max(0, layout.CellZ(obstacle.Center.Z - reach.Z - radius));
        int z1 = Math.Min(layout.Depth - 1, layout.CellZ(obstacle.Center.Z + reach.Z + radius));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = x + (z * layout.Width);
                for (int s = grid.ColumnStart[c]; s < grid.ColumnStart[c + 1]; s++)
                {
                    var agentMiddle = new Vector3(layout.CellCenterX(x), grid.Height[s] + halfHeight, layout.CellCenterZ(z));
                    if (OrientedBoxMath.Contains(obstacle.Center, half, inverse, agentMiddle, margin))
                    {
                        grid.AddBlock(s);
                        covered.Add(s);
                    }
                }
            }
        }
    }
}
