using Platform.Data;

// Patrol routes: each route asset becomes a set of point objects under the director, built once.
public sealed partial class GestorIA
{
    public void WayPointChg(int chapter)
    {
        var route = chapter == 5 ? WpCh5 ?? WpCh0 : WpCh0;
        if (controller is null || route is null) return;
        controller.WayPointBase = PointsOf(route);
        controller.nextWayPoint = 0;
    }

    /// <summary>The point objects of a route, made the first time it is asked for.</summary>
    public List<Transform> PointsOf(PatrolRoute route)
    {
        if (builtRoutes.TryGetValue(route, out var built)) return built;
        var holder = World.CreateObject(route.Id.Replace('/', '_'), transform);
        built = new List<Transform>(route.points.Count);
        foreach (var p in route.points)
        {
            var point = World.CreateObject(p.name, holder.transform);
            point.transform.SetPositionAndRotation(p.position, MathUtil.FromEuler(0f, p.yaw, 0f));
            var w = point.AddComponent<WayPoint>();
            w.waitTime = p.waitTime;
            w.custom = p.custom;
            w.checkPuzz = p.checkPuzz;
            w.animaPose = p.animaPose;
            built.Add(point.transform);
        }
        builtRoutes[route] = built;
        return built;
    }
}
