using System.Diagnostics;
using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.House;

/// <summary>
/// The house drawn in a real window from the places players stand. Each view is saved as a PNG
/// (into HOUSE_SHOTS when it is set, to look at them) and checked for being a lit, varied frame.
/// </summary>
[Collection(HouseWindow.Name)]
public class HouseViewTests(ITestOutputHelper output)
{
    public static TheoryData<string, Vector3, Vector3> Views => new()
    {
        { "front-garden", new(21f, 1.0f, 3.5f), new(4f, 3.5f, -1.5f) },
        { "porch", new(13.0f, 1.0f, -0.4f), new(8f, 1.4f, 0f) },
        { "hall", new(7.2f, 1.6f, -0.8f), new(-4f, 1.0f, 0.6f) },
        { "living-room", new(6.8f, 1.6f, 2.6f), new(0f, 0.6f, 6.5f) },
        { "kitchen", new(-2.2f, 1.6f, -2.4f), new(-6f, 0.8f, -7.5f) },
        { "bathroom", new(5.6f, 1.6f, -2.2f), new(3.6f, 1.2f, -6.4f) },
        { "stairs", new(2.6f, 1.6f, 0.9f), new(-3.5f, 3.3f, 0.9f) },
        { "landing", new(7.0f, 5.1f, -0.5f), new(-6f, 4.2f, 0.3f) },
        { "bedroom", new(2.0f, 5.1f, 2.4f), new(6f, 4.0f, 7.5f) },
        { "cellar", new(1.8f, -2.0f, 0.9f), new(6.5f, -3.0f, -2.0f) },
        { "passage", new(2.1f, -2.3f, -4.4f), new(2.1f, -2.6f, -17f) },
        { "back-garden-lake", new(-9.5f, 1.2f, -3f), new(-21f, -0.2f, 10f) },
        { "cave-totem", new(-14f, 1.0f, 14f), new(-26f, 0.5f, 21f) },
        { "garage", new(8.2f, 1.5f, -13.0f), new(2f, 0.2f, -18f) },
        { "drive", new(24f, 1.2f, -22f), new(7f, 1.5f, -14f) },
    };

    [HouseWindowTheory]
    [MemberData(nameof(Views))]
    public void Each_view_is_a_lit_moody_frame(string name, Vector3 eye, Vector3 target)
    {
        var (host, engine, shot) = Run(name, eye, target, frames: 30);
        var stats = host.LastFrameStats;
        output.WriteLine($"{name}: {stats.DrawCalls} draws, {stats.DepthDrawCalls} depth draws, {stats.ChunksDrawn} chunks ({stats.ChunksCulled} culled), {stats.DynamicDrawn} dynamic, {stats.Triangles} triangles, {stats.LightsInView} lights in view -> {shot}");
        var (mean, spread, distinct) = Measure(shot);
        output.WriteLine($"mean luma {mean:F1}, spread {spread:F1}, {distinct} colours");
        Assert.InRange(mean, 6, 120);
        Assert.True(spread > 5, $"the {name} view is flat (luma spread {spread:F1})");
        Assert.True(distinct > 1500, $"the {name} view has only {distinct} colours");
        Assert.Empty(engine.Log.UnexpectedErrors());
    }

    /// <summary>
    /// The whole house and garden in one view from the road, drawn as fast as the window goes.
    /// The frame rate is reported, not asserted: it depends on the machine; the draw count does not.
    /// </summary>
    [HouseWindowFact]
    public void The_whole_house_from_the_road_draws_in_a_few_hundred_calls()
    {
        var (host, _, shot) = Run("whole-house", new(30f, 7f, 14f), new(0f, 3f, -3f), frames: 400, measure: true);
        var stats = host.LastFrameStats;
        output.WriteLine($"{timer!.FramesPerSecond:F1} fps after warm-up ({host.AverageFps:F1} overall); {stats.DrawCalls} draws + {stats.DepthDrawCalls} depth draws, " +
            $"{stats.ChunksDrawn} chunks drawn, {stats.ChunksCulled} culled, {stats.DynamicDrawn} dynamic drawn, {stats.Triangles} triangles, {stats.LightSlots} light slots -> {shot}");
        Assert.True(stats.DrawCalls < 300, $"{stats.DrawCalls} draw calls for the whole house");
        Assert.True(timer.FramesPerSecond > 0);
    }

    private FrameTimer? timer;

    private (WindowedHost host, Engine engine, string shot) Run(string name, Vector3 eye, Vector3 target, int frames, bool measure = false)
    {
        var options = GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-house-").FullName], out _)!;
        var engine = GameBoot.CreateEngine(options, new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        engine.Log.Echo = null;
        engine.Instantiate(engine.Assets.LoadTemplate("house/House", new DataContext("test"), null));
        var go = engine.World.CreateObject("Eye");
        go.transform.position = eye;
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        camera.backgroundColor = new Vector4(0.035f, 0.04f, 0.075f, 1f);
        if (measure) timer = go.AddComponent<FrameTimer>();
        var shot = Shot(name);
        var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = frames, ScreenshotPath = shot, Uncapped = true });
        Assert.Equal(0, host.Run());
        return (host, engine, shot);
    }

    private static string Shot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("HOUSE_SHOTS") is { Length: > 0 } dir
            ? dir
            : Path.Combine(Path.GetTempPath(), "house-views-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name + ".png");
    }

    /// <summary>Mean and spread of brightness and the number of distinct colours in a saved frame.</summary>
    private static unsafe (double mean, double spread, int distinct) Measure(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var lumas = new List<double>(image.Width * image.Height / 4);
            var colours = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 2)
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    lumas.Add(0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            var mean = lumas.Average();
            return (mean, Math.Sqrt(lumas.Average(l => (l - mean) * (l - mean))), colours.Count);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Times the frames after the first ones, which build the batches and compile the shaders.</summary>
    private sealed class FrameTimer : Platform.Scene.Behaviour
    {
        private const int WarmUp = 40;
        private readonly Stopwatch watch = new();
        private int frames;

        public double FramesPerSecond => frames > WarmUp ? (frames - WarmUp) / watch.Elapsed.TotalSeconds : 0;

        protected override void Update()
        {
            if (++frames == WarmUp) watch.Start();
        }
    }
}

/// <summary>The window library holds one window: the house views take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HouseWindow
{
    public const string Name = "HouseWindow";
}

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class HouseWindowFactAttribute : FactAttribute
{
    public HouseWindowFactAttribute()
    {
        if (!Display.IsAvailable(out var reason)) Skip = reason;
    }
}

public sealed class HouseWindowTheoryAttribute : TheoryAttribute
{
    public HouseWindowTheoryAttribute()
    {
        if (!Display.IsAvailable(out var reason)) Skip = reason;
    }
}
