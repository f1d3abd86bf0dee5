/*
 * Turns one JSON scene or template into live objects in a world, in passes the caller must drive
 * in order: BuildScene or BuildTemplate, then SetFields, then Release, with Abort on failure.
 * CreateTree makes objects and components and queues the component data in pendingFields;
 * SetFields hands each entry to a ValueReader, which calls back into Resolve for object paths. The
 * passes share roots, byName and current, so Resolve can answer fully only once the trees exist.
 * BuildScene and SetFields are iterators and do nothing until enumerated. Instantiate runs the
 * whole sequence for a single template.
 */
using System.Text.Json;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Data;

/// <summary>
/// Builds object definitions from a scene or template file into the world. Objects and
/// components are created first, then fields are set (so paths can point anywhere in the file),
/// then everything is released at once: Awake and OnEnable run only for a build that succeeded.
/// </summary>
public sealed class SceneBuilder : ISceneScope
{
    /// <summary>
    /// CreateTree checks each object definition against this list, so a key it newly reads must be
    /// added here too.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "layer", "tag", "position", "rotation", "scale", "template", "components", "children", "overrides"];

    private readonly World world;
    private readonly AssetDatabase assets;
    private readonly List<GameObject> roots = new();
    /// <summary>
    /// Order matters: a later entry for the same component overwrites fields set by an earlier one.
    /// The JsonElements are views into their JsonDocument, which must stay undisposed until
    /// SetFields has finished.
    /// </summary>
    private readonly List<(Component component, JsonElement def, DataContext ctx)> pendingFields = new();
    /// <summary>
    /// Holds a list per name, not one object, so that Resolve can tell a unique name from an
    /// ambiguous one.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly List<(GameObject go, JsonElement def, string file)> fileRoots = new();
    private readonly List<IBindAfterFields> toBind = new();

    public SceneBuilder(World world, AssetDatabase assets)
    {
        this.world = world;
        this.assets = assets;
    }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Objects created so far, for progress reports.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Builds a scene document: { "objects": [ ... ] } into <paramref name="scene"/>.</summary>
    public IEnumerable<int> BuildScene(JsonElement root, string file, SceneInstance scene, int chunk = 64)
    {
        var ctx = new DataContext(file);
        Json.RequireOnly(root, ctx, "objects");
        if (Json.Opt(root, "objects") is not { ValueKind: JsonValueKind.Array } objects)
            throw ctx.Error("objects", "expected an array of objects");
        foreach (var def in objects.EnumerateArray())
        {
            var go = CreateTree(def, null, scene, file, "");
            roots.Add(go);
            fileRoots.Add((go, def, file));
            // Checked only between root trees, so the caller never gets control while a tree is
            // half built.
            if (ObjectCount % chunk == 0) yield return ObjectCount;
        }
    }

    /// <summary>Builds one template under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public GameObject BuildTemplate(Template template, Transform? parent)
    {
        var go = CreateTree(template.Definition, parent, parent?.gameObject.scene ?? world.ActiveScene, template.File, parent is null ? "" : parent.Path);
        // Listed as a root even when it hangs under a parent, so a path such as "/Name/Child" in
        // the template starts at the template's own top object.
        roots.Add(go);
        return go;
    }

    /// <summary>Second pass: sets every component's fields, resolving paths and asset ids.</summary>
    public IEnumerable<int> SetFields(int chunk = 128)
    {
        var reader = new ValueReader(assets, this);
        for (var i = 0; i < pendingFields.Count; i++)
        {
            var (component, def, ctx) = pendingFields[i];
            // Must be set before Fill, because Resolve starts "./" and "../" paths from this
            // object.
            current = component.gameObject;
            reader.Fill(component, def, ctx, "type");
            // A component has one entry for its own definition and one more for each override, so
            // the check keeps it from being bound twice.
            if (component is IBindAfterFields b && !toBind.Contains(b)) toBind.Add(b);
            if (i % chunk == 0) yield return i;
        }
        pendingFields.Clear();
        // Runs only after the last entry is filled, so a component binding here sees the final
        // fields of every other one, overrides included.
        foreach (var b in toBind)
        {
            current = ((Component)b).gameObject;
            b.BindAfterFields(reader, this);
        }
        toBind.Clear();
    }

    /// <summary>Runs Awake and OnEnable on everything built.</summary>
    public void Release() => World.ReleaseBuilt(roots);

    /// <summary>Removes whatever was built, after a failure.</summary>
    public void Abort()
    {
        foreach (var r in roots) world.DestroyImmediate(r);
        roots.Clear();
    }

