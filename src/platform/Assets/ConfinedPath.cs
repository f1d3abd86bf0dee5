using Platform.Data;

namespace Platform.Assets;

/// <summary>
/// The one check that a name written in data stays inside its folder: no "..", no rooted path,
/// no backslash, and no link (of the file or of a folder on the way) that leads outside.
/// </summary>
public static class ConfinedPath
{
    private const int MaxLinks = 32;

    /// <summary>Full path of <paramref name="relative"/> under <paramref name="folder"/>; <paramref name="folderName"/> names the folder in the message.</summary>
    public static string Resolve(string folder, string relative, DataContext ctx, string? field, string folderName)
    {
        if (relative.Length == 0 || relative.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) || relative.Contains('\\')
            || relative.Contains("//", StringComparison.Ordinal))
            throw ctx.Error(field, $"\"{relative}\" is not a valid id (a relative path inside {folderName}, without '..')");
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!Inside(full, root))
            throw ctx.Error(field, $"\"{relative}\" points outside the {folderName} folder");
        var realRoot = RealPath(root);
        var real = RealPath(full);
        if (realRoot is null || real is null || !Inside(real, realRoot))
            throw ctx.Error(field, $"\"{relative}\" leads outside the {folderName} folder through a link");
        return full;
    }

    private static bool Inside(string path, string root) =>
        path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link on it followed (parts that do not exist yet are kept as written); null for a loop of links.</summary>
    private static string? RealPath(string full)
    {
        var links = 0;
        var pending = new Stack<string>(full[Path.GetPathRoot(full)!.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        var current = Path.GetPathRoot(full)!;
        while (pending.Count > 0)
        {
            var next = Path.Combine(current, pending.Pop());
            string? target;
            try { target = new FileInfo(next).LinkTarget; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { target = null; }
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            var resolved = Path.GetFullPath(Path.Combine(current, target));
            foreach (var part in resolved[Path.GetPathRoot(resolved)!.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
                pending.Push(part);
            current = Path.GetPathRoot(resolved)!;
        }
        return current;
    }
}
