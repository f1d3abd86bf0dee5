namespace Platform.Physics;

internal static class ShapeLimits
{
    /// <summary>Jitter refuses zero-sized shapes; a flattened collider keeps this much thickness.</summary>
    public const float MinExtent = 1e-4f;
}
