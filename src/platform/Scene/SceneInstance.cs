namespace Platform.Scene;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class SceneInstance
{
    internal readonly List<GameObject> roots = new();

    internal SceneInstance(string name, bool persistent = false)
    {
        this.name = name;
        IsPersistent = persistent;
    }

    public string name { get; }

    /// <summary>The holder of objects that survive scene changes.</summary>
    public bool IsPersistent { get; }

    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => name;
}
