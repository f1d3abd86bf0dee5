namespace Platform.Hosting;

/// <summary>Whether a window can be opened here, found out without touching the window library.</summary>
public static class Display
{
    /// <summary>
    /// On Linux a window needs an X server or a Wayland compositor, named by DISPLAY or
    /// WAYLAND_DISPLAY; other systems always have a desktop.
    /// </summary>
    public static bool IsAvailable(out string reason)
    {
        if (!OperatingSystem.IsLinux() || Has("DISPLAY") || Has("WAYLAND_DISPLAY"))
        {
            reason = "";
            return true;
        }
        reason = "No display found (DISPLAY is not set). Run with --headless, or start an X server.";
        return false;
    }

    private static bool Has(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
