using System.Numerics;
using Platform.Assets;
using Platform.Data;

/// <summary>
/// A chapter's patrol route as data: the points in walking order, each with its wait and pose.
/// The AI director turns it into point objects with a <see cref="WayPoint"/> each. Point 0 is
/// where a party starts her, point 1 her home, where she returns after a chase or a noise.
/// </summary>
public sealed class PatrolRoute : DataAsset
{
    public List<RoutePoint> points = new();

    public override void Validate(DataContext ctx)
    {
        if (points.Count < 2)
            throw ctx.Error(nameof(points), $"a route needs at least two points (a start and a home), found {points.Count}");
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (p is null) throw ctx.Error($"points[{i}]", "a point is missing");
            if (p.name.Length == 0) throw ctx.Error($"points[{i}].name", "every point needs a name");
            if (p.waitTime < 0) throw ctx.Error($"points[{i}].waitTime", "cannot be negative");
            for (var j = 0; j < i; j++)
                if (points[j].name == p.name) throw ctx.Error($"points[{i}].name", $"\"{p.name}\" is used twice");
        }
    }
}

/// <summary>One patrol point of a route.</summary>
public sealed class RoutePoint
{
    public string name = "";
    /// <summary>World position of the point, on the floor.</summary>
    public Vector3 position;
    /// <summary>Degrees about the vertical: the facing a custom point gives her.</summary>
    public float yaw;
    public float waitTime = 2f;
    public bool custom;
    public int checkPuzz;
    public string animaPose = "";
}
