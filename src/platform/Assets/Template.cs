using System.Text.Json;

namespace Platform.Assets;

/// <summary>An object definition kept as data, copied into the world by instantiating it.</summary>
public sealed class Template
{
    internal Template(string id, JsonElement definition, string file)
    {
        Id = id;
        Definition = definition;
        File = file;
    }

    public string Id { get; }

    internal JsonElement Definition { get; }

    internal string File { get; }

    public override string ToString() => $"template '{Id}'";
}
