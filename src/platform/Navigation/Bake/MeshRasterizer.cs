/*
 * Moves triangles into world space, decides from the slope whether they are floor, and has
 * ColumnRasterizer cut them into columns. HeightfieldSink passes the pieces straight on, so
 * merging is left to SolidHeightfield.Add.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Writes triangle meshes as thin surfaces, one interval per triangle piece per column.</summary>
internal static class MeshRasterizer
{
    public static void Rasterize(NavTriangleMeshSource mesh, SolidHeightfield heightfield, float minWalkableNormalY)
    {
        var sink = new HeightfieldSink(heightfield);
        Span<Vector3> triangle = stackalloc Vector3[3];
        int[] indices = mesh.Indices;
        Vector3[] vertices = mesh.Vertices;
        int area = Math.Max(mesh.Area, 1);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            triangle[0] = Vector3.Transform(vertices[indices[i]], mesh.Transform);
            triangle[1] = Vector3.Transform(vertices[indices[i + 1]], mesh.Transform);
            triangle[2] = Vector3.Transform(vertices[indices[i + 2]], mesh.Transform);
            Vector3 normal = Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]);
            float length = normal.Length();
            // Written as a negation so that a NaN length is skipped as well as a triangle without
            // area, which has no normal.
            if (!(length > 1e-12f))
            {
                continue;
            }

            normal /= length;
            // Steep triangles are still added, with area 0, so they block space without being
            // floor. The sink applies this value to the pieces that follow.
            sink.Area = MathF.Abs(normal.Y) >= minWalkableNormalY ? area : 0;
            ColumnRasterizer.Rasterize(triangle, normal, heightfield.Layout, ref sink);
        }
    }

    private struct HeightfieldSink(SolidHeightfield heightfield) : IColumnSink
    {
        public int Area { get; set; }

        public readonly void Add(int x, int z, float min, float max, float surface) =>
            heightfield.Add(x, z, min, max, surface, Area);
    }
}
