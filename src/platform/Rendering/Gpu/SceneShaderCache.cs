namespace Platform.Rendering.Gpu;

/// <summary>Scene program variants, compiled the first time a pattern, light count and kind of draw are drawn.</summary>
internal sealed class SceneShaderCache : IDisposable
{
    private readonly SceneShader?[,,] variants = new SceneShader?[Enum.GetValues<SurfacePattern>().Length, ShaderSources.LightBuckets.Length, 2];

    public int Compiled { get; private set; }

    /// <summary>
    /// The variant for a pattern with room for at least <paramref name="lights"/> lights;
    /// <paramref name="placed"/> for a renderer drawn on its own rather than a batch.
    /// </summary>
    public SceneShader For(SurfacePattern pattern, int lights, bool placed)
    {
        var bucket = 0;
        while (ShaderSources.LightBuckets[bucket] < lights && bucket < ShaderSources.LightBuckets.Length - 1) bucket++;
        var p = Math.Clamp((int)pattern, 0, variants.GetLength(0) - 1);
        var kind = placed ? 1 : 0;
        var shader = variants[p, bucket, kind];
        if (shader is null)
        {
            shader = new SceneShader((SurfacePattern)p, ShaderSources.LightBuckets[bucket], placed);
            variants[p, bucket, kind] = shader;
            Compiled++;
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var s in variants) s?.Dispose();
        Array.Clear(variants);
        Compiled = 0;
    }
}
