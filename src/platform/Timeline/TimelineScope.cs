using Platform.Data;
using Platform.Scene;

namespace Platform.Timeline;

/// <summary>
/// Resolves a track's object path in the running world when its director starts: "./Child" and
/// "../X" from the director's object, "#name" by name (the director's own objects first, then the
/// world, active or not), "/Root/Child" from a root.
/// </summary>
internal sealed class TimelineScope(World world, GameObject owner) : ISceneScope
{
    public GameObject Resolve(string path, DataContext ctx, string field) =>
        Find(path) ?? throw ctx.Error(field, $"no object at '{path}'");

    private GameObject? Find(string path)
    {
        if (path.StartsWith('#'))
        {
            var name = path[1..];
            return FindBelow(owner.transform, name) ?? world.FindIncludingInactive(name);
        }
        if (IsRelative(path))
        {
            Transform? t = owner.transform;
            foreach (var part in path.Split('/'))
            {
                if (t is null) break;
                t = part switch { "." or "" => t, ".." => t.parent, _ => t.Find(part) };
            }
            return t?.gameObject;
        }
        return world.FindByPath(path);
    }

    public static bool IsRelative(string path) =>
        path == "." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal) || path == "..";

    private static GameObject? FindBelow(Transform t, string name)
    {
        if (t.gameObject.name == name && !t.gameObject.IsDestroyed) return t.gameObject;
        foreach (var c in t.Children)
            if (FindBelow(c, name) is { } found) return found;
        return null;
    }
}
