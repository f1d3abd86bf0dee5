using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class WindowRenderingTests(ITestOutputHelper output)
{
    private static WindowedHost Host(Engine engine, string shot, int frames = 4, bool uncapped = true) =>
        new(engine, new WindowedHostOptions { QuitAfterFrames = frames, ScreenshotPath = shot, Uncapped = uncapped, FontPath = TestPaths.Font });

    /// <summary>The saved frame as RGB rows, read back through the window library's image loader.</summary>
    private static unsafe (int w, int h, Color[] pixels) Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [WindowFact]
    public void ParlourRendersAMoodyNonBlankFrame()
    {
        var engine = SampleScenes.NewEngine();
        SampleScenes.Parlour(engine);
        var shot = TestPaths.Shot("parlour");
        var host = Host(engine, shot);
        Assert.Equal(0, host.Run());
        Assert.Equal(4, host.FramesRendered);

        var (w, h, pixels) = Load(shot);
        Assert.Equal((1280, 720), (w, h));
        var lumas = pixels.Select(Luma).ToArray();
        var mean = lumas.Average();
        var spread = Math.Sqrt(lumas.Select(l => (l - mean) * (l - mean)).Average());
        output.WriteLine($"mean luma {mean:F1}, spread {spread:F1}, {host.LastFrameStats.DrawCalls} draw calls");
        Assert.True(pixels.Distinct().Count() > 2000, "the frame is not a few flat colours");
        Assert.InRange(mean, 12, 110);
        Assert.True(spread > 8, $"the frame has light and shade (spread {spread:F1})");
        // The lamp's pool of light is much brighter than the corners.
        Assert.True(lumas.Max() > 150, "somewhere is lit");
        Assert.Empty(engine.Log.UnexpectedErrors());
    }

    [WindowFact]
    public void WholeHouseDrawsInFewCallsAndReportsItsFrameRate()
    {
        var engine = SampleScenes.NewEngine();
        SampleScenes.House(engine);
        var timer = engine.World.CreateObject("Timer").AddComponent<FrameTimer>();
        var shot = TestPaths.Shot("house");
        var host = Host(engine, shot, frames: 420);
        Assert.Equal(0, host.Run());

        var world = RenderWorld.Of(engine);
        var stats = host.LastFrameStats;
        output.WriteLine($"{timer.FramesPerSecond:F1} fps after warm-up ({host.AverageFps:F1} overall), {stats.DrawCalls} draw calls, " +
            $"{stats.ChunksDrawn} chunks drawn, {stats.ChunksCulled} culled, {stats.DynamicDrawn} dynamic drawn, {stats.DynamicCulled} culled, {stats.Triangles} triangles");
        // Twelve rooms of five materials: sixty batches for six hundred boxes.
        Assert.Equal(60, world.StaticBatches.Count);
        Assert.Equal(600, world.StaticBatches.Sum(b => b.Members.Count));
        Assert.True(stats.ChunksCulled > 0, "rooms out of view are skipped");
        Assert.True(stats.DrawCalls <= 60 + 30 + 1, $"{stats.DrawCalls} draw calls");
        Assert.True(timer.FramesPerSecond > 0);
    }
}

/// <summary>Times frames after the first ones, which compile shaders and build batches.</summary>
internal sealed class FrameTimer : Platform.Scene.Behaviour
{
    private const int WarmUpFrames = 20;
    private readonly System.Diagnostics.Stopwatch watch = new();
    private int frames;

    public double FramesPerSecond => frames > WarmUpFrames ? (frames - WarmUpFrames) / watch.Elapsed.TotalSeconds : 0;

    protected internal override void Update()
    {
        if (++frames == WarmUpFrames) watch.Start();
    }
}
