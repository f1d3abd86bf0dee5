namespace Platform.Physics;

/// <summary>
/// Names of the 32 layers, filled by the game. Masks are bit sets of layer numbers.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Default = 0;
    public const int IgnoreMe = 2;
    public const int PickupObjects = 8;
    public const int ExamineObjects = 9;
    public const int PutBackObjects = 11;

    private readonly string[] names = new string[32];

    public PhysicsLayers()
    {
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreMe] = "IgnoreMe";
        names[PickupObjects] = "PickupObjects";
        names[ExamineObjects] = "ExamineObjects";
        names[PutBackObjects] = "PutBackObjects";
    }

    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        names[layer] = name ?? "";
    }

    /// <summary>The layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>Mask of the named layers; unknown names add nothing, as a missing layer should not widen a query.</summary>
    public int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..31.");
    }
}
