using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Result of a point query. <see cref="Hit"/> is true when the query found what it looked for
/// (a mesh point, an edge, or for a raycast, an obstacle before the end point).
/// </summary>
public readonly record struct NavHit(Vector3 Position, Vector3 Normal, float Distance, int Area, bool Hit);
