using System.Numerics;
using Platform.Scene;

namespace Platform.Navigation;

/// <summary>
/// A box, in its object's space, whose floor cells the bake labels with <see cref="area"/> (the
/// giant's area is 64). Where volumes overlap, the one baked last wins.
/// </summary>
public sealed class NavAreaVolume : Behaviour
{
    /// <summary>Centre of the box in the object's space, metres.</summary>
    public Vector3 center;
    /// <summary>Size of the box in the object's space, metres.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>One area bit: 1 is ordinary floor; the game gives the others their meaning.</summary>
    public int area = NavAreas.Default;

    internal static bool IsSingleArea(int area) => area > 0 && (area & (area - 1)) == 0;
}
