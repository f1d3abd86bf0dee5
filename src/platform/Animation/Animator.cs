using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Plays a character's state machine (<see cref="controller"/>): parameters set by code pick the
/// state, the state's clip poses the bones through the object's <see cref="IPoseLibrary"/>, clip
/// events call the object's behaviours, and the head turns toward a look-at target. Evaluated in
/// the frame's animation step.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller_;

    /// <summary>Multiplies the time of every state; 0 freezes the pose.</summary>
    public float speed = 1f;
    /// <summary>Name of the bone the head look-at turns.</summary>
    public string lookAtBone = "head";
    /// <summary>Degrees; the head turns at most this far from where the pose points it.</summary>
    public float lookAtMaxAngle = 70f;
    /// <summary>Per second; how quickly the look-at weight follows <see cref="SetLookAtWeight"/>.</summary>
    public float lookAtBlendSpeed = 3f;

    private float[] values = [];
    private int current = -1;
    private float stateTime;
    private int previous = -1;
    private float previousTime;
    private float blendElapsed;
    private float blendDuration;
    private bool enteredThisFrame;

    /// <summary>The state machine; assigning one starts it in its default state.</summary>
    public AnimatorController? controller
    {
        get => controller_;
        set
        {
            controller_ = value;
            bound = false;
            Reset();
        }
    }

    /// <summary>Name of the state playing, or "" without a controller.</summary>
    public string currentStateName => current < 0 ? "" : controller_!.states[current].name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float currentStateTime => stateTime;

    /// <summary>Passes of the current clip so far: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime => current < 0 ? 0f : stateTime / controller_!.states[current].duration;

    /// <summary>True while the previous state's pose is still blending out.</summary>
    public bool isInTransition => previous >= 0;

    public bool IsInState(string name) => current >= 0 && controller_!.states[current].name == name;

    public bool HasState(string name) => controller_ is not null && controller_.StateIndex(name) >= 0;

    protected override void Awake() => Reset();

    protected override void OnEnable() => AnimationSystem.Of(Engine).Add(this);

    protected override void OnDisable() => AnimationSystem.Of(Engine).Remove(this);

    /// <summary>Back to the default state with every parameter at its starting value.</summary>
    public void Reset()
    {
        if (controller_ is null)
        {
            values = [];
            current = -1;
            return;
        }
        var ps = controller_.parameters;
        if (values.Length != ps.Count) values = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++) values[i] = ps[i].value;
        Enter(controller_.DefaultStateIndex, 0f, 0f);
        previous = -1;
    }

    /// <summary>One animation step: time, transitions, events, then the pose.</summary>
    internal void Evaluate(float dt)
    {
        if (current < 0 || !float.IsFinite(dt) || dt < 0f) return;
        if (!bound) Bind();
        var step = dt * MathF.Max(speed, 0f);
        Advance(step);
        CheckTransitions();
        ApplyPose();
        ApplyLookAt(dt);
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
