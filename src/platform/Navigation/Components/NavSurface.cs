using System.Diagnostics;
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Navigation;

/// <summary>
/// Bakes the walkable surface from the scene's static geometry when the scene has started: box
/// and mesh colliders that are solid, carried by no rigidbody and on a layer of
/// <see cref="layerMask"/>, relabelled by <see cref="NavAreaVolume"/>s and joined by
/// <see cref="OffMeshLink"/>s. One surface serves every agent of the engine.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Layers whose colliders are walkable geometry; all by default.</summary>
    public int layerMask = ~0;
    /// <summary>Metres; one grid cell. Smaller is finer and slower to bake.</summary>
    public float cellSize = 0.15f;
    /// <summary>Metres agents keep from walls and ledges.</summary>
    public float agentRadius = 0.3f;
    /// <summary>Metres of headroom a floor needs to be walkable.</summary>
    public float agentHeight = 1.8f;
    /// <summary>Metres; the tallest step (stair riser) agents walk up.</summary>
    public float maxStepHeight = 0.45f;
    /// <summary>Degrees from horizontal; steeper surfaces are not floor.</summary>
    public float maxSlope = 45f;
    /// <summary>Metres an off-mesh link end may lie from the floor and still join it.</summary>
    public float linkSnapDistance = 0.75f;
    /// <summary>Bake by itself before the first frame; off when code calls <see cref="Bake"/>.</summary>
    public bool bakeOnStart = true;

    /// <summary>How long the last bake took, in milliseconds of real time.</summary>
    public double lastBakeMilliseconds { get; private set; }

    /// <summary>Walkable cells the last bake produced.</summary>
    public int lastBakeSpanCount { get; private set; }

    /// <summary>Colliders the last bake read.</summary>
    public int lastBakeSourceCount { get; private set; }

    public NavMesh? mesh { get; private set; }

    protected override void Start()
    {
        if (bakeOnStart && mesh is null) Bake();
    }

    protected override void OnDisable()
    {
        var system = NavigationSystem.Of(Engine);
        if (system.Surface == this) system.SetMesh(null);
    }

    /// <summary>Reads the scene's geometry and replaces the engine's surface with a fresh bake.</summary>
    public NavMesh Bake()
    {
        var started = Stopwatch.GetTimestamp();
        var input = new NavBakeInput();
        lastBakeSourceCount = CollectGeometry(input);
        CollectAreas(input);
        var links = CollectLinks(input);
        var settings = new NavBakeSettings
        {
            CellSize = cellSize,
            AgentRadius = agentRadius,
            AgentHeight = agentHeight,
            MaxStepHeight = maxStepHeight,
            MaxSlopeDegrees = Math.Clamp(maxSlope, 0f, 89f),
            OffMeshLinkSnapDistance = linkSnapDistance,
        };
        mesh = NavMeshBaker.Bake(input, settings);
        for (var i = 0; i < links.Count; i++)
        {
            links[i].bakedIndex = i;
            mesh.OffMeshLinks[i].Enabled = links[i].isActiveAndEnabled;
        }
        lastBakeMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        lastBakeSpanCount = mesh.SpanCount;
        NavigationSystem.Of(Engine).SetMesh(mesh, this);
        Log.Info($"NavSurface:: baked {mesh.SpanCount} walkable cells from {lastBakeSourceCount} colliders in {lastBakeMilliseconds:F1} ms.");
        return mesh;
    }

    private int CollectGeometry(NavBakeInput input)
    {
        var count = 0;
        foreach (var c in World.FindObjectsOfType<Collider>())
        {
            if (!IsStaticGeometry(c)) continue;
            var t = c.transform;
            switch (c)
            {
                case BoxCollider box:
                    var half = Vector3.Abs(box.size * t.lossyScale) * 0.5f;
                    input.Boxes.Add(new NavBoxSource(t.TransformPoint(box.center), half, t.rotation));
                    count++;
                    break;
                case MeshCollider m when m.indices.Length > 0:
                    input.Meshes.Add(new NavTriangleMeshSource(m.vertices.ToArray(), m.indices.ToArray(), t.localToWorldMatrix));
                    count++;
                    break;
            }
        }
        return count;
    }

    private bool IsStaticGeometry(Collider c) =>
        c.isActiveAndEnabled && !c.isTrigger && (layerMask & (1 << c.gameObject.layer)) != 0
        && c.GetComponentInParent<Rigidbody>() is not { enabled: true };

    private void CollectAreas(NavBakeInput input)
    {
        foreach (var v in World.FindObjectsOfType<NavAreaVolume>())
        {
            if (!v.enabled) continue;
            if (!NavAreaVolume.IsSingleArea(v.area))
            {
                LogWarning($"NavSurface:: {v.transform.Path} has area {v.area}, which is not a single area bit (1, 2, 4 ... 64 ...); it was left out.");
                continue;
            }
            var t = v.transform;
            input.AreaModifiers.Add(new NavAreaModifier(t.TransformPoint(v.center), Vector3.Abs(v.size * t.lossyScale) * 0.5f, t.rotation, v.area));
        }
    }

    private List<OffMeshLink> CollectLinks(NavBakeInput input)
    {
        // Inactive links are baked too, switched off, so that activating one later opens it.
        var links = World.FindObjectsOfType<OffMeshLink>(includeInactive: true);
        foreach (var l in links) input.OffMeshLinks.Add(l.ToSource());
        return links;
    }
}
