using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

// Collide and slide, step climbing, slope limits and ground snapping.
public sealed partial class CharacterController
{
    private const int MaxSlides = 4;
    private const int MaxHits = 16;

    // How far in from a contact, and from how high, we look for the face under a step's edge.
    private const float EdgeProbeInset = 0.02f;
    private const float EdgeProbeHeight = 0.05f;

    private readonly ControllerColliderHit[] hits = new ControllerColliderHit[MaxHits];
    private readonly ControllerColliderHit[] nestedHits = new ControllerColliderHit[MaxHits];
    private ControllerColliderHit[] recording = null!;
    private int hitCount;
    private bool delivering;

    // The move in flight.
    private PhysicsWorld physics = null!;
    private QueryFilter moveFilter;
    private float moveRadius, moveHalfLength, cosSlope;

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space), stopping at and sliding along what is
    /// solid. Hits are reported to OnControllerColliderHit on this object after the move; a move made
    /// from inside that callback reports none of its own.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        FiniteCheck.Require(motion, "The move of the character", transform);
        if (world is null || !isActiveAndEnabled) return CollisionFlags.None;
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        physics = world;
        physics.SyncPending();
        Prepare();
        recording = delivering ? nestedHits : hits;
        hitCount = 0;

        var start = transform.position;
        var size = Size(transform.lossyScale);
        var c = start + size.offset;
        var wasGrounded = isGrounded;
        var flags = CollisionFlags.None;

        c = Depenetrate(c);
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var mark = hitCount;
            var slideFlags = CollisionFlags.None;
            var slid = Slide(c, horizontal, ref slideFlags, out var blocked);
            if (blocked && stepOffset > 0 && (wasGrounded || (slideFlags & CollisionFlags.Below) != 0) &&
                TryStep(c, horizontal, slid, mark, out var stepped))
            {
                c = stepped;
                flags |= CollisionFlags.Below;
            }
            else
            {
                c = slid;
                flags |= slideFlags;
            }
        }
        if (motion.Y != 0) c = Fall(c, motion.Y, ref flags);
        if (wasGrounded && motion.Y <= 0 && (flags & CollisionFlags.Below) == 0) c = SnapDown(c, ref flags);
        // A sweep passes by what the capsule already touches, so a fall that starts closer to a floor
        // than the skin (just over a step's edge) can go through it; no move ends inside anything.
        c = Depenetrate(c);

        var end = c - size.offset;
        transform.position = end;
        if (ownBody is not null) ownBody.Position = end.ToJitter();
        seenVersion = transform.Version;
        var dt = Engine.Clock.deltaTime;
        velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        DeliverHits();
        return flags;
    }

    private void Prepare()
    {
        var size = Size(transform.lossyScale);
        moveRadius = size.radius;
        moveHalfLength = size.halfLength;
        cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        moveFilter = new QueryFilter(PhysicsWorld.AllLayers, QueryTriggers.Ignore, this)
        {
            ignoreTree = transform,
            collidesWithLayer = gameObject.layer,
        };
    }

    /// <summary>Pushes the capsule out of anything it was left inside (a door swung into it, a spawn in a wall).</summary>
    private Vector3 Depenetrate(Vector3 c)
    {
        for (var i = 0; i < 4; i++)
        {
            var push = physics.DeepestPenetration(moveRadius, moveHalfLength, c, moveFilter);
            if (push == Vector3.Zero) break;
            var length = push.Length();
            c += push / length * (length + skinWidth * 0.5f);
        }
        return c;
    }

    /// <summary>Sideways collide and slide. Walkable slopes are ridden up; anything steeper is a wall.</summary>
    private Vector3 Slide(Vector3 c, Vector3 motion, ref CollisionFlags flags, out bool blocked)
    {
        blocked = false;
        var remaining = motion;
        var lastNormal = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f) break;
            var dir = remaining / length;
            if (!Sweep(c, dir, length, out var hit))
            {
                c += remaining;
                break;
            }
            var moved = MathF.Max(hit.distance - skinWidth, 0f);
            c += dir * moved;
            Record(hit, dir, moved);
            var left = dir * (length - moved);
            Vector3 surface;
            if (hit.normal.Y >= cosSlope)
            {
                flags |= CollisionFlags.Below;
                surface = hit.normal;
            }
            else
            {
                flags |= hit.normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                blocked = true;
                // Treat it as an upright wall, so pushing into a steep slope gains no height.
                surface = new Vector3(hit.normal.X, 0, hit.normal.Z);
                if (surface.LengthSquared() < 1e-8f) break;
                surface = Vector3.Normalize(surface);
            }
            var next = JitterMath.ProjectOnPlane(left, surface);
            // In a corner the slide along one wall runs into the other: follow the crease, or stop.
            if (i > 0 && Vector3.Dot(next, lastNormal) < 0)
            {
                var crease = Vector3.Cross(lastNormal, surface);
                next = crease.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(crease) * Vector3.Dot(next, Vector3.Normalize(crease));
            }
            if (Vector3.Dot(next, motion) <= 0) break;
            lastNormal = surface;
            remaining = next;
        }
        return c;
    }

    /// <summary>Up by stepOffset, across, and back down onto something walkable; only if that gets further.</summary>
    private bool TryStep(Vector3 c, Vector3 motion, Vector3 plain, int plainHits, out Vector3 stepped)
    {
        stepped = c;
        var lift = stepOffset;
        if (Sweep(c, Vector3.UnitY, lift, out var ceiling)) lift = MathF.Max(ceiling.distance - skinWidth, 0f);
        if (lift < 1e-3f) return false;
        var stepHits = hitCount;
        var ignored = CollisionFlags.None;
        var across = Slide(c + Vector3.UnitY * lift, motion, ref ignored, out _);
        if (!Sweep(across, -Vector3.UnitY, lift + skinWidth, out var ground) || !IsWalkable(ground))
        {
            hitCount = stepHits;
            return false;
        }
        var landed = across - Vector3.UnitY * MathF.Max(ground.distance - skinWidth, 0f);
        if (Flat(landed - c).Length() <= Flat(plain - c).Length() + 1e-4f)
        {
            hitCount = stepHits;
            return false;
        }
        Record(ground, -Vector3.UnitY, ground.distance);
        // The plain slide's hits (against the riser) did not happen after all.
        Array.Copy(recording, stepHits, recording, plainHits, hitCount - stepHits);
        hitCount -= stepHits - plainHits;
        stepped = landed;
        return true;
    }

    /// <summary>Vertical part of the move. Ground that is walkable stops a fall; steeper ground slides it downhill.</summary>
    private Vector3 Fall(Vector3 c, float dy, ref CollisionFlags flags)
    {
        var remaining = new Vector3(0, dy, 0);
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f) break;
            var dir = remaining / length;
            if (!Sweep(c, dir, length, out var hit))
            {
                c += remaining;
                break;
            }
            var moved = MathF.Max(hit.distance - skinWidth, 0f);
            c += dir * moved;
            Record(hit, dir, moved);
            if (dir.Y > 0)
            {
                flags |= CollisionFlags.Above;
                break;
            }
            if (IsWalkable(hit))
            {
                flags |= CollisionFlags.Below;
                break;
            }
            flags |= CollisionFlags.Sides;
            remaining = JitterMath.ProjectOnPlane(dir * (length - moved), hit.normal);
            if (remaining.Y >= 0) break;
        }
        return c;
    }

    /// <summary>Keeps a walking character on the ground going down steps and slopes instead of hopping off each edge.</summary>
    private Vector3 SnapDown(Vector3 c, ref CollisionFlags flags)
    {
        if (stepOffset <= 0 || !Sweep(c, -Vector3.UnitY, stepOffset, out var hit) || !IsWalkable(hit)) return c;
        var drop = MathF.Max(hit.distance - skinWidth, 0f);
        Record(hit, -Vector3.UnitY, drop);
        flags |= CollisionFlags.Below;
        return c - Vector3.UnitY * drop;
    }

    /// <summary>
    /// Can the character stand on what it hit? A stair's nosing touches the capsule's round bottom at
    /// a steep angle, so for a tilted contact we look at the face just inside the edge instead.
    /// </summary>
    private bool IsWalkable(in RaycastHit hit)
    {
        if (hit.normal.Y >= cosSlope) return true;
        if (hit.normal.Y <= 0.01f) return false;
        var inward = -Vector3.Normalize(new Vector3(hit.normal.X, 0, hit.normal.Z));
        var probe = hit.point + inward * EdgeProbeInset + Vector3.UnitY * EdgeProbeHeight;
        return physics.RaycastFiltered(probe, -Vector3.UnitY, EdgeProbeHeight * 2f, moveFilter, out var face) && face.normal.Y >= cosSlope;
    }

    private bool Sweep(Vector3 c, Vector3 dir, float length, out RaycastHit hit) =>
        physics.SweepCapsule(moveRadius, moveHalfLength, c, dir, length + skinWidth, moveFilter, out hit);

    private void Record(in RaycastHit hit, Vector3 dir, float moved)
    {
        if (hitCount == MaxHits) return;
        recording[hitCount++] = new ControllerColliderHit(this, hit.collider, hit.point, hit.normal, dir, moved);
    }

    private void DeliverHits()
    {
        if (delivering || hitCount == 0) return;
        var count = hitCount;
        delivering = true;
        try
        {
            var list = gameObject.components;
            for (var h = 0; h < count; h++)
            {
                var n = list.Count;
                for (var i = 0; i < n && i < list.Count; i++)
                {
                    if (list[i] is not Behaviour b || !b.awoken || b.IsDestroyed) continue;
                    try { b.RunOnControllerColliderHit(hits[h]); }
                    catch (Exception ex) { world?.ReportCallbackError(b, ex); }
                }
            }
        }
        finally { delivering = false; }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