    /// <summary>Builds a template completely and releases it: the run-time copy of a template.</summary>
    public static GameObject Instantiate(World world, AssetDatabase assets, Template template, Transform? parent)
    {
        var b = new SceneBuilder(world, assets);
        try
        {
            var go = b.BuildTemplate(template, parent);
            // The empty loop is what makes SetFields run; calling it without enumerating would
            // leave the fields unset.
            foreach (var _ in b.SetFields()) { }
            b.Release();
            return go;
        }
        catch
        {
            b.Abort();
            throw;
        }
    }

    /// <summary>
    /// The object whose component is being filled or bound; it changes with each step of SetFields
    /// and is the base for relative paths.
    /// </summary>
    private GameObject? current;

    /// <summary>
    /// Creates one object and, by recursion, its children. A definition naming a template first
    /// builds the template's tree, then applies its own keys on top. Component fields are only
    /// queued here, since the objects they point to may not exist yet.
    /// </summary>
    private GameObject CreateTree(JsonElement def, Transform? parent, SceneInstance scene, string file, string parentPath)
    {
        var ctx0 = new DataContext(file, parentPath + "/?");
        var name = def.ValueKind == JsonValueKind.Object && Json.Opt(def, "name") is { } n ? Json.String(n, ctx0, "name") : null;
        // Named as soon as the name is known, so a mistake in the object's own keys says whose they are.
        if (name is not null) ctx0 = ctx0.WithObject(parentPath + "/" + name);
        Json.RequireOnly(def, ctx0, ObjectKeys);
        GameObject go;
        DataContext ctx;
        if (Json.Opt(def, "template") is { } templateId)
        {
            var template = assets.LoadTemplate(Json.String(templateId, ctx0, "template"), ctx0, "template");
            // Passes the template's file, so mistakes inside the template are reported against it
            // and not against the file using it. That definition may itself name a template, and
            // the recursion handles this the same way.
            go = CreateTree(template.Definition, parent, scene, template.File, parentPath);
            // Comes before the path is read for ctx, so later messages show the instance's name.
            if (name is not null) Rename(go, name);
            ctx = new DataContext(file, go.transform.Path);
            // Runs before this definition's own "components" are added, so overrides can match
            // only components that came from the template.
            if (Json.Opt(def, "overrides") is { } overrides) ApplyOverrides(go, overrides, ctx);
        }
        else
        {
            if (name is null) throw ctx0.Error("name", "every object needs a name");
            if (Json.Opt(def, "overrides") is not null) throw ctx0.Error("overrides", "only objects made from a template take overrides");
            go = world.CreateForBuild(name, parent, scene);
            Register(go);
            // Counted only where an object is really made; the template branch relies on the inner
            // call, so an instance is not counted twice.
            ObjectCount++;
            ctx = new DataContext(file, go.transform.Path);
        }

        // For a template instance, these keys run after the template's own: a key that is present
        // replaces the template's value, and an absent one leaves it.
        if (Json.Opt(def, "active") is { } a) go.SetActive(Json.Bool(a, ctx, "active"));
        if (Json.Opt(def, "layer") is { } layer) go.layer = ReadLayer(layer, ctx);
        if (Json.Opt(def, "tag") is { } tag)
        {
            var t = Json.String(tag, ctx, "tag");
            if (!world.Tags.IsKnown(t)) throw ctx.Error("tag", $"unknown tag \"{t}\"; known tags: {string.Join(", ", world.Tags.All)}");
            go.tag = t;
        }
        if (Json.Opt(def, "position") is { } p) go.transform.localPosition = Json.Vector3(p, ctx, "position");
        if (Json.Opt(def, "rotation") is { } r) go.transform.localEulerAngles = Json.Vector3(r, ctx, "rotation");
        if (Json.Opt(def, "scale") is { } s) go.transform.localScale = Json.Vector3(s, ctx, "scale");

        if (Json.Opt(def, "components") is { } comps)
        {
            if (comps.ValueKind != JsonValueKind.Array) throw ctx.Error("components", "expected an array");
            foreach (var c in comps.EnumerateArray()) AddComponent(go, c, ctx);
        }
        if (Json.Opt(def, "children") is { } children)
        {
            if (children.ValueKind != JsonValueKind.Array) throw ctx.Error("children", "expected an array");
            foreach (var child in children.EnumerateArray()) CreateTree(child, go.transform, scene, file, go.transform.Path);
        }
        return go;
    }

