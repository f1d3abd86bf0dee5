/*
 * Turns a requested text size into a rasterised face and answers width queries from that same
 * face, so measuring and drawing agree. FontCache rounds the size, loads a face on first use and
 * keeps it by pixel size; FontFace maps codepoints to glyph indices and scales advances. Loading
 * uploads a texture, so the window must be open by then. A later request can dispose loaded faces,
 * so callers should ask again rather than hold on to one.
 */
using Platform.Diagnostics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// The UI font rasterised at each whole pixel size the UI asks for, so text is sharp at any
/// window size. Falls back to the window library's built-in font when the file is missing.
/// </summary>
internal sealed unsafe class FontCache : IGlyphMetrics, IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 160;
    private const int MaxLoadedSizes = 24;

    /// <summary>Latin with the accents and punctuation our Spanish and English texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? path;
    private readonly Logger log;
    private readonly Dictionary<int, FontFace> faces = new();
    private FontFace? fallback;
    private FontFace? last;

    public FontCache(string? fontPath, Logger log)
    {
        this.log = log;
        if (fontPath is not null && File.Exists(fontPath)) path = fontPath;
        else log.Warning($"Renderer:: font '{fontPath}' not found; the UI uses the built-in font.");
    }

    public bool UsingFallback => path is null;

    /// <summary>The face to draw <paramref name="fontSize"/> pixels with.</summary>
    public FontFace Face(float fontSize)
    {
        // A request for 13.6 uses the 14 px face, 3 uses 6 and 200 uses 160; Advance still scales
        // by the size that was asked for.
        var size = Math.Clamp((int)MathF.Round(fontSize), MinSize, MaxSize);
        if (last is not null && last.PixelSize == size) return last;
        // The built-in font is wrapped once and serves all sizes, so its PixelSize is just that of
        // the first request.
        if (path is null) return last = fallback ??= new FontFace(Raylib.GetFontDefault(), size, owned: false);
        if (!faces.TryGetValue(size, out var face))
        {
            // The 25th distinct size drops the 24 loaded ones together; those still in use are
            // rasterised again when next asked for.
            if (faces.Count >= MaxLoadedSizes) Clear();
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                log.Error($"Renderer:: could not rasterise '{path}' at {size} px; the UI uses the built-in font.");
                return last = fallback ??= new FontFace(Raylib.GetFontDefault(), size, owned: false);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            face = new FontFace(font, size, owned: true);
            faces[size] = face;
        }
        return last = face;
    }

    public float Advance(int codepoint, float fontSize) => Face(fontSize).Advance(codepoint, fontSize);

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var f in faces.Values) f.Dispose();
        faces.Clear();
        // Without this, the shortcut in Face could hand out a disposed face.
        last = null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        // The highest codepoint here must stay below FontFace.TableSize, or its glyph would be
        // rasterised but never found.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}

/// <summary>One rasterised size of a font, with a quick codepoint-to-glyph table.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int TableSize = 0x2200;
    private readonly int[] table = new int[TableSize];
    private readonly bool owned;
    private Font font;

    public FontFace(Font font, int pixelSize, bool owned)
    {
        this.font = font;
        this.owned = owned;
        PixelSize = pixelSize;
        Array.Fill(table, -1);
        // Runs backwards so that the lowest index wins when a codepoint appears twice. The
        // unsigned cast below turns negative values into huge ones, so one comparison rejects both
        // ends.
        for (var i = font.GlyphCount - 1; i >= 0; i--)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize) table[cp] = i;
        }
        // Codepoints without a glyph show as '?', or as glyph 0 if the font lacks that too.
        Missing = (uint)'?' < TableSize && table['?'] >= 0 ? table['?'] : 0;
    }

    public int PixelSize { get; }

    public Font Font => font;

    private int Missing { get; }

    public int GlyphIndex(int codepoint) => (uint)codepoint < TableSize && table[codepoint] >= 0 ? table[codepoint] : Missing;

    public float Advance(int codepoint, float fontSize)
    {
        var i = GlyphIndex(codepoint);
        var adv = font.Glyphs[i].AdvanceX;
        // A glyph with no advance falls back to its width in the atlas. An advance of 7 in a face
        // of base size 14 gives 6.8 at 13.6 px.
        return (adv != 0 ? adv : font.Recs[i].Width) * fontSize / font.BaseSize;
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and is not unloaded here. Resetting the field zeroes
        // the texture id, so a second Dispose does nothing.
        if (owned && font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
    }
}
