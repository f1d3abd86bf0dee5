using System.Collections;
using zelk;

// The walkie-talkie and the scripted capture that ends the chapter.
public sealed partial class Mision0
{
    /// <summary>The spot by the walkie-talkie that gives its hint once she sleeps.</summary>
    public ZelkEventTrigger? walkieHint;

    /// <summary>The walkie-talkie hint: the basement key shows, unless she is watching the player.</summary>
    public void WalkieCh1()
    {
        if (usadoWalkie) return;
        if (GestorIA.Instance is { mePuedoEsconde: false })
        {
            Game?.SacaTexto("notHide");
            return;
        }
        usadoWalkie = true;
        llaveSotano?.SetActive(true);
        tasks?.ActivaRwVd(3);
        tasks?.RemoveRwVd(2);
    }

    /// <summary>The walkie-talkie taken: she wakes, and the capture follows.</summary>
    public void CogeWalkie()
    {
        StartRoutine(LanzaJumpscare());
        // The house story keeps its own progress; the missions' milestone is theirs.
        if (InHouse) return;
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 0) prefs.SetInt("NewMision", 1);
    }

    private IEnumerator LanzaJumpscare()
    {
        Game?.NoMiraNoMueve();
        FirstTeleport(posWalkiePj);
        yield return Wait.Seconds(0.61f);
        mirandosofa = false;
        Her?.animCtrl?.Parado();
        HoldHerAt(posWalkie);
        FaceDoorway();
        yield return Wait.Seconds(1.1f);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        if (CamController.instance is { } cam) cam.canLook = false;
        Game?.SacaTexto("Cutscene/finTuto1");
        SoundManager.Instance?.SoundSonido("momareyou");
        yield return Wait.Seconds(5.621f);
        SoundManager.Instance?.SoundSonido("jumpSC1");
        if (Her is { } her) her.atacando = true;
        yield return Wait.Seconds(1.821f);
        GestorIA.Instance?.StartParty();
    }
}
