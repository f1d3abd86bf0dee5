using Platform.Scene;

/// <summary>
/// The rewards service. On this desktop game every request (a continue, a hint, a step
/// completion, a reload, a mission unlock) is granted at once and locally: there are no
/// advertisements. On the first run it shows the privacy notice, which says so, until it is
/// acknowledged ("Edad").
/// </summary>
public sealed class InstanceADS : Behaviour
{
    public static InstanceADS? Instance;

    public const string NoticeKey = "Edad";

    /// <summary>The first-run privacy notice.</summary>
    public GameObject? CanvasEdad;

    /// <summary>Kind of the latest request.</summary>
    public int tipoVideo;

    /// <summary>Grants of kinds 5 and 6 handed to their owners once those exist.</summary>
    public event Action<int>? Granted;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        World.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Engine.Prefs.HasKey(NoticeKey)) SetAge();
        // A player's first run opens in the menu; a run started straight in the game (a test, a
        // bench, the bot) has nobody to read the notice.
        else Engine.Scenes.SceneLoaded += ShowOverMenu;
    }

    protected override void OnDestroy()
    {
        Engine.Scenes.SceneLoaded -= ShowOverMenu;
        SceneSingleton.Release(ref Instance, this);
    }

    private void ShowOverMenu(SceneInstance scene)
    {
        if (scene.name != "menu") return;
        Engine.Scenes.SceneLoaded -= ShowOverMenu;
        if (!Engine.Prefs.HasKey(NoticeKey)) CanvasEdad?.SetActive(true);
    }

    /// <summary>The notice is acknowledged: it is not shown again. Nothing is set up or sent.</summary>
    public void SetAge()
    {
        CanvasEdad?.SetActive(false);
        if (Engine.Prefs.GetInt(NoticeKey) == 1) return;
        Engine.Prefs.SetInt(NoticeKey, 1);
        Engine.Prefs.Save();
    }

    /// <summary>Requests a reward of the given kind; it is granted before this returns.</summary>
    public void PideVideoRew(int modoReward)
    {
        tipoVideo = modoReward;
        DevuelvePremios();
    }

    /// <summary>Interstitials do not exist on desktop.</summary>
    public void PideVideoInter(int mode) { }

    private void DevuelvePremios()
    {
        var gm = GameGestor.Instance;
        switch (tipoVideo)
        {
            case 1:
                gm?.ContinuaVida();
                break;
            case AdsGestion.HintReward:
                gm?.QuitaVntViddo();
                gm?.GetComponent<AdsGestion>()?.CompletadoHint();
                break;
            case 3:
                gm?.CompletedVideoRewaPuzz();
                break;
            case 6:
                AjustesMenu.Instance?.ReturnVistoChapter();
                break;
        }
        Granted?.Invoke(tipoVideo);
    }
}
