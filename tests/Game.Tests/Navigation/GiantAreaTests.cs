using System.Numerics;
using Platform.Navigation;

namespace Game.Tests.Navigation;

/// <summary>The clearing by the totem is the giant's floor (area 64), closed to her while she is calm.</summary>
public class GiantAreaTests
{
    private static readonly Vector3 Lawn = new(-14f, -0.4f, 12f);
    private static readonly Vector3 ByTheTotem = new(-21f, -0.4f, 21f);
    private const int Giant = Stepmother.GiantArea;

    [Fact]
    public void Her_path_to_the_totem_crosses_the_giant_floor_only_when_its_passage_is_open_and_her_mask_allows_it()
    {
        using var game = new GameHarness();
        game.Boot("game");
        game.RunUntilLoaded();
        var surface = game.World.FindObjectOfType<NavSurface>()!;
        game.RunUntil(() => surface.mesh is not null, "the grounds' floor to be baked");
        var mesh = surface.mesh!;
        var her = game.World.Find("Varsa")!.GetComponent<Stepmother>()!;
        var passage = Assert.Single(her.obstacleGiant);
        Assert.Single(her.triggObs);

        Assert.True(mesh.SamplePosition(Lawn, 1f, out var lawn));
        Assert.NotEqual(Giant, lawn.Area);

        var path = new NavPath();
        // Calm: the passage carves, so no path reaches into the clearing.
        Assert.True(passage.carving);
        mesh.CalculatePath(Lawn, ByTheTotem, path);
        Assert.NotEqual(NavPathStatus.Complete, path.Status);

        // Angry: the passage opens; her own mask walks in over the giant floor, a mask without it cannot.
        her.realVarsa = true;
        her.ObstaclesCarve(false);
        game.Step(2);
        Assert.False(passage.carving);
        Assert.True(her.triggObs[0].armed);
        Assert.True(mesh.SamplePosition(ByTheTotem, 1f, out var at));
        Assert.Equal(Giant, at.Area);
        Assert.True(mesh.CalculatePath(Lawn, ByTheTotem, path, NavAreas.All));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(mesh.SamplePosition(path.Corners[^1], 0.5f, out var end) && end.Area == Giant);
        mesh.CalculatePath(Lawn, ByTheTotem, path, NavAreas.All & ~Giant);
        Assert.NotEqual(NavPathStatus.Complete, path.Status);
        if (path.CornerCount > 0)
            Assert.True(!mesh.SamplePosition(path.Corners[^1], 0.3f, out var stop, NavAreas.All) || stop.Area != Giant);

        // Calm again, the passage closes.
        her.ObstaclesCarve(true);
        game.Step(2);
        mesh.CalculatePath(Lawn, ByTheTotem, path);
        Assert.NotEqual(NavPathStatus.Complete, path.Status);
    }
}
