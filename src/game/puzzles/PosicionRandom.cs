using Platform.Data;

/// <summary>
/// Puts one key at one of its candidate places before its first frame, drawn from the run's
/// seeded random source (a stream of its own per key), so a seed repeats the same house.
/// </summary>
public sealed class PosicionRandom : Behaviour, IMissionDataCheck
{
    // ---- Scene values ----
    /// <summary>The key placed.</summary>
    public GameObject? llave8;
    /// <summary>Its candidate places; the key becomes a child of the one drawn.</summary>
    public List<Transform> posLlave8 = new();

    /// <summary>Refuses, naming the field, a key without any place to go; <paramref name="file"/> is the data it came from.</summary>
    public void Check(string file)
    {
        if (llave8 is not null && posLlave8.Count == 0)
            throw new DataException(file, transform.Path, nameof(PosicionRandom), nameof(posLlave8), $"{llave8.name} needs at least one candidate place");
    }

    protected override void Start()
    {
        if (llave8 is null || posLlave8.Count == 0) return;
        var random = Engine.Random.Stream("key place " + llave8.name);
        var place = posLlave8[random.Next(posLlave8.Count)];
        llave8.transform.SetParent(place, false);
        llave8.transform.localPosition = System.Numerics.Vector3.Zero;
        llave8.transform.localRotation = System.Numerics.Quaternion.Identity;
    }
}
