using System.Collections;
using System.Numerics;
using Platform.Physics;

namespace zelk;

/// <summary>
/// A wardrobe door: it turns about its local z axis to <see cref="endRotation"/> and back in
/// 1 s, and cannot be aimed at while it turns. Someone standing in its swing is eased out of the
/// way at a walking pace while the door waits for them; one who cannot give way holds it where it
/// is. The box is turned by hand, so left to itself it would swing into a character controller,
/// which gets out of a box only by being thrown clear of it.
/// </summary>
public sealed class PuertaArmario : Behaviour
{
    public const float TurnSeconds = 1f;
    /// <summary>Layer of the door at rest: the mechanism layer, where the gaze finds it.</summary>
    public const int RestLayer = 16;
    /// <summary>How fast the door eases someone out of its way, m/s.</summary>
    public const float GiveWaySpeed = 1f;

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

    private readonly Collider[] inTheWay = new Collider[8];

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
        for (var elapsed = 0f; elapsed < duration;)
        {
            var pose = Quaternion.Slerp(start, target, elapsed / duration);
            if (MakeWay(pose))
            {
                yield return null;
                continue;
            }
            SetRotation(pose);
            yield return null;
            elapsed += Time.deltaTime;
        }
        while (MakeWay(target)) yield return null;
        SetRotation(target);
        busy = false;
        gameObject.layer = RestLayer;
    }

    /// <summary>
    /// Whether the door's box, turned to <paramref name="pose"/>, would reach into a character;
    /// each one it would reach is moved a walking step away from the hinge, sliding along what it meets.
    /// </summary>
    private bool MakeWay(Quaternion pose)
    {
        if (Door.gameObject.GetComponent<BoxCollider>() is not { enabled: true } box) return false;
        var turned = useinternal && Door.parent is { } parent ? parent.rotation * pose : pose;
        var scale = Door.lossyScale;
        var centre = Door.position + Vector3.Transform(box.center * scale, turned);
        var half = Vector3.Abs(box.size * scale) * 0.5f;
        var count = Engine.Physics.OverlapBox(centre, half, inTheWay, turned, ignore: box);
        var blocked = false;
        for (var i = 0; i < count; i++)
        {
            if (inTheWay[i] is not CharacterController someone) continue;
            blocked = true;
            someone.Move(OutOfTheSwing(someone.transform.position) * (GiveWaySpeed * Time.deltaTime));
        }
        return blocked;
    }

    /// <summary>Level direction from the hinge out through <paramref name="at"/>: the shortest way out of the swing.</summary>
    private Vector3 OutOfTheSwing(Vector3 at)
    {
        var away = (at - Door.position) with { Y = 0f };
        return away.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(away);
    }

    private void SetRotation(Quaternion rotation)
    {
        if (useinternal) Door.localRotation = rotation;
        else Door.rotation = rotation;
    }
}
