using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Hand-placed connection between two walkable points that the grid does not join (a jump, a
/// ladder, a vent). Its cost is its straight length times <see cref="CostModifier"/>.
/// </summary>
public readonly record struct NavOffMeshLinkSource(
    Vector3 Start,
    Vector3 End,
    bool Bidirectional = true,
    int Area = NavAreas.Default,
    float CostModifier = 1f);
