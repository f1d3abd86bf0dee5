namespace Platform.Rendering;

/// <summary>What the last frame cost, for the debug overlay and for tests of batching and culling.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    /// <summary>Batch chunks sent to the GPU, and those skipped as out of view.</summary>
    public int ChunksDrawn;
    public int ChunksCulled;
    public int DynamicDrawn;
    public int DynamicCulled;
    public int LightsInView;
}
