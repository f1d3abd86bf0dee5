using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Oriented box that, while enabled, closes the walkable cells it covers (grown by the agent radius).
/// Create it with <see cref="NavMesh.AddObstacle"/>. Each change re-marks only the cells under the
/// old and new footprint.
/// </summary>
public sealed class NavObstacle
{
    private readonly NavMesh _mesh;
    private bool _enabled;

    internal NavObstacle(NavMesh mesh, Vector3 center, Vector3 halfExtents, Quaternion rotation, bool enabled)
    {
        _mesh = mesh;
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = OrientedBoxMath.Normalize(rotation);
        _enabled = enabled;
        ReserveCover();
    }

    public Vector3 Center { get; private set; }

    public Vector3 HalfExtents { get; private set; }

    public Quaternion Rotation { get; private set; }

    /// <summary>True after <see cref="NavMesh.RemoveObstacle"/>; a removed obstacle ignores further changes.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Number of walkable cells this obstacle closes right now.</summary>
    public int CoveredSpanCount => CoveredSpans.Count;

    /// <summary>Whether the obstacle carves. A closed door is enabled; an open one is disabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                Refresh();
            }
        }
    }

    internal List<int> CoveredSpans { get; } = [];

    public void SetPose(Vector3 center, Quaternion rotation)
    {
        rotation = OrientedBoxMath.Normalize(rotation);
        if (center == Center && rotation == Rotation)
        {
            return;
        }

        Center = center;
        Rotation = rotation;
        Refresh();
    }

    public void SetHalfExtents(Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        if (halfExtents == HalfExtents)
        {
            return;
        }

        HalfExtents = halfExtents;
        ReserveCover();
        Refresh();
    }

    /// <summary>
    /// Makes room for every cell the box could close in any pose, so a door that swings open and
    /// carves for the first time adds nothing to the frame.
    /// </summary>
    private void ReserveCover()
    {
        var cell = _mesh.Grid.Layout.CellSize;
        var reach = HalfExtents.Length() + _mesh.Settings.AgentRadius;
        if (!float.IsFinite(reach) || cell <= 0f) return;
        var side = Math.Min((int)MathF.Ceiling(2f * reach / cell) + 1, Math.Max(_mesh.GridWidth, _mesh.GridDepth));
        CoveredSpans.EnsureCapacity(Math.Min(side * side, _mesh.SpanCount));
    }

    internal void MarkRemoved()
    {
        _enabled = false;
        Refresh();
        IsRemoved = true;
    }

    internal void Refresh()
    {
        if (!IsRemoved)
        {
            _mesh.Recarve(this);
        }
    }
}
