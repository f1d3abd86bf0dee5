namespace Platform.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a layer, a tag, a transform and components.
/// Created through <see cref="World.CreateObject"/> (or the scene loader) so it belongs to an engine.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf_ = true;
    private int layer_;

    internal GameObject(World world, string name)
    {
        World = world;
        this.name = name;
        transform = new Transform(this);
    }

    public string name { get; set; }

    public World World { get; }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Scene the object belongs to; null while it survives scene changes.</summary>
    public SceneInstance? scene { get; internal set; }

    public bool activeSelf => activeSelf_;

    public bool activeInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True until the object is destroyed; use instead of a null check on kept references.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Layer 0..31, used by physics masks and the enemy's perception.</summary>
    public int layer
    {
        get => layer_;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} of '{name}' is outside 0..31.");
            layer_ = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter the object's colliders.</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>Listed among its scene's root objects.</summary>
    internal bool IsRoot { get; set; }

    /// <summary>Set while the loader builds the object: no callbacks run until it is released.</summary>
    internal bool Building { get; set; }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf_ == value) return;
        activeSelf_ = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.gameObject is not null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        components.Add(component);
        if (!Building) World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public override string ToString() => transform.Path;

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes <see cref="activeInHierarchy"/> here and below, running enable and disable callbacks.</summary>
    internal void RefreshActive()
    {
        if (IsDestroyed) return;
        var parentActive = transform.parent is null || transform.parent.gameObject.activeInHierarchy;
        var now = activeSelf_ && parentActive && !Building;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (now) World.Lifecycle.OnObjectActivated(this);
            else World.Lifecycle.OnObjectDeactivated(this);
        }
        for (var i = 0; i < transform.Children.Count; i++)
            transform.Children[i].gameObject.RefreshActive();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);
}
