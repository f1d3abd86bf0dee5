/*
 * Tests line breaking, strike-through spans and alignment of TextLayout without a real font. The
 * fixed-width metrics make each letter 10 px wide at size 20, so expected widths are letter counts
 * times ten. Each test calls Layout first and then reads the lines, glyphs and strikes it left on
 * the layout object.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every glyph half as wide as the font is tall: 10 px per letter at size 20.</summary>
    private sealed class FixedWidth : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => fontSize * 0.5f;
    }

    private static readonly FixedWidth Metrics = new();

    /// <summary>
    /// Rebuilds each line from its range of glyphs, so the expected strings also show that trailing
    /// spaces stay in the line and that tags and newlines leave no glyph.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.First, l.Count).Select(i => char.ConvertFromUtf32(layout.Glyphs[i].Codepoint)))).ToArray();

    /// <summary>
    /// At 80 px "make the " fits although its nine glyphs advance 90 px, because the last space is
    /// not counted. "kettle" at 40 px has no space to break at, so it is cut after four letters.
    /// Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("make the tea", 1000f, new[] { "make the tea" })]
    [InlineData("make the tea", 80f, new[] { "make the ", "tea" })]
    [InlineData("make the tea", 40f, new[] { "make ", "the ", "tea" })]
    [InlineData("kettle", 40f, new[] { "kett", "le" })]
    [InlineData("hide\nnow", 1000f, new[] { "hide", "now" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void BreaksAtSpacesThenInsideLongWords(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(text, 20f, width, Metrics);
        Assert.Equal(expected, LineTexts(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width, $"line of {l.Width} px in {width} px"));
    }

    [Fact]
    public void TrailingSpacesDoNotCountTowardsTheWidth()
    {
        var layout = new TextLayout();
        layout.Layout("make the tea", 20f, 80f, Metrics);
        Assert.Equal(80f, layout.Lines[0].Width);
        Assert.Equal(30f, layout.Lines[1].Width);
        Assert.Equal(0f, layout.Glyphs[layout.Lines[1].First].X);
    }

    [Fact]
    public void StrikeThroughCoversTheMarkedLettersOnEachLine()
    {
        var layout = new TextLayout();
        // "Find the <s>sugar bowl</s> spoon" on lines of at most 12 letters.
        layout.Layout("Find the <s>sugar bowl</s> spoon", 20f, 120f, Metrics);
        Assert.Equal(new[] { "Find the ", "sugar bowl ", "spoon" }, LineTexts(layout));
        var span = Assert.Single(layout.Strikes);
        Assert.Equal(new StrikeSpan(1, 0f, 100f), span);

        // A run broken across lines is struck on both, and an unclosed tag strikes to the end.
        layout.Layout("<s>boil water</s> and <s>pour", 20f, 60f, Metrics);
        Assert.Equal(new[] { "boil ", "water ", "and ", "pour" }, LineTexts(layout));
        Assert.Equal(new[] { new StrikeSpan(0, 0, 40), new StrikeSpan(1, 0, 50), new StrikeSpan(3, 0, 40) }, layout.Strikes);
    }

    /// <summary>
    /// The word is 30 px wide in a 100 px box, leaving 70 px to share: 0, 35 or 70. The vertical
    /// offsets 38 and 76 follow from a line height of 24 px.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 35f, 38f)]
    [InlineData(TextAlign.BottomRight, 70f, 76f)]
    [InlineData(TextAlign.Top, 35f, 0f)]
    [InlineData(TextAlign.Left, 0f, 38f)]
    public void AlignsLinesInTheBox(TextAlign align, float x, float y)
    {
        var layout = new TextLayout();
        layout.Layout("tea", 20f, float.PositiveInfinity, Metrics);
        var origin = layout.LineOrigin(0, align, new UIRectF(100, 200, 100, 100));
        Assert.Equal(100 + x, origin.X, 3);
        Assert.Equal(200 + y, origin.Y, 3);
    }
}
