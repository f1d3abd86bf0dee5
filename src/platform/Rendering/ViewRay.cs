using System.Numerics;

namespace Platform.Rendering;

/// <summary>A half-line from a camera into the world; <see cref="direction"/> has length 1.</summary>
public readonly record struct ViewRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
