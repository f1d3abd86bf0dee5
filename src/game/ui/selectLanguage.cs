/// <summary>The language buttons: every localised text follows the chosen language at once.</summary>
public sealed class selectLanguage : Behaviour
{
    /// <summary>Switches to the language of that name ("English", "Spanish") and remembers it for the next run.</summary>
    public void CambiaLng(string Cual)
    {
        if (Engine.Localization.SetLanguage(Cual)) LanguagePref.Store(Engine.Prefs, Cual);
    }
}
