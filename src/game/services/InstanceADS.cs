using Platform.Scene;

/// <summary>
/// The rewards service. On this desktop game every request (a continue, a hint, a step
/// completion, a reload, a mission unlock) is granted at once and locally: there are no
/// advertisements.
/// </summary>
public sealed class InstanceADS : Behaviour
{
    public static InstanceADS? Instance;

    /// <summary>Kind of the latest request.</summary>
    public int tipoVideo;

    /// <summary>Grants of kinds 5 and 6 handed to their owners once those exist.</summary>
    public event Action<int>? Granted;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        World.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref Instance, this);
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
