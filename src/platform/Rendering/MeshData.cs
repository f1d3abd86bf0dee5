using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangles made by code: positions, normals, texture coordinates and indices.
/// A triangle faces the way <c>cross(b - a, c - a)</c> points, which in our left-handed
/// world means its corners run clockwise when seen from the front.
/// Normals may be left null and are then computed from the faces.
/// </summary>
public sealed class MeshData
{
    public Vector3[] vertices = [];
    public Vector3[]? normals;
    public Vector2[]? uvs;
    public int[] indices = [];

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public Bounds LocalBounds
    {
        get
        {
            var b = Bounds.Empty;
            foreach (var v in vertices) b = b.Encapsulate(v);
            return b.IsEmpty ? new Bounds(Vector3.Zero, Vector3.Zero) : b;
        }
    }

    /// <summary>The normals, or smooth ones averaged from the faces when none were given.</summary>
    public Vector3[] NormalsOrComputed()
    {
        if (normals is not null && normals.Length == vertices.Length) return normals;
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    /// <summary>Throws with a readable message when the arrays do not fit together.</summary>
    public void Validate()
    {
        if (indices.Length % 3 != 0) throw new InvalidOperationException($"Mesh has {indices.Length} indices, not a multiple of 3.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new InvalidOperationException($"Mesh index {i} is outside its {vertices.Length} vertices.");
        if (normals is not null && normals.Length != vertices.Length) throw new InvalidOperationException($"Mesh has {normals.Length} normals for {vertices.Length} vertices.");
        if (uvs is not null && uvs.Length != vertices.Length) throw new InvalidOperationException($"Mesh has {uvs.Length} uvs for {vertices.Length} vertices.");
    }
}
