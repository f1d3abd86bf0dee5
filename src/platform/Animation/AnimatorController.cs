/*
 * Holds a state machine as loaded data and turns its names into list positions. AssetDatabase.Load
 * fills the public lists and then calls Validate, which registers parameters and states, resolves
 * each transition and groups the transitions by source state. While playing, Animator follows
 * those positions without checking them, so the lists must not change after Validate unless it
 * runs again. The first broken rule throws, which makes the load fail as a whole.
 */
using Platform.Assets;
using Platform.Data;

namespace Platform.Animation;

/// <summary>
/// A character's state machine, as data (assets/animation/&lt;id&gt;.json): parameters, named
/// states with their clips and events, and the transitions between them. Checked whole when
/// loaded, so a typo names its file and field instead of showing up as a frozen pose.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    /// <summary>The state entered first; the first state when empty.</summary>
    public string defaultState = "";

    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    internal int DefaultStateIndex { get; private set; }

    /// <summary>Transitions from any state, then each state's own, in the order written.</summary>
    internal AnimatorTransition[] AnyStateTransitions { get; private set; } = [];

    /// <summary>
    /// Indexed by state position; a state with no transitions of its own has an empty array, so the
    /// animator needs no null test.
    /// </summary>
    internal AnimatorTransition[][] StateTransitions { get; private set; } = [];

    public int StateIndex(string name) => stateIndex.GetValueOrDefault(name, -1);

    public int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);

    public override void Validate(DataContext ctx)
    {
        // Emptied first, so that validating the same object again does not report its names as
        // duplicates.
        stateIndex.Clear();
        parameterIndex.Clear();
        if (states.Count == 0) throw ctx.Error("states", "a state machine needs at least one state");
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.name.Length == 0) throw ctx.Error($"parameters[{i}].name", "every parameter needs a name");
            if (!parameterIndex.TryAdd(p.name, i)) throw ctx.Error($"parameters[{i}].name", $"parameter \"{p.name}\" is declared twice");
        }
        // The states are registered before the default state and the transitions are resolved, so
        // both can name a state anywhere in the list.
        for (var i = 0; i < states.Count; i++) ValidateState(states[i], i, ctx);
        DefaultStateIndex = defaultState.Length == 0 ? 0 : StateIndex(defaultState);
        if (DefaultStateIndex < 0) throw ctx.Error("defaultState", $"no state \"{defaultState}\"{Known()}");

        // With idle to walk, * to hit and idle to run, any gets hit and idle's list gets walk,
        // then run. Written order is kept because the first transition that can be taken wins.
        var own = new List<AnimatorTransition>[states.Count];
        for (var i = 0; i < own.Length; i++) own[i] = new List<AnimatorTransition>();
        var any = new List<AnimatorTransition>();
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            ValidateTransition(t, $"transitions[{i}]", ctx);
            if (t.fromIndex < 0) any.Add(t);
            else own[t.fromIndex].Add(t);
        }
        AnyStateTransitions = any.ToArray();
        StateTransitions = Array.ConvertAll(own, l => l.ToArray());
    }

    private void ValidateState(AnimatorState s, int i, DataContext ctx)
    {
        var at = $"states[{i}]";
        if (s.name.Length == 0) throw ctx.Error(at + ".name", "every state needs a name");
        if (s.name == AnimatorTransition.AnyState) throw ctx.Error(at + ".name", "\"*\" means any state and cannot name one");
        if (!stateIndex.TryAdd(s.name, i)) throw ctx.Error(at + ".name", $"state \"{s.name}\" is declared twice");
        if (s.pose.Length == 0) throw ctx.Error(at + ".pose", $"state \"{s.name}\" names no pose");
        // Written as not above 0, so that NaN fails too. Phase and normalizedTime divide by this
        // value.
        if (!(s.duration > 0f) || !float.IsFinite(s.duration)) throw ctx.Error(at + ".duration", $"expected a positive number of seconds, found {s.duration}");
        // 0 is allowed and holds the state still; less would run its time backwards.
        if (!float.IsFinite(s.speed) || s.speed < 0f) throw ctx.Error(at + ".speed", $"expected a speed of 0 or more, found {s.speed}");
        for (var e = 0; e < s.events.Count; e++)
        {
            var ev = s.events[e];
            if (ev.call.Length == 0) throw ctx.Error($"{at}.events[{e}].call", "every event names an operation");
            // Both ends count: in a 1.2 s clip an event at 1.2 passes and one at 1.3 fails.
            if (ev.time < 0f || ev.time > s.duration) throw ctx.Error($"{at}.events[{e}].time", $"{ev.time} s is outside the clip (0 to {s.duration} s)");
        }
        s.index = i;
    }

    private void ValidateTransition(AnimatorTransition t, string at, DataContext ctx)
    {
        // -1 here means either any state or an unknown name; the next test tells them apart by the
        // text.
        t.fromIndex = t.from == AnimatorTransition.AnyState ? -1 : StateIndex(t.from);
        if (t.from != AnimatorTransition.AnyState && t.fromIndex < 0) throw ctx.Error(at + ".from", $"no state \"{t.from}\"{Known()}");
        t.toIndex = StateIndex(t.to);
        if (t.toIndex < 0) throw ctx.Error(at + ".to", $"no state \"{t.to}\"{Known()}");
        if (t.when.Count == 0 && t.exitTime is null) throw ctx.Error(at, "a transition needs a condition or an exit time, or it would fire every frame");
        // Values above 1 are allowed: 2.5 waits until the middle of the third pass.
        if (t.exitTime is { } x && (x < 0f || !float.IsFinite(x))) throw ctx.Error(at + ".exitTime", $"expected a normalised time of 0 or more, found {x}");
        if (t.blend < 0f || !float.IsFinite(t.blend)) throw ctx.Error(at + ".blend", $"expected seconds of 0 or more, found {t.blend}");
        for (var c = 0; c < t.when.Count; c++)
        {
            var cond = t.when[c];
            var field = $"{at}.when[{c}]";
            cond.parameterIndex = ParameterIndex(cond.parameter);
            if (cond.parameterIndex < 0) throw ctx.Error(field + ".parameter", $"no parameter \"{cond.parameter}\"");
            var kind = parameters[cond.parameterIndex].kind;
            if (!Fits(kind, cond.mode)) throw ctx.Error(field + ".mode", $"{cond.mode} cannot test the {kind.ToString().ToLowerInvariant()} \"{cond.parameter}\"");
        }
    }

    /// <summary>
    /// A trigger can only be tested for being set. Floats get no equality test; the last arm serves
    /// ints and takes the four number comparisons.
    /// </summary>
    private static bool Fits(AnimatorParameterKind kind, AnimatorConditionMode mode) => kind switch
    {
        AnimatorParameterKind.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterKind.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterKind.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
    };

    private string Known() => $"; states: {string.Join(", ", states.Select(s => s.name))}";
}
