using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// Every object of the running game, grouped in loaded scenes, plus the objects that survive
/// scene changes. Destruction is deferred to the end of the frame.
/// </summary>
public sealed class World
{
    private readonly List<SceneInstance> scenes = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject obj, float at)> timedDestroys = new();

    internal World(Engine engine, Action<Behaviour, Exception> onError)
    {
        Engine = engine;
        Lifecycle = new Lifecycle(onError);
        Persistent = new SceneInstance("DontDestroyOnLoad", persistent: true);
        ActiveScene = new SceneInstance("Untitled");
        scenes.Add(ActiveScene);
    }

    public Engine Engine { get; }

    public Lifecycle Lifecycle { get; }

    public Layers Layers { get; } = new();

    public Tags Tags { get; } = new();

    public SceneInstance Persistent { get; }

    /// <summary>Where new objects go.</summary>
    public SceneInstance ActiveScene { get; internal set; }

    public IReadOnlyList<SceneInstance> Scenes => scenes;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
            go.scene = parent.gameObject.scene;
        }
        else AddRoot(go, ActiveScene);
        go.RefreshActive();
        return go;
    }

    /// <summary>An object that the loader fills before any of its callbacks run.</summary>
    internal GameObject CreateForBuild(string name, Transform? parent, SceneInstance scene)
    {
        var go = new GameObject(this, name) { Building = true };
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        else AddRoot(go, scene);
        go.scene = scene;
        return go;
    }

    /// <summary>Ends the build of objects made by <see cref="CreateForBuild"/>: Awake and OnEnable run now.</summary>
    internal static void ReleaseBuilt(IReadOnlyList<GameObject> builtRoots)
    {
        foreach (var root in builtRoots) ClearBuilding(root);
        foreach (var root in builtRoots) root.RefreshActive();
    }

    private static void ClearBuilding(GameObject go)
    {
        go.Building = false;
        foreach (var c in go.transform.Children) ClearBuilding(c.gameObject);
    }

    internal SceneInstance AddScene(string name)
    {
        var s = new SceneInstance(name);
        scenes.Add(s);
        return s;
    }

    internal void AddRoot(GameObject go, SceneInstance scene)
    {
        go.scene = scene.IsPersistent ? null : scene;
        scene.roots.Add(go);
        go.IsRoot = true;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!go.IsRoot) return;
        Persistent.roots.Remove(go);
        foreach (var s in scenes) s.roots.Remove(go);
        go.IsRoot = false;
    }

    /// <summary>An object detached from its parent becomes a root of the scene it belonged to.</summary>
    internal void OnDetached(GameObject go)
    {
        if (go.IsDestroyed) return;
        var home = go.scene is { isLoaded: true } s ? s : go.scene is null ? Persistent : ActiveScene;
        AddRoot(go, home);
    }

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent is not null) root = root.parent;
        RemoveRoot(root.gameObject);
        Persistent.roots.Add(root.gameObject);
        root.gameObject.IsRoot = true;
        SetScene(root.gameObject, null);
    }

    private static void SetScene(GameObject go, SceneInstance? scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.Children) SetScene(c.gameObject, scene);
    }

    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || destroyQueue.Contains(go)) return;
        destroyQueue.Add(go);
    }

    public void Destroy(GameObject go, float seconds) => timedDestroys.Add((go, Engine.Clock.time + seconds));

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once; for the loader and for tearing a scene down.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.transform.parent is not null) go.transform.SetParent(null, worldPositionStays: false);
        RemoveRoot(go);
        TearDown(go);
    }

    private void TearDown(GameObject go)
    {
        foreach (var child in go.transform.Children.ToArray()) TearDown(child.gameObject);
        foreach (var c in go.components.ToArray()) DestroyComponentNow(c);
        go.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Lifecycle.DestroyBehaviour(b);
        if (c is IDestroyAware d) d.OnComponentDestroyed();
        c.IsDestroyed = true;
    }

    /// <summary>Step 8 of the frame: everything destroyed during the frame goes now.</summary>
    internal void ProcessDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Engine.Clock.time;
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
                if (timedDestroys[i].at <= now) { Destroy(timedDestroys[i].obj); timedDestroys.RemoveAt(i); }
        }
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            DestroyComponentNow(c);
            c.gameObject.RemoveComponent(c);
        }
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
        Lifecycle.Compact();
    }

    /// <summary>Destroys every object at once, surviving ones too: the end of a run or a test.</summary>
    public void DestroyAll()
    {
        foreach (var root in AllRoots().ToList()) DestroyImmediate(root);
    }

    internal void UnloadScene(SceneInstance scene)
    {
        foreach (var root in scene.roots.ToArray()) DestroyImmediate(root);
        scene.roots.Clear();
        scene.isLoaded = false;
        scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = scenes.Count > 0 ? scenes[^1] : AddScene("Untitled");
    }

    /// <summary>Root objects of every loaded scene and of the persistent set; a loop over them allocates nothing.</summary>
    public WorldRoots AllRoots() => new(scenes, Persistent);

    /// <summary>First active object of that name, searched depth-first through all scenes.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/')) return FindByPath(name);
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, name, includeInactive: false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First object of that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, name, includeInactive: true);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>"/Root/Child" or "Root/Child".</summary>
    public GameObject? FindByPath(string path)
    {
        var parts = path.Trim('/').Split('/', 2);
        foreach (var root in AllRoots())
        {
            if (root.name != parts[0] || root.IsDestroyed) continue;
            if (parts.Length == 1) return root;
            var t = root.transform.Find(parts[1]);
            if (t is not null) return t.gameObject;
        }
        return null;
    }

    /// <summary>First active object carrying the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots())
        {
            var found = FindTagIn(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return null;
        if (go.tag == tag) return go;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var f = FindTagIn(go.transform.GetChild(i).gameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in AllRoots())
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    private static GameObject? FindIn(GameObject go, string name, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return null;
        if (go.name == name) return go;
        // Indexed: a search through the whole house should not allocate an enumerator per object.
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var f = FindIn(t.GetChild(i).gameObject, name, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }
}

/// <summary>Components that hold engine resources (bodies, sounds) and must release them.</summary>
public interface IDestroyAware
{
    void OnComponentDestroyed();
}
