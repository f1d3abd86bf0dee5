/// <summary>The language buttons: every localised text follows the chosen language at once.</summary>
public sealed class selectLanguage : Behaviour
{
    /// <summary>Switches to the language of that name ("English", "Spanish").</summary>
    public void CambiaLng(string Cual) => Engine.Localization.SetLanguage(Cual);
}
