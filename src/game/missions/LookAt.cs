using System.Numerics;
using Platform.Animation;
using Platform.Scene;

/// <summary>
/// A character's head follows a point: the look turns towards it at most a full turn per second,
/// and fades in and out with <see cref="looking"/>.
/// </summary>
public sealed class LookAt : Behaviour
{
    /// <summary>Head share of the look: the body, eyes and clamp shares of a full-body rig have no bones here.</summary>
    private const float HeadWeight = 0.5f;
    private const float TurnRadiansPerSecond = 6.28f;

    public Transform? head;
    /// <summary>Where the character wants to look (its height follows the head's).</summary>
    public Vector3 lookAtTargetPosition;
    /// <summary>Seconds the look takes to fade out. Default 0.2.</summary>
    public float lookAtCoolTime = 0.2f;
    /// <summary>Seconds the look takes to fade in. Default 0.2.</summary>
    public float lookAtHeatTime = 0.2f;
    public bool looking = true;
    /// <summary>Where the head looks now, turning towards the target.</summary>
    public Vector3 lookAtPosition;
    public float lookAtWeight;

    private Animator? animator;

    protected override void Start()
    {
        if (head is null)
        {
            LogError("No head transform - LookAt disabled");
            enabled = false;
            return;
        }
        animator = GetComponent<Animator>();
        lookAtTargetPosition = head.position + transform.forward;
        lookAtPosition = lookAtTargetPosition;
    }

    // The animator applies the look in the frame's animation step, after every Update.
    protected override void Update()
    {
        if (head is null) return;
        var dt = Time.deltaTime;
        lookAtTargetPosition.Y = head.position.Y;
        lookAtPosition = TurnTowards(head.position, lookAtPosition, lookAtTargetPosition, TurnRadiansPerSecond * dt);
        var goal = looking ? 1f : 0f;
        var rate = goal > lookAtWeight ? 1f / MathF.Max(lookAtHeatTime, 1e-3f) : 1f / MathF.Max(lookAtCoolTime, 1e-3f);
        lookAtWeight = MathUtil.MoveTowards(lookAtWeight, goal, dt * rate);
        if (animator is null) return;
        animator.SetLookAtPosition(lookAtPosition);
        animator.SetLookAtWeight(lookAtWeight * HeadWeight);
    }

    /// <summary>The point <paramref name="from"/> turned about <paramref name="origin"/> towards <paramref name="to"/> by at most <paramref name="maxRadians"/>.</summary>
    private static Vector3 TurnTowards(Vector3 origin, Vector3 from, Vector3 to, float maxRadians)
    {
        var a = from - origin;
        var b = to - origin;
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return to;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
        if (angle <= maxRadians) return to;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
        var turned = Vector3.Transform(Vector3.Normalize(a), Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return origin + (turned * b.Length());
    }
}
