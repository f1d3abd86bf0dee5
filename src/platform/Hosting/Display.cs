using System.Net.Sockets;

namespace Platform.Hosting;

/// <summary>Whether a window can be opened here, found out without touching the window library.</summary>
public static class Display
{
    /// <summary>
    /// On Linux a window needs an X server or a Wayland compositor, named by DISPLAY or
    /// WAYLAND_DISPLAY; other systems always have a desktop. A local X display (":N") must also
    /// answer on its socket: the window library ends the process when the server is gone.
    /// </summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || Has("WAYLAND_DISPLAY")) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display found (DISPLAY is not set). Run with --headless, or start an X server.";
            return false;
        }
        if (LocalDisplayNumber(display) is { } number && !LocalServerAnswers(number))
        {
            reason = $"No display found (no X server answers on DISPLAY={display}). Run with --headless, or start an X server.";
            return false;
        }
        return true;
    }

    /// <summary>The number N of a local display ":N" or ":N.S"; null for a remote or unusual one, which is not probed.</summary>
    internal static int? LocalDisplayNumber(string display)
    {
        if (!display.StartsWith(':')) return null;
        var digits = display.AsSpan(1);
        var dot = digits.IndexOf('.');
        if (dot >= 0) digits = digits[..dot];
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    private static bool LocalServerAnswers(int number)
    {
        var path = "/tmp/.X11-unix/X" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // X servers listen on an abstract socket and on the file of the same name; either will do.
        return CanConnect("\0" + path) || (File.Exists(path) && CanConnect(path));
    }

    private static bool CanConnect(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool Has(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
