namespace Platform.Prefs;

/// <summary>
/// Replaces a file so that readers see either the old or the new content, never a mix. A path
/// that is a link is written through: the file it leads to is replaced, the link stays.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is written and before it replaces the target.</summary>
    internal static Action<string>? BeforeRename;

    public static void Write(string path, string content)
    {
        path = PlayerFile.Resolve(path);
        var temp = path + ".tmp";
        // Whatever a killed write or anyone else left under the temporary name goes first: opening
        // a pipe there would block, and a link there would send the write somewhere else.
        File.Delete(temp);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs))
        {
            w.Write(content);
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }
}
