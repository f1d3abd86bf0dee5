/*
 * Loads a scene from JSON and checks that the navigation components get their settings from it.
 * One step starts the scene and bakes; then the agent is sent across the floor, so a setting that
 * was not applied shows up as a wrong source count, a blocked way or a wrong area.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Scene;

namespace Platform.Tests.Navigation.Components;

public class NavSceneDataTests
{
    /// <summary>
    /// The lawn and the door both span the floor's full width, so either would bar the way if its
    /// `layerMask` or `carving` setting were lost. The area covers x = 7 to 10, around the goal at
    /// x = 9.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "name": "Floor", "position": [5, -0.1, 2], "components": [ { "type": "BoxCollider", "size": [10, 0.2, 4] } ] },
        { "name": "Lawn", "layer": 5, "position": [5, 0.5, 2], "components": [ { "type": "BoxCollider", "size": [2, 1, 4] } ] },
        { "name": "Surface", "components": [ { "type": "NavSurface", "layerMask": 1, "cellSize": 0.2 } ] },
        { "name": "GiantArea", "position": [8.5, 0, 2], "components": [ { "type": "NavAreaVolume", "size": [3, 2, 4], "area": 64 } ] },
        { "name": "Door", "position": [3, 1, 2], "components": [ { "type": "NavMeshObstacle", "size": [0.1, 2, 4], "carving": false } ] },
        { "name": "Her", "position": [1, 0, 2], "components": [ { "type": "NavMeshAgent", "speed": 4, "acceleration": 30, "stoppingDistance": 0.1 } ] }
      ]
    }
    """;

    [Fact]
    public void ASceneFileSetsUpTheSurfaceItsAreasObstaclesAndAgents()
    {
        using var test = new TestEngine(dir => TestEngine.Write(dir, "scenes/navtest.json", Scene));
        var load = test.Engine.Scenes.LoadScene("navtest", LoadSceneMode.Single);
        Assert.Equal(LoadStatus.Succeeded, load.Status);
        test.Host.Step();

        var agent = test.Engine.World.Find("Her")!.GetComponent<NavMeshAgent>()!;
        var surface = test.Engine.World.Find("Surface")!.GetComponent<NavSurface>()!;
        // The box on layer 5 is not in the mask, so it does not stand in her way.
        Assert.Equal(1, surface.lastBakeSourceCount);
        agent.SetDestination(new Vector3(9, 0, 2));
        // The 8 m take a little over 2 s at 4 m/s, which leaves time to spare.
        test.Host.StepSeconds(4f);

        Assert.Equal(9f, agent.transform.position.X, 0.15f);
        Assert.Equal(64, agent.currentArea);
    }
}
