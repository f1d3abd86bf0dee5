using System.Globalization;
using System.Text;

namespace Platform.Prefs;

/// <summary>
/// Reads the small text files a player keeps in the data folder (preferences, bindings). The
/// player may have put anything under those names, so a pipe or a device is never opened (a
/// pipe blocks the read for ever, a device never ends) and a file is never read past a size no
/// settings file reaches.
/// </summary>
public static class PlayerFile
{
    /// <summary>Far above any real settings file; anything larger is not one.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Where <paramref name="path"/> finally leads: itself, or the end of its chain of links.</summary>
    public static string Resolve(string path)
    {
        if (new FileInfo(path).LinkTarget is null) return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>True when something (a file, a folder, anything) stands at the end of <paramref name="path"/>.</summary>
    public static bool Exists(string path)
    {
        try
        {
            var target = Resolve(path);
            return File.Exists(target) || Directory.Exists(target);
        }
        catch (IOException)
        {
            // A loop of links: there is something there, and it cannot be read.
            return true;
        }
    }

    /// <summary>
    /// The file's text, or null with <paramref name="problem"/> saying why it cannot be used
    /// (<paramref name="problem"/> is null too when nothing is there).
    /// </summary>
    public static string? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            var target = Resolve(path);
            if (Directory.Exists(target)) { problem = "it is a folder, not a file"; return null; }
            var info = new FileInfo(target);
            if (!info.Exists) return null;
            // Pipes, sockets and devices all report no length, and an empty file holds no settings
            // either: neither is opened.
            if (info.Length == 0) { problem = "it is empty, or a pipe or device rather than a file"; return null; }
            if (info.Length > MaxBytes)
            {
                problem = $"it is {info.Length.ToString(CultureInfo.InvariantCulture)} bytes, far too large for a settings file";
                return null;
            }
            return ReadBounded(target, ref problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static string? ReadBounded(string path, ref string? problem)
    {
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            int n;
            while (length < buffer.Length && (n = fs.Read(buffer, length, buffer.Length - length)) > 0) length += n;
        }
        if (length > MaxBytes)
        {
            problem = "it grew past the size of a settings file while being read";
            return null;
        }
        var bytes = buffer.AsSpan(0, length);
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(bytes);
    }
}
