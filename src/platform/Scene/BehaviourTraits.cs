/*
 * Reflects over a behaviour type for its frame methods and caches the answer per type, for
 * Behaviour.Attach to store on each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

/// <summary>Which life-cycle methods a behaviour type overrides, so the frame skips the rest.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> cache = new();

    public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static BehaviourTraits Of(Type type) => cache.GetOrAdd(type, t => new BehaviourTraits
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
    });

    private static bool Overrides(Type t, string method)
    {
        // NonPublic is needed because the life-cycle methods are protected.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup finds the most derived declaration, so an override inherited from an
        // intermediate class counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
