using System.Numerics;
using zelk;

/// <summary>
/// The house story's director: opens the chapter chosen in "chapterGame" with its films, hands
/// the play to the task director's chapter script and carries out what each of its films' ends
/// means for the story. It sits beside the mission director, which loads the chapter's props and
/// plays the films for it.
/// </summary>
public sealed partial class GestorCasa : GestorMapa
{
    /// <summary>No house film is running.</summary>
    public const int NoFilm = -1;
    /// <summary>Film numbers: the chapter 0 opening, the arrival at the house, the thrown-out film.</summary>
    public const int FilmOpening = 0, FilmArrival = 10, FilmThrownOut = 1;

    // ---- Scene values ----
    /// <summary>The chapter 0 opening and the arrival at the house (films under templates/cutscenes/).</summary>
    public string cineIntro = "cineIntro", cineIntroCasa = "cineIntroCasa";
    public string cineTiraCasa = "cineTiraCasa";
    /// <summary>Objects hidden while the chapter 0 opening plays.</summary>
    public List<GameObject> cineintroOff = new();
    /// <summary>Skip the chapter 0 opening.</summary>
    public bool saltavideo;
    public GameObject? doorEntrada, doorOven;
    /// <summary>Her, whose anger gauge some films' ends raise.</summary>
    public Stepmother? mMother;
    /// <summary>Seconds from the end of the openings to the start of play.</summary>
    public float startDelay = 2f;
    /// <summary>Seconds from the scene's start to the opening film.</summary>
    public float openingDelay = 0.25f;

    // ---- Runtime state ----
    /// <summary>Which house film runs: 0 and 10 the openings, 1 after a capture; <see cref="NoFilm"/> for none.</summary>
    public int numcinematic = NoFilm;
    /// <summary>House-story chapter 0..2.</summary>
    public int capitulo;
    /// <summary>"needTuto" as it was at the start.</summary>
    public int getTuto;
    public GameObject? gmbIntro, gmbIntro2;
    private GameObject? tiraCasaCopy;
    private Vector3 oldPosOven;
    private Quaternion oldRotOven = Quaternion.Identity;
    private bool skipBound;

    private GestorMisiones? Missions => GetComponent<GestorMisiones>();
    private GestorTareas? Tasks => GetComponent<GestorTareas>();
    private GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    public override void InicioCasa()
    {
        if (doorOven is not null)
        {
            oldPosOven = doorOven.transform.position;
            oldRotOven = doorOven.transform.rotation;
        }
        var prefs = Engine.Prefs;
        if (!prefs.HasKey("needTuto")) prefs.SetInt("needTuto", 1);
        capitulo = StoryMode.Chapter(prefs);
        getTuto = prefs.GetInt("needTuto");
        if (!skipBound && MenuHUD.Instance?.botonSkip?.GetComponent<Platform.UI.UIButton>() is { } skip)
        {
            skip.onClick.AddListener(PressedSkip);
            skipBound = true;
        }
        if (capitulo != 0)
        {
            // Chapters 1 and 2 are not made yet: the mission director tells the player and goes back.
            Missions?.NotAvailable();
            return;
        }
        numcinematic = FilmOpening;
        doorEntrada?.SetActive(false);
        doorOven?.SetActive(false);
        foreach (var o in cineintroOff) o.SetActive(false);
        if (saltavideo)
        {
            numcinematic = NoFilm;
            MenuHUD.Instance?.botonSkip?.SetActive(false);
            SetGameCamera(true);
            Invoke(ComienzaCasa, startDelay);
            return;
        }
        Game?.PrevioCutscene();
        MenuHUD.Instance?.botonSkip?.SetActive(true);
        // The level's own start (player, camera, the black screen's first fade) settles first.
        Invoke(PlayOpening, openingDelay);
    }

    private void PlayOpening()
    {
        if (numcinematic != FilmOpening || gmbIntro is not null) return;
        gmbIntro = Missions?.PlayCutscene(cineIntro);
        QuitaFade();
    }

    /// <summary>The skip button, and the end of each opening film: the opening gives way to the arrival, the arrival to play.</summary>
    public override void PressedSkip()
    {
        if (numcinematic == NoFilm) return;
        MenuHUD.Instance?.FadeBackBlack?.TotalBlack();
        if (doorOven is not null)
        {
            doorOven.transform.position = oldPosOven;
            doorOven.transform.rotation = oldRotOven;
        }
        if (numcinematic is not (FilmOpening or FilmArrival))
        {
            // A numbered film's end is carried out once: its own end signal, if it still comes, finds it over.
            var film = numcinematic;
            ComunFinCinematic();
            if (film == 2)
            {
                SoundManager.Instance?.StopSound("vivovieisyou");
                MenuHUD.Instance?.botonSkip?.SetActive(false);
                HideRealVarsa(true);
                GestorIA.Instance?.ControllerCine(false);
                CancelInvoke();
            }
            return;
        }
        if (numcinematic == FilmArrival)
        {
            numcinematic = NoFilm;
            MenuHUD.Instance?.botonSkip?.SetActive(false);
            SetGameCamera(true);
            Missions?.StopCutscene(gmbIntro2);
            gmbIntro2 = null;
            Invoke(ComienzaCasa, startDelay);
            return;
        }
        numcinematic = FilmArrival;
        // The opening's subtitles go with it; the arrival brings its own.
        Game?.LimpiaPistas();
        Game?.LimpiaPistas2();
        foreach (var o in cineintroOff) o.SetActive(true);
        doorEntrada?.SetActive(true);
        doorOven?.SetActive(true);
        var opening = gmbIntro;
        gmbIntro = null;
        Missions?.StopCutscene(opening);
        gmbIntro2 = Missions?.PlayCutscene(cineIntroCasa);
        Invoke(QuitaFade, 0.1f);
    }

