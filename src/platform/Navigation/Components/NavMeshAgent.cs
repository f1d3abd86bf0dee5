using System.Numerics;
using Platform.Scene;

namespace Platform.Navigation;

/// <summary>
/// Walks its object over the baked surface. Update code asks for a destination; after Update the
/// navigation plans, steers and moves the transform (its height eased over stair steps). Code that
/// moves the transform itself drags the agent along, over the floor.
/// Settings made while the agent is off the surface (disabled, or before the bake) are kept and
/// take effect when it lands.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private float speed_ = 3.5f;
    private float angularSpeed_ = 120f;
    private float acceleration_ = 8f;
    private float stoppingDistance_;
    private bool autoBraking_ = true;
    private bool isStopped_;
    private bool autoTraverseOffMeshLink_ = true;
    private bool updatePosition_ = true;
    private bool updateRotation_ = true;
    private int areaMask_ = NavAreas.All;

    /// <summary>Metres from the floor to the object's origin.</summary>
    public float baseOffset;
    /// <summary>Per second; how quickly the drawn height catches up with the floor on stairs. 0 follows each step at once.</summary>
    public float heightSmoothing = 12f;
    /// <summary>Kind of agent. One surface is baked for everyone, so every agent is type 0.</summary>
    public int agentTypeID;

    private NavAgent? agent;
    private Vector3? pendingDestination;

    /// <summary>Metres per second at full speed.</summary>
    public float speed
    {
        get => speed_;
        set { speed_ = value; if (agent is not null) agent.Speed = value; }
    }

    /// <summary>Degrees per second the agent turns its object while <see cref="updateRotation"/>.</summary>
    public float angularSpeed
    {
        get => angularSpeed_;
        set { angularSpeed_ = value; if (agent is not null) agent.AngularSpeed = value; }
    }

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float acceleration
    {
        get => acceleration_;
        set { acceleration_ = value; if (agent is not null) agent.Acceleration = value; }
    }

    /// <summary>Metres short of the destination at which the agent halts.</summary>
    public float stoppingDistance
    {
        get => stoppingDistance_;
        set { stoppingDistance_ = value; if (agent is not null) agent.StoppingDistance = value; }
    }

    /// <summary>Slow down ahead of the destination instead of stopping dead on it.</summary>
    public bool autoBraking
    {
        get => autoBraking_;
        set { autoBraking_ = value; if (agent is not null) agent.AutoBraking = value; }
    }

    /// <summary>While true the agent brakes and stands, keeping its path.</summary>
    public bool isStopped
    {
        get => isStopped_;
        set { isStopped_ = value; if (agent is not null) agent.IsStopped = value; }
    }

    /// <summary>Cross off-mesh links by walking; when false the agent waits on the link for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool autoTraverseOffMeshLink
    {
        get => autoTraverseOffMeshLink_;
        set { autoTraverseOffMeshLink_ = value; if (agent is not null) agent.AutoTraverseOffMeshLink = value; }
    }

    /// <summary>The agent moves its transform; when false the transform leads and the agent follows it.</summary>
    public bool updatePosition
    {
        get => updatePosition_;
        set { updatePosition_ = value; if (agent is not null) agent.UpdatePosition = value; }
    }

    /// <summary>The agent turns its transform toward where it walks.</summary>
    public bool updateRotation
    {
        get => updateRotation_;
        set { updateRotation_ = value; if (agent is not null) agent.UpdateRotation = value; }
    }

    /// <summary>Area bits the agent may walk on.</summary>
    public int areaMask
    {
        get => areaMask_;
        set { areaMask_ = value; if (agent is not null) agent.AreaMask = value; }
    }

    /// <summary>Where the agent is heading; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => agent?.Destination ?? pendingDestination ?? transform.position;
        set => SetDestination(value);
    }

    public bool isOnNavMesh => agent is { IsOnNavMesh: true };

    public bool pathPending => agent?.PathPending ?? pendingDestination.HasValue;

    public NavPathStatus pathStatus => agent?.PathStatus ?? NavPathStatus.Invalid;

    public bool hasPath => agent?.HasPath ?? false;

    /// <summary>Metres left along the path over the floor; infinite while a path is pending.</summary>
    public float remainingDistance => agent?.RemainingDistance ?? (pendingDestination.HasValue ? float.PositiveInfinity : 0f);

    /// <summary>Metres per second the agent moved in the last step; setting zero stops it dead.</summary>
    public Vector3 velocity
    {
        get => agent?.Velocity ?? Vector3.Zero;
        set { if (agent is not null) agent.Velocity = value; }
    }

    public Vector3 desiredVelocity => agent?.DesiredVelocity ?? Vector3.Zero;

    /// <summary>The path corner the agent is heading for (its own position without a path).</summary>
    public Vector3 steeringTarget => agent is null ? transform.position : agent.SteeringTarget + (Vector3.UnitY * baseOffset);

    public ReadOnlySpan<Vector3> pathCorners => agent is null ? default : agent.PathCorners;

    public bool isOnOffMeshLink => agent?.IsOnOffMeshLink ?? false;

    /// <summary>The link the agent is on, or null.</summary>
    public NavOffMeshLink? currentOffMeshLink => agent?.CurrentOffMeshLink;

    /// <summary>The far end of the link the agent is on (whichever way it crosses), or its position.</summary>
    public Vector3 offMeshLinkEnd
    {
        get
        {
            if (agent?.CurrentOffMeshLink is not { } link) return transform.position;
            var from = linkEntryPoint;
            return Vector3.DistanceSquared(from, link.Start) <= Vector3.DistanceSquared(from, link.End) ? link.End : link.Start;
        }
    }

    /// <summary>Area bit under the agent (the link's while on one); 0 off the surface.</summary>
    public int currentArea => agent?.CurrentArea ?? 0;

    /// <summary>Asks for a path; it is planned in this frame's navigation step. False when the agent is not on the surface yet (the request is kept until it is).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!EnsureAgent())
        {
            pendingDestination = target;
            return false;
        }
        pendingDestination = null;
        return agent!.SetDestination(target);
    }

    /// <summary>Drops the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        pendingDestination = null;
        agent?.ResetPath();
    }

    /// <summary>Teleports onto the floor nearest <paramref name="position"/>, dropping the path, and moves the transform there now.</summary>
    public bool Warp(Vector3 position)
    {
        if (!EnsureAgent(position) || !agent!.Warp(position - (Vector3.UnitY * baseOffset))) return false;
        pendingDestination = null;
        visualHeight = agent.Position.Y;
        WriteTransform(snap: true);
        return true;
    }

    /// <summary>Finishes the link the agent is on, placing it at the far end.</summary>
    public void CompleteOffMeshLink() => agent?.CompleteOffMeshLink();

    /// <summary>The nearest edge of the walkable floor around the agent.</summary>
    public bool FindClosestEdge(out NavHit hit)
    {
        if (agent is null) { hit = default; return false; }
        return agent.Mesh.FindClosestEdge(agent.Position, out hit, areaMask_);
    }

    /// <summary>Plans a path from the agent without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        if (agent is not null) return agent.CalculatePath(target, path);
        path.Clear();
        return false;
    }

    /// <summary>What lies under the agent: its floor point and area bit. A hit needs the area in <paramref name="mask"/>.</summary>
    public bool SamplePathPosition(int mask, out NavHit hit)
    {
        if (agent is null || !agent.IsOnNavMesh) { hit = default; return false; }
        var area = agent.CurrentArea;
        hit = new NavHit(agent.Position, Vector3.UnitY, 0f, area, (area & mask) != 0);
        return hit.Hit;
    }
}
