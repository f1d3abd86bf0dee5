using Platform.Animation;
using Platform.Navigation;
using Platform.Rendering;

/// <summary>A secondary character that walks a fixed loop of points.</summary>
public sealed class Patrol : Behaviour
{
    /// <summary>The loop, at least five points: the fifth is where <see cref="Tekepor"/> parks it.</summary>
    public List<Transform> points = new();
    public int destPoint;
    public bool canPatrol;
    public string trWalk = "walk", trPose = "pose";
    /// <summary>Metres of path left at which it heads for the next point.</summary>
    public float nextPointDistance = 0.5f;
    /// <summary>Its two looks, and the renderer that wears them.</summary>
    public Material? m_MainTexture, m_Pantera;
    public ShapeRenderer? miMat;
    public int skin;

    private NavMeshAgent? agent;
    private Animator? animator;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        skin = Engine.Prefs.GetInt("skinoneUsando");
        if (agent is not null) agent.autoBraking = false;
        Mueve();
        Skin(0);
    }

    public void Skin(int usar)
    {
        var look = usar == 1 ? m_Pantera : m_MainTexture;
        if (miMat is not null && look is not null) miMat.material = look;
    }

    public void Mueve()
    {
        canPatrol = true;
        if (agent is not null) agent.isStopped = false;
        Trigger(trWalk, trPose);
        GotoNextPoint();
    }

    public void GotoNextPoint()
    {
        if (points.Count == 0 || agent is null) return;
        agent.SetDestination(points[destPoint].position);
        destPoint = (destPoint + 1) % points.Count;
    }

    protected override void Update()
    {
        if (canPatrol && agent is { pathPending: false } a && a.remainingDistance < nextPointDistance) GotoNextPoint();
    }

    public void Tekepor()
    {
        canPatrol = false;
        if (agent is not null) agent.isStopped = true;
        transform.rotation = System.Numerics.Quaternion.Identity;
        if (points.Count > 4) agent?.Warp(points[4].position);
        Trigger(trPose, trWalk);
    }

    private void Trigger(string set, string reset)
    {
        if (animator is null) return;
        animator.ResetTrigger(reset);
        animator.SetTrigger(set);
    }
}
