using System.Numerics;
using Platform.Rendering;
using zelk;

/// <summary>
/// The scene's AI director: the one door through which the game manager, missions, doors, thrown
/// objects, hiding places and the player's health reach the enemy. It starts her for each party,
/// pauses her around cutscenes (holding a stun), turns noises into investigations, chooses the
/// chapter's patrol route and reacts to mission events at patrol points.
/// </summary>
public sealed partial class GestorIA : Behaviour, IEnemyFlow, IEnemyInteractionFlow, IPlayerTrackingFlow
{
    public static GestorIA? Instance;

    /// <summary>Metres: a noise farther than this from her last investigated point goes unheard.</summary>
    public const float HearingRange = 14f;

    // ---- Scene values ----
    public StateController? controller;
    /// <summary>Patrol routes: chapter 5 walks <see cref="WpCh5"/>, every other chapter <see cref="WpCh0"/>.</summary>
    public PatrolRoute? WpCh0, WpCh5;
    /// <summary>She is held asleep: cutscene pauses are ignored and her clothes stay hidden.</summary>
    public bool dejarDormida;
    public List<ShapeRenderer> Ropas = new();
    /// <summary>The stain on the floor.</summary>
    public GameObject? ManchaSuelo;
    /// <summary>The hanging paint bucket, its place and where it lands on her.</summary>
    public GameObject? cuboPintura;
    public Transform? posCiubo, posCiuboSiCae;

    // ---- Runtime state ----
    /// <summary>The player may hide: cleared while she sees the player.</summary>
    public bool mePuedoEsconde = true;
    /// <summary>Cutscene pauses act only once the scene has settled.</summary>
    public bool canUseController;
    public bool controllerStunned;
    /// <summary>The floor is stained (the trash trick and the chapter 2 script set it).</summary>
    public bool manchado;
    public bool usedCineFrego;
    public bool canDropPaintBucket;
    /// <summary>The chapter 2 script, its liquid machine and its trash trick, set as they start.</summary>
    public Mision2? mM2;
    public RandomDispenso? mRandLiquid;
    public CogeCubos? mCubosPuzz;
    public bool enPosCuboPintura;

    private readonly Dictionary<PatrolRoute, List<Transform>> builtRoutes = new();

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && Instance.IsAlive)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        Invoke(AllowController, 1f);
    }

    // The chapter is read once the game manager has read its preferences.
    protected override void Start() => WayPointChg(GameGestor.Instance?.capitulo ?? 0);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void AllowController() => canUseController = true;

    /// <summary>Starts her for a party: the start pose, then the patrol.</summary>
    public void StartParty()
    {
        if (controller is null) return;
        controller.animCtrl?.Play("POSE BT");
        controller.SetupAI();
    }

    /// <summary>Pauses (true) or resumes (false) her around a cutscene; a held stun runs again in full afterwards.</summary>
    public void ControllerCine(bool detenido)
    {
        if (dejarDormida || !canUseController || controller is not { } c) return;
        var agent = c.agent;
        if (detenido)
        {
            if (c.hasFiredOne)
            {
                controllerStunned = true;
                c.WaitAturdida();
            }
            c.currentState = c.StCinema;
            c.prevState = c.StCinema;
            if (agent is { isActiveAndEnabled: true })
            {
                agent.speed = 0;
                agent.isStopped = true;
            }
            c.aiActive = false;
            c.animCtrl?.SonidoPaso();
            return;
        }
        if (controllerStunned)
        {
            // The whole stun runs again; she stays down until it ends and then poses and patrols.
            // Walking the patrol during it would leave her stunned and moving at once.
            controllerStunned = false;
            if (agent is not null) agent.enabled = true;
            c.currentState = c.prevState;
            c.DetenteAgent();
            c.ReanudaStun();
            return;
        }
        if (agent is not null)
        {
            agent.enabled = true;
            if (c.enemyStats is not null) agent.speed = c.enemyStats.walkSpeed;
        }
        c.currentState = c.prevState;
        c.aiActive = true;
        c.TransitionToState(c.StPatrol, StateCause.Recovered);
    }

    public void SigueRutina()
    {
        ControllerCine(false);
        controller?.TransitionToState(controller.StPose, StateCause.Film);
    }

    public void LimpiaMancha()
    {
        SigueRutina();
        ManchaSuelo?.SetActive(false);
    }

    /// <summary>The chapter is over (or the game): she stands blind in the cutscene state.</summary>
    public void FinJuego()
    {
        if (controller is null) return;
        controller.lookRange = 0;
        controller.TransitionToState(controller.StCinema, StateCause.Film);
    }

    public void PierdePlayer()
    {
        if (controller is not null) controller.playerDetected = false;
    }

    public void ReanudaPlayer()
    {
        if (controller is not null) controller.lookRange = controller.enemyStats?.lookRange ?? 0;
    }

    public bool persiguiendo() => mePuedoEsconde;

    bool IEnemyInteractionFlow.mePuedoEsconde() => mePuedoEsconde;

    /// <summary>A noise at <paramref name="position"/>: a patrolling or posing enemy within earshot goes to look.</summary>
    public void Investigando(Vector3 position)
    {
        if (StateController.Chapter == 0 || controller is not { } c) return;
        if (Vector3.Distance(position, c.pointInvest) > HearingRange || !c.aiActive) return;
        if (c.currentState != c.StPatrol && c.currentState != c.StPose) return;
        if (c.agent is { } agent)
        {
            agent.isStopped = true;
            agent.speed = 0;
        }
        c.pointInvest = position;
        c.CalculatePath(position);
        c.TransitionToState(c.StInvest, StateCause.HeardNoise);
        c.animCtrl?.SonidoPaso();
        Invoke(DespuesDePos, 1f);
    }

    public void DespuesDePos() => controller?.FinPoseMuevete();

    public void FinStepPatrol()
    {
        if (controller is null) return;
        controller.TransitionToState(controller.StPatrol, StateCause.Waited);
        controller.FinPoseMuevete();
    }

    public void StayAtPoint(Transform destino)
    {
        if (controller is null) return;
        controller.SoloCinematico();
        controller.agent?.Warp(destino.position);
    }

    public void ShowTextureVarsa(bool visible)
    {
        if (dejarDormida && visible) return;
        for (var i = 0; i < Ropas.Count; i++) Ropas[i].enabled = visible;
        if (Ropas.Count == 0) ShowWholeBody(visible);
    }

    /// <summary>
    /// A scene that names none of her clothes hides her whole figure for a film (a film that shows
    /// her own copy where she stands), and shows again exactly the pieces it hid.
    /// </summary>
    private void ShowWholeBody(bool visible)
    {
        if (visible)
        {
            foreach (var piece in hiddenBody) if (piece.IsAlive) piece.enabled = true;
            hiddenBody.Clear();
            return;
        }
        if (controller is null || hiddenBody.Count > 0) return;
        foreach (var piece in controller.gameObject.GetComponentsInChildren<ShapeRenderer>(true))
        {
            if (!piece.enabled) continue;
            piece.enabled = false;
            hiddenBody.Add(piece);
        }
    }

    private readonly List<ShapeRenderer> hiddenBody = new();

    /// <summary>Kept for scene events that still call it.</summary>
    public void StunDoll() => controller?.Stunned();
}
