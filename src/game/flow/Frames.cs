using System.Globalization;
using Platform.UI;

/// <summary>
/// The on-screen read-out of the frame rate and the memory the process holds, refreshed every
/// <see cref="updateInterval"/> seconds of real time, so a paused game still reads true.
/// </summary>
public sealed class Frames : Behaviour
{
    private const double BytesToMiB = 1.0 / (1 << 20);

    // ---- Scene values ----
    public UIText? misFPS, memoTx;
    public float updateInterval = 0.5f;

    private float sinceUpdate = float.MaxValue;

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        sinceUpdate += dt;
        if (sinceUpdate < updateInterval) return;
        sinceUpdate = 0f;
        UpdateMemory(dt);
    }

    public void UpdateMemory(float frameSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (memoTx is not null)
        {
            var reserved = GC.GetGCMemoryInfo().TotalCommittedBytes * BytesToMiB;
            var allocated = GC.GetTotalMemory(false) * BytesToMiB;
            memoTx.text = string.Format(inv, "Memoria Reservada: {0:F2} MB\nMemoria Asignada: {1:F2} MB", reserved, allocated);
        }
        // A frame of no measurable length has no rate to show; the last one stays.
        if (misFPS is not null && frameSeconds > 0f) misFPS.text = "FPS: " + (1f / frameSeconds).ToString("F2", inv);
    }
}
