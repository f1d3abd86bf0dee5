namespace Platform.Tests.Rendering;

internal static class TestPaths
{
    /// <summary>The checkout this test assembly was built from.</summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string GameAssets => Path.Combine(RepoRoot, "src", "game", "assets");

    public static string Font => Path.Combine(GameAssets, "fonts", "DejaVuSans.ttf");

    /// <summary>Where window tests leave their screenshots: RENDER_SHOTS if set (to look at them), else a temp folder.</summary>
    public static string Shot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("RENDER_SHOTS") is { Length: > 0 } dir
            ? dir
            : Path.Combine(Path.GetTempPath(), "render-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name + ".png");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VarsaHouse.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
