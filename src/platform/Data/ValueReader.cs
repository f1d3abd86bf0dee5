/*
 * Converts JSON into .NET values by reflection, driven by the declared type of the member being
 * set. Fill matches each JSON property to a public member and passes its type to Read, which picks
 * a conversion and recurses through ReadList and Fill for lists and nested records. Object paths
 * go to the ISceneScope, which SceneBuilder implements; with a null scope, references and events
 * are refused. ReadEvent binds its calls through BindCall, which is public so that
 * IBindAfterFields components can bind theirs by the same rules. Bad data is reported through the
 * DataContext, which carries the place in the file.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Assets;
using Platform.Scene;

namespace Platform.Data;

/// <summary>
/// Turns JSON values into typed field values: numbers, flags, text, enums, vectors, colours,
/// lists, nested records, data assets and templates by id, and (inside a scene) objects and
/// components by path and event lists.
/// </summary>
public sealed class ValueReader
{
    /// <summary>
    /// FindMember treats these names as absent on components, so data that sets one fails as an
    /// unknown field even if a public setter exists.
    /// </summary>
    private static readonly string[] BaseMembers = ["gameObject", "transform", "name", "tag", "Engine", "World", "IsDestroyed", "IsAlive", "isActiveAndEnabled"];

    private readonly AssetDatabase assets;
    private readonly ISceneScope? scope;

    public ValueReader(AssetDatabase assets, ISceneScope? scope)
    {
        this.assets = assets;
        this.scope = scope;
    }

    /// <summary>Sets the public fields of <paramref name="target"/> named in <paramref name="obj"/>; unknown names fail.</summary>
    public void Fill(object target, JsonElement obj, DataContext ctx, params string[] skip)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw ctx.Error(null, $"expected an object, found {Json.Describe(obj)}");
        var type = target.GetType();
        // Properties are applied in document order, so if a name occurs twice the later value
        // stands.
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(skip, p.Name) >= 0) continue;
            var member = FindMember(type, p.Name);
            if (member is null)
                throw ctx.Error(p.Name, $"{type.Name} has no field '{p.Name}'");
            switch (member)
            {
                case FieldInfo f:
                    // The current value goes along so that a nested record can be filled in place
                    // and keep the defaults the data does not mention.
                    var value = Read(f.FieldType, p.Value, ctx, p.Name, f.GetValue(target));
                    // Checks the file an id stands for while the context is at hand; the path
                    // returned is dropped and the field keeps the id as written.
                    if (value is string id && f.GetCustomAttribute<AssetFileAttribute>() is { } file) assets.PathOf(file.RelativePath(id), ctx, p.Name);
                    f.SetValue(target, value);
                    break;
                case PropertyInfo prop:
                    prop.SetValue(target, Read(prop.PropertyType, p.Value, ctx, p.Name, prop.GetValue(target)));
                    break;
            }
        }
    }

    /// <summary>
    /// Names match case-sensitively, and a field is tried before a property. Static members,
    /// readonly fields and properties without a public setter count as not found.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        if (typeof(Component).IsAssignableFrom(type) && Array.IndexOf(BaseMembers, name) >= 0) return null;
        var f = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f is not null && !f.IsInitOnly) return f;
        var p = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return p is not null && p.CanWrite && p.GetSetMethod() is not null ? p : null;
    }

    /// <summary>
    /// Tests run from specific to general: the record branch near the end accepts every value type,
    /// so a new special struct must be handled above it or it will be expected as a JSON object.
    /// Only that branch uses existing; lists, arrays and events are built anew and replace what was
    /// there.
    /// </summary>
    public object? Read(Type t, JsonElement e, DataContext ctx, string field, object? existing = null)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        // For an int? field, null gives null and 5 is read as a plain int, which reflection can
        // store in the nullable field.
        if (underlying is not null) return e.ValueKind == JsonValueKind.Null ? null : Read(underlying, e, ctx, field);
        // Null is accepted for any reference type before the conversions run; for a plain value
        // type it falls through to that type's own conversion.
        if (e.ValueKind == JsonValueKind.Null && !t.IsValueType) return null;

        if (t == typeof(int)) return Json.Int(e, ctx, field);
        if (t == typeof(float)) return Json.Float(e, ctx, field);
        if (t == typeof(double)) return Json.Double(e, ctx, field);
        if (t == typeof(bool)) return Json.Bool(e, ctx, field);
        if (t == typeof(string)) return Json.String(e, ctx, field);
        if (t.IsEnum) return ReadEnum(t, e, ctx, field);
        if (t == typeof(Vector2)) return Json.Vector2(e, ctx, field);
        if (t == typeof(Vector3)) return Json.Vector3(e, ctx, field);
        // Each Vector4 is read as a colour, so it may be written as a hex string as well as
        // numbers.
        if (t == typeof(Vector4)) return ReadColor(e, ctx, field);
        if (t == typeof(Quaternion)) return MathUtil.FromEuler(Json.Vector3(e, ctx, field));
        if (t == typeof(SceneEvent)) return ReadEvent(e, ctx, field);
        // Kept raw for fields whose type is known only later (a signal's argument, bound when its operation is).
        if (t == typeof(JsonElement)) return e.Clone();
        if (t == typeof(Template)) return assets.LoadTemplate(Json.String(e, ctx, field), ctx, field);
        if (typeof(DataAsset).IsAssignableFrom(t)) return assets.Load(t, Json.String(e, ctx, field), ctx, field);
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t))
            return ResolveReference(t, Json.String(e, ctx, field), ctx, field);
        if (t.IsArray)
        {
            // Goes through a list because the element conversion is shared with List fields; the
            // array is then made to the exact count.
            var list = ReadList(t.GetElementType()!, e, ctx, field);
            var arr = Array.CreateInstance(t.GetElementType()!, list.Count);
            list.CopyTo(arr, 0);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(t.GetGenericArguments()[0], e, ctx, field);
        // A class needs a public parameterless constructor. A struct does not, because reflection
        // reports none for a struct that declares none, yet Activator can still create it zeroed.
        if ((t.IsClass || (t.IsValueType && !t.IsPrimitive)) && t.GetConstructor(Type.EmptyTypes) is not null || t.IsValueType)
        {
            if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(field, $"expected an object for {t.Name}, found {Json.Describe(e)}");
            // A struct is held boxed here: Fill changes the box, and the caller must store the
            // returned value for the change to reach the field.
            var value = existing ?? Activator.CreateInstance(t)!;
            // Extends the error location by one level: inside component "Lamp", a record in field
            // "glow" reports as "Lamp.glow", and one nested in its field "edge" as
            // "Lamp.glow.edge".
            Fill(value, e, ctx with { Component = ctx.Component is null ? t.Name : ctx.Component + "." + field });
            return value;
        }
        throw ctx.Error(field, $"fields of type {t.Name} cannot be set from data");
    }

    private IList ReadList(Type element, JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(field, $"expected an array, found {Json.Describe(e)}");
        // The element type is known only at run time, so the closed List type is built by
        // reflection; the result can be assigned straight to a List field.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        // The index becomes part of the field name, so a bad third item of "points" is reported as
        // "points[2]".
        foreach (var item in e.EnumerateArray())
            list.Add(Read(element, item, ctx, $"{field}[{i++}]"));
        return list;
    }

    private static object ReadEnum(Type t, JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
            return Enum.IsDefined(t, n) ? Enum.ToObject(t, n) : throw ctx.Error(field, $"{n} is not a value of {t.Name}");
        var s = Json.String(e, ctx, field);
        // TryParse also accepts digits and comma-separated names, so IsDefined is needed to turn
        // away a result that is not a declared value. Case must match exactly.
        return Enum.TryParse(t, s, ignoreCase: false, out var v) && Enum.IsDefined(t, v!)
            ? v!
            : throw ctx.Error(field, $"\"{s}\" is not one of {t.Name}: {string.Join(", ", Enum.GetNames(t))}");
    }

    private static Vector4 ReadColor(JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            if (s.StartsWith('#') && (s.Length == 7 || s.Length == 9) &&
                uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex))
            {
                // Six digits carry no alpha, so they move up a byte and get full opacity: #FF8000
                // becomes FF8000FF, which gives 1, 0.502, 0 and 1.
                if (s.Length == 7) hex = (hex << 8) | 0xFF;
                return new Vector4((hex >> 24) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
            throw ctx.Error(field, $"\"{s}\" is not a colour (#rrggbb, #rrggbbaa or [r, g, b, a] in 0..1)");
        }
        // Takes three or four numbers; with three, alpha becomes 1.
        var a = Json.Floats(e, ctx, field, 3, 4);
        return new Vector4(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
    }

    private object ResolveReference(Type t, string path, DataContext ctx, string field)
    {
        if (scope is null) throw ctx.Error(field, "data assets cannot refer to scene objects");
        var go = scope.Resolve(path, ctx, field);
        if (t == typeof(GameObject)) return go;
        if (t == typeof(Transform)) return go.transform;
        // Naming an object is enough to refer to its component, but the object must have one of
        // the field's type or the build fails.
        return go.GetComponent(t) ?? throw ctx.Error(field, $"object '{go.transform.Path}' has no {t.Name}");
    }

    /// <summary>
    /// Builds a new event with one bound call per item, in document order. An override of an event
    /// field therefore replaces the whole list and does not add to it.
    /// </summary>
    private SceneEvent ReadEvent(JsonElement e, DataContext ctx, string field)
    {
        if (scope is null) throw ctx.Error(field, "data assets cannot hold scene events");
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(field, "expected a list of { \"target\", \"call\", \"arg\" }");
        var ev = new SceneEvent();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Gives messages the item's position, such as "onOpen[0].target".
            var f = $"{field}[{i++}]";
            Json.RequireOnly(item, ctx, "target", "call", "arg");
            var target = scope.Resolve(Json.String(Json.Required(item, ctx, "target", f + ".target"), ctx, f + ".target"), ctx, f + ".target");
            var call = Json.String(Json.Required(item, ctx, "call", f + ".call"), ctx, f + ".call");
            var arg = Json.Opt(item, "arg");
            ev.AddBound(BindCall(target, call, arg, ctx, f));
        }
        return ev;
    }

    /// <summary>Resolves one operation of <paramref name="target"/> with zero or one argument, as scene events are.</summary>
    public SceneCall BindCall(GameObject target, string call, JsonElement? arg, DataContext ctx, string field)
    {
        // "Door.Open" limits the search to components whose class is named exactly Door; plain
        // "Open" searches all of them. A leading dot is not a separator, so ".Open" is sought as a
        // method name and fails.
        var dot = call.LastIndexOf('.');
        var typeName = dot > 0 ? call[..dot] : null;
        var methodName = dot > 0 ? call[(dot + 1)..] : call;
        var wanted = arg is null ? 0 : 1;
        var receivers = new List<object>();
        foreach (var c in target.Components)
            if (typeName is null || c.GetType().Name == typeName) receivers.Add(c);
        // Added last, so a component's method is preferred to one of the same name on the object
        // itself.
        if (typeName is null or "GameObject") receivers.Add(target);
        var nearMisses = new List<string>();
        foreach (var r in receivers)
        {
            foreach (var m in r.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                // Special names are property and event accessors, which data may not call.
                if (m.Name != methodName || m.IsSpecialName) continue;
                var why = WhyNotAnOperation(m, wanted);
                if (why is not null)
                {
                    nearMisses.Add($"{r.GetType().Name}.{methodName} {why}");
                    continue;
                }
                // The first method that fits is final: if the argument cannot be read as its
                // parameter type, the error is thrown and no other overload is tried. A parameter
                // of an object type is resolved as a path, like a field.
                var value = wanted == 0 ? null : Read(m.GetParameters()[0].ParameterType, arg!.Value, ctx, field + ".arg");
                return new SceneCall(target, r, m, value);
            }
        }
        var what = typeName is null ? "any of its components" : typeName;
        var detail = nearMisses.Count == 0 ? "" : $" ({string.Join("; ", nearMisses)}; scene events call operations that take {wanted} argument(s) and return nothing)";
        throw ctx.Error(field + ".call", $"'{target.transform.Path}' has no operation '{methodName}' with {wanted} argument(s) on {what}{detail}");
    }

    /// <summary>Null when <paramref name="m"/> is an operation a scene event can call with <paramref name="wanted"/> arguments.</summary>
    private static string? WhyNotAnOperation(MethodInfo m, int wanted)
    {
        // Returns the first reason that applies, worded to follow the method's name in BindCall's
        // message, as in "Door.Open takes 2 argument(s)". Optional parameters count, so a method
        // with one optional parameter is not callable without an argument.
        var ps = m.GetParameters();
        if (ps.Length != wanted) return $"takes {ps.Length} argument(s)";
        if (m.IsGenericMethodDefinition) return "is generic";
        if (m.ReturnType != typeof(void)) return $"returns a value ({m.ReturnType.Name})";
        if (ps.Any(p => p.ParameterType.IsByRef)) return "takes a ref or out argument";
        return null;
    }
}

/// <summary>
/// A component whose data refers to objects indirectly (a timeline asset's signals and tracks)
/// and binds those references once every field of the build is set, so a wrong path or operation
/// fails the build like a wrong field does.
/// </summary>
public interface IBindAfterFields
{
    /// <summary>
    /// Called once per component in a build, after all fields are set and before the build is
    /// released. Relative paths resolved during the call start from this component's object.
    /// </summary>
    void BindAfterFields(ValueReader reader, ISceneScope scope);
}

/// <summary>Resolves object paths written in a scene or template file.</summary>
public interface ISceneScope
{
    /// <summary>
    /// Returns an object or throws the context's error, so callers need no null check. Relative
    /// paths depend on the object being processed at that moment, so resolve them during the call
    /// and not later.
    /// </summary>
    GameObject Resolve(string path, DataContext ctx, string field);
}
