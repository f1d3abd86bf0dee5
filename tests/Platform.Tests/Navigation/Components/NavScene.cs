using System.Numerics;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Navigation.Components;

/// <summary>A headless engine with box colliders for geometry, a surface that bakes them, and agents on it.</summary>
internal sealed class NavScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float DoorZ0 = 2f;
    public const float DoorZ1 = 3.2f;

    public NavScene() => Engine = new Engine(new EngineOptions { Headless = true });

    public Engine Engine { get; }

    public NavigationSystem Navigation => NavigationSystem.Of(Engine);

    /// <summary>A static box spanning [x0, x1] x [y0, y1] x [z0, z1].</summary>
    public BoxCollider Block(float x0, float y0, float z0, float x1, float y1, float z1, string name = "Block", int layer = 0)
    {
        var go = Engine.World.CreateObject(name);
        go.layer = layer;
        go.transform.position = new Vector3(x0 + x1, y0 + y1, z0 + z1) * 0.5f;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(x1 - x0, y1 - y0, z1 - z0);
        return box;
    }

    /// <summary>Ten by five metres of floor with its top at y = 0, walled round and split at x = 5 by a wall with a doorway.</summary>
    public void TwoRooms()
    {
        Block(0, -0.2f, 0, 10, 0, 5, "Floor");
        Block(-0.2f, 0, -0.2f, 10.2f, 3, 0);
        Block(-0.2f, 0, 5, 10.2f, 3, 5.2f);
        Block(-0.2f, 0, 0, 0, 3, 5);
        Block(10, 0, 0, 10.2f, 3, 5);
        Block(4.9f, 0, 0, 5.1f, 3, DoorZ0, "WallA");
        Block(4.9f, 0, DoorZ1, 5.1f, 3, 5, "WallB");
    }

    public NavSurface Surface(Action<NavSurface>? configure = null)
    {
        var surface = Engine.World.CreateObject("NavSurface").AddComponent<NavSurface>();
        configure?.Invoke(surface);
        return surface;
    }

    public NavMeshAgent Agent(Vector3 feet, float speed = 3f)
    {
        var go = Engine.World.CreateObject("Agent");
        go.transform.position = feet;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        return agent;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Engine.Tick(Frame);
    }

    /// <summary>Steps until the agent has arrived (or gives up after <paramref name="seconds"/>), calling <paramref name="each"/> after every frame.</summary>
    public void WalkUntilArrived(NavMeshAgent agent, float seconds = 20f, Action? each = null)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            Frames();
            each?.Invoke();
            if (!agent.pathPending && agent.hasPath && agent.remainingDistance < 0.05f) return;
        }
    }

    public void Dispose()
    {
        Engine.Physics.Dispose();
        Assert.Empty(Engine.Log.UnexpectedErrors());
    }
}
