using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Hosting;

/// <summary>
/// Opens an X display the way the window library will (local socket, then TCP) and runs the X
/// connection setup, within a time limit: a server that is gone, refuses us or never answers
/// is found here, before the window library would crash or hang on it.
/// </summary>
public sealed class XServerProbe
{
    /// <summary>Where local X servers keep their sockets.</summary>
    public string SocketDirectory { get; init; } = "/tmp/.X11-unix";

    /// <summary>The whole probe, connection and answer, must finish within this.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>The authority file whose cookie is presented, as the X client library does.</summary>
    public string? AuthorityFile { get; init; } = XAuthority.DefaultFile();

    /// <summary>Null when the server accepted the connection setup; otherwise what went wrong, for the player.</summary>
    public string? Problem(XDisplayName display)
    {
        using var connection = Open(display, out var problem);
        return problem;
    }

    /// <summary>
    /// The accepted connection, to be held until the window library has made its own: an X server
    /// resets when its last client leaves and drops whoever connects meanwhile, so closing the probe
    /// first could take the window's connection down with it. Null, with the problem, otherwise.
    /// </summary>
    public Socket? Open(XDisplayName display, out string? problem)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        for (var attempt = 1; ; attempt++)
        {
            var socket = TryOpen(display, Timeout - deadline.Elapsed, out problem, out var dropped);
            // A server resetting after its last client left drops new connections for a moment.
            if (socket is not null || !dropped || attempt == MaxAttempts || deadline.Elapsed + RetryPause >= Timeout) return socket;
            Thread.Sleep(RetryPause);
        }
    }

    private const int MaxAttempts = 5;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    private Socket? TryOpen(XDisplayName display, TimeSpan timeLeft, out string? problem, out bool dropped)
    {
        dropped = false;
        using var cancel = new CancellationTokenSource(timeLeft);
        var tried = new List<string>();
        Socket? socket = null;
        try
        {
            socket = Connect(display, tried, cancel.Token, out var address);
            if (socket is null)
            {
                problem = "could not connect: " + string.Join("; ", tried);
                return null;
            }
            problem = Setup(socket, XAuthority.CookieFor(display, address, AuthorityFile), cancel.Token);
            dropped = problem == ClosedWithoutAnswer;
        }
        catch (OperationCanceledException)
        {
            var seconds = Timeout.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);
            problem = socket is null
                ? $"no connection within {seconds} s ({(tried.Count == 0 ? "looking up the host" : string.Join("; ", tried))})"
                : $"the server took the connection but did not answer within {seconds} s";
        }
        catch (SocketException)
        {
            problem = ClosedWithoutAnswer;
            dropped = true;
        }
        if (problem is null) return socket;
        socket?.Dispose();
        return null;
    }

    private const string ClosedWithoutAnswer = "the server closed the connection without answering the X setup";

    private const string SocketFileLabel = "the socket file ";

    private Socket? Connect(XDisplayName display, List<string> tried, CancellationToken cancel, out IPAddress? address)
    {
        address = null;
        if (display.Local)
        {
            var file = Path.Combine(SocketDirectory, "X" + display.Number.ToString(CultureInfo.InvariantCulture));
            // X servers listen on an abstract socket and on the file of the same name; Xlib tries both, then TCP.
            if (TryConnect(new UnixDomainSocketEndPoint("\0" + file), AddressFamily.Unix, "the abstract socket " + file, tried, cancel) is { } s1) return s1;
            if (TryConnect(new UnixDomainSocketEndPoint(file), AddressFamily.Unix, SocketFileLabel + file, tried, cancel) is { } s2) return s2;
            address = IPAddress.Loopback;
            return TryConnect(new IPEndPoint(address, display.TcpPort), AddressFamily.InterNetwork, $"TCP port {display.TcpPort} on this machine", tried, cancel);
        }
        IPAddress[] addresses;
        try { addresses = Dns.GetHostAddressesAsync(display.Host, cancel).GetAwaiter().GetResult(); }
        catch (SocketException ex)
        {
            tried.Add($"the host \"{display.Host}\" is not known ({ex.SocketErrorCode})");
            return null;
        }
        if (addresses.Length == 0) tried.Add($"the host \"{display.Host}\" has no address");
        foreach (var a in addresses)
        {
            if (TryConnect(new IPEndPoint(a, display.TcpPort), a.AddressFamily, $"TCP port {display.TcpPort} on {display.Host} ({a})", tried, cancel) is { } s)
            {
                address = a;
                return s;
            }
        }
        return null;
    }

    private static Socket? TryConnect(EndPoint endPoint, AddressFamily family, string what, List<string> tried, CancellationToken cancel)
    {
        var socket = new Socket(family, SocketType.Stream, family == AddressFamily.Unix ? ProtocolType.Unspecified : ProtocolType.Tcp);
        try
        {
            socket.ConnectAsync(endPoint, cancel).AsTask().GetAwaiter().GetResult();
            return socket;
        }
        catch (SocketException ex)
        {
            socket.Dispose();
            tried.Add(what + ": " + Describe(ex.SocketErrorCode, socketFile: what.StartsWith(SocketFileLabel, StringComparison.Ordinal)));
            return null;
        }
        catch
        {
            socket.Dispose();
            tried.Add(what + ": still waiting");
            throw;
        }
    }

    private static string Describe(SocketError error, bool socketFile) => error switch
    {
        SocketError.ConnectionRefused when socketFile => "refused (a stale socket: the server that made it has gone)",
        SocketError.ConnectionRefused => "refused",
        SocketError.AddressNotAvailable or SocketError.AddressFamilyNotSupported => "not there",
        SocketError.HostUnreachable or SocketError.NetworkUnreachable => "unreachable",
        SocketError.TimedOut => "timed out",
        SocketError.AccessDenied => "access denied",
        _ => error.ToString(),
    };

    /// <summary>The X connection setup: a little-endian request for protocol 11.0 with the cookie, and the first 8 bytes of the answer.</summary>
    private static string? Setup(Socket socket, byte[]? cookie, CancellationToken cancel)
    {
        var name = cookie is null ? [] : Encoding.ASCII.GetBytes(XAuthority.CookieName);
        var data = cookie ?? [];
        var request = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        request[0] = (byte)'l';
        request[2] = 11;
        request[6] = (byte)name.Length;
        request[7] = (byte)(name.Length >> 8);
        request[8] = (byte)data.Length;
        request[9] = (byte)(data.Length >> 8);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Pad(name.Length));
        socket.SendAsync(request, SocketFlags.None, cancel).AsTask().GetAwaiter().GetResult();

        var header = new byte[8];
        if (!ReceiveAll(socket, header, cancel)) return ClosedWithoutAnswer;
        var status = header[0];
        if (status == 1) return null;
        if (status is not (0 or 2)) return $"the server answered something that is not X (first byte {status})";
        var extraLength = (header[6] | header[7] << 8) * 4;
        var extra = new byte[Math.Min(extraLength, 4096)];
        var reason = ReceiveAll(socket, extra, cancel) ? Encoding.ASCII.GetString(extra, 0, status == 0 ? Math.Min(header[1], extra.Length) : extra.Length).TrimEnd('\0', ' ', '\n') : "";
        if (reason.Length == 0) reason = "no reason given";
        return status switch
        {
            0 => $"the server refused the connection: {reason}",
            _ => $"the server asks for a further authentication the window library cannot give: {reason}",
        };
    }

    private static bool ReceiveAll(Socket socket, byte[] buffer, CancellationToken cancel)
    {
        var got = 0;
        while (got < buffer.Length)
        {
            var n = socket.ReceiveAsync(buffer.AsMemory(got), SocketFlags.None, cancel).AsTask().GetAwaiter().GetResult();
            if (n == 0) return false;
            got += n;
        }
        return true;
    }

    private static int Pad(int n) => (n + 3) & ~3;
}
