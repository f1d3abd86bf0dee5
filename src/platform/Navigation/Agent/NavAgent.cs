using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// An agent that plans over a <see cref="NavMesh"/> and walks its path when ticked. It owns no scene
/// object: a component copies <see cref="Position"/> and <see cref="Rotation"/> to its transform
/// after <see cref="Tick"/>, or with <see cref="UpdatePosition"/> off reads
/// <see cref="DesiredVelocity"/> and moves the agent itself through <see cref="Move"/>.
/// Distances along the path are horizontal, so stairs do not count as extra length.
/// </summary>
public sealed partial class NavAgent
{
    private readonly NavMesh _mesh;
    private readonly NavPath _path = new();
    private int _span = -1;
    private int _corner;
    private int _seenVersion;
    private bool _replanNeeded;
    private float _speed;
    private Vector3 _velocity;
    private int _areaMask = NavAreas.All;

    public NavAgent(NavMesh mesh, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _mesh = mesh;
        Position = position;
        Warp(position);
    }

    public NavMesh Mesh => _mesh;

    public Vector3 Position { get; private set; }

    /// <summary>Facing, a turn about +Y; forward is local +Z.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>False when the agent was placed where no walkable cell is near; it then does nothing.</summary>
    public bool IsOnNavMesh => _span >= 0;

    public Vector3 Destination { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the next tick plans the path.</summary>
    public bool PathPending { get; private set; }

    public NavPathStatus PathStatus => _path.Status;

    public bool HasPath => _path.CornerCount > 0;

    /// <summary>Corners of the current path, for debug drawing.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    /// <summary>Distance left along the path; infinite while a path is pending, 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
            {
                return float.PositiveInfinity;
            }

            return HasPath ? RemainingFrom(Position, _corner) : 0f;
        }
    }

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speed change per second, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>
    /// Velocity of the last tick. Setting it overrides the agent's current speed, so a
    /// zero stops it dead instead of letting it brake over the next ticks.
    /// </summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _speed = float.IsFinite(value.X + value.Z) ? MathF.Sqrt((value.X * value.X) + (value.Z * value.Z)) : 0f;
        }
    }

    /// <summary>Velocity the steering wants this tick, before acceleration limits.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The path corner the agent is heading for, or its own position with no path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.GetCorner(Math.Min(_corner, _path.CornerCount - 1)) : Position;

    /// <summary>While true the agent brakes to a halt but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Slow down ahead of the destination so as to halt at the stopping distance.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Cross off-mesh links at walking speed; when false the agent waits for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink { get; set; } = true;

    /// <summary>When false, ticks steer but leave the position to the caller.</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Areas the agent may walk on; changing it re-plans the current path.</summary>
    public int AreaMask
    {
        get => _areaMask;
        set
        {
            if (_areaMask != value)
            {
                _areaMask = value;
                _replanNeeded = HasPath || PathPending;
            }
        }
    }

    /// <summary>Area id under the agent (the link's while on one), 0 when off the mesh.</summary>
    public int CurrentArea
    {
        get
        {
            if (CurrentOffMeshLink is not null)
            {
                return CurrentOffMeshLink.Area;
            }

            return _span >= 0 ? _mesh.Grid.Area[_span] : 0;
        }
    }

    public bool IsOnOffMeshLink => CurrentOffMeshLink is not null;

    public NavOffMeshLink? CurrentOffMeshLink { get; private set; }

    /// <summary>Asks for a path to <paramref name="target"/>; it is planned on the next tick. False when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        Destination = target;
        PathPending = true;
        return true;
    }

    /// <summary>Fills <paramref name="path"/> from the agent's position without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsOnNavMesh)
        {
            path.Clear();
            return false;
        }

        return _mesh.Query.ComputePath(_span, Position, target, AreaMask, path) != NavPathStatus.Invalid;
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        _path.Clear();
        PathPending = false;
        _replanNeeded = false;
        _corner = 0;
    }

    /// <summary>Teleports onto the mesh point nearest <paramref name="point"/>, dropping the path. False if none is near.</summary>
    public bool Warp(Vector3 point)
    {
        NavQuery query = _mesh.Query;
        int span = query.Locate(point, NavAreas.All, out Vector3 onMesh);
        if (span < 0 && query.SamplePosition(point, _mesh.Settings.AgentHeight, out NavHit hit))
        {
            span = query.Locate(hit.Position, NavAreas.All, out onMesh);
        }

        if (span < 0)
        {
            return false;
        }

        _span = span;
        Position = onMesh;
        CurrentOffMeshLink = null;
        _velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        _speed = 0f;
        ResetPath();
        return true;
    }

    /// <summary>
    /// Moves by <paramref name="offset"/> over the floor, sliding along edges instead of leaving the
    /// walkable cells. Returns false when an edge cut the move short.
    /// </summary>
    public bool Move(Vector3 offset)
    {
        if (!IsOnNavMesh || IsOnOffMeshLink || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z))
        {
            return false;
        }

        return MoveTo(Position + offset);
    }

    /// <summary>Finishes the off-mesh link the agent is on by placing it at the link's far end.</summary>
    public void CompleteOffMeshLink()
    {
        if (CurrentOffMeshLink is null)
        {
            return;
        }

        CurrentOffMeshLink = null;
        Position = _linkTo;
        _span = _linkEndSpan;
        _corner = Math.Min(_linkCorner + 2, _path.CornerCount - 1);
    }
}
