using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering.Gpu;

/// <summary>
/// The lights as they shine this frame, packed the way the scene program reads them, and the
/// few chosen for each draw.
/// </summary>
internal sealed class FrameLights
{
    private readonly Vector4[] drawPos = new Vector4[LightSelection.MaxPerDraw];
    private readonly Vector4[] drawColor = new Vector4[LightSelection.MaxPerDraw];
    private readonly Vector4[] drawSpot = new Vector4[LightSelection.MaxPerDraw];
    private readonly int[] chosen = new int[LightSelection.MaxPerDraw];
    private LightSnapshot[] lights = new LightSnapshot[32];
    private Vector4[] pos = new Vector4[32];
    private Vector4[] color = new Vector4[32];
    private Vector4[] spot = new Vector4[32];
    private int count;

    public ReadOnlySpan<LightSnapshot> All => lights.AsSpan(0, count);

    /// <summary>Per-draw slots filled by <see cref="Choose"/>: position and 1/range², colour and cone bias, direction and cone scale.</summary>
    public ReadOnlySpan<Vector4> Positions(int slots) => drawPos.AsSpan(0, slots);
    public ReadOnlySpan<Vector4> Colors(int slots) => drawColor.AsSpan(0, slots);
    public ReadOnlySpan<Vector4> Spots(int slots) => drawSpot.AsSpan(0, slots);

    /// <summary>Takes this frame's picture of every enabled light; returns how many of them reach into view.</summary>
    public int Capture(RenderWorld world, float time, in Frustum frustum)
    {
        var all = world.Lights;
        if (lights.Length < all.Count)
        {
            var size = Math.Max(all.Count, lights.Length * 2);
            Array.Resize(ref lights, size);
            Array.Resize(ref pos, size);
            Array.Resize(ref color, size);
            Array.Resize(ref spot, size);
        }
        count = 0;
        var inView = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!light.isActiveAndEnabled) continue;
            var s = LightSnapshot.Of(light, time);
            if (s.Intensity <= 0f) continue;
            var n = count++;
            lights[n] = s;
            var isSpot = s.Type == LightType.Spot;
            pos[n] = new Vector4(s.Position, 1f / (s.Range * s.Range));
            // The cone is a straight ramp between its edge and its full-strength core; a point
            // light is a spot whose ramp is flat at full strength.
            var coneScale = isSpot ? 1f / MathF.Max(s.CosInner - s.CosOuter, 1e-4f) : 0f;
            var coneBias = isSpot ? -s.CosOuter * coneScale : 1f;
            color[n] = new Vector4(ColorSpace.ToLinear(s.Color) * s.Intensity, coneBias);
            spot[n] = new Vector4(Vector3.Normalize(s.Direction), coneScale);
            if (s.Type != LightType.Directional && frustum.Intersects(new Bounds(s.Position - new Vector3(s.Range), s.Position + new Vector3(s.Range))))
                inView++;
        }
        return inView;
    }

    /// <summary>How many lights reach a draw (before padding).</summary>
    public int CountFor(Bounds bounds, GameObject? room) => LightSelection.Nearest(All, bounds, chosen, room);

    /// <summary>
    /// Fills the first <paramref name="slots"/> per-draw slots with the lights last counted by
    /// <see cref="CountFor"/>; slots past them stay black, so a program with room to spare adds nothing.
    /// </summary>
    public void Choose(int chosenCount, int slots)
    {
        for (var i = 0; i < slots; i++)
        {
            var used = i < chosenCount;
            drawPos[i] = used ? pos[chosen[i]] : new Vector4(0, 0, 0, 1);
            drawColor[i] = used ? color[chosen[i]] : Vector4.Zero;
            drawSpot[i] = used ? spot[chosen[i]] : Vector4.Zero;
        }
    }
}
