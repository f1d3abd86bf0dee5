using System.Numerics;
using Platform.Scene;

namespace Platform.Navigation;

// Landing on the surface, following moves made by other code, and writing the pose back.
public sealed partial class NavMeshAgent
{
    /// <summary>Metres; a move by other code longer than this is a teleport, not a step over the floor.</summary>
    private const float TeleportDistance = 1f;

    private int boundGeneration = -1;
    private int failedPlacementVersion = int.MinValue;
    private bool warnedOffSurface;
    private Vector3 lastWritten;
    private bool wroteOnce;
    private float visualHeight;
    private Vector3 linkEntryPoint;
    private bool wasOnLink;

    protected override void OnEnable()
    {
        NavigationSystem.Of(Engine).Add(this);
        boundGeneration = -1;
    }

    protected override void OnDisable()
    {
        NavigationSystem.Of(Engine).Remove(this);
        if (agent is not null && agent.HasPath) pendingDestination = agent.Destination;
        agent = null;
        wroteOnce = false;
    }

    /// <summary>One navigation step, after Update: follow the transform, walk, write the pose.</summary>
    internal void Step(float dt)
    {
        if (!EnsureAgent()) return;
        var a = agent!;
        FollowExternalMove(a);
        if (!updateRotation_) a.Rotation = Yaw(transform.rotation);
        a.Tick(dt);
        if (a.IsOnOffMeshLink && !wasOnLink) linkEntryPoint = a.Position;
        wasOnLink = a.IsOnOffMeshLink;
        if (updatePosition_) EaseHeight(a, dt);
        WriteTransform(snap: false);
    }

    /// <summary>Lands on the current surface when there is a new one; false while there is none to stand on.</summary>
    private bool EnsureAgent(Vector3? at = null)
    {
        if (!isActiveAndEnabled) return false;
        var system = NavigationSystem.Of(Engine);
        if (boundGeneration == system.MeshGeneration && agent is not null) return true;
        if (system.Mesh is null) { agent = null; return false; }
        if (at is null && boundGeneration == system.MeshGeneration && failedPlacementVersion == transform.Version) return false;

        boundGeneration = system.MeshGeneration;
        // A fresh bake should not make her forget where she was going.
        if (agent is not null && (agent.HasPath || agent.PathPending)) pendingDestination ??= agent.Destination;
        var feet = (at ?? transform.position) - (Vector3.UnitY * baseOffset);
        var placed = new NavAgent(system.Mesh, feet);
        if (!placed.IsOnNavMesh)
        {
            agent = null;
            failedPlacementVersion = transform.Version;
            if (!warnedOffSurface) LogWarning($"NavMeshAgent:: {transform.Path} is not near the walkable surface; it waits until it is moved onto it.");
            warnedOffSurface = true;
            return false;
        }

        agent = placed;
        warnedOffSurface = false;
        placed.Rotation = Yaw(transform.rotation);
        placed.Speed = speed_;
        placed.AngularSpeed = angularSpeed_;
        placed.Acceleration = acceleration_;
        placed.StoppingDistance = stoppingDistance_;
        placed.AutoBraking = autoBraking_;
        placed.IsStopped = isStopped_;
        placed.AutoTraverseOffMeshLink = autoTraverseOffMeshLink_;
        placed.UpdatePosition = updatePosition_;
        placed.UpdateRotation = updateRotation_;
        placed.AreaMask = areaMask_;
        visualHeight = placed.Position.Y;
        wroteOnce = false;
        wasOnLink = false;
        if (pendingDestination is { } d)
        {
            pendingDestination = null;
            placed.SetDestination(d);
        }
        return true;
    }

    /// <summary>Code moved the transform since the last write: bring the agent along over the floor.</summary>
    private void FollowExternalMove(NavAgent a)
    {
        if (!wroteOnce || a.IsOnOffMeshLink) return;
        var now = transform.position;
        if (Vector3.DistanceSquared(now, lastWritten) < 1e-8f) return;
        var feet = now - (Vector3.UnitY * baseOffset);
        var offset = feet - a.Position;
        if ((offset.X * offset.X) + (offset.Z * offset.Z) <= TeleportDistance * TeleportDistance)
        {
            a.Move(offset);
        }
        else
        {
            var keep = a.HasPath || a.PathPending;
            var heading = a.Destination;
            if (a.Warp(feet) && keep) a.SetDestination(heading);
        }
        visualHeight = a.Position.Y;
    }

    /// <summary>The floor jumps at every stair step; the drawn height follows it smoothly, and at once after a jump or a link.</summary>
    private void EaseHeight(NavAgent a, float dt)
    {
        var target = a.Position.Y;
        if (heightSmoothing <= 0f || a.IsOnOffMeshLink || MathF.Abs(target - visualHeight) > TeleportDistance)
            visualHeight = target;
        else
            visualHeight += (target - visualHeight) * (1f - MathF.Exp(-heightSmoothing * dt));
    }

    private void WriteTransform(bool snap)
    {
        var a = agent!;
        if (updatePosition_ || snap)
        {
            var p = a.Position;
            transform.position = new Vector3(p.X, (snap ? p.Y : visualHeight) + baseOffset, p.Z);
        }
        if (updateRotation_) transform.rotation = a.Rotation;
        lastWritten = transform.position;
        wroteOnce = true;
    }

    private static Quaternion Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return (f.X * f.X) + (f.Z * f.Z) < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }
}
