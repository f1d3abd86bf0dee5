using Platform.Assets;

namespace zelk;

/// <summary>
/// The level core: starts the first-person system of the game scene in a fixed order (menu,
/// input, HUD, player and camera, the hands with the inventory, then the missions) and puts the
/// player back at the start point when a party begins.
/// </summary>
public sealed partial class ZelkCore : Behaviour, ILevelFlow, IPlayerStartFlow
{
    private static ZelkCore? instance;

    public static ZelkCore? Instance => instance is { IsAlive: true } ? instance : null;

    // Templates (scene values); a missing one is skipped, so a scene can hold the object itself.
    public Template? MenuPausa, inputManagerPrefab, InGameHud, ThePlayer, InteractionPrefab;
    /// <summary>The look camera's template, for scenes that do not hold the camera themselves.</summary>
    public Template? TheCamera;

    // References (scene values).
    /// <summary>The look camera; found in the world once the player exists when unset.</summary>
    public GameObject? TheCamCtlr;
    public PlayerStart? puntoIni, puntoIni2;
    /// <summary>The kitchen start, for the chapters that begin there.</summary>
    public Transform? posKitchen;
    /// <summary>Keeps the start marker where it is (for testing a spot).</summary>
    public bool testIni;

    public bool initialized;

    public GameObject? PlayerObject => Body?.PlayerObject ?? World.FindWithTag("Player");

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (initialized) return;
        initialized = true;
        Invoke(initialize, 0.05f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initialize()
    {
        if (MenuPausa is not null) Create(MenuPausa);
        if (inputManagerPrefab is not null && InputManager.Instance is null) Create(inputManagerPrefab);
        if (InGameHud is not null && ZelkHud.Instance is null) Create(InGameHud);
        ZelkHud.Instance?.initialize();
        // The camera finds the player when it is set up, so the player comes first.
        if (ThePlayer is not null && PlayerObject is null) Create(ThePlayer);
        if (TheCamera is not null && Camera is null) TheCamCtlr = Engine.Instantiate(TheCamera);
        Camera?.Inicializa();
        if (InteractionPrefab is not null && InteractionManagerScript.Instance is null) Create(InteractionPrefab);
        InteractionManagerScript.Instance?.initialize();
        Flow.Find<IHouseStartFlow>(World)?.InicioCasa();
    }

    private void Create(Template template) => Engine.Instantiate(template);

    private IPlayerBodyLink? Body => PlayerLinks.FindBody(World);

    private ILookCameraLink? Camera =>
        TheCamCtlr?.GetComponent<ILookCameraLink>()
        ?? (TheCamCtlr?.GetComponent<CamController>() is { } own ? new CamControllerLink(own) : PlayerLinks.FindCamera(World));

    /// <summary>Where the player stands before its first frame.</summary>
    public Transform? StartPoint => puntoIni?.Anchor;
}
