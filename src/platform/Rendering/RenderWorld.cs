using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Everything an engine has to draw: renderers, lights and cameras register here while enabled.
/// Static renderers are grouped into batches by material and room; the renderer asks
/// <see cref="PrepareFrame"/> to bring the dirty ones up to date before drawing.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<ShapeRenderer> dynamicRenderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<(Material, GameObject), StaticBatch> batchByKey = new();
    private readonly List<StaticBatch> batches = new();
    private readonly List<StaticBatch> retired = new();
    private readonly Dictionary<(Material, GameObject, Vector3), StaticBatch> restingByKey = new();
    private readonly List<StaticBatch> restingBatches = new();
    private readonly List<RoomCell> cells = new();
    private readonly List<RoomPortal> portals = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<WorldText> texts = new();
    private Platform.Randomness.RandomSource? particleRandom;

    /// <summary>Window size in pixels; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// Frames a moving renderer keeps still (same place, look and mesh) before it joins its room's
    /// resting batch; it leaves again the frame it moves or changes.
    /// </summary>
    public const int RestFrames = 20;

    /// <summary>
    /// Resting batches are split on a grid this many metres wide, so a batch of things spread
    /// over the house is culled and lit by the part that is in view, as they were one by one.
    /// </summary>
    public const float RestingCellSize = 4f;

    /// <summary>Moving renderers that are not resting: drawn one by one.</summary>
    public IReadOnlyList<ShapeRenderer> DynamicRenderers => dynamicRenderers;

    /// <summary>Moving renderers at rest, merged by material and room like static ones.</summary>
    public IReadOnlyList<StaticBatch> RestingBatches => restingBatches;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<StaticBatch> StaticBatches => batches;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;
    public IReadOnlyList<WorldText> Texts => texts;

    public IReadOnlyList<RoomCell> Cells => cells;
    public IReadOnlyList<RoomPortal> Portals => portals;

    /// <summary>Bumped whenever a cell or a portal comes or goes, so the room graph knows to be rebuilt.</summary>
    public int RoomGraphVersion { get; private set; }

    /// <summary>Batches dropped by the last <see cref="PrepareFrame"/>, for the renderer to free.</summary>
    public IReadOnlyList<StaticBatch> RetiredBatches => retired;

    /// <summary>The enabled camera with the highest depth; on a tie the one enabled last.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && (best is null || c.depth >= best.depth)) best = c;
            return best;
        }
    }

    /// <summary>The world of an engine, made on first use.</summary>
    public static RenderWorld Of(Engine engine)
    {
        var w = engine.Get<RenderWorld>();
        if (w is null)
        {
            w = new RenderWorld();
            engine.AddService(w);
        }
        return w;
    }

    /// <summary>The object whose batches a renderer joins: the nearest room marker above it, else its root.</summary>
    public static GameObject RoomOf(Component c)
    {
        var room = c.GetComponentInParent<RenderRoom>();
        if (room is not null) return room.gameObject;
        var t = c.transform;
        while (t.parent is not null) t = t.parent;
        return t.gameObject;
    }

    /// <summary>Moves renderers into and out of their resting batches, rebuilds dirty batches and drops empty ones. Call once before drawing.</summary>
    public void PrepareFrame()
    {
        retired.Clear();
        SettleMovingRenderers();
        Retire(batches);
        Retire(restingBatches);
        foreach (var b in batches)
            if (b.IsDirty) b.Rebuild();
        foreach (var b in restingBatches)
            if (b.IsDirty) b.Rebuild();
    }

    private void Retire(List<StaticBatch> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var b = list[i];
            if (b.members.Count > 0) continue;
            b.IsRetired = true;
            list.RemoveAt(i);
            if (b.Resting) restingByKey.Remove((b.Material, b.Room, b.Cell));
            else batchByKey.Remove((b.Material, b.Room));
            retired.Add(b);
        }
    }

    /// <summary>Resting renderers that moved go back to being drawn one by one; those still long enough come to rest.</summary>
    private void SettleMovingRenderers()
    {
        foreach (var b in restingBatches)
        {
            for (var i = b.members.Count - 1; i >= 0; i--)
            {
                var r = b.members[i];
                if (r.Stamp == r.restStamp) continue;
                b.members.RemoveAt(i);
                b.IsDirty = true;
                r.batch = null;
                Loosen(r);
            }
        }
        for (var i = dynamicRenderers.Count - 1; i >= 0; i--)
        {
            var r = dynamicRenderers[i];
            var stamp = r.Stamp;
            if (stamp != r.restStamp)
            {
                r.restStamp = stamp;
                r.restFrames = 0;
                continue;
            }
            if (++r.restFrames < RestFrames || !CanRest(r)) continue;
            dynamicRenderers.RemoveAt(i);
            JoinResting(r);
        }
    }

    /// <summary>Only what draws opaque can be merged: blended surfaces are sorted one by one.</summary>
    private static bool CanRest(ShapeRenderer r) =>
        r.HasGeometry && !r.EffectiveMaterial.transparent && r.EffectiveMaterial.color.W >= 0.999f && r.tint.W >= 0.999f;

    private void Loosen(ShapeRenderer r)
    {
        r.restStamp = r.Stamp;
        r.restFrames = 0;
        if (!dynamicRenderers.Contains(r)) dynamicRenderers.Add(r);
    }

    internal void Add(ShapeRenderer r)
    {
        if (r.isStatic) Join(r);
        else Loosen(r);
    }

    internal void Remove(ShapeRenderer r)
    {
        if (r.batch is { } b)
        {
            b.members.Remove(r);
            b.IsDirty = true;
            r.batch = null;
        }
        dynamicRenderers.Remove(r);
    }

    internal void OnRendererChanged(ShapeRenderer r, bool regroup)
    {
        // A resting renderer whose look changes is drawn on its own again until it keeps still.
        if (regroup || r.IsResting)
        {
            Remove(r);
            Add(r);
        }
        else if (r.batch is { } b) b.IsDirty = true;
    }

    internal void Add(ParticleEmitter e)
    {
        if (!emitters.Contains(e)) emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    internal void Add(WorldText t)
    {
        if (!texts.Contains(t)) texts.Add(t);
    }

    internal void Remove(WorldText t) => texts.Remove(t);

    /// <summary>The particles' own stream of the run's seed, so sparks never shift the draws the game makes.</summary>
    internal Platform.Randomness.RandomSource ParticleRandom(Engine engine) => particleRandom ??= engine.Random.Stream("particles");

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Camera c)
    {
        cameras.Remove(c);
        cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(RoomCell c)
    {
        if (cells.Contains(c)) return;
        cells.Add(c);
        RoomGraphVersion++;
    }

    internal void Remove(RoomCell c)
    {
        if (cells.Remove(c)) RoomGraphVersion++;
    }

    internal void Add(RoomPortal p)
    {
        if (portals.Contains(p)) return;
        portals.Add(p);
        RoomGraphVersion++;
    }

    internal void Remove(RoomPortal p)
    {
        if (portals.Remove(p)) RoomGraphVersion++;
    }

    private void JoinResting(ShapeRenderer r)
    {
        var key = (r.EffectiveMaterial, RoomOf(r), RestingCell(r.WorldBounds.Center));
        if (!restingByKey.TryGetValue(key, out var b) || b.IsRetired)
        {
            b = new StaticBatch(key.Item1, key.Item2, key.Item3);
            restingByKey[key] = b;
            restingBatches.Add(b);
        }
        b.members.Add(r);
        b.IsDirty = true;
        r.batch = b;
    }

    private static Vector3 RestingCell(Vector3 at) =>
        new(MathF.Floor(at.X / RestingCellSize), MathF.Floor(at.Y / RestingCellSize), MathF.Floor(at.Z / RestingCellSize));

    private void Join(ShapeRenderer r)
    {
        var key = (r.EffectiveMaterial, RoomOf(r));
        if (!batchByKey.TryGetValue(key, out var b) || b.IsRetired)
        {
            b = new StaticBatch(key.Item1, key.Item2);
            batchByKey[key] = b;
            batches.Add(b);
        }
        b.members.Add(r);
        b.IsDirty = true;
        r.batch = b;
    }
}
