/*
 * Creates a temporary folder, lets the caller's callback fill the assets directory, and only then
 * constructs the headless host over it, so start-up sees those files. Disposing it is also a
 * check: a test that logged an error it did not announce fails there.
 */
using Platform.Hosting;

namespace Platform.Tests;

/// <summary>A headless engine over a temporary assets folder that tests fill with files.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(Action<string>? writeAssets = null)
    {
        Root = Directory.CreateTempSubdirectory("vh-test-").FullName;
        AssetsDir = Path.Combine(Root, "assets");
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(AssetsDir);
        writeAssets?.Invoke(AssetsDir);
        Host = new HeadlessHost(new EngineOptions { AssetsRoot = AssetsDir, DataDir = DataDir, Headless = true }, typeof(TestEngine).Assembly);
    }

    public string Root { get; }
    public string AssetsDir { get; }
    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public static void Write(string assets, string relative, string text)
    {
        var path = Path.Combine(assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // Copied into a list while the engine is still alive. The assertion comes last so that the
        // host is shut down and the folder deleted even when it fails.
        var unexpected = Engine.Log.UnexpectedErrors().ToList();
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        Assert.True(unexpected.Count == 0, "Unexpected errors logged:\n" + string.Join("\n", unexpected.Select(e => e.Message)));
    }
}
