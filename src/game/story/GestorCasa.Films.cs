using zelk;

// The house story's numbered films (2 to 20): played on request by the story's props, and what
// each film's end means. Chapter 0 plays its own films; the later chapters call these.
public sealed partial class GestorCasa
{
    /// <summary>The films by number (index); an empty name is no film. Scene value.</summary>
    public List<string> films = new()
    {
        "", "", "tmlWakie", "tmlTv", "tmlFregar", "tmlCubo", "tmlDucha", "tmlDuchaFria", "tmlHorno", "tmlSotano2", "",
        "tmlPostHorno", "tmlPasajeSotano", "tmlRoturaMotor", "tmlLaxante", "tmlPicante", "tmlSominio", "tmlSominioContinue",
        "tmlGaraje1", "tmlGaraje2", "tmlFinSister",
    };
    /// <summary>The basement passage, the sleeping drink's film; the key it leaves.</summary>
    public const int FilmOven = 8, FilmBasement = 9, FilmSleepingDrink = 16, FilmSleepingDrinkContinue = 17, FilmChapterTwoEnd = 20;

    public GameObject? redKey;
    /// <summary>The basement film (9) has played.</summary>
    public bool usedCine;
    private GameObject? gmbTmlTmp;

    private string? FilmName(int tml) =>
        tml is >= 2 and < 21 && tml != FilmArrival && tml < films.Count && films[tml].Length > 0 ? films[tml] : null;

    /// <summary>
    /// Plays numbered film <paramref name="tml"/> with the screen faded in and out around it. A
    /// number with no film changes nothing (the player keeps the camera and the HUD).
    /// </summary>
    public void PlayCutscene(int tml)
    {
        if (FilmName(tml) is not { } name) return;
        if (tml == FilmBasement)
        {
            if (usedCine) return;
            usedCine = true;
        }
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        SetGameCamera(false);
        ManagerHud.Instance?.NoMostrarHud();
        numcinematic = tml;
        Game?.PrevioCutscene();
        GestorIA.Instance?.ControllerCine(true);
        PongoFade();
        Invoke(QuitaFade, 1f);
        if (tml is 3 or 7 or 8) Game?.LimpiaPistas();
        if (tml == 7) MenuHUD.Instance?.botonSkip?.SetActive(false);
        if (tml == FilmSleepingDrink && GestorIA.Instance is { } asleep) asleep.dejarDormida = true;
        if (tml == FilmSleepingDrinkContinue && GestorIA.Instance is { } awake) awake.dejarDormida = false;
        gmbTmlTmp = Missions?.PlayCutscene(name);
        if (tml is not (9 or 12 or 15 or 16 or 17 or 20)) SoundManager.Instance?.CutsceneBack();
        HideRealVarsa(false);
    }

    /// <summary>What the end of numbered film <paramref name="film"/> leaves behind, carried out once per film.</summary>
    private void EndNumberedFilm(int film)
    {
        Missions?.StopCutscene(gmbTmlTmp);
        gmbTmlTmp = null;
        if (film == FilmSleepingDrink)
        {
            redKey?.SetActive(true);
            (mMother ??= World.FindObjectOfType<Stepmother>())?.SubeTopeSlider();
            Tasks?.ActivaSpray();
            SoundManager.Instance?.SigueMusic();
            ManagerHud.Instance?.MostrarHud();
            QuitaFade();
            if (CamController.instance is { } cam)
            {
                cam.canLook = true;
                cam.soloFollow = false;
                if (cam.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
            }
            Game?.SigueVideo();
            return;
        }
        if (film == FilmOven)
        {
            // The oven's film wins chapter 1.
            (mMother ??= World.FindObjectOfType<Stepmother>())?.SubeTopeSlider();
            if (Tasks is { } tasks) tasks.PuzOvenDone = true;
            if (Game is { } game) game.capitulo = 2;
            ChapterDone(2, "Misions/msgEndChapter");
            return;
        }
        if (film == FilmChapterTwoEnd)
        {
            ChapterDone(3, "Misions/msgEndCh1");
            return;
        }
        // The later chapters' own ends come with their scripts; until then the player gets the controls back.
        QuitaFade();
        ReactivaCine();
    }
}
