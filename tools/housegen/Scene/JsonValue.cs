namespace HouseGen.Scene;

/// <summary>A field value that writes its own JSON (scene event lists, lists of object paths).</summary>
public interface IJsonValue
{
    string Json { get; }
}

/// <summary>One bound call of a scene event list: an operation on the object at <paramref name="Target"/>.</summary>
public sealed record Call(string Target, string Operation, object? Arg = null);

/// <summary>A scene event list.</summary>
public sealed class Events(params Call[] calls) : IJsonValue
{
    public string Json => "[" + string.Join(", ", calls.Select(c =>
        $"{{ \"target\": {JsonOut.Str(c.Target)}, \"call\": {JsonOut.Str(c.Operation)}" +
        (c.Arg is null ? "" : $", \"arg\": {JsonOut.Value(c.Arg)}") + " }")) + "]";
}

/// <summary>A list of object paths (components are found on the objects).</summary>
public sealed class Paths(IEnumerable<string> paths) : IJsonValue
{
    public string Json => "[" + string.Join(", ", paths.Select(JsonOut.Str)) + "]";
}
