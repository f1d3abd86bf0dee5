using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>The dusk sky behind everything: one triangle at the far plane, shaded only where no surface was drawn.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly SkyShader shader = new();

    /// <param name="view">The camera's view; only its turn matters to the sky.</param>
    /// <param name="glProjection">The projection with OpenGL's depth range.</param>
    /// <param name="zenith">The sky overhead, display values (the camera's background).</param>
    /// <param name="fog">Linear fog colour and density; thick fog hides the sky.</param>
    public void Draw(Matrix4x4 view, Matrix4x4 glProjection, Vector3 zenith, RenderSettings settings,
        Vector3 moonDir, Vector3 moonColor, Vector4 fog, Vector4 screenInfo, uint emptyVao)
    {
        var rotationOnly = view;
        rotationOnly.Translation = Vector3.Zero;
        Matrix4x4.Invert(rotationOnly * glProjection, out var invViewProj);
        Rlgl.DisableBackfaceCulling();
        shader.Use();
        ShaderProgram.Set(shader.InvViewProj, invViewProj);
        ShaderProgram.Set(shader.Zenith, ColorSpace.ToLinear(zenith));
        ShaderProgram.Set(shader.Horizon, ColorSpace.ToLinear(settings.horizonColor));
        ShaderProgram.Set(shader.MoonDir, moonDir);
        ShaderProgram.Set(shader.MoonColor, moonColor);
        ShaderProgram.Set(shader.Fog, fog);
        ShaderProgram.Set(shader.Exposure, settings.FrameExposure);
        ShaderProgram.Set(shader.Screen, screenInfo);
        ShaderProgram.Set(shader.Vignette, settings.vignette);
        Rlgl.EnableVertexArray(emptyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => shader.Dispose();
}
