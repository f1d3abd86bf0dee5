using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

/// <summary>
/// The windowed benchmark: once the game scene is playable, a camera of its own looks from each
/// named place in turn while the game runs on underneath (her, the HUD, the lamps), and the frame
/// rate and render cost of each view are logged, at the high quality level and then the low one.
/// Each view is measured in blocks that alternate between the game's look and a reference replay
/// of the same draws through a plain lit program, so the ratio between them holds however busy
/// the machine is while absolute rates do not.
/// </summary>
public sealed class ViewBench(Engine engine, WindowedHost host, string? shotsFolder, bool fireworks = false)
{
    private const int WarmUpFrames = 40;
    /// <summary>Measured blocks per view, the game's look and the reference in turn.</summary>
    private const int Blocks = 6;
    private const int BlockFrames = 50;
    /// <summary>Frames at the start of each block left untimed, while the other look's first frame settles.</summary>
    private const int SettleFrames = 5;
    private const int TimedPerBlock = BlockFrames - SettleFrames;
    private const int GameFrames = TimedPerBlock * Blocks / 2;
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

    /// <summary>The quality levels measured: the name used in the log and pictures, and whether fine detail is drawn.</summary>
    private static readonly (string Name, bool FineDetail)[] Qualities = [("high", true), ("low", false)];

    private readonly Stopwatch watch = new();
    private readonly double[] frameTimes = new double[GameFrames];
    private readonly List<(string Quality, double Fps, double Ratio)> results = new();
    private Camera? eye;
    private Platform.Scene.GameObject? show;
    private int quality;
    private int view = -1;
    private int frame;
    private double last;
    private bool interrupted;
    private readonly double[] blockMs = new double[2];
    private readonly double[] blockCpuMs = new double[2];
    private int gameTimed;
    private TimeSpan cpuAtBlock;
    private double blockStart;
    private Platform.Rendering.RenderStats gameStats;

