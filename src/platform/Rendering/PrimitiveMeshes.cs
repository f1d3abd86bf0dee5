/*
 * Turns a shape and a size into triangles centred on the origin, with no state kept between calls.
 * Build picks a generator, which fills its own MeshBuilder with vertices and triangles and returns
 * what Finish makes of it. Finish winds each triangle to match its vertex normals, so corner order
 * inside a triangle is free here, but a normal pointing inward would turn its face inside out.
 * Curved surfaces are laid as rows of vertices that Grid joins, while Disc closes the flat ends.
 * The round generators are reached through Build, which bounds the segment count they divide by.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Generates the built-in shapes at a given size.</summary>
public static class PrimitiveMeshes
{
    /// <summary>The most segments round a circle: enough for a body-sized curve seen up close.</summary>
    public const int MaxSegments = 24;
    /// <summary>
    /// At 8, a sphere still gets 5 rings (8 * 2 / 3) and each capsule cap 2 (8 / 4).
    /// </summary>
    public const int MinSegments = 8;

    /// <summary>
    /// Whether a unit-sized mesh scaled to the size looks the same as one built at that size.
    /// Only the capsule differs: stretching it would flatten its round ends.
    /// </summary>
    public static bool ScalesUniformly(PrimitiveShape shape) => shape is not (PrimitiveShape.Capsule or PrimitiveShape.Custom);

    public static MeshData Build(PrimitiveShape shape, Vector3 size) => Build(shape, size, SegmentsFor(shape, size));

    /// <summary>A shape with <paramref name="segments"/> round its curves (ignored by the flat-sided shapes).</summary>
    public static MeshData Build(PrimitiveShape shape, Vector3 size, int segments)
    {
        // The generators divide by segments, so a caller's 0 must not reach them.
        segments = Math.Clamp(segments, MinSegments, MaxSegments);
        // Custom ends in the throw, since its mesh comes from code and there is nothing to
        // generate.
        return shape switch
        {
            PrimitiveShape.Box => Box(size),
            PrimitiveShape.Sphere => Sphere(size, segments),
            PrimitiveShape.Cylinder => Cylinder(size, segments),
            PrimitiveShape.Capsule => Capsule(size, segments),
            PrimitiveShape.Plane => Plane(size),
            PrimitiveShape.Quad => Quad(size),
            PrimitiveShape.Cone => Cone(size, segments),
            PrimitiveShape.Wedge => Wedge(size),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), $"{shape} has no built-in mesh."),
        };
    }

    /// <summary>
    /// Segments round a shape of this size. A software rasteriser pays for every triangle, and a
    /// finger or a table leg with as many sides as a body shows no more curve: the facets of a
    /// thin shape are a fraction of a pixel from where a player can stand.
    /// </summary>
    public static int SegmentsFor(PrimitiveShape shape, Vector3 size)
    {
        // Spheres are eyes, knobs and bulbs, looked at closely and caught by highlights and glows
        // that would show their facets: they keep two thirds of the sides at least.
        if (shape == PrimitiveShape.Sphere) return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= 0.2f ? MaxSegments : 16;
        // Only the thickness across counts, not the height: a table leg of 0.05 x 0.7 x 0.05 gets
        // 12 segments, however tall it is.
        return MathF.Max(size.X, size.Z) switch
        {
            >= 0.2f => MaxSegments,
            >= 0.1f => 16,
            >= 0.04f => 12,
            _ => MinSegments,
        };
    }

    /// <summary>
    /// Each face adds four corners of its own, 24 in all, because a corner shared by three faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static MeshData Box(Vector3 size)
    {
        var h = size * 0.5f;
        var m = new MeshBuilder();
        // Each face: corners around the edge, outward normal.
        m.Quad(new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), Vector3.UnitX);
        m.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), -Vector3.UnitX);
        m.Quad(new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitY);
        m.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitY);
        m.Quad(new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), Vector3.UnitZ);
        m.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), -Vector3.UnitZ);
        return m.Finish();
    }

    /// <summary>
    /// size.Y is ignored. There is one face only, so under culling it is seen just from above.
    /// </summary>
    public static MeshData Plane(Vector3 size)
    {
        var m = new MeshBuilder();
        var (x, z) = (size.X * 0.5f, size.Z * 0.5f);
        m.Quad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return m.Finish();
    }

    public static MeshData Quad(Vector3 size)
    {
        var m = new MeshBuilder();
        var (x, y) = (size.X * 0.5f, size.Y * 0.5f);
        m.Quad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return m.Finish();
    }

    public static MeshData Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var m = new MeshBuilder();
        // Perpendicular to the ramp's rise (0, size.Y, size.Z): the dot product size.Z * size.Y -
        // size.Y * size.Z is 0. For a unit cube it is about (0, 0.71, -0.71), up and towards the
        // front.
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        m.Quad(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), slope);
        m.Quad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitY);
        m.Quad(new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), Vector3.UnitZ);
        // Both sides list their corners in the same order, which winds towards -X. Finish flips
        // the one at +X because its normal disagrees.
        foreach (var sx in stackalloc[] { -1f, 1f })
        {
            var n = new Vector3(sx, 0, 0);
            var a = m.Add(new(sx * h.X, -h.Y, -h.Z), n, new Vector2(0, 0));
            var b = m.Add(new(sx * h.X, -h.Y, h.Z), n, new Vector2(1, 0));
            var c = m.Add(new(sx * h.X, h.Y, h.Z), n, new Vector2(1, 1));
            m.Triangle(a, b, c);
        }
        return m.Finish();
    }

    private static MeshData Sphere(Vector3 size, int segments)
    {
        var r = size * 0.5f;
        var m = new MeshBuilder();
        // Multiplied before the integer division: 24 segments give 16 rings, 16 give 10.
        var rings = segments * 2 / 3;
        for (var ring = 0; ring <= rings; ring++)
        {
            var v = ring / (float)rings;
            var phi = v * MathF.PI;
            // The last column repeats the first one's position with u = 1 instead of 0. Without it
            // the final strip would run the texture backwards from near 1 to 0.
            for (var seg = 0; seg <= segments; seg++)
            {
                var u = seg / (float)segments;
                var theta = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // An ellipsoid's normal is the unit direction divided by the radii.
                m.Add(unit * r, unit / Vector3.Max(r, new Vector3(1e-6f)), new Vector2(u, v));
            }
        }
        Grid(m, 0, rings, segments);
        return m.Finish();
    }

    private static MeshData Cylinder(Vector3 size, int segments)
    {
        // A Vector2, so r.Y is the radius along Z, not a height.
        var r = new Vector2(size.X, size.Z) * 0.5f;
        var h = size.Y * 0.5f;
        var m = new MeshBuilder();
        var first = m.VertexCount;
        for (var y = 0; y <= 1; y++)
            for (var seg = 0; seg <= segments; seg++)
            {
                var theta = seg / (float)segments * MathF.Tau;
                var (c, s) = (MathF.Cos(theta), MathF.Sin(theta));
                // Dividing by the radii keeps the normal square to an elliptical side. With radii
                // 2 and 1 at 45 degrees it leans towards Z, the flatter side. The floor of 1e-6
                // avoids dividing by zero on a flat size.
                m.Add(new Vector3(c * r.X, y == 0 ? -h : h, s * r.Y), new Vector3(c / MathF.Max(r.X, 1e-6f), 0, s / MathF.Max(r.Y, 1e-6f)), new Vector2(seg / (float)segments, y));
            }
        Grid(m, first, 1, segments);
        // The discs add their own rim vertices, so the edge between side and cap stays sharp.
        Disc(m, r, h, Vector3.UnitY, segments);
        Disc(m, r, -h, -Vector3.UnitY, segments);
        return m.Finish();
    }

    private static MeshData Cone(Vector3 size, int segments)
    {
        var r = new Vector2(size.X, size.Z) * 0.5f;
        var h = size.Y * 0.5f;
        var m = new MeshBuilder();
        // Each facet has its own tip vertex, as one shared tip could not point along every side.
        // Neighbouring facets compute matching normals on their common edge, so the side still
        // shades smoothly.
        for (var seg = 0; seg < segments; seg++)
        {
            var t0 = seg / (float)segments * MathF.Tau;
            var t1 = (seg + 1) / (float)segments * MathF.Tau;
            var tm = (t0 + t1) * 0.5f;
            var a = m.Add(new Vector3(MathF.Cos(t0) * r.X, -h, MathF.Sin(t0) * r.Y), SideNormal(t0, r, size.Y), new Vector2(seg / (float)segments, 0));
            var b = m.Add(new Vector3(MathF.Cos(t1) * r.X, -h, MathF.Sin(t1) * r.Y), SideNormal(t1, r, size.Y), new Vector2((seg + 1) / (float)segments, 0));
            var tip = m.Add(new Vector3(0, h, 0), SideNormal(tm, r, size.Y), new Vector2((seg + 0.5f) / segments, 1));
            m.Triangle(a, b, tip);
        }
        Disc(m, r, -h, -Vector3.UnitY, segments);
        return m.Finish();
    }

    private static MeshData Capsule(Vector3 size, int segments)
    {
        // The narrower width sets the cap radius and stretch widens the other axis. Size (0.4,
        // 1.8, 0.6) gives radius 0.2, stretch (1, 1.5) and half 0.7.
        var radius = MathF.Min(size.X, size.Z) * 0.5f;
        var stretch = new Vector2(size.X * 0.5f / MathF.Max(radius, 1e-6f), size.Z * 0.5f / MathF.Max(radius, 1e-6f));
        // Distance from the centre to each cap's equator. When the height is below the diameter it
        // is 0: the caps meet, the mesh is 2 * radius tall, and Finish drops the empty body band.
        var half = MathF.Max(0, size.Y * 0.5f - radius);
        var m = new MeshBuilder();
        var capRings = Math.Max(2, segments / 4);
        // The extra band is the straight body. With 24 segments there are 6 rings per cap and 13
        // bands, where rows 6 and 7 are both equators, at +half and -half.
        var rings = capRings * 2 + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Rings 0..capRings are the top cap, the rest the bottom; the two equators join the body.
            var top = ring <= capRings;
            var phi = top ? ring / (float)capRings * MathF.PI / 2 : MathF.PI / 2 + (ring - capRings - 1) / (float)capRings * MathF.PI / 2;
            var centreY = top ? half : -half;
            for (var seg = 0; seg <= segments; seg++)
            {
                var theta = seg / (float)segments * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = new Vector3(unit.X * radius * stretch.X, centreY + unit.Y * radius, unit.Z * radius * stretch.Y);
                m.Add(p, new Vector3(unit.X / stretch.X, unit.Y, unit.Z / stretch.Y), new Vector2(seg / (float)segments, ring / (float)rings));
            }
        }
        Grid(m, 0, rings, segments);
        return m.Finish();
    }

    /// <summary>
    /// Tilts the outward direction up by radius over height. Radius 0.5 and height 1 give (1, 0.5,
    /// 0) at angle 0, square to the side's run (-0.5, 1, 0). An oval base uses its larger radius
    /// all round. The result is not unit length; MeshBuilder.Add normalises it.
    /// </summary>
    private static Vector3 SideNormal(float theta, Vector2 r, float height)
    {
        var outward = new Vector3(MathF.Cos(theta) / MathF.Max(r.X, 1e-6f), 0, MathF.Sin(theta) / MathF.Max(r.Y, 1e-6f));
        var slope = MathF.Max(r.X, r.Y) / MathF.Max(height, 1e-6f);
        return Vector3.Normalize(outward) + new Vector3(0, slope, 0);
    }

    private static void Disc(MeshBuilder m, Vector2 r, float y, Vector3 normal, int segments)
    {
        var centre = m.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = m.VertexCount;
        for (var seg = 0; seg <= segments; seg++)
        {
            var theta = seg / (float)segments * MathF.Tau;
            var (c, s) = (MathF.Cos(theta), MathF.Sin(theta));
            m.Add(new Vector3(c * r.X, y, s * r.Y), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        // A fan round the centre. The last triangle uses first + segments, the repeated rim
        // vertex, so no index has to wrap.
        for (var seg = 0; seg < segments; seg++) m.Triangle(centre, first + seg, first + seg + 1);
    }

    /// <summary>Triangles between consecutive rows of (segments + 1) vertices.</summary>
    private static void Grid(MeshBuilder m, int first, int rows, int segments)
    {
        var stride = segments + 1;
        for (var row = 0; row < rows; row++)
            for (var seg = 0; seg < segments; seg++)
            {
                // Rows must have been added back to back from first. With first 0 and 8 segments,
                // row 1 and seg 2 give a = 11, b = 12, c = 20, d = 21. At a pole one of the two
                // triangles has no area and Finish drops it.
                var a = first + row * stride + seg;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                m.Triangle(a, b, c);
                m.Triangle(b, d, c);
            }
    }
}
