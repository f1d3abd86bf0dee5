/*
 * Gives the area of each modifier, in list order, to the spans whose point at the column centre
 * and span height lies inside the rotated box. The box's world-space reach first narrows the
 * search to a rectangle of cells, then Contains tests the spans there exactly.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Re-labels spans whose floor point lies inside an area-modifier volume.</summary>
internal static class AreaModifierPass
{
    /// <summary>
    /// Slack on the containment test, so a floor level with the volume's top or bottom is not lost
    /// to rounding.
    /// </summary>
    private const float Tolerance = 1e-3f;

    public static void Apply(NavGrid grid, IReadOnlyList<NavAreaModifier> modifiers)
    {
        GridLayout layout = grid.Layout;
        foreach (NavAreaModifier modifier in modifiers)
        {
            Quaternion rotation = OrientedBoxMath.Normalize(modifier.Rotation);
            Quaternion inverse = Quaternion.Conjugate(rotation);
            Vector3 half = Vector3.Abs(modifier.HalfExtents);
            Vector3 reach = OrientedBoxMath.Reach(half, rotation);
            // Both ends are clamped to the grid. A volume wholly beside it gives x0 > x1, and the
            // loop does nothing.
            int x0 = Math.Max(0, layout.CellX(modifier.Center.X - reach.X));
            int x1 = Math.Min(layout.Width - 1, layout.CellX(modifier.Center.X + reach.X));
            int z0 = Math.Max(0, layout.CellZ(modifier.Center.Z - reach.Z));
            int z1 = Math.Min(layout.Depth - 1, layout.CellZ(modifier.Center.Z + reach.Z));
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int c = x + (z * layout.Width);
                    for (int s = grid.ColumnStart[c]; s < grid.ColumnStart[c + 1]; s++)
                    {
                        Vector3 floor = new(layout.CellCenterX(x), grid.Height[s], layout.CellCenterZ(z));
                        if (OrientedBoxMath.Contains(modifier.Center, half, inverse, floor, new Vector3(Tolerance)))
                        {
                            // Area 0 means "not floor" in the heightfield, so a modifier of 0 or
                            // less writes 1.
                            grid.SetArea(s, Math.Max(modifier.Area, 1));
                        }
                    }
                }
            }
        }
    }
}
