using System.Numerics;
using Platform.Rendering;

/// <summary>Several shapes made into one mesh, for things drawn one renderer at a time (her figure, door leaves).</summary>
public static class MeshMerge
{
    public static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    /// <summary>One mesh from several, each moved by its matrix; normals follow (inverse-transpose for stretched pieces).</summary>
    public static MeshData Combine(IEnumerable<(MeshData Mesh, Matrix4x4 Matrix)> pieces)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (mesh, m) in pieces)
        {
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var baseIndex = vertices.Count;
            var n = mesh.NormalsOrComputed();
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.vertices[i], m));
                var nn = Vector3.TransformNormal(n[i], normalMatrix);
                normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
                uvs.Add(mesh.uvs is { } u && i < u.Length ? u[i] : Vector2.Zero);
            }
            foreach (var i in mesh.indices) indices.Add(baseIndex + i);
        }
        return new MeshData { vertices = vertices.ToArray(), normals = normals.ToArray(), uvs = uvs.ToArray(), indices = indices.ToArray() };
    }
}
