using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>One line of the debug overlay, RGBA 0..1.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Color);

/// <summary>
/// Lines, boxes and spheres that game code queues during a frame (the navigation mesh, her path),
/// drawn over the 3D view while <see cref="enabled"/>. The queue empties when the next frame starts.
/// </summary>
public sealed class DebugDraw
{
    private const int CircleSegments = 24;
    // Room for a busy overlay up front, so turning it on does not grow the queue mid-play.
    private readonly List<DebugLine> lines = new(2048);

    /// <summary>Off by default; while off nothing is queued.</summary>
    public bool enabled;

    public ReadOnlySpan<DebugLine> Lines => CollectionsMarshal.AsSpan(lines);

    public void Clear() => lines.Clear();

    public void Line(Vector3 from, Vector3 to, Vector4 color)
    {
        if (enabled) lines.Add(new DebugLine(from, to, color));
    }

    public void WireBox(Vector3 center, Vector3 size, Vector4 color) => WireBox(center, size, Quaternion.Identity, color);

    public void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Vector4 color)
    {
        if (!enabled) return;
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        // Corners differ in one bit along each edge.
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(c[i], c[i | bit], color);
    }

    /// <summary>Three circles, one around each axis.</summary>
    public void WireSphere(Vector3 center, float radius, Vector4 color)
    {
        if (!enabled) return;
        Circle(center, radius, Vector3.UnitX, Vector3.UnitY, color);
        Circle(center, radius, Vector3.UnitY, Vector3.UnitZ, color);
        Circle(center, radius, Vector3.UnitZ, Vector3.UnitX, color);
    }

    public void Circle(Vector3 center, float radius, Vector3 axisA, Vector3 axisB, Vector4 color)
    {
        if (!enabled) return;
        var prev = center + axisA * radius;
        for (var i = 1; i <= CircleSegments; i++)
        {
            var a = i / (float)CircleSegments * MathF.Tau;
            var p = center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius;
            Line(prev, p, color);
            prev = p;
        }
    }

    /// <summary>The overlay of an engine, made on first use; it clears itself as each frame starts.</summary>
    public static DebugDraw Of(Engine engine)
    {
        var d = engine.Get<DebugDraw>();
        if (d is null)
        {
            d = new DebugDraw();
            engine.AddService(d);
            engine.FrameStarted += d.Clear;
        }
        return d;
    }
}
