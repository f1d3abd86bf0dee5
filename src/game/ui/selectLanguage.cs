/// <summary>The language buttons: every localised text follows the chosen language at once.</summary>
public sealed class selectLanguage : Behaviour
{
    /// <summary>Switches to the language of that name ("English", "Spanish").</summary>
    public void CambiaLng(string Cual)
    {
        var index = Array.IndexOf(GameLanguage.Names(Engine), Cual);
        if (index >= 0) GameLanguage.Choose(Engine, index);
        else Engine.Localization.SetLanguage(Cual);
    }
}
