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

    protected override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
