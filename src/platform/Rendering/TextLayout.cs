using System.Numerics;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>Widths of glyphs at a pixel size; the window's font answers, tests use a fixed width.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
}

/// <summary>A glyph placed on its line: x from the line's left edge.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float Advance;
    public bool Strike;
    public bool IsSpace;
}

/// <summary>A laid-out line: glyphs [First, First + Count) and the width without trailing spaces.</summary>
public struct TextLine
{
    public int First;
    public int Count;
    public float Width;
}

/// <summary>A struck-through stretch of one line, x from the line's left edge.</summary>
public readonly record struct StrikeSpan(int Line, float X0, float X1);

/// <summary>
/// Breaks text into lines at spaces (or inside a word too long for the width) and finds the
/// struck-through stretches. The lists are kept and reused, so laying text out every frame
/// does not allocate.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<TextLine> lines = new();
    private readonly List<StrikeSpan> strikes = new();

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;
    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<StrikeSpan> Strikes => strikes;
    public float FontSize { get; private set; }
    public float LineHeight => FontSize * LineSpacing;
    public float Height => lines.Count * LineHeight;

    /// <summary>
    /// Lays out <paramref name="text"/> (with &lt;s&gt; mark-up) at <paramref name="fontSize"/> pixels;
    /// lines break at <paramref name="maxWidth"/> when it is finite, and always at '\n'.
    /// </summary>
    public void Layout(string text, float fontSize, float maxWidth, IGlyphMetrics metrics)
    {
        glyphs.Clear();
        lines.Clear();
        strikes.Clear();
        FontSize = fontSize;
        var strike = false;
        var lineStart = 0;
        var x = 0f;
        var breakAt = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<' && TryTag(text, i, ref strike, out var skip)) { i += skip - 1; continue; }
            if (c == '\r') continue;
            if (c == '\n')
            {
                EndLine(lineStart, glyphs.Count);
                lineStart = glyphs.Count;
                x = 0;
                breakAt = -1;
                continue;
            }
            var cp = c;
            int codepoint = cp;
            if (char.IsHighSurrogate(cp) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) codepoint = char.ConvertToUtf32(cp, text[++i]);
            var space = codepoint == ' ' || codepoint == '\t';
            var advance = metrics.Advance(space ? ' ' : codepoint, fontSize);
            if (!space && x + advance > maxWidth && glyphs.Count > lineStart)
            {
                if (breakAt > lineStart)
                {
                    // Wrap at the last space: the word so far moves to the new line.
                    EndLine(lineStart, breakAt);
                    lineStart = breakAt;
                    while (lineStart < glyphs.Count && glyphs[lineStart].IsSpace) lineStart++;
                    x = Reflow(lineStart);
                }
                else
                {
                    EndLine(lineStart, glyphs.Count);
                    lineStart = glyphs.Count;
                    x = 0;
                }
                breakAt = -1;
            }
            glyphs.Add(new PlacedGlyph { Codepoint = codepoint, X = x, Advance = advance, Strike = strike, IsSpace = space });
            x += advance;
            if (space) breakAt = glyphs.Count;
        }
        EndLine(lineStart, glyphs.Count);
    }

    /// <summary>Left edge of a line inside a box of <paramref name="width"/>, for the alignment.</summary>
    public static float AlignX(TextAlign align, float lineWidth, float width) => align switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => (width - lineWidth) * 0.5f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => width - lineWidth,
        _ => 0f,
    };

    /// <summary>Top of the first line inside a box of <paramref name="height"/>, for the alignment.</summary>
    public static float AlignY(TextAlign align, float textHeight, float height) => align switch
    {
        TextAlign.Left or TextAlign.Center or TextAlign.Right => (height - textHeight) * 0.5f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => height - textHeight,
        _ => 0f,
    };

    /// <summary>Where each line starts when the text is set in <paramref name="box"/>.</summary>
    public Vector2 LineOrigin(int line, TextAlign align, UIRectF box) =>
        new(box.X + AlignX(align, lines[line].Width, box.Width), box.Y + AlignY(align, Height, box.Height) + line * LineHeight);

    private static bool TryTag(string text, int i, ref bool strike, out int length)
    {
        var rest = text.AsSpan(i);
        if (rest.StartsWith("<s>")) { strike = true; length = 3; return true; }
        if (rest.StartsWith("</s>")) { strike = false; length = 4; return true; }
        length = 0;
        return false;
    }

    private float Reflow(int from)
    {
        var x = 0f;
        for (var g = from; g < glyphs.Count; g++)
        {
            var pg = glyphs[g];
            pg.X = x;
            glyphs[g] = pg;
            x += pg.Advance;
        }
        return x;
    }

    private void EndLine(int first, int end)
    {
        var lineIndex = lines.Count;
        var visibleEnd = end;
        while (visibleEnd > first && glyphs[visibleEnd - 1].IsSpace) visibleEnd--;
        var width = visibleEnd > first ? glyphs[visibleEnd - 1].X + glyphs[visibleEnd - 1].Advance : 0f;
        lines.Add(new TextLine { First = first, Count = end - first, Width = width });
        var runStart = -1;
        for (var g = first; g <= visibleEnd; g++)
        {
            var struck = g < visibleEnd && glyphs[g].Strike;
            if (struck && runStart < 0) runStart = g;
            if (!struck && runStart >= 0)
            {
                // A strike ends at the last struck letter, not at a space after it.
                var last = g - 1;
                while (last > runStart && glyphs[last].IsSpace) last--;
                strikes.Add(new StrikeSpan(lineIndex, glyphs[runStart].X, glyphs[last].X + glyphs[last].Advance));
                runStart = -1;
            }
        }
    }
}