    /// <summary>The openings are over: the chapter's script takes the play.</summary>
    public override void ComienzaCasa()
    {
        if (CamController.instance is { } cam)
        {
            cam.transform.localScale = Vector3.One;
            if (cam.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
        }
        InteractionManagerScript.Instance?.EndCutscene(true);
        capitulo = StoryMode.Chapter(Engine.Prefs);
        if (capitulo == 0) Tasks?.Tareo0();
        Game?.LimpiaPistas();
        Engine.Prefs.SetInt("needTuto", 0);
    }

    /// <summary>
    /// A film's end while a house film runs; answers whether it was one of the house's. The mission
    /// director hands every end here first.
    /// </summary>
    public bool ComunFinCinematic()
    {
        if (numcinematic == NoFilm) return false;
        SetGameCamera(true);
        TouchActions.Instance?.btnVideoPuzz?.SetActive(false);
        if (CamController.instance?.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
        MenuHUD.Instance?.botonSkip?.SetActive(false);
        switch (numcinematic)
        {
            case FilmOpening:
            case FilmArrival:
                PressedSkip();
                break;
            case FilmThrownOut:
                numcinematic = NoFilm;
                AfterCapture();
                break;
            default:
                var film = numcinematic;
                numcinematic = NoFilm;
                EndNumberedFilm(film);
                break;
        }
        return true;
    }

    /// <summary>The end of a capture: she throws the player out of the house.</summary>
    public void CineTiraCasa()
    {
        InteractionManagerScript.Instance?.BeginCutscene(true);
        GestorIA.Instance?.ControllerCine(true);
        ManagerHud.Instance?.NoMostrarHud();
        HideRealVarsa(false);
        numcinematic = FilmThrownOut;
        tiraCasaCopy = Missions?.PlayCutscene(cineTiraCasa);
    }

    /// <summary>In chapter 0 being caught is how the chapter ends, and it is won; later it costs a life.</summary>
    private void AfterCapture()
    {
        if (capitulo != 0) Game?.Muerto();
        else ChapterZeroWon();
        if (CamController.instance is { } cam) cam.transform.localScale = Vector3.One;
        Missions?.StopCutscene(tiraCasaCopy);
        tiraCasaCopy = null;
        HideRealVarsa(true);
    }

    private void ChapterZeroWon()
    {
        capitulo = 1;
        ChapterDone(1, null);
    }

    /// <summary>
    /// A chapter is won: the next one is stored as reached (none after the last) and the
    /// done-chapter window says so; a won chapter never shows the failed-chapter window.
    /// </summary>
    private void ChapterDone(int reached, string? term)
    {
        var prefs = Engine.Prefs;
        if (reached <= SettingsRanges.ChapterMax)
        {
            prefs.SetInt("chdone", Math.Max(reached, prefs.GetInt("chdone")));
            prefs.SetInt(StoryMode.ChapterKey, reached);
            prefs.Save();
        }
        Game?.PrevioCutscene();
        GestorIA.Instance?.FinJuego();
        if (MenuHUD.Instance is { } menu)
        {
            if (term is not null && menu.txtEndChapter is { } text) text.text = Engine.Localization.Get(term);
            menu.wdFailedChapter?.SetActive(false);
            menu.wdDoneChapter?.SetActive(true);
        }
        Engine.Input.CursorLocked = false;
    }

    /// <summary>Shows or hides her body; asking to show it while she is held asleep does nothing.</summary>
    public void HideRealVarsa(bool visible)
    {
        if (visible && GestorIA.Instance is { dejarDormida: true }) return;
        GestorIA.Instance?.ShowTextureVarsa(visible);
    }

    /// <summary>Gives the controls back after a house film.</summary>
    public void ReactivaCine()
    {
        Invoke(AftercineVarsa, 1.25f);
        if (CamController.instance is { } cam)
        {
            cam.canLook = true;
            cam.soloFollow = false;
            if (cam.mCamera is { } camera) camera.fieldOfView = CamController.NormalFieldOfView;
        }
        Game?.SigueVideo();
        HideRealVarsa(true);
    }

    public void AftercineVarsa()
    {
        GestorIA.Instance?.ControllerCine(false);
    }

    // ---- Signals the films send ----
    public void MsgIntro() => Game?.SacaTexto("intro1");
    public void PongoFade() => MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
    public void QuitaFade() => MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
    public void ActivaSkip() => MenuHUD.Instance?.botonSkip?.SetActive(true);
    public void DropItem() => InteractionManagerScript.Instance?.DropHeldObject();

    private static void SetGameCamera(bool on)
    {
        if (CamController.instance?.mCamera is { } camera) camera.enabled = on;
    }
}
