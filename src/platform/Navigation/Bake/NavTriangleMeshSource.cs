using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Triangle surface (terrain, ramp, imported floor). Triangles count as floor whichever way they
/// wind, so meshes from different tools need not agree on a winding order; unlike boxes they are
/// treated as thin surfaces rather than solids.
/// </summary>
public sealed class NavTriangleMeshSource
{
    public NavTriangleMeshSource(Vector3[] vertices, int[] indices, Matrix4x4 transform, int area = NavAreas.Default)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Index count must be a multiple of three.", nameof(indices));
        }

        Vertices = vertices;
        Indices = indices;
        Transform = transform;
        Area = area;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>Local-to-world transform (System.Numerics row-vector convention).</summary>
    public Matrix4x4 Transform { get; }

    public int Area { get; }
}
