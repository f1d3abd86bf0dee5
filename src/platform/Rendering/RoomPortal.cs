using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// An opening between two rooms (a doorway, an arch, the stair foot, a window) or between a room
/// and the outside: a rectangle in the object's own x-y plane, its +z towards <see cref="front"/>.
/// Rooms with cells are seen from one another only through these.
/// </summary>
public sealed class RoomPortal : Behaviour
{
    /// <summary>Width and height of the opening in metres.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>The room on the +z side; none means outside.</summary>
    public RenderRoom? front;

    /// <summary>The room on the -z side; none means outside.</summary>
    public RenderRoom? back;

    /// <summary>
    /// Seen through only from the front: a window is clear glass from inside and shows a drawn
    /// curtain from outside, so nobody outside sees into the room behind it.
    /// </summary>
    public bool oneWay;

    /// <summary>
    /// The door leaf that fills the opening, if any: while it hangs as it was built, shut (and shown),
    /// nothing is seen through it. Its leaf must cover the whole opening for that to hold.
    /// </summary>
    public Transform? door;

    private Quaternion shutRotation;
    private Vector3 shutPosition;

    /// <summary>Whether the door stands shut: where it was built, and shown (a burst door is hidden).</summary>
    public bool IsShut => door is { } d && d.gameObject.activeInHierarchy
        && MathF.Abs(Quaternion.Dot(d.rotation, shutRotation)) > 0.999999f && Vector3.DistanceSquared(d.position, shutPosition) < 1e-8f;

    protected override void Awake()
    {
        // Doors are built shut; whatever opens one does so later than this. The pose is kept in the
        // world, since a door may be hung on a pivot of its own at run time and swing with it.
        if (door is null) return;
        shutRotation = door.rotation;
        shutPosition = door.position;
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
