/*
 * Runs a bake as a fixed chain: the bounds size the grid, boxes and meshes fill the solid
 * heightfield, and the walkable grid is built from that. Area modifiers and link ends come after,
 * because both work on the spans of the finished grid.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Builds a <see cref="NavMesh"/> from static geometry.</summary>
public static class NavMeshBaker
{
    public static NavMesh Bake(NavBakeInput input, NavBakeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        settings ??= new NavBakeSettings();
        // Must precede the layout, which divides by the cell size.
        settings.Validate();

        (Vector3 min, Vector3 max) = Bounds(input);
        // Equal corners, as Bounds returns without geometry, still give a grid of 2 by 2 cells:
        // Ceiling(1) + 1 each way.
        GridLayout layout = GridLayout.FromBounds(min, max, settings.CellSize);
        var solid = new SolidHeightfield(layout);
        var boxes = new BoxRasterizer(solid, settings.MinWalkableNormalY);
        foreach (NavBoxSource box in input.Boxes)
        {
            boxes.Rasterize(box);
        }

        foreach (NavTriangleMeshSource mesh in input.Meshes)
        {
            MeshRasterizer.Rasterize(mesh, solid, settings.MinWalkableNormalY);
        }

        NavGrid grid = WalkableGridBuilder.Build(solid, settings);
        AreaModifierPass.Apply(grid, input.AreaModifiers);
        List<NavOffMeshLink> links = SnapLinks(grid, input.OffMeshLinks, settings);
        return new NavMesh(grid, links, settings);
    }

    private static List<NavOffMeshLink> SnapLinks(NavGrid grid, List<NavOffMeshLinkSource> sources, NavBakeSettings settings)
    {
        var links = new List<NavOffMeshLink>(sources.Count);
        float snap = settings.OffMeshLinkSnapDistance;
        for (int i = 0; i < sources.Count; i++)
        {
            NavOffMeshLinkSource source = sources[i];
            int startSpan = SpanLocator.FindNearest(grid, source.Start, snap, snap, snap, snap, NavAreas.All, out Vector3 start);
            int endSpan = SpanLocator.FindNearest(grid, source.End, snap, snap, snap, snap, NavAreas.All, out Vector3 end);
            // No source is skipped, whatever the searches return, so the index i matches the
            // link's position in the input list.
            links.Add(new NavOffMeshLink(i, source, startSpan, start, endSpan, end));
        }

        return links;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(NavBakeInput input)
    {
        // Starting inside out lets the first point set both corners; without geometry the
        // infinities remain and the check at the end catches them.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (NavBoxSource box in input.Boxes)
        {
            Vector3 reach = OrientedBoxMath.Reach(Vector3.Abs(box.HalfExtents), OrientedBoxMath.Normalize(box.Rotation));
            min = Vector3.Min(min, box.Center - reach);
            max = Vector3.Max(max, box.Center + reach);
        }

        foreach (NavTriangleMeshSource mesh in input.Meshes)
        {
            // Goes by index rather than by vertex, so vertices that no triangle uses do not
            // enlarge the grid.
            foreach (int index in mesh.Indices)
            {
                Vector3 v = Vector3.Transform(mesh.Vertices[index], mesh.Transform);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }

        // One test covers all six values: a NaN or an infinity among them makes the sum
        // non-finite, and opposite infinities add up to NaN.
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            // No geometry (or broken geometry): an empty one-cell mesh keeps every query well-defined.
            return (Vector3.Zero, Vector3.Zero);
        }

        return (min, max);
    }
}
