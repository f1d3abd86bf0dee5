using System.Text;
using Platform.Localization;
using Platform.UI;

/// <summary>
/// A localised text that names controls: each "{Input}" in the term's text becomes the controls
/// of that named input on the device the player used last ("{Move}" and "{Look}" name the
/// movement keys or stick and the mouse or stick), so a footer never shows a key the player
/// has moved elsewhere.
/// </summary>
public sealed class PromptText : Behaviour
{
    private UIText? label;
    private LocalizedText? term;
    private string composed = "";
    private int composedFor = -1;
    private string? composedLanguage;

    protected override void Awake()
    {
        label = GetComponent<UIText>();
        term = GetComponent<LocalizedText>();
    }

    protected override void LateUpdate()
    {
        if (composedFor != Engine.Input.PromptVersion || !ReferenceEquals(composedLanguage, Engine.Localization.CurrentLanguage)) Compose();
        if (label is not null && !ReferenceEquals(label.text, composed)) label.text = composed;
    }

    private void Compose()
    {
        composedFor = Engine.Input.PromptVersion;
        composedLanguage = Engine.Localization.CurrentLanguage;
        var text = term is { term.Length: > 0 } t ? Engine.Localization.Get(t.term) : label?.text ?? "";
        composed = Fill(Engine, text);
    }

    /// <summary>The text with every "{Input}" replaced by its controls' names; an unknown name stays as written.</summary>
    public static string Fill(Platform.Hosting.Engine engine, string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (open < 0 || close < 0)
            {
                sb.Append(text, at, text.Length - at);
                break;
            }
            sb.Append(text, at, open - at);
            var name = text.Substring(open + 1, close - open - 1);
            var named = KeyNames.OfPlaceholder(engine, name);
            sb.Append(named ?? text.Substring(open, close - open + 1));
            at = close + 1;
        }
        return sb.ToString();
    }
}
