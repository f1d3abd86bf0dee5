namespace Platform.Navigation;

/// <summary>The regions a fine search may enter, as stamped by <see cref="RegionPathSearch"/>.</summary>
internal readonly record struct RegionCorridor(int[] SpanRegions, int[] Allowed, int Generation);
