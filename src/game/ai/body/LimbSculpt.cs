using System.Numerics;
using Platform.Rendering;

/// <summary>Which sculpted surface a piece of her arm (or a tooth, a brow) is drawn as, in place of its plain shape.</summary>
public enum LimbShape { None, UpperSleeve, ForeSleeve, Wrist, Palm, Finger, Thumb, Tooth, Brow, Lid }

/// <summary>
/// Her arms as turned surfaces instead of even tubes: the sleeve rounds over the shoulder and
/// narrows to the elbow, where the cloth bunches in folds; the forearm swells below the elbow and
/// thins to a bony wrist in a flared cuff; the palm is flat and widens to the knuckles, and the
/// fingers taper to their tips with a knuckle on the way. Her teeth narrow from the gum to a worn
/// point, crooked rather than square, and her brows are heavy over the nose and thin out towards
/// the temples. Her eyelids are thin lines bowed over the top of each eye and curving back round
/// the eyeball at their corners. Each surface fills the box of the capsule it replaces (its size),
/// running down its local y, so the template keeps its places; a lid's bow rises out along its local x.
/// </summary>
public static class LimbSculpt
{
    /// <summary>The surface for a piece of <paramref name="size"/> (x and z the widths, y the length).</summary>
    public static MeshData Build(LimbShape shape, Vector3 size)
    {
        // A software rasteriser pays for every triangle: the small pieces get few sides, the sleeves enough for their folds.
        var (segments, rings) = shape switch
        {
            LimbShape.UpperSleeve or LimbShape.ForeSleeve => (12, 14),
            LimbShape.Palm => (10, 9),
            LimbShape.Wrist => (8, 6),
            LimbShape.Tooth => (5, 4),
            LimbShape.Brow => (6, 6),
            LimbShape.Lid => (5, 10),
            _ => (6, 6),
        };
        var half = size * 0.5f;
        var stride = segments + 1;
        var vertices = new Vector3[(rings + 1) * stride];
        var uvs = new Vector2[vertices.Length];
        for (var ring = 0; ring <= rings; ring++)
        {
            var t = ring / (float)rings;
            var (rx, rz) = Section(shape, t);
            var y = half.Y - (t * size.Y);
            var (bowX, bowZ) = Bow(shape, t, size);
            for (var seg = 0; seg <= segments; seg++)
            {
                var u = seg / (float)segments;
                // Same orientation as the sculpted head, so both face outward the same way.
                var theta = (u * MathF.Tau) - (MathF.PI / 2f);
                var fold = 1f + Folds(shape, t, theta);
                vertices[(ring * stride) + seg] = new Vector3((MathF.Cos(theta) * rx * half.X * fold) + bowX, y, (MathF.Sin(theta) * rz * half.Z * fold) + bowZ);
                uvs[(ring * stride) + seg] = new Vector2(u, t);
            }
        }
        var indices = new int[rings * segments * 6];
        var k = 0;
        for (var row = 0; row < rings; row++)
            for (var seg = 0; seg < segments; seg++)
            {
                var a = (row * stride) + seg;
                var (b, c) = (a + 1, a + stride);
                var d = c + 1;
                (indices[k++], indices[k++], indices[k++]) = (a, b, c);
                (indices[k++], indices[k++], indices[k++]) = (b, d, c);
            }
        var mesh = new MeshData { vertices = vertices, uvs = uvs, indices = indices };
        mesh.normals = WeldSeam(mesh.NormalsOrComputed(), rings, segments);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The half-widths across x and z, as fractions of the piece's, at <paramref name="t"/> from top (0) to bottom (1).</summary>
    public static (float X, float Z) Section(LimbShape shape, float t)
    {
        var r = shape switch
        {
            // Round over the shoulder, fullest at the deltoid, narrowing to the elbow's round end.
            LimbShape.UpperSleeve => Profile(t, 0.1f, 0.08f, (0f, 0.95f), (0.16f, 1f), (0.6f, 0.78f), (0.88f, 0.68f), (1f, 0.7f)),
            // Over the elbow, the swell of the forearm, the thin wrist and then the cuff's lip.
            LimbShape.ForeSleeve => Profile(t, 0.08f, 0.03f, (0f, 0.86f), (0.22f, 0.95f), (0.6f, 0.74f), (0.84f, 0.6f), (0.9f, 0.86f), (1f, 0.9f)),
            LimbShape.Wrist => Profile(t, 0.18f, 0.18f, (0f, 1f), (0.5f, 0.86f), (1f, 0.9f)),
            // From the heel of the hand out to the knuckles, then rounding over them.
            LimbShape.Palm => Profile(t, 0.05f, 0.18f, (0f, 0.7f), (0.3f, 0.86f), (0.75f, 1f), (1f, 0.96f)),
            LimbShape.Finger => Profile(t, 0.12f, 0.22f, (0f, 1f), (0.45f, 0.84f), (0.55f, 0.9f), (1f, 0.72f)),
            LimbShape.Thumb => Profile(t, 0.12f, 0.25f, (0f, 1f), (0.5f, 0.92f), (1f, 0.75f)),
            LimbShape.Tooth => Profile(t, 0.05f, 0.2f, (0f, 1f), (0.35f, 0.95f), (1f, 0.3f)),
            LimbShape.Brow => Profile(t, 0.12f, 0.3f, (0f, 1f), (0.3f, 0.95f), (1f, 0.4f)),
            // Thickest over the middle of the eye, fine at both corners.
            LimbShape.Lid => Profile(t, 0.15f, 0.15f, (0f, 0.45f), (0.5f, 1f), (1f, 0.45f)),
            _ => 1f,
        };
        // The palm and wrist are flatter across the back of the hand than they are wide.
        return shape switch
        {
            LimbShape.Palm => (r * (0.85f + (0.15f * t)), r),
            _ => (r, r),
        };
    }

    /// <summary>
    /// A radius through the given (t, fraction) stations, eased between them, rounded off into
    /// closed ends over the first <paramref name="topCap"/> and last <paramref name="bottomCap"/> of its length.
    /// </summary>
    private static float Profile(float t, float topCap, float bottomCap, params (float T, float R)[] stations)
    {
        var r = stations[^1].R;
        for (var i = 1; i < stations.Length; i++)
            if (t <= stations[i].T)
            {
                var (a, b) = (stations[i - 1], stations[i]);
                r = PoseMath.Lerp(a.R, b.R, PoseMath.Smooth(a.T, b.T, t));
                break;
            }
        return r * Cap(t / topCap) * Cap((1f - t) / bottomCap);
    }

    /// <summary>
    /// How far the piece's centre line stands off its axis at <paramref name="t"/>: only a lid bends,
    /// in a bow rising a third of its length along x, its corners drawn back along z by a sixth,
    /// so that it lies on the eyeball's curve.
    /// </summary>
    private static (float X, float Z) Bow(LimbShape shape, float t, Vector3 size)
    {
        if (shape != LimbShape.Lid) return (0f, 0f);
        var across = (2f * t) - 1f;
        var rise = 1f - (across * across);
        return (0.35f * size.Y * (rise - 0.5f), -0.15f * size.Y * ((across * across) - 0.5f));
    }

    /// <summary>A quarter circle: 0 at the very end, 1 once a cap's length in.</summary>
    private static float Cap(float x) => x >= 1f ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - ((1f - x) * (1f - x))));

    /// <summary>The cloth's folds: creases down the sleeve and rings bunched where the arm bends.</summary>
    private static float Folds(LimbShape shape, float t, float theta) => shape switch
    {
        LimbShape.UpperSleeve => (0.05f * PoseMath.Bump(t, 0.8f, 0.3f) * MathF.Sin((t * 30f) + (1.5f * MathF.Sin(theta * 2f))))
            + (0.025f * MathF.Sin((theta * 3f) + (t * 4f)) * PoseMath.Smooth(0.1f, 0.4f, t)),
        LimbShape.ForeSleeve => (0.05f * PoseMath.Bump(t, 0.12f, 0.2f) * MathF.Sin((t * 36f) + MathF.Sin(theta * 2f)))
            + (0.02f * MathF.Sin((theta * 3f) - (t * 6f)) * PoseMath.Bump(t, 0.5f, 0.35f)),
        _ => 0f,
    };

    private static Vector3[] WeldSeam(Vector3[] normals, int rings, int segments)
    {
        var stride = segments + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var first = ring * stride;
            var joined = normals[first] + normals[first + segments];
            if (joined.LengthSquared() > 1e-12f) normals[first] = normals[first + segments] = Vector3.Normalize(joined);
        }
        foreach (var (pole, outward) in new[] { (0, Vector3.UnitY), (rings, -Vector3.UnitY) })
            for (var seg = 0; seg <= segments; seg++) normals[(pole * stride) + seg] = outward;
        return normals;
    }
}
