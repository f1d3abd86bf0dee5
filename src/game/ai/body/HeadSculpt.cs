using System.Numerics;
using Platform.Rendering;

/// <summary>
/// Her skull as one sculpted surface instead of a ball with pieces stuck on: the eye sockets sink
/// in under a hard brow, a thin nose ridge stands out, the cheekbones show above hollow cheeks and
/// the temples are pinched. In the dark the dents catch shadow, so the face reads as a face and
/// not as a mask. The eyes, lids, mouth and teeth stay separate pieces set into the hollows.
/// </summary>
public static class HeadSculpt
{
    /// <summary>A raised (positive) or sunken (negative) patch of the face, in metres, centred at x, y of the skull's own space.</summary>
    private readonly record struct Feature(float X, float Y, float RadiusX, float RadiusY, float Height, bool Mirrored);

    // Measured against the skull's centre, x across, y up; the face looks along +z.
    private static readonly Feature[] Features =
    [
        new(0.040f, 0.026f, 0.024f, 0.019f, -0.017f, true),  // eye sockets
        new(0.038f, 0.052f, 0.032f, 0.008f, 0.006f, true),   // brow ridge over each socket
        new(0.000f, 0.044f, 0.012f, 0.010f, -0.004f, false), // the crease between the brows
        new(0.056f, -0.006f, 0.020f, 0.013f, 0.008f, true),  // cheekbones
        new(0.048f, -0.046f, 0.020f, 0.024f, -0.016f, true), // hollow cheeks
        new(0.074f, 0.034f, 0.016f, 0.026f, -0.008f, true),  // pinched temples
        new(0.000f, -0.082f, 0.030f, 0.016f, -0.006f, false), // the mouth's recess
    ];

    /// <summary>The skull's surface for an ellipsoid of <paramref name="size"/> (its diameters), with the face sculpted in.</summary>
    public static MeshData Build(Vector3 size, int segments = 56)
    {
        var radii = size * 0.5f;
        var rings = segments * 3 / 4;
        var stride = segments + 1;
        var vertices = new Vector3[(rings + 1) * stride];
        var uvs = new Vector2[vertices.Length];
        for (var ring = 0; ring <= rings; ring++)
        {
            var v = ring / (float)rings;
            var phi = v * MathF.PI;
            for (var seg = 0; seg <= segments; seg++)
            {
                var u = seg / (float)segments;
                // The seam runs down the back of the head, where the hair covers it.
                var theta = u * MathF.Tau - MathF.PI / 2f;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var point = unit * radii;
                var normal = Vector3.Normalize(unit / radii);
                vertices[ring * stride + seg] = point + normal * Relief(point, normal);
                uvs[ring * stride + seg] = new Vector2(u, v);
            }
        }
        var indices = new int[rings * segments * 6];
        var k = 0;
        for (var row = 0; row < rings; row++)
            for (var seg = 0; seg < segments; seg++)
            {
                var a = row * stride + seg;
                var (b, c) = (a + 1, a + stride);
                var d = c + 1;
                (indices[k++], indices[k++], indices[k++]) = (a, b, c);
                (indices[k++], indices[k++], indices[k++]) = (b, d, c);
            }
        var mesh = new MeshData { vertices = vertices, uvs = uvs, indices = indices };
        mesh.normals = WeldSeams(mesh.NormalsOrComputed(), rings, segments);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>How far the surface at a point of the plain ellipsoid rises (or sinks) along its normal.</summary>
    public static float Relief(Vector3 point, Vector3 normal)
    {
        // Only the front of the head carries the face; it fades out towards the ears.
        var front = Smooth(0.15f, 0.55f, normal.Z);
        var side = Smooth(0.35f, 0.8f, MathF.Abs(normal.X)) * Smooth(-0.4f, 0.2f, normal.Z);
        var height = 0f;
        foreach (var f in Features)
        {
            var weight = f.X > 0.065f ? MathF.Max(front, side) : front;
            height += weight * Bump(point, f.X, f);
            if (f.Mirrored) height += weight * Bump(point, -f.X, f);
        }
        return height + front * Nose(point);
    }

    private static float Bump(Vector3 p, float x, Feature f)
    {
        var dx = (p.X - x) / f.RadiusX;
        var dy = (p.Y - f.Y) / f.RadiusY;
        return f.Height * MathF.Exp(-(dx * dx + dy * dy));
    }

    /// <summary>A thin ridge from between the eyes down to a hooked tip, with the wings of the nostrils.</summary>
    private static float Nose(Vector3 p)
    {
        const float top = 0.040f, tip = -0.030f;
        var along = Math.Clamp((top - p.Y) / (top - tip), 0f, 1f);
        var width = 0.0065f + 0.0075f * along * along;
        var ridge = (0.004f + 0.026f * MathF.Pow(along, 1.6f)) * MathF.Exp(-(p.X * p.X) / (width * width));
        // Below the tip the ridge turns under sharply instead of sliding into the lip.
        var under = Smooth(tip, tip - 0.012f, p.Y);
        var wings = 0.008f * MathF.Exp(-(Sq((MathF.Abs(p.X) - 0.013f) / 0.007f) + Sq((p.Y - tip - 0.002f) / 0.008f)));
        return ridge * (1f - under) + wings;
    }

    private static Vector3[] WeldSeams(Vector3[] normals, int rings, int segments)
    {
        var stride = segments + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var first = ring * stride;
            var joined = Vector3.Normalize(normals[first] + normals[first + segments]);
            normals[first] = normals[first + segments] = joined;
        }
        foreach (var pole in new[] { 0, rings })
        {
            var sum = Vector3.Zero;
            for (var seg = 0; seg <= segments; seg++) sum += normals[pole * stride + seg];
            var n = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : (pole == 0 ? Vector3.UnitY : -Vector3.UnitY);
            for (var seg = 0; seg <= segments; seg++) normals[pole * stride + seg] = n;
        }
        return normals;
    }

    private static float Sq(float x) => x * x;

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
