namespace Platform.Rendering;

/// <summary>What the last frame cost, for the debug overlay and for tests of batching and culling.</summary>
public struct RenderStats
{
    /// <summary>Draws made (the sky included).</summary>
    public int DrawCalls;
    public int Triangles;
    /// <summary>Batch chunks sent to the GPU, and those skipped as out of view.</summary>
    public int ChunksDrawn;
    public int ChunksCulled;
    public int DynamicDrawn;
    public int DynamicCulled;
    /// <summary>Chunks of moving renderers at rest drawn, and those skipped as out of view.</summary>
    public int RestingDrawn;
    public int RestingCulled;
    public int LightsInView;
    /// <summary>Rooms with cells the camera sees into, its own among them.</summary>
    public int RoomsReached;
    /// <summary>Glows drawn round lights.</summary>
    public int Halos;
    /// <summary>Light slots summed over the colour draws: what lighting costs per pixel, roughly.</summary>
    public int LightSlots;
    /// <summary>Emitters drawn (one batch each) and the particles in them.</summary>
    public int ParticleBatches;
    public int Particles;
    /// <summary>Texts drawn in the world.</summary>
    public int WorldTexts;
    /// <summary>Scene program variants compiled so far.</summary>
    public int ShaderVariants;
}
