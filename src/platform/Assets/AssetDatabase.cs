/*
 * Reads data files below one root folder into objects and keeps them by id. Load finds the file,
 * picks the type, fills the new asset through ValueReader and calls its Validate; a later request
 * for the id gets the same instance. LoadTemplate keeps the parsed JSON instead of filling an
 * asset. Errors about a reference are raised on the referrer's context, errors in an asset's
 * content on a context named after its own file.
 */
using System.Text.Json;
using Platform.Data;

namespace Platform.Assets;

/// <summary>
/// Data assets and templates by id, read once from the assets folder and cached.
/// Ids are relative paths without extension ("ai/StPatrol"); they cannot leave the folder.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    public AssetDatabase(string root, TypeRegistry types)
    {
        Root = Path.GetFullPath(root);
        Types = types;
    }

    public string Root { get; }

    public TypeRegistry Types { get; }

    /// <summary>Full path of a file under the assets folder, refusing ids that would escape it.</summary>
    public string PathOf(string relative, DataContext ctx, string? field) =>
        ConfinedPath.Resolve(Root, relative, ctx, field, "assets");

    public T Load<T>(string id, DataContext referrer, string? field) where T : DataAsset =>
        (T)Load(typeof(T), id, referrer, field);

    public DataAsset Load(Type expected, string id, DataContext referrer, string? field)
    {
        // The cached type is checked because one id can be asked for as different types.
        if (assets.TryGetValue(id, out var cached))
            return expected.IsInstanceOfType(cached) ? cached : throw referrer.Error(field, $"asset '{id}' is a {cached.GetType().Name}, expected {expected.Name}");
        var path = PathOf(id + ".json", referrer, field);
        if (!File.Exists(path)) throw referrer.Error(field, $"no asset '{id}' (looked for {id}.json)");
        // Stands outside the try: a refused call must not let the cleanup below remove what the
        // outer call for this id has stored.
        if (!loading.Add(id)) throw referrer.Error(field, $"asset '{id}' refers back to itself");
        try
        {
            using var doc = Json.ParseFile(path, id + ".json");
            var ctx = new DataContext(id + ".json");
            var root = doc.RootElement;
            // Without a "type" field the caller's type is created, so an abstract one needs the
            // field.
            var type = expected;
            if (root.ValueKind == JsonValueKind.Object && Json.Opt(root, "type") is { } typeName)
            {
                var name = Json.String(typeName, ctx, "type");
                type = Types.Asset(name) ?? throw ctx.Error("type", $"unknown asset kind '{name}'");
                if (!expected.IsAssignableFrom(type)) throw ctx.Error("type", $"'{name}' is not a {expected.Name}");
            }
            else if (expected.IsAbstract)
                throw ctx.Error("type", $"missing: say which kind of {expected.Name} this is");
            var asset = (DataAsset)Activator.CreateInstance(type)!;
            asset.Id = id;
            // Stored before filling, so a load of this id made while Fill runs gets this same
            // instance, still incomplete.
            assets[id] = asset;
            var reader = new ValueReader(this, null);
            reader.Fill(asset, root, ctx.WithComponent(type.Name), skip: "type");
            asset.Validate(ctx.WithComponent(type.Name));
            return asset;
        }
        catch
        {
            // A failed asset leaves the cache, so the next request reads the file again.
            assets.Remove(id);
            throw;
        }
        finally { loading.Remove(id); }
    }

    /// <summary>Whether a template file of that id is there at all (a missing one and a broken one are told apart).</summary>
    public bool HasTemplate(string id)
    {
        // Only existence is tested: a file with broken JSON still gives true, and an id refused
        // with a DataException gives false.
        try { return File.Exists(PathOf("templates/" + id + ".json", new DataContext("templates"), null)); }
        catch (DataException) { return false; }
    }

    public Template LoadTemplate(string id, DataContext referrer, string? field)
    {
        if (templates.TryGetValue(id, out var t)) return t;
        var path = PathOf("templates/" + id + ".json", referrer, field);
        if (!File.Exists(path)) throw referrer.Error(field, $"no template '{id}' (looked for templates/{id}.json)");
        using var doc = Json.ParseFile(path, "templates/" + id + ".json");
        // Cloned because doc is disposed on return and its elements cannot be read after that.
        t = new Template(id, doc.RootElement.Clone(), "templates/" + id + ".json");
        templates[id] = t;
        return t;
    }

    /// <summary>Every asset file under a folder, for the test that loads all shipped data.</summary>
    public IEnumerable<string> IdsUnder(string folder)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) yield break;
        // Ids are relative to Root and so keep the folder: ai/StPatrol.json gives ai/StPatrol,
        // with the 5 characters of ".json" cut off.
        foreach (var f in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.GetRelativePath(Root, f)[..^5].Replace('\\', '/');
    }
}
