using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws every emitter in view as camera-facing quads of a soft round dot, one batch per emitter
/// with its own blend, over the finished scene: the depth test hides them behind walls, but they
/// write no depth, so they never hide each other.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int DotSize = 32;
    private Texture2D dot;

    /// <summary>Draws the emitters; returns how many batches were drawn and adds their quads to <paramref name="quads"/>.</summary>
    public int Draw(IReadOnlyList<ParticleEmitter> emitters, in Frustum frustum, Matrix4x4 view, Matrix4x4 glProjection, ref int quads)
    {
        var drawn = 0;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.effect is null || e.LiveCount == 0 || !frustum.Intersects(e.WorldBounds)) continue;
            if (drawn == 0) Begin(view, glProjection);
            DrawEmitter(e, e.effect, new Vector3(view.M11, view.M21, view.M31), new Vector3(view.M12, view.M22, view.M32));
            quads += e.LiveCount;
            drawn++;
        }
        if (drawn > 0) End();
        return drawn;
    }

    private Matrix4x4 savedProjection, savedModelView;

    private void Begin(Matrix4x4 view, Matrix4x4 glProjection)
    {
        if (dot.Id == 0)
        {
            var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Color.White, Color.Blank);
            dot = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        // The window library keeps column-vector matrices: ours go in transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private void End()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawEmitter(ParticleEmitter emitter, ParticleEffect e, Vector3 right, Vector3 up)
    {
        Rlgl.SetBlendMode(e.blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in emitter.Particles)
        {
            var t = p.Age / p.Life;
            var c = ParticleEmitter.ColorAt(e, t) * emitter.tint;
            var half = ParticleEmitter.SizeAt(e, t) * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.Color4ub(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position - r + u, 0f, 0f);
        }
        Rlgl.End();
        // Each emitter is one draw, so its blend applies to it alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    public void Dispose()
    {
        if (dot.Id != 0) Raylib.UnloadTexture(dot);
        dot = default;
    }
}
