using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Soft glows round the lights that ask for one, added over the lit scene in a single draw,
/// so bulbs and flames seem to light the haze around them.
/// </summary>
internal sealed class HaloPainter : IDisposable
{
    private readonly HaloShader shader = new();
    private readonly Vector4[] centres = new Vector4[ShaderSources.MaxHalos];
    private readonly Vector4[] colours = new Vector4[ShaderSources.MaxHalos];

    /// <summary>Draws the halos in view; returns how many. <paramref name="air"/> dims the distant ones.</summary>
    public int Draw(ReadOnlySpan<LightSnapshot> lights, in Frustum frustum, Matrix4x4 view, Matrix4x4 glViewProj, Vector3 eye,
        Vector4 air, float airSquared, uint emptyVao)
    {
        var n = 0;
        foreach (ref readonly var l in lights)
        {
            if (l.Halo <= 0f || n == centres.Length) continue;
            var reach = new Vector3(l.Halo);
            if (!frustum.Intersects(new Bounds(l.Position - reach, l.Position + reach))) continue;
            var distance = Vector3.Distance(eye, l.Position);
            // From inside its own glow a halo would only wash the whole view out.
            if (distance < l.Halo * 1.5f) continue;
            var seen = MathF.Exp(-(air.W + airSquared * distance) * distance);
            centres[n] = new Vector4(l.Position, l.Halo);
            colours[n] = new Vector4(l.Color * (MathF.Min(1f, l.Intensity * 0.4f) * 0.45f * seen), 0f);
            n++;
        }
        if (n == 0) return 0;

        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        shader.Use();
        ShaderProgram.Set(shader.ViewProj, glViewProj);
        ShaderProgram.Set(shader.CameraPos, eye);
        // The view's first two columns are the camera's right and up in the world.
        ShaderProgram.Set(shader.Right, new Vector3(view.M11, view.M21, view.M31));
        ShaderProgram.Set(shader.Up, new Vector3(view.M12, view.M22, view.M32));
        ShaderProgram.Set(shader.Halo, centres.AsSpan(0, n));
        ShaderProgram.Set(shader.HaloColor, colours.AsSpan(0, n));
        Rlgl.EnableVertexArray(emptyVao);
        Rlgl.DrawVertexArray(0, n * 6);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return n;
    }

    public void Dispose() => shader.Dispose();
}
