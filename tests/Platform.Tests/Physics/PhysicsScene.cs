/*
 * Builds a headless engine and small worlds for the physics tests, and drives time by hand. A test
 * creates a scene in a using block, adds objects through the builders, sets its own forces or
 * properties, then advances with Frames or Seconds and reads the results. Nothing moves between
 * those calls, because only they tick the engine. Disposal ends the test with a check of the
 * engine's log, so an unexpected logged error fails a test whose own asserts passed.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>A real engine with its physics, ticked at 60 frames a second, and builders for small worlds.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public PhysicsScene() => Engine = new Engine(new EngineOptions { Headless = true });

    public Engine Engine { get; }

    public PhysicsWorld Physics => Engine.Physics;

    public GameObject Create(string name, Vector3 position, int layer = 0)
    {
        var go = Engine.World.CreateObject(name);
        go.transform.position = position;
        go.layer = layer;
        return go;
    }

    /// <summary>A static box; <paramref name="center"/> and <paramref name="size"/> in world units.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Create(name, center, layer).AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor 40 m across whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, int layer = 0) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), layer);

    public Rigidbody Ball(string name, Vector3 position, float radius, float mass = 1f, int layer = 0)
    {
        var go = Create(name, position, layer);
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public Rigidbody Crate(string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0)
    {
        var go = Create(name, position, layer);
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A player-sized controller standing with its feet at <paramref name="feet"/>.</summary>
    public CharacterController Player(Vector3 feet, float height = 1.8f, float radius = 0.4f)
    {
        var go = Create("Player", feet);
        var cc = go.AddComponent<CharacterController>();
        cc.height = height;
        cc.radius = radius;
        // The centre is raised by half the height so that the object's position is at the feet:
        // 1.8 m tall gives a centre 0.9 m up.
        cc.center = new Vector3(0, height / 2f, 0);
        return cc;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Engine.Tick(Frame);
    }

    /// <summary>
    /// A part frame counts as a whole one: 0.51 s is 30.6 frames, so 31 are run.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        // Physics goes first, so that errors logged while it shuts down are also seen by the check
        // below.
        Physics.Dispose();
        Assert.Empty(Engine.Log.UnexpectedErrors());
    }
}
