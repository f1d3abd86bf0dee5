using System.Numerics;
using Platform.Scene;

namespace Platform.Navigation;

/// <summary>
/// A box that closes the floor under it while it carves: a closed door leaf, a passage shut to
/// her. It follows its transform, so a swinging leaf opens and closes cells as it turns.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private bool carving_ = true;
    private Vector3 center_;
    private Vector3 size_ = Vector3.One;
    private NavObstacle? obstacle;
    private NavMesh? boundMesh;
    private int seenTransformVersion = int.MinValue;
    private int boundGeneration = -1;

    /// <summary>Centre of the box in the object's space, metres.</summary>
    public Vector3 center
    {
        get => center_;
        set { center_ = value; seenTransformVersion = int.MinValue; }
    }

    /// <summary>Size of the box in the object's space, metres.</summary>
    public Vector3 size
    {
        get => size_;
        set { size_ = value; seenTransformVersion = int.MinValue; }
    }

    /// <summary>
    /// Whether the box closes the floor. Agents here steer only by the carved floor, so a box
    /// that does not carve stands in nobody's way.
    /// </summary>
    public bool carving
    {
        get => carving_;
        set { carving_ = value; Apply(); }
    }

    /// <summary>Floor cells closed right now, for tests and the debug view.</summary>
    public int carvedCellCount => obstacle?.CoveredSpanCount ?? 0;

    protected override void OnEnable()
    {
        NavigationSystem.Of(Engine).Add(this);
        Bind();
        // Still bound from before it was switched off: it has to carve again.
        Apply();
    }

    protected override void OnDisable()
    {
        Apply();
        NavigationSystem.Of(Engine).Remove(this);
    }

    protected override void OnDestroy() => Release();

    /// <summary>Takes the transform's pose when it moved; called by the navigation before agents walk.</summary>
    internal void FollowTransform()
    {
        if (obstacle is null || transform.Version == seenTransformVersion) return;
        seenTransformVersion = transform.Version;
        obstacle.SetHalfExtents(Vector3.Abs(size_ * transform.lossyScale) * 0.5f);
        obstacle.SetPose(transform.TransformPoint(center_), transform.rotation);
    }

    internal void Bind()
    {
        var system = NavigationSystem.Of(Engine);
        if (boundGeneration == system.MeshGeneration) return;
        Release();
        boundGeneration = system.MeshGeneration;
        if (system.Mesh is null) return;
        boundMesh = system.Mesh;
        obstacle = boundMesh.AddObstacle(transform.TransformPoint(center_), Vector3.Abs(size_ * transform.lossyScale) * 0.5f, transform.rotation, ShouldCarve);
        seenTransformVersion = transform.Version;
    }

    private bool ShouldCarve => carving_ && isActiveAndEnabled;

    private void Apply()
    {
        if (obstacle is not null) obstacle.Enabled = ShouldCarve;
    }

    private void Release()
    {
        if (obstacle is not null) boundMesh?.RemoveObstacle(obstacle);
        obstacle = null;
        boundMesh = null;
    }
}
