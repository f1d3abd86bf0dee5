using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Navigation;

/// <summary>
/// The navigation of one engine: the walkable surface the scene baked, and the agents and
/// obstacles that live on it. After Update has steered them, obstacles take their transforms'
/// poses first (a door that swung this frame closes its cells) and then agents walk.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private readonly List<OffMeshLink> links = new();

    private NavigationSystem(Engine engine) => this.engine = engine;

    /// <summary>The baked surface, or null before the first bake.</summary>
    public NavMesh? Mesh { get; private set; }

    /// <summary>Bumped whenever a new surface replaces the old one; components rebind then.</summary>
    public int MeshGeneration { get; private set; }

    /// <summary>What the debug overlay shows while the renderer's <see cref="DebugDraw"/> is on.</summary>
    public NavDebugView DebugView { get; } = new();

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>The navigation of an engine, made on first use.</summary>
    public static NavigationSystem Of(Engine engine)
    {
        var s = engine.Get<NavigationSystem>();
        if (s is null)
        {
            s = new NavigationSystem(engine);
            engine.AddSystem(s);
        }
        return s;
    }

    /// <summary>The surface component whose bake is in force.</summary>
    public NavSurface? Surface { get; private set; }

    /// <summary>Replaces the surface; every agent, obstacle and link moves onto the new one.</summary>
    public void SetMesh(NavMesh? mesh, NavSurface? surface = null)
    {
        Mesh = mesh;
        Surface = mesh is null ? null : surface;
        MeshGeneration++;
        foreach (var l in links) l.Bind();
        foreach (var o in obstacles) o.Bind();
    }

    internal void Add(NavMeshAgent a) => agents.Add(a);
    internal void Remove(NavMeshAgent a) => agents.Remove(a);
    internal void Add(NavMeshObstacle o) => obstacles.Add(o);
    internal void Remove(NavMeshObstacle o) => obstacles.Remove(o);
    internal void Add(OffMeshLink l) => links.Add(l);
    internal void Remove(OffMeshLink l) => links.Remove(l);

    void IEngineSystem.AfterUpdate(float dt)
    {
        for (var i = 0; i < obstacles.Count; i++) obstacles[i].FollowTransform();
        for (var i = 0; i < agents.Count; i++) agents[i].Step(dt);
        if (Mesh is not null && DebugView.AnythingShown)
        {
            var draw = engine.Get<DebugDraw>();
            if (draw is { enabled: true }) DebugView.Queue(draw, Mesh, agents);
        }
    }
}
