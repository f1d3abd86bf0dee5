/*
 * Screens a font by walking its big-endian table structure, and gives the first fault found as a
 * phrase or null when all checks pass. The path overload loads the file and hands its bytes to the
 * span overload, which goes from the signature to the table directory and then to single tables.
 * The order matters: each length check proves that the bytes read after it exist, because the
 * reading helpers at the end slice without any message of their own. Glyph outlines and the
 * character mappings themselves are not examined.
 */
using System.Buffers.Binary;

namespace Platform.Rendering;

/// <summary>
/// Checks a TrueType or OpenType font's structure before the window library reads it: the
/// library trusts the file, and a damaged one takes the window down with it.
/// </summary>
public static class FontFile
{
    private const long MaxBytes = 64L << 20;

    /// <summary>Null when the font's tables are whole and consistent; otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] b;
        try
        {
            // The size is tested before the read, so an oversized file is never loaded into
            // memory. A missing file throws here and becomes a message through the catch.
            var size = new FileInfo(path).Length;
            if (size > MaxBytes) return $"{size} bytes is too large for a font";
            b = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + ex.Message;
        }
        return Problem(b);
    }

    public static string? Problem(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12) return $"only {b.Length} bytes: too short to be a font";
        var version = U32(b, 0);
        if (version == 0x74746366) return "a font collection (.ttc); the UI needs a single .ttf or .otf font";
        var outlinesInCff = version == 0x4F54544F;
        if (version != 0x00010000 && version != 0x74727565 && !outlinesInCff) return "not a TrueType or OpenType font (wrong signature)";
        int tables = U16(b, 4);
        // The directory follows a 12-byte header and takes 16 bytes per table, so 10 tables need
        // at least 172 bytes. Passing this keeps the loop's directory reads in bounds.
        if (tables == 0 || 12 + 16 * tables > b.Length) return $"its table directory ({tables} tables) does not fit the file";
        var found = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var r = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(b.Slice(r, 4));
            // Held as long so that the sum of two 32-bit values cannot wrap and slip under the
            // file length. Once the sum fits, both values fit an int too, so the casts below lose
            // nothing.
            long offset = U32(b, r + 8), length = U32(b, r + 12);
            if (offset + length > b.Length) return $"its '{tag}' table runs past the end of the file (truncated?)";
            found[tag] = ((int)offset, (int)length);
        }
        // The lookups by tag below throw on a missing key, so this list must name each table they
        // use; 'loca' and 'glyf' are looked up only when the outlines are not in CFF.
        string[] required = outlinesInCff ? ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        foreach (var tag in required)
            if (!found.ContainsKey(tag)) return $"it has no '{tag.Trim()}' table";

        var head = Table(b, found["head"]);
        // 54 bytes also cover the location format read at offset 50 further down.
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        var maxp = Table(b, found["maxp"]);
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its 'maxp' table gives no glyphs";
        int glyphs = U16(maxp, 4);
        var hhea = Table(b, found["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(b, found["hmtx"]).Length < 4 * metrics) return "its 'hmtx' metrics do not match its glyphs";
        if (!HasUnicodeMap(Table(b, found["cmap"]))) return "its 'cmap' table has no Unicode character map";
        if (!outlinesInCff && LocaProblem(Table(b, found["loca"]), U16(head, 50), glyphs, found["glyf"].length) is { } loca) return loca;
        return null;
    }

    /// <summary>The glyph locations must rise and stay inside the glyph table.</summary>
    private static string? LocaProblem(ReadOnlySpan<byte> loca, int format, int glyphs, int glyfLength)
    {
        if (format is not (0 or 1)) return "its 'head' table names an unknown glyph location format";
        var entry = format == 0 ? 2 : 4;
        // One entry more than there are glyphs, since glyph i runs from entry i to entry i + 1: 3
        // glyphs with 2-byte entries need 8 bytes.
        if (loca.Length < (glyphs + 1) * entry) return "its 'loca' table is shorter than its glyph count";
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            // Short entries store half the offset, so a stored 100 means byte 200. Equal
            // neighbours pass, as a glyph with no outline takes no bytes.
            long at = format == 0 ? U16(loca, i * 2) * 2L : U32(loca, i * 4);
            if (at < previous || at > glyfLength) return $"its 'loca' table points outside the glyph table at glyph {i}";
            previous = at;
        }
        return null;
    }

    private static bool HasUnicodeMap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return false;
        int count = U16(cmap, 2);
        if (4 + 8 * count > cmap.Length) return false;
        for (var i = 0; i < count; i++)
        {
            var r = 4 + 8 * i;
            int platform = U16(cmap, r), encoding = U16(cmap, r + 2);
            var offset = U32(cmap, r + 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && offset + 4 <= (uint)cmap.Length) return true;
        }
        return false;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> b, (int offset, int length) t) => b.Slice(t.offset, t.length);

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