    private Platform.Rendering.RenderSettings Settings => Platform.Rendering.RenderSettings.Of(engine);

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
            Begin(0, 0);
            return;
        }
        frame++;
        interrupted |= GameGestor.Instance?.enCinematica ?? false;
        // The picture and the brightness are taken while warming up: either costs more than a frame.
        if (frame == WarmUpFrames / 2)
        {
            host.MeasureBrightness();
            if (shotsFolder is not null)
                host.CaptureFrame(Path.Combine(shotsFolder, Views[view].Name + (quality == 0 ? "" : "-" + Qualities[quality].Name) + ".png"));
        }
        if (frame <= WarmUpFrames) return;

        var local = (frame - WarmUpFrames - 1) % BlockFrames;
        var block = (frame - WarmUpFrames - 1) / BlockFrames;
        var now = watch.Elapsed.TotalMilliseconds;
        if (local == 0 && block > 0) EndBlock(block - 1, now);
        if (block == Blocks)
        {
            Settings.referenceShading = false;
            Settings.drawParticles = true;
            Report();
            if (view + 1 < Views.Length) Begin(quality, view + 1);
            else if (quality + 1 < Qualities.Length && !fireworks) Begin(quality + 1, 0);
            else Finish();
            return;
        }
        var referenceBlock = block % 2 == 1;
        // With fireworks the blocks in between are the same look without the show, so their ratio is what the show costs.
        Settings.referenceShading = referenceBlock && !fireworks;
        Settings.drawParticles = !(referenceBlock && fireworks);
        if (local == SettleFrames)
        {
            cpuAtBlock = Process.GetCurrentProcess().TotalProcessorTime;
            blockStart = now;
        }
        else if (local > SettleFrames && !referenceBlock)
        {
            frameTimes[gameTimed++] = now - last;
        }
        if (local >= SettleFrames) last = now;
    }

    /// <summary>Adds the timed part of a finished block to its look's totals.</summary>
    private void EndBlock(int block, double now)
    {
        var look = block % 2;
        if (look == 0)
        {
            frameTimes[gameTimed++] = now - last;
            gameStats = host.LastFrameStats;
        }
        blockMs[look] += now - blockStart;
        blockCpuMs[look] += (Process.GetCurrentProcess().TotalProcessorTime - cpuAtBlock).TotalMilliseconds;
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

    private void Begin(int level, int index)
    {
        quality = level;
        view = index;
        frame = 0;
        interrupted = false;
        gameTimed = 0;
        Array.Clear(blockMs);
        Array.Clear(blockCpuMs);
        Settings.fineDetail = Qualities[level].FineDetail;
        if (!watch.IsRunning) watch.Start();
        var (_, at, target) = Views[index];
        eye!.transform.position = at;
        eye.transform.LookAt(target);
        if (fireworks) PlaceShow(at, target);
    }

    /// <summary>A busy firework show bursting ahead of the view, a little above where it looks, all through its blocks.</summary>
    private void PlaceShow(Vector3 at, Vector3 target)
    {
        if (show is not null) engine.World.Destroy(show);
        show = engine.Instantiate(engine.Assets.LoadTemplate("effects/FireworkShow", new Platform.Data.DataContext("bench"), null));
        var ahead = Vector3.Normalize(target - at);
        show.transform.position = at + (ahead * 12f) - new Vector3(0f, 8f, 0f);
        var s = show.GetComponent<FireworkShow>()!;
        s.every = 0.25f;
    }

    private void Report()
    {
        var sorted = (double[])frameTimes.Clone();
        Array.Sort(sorted);
        const int timedPerLook = TimedPerBlock * Blocks / 2;
        var fps = timedPerLook / (blockMs[0] / 1000.0);
        var referenceFps = timedPerLook / (blockMs[1] / 1000.0);
        // Processor time counts the rasteriser's threads too: what a frame costs however busy the machine is.
        var cpu = blockCpuMs[0] / timedPerLook;
        var referenceCpu = blockCpuMs[1] / timedPerLook;
        var ratio = fps / referenceFps;
        results.Add((Qualities[quality].Name, fps, ratio));
        var s = gameStats;
        var name = Qualities[quality].Name;
        var cutscene = interrupted ? " (a cutscene played during the view)" : "";
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Bench:: view {Views[view].Name} ({name} quality): {fps:0.0} fps, {(fireworks ? "without the fireworks" : "reference")} {referenceFps:0.0} fps, ratio {ratio:0.00}; mean brightness {host.LastMeanBrightness ?? 0:0.0} of 255; " +
            $"median frame {sorted[sorted.Length / 2]:0.00} ms, worst {sorted[^1]:0.00} ms, {cpu:0.0} ms of processor time per frame (reference {referenceCpu:0.0}); " +
            $"{s.DrawCalls} draws, {s.Triangles} triangles, {s.LightsInView} lights in view, {s.LightSlots} light slots, {s.Halos} halos; " +
            $"{s.RoomsReached} rooms seen, {s.ChunksDrawn} chunks drawn ({s.ChunksCulled} culled), {s.DynamicDrawn} moving parts drawn ({s.DynamicCulled} culled), {s.RestingDrawn} chunks of parts at rest ({s.RestingCulled} culled); " +
            $"{s.Particles} particles in {s.ParticleBatches} batches{cutscene}"));
    }

    private void Finish()
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var (name, _) in fireworks ? Qualities[..1] : Qualities)
        {
            var rates = results.Where(r => r.Quality == name).Select(r => r.Fps).Order().ToList();
            var ratios = results.Where(r => r.Quality == name).Select(r => r.Ratio).Order().ToList();
            engine.Log.Info(string.Format(inv, "Bench:: {0} quality: {1} views, slowest {2:0.0} fps, median {3:0.0} fps; ratio to the {6} lowest {4:0.00}, median {5:0.00}.",
                name, rates.Count, rates[0], rates[rates.Count / 2], ratios[0], ratios[ratios.Count / 2], fireworks ? "same view without the fireworks" : "reference"));
        }
        Settings.fineDetail = true;
        Settings.drawParticles = true;
        engine.Quit();
    }
}
