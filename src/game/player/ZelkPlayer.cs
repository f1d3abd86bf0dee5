using Platform.Scene;

namespace zelk;

/// <summary>
/// The player's identity: the one object others use to find the player, its eye and foot anchors,
/// whether the enemy can see it (its layer) and whether it blocks the enemy's navigation.
/// </summary>
public sealed class ZelkPlayer : Behaviour
{
    /// <summary>Layer on which the enemy perceives the player.</summary>
    public const int VisibleLayer = 10;
    /// <summary>Layer of a player the enemy cannot perceive (hiding, tunnels, path walks).</summary>
    public const int HiddenLayer = 0;

    private static ZelkPlayer? instance;

    /// <summary>The live player, or null while there is none.</summary>
    public static ZelkPlayer? Instance => instance is { IsAlive: true } ? instance : null;

    // Scene values.
    /// <summary>Eye anchor: the point the camera sits on. The controller bobs and lowers it.</summary>
    public Transform? Eyes;
    /// <summary>Foot anchor, read by the enemy.</summary>
    public Transform? Pies;
    /// <summary>Keeps the enemy's navigation out of the player's place; whichever obstacle component the navigation offers.</summary>
    public Platform.Navigation.NavMeshObstacle? navObstacle;

    // Runtime state.
    /// <summary>The player is in the kitchen (window glides and missions read it).</summary>
    public bool enCocina;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (Flow.Find<IPlayerStartFlow>(World)?.StartPoint is { } start)
            transform.SetPositionAndRotation(start.position, start.rotation);
        SetObs();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnCocina(bool estado) => enCocina = estado;

    /// <summary>
    /// The obstacle is on for the gentlest games (difficulty 0, or the first chapter) and off once
    /// both difficulty and chapter are past 1; in between it keeps whatever state it had.
    /// </summary>
    public void SetObs()
    {
        if (navObstacle is null || GameGestor.Instance is not { IsAlive: true } game) return;
        if (game.dificil == 0 || game.capitulo == 0) navObstacle.enabled = true;
        if (game.dificil > 1 && game.capitulo > 1) navObstacle.enabled = false;
    }

    /// <summary>Hidden from the enemy (layer 0) or visible again (layer 10), with both anchors.</summary>
    public void HidePlayer(bool hide)
    {
        var layer = hide ? HiddenLayer : VisibleLayer;
        SetLayer(gameObject, layer);
        if (Eyes is not null) SetLayer(Eyes.gameObject, layer);
        if (Pies is not null) SetLayer(Pies.gameObject, layer);
    }

    // Grass and tunnel contacts ask every physics step; a real change refilters the body's collider.
    private static void SetLayer(GameObject obj, int layer)
    {
        if (obj.layer != layer) obj.layer = layer;
    }

    /// <summary>Kept for scene events that still call it; the player has nothing to change.</summary>
    public void CambiaHit(Transform target) { }
}
