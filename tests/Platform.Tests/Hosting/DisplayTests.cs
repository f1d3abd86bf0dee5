/*
 * Checks how a DISPLAY value is parsed, how a failed connection to an X server is explained, and
 * how the windowed host stops when there is no display. Most tests start a FakeXServer with one
 * named behaviour, point an XServerProbe at its folder, and pass its display name to
 * Display.Problem, which returns null for a usable display and otherwise a message for the player.
 * The fake answers on its own thread, so the sockets and the recorded request are shared under a
 * lock. The last test goes through the real environment variables and restores them afterwards.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Hosting;
using Platform.Tests.Rendering;

namespace Platform.Tests.Hosting;

// Changes DISPLAY for a moment, so it takes its turn with the window tests.
[Collection(WindowCollection.Name)]
public class DisplayTests
{
    /// <summary>
    /// The cases fix three rules: a screen suffix is dropped (":12.1" is display 12), "unix" before
    /// the colon, with or without a slash, means local with an empty host, and a "tcp/" prefix or
    /// the brackets round an IPv6 address are not part of the host.
    /// </summary>
    [Theory]
    [InlineData(":0", true, "", 0)]
    [InlineData(":12.1", true, "", 12)]
    [InlineData("unix:3", true, "", 3)]
    [InlineData("unix/:5", true, "", 5)]
    [InlineData("localhost:10.0", false, "localhost", 10)]
    [InlineData("tcp/127.0.0.1:2", false, "127.0.0.1", 2)]
    [InlineData("[::1]:7", false, "::1", 7)]
    public void Display_names_are_read_as_the_X_client_library_reads_them(string text, bool local, string host, int number)
    {
        var name = XDisplayName.Parse(text, out var problem);
        // Parse gives null for a name it cannot read, so its own problem text becomes the failure
        // message here.
        Assert.True(name is not null, problem);
        Assert.Equal((local, host, number), (name.Local, name.Host, name.Number));
    }

    /// <summary>
    /// ":99999" is made of digits only and is still rejected, so the number is checked for range as
    /// well as for form. Each message has to repeat the whole DISPLAY text besides naming its
    /// cause.
    /// </summary>
    [Theory]
    [InlineData(":", "not a display number")]
    [InlineData(":x", "not a display number")]
    [InlineData("remote", "no \":number\"")]
    [InlineData("node::0", "DECnet")]
    [InlineData("smoke/host:0", "connection kind")]
    [InlineData(":99999", "not a display number")]
    public void A_display_name_that_cannot_be_opened_is_told_apart(string text, string expected)
    {
        var message = Display.Problem(text, null, new XServerProbe());
        Assert.NotNull(message);
        Assert.Contains($"DISPLAY={text}", message);
        Assert.Contains(expected, message);
    }

    [Fact]
    public void Without_DISPLAY_a_Wayland_session_is_told_the_window_needs_X()
    {
        Assert.Contains("DISPLAY is not set", Display.Problem(null, null, new XServerProbe()));
        // An empty DISPLAY counts as unset, just like null. With a Wayland name present, the
        // message must quote that name and mention XWayland.
        var wayland = Display.Problem("", "wayland-9", new XServerProbe());
        Assert.Contains("WAYLAND_DISPLAY=wayland-9", wayland);
        Assert.Contains("XWayland", wayland);
    }

    /// <summary>Fake X servers on a private socket folder or a loopback port; the probe must say what each one did.</summary>
    public static TheoryData<string, string> Servers => new()
    {
        { "silent", "did not answer within 1 s" },
        { "stale", "stale socket" },
        { "refused-tcp", "refused" },
        { "closes", "closed the connection without answering" },
        { "refuses", "refused the connection: Authorization required" },
        { "not-x", "not X" },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void A_display_that_is_gone_refuses_or_never_answers_is_no_display_within_the_time_limit(string server, string expected)
    {
        using var fake = new FakeXServer(server);
        var probe = new XServerProbe { SocketDirectory = fake.Folder, Timeout = TimeSpan.FromSeconds(1), AuthorityFile = null };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var message = Display.Problem(fake.DisplayName, null, probe);
        // The probe may wait 1 s, and the bound of 3 s leaves slack for a slow machine while still
        // catching a probe that hangs or applies its timeout several times over.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the probe took {clock.Elapsed}");
        Assert.NotNull(message);
        Assert.Contains($"DISPLAY={fake.DisplayName}", message);
        // Assert.True with the message as its text prints the whole explanation on failure.
        Assert.True(message.Contains(expected, StringComparison.Ordinal), message);
        Assert.Contains("--headless", message);
    }

    [Fact]
    public void A_server_that_drops_a_connection_while_it_resets_is_asked_again()
    {
        // The fake closes its first connection unanswered and accepts the second, so a null result
        // is possible only if the probe connects again after the drop.
        using var fake = new FakeXServer("resets once");
        var probe = new XServerProbe { SocketDirectory = fake.Folder, Timeout = TimeSpan.FromSeconds(2), AuthorityFile = null };
        Assert.Null(Display.Problem(fake.DisplayName, null, probe));
    }

    [Fact]
    public void A_server_that_accepts_the_cookie_of_its_display_is_a_display()
    {
        using var fake = new FakeXServer("accepts");
        // Sixteen different bytes, 7, 14 up to 112, so a cookie that is cut short, shifted or
        // reordered on its way cannot compare equal.
        var cookie = Enumerable.Range(1, 16).Select(i => (byte)(i * 7)).ToArray();
        var authority = Path.Combine(fake.Folder, "authority");
        // Both entries name this host, and the first belongs to display 9999 with the one-byte
        // cookie 0xAA. A probe that took the first entry for the host without comparing display
        // numbers would send that one.
        File.WriteAllBytes(authority, [.. AuthorityEntry(256, Encoding.ASCII.GetBytes(Dns.GetHostName()), "9999", [0xAA]), .. AuthorityEntry(256, Encoding.ASCII.GetBytes(Dns.GetHostName()), fake.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), cookie)]);
        var probe = new XServerProbe { SocketDirectory = fake.Folder, Timeout = TimeSpan.FromSeconds(2), AuthorityFile = authority };

        Assert.Null(Display.Problem(fake.DisplayName, null, probe));
        // Acceptance alone proves little, because the fake accepts whatever cookie arrives. This
        // comparison shows that the right one was sent.
        Assert.Equal(cookie, fake.ReceivedCookie());
    }

    [Fact]
    public void A_local_display_without_a_server_stops_the_windowed_host_with_the_no_display_code()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // A Wayland name is set as well, to show that it does not make up for an X display
            // that cannot be reached.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "wayland-gone");
            Environment.SetEnvironmentVariable("DISPLAY", ":4711");
            Assert.False(Display.IsAvailable(out var reason));
            Assert.Contains("DISPLAY=:4711", reason);
            var host = new WindowedHost(SampleScenes.NewEngine());
            var errors = new StringWriter();
            // Run has to return the exit code and write its explanation to the given writer, not
            // throw.
            Assert.Equal(WindowedHost.NoDisplayExitCode, host.Run(errors));
            Assert.Contains("No display found", errors.ToString());
        }
        finally
        {
            // Environment variables belong to the whole process, so they are put back even when an
            // assertion fails. A saved null removes the variable again.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>
    /// Builds one authority record: a two-byte family, then address, display number, cookie name
    /// and cookie, each preceded by a two-byte length. Numbers go high byte first, so family 256 is
    /// written as 1, 0 and a 16-byte cookie starts with 0, 16. Records simply follow one another in
    /// the file.
    /// </summary>
    private static byte[] AuthorityEntry(ushort family, byte[] address, string number, byte[] cookie)
    {
        var s = new MemoryStream();
        void Field(byte[] b) { s.WriteByte((byte)(b.Length >> 8)); s.WriteByte((byte)b.Length); s.Write(b); }
        s.WriteByte((byte)(family >> 8));
        s.WriteByte((byte)family);
        Field(address);
        Field(Encoding.ASCII.GetBytes(number));
        Field(Encoding.ASCII.GetBytes(XAuthority.CookieName));
        Field(cookie);
        return s.ToArray();
    }

    /// <summary>One behaviour of an X server, on a socket file in a temporary folder or on a loopback TCP port.</summary>
    private sealed class FakeXServer : IDisposable
    {
        /// <summary>
        /// Null only for "refused-tcp", which leaves no socket open. The thread below is also null
        /// for "stale", as nothing is served there.
        /// </summary>
        private readonly Socket? listener;
        private readonly Thread? thread;
        /// <summary>
        /// Serves as the lock for itself and for the request field, since the server thread writes
        /// both while the test thread reads them.
        /// </summary>
        private readonly List<Socket> accepted = new();
        private byte[]? request;

        /// <summary>
        /// "stale" and "refused-tcp" return early because their connections must fail before anyone
        /// serves them. Every other behaviour goes on to a listening socket and a server thread.
        /// </summary>
        public FakeXServer(string behaviour)
        {
            Folder = Directory.CreateTempSubdirectory("vh-x-").FullName;
            // A number no real server on this machine uses, also for the TCP port the probe falls back to.
            Number = 4000 + Random.Shared.Next(20000);
            DisplayName = ":" + Number;
            // The probe looks in its SocketDirectory for "X" followed by the display number, so
            // this name has to match DisplayName.
            var file = Path.Combine(Folder, "X" + Number);
            switch (behaviour)
            {
                case "stale":
                    // Bound but not listening refuses like the file a dead server left (closing it would remove the file).
                    listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    listener.Bind(new UnixDomainSocketEndPoint(file));
                    return;
                case "refused-tcp":
                    using (var closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
                    {
                        // Port 0 lets the system pick a free port. The socket never listens and is
                        // closed at the end of the block, so connecting to that port is refused.
                        // The base port is subtracted because the probe adds it back to the
                        // display number.
                        closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                        var port = ((IPEndPoint)closed.LocalEndPoint!).Port;
                        DisplayName = $"127.0.0.1:{port - XDisplayName.BaseTcpPort}";
                    }
                    return;
            }
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(file));
            listener.Listen(4);
            // A background thread cannot keep the test process alive while it is blocked in
            // Accept.
            thread = new Thread(() => Serve(behaviour)) { IsBackground = true };
            thread.Start();
        }

        public string Folder { get; }
        public int Number { get; }
        public string DisplayName { get; }

        private void Serve(string behaviour)
        {
            for (var n = 0; ; n++)
            {
                Socket client;
                // Dispose closes the listener from the test thread, which makes a waiting Accept
                // throw. That is how this otherwise endless loop stops.
                try { client = listener!.Accept(); }
                catch (SocketException) { return; }
                catch (ObjectDisposedException) { return; }
                // Holding on to the client keeps a "silent" connection open and unanswered until
                // Dispose, so the probe meets its timeout and not a closed connection.
                lock (accepted) accepted.Add(client);
                if (behaviour == "silent") continue;
                // A server resetting after its last client left drops whoever connects meanwhile.
                if (behaviour == "closes" || (behaviour == "resets once" && n == 0)) { client.Close(); continue; }
                // One answer ends the thread, and ReceivedCookie relies on that when it joins.
                Answer(client, behaviour);
                return;
            }
        }

        private void Answer(Socket client, string behaviour)
        {
            var header = Read(client, 12);
            // Both lengths are read low byte first. A name of 18 bytes is padded to 20, so a
            // 16-byte cookie then lies at body[20..36].
            var nameLength = header[6] | header[7] << 8;
            var dataLength = header[8] | header[9] << 8;
            var body = Read(client, Pad(nameLength) + Pad(dataLength));
            lock (accepted) request = body[Pad(nameLength)..(Pad(nameLength) + dataLength)];
            var reason = Encoding.ASCII.GetBytes("Authorization required");
            // The first byte decides: 0 refuses, 1 accepts. The refusal gives the length of its
            // reason, 22, and the padded size in units of four bytes, 24 / 4 = 6, followed by the
            // text and two zero bytes. "HTTP/1.0" is also eight bytes long, so the probe must
            // reject it by content and not for being short.
            var reply = behaviour switch
            {
                "refuses" => [0, (byte)reason.Length, 11, 0, 0, 0, (byte)(Pad(reason.Length) / 4), 0, .. reason, .. new byte[Pad(reason.Length) - reason.Length]],
                "not-x" => "HTTP/1.0"u8.ToArray(),
                _ => new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 },
            };
            client.Send(reply);
        }

        public byte[]? ReceivedCookie()
        {
            // The request is stored before the reply is sent, and joining waits for the thread to
            // finish, up to 2 s. Without a request the result is null. Call this only for
            // behaviours that start a thread.
            thread!.Join(TimeSpan.FromSeconds(2));
            lock (accepted) return request;
        }

        /// <summary>
        /// Receive may deliver less than was asked for, hence the loop. If the peer closes early,
        /// the rest of the array stays zero.
        /// </summary>
        private static byte[] Read(Socket s, int n)
        {
            var b = new byte[n];
            var got = 0;
            while (got < n)
            {
                var k = s.Receive(b, got, n - got, SocketFlags.None);
                if (k == 0) break;
                got += k;
            }
            return b;
        }

        /// <summary>
        /// Rounds up to a multiple of four: 0 stays 0, 5 becomes 8 and 8 stays 8.
        /// </summary>
        private static int Pad(int n) => (n + 3) & ~3;

        /// <summary>
        /// The listener goes first so that the server thread stops accepting, then the kept
        /// clients, and the folder last because the socket file lies in it. A folder that cannot be
        /// deleted does not fail the test.
        /// </summary>
        public void Dispose()
        {
            listener?.Dispose();
            lock (accepted) foreach (var s in accepted) s.Dispose();
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }
}
