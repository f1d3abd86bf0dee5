using Platform.Hosting;

namespace Platform.Scene;

/// <summary>Base of everything attached to a game object.</summary>
public abstract class Component
{
    public GameObject gameObject { get; private set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while both this component and its object exist.</summary>
    public bool IsAlive => !IsDestroyed && !gameObject.IsDestroyed;

    /// <summary>The engine this component runs in: clock, input, audio, physics and the rest.</summary>
    public Engine Engine => gameObject.World.Engine;

    public World World => gameObject.World;

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public override string ToString() => $"{gameObject?.transform.Path} ({GetType().Name})";
}
