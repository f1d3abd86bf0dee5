using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Volume that re-labels the walkable cells whose floor lies inside it, e.g. the giant's area.
/// Later modifiers in the bake input win where volumes overlap.
/// </summary>
public readonly record struct NavAreaModifier(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation, int Area);
