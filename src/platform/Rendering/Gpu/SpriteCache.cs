using Platform.Diagnostics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>UI pictures from assets/ui/&lt;id&gt;.png, loaded on first use; a missing one is remembered as missing.</summary>
internal sealed class SpriteCache : IDisposable
{
    private readonly string folder;
    private readonly Logger log;
    private readonly Dictionary<string, Texture2D?> textures = new();

    public SpriteCache(string assetsRoot, Logger log)
    {
        folder = Path.Combine(assetsRoot, "ui");
        this.log = log;
    }

    public bool TryGet(string id, out Texture2D texture)
    {
        if (!textures.TryGetValue(id, out var t))
        {
            t = Load(id);
            textures[id] = t;
        }
        texture = t ?? default;
        return t is not null;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }

    private Texture2D? Load(string id)
    {
        var path = Path.Combine(folder, id + ".png");
        if (!File.Exists(path))
        {
            log.Warning($"Renderer:: UI picture '{id}' not found at {path}; drawing its plain colour.");
            return null;
        }
        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex)) return null;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
