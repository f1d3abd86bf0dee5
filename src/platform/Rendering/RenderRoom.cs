using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Marks an object as a room of the house: static renderers below it are merged into one
/// batch per material, so a room draws in a few calls and is culled as a whole.
/// </summary>
public sealed class RenderRoom : Behaviour
{
    /// <summary>Under a roof: the moon does not reach in (there are no shadows to stop it), only lamps and the ambient light.</summary>
    public bool indoors;
}
