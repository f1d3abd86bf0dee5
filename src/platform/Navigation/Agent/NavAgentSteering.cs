/*
 * Advances the agent one time step along its corner path. Tick finishes a link in progress before
 * anything else; otherwise it checks the mesh version, replans if asked, skips reached corners,
 * picks a speed, walks and turns. _corner is the index of the corner being approached, and _span
 * must match Position because planning and walking both start from the pair. A blocked walk only
 * raises _replanNeeded, which a later planning step in Tick acts on. The link fields matter only
 * from BeginLink until CompleteOffMeshLink.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Per-tick planning, path following and off-mesh link traversal.</summary>
public sealed partial class NavAgent
{
    /// <summary>A corner this close (horizontally) counts as reached when someone else moves the agent.</summary>
    private const float CornerReachDistance = 0.1f;

    private Vector3 _linkFrom;
    private Vector3 _linkTo;
    private int _linkEndSpan;
    private int _linkCorner;
    private float _linkTravelled;

    /// <summary>Advances the agent by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        // The negated comparison also rejects NaN, and zero must be refused because velocities are
        // divided by dt.
        if (!(dt > 0f) || !float.IsFinite(dt) || !IsOnNavMesh)
        {
            return;
        }

        if (IsOnOffMeshLink)
        {
            TickLink(dt);
            return;
        }

        NoticeMeshChanges();
        if (PathPending || _replanNeeded)
        {
            Replan();
        }

        SkipReachedCorners();
        // SkipReachedCorners stops at a corner that starts a link, so arrival there is picked up
        // here; a stopped agent waits at the start.
        if (HasPath && !IsStopped && _path.GetOffMeshLink(_corner) is { } link && IsAtCorner(_corner, 1e-3f))
        {
            BeginLink(link);
            TickLink(dt);
            return;
        }

        float remaining = HasPath ? RemainingFrom(Position, _corner) : 0f;
        float wanted = WantedSpeed(remaining);
        Vector3 heading = HasPath ? HorizontalDirection(Position, SteeringTarget) : Vector3.Zero;
        DesiredVelocity = heading * wanted;
        // With Acceleration 8 and dt 0.1 the speed changes by at most 0.8 per tick.
        _speed = MoveToward(_speed, wanted, Acceleration * dt);

        float step = _speed * dt;
        if (HasPath)
        {
            // Never run past the point where the agent should stand still.
            step = MathF.Min(step, AutoBraking ? MathF.Max(0f, remaining - StoppingDistance) : remaining);
        }
        else
        {
            _speed = 0f;
            step = 0f;
        }

        Vector3 before = Position;
        if (UpdatePosition)
        {
            FollowPath(step);
            // Floor heights jump at each stair step; a vertical part would only make velocity spike.
            _velocity = ((Position - before) with { Y = 0f }) / dt;
        }
        else
        {
            // The caller does the moving, so this reports the intended velocity, not measured
            // travel.
            _velocity = heading * _speed;
        }

        if (UpdateRotation)
        {
            TurnToward(Velocity, dt);
        }
    }

    private void NoticeMeshChanges()
    {
        if (_seenVersion == _mesh.Version)
        {
            return;
        }

        _seenVersion = _mesh.Version;
        // A complete path stays walkable unless something now closes the way ahead; a partial one
        // may have been opened up.
        if (HasPath && (_path.Status == NavPathStatus.Partial || IsWayAheadClosed()))
        {
            _replanNeeded = true;
        }
    }

    private bool IsWayAheadClosed()
    {
        NavGrid grid = _mesh.Grid;
        ReadOnlySpan<int> corridor = _path.Corridor;
        int passed = _path.CornerCorridorIndex(Math.Max(_corner - 1, 0));
        // Cells up to the last corner passed lie behind the agent, so closing them needs no new
        // plan.
        for (int i = passed + 1; i < corridor.Length; i++)
        {
            if (!grid.IsOpen(corridor[i], AreaMask))
            {
                return true;
            }
        }

        // The corridor test sees only cells, so each remaining link's Enabled flag is checked
        // separately.
        for (int c = Math.Max(_corner - 1, 0); c < _path.CornerCount; c++)
        {
            if (_path.GetOffMeshLink(c) is { Enabled: false })
            {
                return true;
            }
        }

        return false;
    }

    private void Replan()
    {
        _mesh.Query.ComputePath(_span, Position, Destination, AreaMask, _path);
        PathPending = false;
        _replanNeeded = false;
        // Recording the version stops NoticeMeshChanges from testing this new path against changes
        // it was already planned with.
        _seenVersion = _mesh.Version;
        // Corner 0 is the starting point, so the agent heads for corner 1. A single corner gives 0
        // and an empty path gives -1, which the HasPath checks keep from being used.
        _corner = Math.Min(1, _path.CornerCount - 1);
    }

    private void SkipReachedCorners()
    {
        // Our own moves land exactly on corners; a caller moving the agent only gets near them.
        float reach = UpdatePosition ? 1e-3f : CornerReachDistance;
        // The last corner is never skipped, so _corner stays a valid index for steering and
        // remaining distance.
        while (HasPath && _corner < _path.CornerCount - 1 && _path.GetOffMeshLink(_corner) is null && IsAtCorner(_corner, reach))
        {
            _corner++;
        }
    }

    private float WantedSpeed(float remaining)
    {
        if (!HasPath || IsStopped || remaining <= StoppingDistance)
        {
            return 0f;
        }

        if (!AutoBraking)
        {
            return Speed;
        }

        // Fastest speed from which braking at Acceleration still halts at the stopping distance.
        float braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * (remaining - StoppingDistance));
        // With Acceleration 8 and 1 m left, braking is 4 and a Speed of 3.5 wins; at 0.25 m left
        // it is 2 and takes over.
        return MathF.Min(Speed, braking);
    }

    /// <summary>Walks <paramref name="step"/> metres along the corners, stopping at link starts and the end.</summary>
    private void FollowPath(float step)
    {
        while (step > 1e-6f && _corner < _path.CornerCount)
        {
            Vector3 corner = _path.GetCorner(_corner);
            float distance = HorizontalDistance(Position, corner);
            if (distance > step)
            {
                MoveTo(Position + (HorizontalDirection(Position, corner) * step));
                return;
            }

            if (!MoveTo(corner))
            {
                return;
            }

            // The unused part of the step carries round the corner: a 0.5 m step with the corner
            // 0.2 m away leaves 0.3 m for the next leg.
            step -= distance;
            if (_path.GetOffMeshLink(_corner) is not null || _corner == _path.CornerCount - 1)
            {
                return;
            }

            _corner++;
        }
    }

    /// <summary>Moves over the floor toward a point, sliding on edges; a blocked move asks for a new plan.</summary>
    private bool MoveTo(Vector3 target)
    {
        (Vector3 position, int span, bool blocked) = SurfaceWalker.MoveAndSlide(_mesh.Grid, _span, Position, target, AreaMask);
        // Both are stored even after a blocked move, so the cell keeps matching the point actually
        // reached.
        Position = position;
        _span = span;
        if (blocked && HasPath)
        {
            _replanNeeded = true;
        }

        return !blocked;
    }

    /// <summary>
    /// Copies what the crossing needs from the path. The far end is the corner after the link's
    /// start, so that corner must exist.
    /// </summary>
    private void BeginLink(NavOffMeshLink link)
    {
        CurrentOffMeshLink = link;
        _linkCorner = _corner;
        _linkFrom = Position;
        _linkTo = _path.GetCorner(_corner + 1);
        _linkEndSpan = _path.Corridor[_path.CornerCorridorIndex(_corner + 1)];
        _linkTravelled = 0f;
    }

    private void TickLink(float dt)
    {
        // In manual mode the agent holds still here each tick until the caller invokes
        // CompleteOffMeshLink.
        if (!AutoTraverseOffMeshLink)
        {
            _velocity = Vector3.Zero;
            DesiredVelocity = Vector3.Zero;
            return;
        }

        float length = Vector3.Distance(_linkFrom, _linkTo);
        _linkTravelled += MathF.Max(Speed, 0f) * dt;
        Vector3 before = Position;
        // A link of zero length also ends here, which keeps the division below from dividing by
        // zero.
        if (_linkTravelled >= length)
        {
            CompleteOffMeshLink();
        }
        else
        {
            // Only Position moves during the crossing; _span stays on the starting cell until
            // CompleteOffMeshLink replaces it.
            Position = Vector3.Lerp(_linkFrom, _linkTo, _linkTravelled / length);
        }

        _velocity = (Position - before) / dt;
        DesiredVelocity = Velocity;
        // Carries walking speed off the link, so the agent need not accelerate again after
        // landing.
        _speed = Speed;
        if (UpdateRotation)
        {
            TurnToward(Velocity, dt);
        }
    }

    private float RemainingFrom(Vector3 position, int corner)
    {
        if (IsOnOffMeshLink)
        {
            return HorizontalDistance(position, _linkTo) + PathLengthFrom(_linkCorner + 1);
        }

        int next = Math.Min(corner, _path.CornerCount - 1);
        return HorizontalDistance(position, _path.GetCorner(next)) + PathLengthFrom(next);
    }

    /// <summary>
    /// Sums the legs after the given corner, not the one leading to it, so the last corner gives 0.
    /// </summary>
    private float PathLengthFrom(int corner)
    {
        float length = 0f;
        for (int i = corner + 1; i < _path.CornerCount; i++)
        {
            length += HorizontalDistance(_path.GetCorner(i - 1), _path.GetCorner(i));
        }

        return length;
    }

    private bool IsAtCorner(int corner, float tolerance) =>
        HorizontalDistance(Position, _path.GetCorner(corner)) <= tolerance;

    private void TurnToward(Vector3 velocity, float dt)
    {
        if ((velocity.X * velocity.X) + (velocity.Z * velocity.Z) < 1e-6f)
        {
            return;
        }

        Vector3 forward = Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(velocity.X, velocity.Z);
        // Wraps the difference to the shorter way round: from -170 to 170 degrees is 340, which
        // becomes -20.
        float delta = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        // At 120 degrees per second and dt 0.1, a tick turns at most 12 degrees.
        float maxTurn = MathF.Max(AngularSpeed, 0f) * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static float MoveToward(float value, float target, float maxDelta) =>
        value < target ? MathF.Min(value + maxDelta, target) : MathF.Max(value - maxDelta, target);

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private static Vector3 HorizontalDirection(Vector3 from, Vector3 to)
    {
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = delta.Length();
        // Points that nearly coincide give zero, since normalising a zero length would yield NaN
        // and spoil the position.
        return length > 1e-6f ? delta / length : Vector3.Zero;
    }
}
