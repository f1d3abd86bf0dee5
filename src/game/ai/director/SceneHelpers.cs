using System.Numerics;
using Platform.Animation;
using Platform.Navigation;
using Platform.Rendering;

/// <summary>
/// Picks a random idle variant each time her graph enters one of the idle states, so a long pose
/// does not loop the same gesture.
/// </summary>
public sealed class RandomPose : Behaviour
{
    public string m_parameterName = "idleAnimID";
    public List<int> m_stateIDArray = new() { 0, 1, 2, 3 };
    /// <summary>The graph's states that make up the idle group.</summary>
    public List<string> idleStates = new();

    private Animator? animator;
    private string lastState = "";

    protected override void Awake() => animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var state = animator.currentStateName;
        if (ReferenceEquals(state, lastState)) return;
        var entered = idleStates.Contains(state) && !idleStates.Contains(lastState);
        lastState = state;
        if (entered) animator.SetInteger(m_parameterName, m_stateIDArray.Count == 0 ? 0 : m_stateIDArray[Random.Next(m_stateIDArray.Count)]);
    }
}

/// <summary>A navigation scene switch: hides the objects that only stood in for the walkable floor.</summary>
public sealed class GestNavMesh : Behaviour
{
    public List<GameObject> QuitarEscena = new();
    public List<ShapeRenderer> dejarVisible = new();

    protected override void OnEnable()
    {
        for (var i = 0; i < QuitarEscena.Count; i++) QuitarEscena[i].SetActive(false);
        for (var i = 0; i < dejarVisible.Count; i++) dejarVisible[i].enabled = true;
    }
}

/// <summary>Debugging aid: draws the agent's current path while the debug overlay is on.</summary>
public sealed class NavMeshDrawPath : Behaviour
{
    public Vector4 color = new(1f, 0.3f, 0.2f, 1f);
    /// <summary>Metres the line is raised: half her height keeps it off the floor.</summary>
    public float raise = 0.9f;

    private NavMeshAgent? agent;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    protected override void LateUpdate()
    {
        if (agent is null || DebugDraw.Of(Engine) is not { enabled: true } draw) return;
        var corners = agent.pathCorners;
        var up = new Vector3(0, raise, 0);
        for (var i = 1; i < corners.Length; i++) draw.Line(corners[i - 1] + up, corners[i] + up, color);
    }
}
