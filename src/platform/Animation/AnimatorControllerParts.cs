namespace Platform.Animation;

public enum AnimatorParameterKind { Trigger, Bool, Float, Int }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEquals }

/// <summary>A named value code sets and transitions read.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterKind kind = AnimatorParameterKind.Trigger;
    /// <summary>Starting value: 0 or 1 for flags, the number for floats and ints.</summary>
    public float value;
}

/// <summary>A call a clip makes when its time passes <see cref="time"/>.</summary>
public sealed class ClipEvent
{
    /// <summary>Seconds into the clip, 0 to its duration.</summary>
    public float time;
    /// <summary>Public operation of one of the object's behaviours, with no argument or one.</summary>
    public string call = "";
    /// <summary>The argument, converted to the operation's parameter type (text, number or flag).</summary>
    public string? arg;
}

/// <summary>A named state: a clip (a duration and a pose chosen by name) and its events.</summary>
public sealed class AnimatorState
{
    public string name = "";
    /// <summary>Name of the pose function in the object's pose library.</summary>
    public string pose = "";
    /// <summary>Seconds of one pass of the clip.</summary>
    public float duration = 1f;
    /// <summary>Starts over at the end; otherwise holds the last pose.</summary>
    public bool loop = true;
    /// <summary>Multiplies the animator's speed in this state.</summary>
    public float speed = 1f;
    public List<ClipEvent> events = new();

    internal int index;
}

/// <summary>One test a transition makes of a parameter.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    /// <summary>If (trigger set, flag on), IfNot, or a comparison of a number with <see cref="value"/>.</summary>
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float value;

    internal int parameterIndex;
}

/// <summary>A way from one state (or from any, "*") to another, taken when every condition holds.</summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    public string from = AnyState;
    public string to = "";
    public List<AnimatorCondition> when = new();
    /// <summary>Normalised time of the source state before which the transition waits; none when absent.</summary>
    public float? exitTime;
    /// <summary>Seconds the two poses are blended over.</summary>
    public float blend = 0.2f;
    /// <summary>From any state: whether the state may restart itself. When not, the transition only uses up its triggers.</summary>
    public bool canTransitionToSelf;

    internal int fromIndex = -1;
    internal int toIndex;
}
