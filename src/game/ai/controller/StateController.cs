using System.Numerics;
using Platform.Navigation;
using zelk;

/// <summary>
/// The enemy's state machine and the helpers its actions share: the per-state timer, path
/// requests, distances to the player, cutscene pauses, the lost-player pause, stuns, doors,
/// facing toward the steering point and the aggression meter's per-frame step.
/// </summary>
public sealed partial class StateController : Behaviour
{
    // ---- Scene values ----
    /// <summary>Statistics in force; replaced by <see cref="SetStats"/> and by the giant form.</summary>
    public EnemyStats? enemyStats;
    /// <summary>Statistics for difficulty 0, 1, 2 and 3.</summary>
    public EnemyStats? ghostStat, easyStat, normaltStat, extremetStat;
    /// <summary>Statistics of the giant form.</summary>
    public EnemyStats? GiantStats;
    /// <summary>Origin of the sight rays; its forward is where she looks.</summary>
    public Transform? eyes;
    /// <summary>Waist: origin of the door ray and where she stands up after a stun.</summary>
    public Transform? cintura;
    public Transform? cuello;
    /// <summary>Where <see cref="Cinematica"/> parks her.</summary>
    public Transform? puntoCinema;
    /// <summary>The marker state: a transition that names it changes nothing.</summary>
    public State? remainState;
    public State? currentState;
    /// <summary>States that code enters directly or recognises on entry.</summary>
    public State? StInvest, StChase, StPatrol, StCinema, StPose;
    /// <summary>Turn rate factor of the facing step (per second).</summary>
    public float angularSpeed = 5f;
    /// <summary>Seconds of a stun before her statistics add their own.</summary>
    public int realTimeStun = 10;
    /// <summary>Degrees: full cone of the difficulty-0 proximity stop.</summary>
    public float detectionAngle = 90f;
    /// <summary>Metres: ray length of the difficulty-0 proximity stop.</summary>
    public float detectionDistance = 3f;
    /// <summary>Layers the proximity-stop ray hits: the visible player's.</summary>
    public int playerLayer = 1 << ZelkPlayer.VisibleLayer;
    public JumpScare? mJump;
    public AnimController? animCtrl;
    public Stepmother? mStepmother;
    /// <summary>Turns her head toward the player; switched off on patrol, in cutscenes and when knocked down.</summary>
    public Behaviour? mHeadCtrl;

    // ---- References taken at start ----
    public NavMeshAgent? agent;
    /// <summary>The look camera's object.</summary>
    public GameObject? gameCamera;

    // ---- Runtime state ----
    /// <summary>The current chapter's patrol points; 0 is the start, 1 her home.</summary>
    public List<Transform> WayPointBase = new();
    public WayPoint? thisWaypoint;
    public int nextWayPoint;
    /// <summary>Seconds the next pose lasts.</summary>
    public float waitInPose;
    public Vector3 pointInvest;
    public Vector3 lstPointSee;
    public bool investigando;
    /// <summary>Seconds in the current state, as the timer decisions count them.</summary>
    public float stateTimeElapsed;
    public State? prevState;
    public int lookRange;
    public bool golpeando;
    public bool atacando;
    public bool isOpening;
    public bool aiActive;
    /// <summary>A stun or a fall is in progress.</summary>
    public bool hasFiredOne;
    public bool playerDetected;
    /// <summary>An arrival pose owns her rotation; the facing step waits.</summary>
    public bool customRota;
    /// <summary>The lost-player pause is running.</summary>
    public bool havePath;
    public bool navegandoLink;
    public float tStep = 0.4f;
    public Quaternion rotaLinkVivovi = Quaternion.Identity;
    public Vector3 endPos;
    public int doorLogro;
    public int tomatos;
    public bool subidoTomate;
    public IEnemyDoor? puertaVista;
    /// <summary>What the decisions and actions remember between frames for this enemy.</summary>
    public readonly DecisionMemory memory = new();

    private RoutineHandle? stunRoutine, miniStunRoutine, reviveRoutine, linkRoutine;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animCtrl ??= GetComponent<AnimController>();
        mJump ??= GetComponent<JumpScare>();
        mStepmother ??= GetComponent<Stepmother>();
    }

    protected override void Start()
    {
        gameCamera = CamController.instance?.gameObject;
        if (agent is not null)
        {
            agent.updateRotation = false;
            agent.autoTraverseOffMeshLink = false;
            agent.agentTypeID = 0;
        }
        if (GestorIA.Instance is { } director) director.mePuedoEsconde = true;
        mJump?.SetKinematic(true);
        mStepmother?.RestoreSize();
        mStepmother?.ResetForma();
        if (enemyStats is not null) realTimeStun += enemyStats.timeStun;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        EndDoorPause();
    }

    private static GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    /// <summary>Difficulty 0..3; 1 when there is no game manager.</summary>
    internal static int Difficulty => Game?.dificil ?? 1;

    internal static int Chapter => Game?.capitulo ?? 1;

    internal static ZelkPlayer? Player => ZelkPlayer.Instance;
}

/// <summary>
/// Memory the decisions and actions keep between frames. It belongs to one enemy, so two bodies
/// that share the same assets never read each other's sight.
/// </summary>
public sealed class DecisionMemory
{
    /// <summary>The feet or the head of the player were seen at the last look inside the cone.</summary>
    public bool seeFoot, seeHead;
    /// <summary>The chase decision's view: inside the 90° half-cone, the ray reached the player, the answer kept.</summary>
    public bool isInFov, canSee, playerSee;
    /// <summary>Name of the last object the chase ray hit.</summary>
    public string namehit = "";
    /// <summary>Patrol point the patrol action falls back on when a path fails.</summary>
    public int patrolDestPoint;
    /// <summary>Patrol point the random patrol walks to next.</summary>
    public int writerDestPoint;
    /// <summary>Arrival pose last chosen at a custom point.</summary>
    public string nextAnima = "";
    /// <summary>Horizontal metres from her to her destination, kept for display.</summary>
    public float distancia;

    public void ClearSight() => seeFoot = seeHead = false;
}
