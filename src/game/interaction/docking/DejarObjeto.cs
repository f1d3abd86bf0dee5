using Platform.Physics;

namespace zelk;

/// <summary>
/// An invisible volume that takes back one particular carried object: aimed at with a matching
/// object in the hand, it lets the player put that object back exactly here. Objects match by
/// name up to the first blank or parenthesis, so "Cup (1)" goes back where "Cup (2)" was.
/// </summary>
public sealed class DejarObjeto : Behaviour, IPutBackPlace
{
    // Settings (scene values).
    /// <summary>The object this place takes, when the scene names it.</summary>
    public GameObject? myPickupObject;
    /// <summary>Metres: the gaze must hit the place closer than this.</summary>
    public float interactionDistance = 2f;
    /// <summary>Match key of the objects this place takes.</summary>
    public string objectNameToMatch = "";

    protected override void Awake()
    {
        if (GetComponent<Collider>() is { } volume) volume.isTrigger = true;
        gameObject.layer = World.Layers.NameToLayer("PutBackObjects");
        if (myPickupObject is not null) assignMatchingForObject(myPickupObject);
    }

    public bool putBackMatchesObject(GameObject candidate) => generateMatchStringFromObject(candidate) == objectNameToMatch;

    public void assignMatchingForObject(GameObject source) => objectNameToMatch = generateMatchStringFromObject(source);

    public static string generateMatchStringFromObject(GameObject source)
    {
        var name = source.name;
        var cut = name.IndexOfAny(ObjectTypeLookup.PickupPrefabDelimiter);
        return cut < 0 ? name : name[..cut];
    }

    public void setInteractionDistance(float metres) => interactionDistance = metres;

    public float getInteractionDistance() => interactionDistance;
}
