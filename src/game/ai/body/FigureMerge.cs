using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// Her figure is drawn one renderer at a time, so the pieces a bone carries are merged into one
/// mesh per material on that bone: a face of forty pieces costs a handful of draws. Only a bone's
/// direct children merge; the props she holds (the teacup, the mop) stay apart to be shown and hidden.
/// </summary>
public static class FigureMerge
{
    /// <summary>Merges the pieces of every named bone under <paramref name="root"/>; returns the merged parts.</summary>
    public static List<BodyPart> Merge(Transform root, IReadOnlyList<string> boneNames)
    {
        var merged = new List<BodyPart>();
        var bones = new HashSet<string>(boneNames);
        var groups = new Dictionary<(Transform Bone, BodyMaterial Kind), List<(ShapeRenderer Renderer, BodyPart Part)>>();
        foreach (var part in root.gameObject.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            var t = part.transform;
            if (part.merged || t.parent is not { } bone || !bones.Contains(bone.name) || !part.gameObject.activeSelf) continue;
            if (part.Renderer is not { HasGeometry: true } r) continue;
            var key = (bone, part.kind);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, part));
        }
        foreach (var ((bone, kind), pieces) in groups)
        {
            var go = root.gameObject.World.CreateObject($"{bone.name}_{kind}", bone);
            var renderer = go.AddComponent<ShapeRenderer>();
            renderer.mesh = Combine(pieces.Select(p => (p.Renderer.BuildLocalMesh(), LocalMatrix(p.Renderer.transform))));
            var part = go.AddComponent<BodyPart>();
            part.kind = kind;
            part.merged = true;
            foreach (var (r, p) in pieces)
            {
                r.enabled = false;
                p.merged = true;
                p.mergedInto = part;
            }
            merged.Add(part);
        }
        return merged;
    }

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
