/*
 * Draws queued world-space lines through raylib's immediate-mode batch under the caller's view and
 * projection, then puts back the matrices that were active before.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>Draws the debug overlay's lines over the finished 3D view, through walls.</summary>
internal sealed class DebugLinePainter
{
    public void Draw(ReadOnlySpan<DebugLine> lines, Matrix4x4 view, Matrix4x4 glProjection)
    {
        if (lines.IsEmpty) return;
        // The batch is drawn with the matrices in force when it is flushed, so what is already
        // queued must go out before they change. For the same reason the lines are flushed below
        // before the old matrices return.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // The window library keeps column-vector matrices: ours go in transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.Begin(DrawMode.Lines);
        foreach (var l in lines)
        {
            Rlgl.Color4ub(Byte(l.Color.X), Byte(l.Color.Y), Byte(l.Color.Z), Byte(l.Color.W));
            Rlgl.Vertex3f(l.From.X, l.From.Y, l.From.Z);
            Rlgl.Vertex3f(l.To.X, l.To.Y, l.To.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Clamps after scaling, so colours outside 0..1 saturate instead of wrapping; 0.5 becomes 127.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);
}
