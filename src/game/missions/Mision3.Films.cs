using zelk;

// The paint film, the shower after it, and the hot shower that ends the mission.
public sealed partial class Mision3
{
    /// <summary>A film of this mission: the hands in cutscene mode, the bars in, her clothes hidden.</summary>
    private void PlayFilm(string film, int which)
    {
        cinematica = which;
        Game?.IniciCutScn();
        GestorIA.Instance?.ShowTextureVarsa(false);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbTml = miGestor.PlayCutscene(film);
    }

    private void StopFilm()
    {
        miGestor?.StopCutscene(gmbTml);
        gmbTml = null;
    }

    /// <summary>Every film of this mission ends here.</summary>
    public override void StopCinematica()
    {
        switch (cinematica)
        {
            case 1:
                StopFilm();
                ShowBucket(true);
                PuzPaintDone = true;
                TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
                ComprobarTarjeta(PaintCard);
                ToiletDoor(false);
                PlayFilm(cineDucha, 2);
                SoundManager.Instance?.SigueMusic();
                break;
            case 2:
                StopFilm();
                if (AguaHot) DuchaFinal();
                else
                {
                    ToiletDoor(true);
                    GestorIA.Instance?.ShowTextureVarsa(true);
                    base.StopCinematica();
                    Game?.SacaTexto("Misions/m04st3");
                    ComprobarTarjeta(WaterCard);
                }
                break;
            case 3:
                StopFilm();
                FinMision();
                break;
        }
    }

    /// <summary>The shower with hot water: the mission's last film, played once.</summary>
    private void DuchaFinal()
    {
        if (cinematica == 3) return;
        if (Game is { } game) game.finJuego = true;
        ToiletDoor(false);
        PlayFilm(cineDuchaFinal, 3);
    }

    private void ToiletDoor(bool shown)
    {
        var door = World.FindIncludingInactive(toiletDoor);
        if (door is not null && door.activeSelf != shown) door.SetActive(shown);
    }
}
