using System.Numerics;

namespace Platform.Rendering;

/// <summary>Scene-wide look: fog and ambient light. One per engine.</summary>
public sealed class RenderSettings
{
    public bool fog;
    /// <summary>Exponential fog density per metre.</summary>
    public float fogDensity = 0.12f;
    public Vector4 fogColor = new(0.05f, 0.06f, 0.08f, 1f);
    public Vector4 ambientLight = new(0.08f, 0.08f, 0.1f, 1f);
}
