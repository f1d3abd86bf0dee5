namespace Platform.UI;

/// <summary>A piece of text with or without strike-through.</summary>
public readonly record struct TextRun(string Text, bool Strike);

/// <summary>Splits the strike-through mark-up; an unclosed &lt;s&gt; strikes to the end, as players would expect.</summary>
public static class RichText
{
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var strike = false;
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var tag = text.AsSpan(i).StartsWith("<s>") ? 3 : text.AsSpan(i).StartsWith("</s>") ? 4 : 0;
                if (tag > 0)
                {
                    if (i > start) runs.Add(new TextRun(text[start..i], strike));
                    strike = tag == 3;
                    i += tag;
                    start = i;
                    continue;
                }
            }
            i++;
        }
        if (start < text.Length) runs.Add(new TextRun(text[start..], strike));
    }

    /// <summary>The text without mark-up.</summary>
    public static string Plain(string text) => text.Replace("</s>", "", StringComparison.Ordinal).Replace("<s>", "", StringComparison.Ordinal);
}
