using Platform.Data;
using Platform.Navigation;

namespace Game.Tests.Enemy;

/// <summary>
/// Her shipped routes against the baked house: a point she cannot reach gives her a partial path,
/// which sends her to another point or, in a chase home, into a pose. Every point must be reachable.
/// </summary>
public class RouteReachTests
{
    [Theory]
    [InlineData("ai/routes/WpCh0")]
    [InlineData("ai/routes/WpCh5")]
    public void Every_point_of_a_route_is_reachable_from_its_start_and_from_the_front_lawn(string routeId)
    {
        using var game = new GameHarness();
        game.Boot("game");
        game.RunUntilLoaded();
        var surface = game.World.FindObjectOfType<NavSurface>()!;
        game.RunUntil(() => surface.mesh is not null, "the house's floor to be baked");
        var mesh = surface.mesh!;
        var route = game.Engine.Assets.Load<PatrolRoute>(routeId, new DataContext("test"), null);
        var lawn = new System.Numerics.Vector3(25f, -0.6f, 0f);
        var path = new NavPath();
        var unreachable = new List<string>();
        foreach (var point in route.points)
        {
            foreach (var (from, label) in new[] { (route.points[0].position, "start"), (lawn, "lawn") })
            {
                mesh.CalculatePath(from, point.position, path);
                if (path.Status != NavPathStatus.Complete)
                    unreachable.Add($"{point.name} {point.position} from the {label}: {path.Status}, ends at {(path.Corners.Length > 0 ? path.Corners[^1] : default)}");
            }
        }
        Assert.True(unreachable.Count == 0, "unreachable route points:\n" + string.Join("\n", unreachable));
    }
}
