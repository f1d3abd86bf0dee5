using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A box of space that belongs to the render room above it: a camera inside it stands in that
/// room, and a moving thing inside it is drawn only when that room is seen. A room is the union
/// of its cells; a room with cells is drawn only when the camera is in it or sees it through a
/// <see cref="RoomPortal"/>, since its walls hide it from everywhere else.
/// </summary>
public sealed class RoomCell : Behaviour
{
    /// <summary>Metres, in the object's own space, centred on it.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>The box in the world.</summary>
    public Bounds WorldBounds => new Bounds(-size * 0.5f, size * 0.5f).Transform(transform.localToWorldMatrix);

    protected override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
