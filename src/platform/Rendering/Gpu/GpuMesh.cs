/*
 * Upload copies a chunk's vertices and indices into video memory and records their layout in a
 * vertex array, so Draw only binds that array and issues one indexed call. The shader and its
 * uniforms must already be set by the caller. Whoever holds the mesh must dispose it while the
 * graphics context still exists.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>One chunk of vertices and 16-bit indices in video memory, in our own vertex layout.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint vao;
    private uint vbo;
    private uint ebo;

    private GpuMesh(int indexCount, Bounds bounds)
    {
        IndexCount = indexCount;
        Bounds = bounds;
    }

    public int IndexCount { get; }

    /// <summary>Box around the vertices as uploaded (world space for batches, object space otherwise).</summary>
    public Bounds Bounds { get; }

    public static GpuMesh Upload(MeshChunk chunk)
    {
        var vertices = CollectionsMarshal.AsSpan(chunk.Vertices);
        var indices = CollectionsMarshal.AsSpan(chunk.Indices);
        var mesh = new GpuMesh(indices.Length, chunk.Bounds);
        mesh.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.vao);
        // Loading leaves this buffer bound, and the attribute calls below tie their offsets to the
        // bound buffer, so it must come first.
        fixed (RenderVertex* v = vertices) mesh.vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * RenderVertex.Size, false);
        var stride = RenderVertex.Size;
        Attribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Attribute(1, 3, Rlgl.FLOAT, false, stride, RenderVertex.NormalOffset);
        Attribute(2, 2, Rlgl.FLOAT, false, stride, RenderVertex.UvOffset);
        // Normalized bytes reach the shader as 0..1, so 255 reads as 1.0.
        Attribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, RenderVertex.TintOffset);
        Attribute(4, 4, Rlgl.FLOAT, false, stride, RenderVertex.GlowOffset);
        Attribute(5, 3, Rlgl.FLOAT, false, stride, RenderVertex.PatternPositionOffset);
        Attribute(6, 3, Rlgl.FLOAT, false, stride, RenderVertex.PatternNormalOffset);
        // Loaded before the vertex array is unbound, because the array remembers its index buffer
        // and Draw never binds one itself.
        fixed (ushort* i = indices) mesh.ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return mesh;
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(vao);
        // Counts indices, not triangles: 36 draw 12 triangles.
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        // Handles are zeroed below, so a second call does nothing.
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    private static void Attribute(uint index, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }
}
