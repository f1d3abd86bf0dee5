namespace Platform.Hosting;

/// <summary>How the windowed host opens its window and when it stops.</summary>
public sealed class WindowedHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Varsa's House";
    /// <summary>Start borderless full screen (F11 or Alt+Enter toggles it at any time).</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Ignore the engine's target frame rate and draw as fast as possible.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Four samples per pixel on edges. Off by default: on a software rasteriser it more than halves the frame rate.</summary>
    public bool Msaa { get; init; }
    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int QuitAfterFrames { get; init; }
    /// <summary>Where to save the last frame as a PNG when the run stops by itself (frame limit or the game quitting).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>The UI font; null means fonts/DejaVuSans.ttf under the engine's assets.</summary>
    public string? FontPath { get; init; }
    /// <summary>The window icon; null means ui/icon.png under the engine's assets, when it exists.</summary>
    public string? IconPath { get; init; }
}
