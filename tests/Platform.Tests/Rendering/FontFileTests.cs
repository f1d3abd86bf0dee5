/*
 * Checks that a broken font file is recognised, with a message that names the fault, before a font
 * reader gets to see it. Each case takes the bytes of the shipped font, spoils one thing in a copy
 * and compares the reported problem with the expected wording. Table and Rename find their way
 * through the font's table directory so that the damage lands on an exact field. One more test
 * runs the windowed host on a cut-off font and expects it to stop before any frame is drawn.
 */
using System.Buffers.Binary;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps this class from running
/// alongside the others in the window collection.
/// </summary>
[Collection(WindowCollection.Name)]
public class FontFileTests
{
    /// <summary>
    /// Shared by the whole class and never to be changed in place: Damage works on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(TestPaths.Font);

    [Fact]
    public void The_shipped_font_is_whole() => Assert.Null(FontFile.Problem(TestPaths.Font));

    /// <summary>
    /// Each entry pairs a case name that Damage understands with a fragment of the message it must
    /// lead to. A new entry needs a matching case there, or Damage throws.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "truncated", "runs past the end of the file" },
        { "not a font", "wrong signature" },
        { "head magic", "'head' table is damaged" },
        { "no cmap", "no 'cmap' table" },
        { "glyph location past the glyphs", "'loca' table points outside the glyph table" },
        { "no glyphs", "'maxp' table gives no glyphs" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_found_before_the_window_library_reads_it(string damage, string expected)
    {
        var problem = FontFile.Problem(Damage(damage));
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [WindowFact]
    public void The_windowed_host_refuses_a_damaged_font_before_it_opens_the_window()
    {
        var assets = Directory.CreateTempSubdirectory("vh-font-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "fonts"));
            File.WriteAllBytes(Path.Combine(assets, "fonts", "DejaVuSans.ttf"), Damage("truncated"));
            var host = new WindowedHost(new Engine(new EngineOptions { AssetsRoot = assets }), new WindowedHostOptions { QuitAfterFrames = 1 });
            // The error must be a DataException naming the file relative to the assets root, and a
            // frame count of 0 shows that the host never started rendering.
            var error = Assert.Throws<DataException>(() => host.Run(new StringWriter()));
            Assert.Equal("fonts/DejaVuSans.ttf", error.File);
            Assert.Contains("damaged", error.Message);
            Assert.Equal(0, host.FramesRendered);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    private static byte[] Damage(string damage)
    {
        var b = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "empty": return [];
            case "truncated": return b[..(b.Length / 2)];
            case "not a font": return "<html>not a font</html>"u8.ToArray();
            // The magic number sits 12 bytes into the 'head' table. Zeroing it leaves the table's
            // position and length intact, so only a check of the content can notice.
            case "head magic": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(Table(b, "head").offset + 12), 0); return b;
            case "no cmap": Rename(b, "cmap", "xmap"); return b;
            // The glyph count is the 16-bit number after the 4-byte version of the 'maxp' table.
            case "no glyphs": BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(Table(b, "maxp").offset + 4), 0); return b;
            case "glyph location past the glyphs":
                // The field at byte 50 of 'head' gives the width of the 'loca' entries: 1 means 32
                // bits, 0 means 16. The second entry therefore starts at byte 4 or at byte 2, and
                // it is set to the largest value its width can hold.
                var longOffsets = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(Table(b, "head").offset + 50)) == 1;
                var loca = Table(b, "loca").offset;
                if (longOffsets) BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(loca + 4), uint.MaxValue);
                else BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(loca + 2), ushort.MaxValue);
                return b;
        }
        throw new ArgumentException(damage);
    }

    /// <summary>
    /// Walks the table directory and returns where the table's data starts and where its directory
    /// record starts. Font numbers are big-endian. A missing tag throws, so a case can't pass by
    /// damaging nothing.
    /// </summary>
    private static (int offset, int record) Table(byte[] b, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header and has 16 bytes per record, so the third
            // record starts at 44. The tag is at the start of a record and the data offset 8 bytes
            // in.
            var r = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(b, r, 4) == tag) return ((int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(r + 8)), r);
        }
        throw new InvalidOperationException($"the shipped font has no {tag} table");
    }

    /// <summary>
    /// Overwrites the tag in the directory only, so the table's data stays but can't be found by
    /// name. The new tag must also be four bytes long; a longer one would run into the checksum
    /// behind it.
    /// </summary>
    private static void Rename(byte[] b, string tag, string to) => System.Text.Encoding.ASCII.GetBytes(to).CopyTo(b, Table(b, tag).record);
}
