namespace Platform.Data;

/// <summary>
/// A broken data file. The message names the file, the object, the component and the field,
/// and what was expected there, so a designer can find the mistake without a debugger.
/// </summary>
public sealed class DataException : Exception
{
    public DataException(string file, string? objectPath, string? component, string? field, string problem)
        : base(Format(file, objectPath, component, field, problem))
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? ObjectPath { get; }
    public string? Component { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Format(string file, string? obj, string? comp, string? field, string problem)
    {
        var where = file;
        if (obj is not null) where += $", object '{obj}'";
        if (comp is not null) where += $", component {comp}";
        if (field is not null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
