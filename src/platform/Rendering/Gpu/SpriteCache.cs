/*
 * Loads UI textures by id when first asked for and keeps them until disposal. TryGet answers from
 * the dictionary, and on a miss has Load resolve the path, check the file and create the texture.
 * Load's result is stored even when it is null, so a failed id reads the disk and logs at most
 * once until Dispose empties the cache.
 */
using Platform.Assets;
using Platform.Data;
using Platform.Diagnostics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>UI pictures from assets/ui/&lt;id&gt;.png, loaded on first use; a missing one is remembered as missing.</summary>
internal sealed class SpriteCache : IDisposable
{
    private static readonly AssetFileAttribute SpriteFile = new(UIImage.SpriteFolder, UIImage.SpriteExtension);

    private readonly string assetsRoot;
    private readonly Logger log;
    private readonly Dictionary<string, Texture2D?> textures = new();

    public SpriteCache(string assetsRoot, Logger log)
    {
        this.assetsRoot = assetsRoot;
        this.log = log;
    }

    public bool TryGet(string id, out Texture2D texture)
    {
        if (!textures.TryGetValue(id, out var t))
        {
            t = Load(id);
            textures[id] = t;
        }
        // On failure the caller gets a zeroed texture and must go by the return value.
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
        string path;
        // Code can set a picture id at run time too, so the same check as at load.
        try { path = ConfinedPath.Resolve(assetsRoot, SpriteFile.RelativePath(id), new DataContext("UIImage"), "sprite", "assets"); }
        catch (DataException ex)
        {
            log.Error($"Renderer:: UI picture refused: {ex.Message}; drawing its plain colour.");
            return null;
        }
        if (!File.Exists(path))
        {
            log.Warning($"Renderer:: UI picture '{id}' not found at {path}; drawing its plain colour.");
            return null;
        }
        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex)) return null;
        // Trilinear filtering blends between mip levels, so they must exist first; the call takes
        // a ref because it writes the level count back into tex.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
