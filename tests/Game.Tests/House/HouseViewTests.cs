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
    /// <summary>Where players stand and look, and how bright the frame must at least be there (the cellar is meant to be nearly black).</summary>
    public static TheoryData<string, Vector3, Vector3, double> Views => new()
    {
        { "front-garden", new(21f, 1.0f, 3.5f), new(4f, 3.5f, -1.5f), 6 },
        { "porch", new(13.0f, 1.0f, -0.4f), new(8f, 1.4f, 0f), 6 },
        { "hall", new(7.2f, 1.6f, -0.8f), new(-4f, 1.0f, 0.6f), 6 },
        { "living-room", new(6.8f, 1.6f, 2.6f), new(0f, 0.6f, 6.5f), 6 },
        { "kitchen", new(-1.9f, 1.6f, -4.3f), new(-6.5f, 0.8f, -7.5f), 6 },
        { "bathroom", new(5.6f, 1.6f, -2.2f), new(3.6f, 1.2f, -6.4f), 6 },
        { "stairs", new(3.0f, 1.6f, 0.9f), new(-3.5f, 3.3f, 0.9f), 4 },
        { "landing", new(7.0f, 5.1f, -0.5f), new(-6f, 4.2f, 0.3f), 6 },
        { "bedroom", new(2.0f, 5.1f, 2.4f), new(6f, 4.0f, 7.5f), 4 },
        { "cellar", new(1.8f, -2.0f, 0.9f), new(6.5f, -3.0f, -2.0f), 2 },
        { "passage", new(2.1f, -2.3f, -4.4f), new(2.1f, -2.6f, -17f), 1 },
        { "back-garden-lake", new(-9.5f, 1.2f, -3f), new(-21f, -0.2f, 10f), 6 },
        { "cave-totem", new(-14f, 1.0f, 14f), new(-26f, 0.5f, 21f), 6 },
        { "garage", new(8.2f, 1.5f, -13.0f), new(2f, 0.2f, -18f), 6 },
        { "drive", new(24f, 1.2f, -22f), new(7f, 1.5f, -14f), 6 },
    };

    [HouseWindowTheory]
    [MemberData(nameof(Views))]
    public void Each_view_is_a_lit_moody_frame(string name, Vector3 eye, Vector3 target, double darkest)
    {
        var (host, engine, shot) = Run(name, eye, target, frames: 30, calm: true);
        var stats = host.LastFrameStats;
        output.WriteLine($"{name}: {stats.DrawCalls} draws, {stats.ChunksDrawn} chunks ({stats.ChunksCulled} culled), {stats.DynamicDrawn} dynamic, {stats.Triangles} triangles, {stats.LightsInView} lights in view -> {shot}");
        var (mean, spread, distinct) = Measure(shot);
        output.WriteLine($"mean luma {mean:F1}, spread {spread:F1}, {distinct} colours");
        Assert.InRange(mean, darkest, 120);
        Assert.True(spread > darkest * 0.8, $"the {name} view is flat (luma spread {spread:F1})");
        Assert.True(distinct > darkest * 80, $"the {name} view has only {distinct} colours");
        Assert.Empty(engine.Log.UnexpectedErrors());
    }

    /// <summary>
    /// The whole house and garden in one view from the road, drawn as fast as the window goes.
    /// The frame rate is reported, not asserted: it depends on the machine; the draw count does not.
    /// </summary>
    [HouseWindowFact]
    public void The_whole_house_from_the_road_draws_in_few_calls()
    {
        var (host, _, shot) = Run("whole-house", new(30f, 7f, 14f), new(0f, 3f, -3f), frames: 400, measure: true);
        var stats = host.LastFrameStats;
        output.WriteLine($"{timer!.FramesPerSecond:F1} fps after warm-up ({host.AverageFps:F1} overall), median frame {timer.MedianMilliseconds:F1} ms, " +
            $"{timer.CpuMillisecondsPerFrame:F1} ms of processor time per frame over all threads; {stats.DrawCalls} draws, " +
            $"{stats.ChunksDrawn} chunks drawn, {stats.ChunksCulled} culled, {stats.DynamicDrawn} dynamic drawn, {stats.Triangles} triangles, {stats.LightSlots} light slots -> {shot}");
        Assert.True(stats.DrawCalls < 160, $"{stats.DrawCalls} draw calls for the whole house");
        Assert.True(timer.FramesPerSecond > 0);
    }

    /// <summary>Two identical floors under the moon, one in a room under a roof: only the other is moonlit.</summary>
    [HouseWindowFact]
    public void Moonlight_stays_out_of_rooms_under_a_roof()
    {
        var engine = GameBoot.CreateEngine(GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-house-").FullName], out _)!,
            new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        var settings = RenderSettings.Of(engine);
        (settings.ambientLight, settings.hazeDensity, settings.vignette, settings.filmGrain) = (Vector3.Zero, 0f, 0f, 0f);
        var floor = engine.Assets.Load<Material>("materials/gloss", new DataContext("test"), null);
        foreach (var (name, x, indoors) in new[] { ("Outside", -1.1f, false), ("Inside", 1.1f, true) })
        {
            var room = engine.World.CreateObject(name);
            room.AddComponent<RenderRoom>().indoors = indoors;
            var piece = engine.World.CreateObject("Floor", room.transform);
            piece.transform.position = new Vector3(x, 0, 0);
            piece.AddComponent(new ShapeRenderer { shape = PrimitiveShape.Plane, size = new Vector3(2f, 0, 2f), material = floor, isStatic = true });
        }
        var moon = engine.World.CreateObject("Moon");
        moon.transform.eulerAngles = new Vector3(90, 0, 0);
        moon.AddComponent<Light>().type = LightType.Directional;
        var eye = engine.World.CreateObject("Eye");
        eye.transform.position = new Vector3(0, 4f, 0);
        eye.transform.eulerAngles = new Vector3(90, 0, 0);
        eye.AddComponent<Camera>().backgroundColor = new Vector4(0, 0, 0, 1);
        var shot = Shot("moon-indoors");
        Assert.Equal(0, new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 3, ScreenshotPath = shot }).Run());
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // Left of the window centre is the moonlit floor, right of it the sheltered one.
            var lit = Raylib_cs.Raylib.GetImageColor(image, image.Width / 2 - 120, image.Height / 2);
            var dark = Raylib_cs.Raylib.GetImageColor(image, image.Width / 2 + 120, image.Height / 2);
            output.WriteLine($"outside {lit.R},{lit.G},{lit.B}; inside {dark.R},{dark.G},{dark.B}");
            Assert.True(lit.R + lit.G + lit.B > 150, "the floor in the open is moonlit");
            Assert.True(dark.R + dark.G + dark.B < 15, "the floor under the roof is dark");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>A room is drawn only while the camera is within its view distance of it; a room without one always is.</summary>
    [HouseWindowFact]
    public void Rooms_beyond_their_view_distance_are_not_drawn()
    {
        var engine = GameBoot.CreateEngine(GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-house-").FullName], out _)!,
            new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        var material = engine.Assets.Load<Material>("materials/gloss", new DataContext("test"), null);
        RenderRoom Room(string name, float x, float viewDistance)
        {
            var room = engine.World.CreateObject(name);
            var marker = room.AddComponent<RenderRoom>();
            marker.maxViewDistance = viewDistance;
            var box = engine.World.CreateObject("Box", room.transform);
            box.transform.position = new Vector3(x, 0, 10f);
            box.AddComponent(new ShapeRenderer { size = new Vector3(2f, 2f, 2f), material = material, tint = new Vector4(1, 1, 1, 1), emission = Vector3.One, isStatic = true });
            return marker;
        }
        var near = Room("Near", -2f, 12f);
        Room("Far", 2f, 6f);
        Room("Always", 0f, 0f);
        var eye = engine.World.CreateObject("Eye");
        eye.AddComponent<Camera>().backgroundColor = new Vector4(0, 0, 0, 1);
        var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 3 });
        Assert.Equal(0, host.Run());
        // Nine metres off: the room seen from twelve is drawn with the one that always is; the room seen from six is not.
        Assert.Equal(2, host.LastFrameStats.ChunksDrawn);
        Assert.Equal(1, host.LastFrameStats.ChunksCulled);
        // Shorten both: now only the room without a view distance is drawn.
        near.maxViewDistance = 6f;
        host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 3 });
        Assert.Equal(0, host.Run());
        Assert.Equal(1, host.LastFrameStats.ChunksDrawn);
        Assert.Equal(2, host.LastFrameStats.ChunksCulled);
    }

    private FrameTimer? timer;

    /// <summary><paramref name="calm"/> stills the flickering bulbs and the grain, so a frame is the same every run.</summary>
    private (WindowedHost host, Engine engine, string shot) Run(string name, Vector3 eye, Vector3 target, int frames, bool measure = false, bool calm = false)
    {
        var options = GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-house-").FullName], out _)!;
        var engine = GameBoot.CreateEngine(options, new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        engine.Log.Echo = null;
        // The house alone, without the player's hands: its doors, hiding places, drawers and cupboards say so.
        engine.Log.ExpectError("Cannot find  Interaction Manager");
        engine.Instantiate(engine.Assets.LoadTemplate("house/House", new DataContext("test"), null));
        if (calm)
        {
            foreach (var light in engine.World.FindObjectsOfType<Light>()) light.flicker = 0f;
            RenderSettings.Of(engine).filmGrain = 0f;
        }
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

    /// <summary>Where the house's window tests leave their pictures: HOUSE_SHOTS if set, else a temporary folder.</summary>
    internal static string Shot(string name)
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

    /// <summary>
    /// Times the frames after the first ones, which build the batches and compile the shaders.
    /// The processor time counts the software rasteriser's threads too, and is what the frame
    /// costs whatever else the machine is busy with.
    /// </summary>
    private sealed class FrameTimer : Platform.Scene.Behaviour
    {
        private const int WarmUp = 40;
        private readonly Stopwatch watch = new();
        private readonly List<double> times = new();
        private TimeSpan cpuAtStart;
        private int frames;
        private double last;

        public double FramesPerSecond => frames > WarmUp ? (frames - WarmUp) / watch.Elapsed.TotalSeconds : 0;

        public double MedianMilliseconds => times.Count == 0 ? 0 : times.Order().ElementAt(times.Count / 2);

        public double CpuMillisecondsPerFrame => frames > WarmUp ? (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / (frames - WarmUp) : 0;

        protected override void Update()
        {
            if (++frames == WarmUp)
            {
                watch.Start();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (frames > WarmUp)
            {
                var now = watch.Elapsed.TotalMilliseconds;
                times.Add(now - last);
                last = now;
            }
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
