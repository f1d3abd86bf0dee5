using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

/// <summary>How one face of a wall line is dressed.</summary>
public sealed record WallStyle(string Material, Vector4? Tint = null, float Thickness = 0.1f, bool Collide = true)
{
    /// <summary>Lower band (tiles, panelling) up to <see cref="DadoHeight"/> above the floor.</summary>
    public string? Dado { get; init; }
    public Vector4? DadoTint { get; init; }
    public float DadoHeight { get; init; } = 1.3f;
    public string? Skirting { get; init; } = Mat.WoodPainted;
    public Vector4? SkirtingTint { get; init; }
    public string FrameMaterial { get; init; } = Mat.WoodPainted;
    public Vector4? FrameTint { get; init; }
    /// <summary>The outside face: builds the glass and the outer sills, not the inner ones.</summary>
    public bool Outside { get; init; }
    /// <summary>Along-wall positions where pieces are always split (to share a long wall between two rooms).</summary>
    public float[] Breaks { get; init; } = [];
}

/// <summary>Builds one face of a wall line between two heights, cut by the openings that lie on it.</summary>
public static class Walls
{
    /// <summary>Metres a frame's face laps over the pieces it meets.</summary>
    private const float Lap = 0.004f;

    public static void Build(Node into, Side side, float y0, float y1, WallStyle style, IEnumerable<Opening> openings, string prefix,
        Func<Vector3, Node>? roomFor = null)
    {
        var here = openings.Where(o => o.OnLine(side.Along, side.C) && o.A1 > side.A0 + Geometry.Eps && o.A0 < side.A1 - Geometry.Eps
            && o.Y1 > y0 + Geometry.Eps && o.Y0 < y1 - Geometry.Eps).ToList();
        var face = new Rect(side.A0, side.A1, y0, y1);
        var pieces = face.Subtract(here.Select(o => o.InWall), style.Breaks);
        var t = style.Thickness;
        var i = 0;
        foreach (var p in pieces)
        {
            var target = roomFor?.Invoke(side.Point(p.CU, p.CV, t * 0.5f)) ?? into;
            var bands = new List<(float from, float to, string mat, Vector4? tint)>();
            var dadoTop = y0 + style.DadoHeight;
            if (style.Dado is { } dado && p.V0 < dadoTop - Geometry.Eps && p.V1 > dadoTop + Geometry.Eps)
            {
                bands.Add((p.V0, dadoTop, dado, style.DadoTint));
                bands.Add((dadoTop, p.V1, style.Material, style.Tint));
            }
            else if (style.Dado is { } d2 && p.V1 <= dadoTop + Geometry.Eps) bands.Add((p.V0, p.V1, d2, style.DadoTint));
            else bands.Add((p.V0, p.V1, style.Material, style.Tint));
            // Only the face towards this side is ever seen: one quad each, the collider fills the thickness.
            foreach (var (from, to, mat, tint) in bands)
                target.Add(Kit.Panel($"{prefix}{side.Label}{++i}", mat, side.Point(p.CU, (from + to) / 2, t), side.FacingYaw, p.Width, to - from, t, style.Collide, tint));
            if (style.Skirting is { } skirt && MathF.Abs(p.V0 - y0) < Geometry.Eps)
            {
                target.Add(Kit.Panel($"{prefix}Skirting{side.Label}{i}", skirt, side.Point(p.CU, y0 + 0.06f, t + 0.02f), side.FacingYaw, p.Width, 0.12f, 0.02f, false, style.SkirtingTint));
                target.Add(Kit.Shape($"{prefix}SkirtingTop{side.Label}{i}", skirt, side.Point(p.CU, y0 + 0.12f, t + 0.01f), side.Size(p.Width, 0, 0.02f), Prim.Plane, tint: Kit.Shade(style.SkirtingTint, 0.8f)));
            }
        }
        foreach (var o in here)
        {
            var target = roomFor?.Invoke(side.Point((o.A0 + o.A1) * 0.5f, (o.Y0 + o.Y1) * 0.5f, t)) ?? into;
            if (o.IsWindow) Window(target, side, o, style);
            else if (o.HasFrame) DoorFrame(target, side, o, style);
        }
    }

    private static readonly Vector3 RevealGlow = new(0.2f, 0.17f, 0.13f);

