using System.Numerics;

/// <summary>
/// The microwave's door: the states "acOpen" and "acClose" swing its leaf about the hinge. The
/// leaf is the house's own, found by name, so the mission needs no second microwave.
/// </summary>
public sealed class MicrowaveDoor : Behaviour
{
    /// <summary>Name of the door leaf in the house.</summary>
    public string leafName = "MicroDoor";
    /// <summary>Degrees the door opens, about the vertical through its left edge.</summary>
    public float openAngle = -100f;
    /// <summary>Seconds of a swing.</summary>
    public float swingSeconds = 0.5f;
    /// <summary>Metres from the leaf's centre to its hinge, along the leaf's own x.</summary>
    public float hingeOffset = -0.18f;

    private Transform? leaf;
    private Vector3 closedPosition;
    private Quaternion closedRotation = Quaternion.Identity;
    private float angle, target;

    /// <summary>"acOpen" or "acClose" once the swing has begun.</summary>
    public string state { get; private set; } = "acClose";

    protected override void Start()
    {
        leaf = World.Find(leafName)?.transform;
        if (leaf is null)
        {
            LogWarning($"MicrowaveDoor:: no door leaf named '{leafName}'; the microwave opens without one.");
            return;
        }
        if (leaf.gameObject.GetComponent<Platform.Rendering.ShapeRenderer>() is { } r) r.isStatic = false;
        closedPosition = leaf.localPosition;
        closedRotation = leaf.localRotation;
    }

    public void Play(string stateName)
    {
        if (stateName is not ("acOpen" or "acClose"))
        {
            LogWarning($"MicrowaveDoor:: no state \"{stateName}\".");
            return;
        }
        state = stateName;
        target = stateName == "acOpen" ? openAngle : 0f;
    }

    protected override void Update()
    {
        if (leaf is null || angle == target) return;
        var step = MathF.Abs(openAngle) / MathF.Max(0.01f, swingSeconds) * Time.deltaTime;
        angle = MathUtil.MoveTowards(angle, target, step);
        var turn = MathUtil.FromEuler(0f, angle, 0f);
        var hinge = new Vector3(hingeOffset, 0, 0);
        leaf.localRotation = closedRotation * turn;
        leaf.localPosition = closedPosition + Vector3.Transform(hinge, closedRotation) - Vector3.Transform(hinge, closedRotation * turn);
    }
}
