/*
 * Draws text placed in the 3D scene through Raylib's immediate mode, with the camera's matrices
 * loaded in place of the current ones. Draw skips empty or out-of-view texts, picks each one's
 * axes and depth test, and passes it to DrawOne, which lays the glyphs out in font pixels around
 * the centre; Corner turns those into world positions. The setup waits for the first visible text,
 * and the saved matrices go back after the last.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>Draws the world's texts as glyph quads from the UI font, rasterised at one size and scaled to each text's height.</summary>
internal sealed unsafe class WorldTextPainter(FontCache fonts)
{
    /// <summary>Pixel size the glyphs are rasterised at: sharp enough for a close look at a display.</summary>
    private const float GlyphPixels = 64f;

    /// <summary>Draws the texts in view; returns how many.</summary>
    public int Draw(IReadOnlyList<WorldText> texts, in Frustum frustum, Matrix4x4 view, Matrix4x4 glProjection)
    {
        var drawn = 0;
        Matrix4x4 savedProjection = default, savedModelView = default;
        FontFace? face = null;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.text) || t.height <= 0f) continue;
            var at = t.transform.position;
            // Half the size of a cube wide enough for the text whichever way it faces, allowing
            // one height per character: 5 characters at 0.1 m reach 0.5 m each way.
            var reach = new Vector3(t.height * t.text.Length);
            if (!frustum.Intersects(new Bounds(at - reach, at + reach))) continue;
            // A null face means nothing has been set up yet, so a frame with no visible text
            // leaves the render state alone.
            if (face is null)
            {
                face = fonts.Face(GlyphPixels);
                Rlgl.DrawRenderBatchActive();
                savedProjection = Rlgl.GetMatrixProjection();
                savedModelView = Rlgl.GetMatrixModelview();
                // These matrices are built for row vectors, while Rlgl expects the transposed
                // layout.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(glProjection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
            Vector3 right, up;
            if (t.billboard)
            {
                // The first two columns of the view's rotation are the camera's right and up in
                // world space, which turns the text to face the viewer.
                right = new Vector3(view.M11, view.M21, view.M31);
                up = new Vector3(view.M12, view.M22, view.M32);
            }
            else
            {
                right = t.transform.right;
                up = t.transform.up;
            }
            if (t.overlay) Rlgl.DisableDepthTest();
            else Rlgl.EnableDepthTest();
            DrawOne(face, t, at, right, up);
            drawn++;
        }
        if (face is not null)
        {
            // The last text may have been an overlay, which leaves the depth test off.
            Rlgl.EnableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
        }
        return drawn;
    }

    private static void DrawOne(FontFace face, WorldText t, Vector3 centre, Vector3 right, Vector3 up)
    {
        var font = face.Font;
        // World metres per font pixel: a height of 0.16 m at base size 64 gives 0.0025.
        var metres = t.height / font.BaseSize;
        var width = 0f;
        foreach (var ch in t.text) width += face.Advance(ch, font.BaseSize);
        var texel = new Vector2(1f / font.Texture.Width, 1f / font.Texture.Height);
        var c = t.color;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
        // Starts half the summed advances to the left, which centres the line: a width of 200
        // starts at -100.
        var pen = -width * 0.5f;
        var top = font.BaseSize * 0.5f;
        foreach (var ch in t.text)
        {
            var g = face.GlyphIndex(ch);
            var rec = font.Recs[g];
            var info = font.Glyphs[g];
            var x0 = pen + info.OffsetX;
            // OffsetY counts down from the top of the line but up is positive here, so it is
            // subtracted.
            var y0 = top - info.OffsetY;
            var x1 = x0 + rec.Width;
            var y1 = y0 - rec.Height;
            var u0 = rec.X * texel.X;
            var v0 = rec.Y * texel.Y;
            var u1 = (rec.X + rec.Width) * texel.X;
            var v1 = (rec.Y + rec.Height) * texel.Y;
            // The corners run anticlockwise from bottom left; v1 goes with the lower y1 because
            // the glyph's rows run downwards in the texture.
            Corner(centre, right, up, metres, x0, y1, u0, v1);
            Corner(centre, right, up, metres, x1, y1, u1, v1);
            Corner(centre, right, up, metres, x1, y0, u1, v0);
            Corner(centre, right, up, metres, x0, y0, u0, v0);
            pen += face.Advance(ch, font.BaseSize);
        }
        Rlgl.End();
        // Sends this text before the caller changes the depth test for the next one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 centre, Vector3 right, Vector3 up, float metres, float x, float y, float u, float v)
    {
        var p = centre + (right * (x * metres)) + (up * (y * metres));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Drops the fraction, so 0.5 gives 127; values outside 0..1 are clamped.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);
}
