/*
 * Turns the UI system's command list into Raylib draw calls in screen pixels. Draw lays the UI out
 * for the current screen size, collects the commands and walks them in list order, setting the
 * clip before handing each to DrawImage or DrawText. DrawText leaves its result in the shared
 * layout object, which DrawLines then reads once per pass. Draw starts and ends with no clip set,
 * and turns culling off only while it runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.UI;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>Draws the UI system's commands over the 3D view: rectangles, pictures, fills and text.</summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const int RadialSegments = 64;

    private readonly FontCache fonts;
    private readonly SpriteCache sprites;
    private readonly TextLayout layout = new();
    private readonly List<UIDrawCommand> commands = new();
    /// <summary>
    /// The scissor rectangle now in force, or null for none; only SetClip changes it, which keeps
    /// it in step with Raylib.
    /// </summary>
    private UIRectF? clip;

    public UiPainter(FontCache fonts, SpriteCache sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    public void Draw(UISystem ui, Vector2 screen)
    {
        ui.ScreenSize = screen;
        ui.Layout();
        ui.BuildDrawList(commands);
        if (commands.Count == 0) return;
        // Vertices queued earlier are sent now, while the culling they were queued under still
        // holds; the flush after the loop does the same for the UI's own.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Walks the list's own storage by reference to avoid copying each command, so nothing in
        // the loop may add to or remove from commands.
        foreach (ref readonly var cmd in CollectionsMarshal.AsSpan(commands))
        {
            SetClip(cmd.Clip);
            if (cmd.Kind == UIDrawKind.Text) DrawText(cmd);
            else DrawImage(cmd);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        // Both caches came in through the constructor but are released here, so nobody else may
        // use them afterwards.
        sprites.Dispose();
        fonts.Dispose();
    }

    private void SetClip(UIRectF? wanted)
    {
        // Neighbouring commands with the same clip skip the scissor calls and can stay in one
        // batch.
        if (wanted == clip) return;
        if (clip is not null) Raylib.EndScissorMode();
        clip = wanted;
        if (wanted is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void DrawImage(in UIDrawCommand cmd)
    {
        var color = ToColor(cmd.Color);
        // Without a fill method FillAmount is ignored and the whole rectangle shows.
        var fill = cmd.FillMethod == ImageFill.None ? 1f : Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (fill <= 0f || cmd.Rect.Width <= 0 || cmd.Rect.Height <= 0) return;
        Texture2D tex = default;
        var textured = cmd.Sprite is { } id && sprites.TryGet(id, out tex);

        // A full radial fill goes on to the ordinary path below, where FillArea returns the whole
        // rectangle and roundness and outline apply.
        if (cmd.FillMethod == ImageFill.Radial && fill < 1f)
        {
            // Raylib's default texture is plain white, so an untextured pie comes out in the flat
            // colour.
            DrawRadial(cmd.Rect, fill, textured ? tex.Id : Rlgl.GetTextureIdDefault(), color);
            return;
        }
        var (dst, uv) = FillArea(cmd.Rect, cmd.FillMethod, fill);
        if (textured)
        {
            // uv is in fractions and src in texture pixels: a vertical fill of 0.25 on a picture
            // 64 high has v from 0.75 to 1, giving Y 48 and height 16.
            var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, (uv.Z - uv.X) * tex.Width, (uv.W - uv.Y) * tex.Height);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            return;
        }
        // Ours is a fraction of the shorter side; the window library's is twice that.
        var roundness = Math.Clamp(cmd.Roundness * 2f, 0f, 1f);
        if (cmd.Outline > 0f)
        {
            // At most half the shorter side, so opposite edges cannot overlap: an outline of 15 on
            // a 100 by 20 box becomes 10.
            var thick = MathF.Min(cmd.Outline, MathF.Min(dst.Width, dst.Height) * 0.5f);
            // The rounded outline grows outwards from its rectangle, so that is shrunk by the
            // thickness to keep the outer edge on dst; the square version grows inwards.
            if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(Inset(dst, thick), roundness, 0, thick, color);
            else Raylib.DrawRectangleLinesEx(dst, thick, color);
        }
        else if (roundness > 0f) Raylib.DrawRectangleRounded(dst, roundness, 0, color);
        else Raylib.DrawRectangleRec(dst, color);
    }

    /// <summary>The part of the rectangle a fill shows, and the matching part of the picture (u0, v0, u1, v1).</summary>
    private static (Rectangle dst, Vector4 uv) FillArea(UIRectF r, ImageFill method, float fill) => method switch
    {
        ImageFill.Horizontal => (new Rectangle(r.X, r.Y, r.Width * fill, r.Height), new Vector4(0, 0, fill, 1)),
        // Bars fill upwards, like a kettle.
        ImageFill.Vertical => (new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill), new Vector4(0, 1 - fill, 1, 1)),
        _ => (new Rectangle(r.X, r.Y, r.Width, r.Height), new Vector4(0, 0, 1, 1)),
    };

    /// <summary>A pie from twelve o'clock, clockwise, clipped to the rectangle.</summary>
    private static void DrawRadial(UIRectF r, float fill, uint texture, Color color)
    {
        var centre = r.Center;
        var half = new Vector2(r.Width, r.Height) * 0.5f;
        // Segments shrink with the fill to keep their angle about the same: 0.25 gives 16 and 0.3
        // gives 20, rounded up from 19.2.
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        var prev = Edge(0f);
        for (var i = 1; i <= segments; i++)
        {
            // The last step lands exactly on the fill's angle: for 0.25, i = 16 of 16 gives a
            // quarter turn, pointing right.
            var next = Edge(MathF.Tau * fill * i / segments);
            Corner(centre);
            Corner(prev);
            Corner(next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Edge(float angle)
        {
            // Y grows downwards on screen, so angle 0 gives (0, -1), straight up, and growing
            // angles turn clockwise.
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Distance along dir to the nearer of the side and the top or bottom edge. With half
            // (50, 20) at 45 degrees these are 70.7 and 28.3, so the point is (20, -20) from the
            // centre. A component near zero never meets its edge and must not be divided by.
            var t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
            return centre + dir * t;
        }

        void Corner(Vector2 p)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawText(in UIDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f) return;
        var size = cmd.FontSize;
        var face = fonts.Face(size);
        // Without wrapping the width is infinite, so no line is too long. The glyphs, lines and
        // strikes stay in layout until the next call, so every DrawLines for this text must come
        // before it.
        layout.Layout(cmd.Text, size, cmd.Wrap ? cmd.Rect.Width : float.PositiveInfinity, fonts);
        var color = ToColor(cmd.Color);
        var strikeThickness = MathF.Max(1f, MathF.Round(size / 14f));
        // Glyphs sit in the middle of the taller line box; the strike crosses the lower-case letters.
        var glyphTop = size * (TextLayout.LineSpacing - 1f) * 0.5f;
        var strikeY = glyphTop + size * 0.56f;

        if (cmd.Shadow)
        {
            // Follows the text's own alpha, so fading text takes its shadow along.
            var shade = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.8f));
            var r = MathF.Max(1f, MathF.Round(size / 22f));
            // Four corners for an outline, and one lower for a drop shadow.
            for (var i = 0; i < 5; i++)
            {
                // Bit 0 of i picks left or right and bit 1 up or down: 0 is (-r, -r), 3 is (r, r),
                // and 4 is the drop at (0, 2r).
                var o = i < 4 ? new Vector2((i & 1) == 0 ? -r : r, (i & 2) == 0 ? -r : r) : new Vector2(0, r * 2f);
                DrawLines(cmd, face, size, glyphTop, strikeY, strikeThickness, o, shade);
            }
        }
        DrawLines(cmd, face, size, glyphTop, strikeY, strikeThickness, Vector2.Zero, color);
    }

    private void DrawLines(in UIDrawCommand cmd, FontFace face, float size, float glyphTop, float strikeY, float strikeThickness, Vector2 offset, Color color)
    {
        var font = face.Font;
        // From the size the face was rasterised at to the size asked for; 1 when they match.
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var glyphs = layout.Glyphs;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var origin = layout.LineOrigin(li, cmd.Align, cmd.Rect);
            // Whole pixels keep glyphs drawn at their own size sharp.
            var x0 = MathF.Round(origin.X) + offset.X;
            var y0 = MathF.Round(origin.Y + glyphTop) + offset.Y;
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                var pg = glyphs[g];
                if (pg.IsSpace) continue;
                var i = face.GlyphIndex(pg.Codepoint);
                var rec = font.Recs[i];
                var info = font.Glyphs[i];
                // Source and target both grow by the padding on every side, so the glyph keeps its
                // place and proportions. With pad 4, scale 0.5 and a glyph 10 wide, src is 18 wide
                // and dst 9, starting 2 pixels further left.
                var dst = new Rectangle(x0 + pg.X + (info.OffsetX - pad) * scale, y0 + (info.OffsetY - pad) * scale, (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            }
        }
        var strikes = layout.Strikes;
        for (var s = 0; s < strikes.Count; s++)
        {
            var span = strikes[s];
            var origin = layout.LineOrigin(span.Line, cmd.Align, cmd.Rect);
            var y = MathF.Round(origin.Y + strikeY) + offset.Y;
            // The origin is rounded before X0 is added, as for the glyphs, so the strike stays
            // lined up with its letters.
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(origin.X) + span.X0 + offset.X, y, span.X1 - span.X0, strikeThickness), color);
        }
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    /// <summary>
    /// Rounds to the nearest step and clamps, so 0.5 becomes 128 and 1.2 stays at 255 instead of
    /// wrapping.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));
}
