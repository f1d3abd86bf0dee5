using System.Collections;
using System.Numerics;

namespace zelk;

/// <summary>
/// A wardrobe door: it turns about its local z axis to <see cref="endRotation"/> and back in
/// 1 s, and cannot be aimed at while it turns.
/// </summary>
public sealed class PuertaArmario : Behaviour
{
    public const float TurnSeconds = 1f;
    /// <summary>Layer of the door at rest: the mechanism layer, where the gaze finds it.</summary>
    public const int RestLayer = 16;

    // Settings (scene values).
    /// <summary>The object that turns; this one unless the scene says otherwise.</summary>
    public Transform? door;
    /// <summary>Degrees about z of the open door.</summary>
    public float endRotation = 100f;
    /// <summary>Turn in local rotation (in world rotation when off).</summary>
    public bool useinternal = true;

    // Runtime state.
    /// <summary>Degrees about z of the closed door, measured before the first frame.</summary>
    public float startRotation;
    public bool busy;

    private Transform Door => door ?? transform;

    protected override void Start()
    {
        var rotation = useinternal ? Door.localRotation : Door.rotation;
        startRotation = MathUtil.Wrap360(MathUtil.ToEuler(rotation).Z);
    }

    public void Abrir() => StartRoutine(onTouch(endRotation, TurnSeconds));

    public void Close() => StartRoutine(onTouch(startRotation, TurnSeconds));

    public IEnumerator onTouch(float angle, float duration)
    {
        if (busy) yield break;
        var target = MathUtil.FromEuler(0f, 0f, angle);
        // The turn starts from the pose in the space it is written in, so a door in a turned
        // wardrobe does not jump on its first frame.
        var start = useinternal ? Door.localRotation : Door.rotation;
        busy = true;
        gameObject.layer = 0;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.deltaTime)
        {
            SetRotation(Quaternion.Slerp(start, target, elapsed / duration));
            yield return null;
        }
        SetRotation(target);
        busy = false;
        gameObject.layer = RestLayer;
    }

    private void SetRotation(Quaternion rotation)
    {
        if (useinternal) Door.localRotation = rotation;
        else Door.rotation = rotation;
    }
}
