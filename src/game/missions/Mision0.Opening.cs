/*
 * Runs the opening as a two-step chain and lays films over the later scripted scenes. When a film
 * ends, StopCinematica starts the second opening film, starts play or closes a scene film, as
 * openingRunning and stepCine decide. A skip goes straight to EmpiezaJuego, which the house story
 * also calls directly, without these openings. The door and sofa routines wait for sceneFilm to
 * become null before they go on.
 */
using zelk;

// The two opening films, the skip, and the start of play.
public sealed partial class Mision0
{
    private void PlayCineTvShow()
    {
        doorEntrada?.SetActive(false);
        if (MenuHUD.Instance?.botonSkip is { } skip)
        {
            skip.SetActive(true);
            skip.GetComponent<Platform.UI.UIButton>()?.onClick.AddListener(OnSkip);
        }
        openingRunning = true;
        stepCine = 0;
        PlayOpening(cineTvShow);
    }

    private void PlaycineCasa()
    {
        MenuHUD.Instance?.botonSkip?.SetActive(true);
        PlayOpening(cineCaseto);
    }

    private void PlayOpening(string film)
    {
        if (miGestor is null) return;
        miGestor.numcinematic = 2;
        gmbIntro = miGestor.PlayCutscene(film);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
    }

    /// <summary>The skip button: the rest of the opening is not played.</summary>
    public void OnSkip()
    {
        if (!openingRunning) return;
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        if (CamController.instance?.mCamera is { } camera) camera.enabled = true;
        miGestor?.StopCutscene(gmbIntro);
        gmbIntro = null;
        EmpiezaJuego();
    }

    public override void StopCinematica()
    {
        if (!openingRunning)
        {
            EndSceneFilm();
            return;
        }
        miGestor?.StopCutscene(gmbIntro);
        gmbIntro = null;
        // The first film ends with stepCine at 0, so it becomes 1 and the second plays; the next
        // end finds 1 and starts play.
        if (stepCine == 0)
        {
            stepCine = 1;
            PlaycineCasa();
        }
        else EmpiezaJuego();
    }

    private void EmpiezaJuego()
    {
        // Once this is false, StopCinematica acts on the scene film and another OnSkip returns at
        // once.
        openingRunning = false;
        MenuHUD.Instance?.botonSkip?.GetComponent<Platform.UI.UIButton>()?.onClick.RemoveListener(OnSkip);
        doorEntrada?.SetActive(true);
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        miGestor?.InstanciadoMision();
        Tareo0();
    }

    private void Tareo0()
    {
        Game?.LimpiaPistas();
        if (mision1 is not null) StartRoutine(StepZero(mision1));
        ColorTitleGreen();
        // FaceDoorway and the sofa turn in Update do nothing while this is null.
        Varsa = Her?.gameObject;
    }

    /// <summary>
    /// A film over a scripted scene (door, sofa). It holds the controls while it lasts and gives
    /// them back when it ends; answers whether it plays.
    /// </summary>
    private bool PlaySceneFilm(string film)
    {
        if (miGestor is null) return false;
        // A scene film still running is stopped here, before its reference is overwritten below.
        EndSceneFilm();
        miGestor.numcinematic = 2;
        sceneFilm = miGestor.PlayCutscene(film);
        // On false the callers supply her voice and words themselves.
        return sceneFilm is not null;
    }

    private void EndSceneFilm()
    {
        if (sceneFilm is null) return;
        miGestor?.StopCutscene(sceneFilm);
        sceneFilm = null;
        if (CamController.instance?.mCamera is { } camera) camera.enabled = true;
        Game?.FinCutScene();
    }
}
