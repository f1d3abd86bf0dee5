using System.Text.Json;
using Platform.Assets;
using Platform.Data;
using Platform.Hosting;

namespace Platform.Scene;

public enum LoadSceneMode { Single, Additive }

public enum LoadStatus { None, Loading, Succeeded, Failed }

/// <summary>Progress and outcome of one scene load.</summary>
public sealed class SceneLoadHandle
{
    internal SceneLoadHandle(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0..1.</summary>
    public float PercentComplete { get; internal set; }

    public bool IsDone { get; internal set; }

    public LoadStatus Status { get; internal set; } = LoadStatus.Loading;

    /// <summary>What went wrong, naming the file, object, component and field.</summary>
    public string? Error { get; internal set; }

    public SceneInstance? Scene { get; internal set; }

    /// <summary>True while the handle's scene is loaded and the handle has not been released.</summary>
    public bool IsValid => Status == LoadStatus.Succeeded && Scene is { isLoaded: true } && !Released;

    internal bool Released { get; set; }
}

/// <summary>
/// Loads scenes from assets/scenes/&lt;name&gt;.json over several frames with progress, either
/// added to the open scenes or replacing them (objects marked to survive stay).
/// </summary>
public sealed class SceneManager : IEngineSystem
{
    private readonly Engine engine;
    private readonly AssetDatabase assets;
    private readonly List<IEnumerator<float>> running = new();

    public SceneManager(Engine engine, AssetDatabase assets)
    {
        this.engine = engine;
        this.assets = assets;
    }

    /// <summary>Real seconds a load may spend per frame building objects, so the progress bar moves.</summary>
    public float FrameBudgetSeconds { get; set; } = 0.012f;

    /// <summary>
    /// When set, a load runs this many of its steps each frame in place of the time budget, so it
    /// takes the same frames on any machine and a seeded headless run repeats frame for frame.
    /// </summary>
    public int? StepsPerFrame { get; set; }

    /// <summary>Fired after a scene is activated.</summary>
    public event Action<SceneInstance>? SceneLoaded;

    /// <summary>Fired when a load over frames is asked for, with the scene's name.</summary>
    public event Action<string>? SceneLoadStarted;

    public SceneLoadHandle LoadSceneAsync(string sceneName, LoadSceneMode mode)
    {
        SceneLoadStarted?.Invoke(sceneName);
        var handle = new SceneLoadHandle(sceneName);
        running.Add(Load(handle, mode));
        return handle;
    }

    /// <summary>Loads at once (tests, the boot scene).</summary>
    public SceneLoadHandle LoadScene(string sceneName, LoadSceneMode mode)
    {
        var handle = new SceneLoadHandle(sceneName);
        var it = Load(handle, mode);
        while (it.MoveNext()) { }
        return handle;
    }

    public void UnloadScene(SceneInstance scene)
    {
        if (!scene.isLoaded) return;
        engine.World.UnloadScene(scene);
        engine.NotifySceneUnloaded();
    }

    /// <summary>Releases a handle: its scene is unloaded if it is still loaded.</summary>
    public void Release(SceneLoadHandle handle)
    {
        if (handle.IsValid) UnloadScene(handle.Scene!);
        handle.Released = true;
    }

    public bool IsLoading => running.Count > 0;

    void IEngineSystem.AfterUpdate(float dt)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var it = running[i];
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var steps = 0;
            bool more;
            do more = it.MoveNext();
            while (more && it.Current >= 0 && (StepsPerFrame is { } most
                ? ++steps < most
                : System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < FrameBudgetSeconds));
            if (!more) running.RemoveAt(i);
        }
    }

    /// <summary>The load as steps; a negative value means "wait for the next frame".</summary>
    private IEnumerator<float> Load(SceneLoadHandle handle, LoadSceneMode mode)
    {
        var file = "scenes/" + handle.SceneName + ".json";
        string path;
        try { path = assets.PathOf(file, new DataContext(file), null); }
        catch (DataException ex) { Fail(handle, ex); yield break; }
        if (!File.Exists(path)) { Fail(handle, new DataException(file, null, null, null, "no such scene")); yield break; }

        // Parsing stays on the main thread so loads are deterministic frame by frame; the progress
        // bar is already up, and building is spread over frames below.
        handle.PercentComplete = 0.05f;
        yield return -1;
        JsonDocument parsed;
        try { parsed = Json.ParseFile(path, file); }
        catch (DataException ex) { Fail(handle, ex); yield break; }
        using var doc = parsed;
        handle.PercentComplete = 0.2f;
        yield return -1;

        var scene = engine.World.AddScene(handle.SceneName);
        var builder = new SceneBuilder(engine.World, assets);
        var total = Math.Max(1, CountObjects(doc.RootElement));
        var steps = Steps(builder, doc.RootElement, file, scene, total, handle);
        while (true)
        {
            bool more;
            try { more = steps.MoveNext(); }
            catch (DataException ex)
            {
                builder.Abort();
                engine.World.UnloadScene(scene);
                Fail(handle, ex);
                yield break;
            }
            if (!more) break;
            yield return steps.Current;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var other in engine.World.Scenes.ToArray())
                if (other != scene) engine.World.UnloadScene(other);
            engine.NotifySceneUnloaded();
        }
        engine.World.ActiveScene = scene;
        builder.Release();
        handle.Scene = scene;
        handle.PercentComplete = 1f;
        handle.Status = LoadStatus.Succeeded;
        handle.IsDone = true;
        SceneLoaded?.Invoke(scene);
    }

    private static IEnumerator<float> Steps(SceneBuilder builder, JsonElement root, string file, SceneInstance scene, int total, SceneLoadHandle handle)
    {
        foreach (var n in builder.BuildScene(root, file, scene))
        {
            handle.PercentComplete = 0.2f + 0.6f * Math.Min(1f, n / (float)total);
            yield return handle.PercentComplete;
        }
        foreach (var _ in builder.SetFields())
        {
            handle.PercentComplete = MathF.Min(0.95f, handle.PercentComplete + 0.01f);
            yield return handle.PercentComplete;
        }
    }

    private static int CountObjects(JsonElement e)
    {
        var n = 0;
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("name", out _)) n++;
            foreach (var p in e.EnumerateObject())
                if (p.Value.ValueKind is JsonValueKind.Array or JsonValueKind.Object) n += CountObjects(p.Value);
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var x in e.EnumerateArray()) n += CountObjects(x);
        return n;
    }

    private void Fail(SceneLoadHandle handle, DataException error)
    {
        handle.Status = LoadStatus.Failed;
        handle.Error = error.Message;
        handle.IsDone = true;
        engine.ReportBrokenData(error);
    }
}
