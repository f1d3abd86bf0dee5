/*
 * Reads JSON data files strictly and reports mistakes as DataException with the place they were
 * found. A caller parses a file, checks an object's fields with RequireOnly, fetches optional ones
 * with Opt and converts each through a typed reader such as Float or Vector3. A DataContext
 * travels along to supply file, object and component for the message. The readers return a checked
 * value or throw; they never substitute a default.
 */
using System.Numerics;
using System.Text.Json;

namespace Platform.Data;

/// <summary>Where in a data file a value is being read, for error messages.</summary>
public readonly record struct DataContext(string File, string? ObjectPath = null, string? Component = null)
{
    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw ctx.Error(...)", also
    /// inside conditional expressions.
    /// </summary>
    public DataException Error(string? field, string problem) => new(File, ObjectPath, Component, field, problem);

    /// <summary>
    /// Returns a changed copy; the caller's context keeps its own object path, so sibling entries
    /// can be derived from one context.
    /// </summary>
    public DataContext WithObject(string path) => this with { ObjectPath = path };

    public DataContext WithComponent(string component) => this with { Component = component };
}

/// <summary>Strict reading of our JSON data files: comments and trailing commas allowed, unknown fields refused.</summary>
public static class Json
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The caller owns the returned document and must dispose it; elements taken from it are
    /// unusable afterwards.
    /// </summary>
    public static JsonDocument Parse(string text, string file)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            // JsonException counts lines and bytes from 0, so 1 is added to match what an editor
            // shows for lines.
            throw new DataException(file, null, null, null, $"not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}): {ex.Message}");
        }
    }

    public static JsonDocument ParseFile(string path, string displayName)
    {
        string text;
        // Only read failures are translated here; messages carry displayName instead of the path
        // given.
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataException(displayName, null, null, null, $"cannot be read: {ex.Message}");
        }
        return Parse(text, displayName);
    }

    /// <summary>Fails on any property of <paramref name="obj"/> that is not in <paramref name="allowed"/>.</summary>
    public static void RequireOnly(JsonElement obj, DataContext ctx, params string[] allowed)
    {
        // Callers rely on this check before using Opt, since TryGetProperty throws
        // InvalidOperationException on anything but an object.
        if (obj.ValueKind != JsonValueKind.Object) throw ctx.Error(null, $"expected an object, found {Describe(obj)}");
        // Names must match in case as well, and the first unknown one ends the check. A repeated
        // allowed name passes, and TryGetProperty then finds the last one.
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw ctx.Error(p.Name, $"unknown field; expected one of: {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// An explicit null counts as absent, so the caller's default stays in force.
    /// </summary>
    public static JsonElement? Opt(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public static string String(JsonElement e, DataContext ctx, string field) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw ctx.Error(field, $"expected a string, found {Describe(e)}");

    /// <summary>A number beyond the float range would read as infinity and poison everything it touches, so it is refused.</summary>
    public static float Float(JsonElement e, DataContext ctx, string field)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(field, $"expected a number, found {Describe(e)}");
        // A number such as 1e39 comes back as infinity rather than as an exception, which is why
        // the finite check follows.
        var f = e.GetSingle();
        return float.IsFinite(f) ? f : throw ctx.Error(field, $"the number {e.GetRawText()} is beyond the range the game can hold");
    }

    /// <summary>
    /// TryGetInt32 refuses fractions and numbers outside the int range, so 2.5 and 3000000000 both
    /// give the error.
    /// </summary>
    public static int Int(JsonElement e, DataContext ctx, string field) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw ctx.Error(field, $"expected a whole number, found {Describe(e)}");

    public static bool Bool(JsonElement e, DataContext ctx, string field) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw ctx.Error(field, $"expected true or false, found {Describe(e)}");

    public static Vector3 Vector3(JsonElement e, DataContext ctx, string field)
    {
        // A single number fills all three axes: 2 reads as (2, 2, 2). Otherwise exactly three
        // numbers are needed.
        if (e.ValueKind == JsonValueKind.Number) return new Vector3(Float(e, ctx, field));
        var a = Floats(e, ctx, field, 3, 3);
        return new Vector3(a[0], a[1], a[2]);
    }

    public static Vector2 Vector2(JsonElement e, DataContext ctx, string field)
    {
        // There is no single-number form here; anything but an array of two numbers is refused.
        var a = Floats(e, ctx, field, 2, 2);
        return new Vector2(a[0], a[1]);
    }

    /// <summary>
    /// Both bounds are inclusive. Each element goes through Float, so one string, null or oversized
    /// number refuses the whole array under the same field name.
    /// </summary>
    public static float[] Floats(JsonElement e, DataContext ctx, string field, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(field, $"expected an array of {min} numbers, found {Describe(e)}");
        var n = e.GetArrayLength();
        if (n < min || n > max) throw ctx.Error(field, $"expected {(min == max ? min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{min} to {max}")} numbers, found {n}");
        var result = new float[n];
        var i = 0;
        foreach (var x in e.EnumerateArray()) result[i++] = Float(x, ctx, field);
        return result;
    }

    /// <summary>
    /// Words the "found ..." half of the error messages. Strings and numbers are shown with their
    /// value, arrays and objects only by kind.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
