using Platform.Data;

/// <summary>
/// Puts each key item of a mission at one of its candidate places, drawn from the run's seeded
/// random source, so a seed repeats the same house. An item the mission does not use is left out.
/// </summary>
public sealed class GestorRandom : Behaviour, IMissionDataCheck
{
    /// <summary>Candidate places every item needs; the cleaning liquid needs one more.</summary>
    public const int MinPlaces = 3, MinPlacesLiqFreg = 4;

    // ---- Scene values ----
    public GameObject? ganzua, walkie, batery1, batery2, keyBlue, keyRed, recipe, rope, LiqFreg, LiqHorno;
    public List<Transform> posGanzua = new(), posWalkie = new(), posBat1 = new(), posBat2 = new(), posKBlue = new(),
        posKRed = new(), posRecipe = new(), posRope = new(), posLiqFreg = new(), posLiqInfla = new();
    /// <summary>Off: every item stays where the scene put it.</summary>
    public bool randomiza = true;

    private IEnumerable<(string field, GameObject? item, List<Transform> places, int min)> Items()
    {
        yield return (nameof(posGanzua), ganzua, posGanzua, MinPlaces);
        yield return (nameof(posWalkie), walkie, posWalkie, MinPlaces);
        yield return (nameof(posBat1), batery1, posBat1, MinPlaces);
        yield return (nameof(posBat2), batery2, posBat2, MinPlaces);
        yield return (nameof(posKBlue), keyBlue, posKBlue, MinPlaces);
        yield return (nameof(posKRed), keyRed, posKRed, MinPlaces);
        yield return (nameof(posRecipe), recipe, posRecipe, MinPlaces);
        yield return (nameof(posRope), rope, posRope, MinPlaces);
        yield return (nameof(posLiqFreg), LiqFreg, posLiqFreg, MinPlacesLiqFreg);
        yield return (nameof(posLiqInfla), LiqHorno, posLiqInfla, MinPlaces);
    }

    /// <summary>Refuses, naming the field, an item with too few candidate places; <paramref name="file"/> is the data it came from.</summary>
    public void Check(string file)
    {
        foreach (var (field, item, places, min) in Items())
        {
            if (item is null) continue;
            if (places.Count < min)
                throw new DataException(file, transform.Path, nameof(GestorRandom), field, $"{item.name} needs at least {min} candidate places, found {places.Count}");
        }
    }

    /// <summary>Places every item at a candidate drawn within its own list.</summary>
    public void Delateds()
    {
        if (!randomiza) return;
        var random = Engine.Random.Stream("item places");
        foreach (var (_, item, places, _) in Items())
        {
            if (item is null || places.Count == 0) continue;
            var place = places[random.Next(places.Count)];
            item.transform.SetParent(place, false);
            item.transform.localPosition = System.Numerics.Vector3.Zero;
            item.transform.localRotation = System.Numerics.Quaternion.Identity;
        }
    }
}
