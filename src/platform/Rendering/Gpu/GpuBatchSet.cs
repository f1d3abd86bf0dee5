namespace Platform.Rendering.Gpu;

/// <summary>The video-memory copies of the world's static and resting batches, re-uploaded when a batch is rebuilt.</summary>
internal sealed class GpuBatchSet : IDisposable
{
    private sealed class GpuBatch : IDisposable
    {
        public readonly List<GpuMesh> Meshes = new();
        public int Revision = -1;

        public void Upload(StaticBatch batch)
        {
            Dispose();
            foreach (var chunk in batch.Chunks)
                if (chunk.Indices.Count > 0) Meshes.Add(GpuMesh.Upload(chunk));
            Revision = batch.Revision;
        }

        public void Dispose()
        {
            foreach (var m in Meshes) m.Dispose();
            Meshes.Clear();
        }
    }

    private readonly Dictionary<StaticBatch, GpuBatch> batches = new();

    /// <summary>Brings the world's batches up to date and follows them to video memory.</summary>
    public void Sync(RenderWorld world)
    {
        world.PrepareFrame();
        var retired = world.RetiredBatches;
        for (var i = 0; i < retired.Count; i++)
            if (batches.Remove(retired[i], out var gone)) gone.Dispose();
        Follow(world.StaticBatches);
        Follow(world.RestingBatches);
    }

    private void Follow(IReadOnlyList<StaticBatch> current)
    {
        for (var i = 0; i < current.Count; i++)
        {
            var b = current[i];
            if (!batches.TryGetValue(b, out var g))
            {
                g = new GpuBatch();
                batches[b] = g;
            }
            if (g.Revision != b.Revision) g.Upload(b);
        }
    }

    /// <summary>The uploaded chunks of a batch seen by the last <see cref="Sync"/>.</summary>
    public List<GpuMesh> MeshesOf(StaticBatch batch) => batches[batch].Meshes;

    public void Dispose()
    {
        foreach (var g in batches.Values) g.Dispose();
        batches.Clear();
    }
}
