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

    /// <summary>
    /// Metres: farther than this from the whole room the camera sees none of it (behind walls,
    /// through curtained windows), so its batches are not drawn. 0 draws it from any distance.
    /// </summary>
    public float maxViewDistance;
}
