using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// The regions a fine search may enter, as stamped by <see cref="RegionPathSearch"/>, with each
/// region's way on: the point to head for (W holds the walk still left from there to the goal).
/// </summary>
internal readonly record struct RegionCorridor(int[] SpanRegions, int[] Allowed, int Generation, Vector4[] Onward);
