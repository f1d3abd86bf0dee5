using zelk;

// The giant's introduction, which the player may skip, the start of play after it, and the ending.
public sealed partial class Mision6
{
    private void PlayCineTvShow()
    {
        Game?.HideGardenDoor();
        if (MenuHUD.Instance?.botonSkip is { } skip)
        {
            skip.SetActive(true);
            skip.GetComponent<Platform.UI.UIButton>()?.onClick.AddListener(OnSkip);
        }
        openingRunning = true;
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbIntro = miGestor.PlayCutscene(introGiant);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
    }

    /// <summary>The skip button: the rest of the introduction is not played.</summary>
    public void OnSkip()
    {
        if (!openingRunning) return;
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        EndOpening();
    }

    /// <summary>Every film of this mission ends here: the introduction leads to play, the ending wins the mission.</summary>
    public override void StopCinematica()
    {
        if (cinematica == FinalFilm)
        {
            miGestor?.StopCutscene(gmbIntro);
            gmbIntro = null;
            FinMision();
            return;
        }
        if (openingRunning) EndOpening();
    }

    private void EndOpening()
    {
        if (CamController.instance?.mCamera is { } camera) camera.enabled = true;
        miGestor?.StopCutscene(gmbIntro);
        gmbIntro = null;
        EmpiezaJuego();
    }

    private void EmpiezaJuego()
    {
        openingRunning = false;
        MenuHUD.Instance?.botonSkip?.GetComponent<Platform.UI.UIButton>()?.onClick.RemoveListener(OnSkip);
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        Game?.HideGardenDoor();
        Game?.DisableRoca();
        miGestor?.InstanciadoMision();
        Tarea3();
    }

    /// <summary>The totem has its three offerings: the ending, played once.</summary>
    public void CineFinal()
    {
        if (cinematica == FinalFilm) return;
        cinematica = FinalFilm;
        if (Game is { } game) game.finJuego = true;
        GestorIA.Instance?.ShowTextureVarsa(false);
        Game?.IniciCutScn();
        // The mission is over: she stops where she is and leaves the player be.
        GestorIA.Instance?.FinJuego();
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbIntro = miGestor.PlayCutscene(endingGiant);
    }
}
