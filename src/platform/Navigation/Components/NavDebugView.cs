using System.Numerics;
using Platform.Rendering;

namespace Platform.Navigation;

/// <summary>
/// What the navigation draws into the debug overlay: the walkable floor near a point (its cell edges
/// coloured by area, carved cells outlined red) and each agent's path. Off until a switch is set.
/// </summary>
public sealed class NavDebugView
{
    private static readonly Vector4 CarvedColor = new(0.9f, 0.15f, 0.1f, 1f);
    private static readonly Vector4 PathColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Vector4 SteeringColor = new(0.2f, 1f, 0.4f, 1f);

    /// <summary>Outline the walkable cells within <see cref="surfaceRadius"/> of <see cref="focus"/>.</summary>
    public bool showSurface;
    /// <summary>Draw every agent's path corners and its steering target.</summary>
    public bool showPaths;
    /// <summary>World point the surface view centres on (the camera or the agent under study).</summary>
    public Vector3 focus;
    /// <summary>Metres; cells farther from the focus are not drawn, to keep the overlay small.</summary>
    public float surfaceRadius = 6f;

    private readonly NavFloorOutline floor = new();

    internal bool AnythingShown => showSurface || showPaths;

    internal void Queue(DebugDraw draw, NavMesh mesh, IReadOnlyList<NavMeshAgent> agents)
    {
        if (showSurface) QueueSurface(draw, mesh);
        if (!showPaths) return;
        for (var i = 0; i < agents.Count; i++) QueuePath(draw, agents[i]);
    }

    private void QueueSurface(DebugDraw draw, NavMesh mesh)
    {
        floor.Queue(draw, mesh, focus, surfaceRadius);
        var obstacles = mesh.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (!obstacle.Enabled) continue;
            var spans = obstacle.CoveredSpans;
            for (var j = 0; j < spans.Count; j++) QueueCarvedCell(draw, mesh.Grid, spans[j]);
        }
    }

    private void QueueCarvedCell(DebugDraw draw, NavGrid grid, int span)
    {
        var c = grid.Center(span);
        var dx = c.X - focus.X;
        var dz = c.Z - focus.Z;
        if ((dx * dx) + (dz * dz) > surfaceRadius * surfaceRadius) return;
        var h = grid.Layout.CellSize * 0.45f;
        c += new Vector3(0f, 0.03f, 0f);
        draw.Line(c + new Vector3(-h, 0, -h), c + new Vector3(h, 0, -h), CarvedColor);
        draw.Line(c + new Vector3(h, 0, -h), c + new Vector3(h, 0, h), CarvedColor);
        draw.Line(c + new Vector3(h, 0, h), c + new Vector3(-h, 0, h), CarvedColor);
        draw.Line(c + new Vector3(-h, 0, h), c + new Vector3(-h, 0, -h), CarvedColor);
    }

    private static void QueuePath(DebugDraw draw, NavMeshAgent agent)
    {
        var corners = agent.pathCorners;
        var lift = new Vector3(0f, 0.1f, 0f);
        for (var i = 1; i < corners.Length; i++) draw.Line(corners[i - 1] + lift, corners[i] + lift, PathColor);
        if (agent.hasPath) draw.Line(agent.transform.position + lift, agent.steeringTarget + lift, SteeringColor);
    }
}
