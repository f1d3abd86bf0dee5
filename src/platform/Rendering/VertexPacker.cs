using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Turns meshes into draw-ready chunks: moved into place by a matrix, with tint and glow in the
/// vertices, split wherever 16-bit indices run out.
/// </summary>
public static class VertexPacker
{
    /// <summary>
    /// Appends <paramref name="mesh"/> moved by <paramref name="toWorld"/>; false when the matrix
    /// squashes it flat (zero scale), in which case nothing is added. With <paramref name="toPattern"/>
    /// the vertices also carry where they sit in the space their pattern is drawn in.
    /// </summary>
    public static bool Append(MeshData mesh, Matrix4x4 toWorld, Vector4 tint, Vector4 glow, List<MeshChunk> chunks, Matrix4x4? toPattern = null)
    {
        if (mesh.indices.Length == 0) return true;
        if (!Matrix4x4.Invert(toWorld, out var inverse)) return false;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var patternMatrix = toPattern ?? Matrix4x4.Identity;
        var patternNormalMatrix = Matrix4x4.Identity;
        if (toPattern is not null && Matrix4x4.Invert(patternMatrix, out var patternInverse)) patternNormalMatrix = Matrix4x4.Transpose(patternInverse);
        // A mirroring matrix turns faces inside out; swapping two corners turns them back.
        var mirrored = toWorld.GetDeterminant() < 0;
        var normals = mesh.NormalsOrComputed();
        var packedTint = RenderVertex.PackColor(tint);

        RenderVertex Vertex(int i)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var pn = toPattern is null ? Vector3.Zero : Vector3.TransformNormal(normals[i], patternNormalMatrix);
            return new RenderVertex
            {
                Position = Vector3.Transform(mesh.vertices[i], toWorld),
                Normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY,
                Uv = mesh.uvs is { } uv && i < uv.Length ? uv[i] : Vector2.Zero,
                Tint = packedTint,
                Glow = glow,
                PatternPosition = toPattern is null ? Vector3.Zero : Vector3.Transform(mesh.vertices[i], patternMatrix),
                PatternNormal = pn.LengthSquared() > 1e-20f ? Vector3.Normalize(pn) : Vector3.Zero,
            };
        }

        if (mesh.vertices.Length <= MeshChunk.MaxVertices)
        {
            var chunk = ChunkWithRoom(chunks, mesh.vertices.Length);
            var first = chunk.Vertices.Count;
            for (var i = 0; i < mesh.vertices.Length; i++) Add(chunk, Vertex(i));
            for (var t = 0; t + 2 < mesh.indices.Length; t += 3)
            {
                chunk.Indices.Add((ushort)(first + mesh.indices[t]));
                chunk.Indices.Add((ushort)(first + mesh.indices[t + (mirrored ? 2 : 1)]));
                chunk.Indices.Add((ushort)(first + mesh.indices[t + (mirrored ? 1 : 2)]));
            }
            return true;
        }

        // Too big for one chunk: copy triangle by triangle, each with its own three corners.
        for (var t = 0; t + 2 < mesh.indices.Length; t += 3)
        {
            var chunk = ChunkWithRoom(chunks, 3);
            var first = chunk.Vertices.Count;
            Add(chunk, Vertex(mesh.indices[t]));
            Add(chunk, Vertex(mesh.indices[t + (mirrored ? 2 : 1)]));
            Add(chunk, Vertex(mesh.indices[t + (mirrored ? 1 : 2)]));
            chunk.Indices.Add((ushort)first);
            chunk.Indices.Add((ushort)(first + 1));
            chunk.Indices.Add((ushort)(first + 2));
        }
        return true;
    }

    private static MeshChunk ChunkWithRoom(List<MeshChunk> chunks, int vertices)
    {
        if (chunks.Count > 0 && chunks[^1].Vertices.Count + vertices <= MeshChunk.MaxVertices) return chunks[^1];
        var chunk = new MeshChunk();
        chunks.Add(chunk);
        return chunk;
    }

    private static void Add(MeshChunk chunk, RenderVertex v)
    {
        chunk.Vertices.Add(v);
        chunk.Bounds = chunk.Bounds.Encapsulate(v.Position);
    }
}
