using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

/// <summary>
/// The windowed benchmark: once the game scene is playable, a camera of its own looks from each
/// named place in turn while the game runs on underneath (her, the HUD, the lamps), and the frame
/// rate and render cost of each view are logged. Run it uncapped on a quiet machine; the figures
/// are the machine's, so compare runs made one after the other.
/// </summary>
public sealed class ViewBench(Engine engine, WindowedHost host, string? shotsFolder)
{
    private const int WarmUpFrames = 40;
    private const int MeasuredFrames = 300;
    /// <summary>About a minute at the frame rates measured here: a scene still not playable by then never will be.</summary>
    private const int PatienceFrames = 5000;

    /// <summary>Where a player stands and looks: the eye and the point looked at.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    [
        ("front-path", new(20f, 1.0f, 0f), new(4f, 2.2f, 0f)),
        ("road", new(30f, 7f, 14f), new(0f, 3f, -3f)),
        ("porch", new(13.0f, 1.0f, -0.4f), new(8f, 1.4f, 0f)),
        ("hall", new(7.2f, 1.6f, -0.8f), new(-4f, 1.0f, 0.6f)),
        ("living-room", new(6.8f, 1.6f, 2.6f), new(0f, 0.6f, 6.5f)),
        ("kitchen", new(-1.9f, 1.6f, -4.3f), new(-6.5f, 0.8f, -7.5f)),
        ("bathroom", new(5.6f, 1.6f, -2.2f), new(3.6f, 1.2f, -6.4f)),
        ("stairs", new(3.0f, 1.6f, 0.9f), new(-3.5f, 3.3f, 0.9f)),
        ("landing", new(7.0f, 5.1f, -0.5f), new(-6f, 4.2f, 0.3f)),
        ("bedroom", new(2.0f, 5.1f, 2.4f), new(6f, 4.0f, 7.5f)),
        ("cellar", new(1.8f, -2.0f, 0.9f), new(6.5f, -3.0f, -2.0f)),
        ("back-garden", new(-9.5f, 1.2f, -3f), new(-21f, -0.2f, 10f)),
        ("garage", new(8.2f, 1.5f, -13.0f), new(2f, 0.2f, -18f)),
        // Where a room ends and the next begins: in doorways, on the stairs, through the openings from outside.
        ("front-doorway", new(8.0f, 1.6f, 0f), new(3f, 1.2f, -1.4f)),
        ("living-arch", new(3.8f, 1.6f, 1.65f), new(3.8f, 1.2f, 8f)),
        ("arch-along-wall", new(3.8f, 1.6f, 1.6f), new(-4f, 1.4f, 1.6f)),
        ("stair-foot-up", new(1.8f, 1.6f, 0.9f), new(-3.5f, 5.5f, 0.9f)),
        ("stairs-down", new(-2.5f, 4.3f, 0.9f), new(1.5f, 1.0f, 0.9f)),
        ("cellar-stairs", new(0.5f, -1.5f, 0.9f), new(4.5f, -3f, -1f)),
        ("landing-doorway", new(3.2f, 5.1f, 1.6f), new(-5f, 4.5f, 0.5f)),
        ("kitchen-window", new(-11f, 1.6f, -5.4f), new(-4f, 1.2f, -5.4f)),
        ("garage-door", new(16f, 1.5f, -16.5f), new(3f, 0.5f, -17f)),
    ];

    private readonly Stopwatch watch = new();
    private readonly double[] frameTimes = new double[MeasuredFrames];
    private readonly List<double> rates = new();
    private Camera? eye;
    private int view = -1;
    private int frame;
    private double last;
    private TimeSpan cpuAtStart;
    private bool interrupted;

    /// <summary>Per frame, before the engine's frame: waits for the scene, then walks the views.</summary>
    public void OnFrame()
    {
        if (view < 0)
        {
            if (!Playable())
            {
                if (++frame < PatienceFrames) return;
                engine.Log.Error($"Bench:: the game scene was not playable after {PatienceFrames} frames; no view measured.");
                engine.Quit(1);
                return;
            }
            eye = MakeEye();
            Begin(0);
            return;
        }
        frame++;
        interrupted |= GameGestor.Instance?.enCinematica ?? false;
        // The picture is taken while warming up: saving it costs more than a frame.
        if (frame == WarmUpFrames / 2 && shotsFolder is not null)
            host.CaptureFrame(Path.Combine(shotsFolder, Views[view].Name + ".png"));
        if (frame == WarmUpFrames)
        {
            watch.Restart();
            last = 0;
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            return;
        }
        if (frame <= WarmUpFrames) return;
        var now = watch.Elapsed.TotalMilliseconds;
        frameTimes[frame - WarmUpFrames - 1] = now - last;
        last = now;
        if (frame < WarmUpFrames + MeasuredFrames) return;
        Report(now);
        if (view + 1 < Views.Length) Begin(view + 1);
        else Finish();
    }

    /// <summary>The game scene has handed the player the controls.</summary>
    public static bool Playable() =>
        zelk.ZelkPlayer.Instance is not null && GameGestor.Instance is { partida: > 0, enCinematica: false } && !(LoadLevelScript.Instance?.IsLoading ?? false);

    /// <summary>A camera above the player's, with the same lens, so the views need not move the player.</summary>
    private Camera MakeEye() => MakeEye(engine);

    /// <summary>A camera above the player's with the same lens.</summary>
    public static Camera MakeEye(Engine engine)
    {
        var player = Platform.Rendering.RenderWorld.Of(engine).ActiveCamera;
        var go = engine.World.CreateObject("BenchEye");
        var cam = go.AddComponent<Camera>();
        if (player is not null)
        {
            cam.fieldOfView = player.fieldOfView;
            cam.nearClipPlane = player.nearClipPlane;
            cam.farClipPlane = player.farClipPlane;
            cam.backgroundColor = player.backgroundColor;
            cam.depth = player.depth + 100f;
        }
        return cam;
    }

    private void Begin(int index)
    {
        view = index;
        frame = 0;
        interrupted = false;
        var (_, at, target) = Views[index];
        eye!.transform.position = at;
        eye.transform.LookAt(target);
    }

    private void Report(double elapsedMs)
    {
        var sorted = (double[])frameTimes.Clone();
        Array.Sort(sorted);
        var fps = MeasuredFrames / (elapsedMs / 1000.0);
        // Processor time counts the rasteriser's threads too: what a frame costs however busy the machine is.
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / MeasuredFrames;
        rates.Add(fps);
        var s = host.LastFrameStats;
        var inv = CultureInfo.InvariantCulture;
        engine.Log.Info(string.Format(inv,
            "Bench:: view {0}: {1:0.0} fps, median frame {2:0.00} ms, worst {3:0.00} ms, {11:0.0} ms of processor time per frame; {4} draws + {5} depth draws, {6} triangles, {7} lights in view, {8} light slots, {9} halos; {12} rooms seen, {13} chunks drawn ({14} culled), {15} moving parts drawn ({16} culled){10}",
            Views[view].Name, fps, sorted[MeasuredFrames / 2], sorted[^1], s.DrawCalls, s.DepthDrawCalls, s.Triangles, s.LightsInView, s.LightSlots, s.Halos,
            interrupted ? " (a cutscene played during the view)" : "", cpu, s.RoomsReached, s.ChunksDrawn, s.ChunksCulled, s.DynamicDrawn, s.DynamicCulled));
    }

    private void Finish()
    {
        rates.Sort();
        engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Bench:: {0} views, slowest {1:0.0} fps, median {2:0.0} fps.",
            rates.Count, rates[0], rates[rates.Count / 2]));
        engine.Quit();
    }
}
