namespace Platform.Scene;

/// <summary>
/// Layer names of the game (0..31). Scene data may name a layer or give its number;
/// physics masks are built from the same table.
/// </summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int IgnoreMe = 2;
    public const int PickupObjects = 8;
    public const int ExamineObjects = 9;
    public const int PutBackObjects = 11;

    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[0] = "Default";
        names[2] = "IgnoreMe";
        names[8] = "PickupObjects";
        names[9] = "ExamineObjects";
        names[11] = "PutBackObjects";
    }

    public void Register(string name, int layer)
    {
        CheckLayer(layer);
        names[layer] = name;
    }

    public void SetName(int layer, string name) => Register(name, layer);

    internal static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..31.");
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers; an unknown name is an error, not a silent 0.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l < 0) throw new ArgumentException($"No layer named '{n}'.", nameof(layerNames));
            mask |= 1 << l;
        }
        return mask;
    }
}

/// <summary>The tags scene data may use; anything else is a typo and fails the load.</summary>
public sealed class Tags
{
    private readonly HashSet<string> known = new(StringComparer.Ordinal) { "Untagged", "MainCamera", "Player" };

    public void Register(params string[] tags)
    {
        foreach (var t in tags) known.Add(t);
    }

    public bool IsKnown(string tag) => known.Contains(tag);

    public IEnumerable<string> All => known;
}
