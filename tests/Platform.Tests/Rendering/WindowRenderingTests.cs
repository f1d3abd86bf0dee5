/*
 * Runs the window host on small scenes and judges the result by the saved screenshot, the frame
 * statistics and the engine log. Most tests follow one path: build an engine and scene, let Host
 * run a set number of frames, check the exit code, then read the picture with Load and sample or
 * average its pixels. Comparisons render the scene twice with one difference between the runs.
 * Three behaviours at the end act as probes inside the engine, gathering input, allocation and
 * timing figures in Update that the tests read after the run has ended.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using Raylib_cs;
using Xunit.Abstractions;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class WindowRenderingTests(ITestOutputHelper output)
{
    /// <summary>
    /// The frame limit is what ends the run, so tests that count frames, such as those with probes,
    /// must pass a number that matches what the probe expects.
    /// </summary>
    private static WindowedHost Host(Engine engine, string shot, int frames = 4, bool uncapped = true) =>
        new(engine, new WindowedHostOptions { QuitAfterFrames = frames, ScreenshotPath = shot, Uncapped = uncapped, FontPath = TestPaths.Font });

    /// <summary>The saved frame as RGB rows, read back through the window library's image loader.</summary>
    private static unsafe (int w, int h, Color[] pixels) Load(string path)
    {
        // Checked first so that a host which saved nothing fails with the path in the message.
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            // Rows are stored one after another, so callers find a pixel at y * w + x.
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

    /// <summary>
    /// Keeps the 0 to 255 range of the channels, so the thresholds below are in colour levels.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [WindowFact]
    public void TheGlDriverStaysWhereTheFirstWindowFoundIt()
    {
        // Maps each library path to its start address. ToDictionary throws on a repeated key, so
        // the list must name each path once.
        static Dictionary<string, string> Mapped() => GlDriverPin.MappedDriverLibraries().ToDictionary(l => l.Path, l => l.Start);

        Assert.Equal(0, Host(SampleScenes.NewEngine(), TestPaths.Shot("driver-first"), frames: 2).Run());
        var afterFirst = Mapped();
        // Without these two checks an empty first list would let the comparison below pass with
        // nothing compared.
        Assert.Contains(afterFirst.Keys, p => p.Contains("_dri.so", StringComparison.Ordinal) || p.Contains("gallium", StringComparison.Ordinal));
        Assert.Contains(afterFirst.Keys, p => Path.GetFileName(p).StartsWith("libGLX", StringComparison.Ordinal));

        Assert.Equal(0, Host(SampleScenes.NewEngine(), TestPaths.Shot("driver-second"), frames: 2).Run());
        var afterSecond = Mapped();
        // Each library of the first window must still be mapped at the same address. Libraries
        // that appear only with the second window are allowed.
        foreach (var (path, start) in afterFirst)
            Assert.True(afterSecond.TryGetValue(path, out var again) && again == start, $"{Path.GetFileName(path)} moved or went away between windows");
    }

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
        // The standard deviation of brightness: a frame of one even grey gives 0, however bright
        // it is.
        var spread = Math.Sqrt(lumas.Select(l => (l - mean) * (l - mean)).Average());
        output.WriteLine($"mean luma {mean:F1}, spread {spread:F1}, {host.LastFrameStats.DrawCalls} draw calls");
        // A blank or evenly lit frame fails on the colour count or the spread, and a nearly black
        // or washed-out one on the mean.
        Assert.True(pixels.Distinct().Count() > 2000, "the frame is not a few flat colours");
        Assert.InRange(mean, 12, 110);
        Assert.True(spread > 8, $"the frame has light and shade (spread {spread:F1})");
        // The lamp's pool of light is much brighter than the corners.
        Assert.True(lumas.Max() > 150, "somewhere is lit");
        Assert.True(host.LastFrameStats.Halos >= 1, "the lamp glows in the haze");
        Assert.Empty(engine.Log.UnexpectedErrors());
    }

    [WindowFact]
    public void CaptionTextChangesThePixelsUnderItAndNowhereElse()
    {
        // In window pixels, as the comparison needs it. Multiplying by 1.5 undoes the canvas
        // scale, so x = 80 is passed as 120 and the width 700 as 1050.
        var box = new UIRectF(80, 60, 700, 200);
        string Run(bool withText)
        {
            var engine = SampleScenes.NewEngine();
            SampleScenes.Parlour(engine, calm: true);
            // The caption's box in window pixels: the canvas scale at 1280 x 720 is 2/3.
            if (withText) SampleScenes.Caption(engine, "Make the tea. <s>Hide</s> Wait for her in the parlour.", new Vector2(box.X, box.Y) * 1.5f, new Vector2(box.Width, box.Height) * 1.5f, 54f);
            var shot = TestPaths.Shot(withText ? "parlour-caption" : "parlour-calm");
            Assert.Equal(0, Host(engine, shot).Run());
            return shot;
        }

        // Both runs use the calm parlour, so that the caption is the only intended difference.
        var (w, _, plain) = Load(Run(withText: false));
        var (_, _, captioned) = Load(Run(withText: true));
        int inside = 0, insideChanged = 0, outside = 0, outsideChanged = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            // Turns the running index back into a column and a row: with w = 1280, index 1290 is x
            // = 10, y = 1.
            var (x, y) = (i % w, i / w);
            // Takes the absolute difference, so letters count whether they are lighter or darker
            // than the room behind them.
            var changed = Math.Abs(Luma(plain[i]) - Luma(captioned[i])) > 24;
            if (box.Contains(new Vector2(x, y))) { inside++; if (changed) insideChanged++; }
            else { outside++; if (changed) outsideChanged++; }
        }
        output.WriteLine($"{insideChanged} of {inside} pixels changed in the caption box, {outsideChanged} of {outside} outside");
        // The box holds about 140,000 pixels, so more than 2,800 must change. Outside, fewer than
        // about 780 of some 780,000 may.
        Assert.True(insideChanged > inside / 50, "the letters show in the box");
        Assert.True(outsideChanged < outside / 1000, "nothing else changes between two calm runs");
    }

    [WindowFact]
    public void PicturesShowTheirPixelsAndMissingOnesTheirColour()
    {
        // The process id keeps test runs going on at the same time out of each other's folder. The
        // picture goes into "ui" because the sprite name "checker" is looked up there.
        var assets = Path.Combine(Path.GetTempPath(), "render-ui-assets-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(assets, "ui"));
        var checker = Raylib.GenImageChecked(64, 64, 8, 8, Color.White, Color.Black);
        Assert.True(Raylib.ExportImage(checker, Path.Combine(assets, "ui", "checker.png")));
        Raylib.UnloadImage(checker);

        var engine = new Engine(new EngineOptions { AssetsRoot = assets });
        // This engine is built by hand with its own assets root, so the UI system has to be added
        // here for the canvas to work.
        engine.AddSystem(new UISystem());
        var canvas = engine.World.CreateObject("Canvas");
        // Matches the window size, so one canvas unit is one pixel and the sample points below can
        // be read straight from the positions.
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(1280, 720);
        UIImage Image(string? sprite, float x, float y, Vector4 color, float roundness = 0, float outline = 0, Platform.Scene.Transform? parent = null)
        {
            var go = engine.World.CreateObject("Image", parent ?? canvas.transform);
            var rt = go.AddComponent<RectTransform>();
            // With anchors and pivot at zero, x and y place the top-left corner, measured right
            // and down from the parent's. An image at (400, 100) covers 400 to 600 across and 100
            // to 300 down.
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(x, y);
            rt.sizeDelta = new Vector2(200, 200);
            var img = go.AddComponent<UIImage>();
            img.sprite = sprite;
            img.color = color;
            img.roundness = roundness;
            img.outline = outline;
            return img;
        }
        Image("checker", 100, 100, Vector4.One);
        Image("no-such-picture", 400, 100, new Vector4(1, 0, 0, 1));
        Image(null, 700, 100, new Vector4(0, 0.5f, 1, 1), roundness: 0.25f);
        Image(null, 1000, 100, new Vector4(1, 1, 0, 1), outline: 6);
        var bar = Image(null, 100, 400, new Vector4(0, 1, 0, 1));
        bar.fillMethod = ImageFill.Horizontal;
        bar.fillAmount = 0.5f;
        var pie = Image("checker", 400, 400, new Vector4(1, 1, 1, 1));
        pie.fillMethod = ImageFill.Radial;
        pie.fillAmount = 0.25f;
        // A scroll view 200 x 100 whose taller content is cut at its edge.
        var view = Image(null, 700, 400, new Vector4(0.2f, 0.2f, 0.2f, 1));
        view.GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 100);
        var scroll = view.gameObject.AddComponent<UIScrollView>();
        // The content is a child of the view, 300 tall in a window of 100, so it would reach y =
        // 700 if it were not clipped at 500.
        var content = Image(null, 0, 0, new Vector4(1, 0, 1, 1), parent: view.transform);
        content.GetComponent<RectTransform>()!.sizeDelta = new Vector2(200, 300);
        scroll.content = content.GetComponent<RectTransform>();
        // Announced before the run, because the missing picture is reported while the host is
        // drawing.
        engine.Log.ExpectError("no-such-picture");
        var shot = TestPaths.Shot("ui-pictures");
        Assert.Equal(0, Host(engine, shot, frames: 2).Run());

        var (w, _, px) = Load(shot);
        Color At(int x, int y) => px[y * w + x];
        var checkerColours = Enumerable.Range(0, 200).Select(i => At(100 + i, 100 + i).R).Distinct().Count();
        Assert.True(checkerColours >= 2, "the checker picture shows black and white squares");
        // The missing picture is drawn as a plain square in its own colour.
        Assert.Equal(new Color(255, 0, 0, 255), At(500, 200));
        // Half intensity comes out as 128 of 255.
        Assert.Equal(new Color(0, 128, 255, 255), At(800, 200));
        // One pixel in from the corner lies outside the rounding, so none of the image's blue may
        // show there.
        Assert.Equal(0, At(701, 101).B);
        // Two pixels in from the left edge is within the outline of 6, while the middle of the
        // same image stays unpainted and shows the black background.
        Assert.Equal(new Color(255, 255, 0, 255), At(1002, 200));
        Assert.Equal(new Color(0, 0, 0, 255), At(1100, 200));
        // Half of 200 is filled from the left, so green ends at x = 200: 150 is inside and 250 is
        // not.
        Assert.Equal(new Color(0, 255, 0, 255), At(150, 500));
        Assert.Equal(new Color(0, 0, 0, 255), At(250, 500));
        // A quarter pie from twelve o'clock: the top-right quarter only.
        Assert.NotEqual(new Color(0, 0, 0, 255), At(560, 430));
        Assert.Equal(new Color(0, 0, 0, 255), At(440, 430));
        Assert.Equal(new Color(0, 0, 0, 255), At(560, 570));
        // The view shows y from 400 to 500, so 450 has the content's colour and 550 is cut off.
        Assert.Equal(new Color(255, 0, 255, 255), At(800, 450));
        Assert.Equal(new Color(0, 0, 0, 255), At(800, 550));
        Assert.True(engine.Log.Contains("no-such-picture", Platform.Diagnostics.LogLevel.Warning));
    }

    [WindowFact]
    public void HardModeFogPullsTheFrameTowardsTheFogColour()
    {
        // Averages over all pixels the summed distance of the three channels from the fog colour,
        // which is 76.5, 76.5 and 81.6 in levels. Zero would be a frame of nothing but fog.
        double DistanceToFog(bool fog)
        {
            var engine = SampleScenes.NewEngine();
            SampleScenes.Parlour(engine, calm: true);
            var settings = RenderSettings.Of(engine);
            settings.fog = fog;
            settings.fogDensity = 0.12f;
            settings.fogColor = new Vector3(0.3f, 0.3f, 0.32f);
            // Off in both runs, so that darkened edges do not add to the distance.
            settings.vignette = 0;
            var shot = TestPaths.Shot(fog ? "parlour-fog" : "parlour-nofog");
            Assert.Equal(0, Host(engine, shot).Run());
            var (_, _, px) = Load(shot);
            return px.Average(c => Math.Abs(c.R - 0.3 * 255) + Math.Abs(c.G - 0.3 * 255) + Math.Abs(c.B - 0.32 * 255));
        }
        var clear = DistanceToFog(false);
        var foggy = DistanceToFog(true);
        output.WriteLine($"mean distance to the fog colour: {clear:F1} clear, {foggy:F1} in fog");
        Assert.True(foggy < clear * 0.6, "fog at 0.12 swallows most of the room");
    }

    [WindowFact]
    public void SteadyFramesAllocateNothing()
    {
        var engine = SampleScenes.NewEngine();
        SampleScenes.Parlour(engine);
        // A tint of its own on one moving renderer makes the steady frames cover that case too.
        // Index 0 needs the parlour to have registered a dynamic renderer before the first frame.
        RenderWorld.Of(engine).DynamicRenderers[0].tint = new Vector4(1, 0.9f, 0.9f, 1);
        DebugDraw.Of(engine).enabled = true;
        SampleScenes.Caption(engine, "The kettle <s>is</s> was on the stove, and she was humming in the kitchen.", new Vector2(90, 600), new Vector2(900, 300), 40f);
        var probe = engine.World.CreateObject("Probe").AddComponent<AllocationProbe>();
        // Must fit the probe: 90 frames of warm-up and three rounds of 60 make 270. Fewer frames
        // would end the third round early and fail the round count.
        Assert.Equal(0, Host(engine, TestPaths.Shot("parlour-steady"), frames: 270).Run());
        output.WriteLine($"{probe.Bytes} bytes allocated over the least of {probe.Rounds} rounds of 60 steady frames");
        Assert.Equal(3, probe.Rounds);
        // The probe starts at the largest long, so this cannot pass unless a round was measured.
        Assert.Equal(0, probe.Bytes);
    }

    [WindowFact]
    public void PropsAtRestDrawInFewerCallsAndLookAsTheyDidWhileMoving()
    {
        (RenderStats Stats, Color[] Pixels) Frame(string name, int frames)
        {
            var engine = SampleScenes.NewEngine();
            SampleScenes.Parlour(engine, calm: true);
            var shot = TestPaths.Shot(name);
            var host = Host(engine, shot, frames);
            Assert.Equal(0, host.Run());
            return (host.LastFrameStats, Load(shot).pixels);
        }
        // Both runs build the same scene and differ only in length: one stops after three frames,
        // the other goes ten frames past the number after which props count as resting.
        var moving = Frame("parlour-moving", 3);
        var resting = Frame("parlour-resting", RenderWorld.RestFrames + 10);
        output.WriteLine($"moving: {moving.Stats.DrawCalls} draws, {moving.Stats.DynamicDrawn} drawn one by one; " +
            $"at rest: {resting.Stats.DrawCalls} draws, {resting.Stats.DynamicDrawn} one by one, {resting.Stats.RestingDrawn} resting chunks");
        Assert.True(moving.Stats.DynamicDrawn >= 10, "the chair, the door and the tea things are moving parts");
        Assert.True(resting.Stats.DynamicDrawn <= 2, $"{resting.Stats.DynamicDrawn} still drawn one by one");
        Assert.True(resting.Stats.DrawCalls <= moving.Stats.DrawCalls - 6, $"{resting.Stats.DrawCalls} draws at rest, {moving.Stats.DrawCalls} moving");
        // For each pixel, the largest difference in any one channel, so a shift in a single colour
        // is not averaged away.
        var differences = moving.Pixels.Zip(resting.Pixels, (a, b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)))).ToList();
        output.WriteLine($"mean difference {differences.Average():F3}, {differences.Count(d => d > 8)} pixels past 8 levels");
        // The same draws through the same lighting: only the order of equally near surfaces may differ.
        Assert.True(differences.Average() < 0.02, $"mean difference {differences.Average():F3}");
        Assert.True(differences.Count(d => d > 8) < 200, $"{differences.Count(d => d > 8)} pixels changed by more than 8 levels");
    }

    [WindowFact]
    public void MissingFontFallsBackToTheBuiltInOne()
    {
        var engine = SampleScenes.NewEngine();
        SampleScenes.Caption(engine, "Still readable", new Vector2(150, 150), new Vector2(900, 200), 60f);
        var shot = TestPaths.Shot("fallback-font");
        // The path names no existing font. The host must log a warning with the file name and
        // still exit with 0.
        var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 2, ScreenshotPath = shot, FontPath = "fonts/none-such.ttf" });
        Assert.Equal(0, host.Run());
        Assert.True(engine.Log.Contains("none-such.ttf", Platform.Diagnostics.LogLevel.Warning));
        var (_, _, px) = Load(shot);
        // No parlour is built here, so the bright pixels come from the caption.
        Assert.True(px.Count(c => c.R > 128) > 500, "the caption is drawn all the same");
    }

    [WindowFact]
    public void RaylibInputReadsIdleDevicesAndLocksThePointer()
    {
        var engine = SampleScenes.NewEngine();
        var probe = engine.World.CreateObject("Probe").AddComponent<InputProbe>();
        // Five frames let the probe lock the pointer on its second update and release it on its
        // fourth.
        Assert.Equal(0, Host(engine, TestPaths.Shot("input"), frames: 5).Run());
        Assert.Equal(5, probe.Frames);
        Assert.False(probe.AnythingHeld, "nobody touches the keyboard, mouse or pad under the test display");
        Assert.True(probe.PointerInWindow, $"pointer at {probe.Pointer}");
        // Each pair holds the backend's own lock state and whether the window library reports the
        // cursor hidden; both must agree.
        Assert.Equal((true, true), probe.HiddenWhileLocked);
        Assert.Equal((false, false), probe.HiddenAfterUnlock);
    }

    /// <summary>
    /// A plain fact, because it opens no window and so can run where the window tests are skipped.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheHostSaysSoAndExitsWithTwo()
    {
        // The two variables choose the display on Linux; on other systems the test ends here and
        // passes.
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so they are put back in the finally
        // block even after a failed assertion. Otherwise later window tests would find no display.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var errors = new StringWriter();
            var host = new WindowedHost(SampleScenes.NewEngine());
            // The message goes to the writer passed in, which lets the test read it, and the run
            // must end before a frame is drawn.
            Assert.Equal(WindowedHost.NoDisplayExitCode, host.Run(errors));
            Assert.Equal("No display found (DISPLAY is not set). Run with --headless, or start an X server.", errors.ToString().Trim());
            Assert.Equal(0, host.FramesRendered);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    [WindowFact]
    public void WholeHouseDrawsInFewCallsAndReportsItsFrameRate()
    {
        var engine = SampleScenes.NewEngine();
        SampleScenes.House(engine);
        var timer = engine.World.CreateObject("Timer").AddComponent<FrameTimer>();
        var shot = TestPaths.Shot("house");
        // Long enough for the timer to measure 400 frames after its 20 of warm-up. The rate is
        // only written to the output, not asserted, as it depends on the machine.
        var host = Host(engine, shot, frames: 420);
        Assert.Equal(0, host.Run());

        var world = RenderWorld.Of(engine);
        var stats = host.LastFrameStats;
        output.WriteLine($"{timer.FramesPerSecond:F1} fps after warm-up ({host.AverageFps:F1} overall), {stats.DrawCalls} draw calls, " +
            $"{stats.ChunksDrawn} chunks drawn, {stats.ChunksCulled} culled, {stats.DynamicDrawn} dynamic drawn, {stats.DynamicCulled} culled, {stats.Triangles} triangles");
        // Twelve rooms of five materials: sixty batches for six hundred boxes.
        Assert.Equal(60, world.StaticBatches.Count);
        // Ten boxes in each batch on average, and none lost or counted twice.
        Assert.Equal(600, world.StaticBatches.Sum(b => b.Members.Count));
        Assert.True(stats.ChunksCulled > 0, "rooms out of view are skipped");
        // At most 91 calls: one for each of the sixty batches and 31 for everything else.
        Assert.True(stats.DrawCalls <= 60 + 30 + 1, $"{stats.DrawCalls} draw calls");
    }
}

/// <summary>Reads the real devices through the window library's backend, as the input service would.</summary>
internal sealed class InputProbe : Platform.Scene.Behaviour
{
    /// <summary>
    /// The probe owns its backend and must call BeginFrame itself on each update before reading
    /// from it.
    /// </summary>
    private readonly Platform.Input.RaylibInputBackend input = new();

    public int Frames { get; private set; }
    public bool AnythingHeld { get; private set; }
    /// <summary>
    /// Starts true and is combined with "and", so one frame outside the window turns it false for
    /// good. AnythingHeld works the other way round: it starts false and one press keeps it true.
    /// </summary>
    public bool PointerInWindow { get; private set; } = true;
    public Vector2 Pointer { get; private set; }
    public (bool locked, bool hidden) HiddenWhileLocked { get; private set; }
    public (bool locked, bool hidden) HiddenAfterUnlock { get; private set; }

    protected override void Update()
    {
        Frames++;
        input.BeginFrame();
        foreach (var key in new[] { KeyboardKey.W, KeyboardKey.Space, KeyboardKey.Escape, KeyboardKey.LeftShift })
            AnythingHeld |= input.IsKeyDown(key);
        AnythingHeld |= input.IsMouseButtonDown(MouseButton.Left) || input.IsMouseButtonDown(MouseButton.Right);
        // The button is read only when a pad is present.
        AnythingHeld |= input.IsGamepadAvailable(0) && input.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        AnythingHeld |= input.MouseWheel != 0 || input.GetGamepadAxis(0, GamepadAxis.LeftX) != 0;
        Pointer = input.MousePosition;
        PointerInWindow &= Pointer.X >= 0 && Pointer.Y >= 0 && Pointer.X <= 1280 && Pointer.Y <= 720;
        // The state is read back in the same update, so the lock has to take effect at once and
        // not on the next frame.
        if (Frames == 2)
        {
            input.CursorLocked = true;
            HiddenWhileLocked = (input.CursorLocked, Raylib.IsCursorHidden());
        }
        if (Frames == 4)
        {
            input.CursorLocked = false;
            HiddenAfterUnlock = (input.CursorLocked, Raylib.IsCursorHidden());
        }
    }
}

/// <summary>
/// Counts what rounds of 60 frames after the first ninety allocate on the main thread, debug lines
/// included, and keeps the least: the runtime may charge a one-off to any single round.
/// </summary>
internal sealed class AllocationProbe : Platform.Scene.Behaviour
{
    private const int WarmUp = 90;
    private const int RoundFrames = 60;
    /// <summary>
    /// Bytes allocated by this thread up to the start of the current round.
    /// </summary>
    private long start;
    private int frame;

    public long Bytes { get; private set; } = long.MaxValue;
    public int Rounds { get; private set; }

    protected override void Update()
    {
        frame++;
        // Drawn on each frame, warm-up included, so that the cost of debug lines is part of what
        // is measured.
        DebugDraw.Of(Engine).WireSphere(new Vector3(0, 1, 0), 0.5f, new Vector4(0, 1, 0, 1));
        // A loaded machine stretches the first frames, so the warm-up is generous.
        if (frame < WarmUp || (frame - WarmUp) % RoundFrames != 0) return;
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (frame > WarmUp)
        {
            // Taking the least means a steady leak still shows, since it would be in each round,
            // while a single odd allocation does not.
            Bytes = Math.Min(Bytes, now - start);
            Rounds++;
        }
        // The next round begins where this one ended, so no frame between them goes unmeasured.
        start = now;
    }
}

/// <summary>Times frames after the first ones, which compile shaders and build batches.</summary>
internal sealed class FrameTimer : Platform.Scene.Behaviour
{
    private const int WarmUpFrames = 20;
    private readonly System.Diagnostics.Stopwatch watch = new();
    private int frames;

    /// <summary>
    /// Gives 0 until a frame has passed after the warm-up, which also avoids dividing by a watch
    /// that has not started. After 420 updates it divides 400 frames by the elapsed seconds.
    /// </summary>
    public double FramesPerSecond => frames > WarmUpFrames ? (frames - WarmUpFrames) / watch.Elapsed.TotalSeconds : 0;

    protected override void Update()
    {
        // The equality starts the watch once, on the twentieth update, so the first frame counted
        // is the twenty-first.
        if (++frames == WarmUpFrames) watch.Start();
    }
}