    private static void DoorFrame(Node into, Side side, Opening o, WallStyle style)
    {
        var f = Opening.Frame;
        var depth = style.Thickness + 0.025f;
        var owner = o.Owner == null || into.Name == o.Owner;
        var frame = new Node(o.Name + (owner && !style.Outside ? "Frame" : "Casing"));
        into.Add(frame);
        var mat = style.FrameMaterial;
        var tint = style.FrameTint;
        var yaw = side.FacingYaw;
        // The jambs and head: solid for collisions, drawn only where they face the doorway.
        // Outside, the reveal faces away from the lamp by the door and would read as a black slot round
        // the leaf: it gets the little light a painted frame throws back.
        Vector3? reveal = style.Outside ? RevealGlow : null;
        Lining(frame, "JambA", side, o.A0, o.A0 + f, o.Y0, o.Y1, depth, mat, tint, facing: side.Along == Along.X ? 90f : 0f, at: o.A0 + f, glow: reveal);
        Lining(frame, "JambB", side, o.A1 - f, o.A1, o.Y0, o.Y1, depth, mat, tint, facing: side.Along == Along.X ? -90f : 180f, at: o.A1 - f, glow: reveal);
        var (ch, sh) = side.Box(o.A0 + f, o.A1 - f, o.Y1 - f, o.Y1, 0, depth);
        var head = Kit.Shape("Head", mat, ch with { Y = o.Y1 - f }, side.Size(o.A1 - o.A0 - 2 * f, 0, depth), Prim.Plane, new(180, 0, 0), Kit.Shade(tint, 0.8f), reveal);
        head.Add(Kit.BoxCollider(sh, new(0, -f / 2, 0)));
        frame.Add(head);
        // The ends of the jambs and the head on the face of the wall: without them the frame is hollow
        // and the room beyond shows through a slit round the door.
        // Each laps a few millimetres over the lining and the trim it meets, so no crack opens along the edge.
        frame.Add(Kit.Panel("FaceA", mat, side.Point(o.A0 + f / 2, (o.Y0 + o.Y1) / 2, depth), yaw, f + 2 * Lap, o.Y1 - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("FaceB", mat, side.Point(o.A1 - f / 2, (o.Y0 + o.Y1) / 2, depth), yaw, f + 2 * Lap, o.Y1 - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("FaceTop", mat, side.Point((o.A0 + o.A1) / 2, o.Y1 - f / 2, depth), yaw, o.A1 - o.A0 - 2 * f, f + 2 * Lap, 0, false, tint));
        // Architraves: flat boards round the doorway on the face of the wall.
        frame.Add(Kit.Panel("TrimA", mat, side.Point(o.A0 - 0.035f, (o.Y0 + o.Y1 + 0.07f) / 2, depth), yaw, 0.07f, o.Y1 + 0.07f - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("TrimB", mat, side.Point(o.A1 + 0.035f, (o.Y0 + o.Y1 + 0.07f) / 2, depth), yaw, 0.07f, o.Y1 + 0.07f - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("TrimTop", mat, side.Point((o.A0 + o.A1) / 2, o.Y1 + 0.035f, depth), yaw, o.A1 - o.A0 + 0.14f, 0.07f, 0, false, tint));
        // The floors inside stop at the wall's line and the ground outside at its face: the step
        // across the wall's thickness between them, or the doorway has a slot in its floor.
        if (style.Outside)
            frame.Add(Kit.Shape("Threshold", Mat.Stone, side.Point((o.A0 + o.A1) / 2, o.Y0, depth / 2), side.Size(o.A1 - o.A0, 0, depth), Prim.Plane, tint: Kit.Rgb(0.8f, 0.78f, 0.75f)));
        if (o.Kind == OpeningKind.Door && owner && !style.Outside)
        {
            var (hyaw, atStart) = side.Hinge;
            var a = atStart ? o.A0 + f : o.A1 - f;
            into.Add(Kit.Anchor(o.Name + "Hinge", side.Point(a, o.Y0, 0), hyaw));
        }
    }

    /// <summary>
    /// A reveal piece filling along a0..a1 and depths 0..depth: its collider is the whole block, but
    /// only the face towards the opening is drawn, at <paramref name="at"/>, turned to <paramref name="facing"/>.
    /// </summary>
    private static void Lining(Node into, string name, Side side, float a0, float a1, float y0, float y1, float depth, string mat, Vector4? tint, float facing, float at, Vector3? glow = null)
    {
        var (c, s) = side.Box(a0, a1, y0, y1, 0, depth);
        var face = side.Point(at, (y0 + y1) / 2, depth / 2);
        var n = Kit.Shape(name, mat, face, new Vector3(depth, y1 - y0, 0), Prim.Quad, new(0, facing + 180f, 0), Kit.Shade(tint, 0.85f), glow);
        n.Add(Kit.BoxCollider(RotateInto(s, facing), Vector3.Transform(c - face, Quaternion.CreateFromYawPitchRoll(-(facing + 180f) * MathF.PI / 180f, 0, 0))));
        into.Add(n);
    }

    /// <summary>A world-aligned box size seen from an object turned by <paramref name="yaw"/> (a multiple of 90 degrees).</summary>
    private static Vector3 RotateInto(Vector3 size, float yaw) => MathF.Abs(MathF.Round(yaw / 90f)) % 2 == 1 ? new Vector3(size.Z, size.Y, size.X) : size;

    private static void Window(Node into, Side side, Opening o, WallStyle style)
    {
        const float f = 0.06f;
        var t = style.Thickness;
        var frame = new Node(o.Name + (style.Outside ? "Outside" : "Inside"));
        into.Add(frame);
        var mat = style.FrameMaterial;
        var tint = style.FrameTint;
        var yaw = side.FacingYaw;
        Lining(frame, "FrameA", side, o.A0, o.A0 + f, o.Y0, o.Y1, t, mat, tint, facing: side.Along == Along.X ? 90f : 0f, at: o.A0 + f);
        Lining(frame, "FrameB", side, o.A1 - f, o.A1, o.Y0, o.Y1, t, mat, tint, facing: side.Along == Along.X ? -90f : 180f, at: o.A1 - f);
        var top = side.Point((o.A0 + o.A1) / 2, o.Y1 - f, t / 2);
        frame.Add(Kit.Shape("FrameTop", mat, top, side.Size(o.A1 - o.A0 - 2 * f, 0, t), Prim.Plane, new(180, 0, 0), Kit.Shade(tint, 0.8f)));
        // The frame's ends on the face of the wall, so it is not a hollow slit into the room beyond.
        frame.Add(Kit.Panel("FaceA", mat, side.Point(o.A0 + f / 2, (o.Y0 + o.Y1) / 2, t), yaw, f + 2 * Lap, o.Y1 - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("FaceB", mat, side.Point(o.A1 - f / 2, (o.Y0 + o.Y1) / 2, t), yaw, f + 2 * Lap, o.Y1 - o.Y0, 0, false, tint));
        frame.Add(Kit.Panel("FaceTop", mat, side.Point((o.A0 + o.A1) / 2, o.Y1 - f / 2, t), yaw, o.A1 - o.A0 - 2 * f, f + 2 * Lap, 0, false, tint));
        void Board(string name, string m, float a0, float a1, float y0, float y1, float d0, float d1, bool solid = false, Vector4? bt = null)
        {
            var (c, s) = side.Box(a0, a1, y0, y1, d0, d1);
            frame.Add(solid ? Kit.Solid(name, m, c, s, tint: bt) : Kit.Shape(name, m, c, s, tint: bt));
        }
        if (!style.Outside)
        {
            Board("Sill", mat, o.A0 - 0.05f, o.A1 + 0.05f, o.Y0 - 0.04f, o.Y0, 0, t + 0.09f, solid: true, bt: tint);
            if (o.Kind == OpeningKind.Window)
            {
                var mid = (o.A0 + o.A1) * 0.5f;
                frame.Add(Kit.Panel("Mullion", mat, side.Point(mid, (o.Y0 + o.Y1) / 2, 0.05f), yaw, 0.04f, o.Y1 - o.Y0, 0, false, tint));
                var ty = o.Y0 + (o.Y1 - o.Y0) * 0.62f;
                frame.Add(Kit.Panel("Transom", mat, side.Point(mid, ty, 0.05f), yaw, o.A1 - o.A0 - 2 * f, 0.04f, 0, false, tint));
            }
        }
        else
        {
            Board("Sill", Mat.Stone, o.A0 - 0.08f, o.A1 + 0.08f, o.Y0 - 0.07f, o.Y0, 0, t + 0.1f, solid: true);
            frame.Add(Kit.Panel("Lintel", mat, side.Point((o.A0 + o.A1) / 2, o.Y1 + 0.05f, t + 0.03f), yaw, o.A1 - o.A0 + 0.16f, 0.1f, 0, false, tint));
            frame.Add(Kit.Panel("TrimA", mat, side.Point(o.A0 - 0.04f, (o.Y0 + o.Y1) / 2, t + 0.03f), yaw, 0.08f, o.Y1 - o.Y0, 0, false, tint));
            frame.Add(Kit.Panel("TrimB", mat, side.Point(o.A1 + 0.04f, (o.Y0 + o.Y1) / 2, t + 0.03f), yaw, 0.08f, o.Y1 - o.Y0, 0, false, tint));
            if (o.Kind == OpeningKind.Window)
            {
                // Two quads back to back, one collider: from inside clear glass to look out through,
                // from outside the curtain drawn behind it, so nobody sees in (and the rooms need not
                // be drawn from afar).
                var centre = side.Point((o.A0 + o.A1) / 2, (o.Y0 + o.Y1 - f) / 2, 0);
                var (w, h) = (o.A1 - o.A0 - 2 * f, o.Y1 - f - o.Y0);
                var pane = Kit.Shape("Pane", o.Lit ? Mat.PaneLit : Mat.Pane, centre, new Vector3(w, h, 0), Prim.Quad, new(0, yaw + 180f, 0));
                pane.Add(Kit.BoxCollider(new Vector3(w, h, 0.02f)));
                frame.Add(pane);
                frame.Add(Kit.Shape("Glass", o.Lit ? Mat.GlassLit : Mat.Glass, centre, new Vector3(w, h, 0), Prim.Quad, new(0, yaw, 0)));
            }
        }
    }
}
