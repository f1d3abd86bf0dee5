using System.Collections;
using Platform.Scene;

/// <summary>
/// A wardrobe door that turns about its z axis to <see cref="endRotation"/> and back. While it
/// turns it is on layer 0, out of the player's reach.
/// </summary>
public sealed class PuertaArmario : Behaviour
{
    /// <summary>Layer of a door at rest: the mechanism layer the hands can use.</summary>
    public const int RestLayer = 16;

    // Settings (scene values).
    /// <summary>The door's own anchor; the object itself when the scene leaves it out.</summary>
    public Transform? door;
    /// <summary>Degrees about z of the open door.</summary>
    public float endRotation;
    /// <summary>Turn in local rotation; otherwise in world rotation.</summary>
    public bool useinternal = true;

    // Runtime state.
    /// <summary>Degrees about z of the shut door, 0 to 360, taken before the first frame.</summary>
    public float startRotation;
    public bool busy;

    private Transform Door => door ?? transform;

    protected override void Start()
    {
        var rotation = useinternal ? Door.localRotation : Door.rotation;
        startRotation = MathUtil.Wrap360(MathUtil.ToEuler(rotation).Z);
    }

    public void Abrir() => StartRoutine(onTouch(endRotation, 1f));

    public void Close() => StartRoutine(onTouch(startRotation, 1f));

    public IEnumerator onTouch(float angle, float duration)
    {
        if (busy) yield break;
        var target = MathUtil.FromEuler(0f, 0f, angle);
        // From the rotation in the space it is written in, so a door in a turned wardrobe does not jump.
        var from = useinternal ? Door.localRotation : Door.rotation;
        busy = true;
        Door.gameObject.layer = 0;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
        {
            Apply(System.Numerics.Quaternion.Slerp(from, target, elapsed / duration));
            yield return null;
        }
        Apply(target);
        busy = false;
        Door.gameObject.layer = RestLayer;
    }

    private void Apply(System.Numerics.Quaternion rotation)
    {
        if (useinternal) Door.localRotation = rotation;
        else Door.rotation = rotation;
    }
}
