using Platform.UI;

namespace zelk;

/// <summary>
/// The interaction HUD: draws, after every update, the record the hands filled this frame. Its
/// canvas is the controls canvas the game manager shows when play starts.
/// </summary>
public abstract class ZelkHud : Behaviour, IHudFlow
{
    private static ZelkHud? instance;

    public static ZelkHud? Instance => instance is { IsAlive: true } ? instance : null;

    public bool initialized;
    protected ZelkHUDData myHUDData = new();
    /// <summary>The aimed object is a lock; the task director reads it.</summary>
    public bool veoGanzua;

    public ZelkHUDData HUDData => myHUDData;

    public Canvas? ControlsCanvas => GetComponent<Canvas>();

    public UIButton? TrophyButton => transform.Find("Trophy")?.gameObject.GetComponent<UIButton>();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            LogWarning($" deleting second one (called '{name}').");
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => initialize();

    public abstract void initialize();

    // After the updates, so the record is this frame's.
    protected override void LateUpdate()
    {
        if (InteractionManagerScript.Instance is { } hands) myHUDData = hands.GetHUDData();
        updateHUD();
    }

    public abstract void updateHUD();

    public abstract void InteractionStateChangeTo(InteractionManagerScript.eInteractionState state);
}
