using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>
/// One vertex as the scene shader reads it. Batched geometry carries each renderer's tint and
/// glow in its vertices, so a whole room of differently tinted pieces draws in one call.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct RenderVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    /// <summary>RGBA8, red in the lowest byte.</summary>
    public uint Tint;
    /// <summary>RGB added emission; A scales the material's own emission.</summary>
    public Vector4 Glow;
    /// <summary>
    /// Where the vertex sits in its renderer's own unscaled space, and its normal there: what a
    /// resting renderer's pattern is drawn from, so merging it into a batch leaves its look as it was.
    /// </summary>
    public Vector3 PatternPosition;
    public Vector3 PatternNormal;

    public static readonly int Size = Marshal.SizeOf<RenderVertex>();
    public static readonly int NormalOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(Normal));
    public static readonly int UvOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(Uv));
    public static readonly int TintOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(Tint));
    public static readonly int GlowOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(Glow));
    public static readonly int PatternPositionOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(PatternPosition));
    public static readonly int PatternNormalOffset = (int)Marshal.OffsetOf<RenderVertex>(nameof(PatternNormal));

    public static uint PackColor(Vector4 c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.X) | (B(c.Y) << 8) | (B(c.Z) << 16) | (B(c.W) << 24);
    }
}

/// <summary>Vertices and 16-bit indices small enough for one draw call.</summary>
public sealed class MeshChunk
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public readonly List<RenderVertex> Vertices = new();
    public readonly List<ushort> Indices = new();
    public Bounds Bounds = Bounds.Empty;
}
