using Platform.Scene;
using Platform.UI;

namespace Platform.Localization;

/// <summary>Keeps a text widget showing a term in the current language.</summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>Term key shown by the text on this object.</summary>
    public string term = "";

    protected override void OnEnable()
    {
        Engine.Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (GetComponent<UIText>() is { } text && term.Length > 0) text.text = Engine.Localization.Get(term);
    }
}
