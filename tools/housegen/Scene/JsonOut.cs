/*
 * Turns a Node tree into indented JSON text under a comment header. Write emits the header and
 * starts WriteNode, which recurses through the children and passes components to WriteComponent.
 * Value picks the text form of each field, and an IJsonValue supplies its own text, which may come
 * back through Str and Value. The result has // lines and a comma after the last child or
 * component, so its reader must accept both.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace HouseGen.Scene;

/// <summary>
/// Writes nodes as the scene loader's JSON: one object per line group, vectors inline, numbers
/// rounded to the millimetre, so a rerun with the same layout gives the same bytes.
/// </summary>
public static class JsonOut
{
    public static string Write(Node root, string comment)
    {
        var sb = new StringBuilder();
        foreach (var line in comment.Split('\n')) sb.Append("// ").Append(line).Append('\n');
        WriteNode(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void WriteNode(StringBuilder sb, Node n, int depth)
    {
        var pad = new string(' ', depth * 2);
        sb.Append(pad).Append('{');
        var parts = new List<string>();
        if (n.Template is { } t) parts.Add($"\"template\": {Str(t)}");
        parts.Add($"\"name\": {Str(n.Name)}");
        if (n.Active is { } a) parts.Add($"\"active\": {(a ? "true" : "false")}");
        if (n.Layer is { } l) parts.Add($"\"layer\": {l}");
        if (n.Tag is { } tag) parts.Add($"\"tag\": {Str(tag)}");
        // A zero vector is left out, so a missing key means zero. The test comes before rounding:
        // 0.0001 on one axis still writes [0, 0, 0].
        if (n.Position != Vector3.Zero) parts.Add($"\"position\": {Vec(n.Position)}");
        if (n.Rotation != Vector3.Zero) parts.Add($"\"rotation\": {Vec(n.Rotation)}");
        if (n.Scale is { } s) parts.Add($"\"scale\": {Vec(s)}");
        sb.Append(' ').Append(string.Join(", ", parts));
        // Components appear only on inline definitions. With Template set they are skipped without
        // an error, though children are still written.
        if (n.Components.Count > 0 && n.Template is null)
        {
            sb.Append(", \"components\": [");
            for (var i = 0; i < n.Components.Count; i++)
            {
                sb.Append(i == 0 ? "\n" : ",\n").Append(pad).Append("    ");
                WriteComponent(sb, n.Components[i]);
            }
            sb.Append(",\n").Append(pad).Append("  ]");
        }
        if (n.Children.Count > 0)
        {
            sb.Append(", \"children\": [\n");
            foreach (var c in n.Children)
            {
                WriteNode(sb, c, depth + 2);
                sb.Append(",\n");
            }
            sb.Append(pad).Append("  ]");
        }
        sb.Append(" }");
    }

    private static void WriteComponent(StringBuilder sb, Component c)
    {
        sb.Append("{ \"type\": ").Append(Str(c.Type));
        foreach (var (name, value) in c.Fields) sb.Append(", ").Append(Str(name)).Append(": ").Append(Value(value));
        sb.Append(" }");
    }

    /// <summary>
    /// The runtime type decides the format, and an unlisted one such as double or long throws, so
    /// pass float or int.
    /// </summary>
    public static string Value(object v) => v switch
    {
        IJsonValue j => j.Json,
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => Num(f),
        string s => Str(s),
        EnumName e => Str(e.Value),
        Vector2 v2 => $"[{Num(v2.X)}, {Num(v2.Y)}]",
        Vector3 v3 => Vec(v3),
        Vector4 v4 => $"[{Num(v4.X)}, {Num(v4.Y)}, {Num(v4.Z)}, {Num(v4.W)}]",
        _ => throw new ArgumentException($"cannot write a {v.GetType().Name}"),
    };

    public static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    public static string Num(float f)
    {
        var r = MathF.Round(f, 3);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round, those added before quotes would be
    /// doubled too.
    /// </summary>
    public static string Str(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
