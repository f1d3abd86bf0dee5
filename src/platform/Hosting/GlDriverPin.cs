using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Keeps the GL driver's libraries loaded once a window has had them. Closing a window unloads
/// them with its display, but the window library keeps some GL entry points from the first
/// window; a second window in the same process (the tests open many) then called into wherever
/// the driver used to be whenever it came back at another address, and the process died.
/// </summary>
internal static class GlDriverPin
{
    private const string Maps = "/proc/self/maps";

    /// <summary>Libraries already held; the holds are never given back, so their handles are not kept.</summary>
    private static readonly HashSet<string> Held = new(StringComparer.Ordinal);

    /// <summary>Takes an extra hold on every GL driver library mapped now. Call with a window open.</summary>
    internal static void KeepLoaded()
    {
        foreach (var (path, _) in MappedDriverLibraries())
            if (!Held.Contains(path) && NativeLibrary.TryLoad(path, out _)) Held.Add(path);
    }

    /// <summary>The GL driver libraries this process has mapped, each with the address of its first mapping.</summary>
    internal static IEnumerable<(string Path, string Start)> MappedDriverLibraries()
    {
        if (!File.Exists(Maps)) yield break;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Maps))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..];
            if (IsGlDriver(Path.GetFileName(path)) && seen.Add(path)) yield return (path, line[..line.IndexOf('-', StringComparison.Ordinal)]);
        }
    }

    internal static bool IsGlDriver(string file) =>
        file.StartsWith("libGL", StringComparison.Ordinal) || file.Contains("_dri.so", StringComparison.Ordinal) ||
        file.StartsWith("libglapi", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal);
}
