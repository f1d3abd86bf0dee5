namespace Platform.Rendering.Gpu;

/// <summary>Scene program variants, compiled the first time a pattern, light count and kind of draw are drawn.</summary>
internal sealed class SceneShaderCache : IDisposable
{
    private readonly SceneShader?[,,] variants = new SceneShader?[Enum.GetValues<SurfacePattern>().Length, ShaderSources.LightBuckets.Length, 6];
    private readonly SceneShader?[] references = new SceneShader?[ShaderSources.LightBuckets.Length];

    public int Compiled { get; private set; }

    /// <summary>
    /// The variant for a pattern with room for at least <paramref name="lights"/> lights;
    /// <paramref name="placing"/> where the draw's patterns are placed from;
    /// <paramref name="fine"/> false for the lower quality levels' coarser look.
    /// </summary>
    public SceneShader For(SurfacePattern pattern, int lights, Placing placing, bool fine = true)
    {
        var bucket = Bucket(lights);
        var p = Math.Clamp((int)pattern, 0, variants.GetLength(0) - 1);
        // Without a pattern there is nothing to place: batches of either kind share the plain program.
        if (p == 0 && placing == Placing.Resting) placing = Placing.World;
        var kind = (int)placing + (fine ? 0 : 3);
        var shader = variants[p, bucket, kind];
        if (shader is null)
        {
            shader = new SceneShader((SurfacePattern)p, ShaderSources.LightBuckets[bucket], placing, fine);
            variants[p, bucket, kind] = shader;
            Compiled++;
        }
        return shader;
    }

    /// <summary>The reference program with room for at least <paramref name="lights"/> lights, padded as the scene's are.</summary>
    public SceneShader Reference(int lights)
    {
        var bucket = Bucket(lights);
        return references[bucket] ??= new SceneShader(ShaderSources.LightBuckets[bucket]);
    }

    private static int Bucket(int lights)
    {
        var bucket = 0;
        while (ShaderSources.LightBuckets[bucket] < lights && bucket < ShaderSources.LightBuckets.Length - 1) bucket++;
        return bucket;
    }

    public void Dispose()
    {
        foreach (var s in variants) s?.Dispose();
        foreach (var s in references) s?.Dispose();
        Array.Clear(variants);
        Array.Clear(references);
        Compiled = 0;
    }
}
