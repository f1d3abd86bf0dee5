using System.Diagnostics;
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Gpu;
using Platform.UI;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in a desktop window: one engine frame per drawn frame, the 3D view and UI
/// drawn at the frame's draw step, full screen on F11 or Alt+Enter, and the game paused while
/// the window is in the background.
/// </summary>
public sealed class WindowedHost : IFrameCapture
{
    public const int NoDisplayExitCode = 2;

    private readonly Engine engine;
    private readonly WindowedHostOptions options;
    private readonly Action drawStep;
    private FrameRenderer? renderer;
    private Vector2 windowSize;

    public WindowedHost(Engine engine, WindowedHostOptions? options = null)
    {
        this.engine = engine;
        this.options = options ?? new WindowedHostOptions();
        drawStep = DrawFrame;
        engine.AddService<IFrameCapture>(this);
    }

    /// <summary>Called with false when the window loses focus and true when it gets it back (the game's pause menu).</summary>
    public Action<bool>? OnFocusChanged { get; set; }

    public int FramesRendered { get; private set; }

    private string? pendingCapture;
    private bool pendingBrightness;

    /// <summary>Saves the frame being drawn now (or the next one) as a PNG; window tests take pictures mid-run.</summary>
    public void CaptureFrame(string path) => pendingCapture = path;

    /// <summary>Asks for the mean brightness of the next frame drawn; it lands in <see cref="LastMeanBrightness"/>.</summary>
    public void MeasureBrightness() => pendingBrightness = true;

    /// <summary>The mean brightness, 0..255 (the luma of sRGB pixels), of the last frame measured; null before any.</summary>
    public double? LastMeanBrightness { get; private set; }

    /// <summary>Frames per second over the whole run, from the wall clock.</summary>
    public double AverageFps { get; private set; }

    /// <summary>What the 3D view cost in the last frame drawn.</summary>
    public RenderStats LastFrameStats { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run(TextWriter? errors = null)
    {
        using var display = Display.Open(out var reason);
        if (reason.Length > 0)
        {
            (errors ?? Console.Error).WriteLine(reason);
            return NoDisplayExitCode;
        }

        var fontPath = options.FontPath ?? Path.Combine(engine.Options.AssetsRoot, "fonts", "DejaVuSans.ttf");
        if (File.Exists(fontPath) && FontFile.Problem(fontPath) is { } damaged)
            throw new Platform.Data.DataException(AssetName(fontPath), null, null, null, "the font is damaged: " + damaged);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        display?.Dispose();
        // A display that went away between the check and here leaves no window to close: closing
        // it anyway would take the process down with it.
        if (!Raylib.IsWindowReady())
        {
            (errors ?? Console.Error).WriteLine("The window could not be opened on this display.");
            return NoDisplayExitCode;
        }
        GlDriverPin.KeepLoaded();
        try
        {
            // Escape belongs to the game's pause menu, not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(640, 360);
            SetIcon();
            if (options.Fullscreen) engine.WindowMode = WindowMode.BorderlessFullscreen;
            renderer = new FrameRenderer(engine, fontPath);
            Loop();
        }
        finally
        {
            renderer?.Dispose();
            renderer = null;
            Raylib.CloseWindow();
        }
        return engine.ExitCode ?? 0;
    }

    private void Loop()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var dt = 1f / 60f;
        var appliedRate = -1;
        var appliedMode = WindowMode.Windowed;
        var focused = true;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            var rate = options.Uncapped ? 0 : Math.Max(0, engine.TargetFrameRate);
            if (rate != appliedRate) Raylib.SetTargetFPS(appliedRate = rate);

            if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter)))
                engine.WindowMode = appliedMode == WindowMode.Windowed ? WindowMode.BorderlessFullscreen : WindowMode.Windowed;
            if (engine.WindowMode != appliedMode) appliedMode = ApplyWindowMode(appliedMode, engine.WindowMode);

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.SetApplicationPaused(!focused);
                OnFocusChanged?.Invoke(focused);
            }

            windowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (engine.Get<UISystem>() is { } ui) ui.ScreenSize = windowSize;
            RenderWorld.Of(engine).ScreenSize = windowSize;

            Raylib.BeginDrawing();
            engine.Tick(dt, drawStep);
            FramesRendered++;
            var lastFrame = engine.QuitRequested || (options.QuitAfterFrames > 0 && FramesRendered >= options.QuitAfterFrames);
            if (lastFrame && options.ScreenshotPath is { } path) SaveScreenshot(path);
            if (pendingBrightness)
            {
                pendingBrightness = false;
                LastMeanBrightness = MeanBrightness();
            }
            if (pendingCapture is { } capture)
            {
                pendingCapture = null;
                SaveScreenshot(capture);
            }
            Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            dt = (float)(now - last);
            last = now;
            if (lastFrame) break;
        }
        AverageFps = FramesRendered / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
    }

    private Vector2 windowedSize;

    /// <summary>Leaves the mode in force for the window's own size, then takes the one asked for.</summary>
    private WindowMode ApplyWindowMode(WindowMode from, WindowMode to)
    {
        if (from == WindowMode.BorderlessFullscreen) Raylib.ToggleBorderlessWindowed();
        if (from == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (from == WindowMode.Windowed) windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        else if (windowedSize.X > 0) Raylib.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
        if (to == WindowMode.BorderlessFullscreen) Raylib.ToggleBorderlessWindowed();
        if (to == WindowMode.Fullscreen)
        {
            // The screen takes the window's size, so the window first takes the screen's.
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        return to;
    }

    /// <summary>A file under the assets folder by its name there, as data errors name files; others by their own name.</summary>
    private string AssetName(string path)
    {
        var relative = Path.GetRelativePath(Path.GetFullPath(engine.Options.AssetsRoot), Path.GetFullPath(path));
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? Path.GetFileName(path) : relative.Replace('\\', '/');
    }

    private void DrawFrame()
    {
        renderer!.Draw(windowSize);
        LastFrameStats = renderer.Stats;
    }

    /// <summary>The game's icon picture, or a lamp's glow in the dark when there is none.</summary>
    private void SetIcon()
    {
        var path = options.IconPath ?? Path.Combine(engine.Options.AssetsRoot, "ui", "icon.png");
        var image = File.Exists(path)
            ? Raylib.LoadImage(path)
            : Raylib.GenImageGradientRadial(64, 64, 0.1f, new Color(255, 196, 120, 255), new Color(18, 14, 20, 255));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static unsafe double MeanBrightness()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var colors = Raylib.LoadImageColors(image);
        var count = image.Width * image.Height;
        var sum = 0.0;
        for (var i = 0; i < count; i++) sum += (0.299 * colors[i].R) + (0.587 * colors[i].G) + (0.114 * colors[i].B);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return count > 0 ? sum / count : 0.0;
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A picture that cannot be kept is no reason to stop the run and lose what it did.
            engine.Log.Error($"WindowedHost:: could not save the screenshot to {path}: {ex.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) engine.Log.Error($"WindowedHost:: could not save the screenshot to {path}.");
    }
}
