using System.Globalization;
using System.Net;
using System.Text;

namespace Platform.Hosting;

/// <summary>
/// The cookie the X client library would present to a display, from the authority file
/// (XAUTHORITY, or ~/.Xauthority). Without it a server that checks cookies refuses the probe,
/// and then it would refuse the window too.
/// </summary>
public static class XAuthority
{
    public const string CookieName = "MIT-MAGIC-COOKIE-1";

    private const ushort FamilyInternet = 0;
    private const ushort FamilyInternet6 = 6;
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;
    private const int MaxFileBytes = 1 << 20;

    /// <summary>The authority file the X client library reads, or null when there is none to read.</summary>
    public static string? DefaultFile()
    {
        var named = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (!string.IsNullOrEmpty(named)) return named;
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".Xauthority");
    }

    /// <summary>The cookie for <paramref name="display"/>, or null when the file holds none (the server may not ask).</summary>
    public static byte[]? CookieFor(XDisplayName display, IPAddress? address, string? file)
    {
        var bytes = Read(file);
        if (bytes is null) return null;
        var number = display.Number.ToString(CultureInfo.InvariantCulture);
        var (family, key) = KeyFor(display, address);
        var pos = 0;
        while (pos < bytes.Length)
        {
            if (!TryReadEntry(bytes, ref pos, out var entry)) return null;
            var familyMatches = entry.Family == FamilyWild || (entry.Family == family && entry.Address.AsSpan().SequenceEqual(key));
            var numberMatches = entry.Number.Length == 0 || Encoding.ASCII.GetString(entry.Number) == number;
            if (familyMatches && numberMatches && Encoding.ASCII.GetString(entry.Name) == CookieName) return entry.Data;
        }
        return null;
    }

    /// <summary>Local and loopback displays are filed under this machine's name, others under their address.</summary>
    private static (ushort family, byte[] key) KeyFor(XDisplayName display, IPAddress? address)
    {
        if (display.Local || address is null || IPAddress.IsLoopback(address))
            return (FamilyLocal, Encoding.ASCII.GetBytes(Dns.GetHostName()));
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? FamilyInternet6 : FamilyInternet, address.GetAddressBytes());
    }

    private static byte[]? Read(string? file)
    {
        if (string.IsNullOrEmpty(file)) return null;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private readonly record struct Entry(ushort Family, byte[] Address, byte[] Number, byte[] Name, byte[] Data);

    private static bool TryReadEntry(byte[] b, ref int pos, out Entry entry)
    {
        entry = default;
        if (pos + 2 > b.Length) return false;
        var family = (ushort)(b[pos] << 8 | b[pos + 1]);
        pos += 2;
        if (!TryReadField(b, ref pos, out var address) || !TryReadField(b, ref pos, out var number)
            || !TryReadField(b, ref pos, out var name) || !TryReadField(b, ref pos, out var data)) return false;
        entry = new Entry(family, address, number, name, data);
        return true;
    }

    private static bool TryReadField(byte[] b, ref int pos, out byte[] field)
    {
        field = [];
        if (pos + 2 > b.Length) return false;
        var length = b[pos] << 8 | b[pos + 1];
        pos += 2;
        if (pos + length > b.Length) return false;
        field = b[pos..(pos + length)];
        pos += length;
        return true;
    }
}
