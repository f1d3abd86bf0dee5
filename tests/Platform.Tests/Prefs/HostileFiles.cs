using System.Diagnostics;

namespace Platform.Tests.Prefs;

/// <summary>Things a player's data folder can hold under a settings file's name besides a good file.</summary>
internal static class HostileFiles
{
    /// <summary>Kinds that are not a readable regular file of text, each made by <see cref="Make"/>.</summary>
    public static readonly string[] NotAFile = ["fifo", "folder", "device link", "link loop", "empty", "huge", "binary"];

    /// <summary>Puts one of <see cref="NotAFile"/> at <paramref name="path"/>; false where this system cannot make it.</summary>
    public static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                return File.Exists(path);
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case "device link":
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "link loop":
                if (OperatingSystem.IsWindows()) return false;
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                return true;
            case "empty":
                File.WriteAllText(path, "");
                return true;
            case "huge":
                using (var fs = File.Create(path)) fs.SetLength(3L << 20);
                return true;
            case "binary":
                File.WriteAllBytes(path, [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x9F, 0x00, 0x01]);
                return true;
            default:
                throw new ArgumentException(kind);
        }
    }
}
