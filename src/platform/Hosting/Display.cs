namespace Platform.Hosting;

/// <summary>Whether a window can be opened here, found out without touching the window library.</summary>
public static class Display
{
    /// <summary>
    /// On Linux the window library opens its window on X only (on a Wayland desktop, through
    /// XWayland), named by DISPLAY; it ends the process when that fails, and waits for ever on a
    /// server that never answers. So the display is opened here first, the same way, with a time
    /// limit. Other systems always have a desktop.
    /// </summary>
    public static bool IsAvailable(out string reason)
    {
        using var held = Open(out reason);
        return reason.Length == 0;
    }

    /// <summary>
    /// Like <see cref="IsAvailable"/>, but keeps the display's connection open for the caller to
    /// close once the window is open (see <see cref="XServerProbe.Open"/>); null for none needed or none made.
    /// </summary>
    public static IDisposable? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return null;
        reason = Describe(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), new XServerProbe(), out var held) ?? "";
        return held;
    }

    /// <summary>Null when the window can open on <paramref name="display"/>; otherwise one message: which display, what failed, what to do.</summary>
    public static string? Problem(string? display, string? waylandDisplay, XServerProbe probe)
    {
        var problem = Describe(display, waylandDisplay, probe, out var held);
        held?.Dispose();
        return problem;
    }

    private static string? Describe(string? display, string? waylandDisplay, XServerProbe probe, out IDisposable? held)
    {
        held = null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "No display found (DISPLAY is not set). Run with --headless, or start an X server."
                : $"No X display found: this is a Wayland session (WAYLAND_DISPLAY={waylandDisplay}) but DISPLAY is not set, and the game's window needs X. Turn on XWayland in your desktop, or run with --headless.";
        }
        var name = XDisplayName.Parse(display, out var invalid);
        if (name is null) return $"No display found: DISPLAY={display} cannot be opened, because {invalid}. Set DISPLAY to \":N\" or \"host:N\", or run with --headless.";
        held = probe.Open(name, out var problem);
        return problem is null ? null : $"No display found: the X server of DISPLAY={display} does not answer ({problem}). Check that it runs and lets you in, or run with --headless.";
    }
}
