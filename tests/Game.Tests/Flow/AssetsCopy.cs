namespace Game.Tests.Flow;

/// <summary>A throwaway copy of the shipped assets and a data folder beside it.</summary>
internal sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Root = Directory.CreateTempSubdirectory("vh-broken-").FullName;
        Assets = Path.Combine(Root, "assets");
        Copy(GameHarness.AssetsRoot, Assets);
    }

    public string Root { get; }
    public string Assets { get; }

    /// <summary>The game's entry point over the copy, headless unless told otherwise; the exit code and what it wrote to errors.</summary>
    public (int code, string errors) Run(string scene, int frames = 3000, bool headless = true, string[]? extra = null)
    {
        string[] args = ["--data-dir", Path.Combine(Root, "data"), "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra ?? []];
        return RunWith(headless ? ["--headless", .. args] : args);
    }

    /// <summary>The headless bot over the copy, playing mission <paramref name="mission"/>'s route.</summary>
    public (int code, string errors) Autoplay(int mission) =>
        RunWith(["--headless", "--data-dir", Path.Combine(Root, "data"), "--mission", mission.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--seed", "1"]);

    private (int code, string errors) RunWith(string[] args)
    {
        var errors = new StringWriter();
        var code = GameMain.Run(args, Assets, TextWriter.Null, errors);
        return (code, errors.ToString());
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
