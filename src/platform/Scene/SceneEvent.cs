using System.Reflection;

namespace Platform.Scene;

/// <summary>
/// A list of calls bound in a scene ("target", "call", "arg") plus listeners added by code.
/// Bound calls are resolved once at load; invoking runs them in order.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<SceneCall> bound = new();
    private readonly List<Action> listeners = new();

    public IReadOnlyList<SceneCall> Bound => bound;

    public int Count => bound.Count + listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void AddBound(SceneCall call) => bound.Add(call);

    public void Invoke()
    {
        for (var i = 0; i < bound.Count; i++) bound[i].Invoke();
        for (var i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

/// <summary>One resolved call: a public operation with zero or one argument on an object or one of its components.</summary>
public sealed class SceneCall
{
    private readonly Action invoke;

    public SceneCall(GameObject target, object receiver, MethodInfo method, object? argument)
    {
        Target = target;
        Receiver = receiver;
        Method = method;
        Argument = argument;
        invoke = Compile(receiver, method, argument);
    }

    public GameObject Target { get; }
    public object Receiver { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    public void Invoke()
    {
        // A call into a destroyed object is dropped, like a listener whose owner is gone.
        if (Target.IsDestroyed || (Receiver is Component c && c.IsDestroyed)) return;
        invoke();
    }

    private static Action Compile(object receiver, MethodInfo method, object? argument)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0) return (Action)Delegate.CreateDelegate(typeof(Action), receiver, method);
        var args = new[] { argument };
        return () => method.Invoke(receiver, args);
    }
}
