using zelk;

// The opening in which the player leaves the garden, its skip, and the firework's finale.
public sealed partial class Mision5
{
    public const int OpeningFilm = 1, FinaleFilm = 3;

    /// <summary>The opening: the garden door gone, the party's start in the kitchen, the oven as the fire left it.</summary>
    private void PlayCineTvShow()
    {
        Game?.HideGardenDoor();
        // The start marker itself moves, so every later party (each death's too) begins in the kitchen.
        ZelkCore.Instance?.MovetoKitchen();
        Game?.AfterHorno();
        // The film brings its own her; the real one would show through the doorway behind it.
        GestorIA.Instance?.ShowTextureVarsa(false);
        if (MenuHUD.Instance?.botonSkip is { } skip)
        {
            skip.SetActive(true);
            skip.GetComponent<Platform.UI.UIButton>()?.onClick.AddListener(OnSkip);
        }
        openingRunning = true;
        cinematica = OpeningFilm;
        PlayFilm(exitGarden);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
    }

    /// <summary>The skip button: the rest of the opening is not played.</summary>
    public void OnSkip()
    {
        if (!openingRunning) return;
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        EndOpening();
    }

    private void EndOpening()
    {
        if (CamController.instance?.mCamera is { } camera) camera.enabled = true;
        StopFilm();
        EmpiezaJuego();
    }

    private void EmpiezaJuego()
    {
        openingRunning = false;
        MenuHUD.Instance?.botonSkip?.GetComponent<Platform.UI.UIButton>()?.onClick.RemoveListener(OnSkip);
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        GestorIA.Instance?.ShowTextureVarsa(true);
        miGestor?.InstanciadoMision();
        Tarea3();
    }

    private void Tarea3()
    {
        step = 4;
        Game?.LimpiaPistas();
        if (mision5 is not null) StartRoutine(StepZero(mision5));
        ColorTitleGreen();
    }

    /// <summary>The finished firework goes off: the mission's last film.</summary>
    public void CineFinal()
    {
        if (cinematica == FinaleFilm || PutOffPastCapture(CineFinal, finaleDelay)) return;
        CancelInvoke(CineFinal);
        if (Game is { } game) game.finJuego = true;
        GestorIA.Instance?.ShowTextureVarsa(false);
        rig?.SetActive(false);
        Game?.IniciCutScn();
        cinematica = FinaleFilm;
        PlayFilm(laTracaFinal);
    }

    private void PlayFilm(string film)
    {
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbIntro = miGestor.PlayCutscene(film);
    }

    private void StopFilm()
    {
        miGestor?.StopCutscene(gmbIntro);
        gmbIntro = null;
    }

    /// <summary>Both films end here: the finale wins the mission, the opening starts play.</summary>
    public override void StopCinematica()
    {
        if (cinematica == FinaleFilm)
        {
            StopFilm();
            FinMision();
        }
        else if (openingRunning) EndOpening();
    }
}
