using System.Numerics;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Video-memory meshes for renderers drawn one by one: one shared unit mesh per built-in shape
/// and number of segments, capsules per proportion, and meshes made by code until they go unused for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;
    private const int MaxCapsules = 64;

    private sealed class Entry
    {
        public readonly List<GpuMesh> Meshes = new();
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<(PrimitiveShape, int), Entry> unitShapes = new();
    private readonly Dictionary<Vector3, Entry> capsules = new();
    private readonly Dictionary<MeshData, Entry> custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> stale = new();
    private readonly List<MeshChunk> scratch = new();
    private int frame;

    /// <summary>
    /// The meshes for a renderer and the scale to draw them with (the size for shared unit shapes,
    /// one for meshes built at their size).
    /// </summary>
    public List<GpuMesh> For(ShapeRenderer r, out Vector3 scale)
    {
        scale = Vector3.One;
        if (r.shape == PrimitiveShape.Custom)
        {
            var mesh = r.mesh!;
            if (!custom.TryGetValue(mesh, out var e))
            {
                e = new Entry { Version = mesh.Version - 1 };
                custom[mesh] = e;
            }
            if (e.Version != mesh.Version) Fill(e, mesh);
            e.Version = mesh.Version;
            e.LastUsed = frame;
            return e.Meshes;
        }
        if (PrimitiveMeshes.ScalesUniformly(r.shape))
        {
            scale = r.size;
            // A thin shape keeps the few sides it would have been built with at its size.
            var key = (r.shape, PrimitiveMeshes.SegmentsFor(r.shape, r.size));
            if (!unitShapes.TryGetValue(key, out var unit))
            {
                unit = new Entry();
                Fill(unit, PrimitiveMeshes.Build(r.shape, Vector3.One, key.Item2));
                unitShapes[key] = unit;
            }
            return unit.Meshes;
        }
        if (!capsules.TryGetValue(r.size, out var capsule))
        {
            if (capsules.Count >= MaxCapsules) Release(capsules);
            capsule = new Entry();
            Fill(capsule, PrimitiveMeshes.Build(r.shape, r.size));
            capsules[r.size] = capsule;
        }
        return capsule.Meshes;
    }

    /// <summary>Call once a frame: frees meshes made by code that nothing drew lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (mesh, e) in custom)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            foreach (var m in custom[mesh].Meshes) m.Dispose();
            custom.Remove(mesh);
        }
    }

    public void Dispose()
    {
        Release(unitShapes);
        Release(capsules);
        Release(custom);
    }

    private void Fill(Entry e, MeshData mesh)
    {
        foreach (var m in e.Meshes) m.Dispose();
        e.Meshes.Clear();
        scratch.Clear();
        VertexPacker.Append(mesh, Matrix4x4.Identity, Vector4.One, new Vector4(0, 0, 0, 1), scratch);
        foreach (var chunk in scratch) e.Meshes.Add(GpuMesh.Upload(chunk));
        scratch.Clear();
    }

    private static void Release<TKey>(Dictionary<TKey, Entry> entries) where TKey : notnull
    {
        foreach (var e in entries.Values)
            foreach (var m in e.Meshes) m.Dispose();
        entries.Clear();
    }
}
