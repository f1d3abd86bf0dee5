using System.Numerics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles for the primitive generators.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat four-cornered face; corners in order around its edge.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = Add(p0, normal, new Vector2(0, 0));
        var b = Add(p1, normal, new Vector2(1, 0));
        var c = Add(p2, normal, new Vector2(1, 1));
        var d = Add(p3, normal, new Vector2(0, 1));
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns every triangle to face along its vertices' normals, so generators need not
    /// keep track of winding (a wrong winding would make faces vanish under culling),
    /// and drops the empty triangles that the poles of round shapes produce.
    /// </summary>
    public MeshData Finish()
    {
        var kept = new List<int>(indices.Count);
        for (var i = 0; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var edge = MathF.Max(Vector3.DistanceSquared(positions[a], positions[b]),
                MathF.Max(Vector3.DistanceSquared(positions[a], positions[c]), Vector3.DistanceSquared(positions[b], positions[c])));
            if (face.LengthSquared() <= 1e-12f * edge * edge) continue;
            var flip = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0;
            kept.Add(a);
            kept.Add(flip ? c : b);
            kept.Add(flip ? b : c);
        }
        return new MeshData
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            uvs = uvs.ToArray(),
            indices = kept.ToArray(),
        };
    }
}
