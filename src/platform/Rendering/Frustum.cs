using System.Numerics;

namespace Platform.Rendering;

/// <summary>The six planes of a camera's view, for skipping what cannot be seen.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix with depth 0..1 (as <see cref="Camera.projectionMatrix"/> builds it).</summary>
    public Frustum(Matrix4x4 m)
    {
        // Row vectors: clip = v * m, so each clip coordinate is v dotted with a column of m.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = cw + cx;
        right = cw - cx;
        bottom = cw + cy;
        top = cw - cy;
        near = cz;
        far = cw - cz;
    }

    /// <summary>False only when the box is surely outside; boxes near corners may pass.</summary>
    public bool Intersects(Bounds b) =>
        !b.IsEmpty && Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 plane, Bounds b)
    {
        // The box corner furthest along the plane's normal decides.
        var p = new Vector3(plane.X >= 0 ? b.Max.X : b.Min.X, plane.Y >= 0 ? b.Max.Y : b.Min.Y, plane.Z >= 0 ? b.Max.Z : b.Min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0;
    }
}
