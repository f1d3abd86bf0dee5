using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Marks an object as a room of the house: static renderers below it are merged into one
/// batch per material, so a room draws in a few calls and is culled as a whole. Lights hung
/// in another room do not reach it: there are no shadows to stop them at the walls.
/// </summary>
public sealed class RenderRoom : Behaviour
{
    /// <summary>
    /// Under a roof: the moon does not light the room directly (it would shine through the
    /// walls); let it in through the windows with spot lights instead.
    /// </summary>
    public bool indoors = true;
}
