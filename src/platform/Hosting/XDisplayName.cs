using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Where an X display name points, read the way the X client library reads it:
/// "[protocol/][host]:number[.screen]". No host (or "unix") is the local socket, any other host
/// is TCP port 6000 + number.
/// </summary>
public sealed record XDisplayName(string Text, bool Local, string Host, int Number)
{
    public const int BaseTcpPort = 6000;

    public int TcpPort => BaseTcpPort + Number;

    /// <summary>The address, or null with <paramref name="problem"/> saying why it is not one.</summary>
    public static XDisplayName? Parse(string text, out string problem)
    {
        problem = "";
        var rest = text;
        string? protocol = null;
        var slash = rest.LastIndexOf('/');
        if (slash >= 0)
        {
            protocol = rest[..slash];
            rest = rest[(slash + 1)..];
            if (protocol is not ("unix" or "tcp" or "inet" or "inet6"))
            {
                problem = $"the connection kind \"{protocol}\" is not one the window library knows (unix, tcp, inet, inet6)";
                return null;
            }
        }
        var colon = rest.LastIndexOf(':');
        if (colon < 0)
        {
            problem = "it has no \":number\" part";
            return null;
        }
        if (colon > 0 && rest[colon - 1] == ':' && !rest.StartsWith('['))
        {
            problem = "it names a DECnet display (\"host::number\"), which the window library cannot open";
            return null;
        }
        var host = rest[..colon];
        if (host.Length > 1 && host[0] == '[' && host[^1] == ']') host = host[1..^1];
        var numberText = rest[(colon + 1)..];
        var dot = numberText.IndexOf('.');
        if (dot >= 0) numberText = numberText[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 65535 - BaseTcpPort)
        {
            problem = $"\"{numberText}\" is not a display number";
            return null;
        }
        var local = protocol == "unix" || (protocol is null && (host.Length == 0 || host == "unix"));
        if (protocol == "unix" && host.Length > 0 && host != "unix")
        {
            problem = "a unix display cannot name a host";
            return null;
        }
        return new XDisplayName(text, local, local ? "" : host, number);
    }
}
