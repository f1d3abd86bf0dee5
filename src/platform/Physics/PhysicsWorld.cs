using System.Numerics;
using Jitter2;
using Platform.Hosting;

namespace Platform.Physics;

/// <summary>
/// The physics of one engine: a Jitter world, the colliders and bodies in it, the layer rules,
/// the queries, and the trigger and contact callbacks. <see cref="Engine.Physics"/> makes one on
/// first use; a host that wants other settings can add its own with <see cref="Engine.AddSystem"/>
/// before anything asks.
/// </summary>
/// <remarks>
/// Each fixed step: pending shape changes are built, moved transforms are pushed into their bodies,
/// forces are applied, Jitter steps, dynamic poses are written back, and trigger overlaps are
/// diffed. The callbacks of that step run in <see cref="AfterFixedStep"/>. Queries see the world
/// as of the last step, plus colliders added or reshaped since; a transform moved in Update is
/// seen from the next step on (call <see cref="SyncTransforms"/> to see it sooner).
/// </remarks>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Every layer but IgnoreMe, for queries that do not say.</summary>
    public const int DefaultRaycastLayers = ~(1 << Platform.Scene.Layers.IgnoreMe);

    public const int AllLayers = ~0;

    private readonly World world = new();
    private readonly LayerCollisionMatrix matrix = new();
    private readonly EventQueue events;
    private readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;

    public PhysicsWorld(Engine engine)
    {
        Engine = engine;
        world.Gravity = new Vector3(0, -9.81f, 0).ToJitter();
        // Jitter wants steps of at most 1/60 s; two substeps keep our 0.02 s step inside that.
        world.SubstepCount = 2;
        world.BroadPhaseFilter = new LayerPairFilter(matrix);
        events = new EventQueue(engine);
        triggers = new TriggerTracker(world, matrix, events);
        contacts = new ContactTracker(events, shapeOwners);
        queryPre = AcceptProxy;
        rayPost = AcceptRayHit;
        sweepPre = AcceptProxy;
        sweepPost = AcceptSweepHit;
    }

    public Engine Engine { get; }

    /// <summary>Layer names; the game fills in its own.</summary>
    /// <summary>The world's layer names, shared with the scene loader.</summary>
    public Platform.Scene.Layers Layers => Engine.World.Layers;

    public Vector3 gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Steps on Jitter's worker threads. Off by default: our scenes are small, and tests run engines side by side.</summary>
    public bool multiThreaded { get; set; }

    /// <summary>The Jitter world itself, for joints and debugging.</summary>
    public World JitterWorld => world;

    /// <summary>Stops (or restores) contacts between two layers; takes effect from the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Platform.Scene.Layers.CheckLayer(layerA);
        Platform.Scene.Layers.CheckLayer(layerB);
        if (matrix.Collide(layerA, layerB) == !ignore) return;
        matrix.Set(layerA, layerB, !ignore);
        if (!ignore) return;
        foreach (var c in colliders)
        {
            var layer = c.gameObject.layer;
            if (layer == layerA || layer == layerB) DropContacts(c);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Platform.Scene.Layers.CheckLayer(layerA);
        Platform.Scene.Layers.CheckLayer(layerB);
        return !matrix.Collide(layerA, layerB);
    }

    /// <summary>Mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        Platform.Scene.Layers.CheckLayer(layer);
        return matrix.MaskOf(layer);
    }

    void IEngineSystem.FixedStep(float dt)
    {
        SyncPending();
        SyncTransforms();
        ApplyForces(dt);
        world.Step(dt, multiThreaded);
        WriteBack();
        contacts.AfterStep();
        triggers.Detect();
    }

    void IEngineSystem.AfterFixedStep() => events.Dispatch();

    internal void ReportCallbackError(Platform.Scene.Behaviour b, Exception ex) => events.Report(b, ex);

    public void Dispose() => world.Dispose();
}
