using System.Reflection;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Data;

/// <summary>
/// The only types scene and asset data may name: components and data assets of the
/// assemblies registered here. Nothing is created from an arbitrary type string.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, Type> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> assets = new(StringComparer.Ordinal);

    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition || t.GetConstructor(Type.EmptyTypes) is null) continue;
            if (typeof(Component).IsAssignableFrom(t)) Add(components, t);
            else if (typeof(DataAsset).IsAssignableFrom(t)) Add(assets, t);
        }
    }

    public Type? Component(string name) => components.GetValueOrDefault(name);

    public Type? Asset(string name) => assets.GetValueOrDefault(name);

    public IEnumerable<string> ComponentNames => components.Keys;

    private static void Add(Dictionary<string, Type> map, Type t)
    {
        if (map.TryGetValue(t.Name, out var existing) && existing != t)
            throw new InvalidOperationException($"Two data types share the name '{t.Name}': {existing.FullName} and {t.FullName}.");
        map[t.Name] = t;
    }
}
