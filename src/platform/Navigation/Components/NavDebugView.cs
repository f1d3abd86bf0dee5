using System.Numerics;
using Platform.Rendering;

namespace Platform.Navigation;

/// <summary>
/// What the navigation draws into the debug overlay: the walkable cells near a point (coloured by
/// area, carved ones red) and each agent's path. Off until a switch is set.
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

    internal bool AnythingShown => showSurface || showPaths;

    internal void Queue(DebugDraw draw, NavMesh mesh, IReadOnlyList<NavMeshAgent> agents)
    {
        if (showSurface) QueueSurface(draw, mesh);
        if (!showPaths) return;
        for (var i = 0; i < agents.Count; i++) QueuePath(draw, agents[i]);
    }

    private void QueueSurface(DebugDraw draw, NavMesh mesh)
    {
        var r2 = surfaceRadius * surfaceRadius;
        var lift = new Vector3(0f, 0.03f, 0f);
        for (var i = 0; i < mesh.SpanCount; i++)
        {
            var span = mesh.GetSpan(i);
            var d = span.Center - focus;
            if ((d.X * d.X) + (d.Z * d.Z) > r2) continue;
            var h = span.CellSize * 0.45f;
            var c = span.Center + lift;
            var color = span.IsCarved ? CarvedColor : AreaColor(span.Area);
            draw.Line(c + new Vector3(-h, 0, -h), c + new Vector3(h, 0, -h), color);
            draw.Line(c + new Vector3(h, 0, -h), c + new Vector3(h, 0, h), color);
            draw.Line(c + new Vector3(h, 0, h), c + new Vector3(-h, 0, h), color);
            draw.Line(c + new Vector3(-h, 0, h), c + new Vector3(-h, 0, -h), color);
        }
    }

    private static void QueuePath(DebugDraw draw, NavMeshAgent agent)
    {
        var corners = agent.pathCorners;
        var lift = new Vector3(0f, 0.1f, 0f);
        for (var i = 1; i < corners.Length; i++) draw.Line(corners[i - 1] + lift, corners[i] + lift, PathColor);
        if (agent.hasPath) draw.Line(agent.transform.position + lift, agent.steeringTarget + lift, SteeringColor);
    }

    /// <summary>A steady colour per area bit, so the giant's area stands out from ordinary floor.</summary>
    private static Vector4 AreaColor(int area)
    {
        var bit = System.Numerics.BitOperations.TrailingZeroCount(Math.Max(area, 1));
        var hue = (bit * 0.23f) % 1f;
        return new Vector4(0.3f + (0.6f * hue), 0.6f, 1f - (0.6f * hue), 1f);
    }
}
