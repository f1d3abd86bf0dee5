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
    private static readonly List<nint> Held = new();
    private static readonly HashSet<string> HeldPaths = new(StringComparer.Ordinal);

    /// <summary>The libraries this process holds on to, by path.</summary>
    internal static IReadOnlyCollection<string> Pinned => HeldPaths;

    /// <summary>Takes an extra hold on every GL driver library mapped now. Call with a window open.</summary>
    internal static void KeepLoaded()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return;
        foreach (var line in File.ReadLines(maps))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            var path = line[slash..];
            if (!IsGlDriver(Path.GetFileName(path)) || HeldPaths.Contains(path)) continue;
            if (NativeLibrary.TryLoad(path, out var handle))
            {
                Held.Add(handle);
                HeldPaths.Add(path);
            }
        }
    }

    internal static bool IsGlDriver(string file) =>
        file.StartsWith("libGL", StringComparison.Ordinal) || file.Contains("_dri.so", StringComparison.Ordinal) ||
        file.StartsWith("libglapi", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal);
}