    private void AddComponent(GameObject go, JsonElement c, DataContext ctx)
    {
        if (c.ValueKind != JsonValueKind.Object || Json.Opt(c, "type") is not { } typeEl)
            throw ctx.Error("components", "each component is an object with a \"type\"");
        var typeName = Json.String(typeEl, ctx, "type");
        var type = assets.Types.Component(typeName) ?? throw ctx.Error("components", $"unknown component type '{typeName}'");
        var component = (Component)Activator.CreateInstance(type)!;
        go.AddComponent(component);
        // Queues the whole element, "type" included, which is why SetFields tells Fill to skip
        // that key.
        pendingFields.Add((component, c, ctx.WithComponent(typeName)));
    }

    /// <summary>{ "Type": { fields } } for the template root, { "Child/Path/Type": { fields } } for a child.</summary>
    private void ApplyOverrides(GameObject go, JsonElement overrides, DataContext ctx)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw ctx.Error("overrides", "expected { \"ComponentType\": { fields } }");
        foreach (var p in overrides.EnumerateObject())
        {
            // The last slash splits path from type: "Arm/Hand/Light" gives the child path
            // "Arm/Hand" and the type "Light". Without a slash the index is -1, so the type name
            // starts at 0 and the target stays the template root.
            var slash = p.Name.LastIndexOf('/');
            var target = go;
            if (slash > 0)
                target = go.transform.Find(p.Name[..slash])?.gameObject
                    ?? throw ctx.Error("overrides", $"the template has no child '{p.Name[..slash]}'");
            var typeName = p.Name[(slash + 1)..];
            // Matches the exact class name, not base classes, and takes the first when the object
            // has several of that type.
            var component = target.Components.FirstOrDefault(x => x.GetType().Name == typeName)
                ?? throw ctx.Error("overrides", $"'{target.transform.Path}' has no {typeName} to override");
            // Overrides are applied after the template's own values, so they go last.
            pendingFields.Add((component, p.Value, new DataContext(ctx.File, target.transform.Path, typeName)));
        }
    }

    /// <summary>
    /// Accepts a number from 0 to 31 or a layer name; 32 or -1 fails, and a number is not checked
    /// against the named layers.
    /// </summary>
    private int ReadLayer(JsonElement e, DataContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            var n = Json.Int(e, ctx, "layer");
            return n is >= 0 and <= 31 ? n : throw ctx.Error("layer", $"{n} is outside 0..31");
        }
        var name = Json.String(e, ctx, "layer");
        var l = world.Layers.NameToLayer(name);
        return l >= 0 ? l : throw ctx.Error("layer", $"unknown layer \"{name}\"");
    }

    private void Register(GameObject go)
    {
        if (!byName.TryGetValue(go.name, out var list)) byName[go.name] = list = new List<GameObject>(1);
        list.Add(go);
    }

    private void Rename(GameObject go, string name)
    {
        // Must happen while go still has its old name, the key it is filed under. The emptied list
        // stays in the map.
        if (byName.TryGetValue(go.name, out var list)) list.Remove(go);
        go.name = name;
        Register(go);
    }

    /// <summary>
    /// "#name" is the only object of that name in the build; "/A/B" (or "A/B") a path from the
    /// build's roots; "./X" and "../X" are relative to the object whose field is being set.
    /// </summary>
    public GameObject Resolve(string path, DataContext ctx, string field)
    {
        GameObject? found;
        if (path.StartsWith('#'))
        {
            // An empty list counts as missing too, since Rename can take the last object out of
            // one.
            if (!byName.TryGetValue(path[1..], out var list) || list.Count == 0) throw ctx.Error(field, $"no object named '{path[1..]}'");
            if (list.Count > 1) throw ctx.Error(field, $"'{path}' is ambiguous: {list.Count} objects have that name ({string.Join(", ", list.Select(g => g.transform.Path))})");
            return list[0];
        }
        if (path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal) || path == ".")
        {
            var t = current?.transform;
            // Walks one step per part: "../Door/Handle" goes to the parent, then its child Door,
            // then Handle. A step that finds nothing ends the walk and leads to the error below.
            foreach (var part in path.Split('/'))
            {
                if (t is null) break;
                t = part switch { "." => t, ".." => t.parent, _ => t.Find(part) };
            }
            found = t?.gameObject;
        }
        else
        {
            // Splits off only the first part: "/A/B/C" becomes "A", matched against the roots, and
            // "B/C", searched below that root.
            var parts = path.Trim('/').Split('/', 2);
            found = null;
            foreach (var r in roots)
            {
                if (r.name != parts[0]) continue;
                found = parts.Length == 1 ? r : r.transform.Find(parts[1])?.gameObject;
                // Roots may share a name, so the search goes on until one of them has the rest of
                // the path; the first that does wins.
                if (found is not null) break;
            }
        }
        return found ?? throw ctx.Error(field, $"no object at '{path}'");
    }
}
