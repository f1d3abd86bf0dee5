/*
 * Moves the state machine through time and from state to state. Evaluate calls Advance, then
 * CheckTransitions, then the pose code, so exit times see the step just taken. Direct plays and
 * transitions both end in Enter, which sets current and, for a blend, previous; a previous of -1
 * means nothing is blending out. States and parameters are addressed by the indices that
 * AnimatorController.Validate resolved.
 */
namespace Platform.Animation;

// Time, transitions and direct plays.
public sealed partial class Animator
{
    /// <summary>Jumps to a state at once, at <paramref name="normalizedStartTime"/> passes into its clip. A missing name is reported and changes nothing.</summary>
    public bool Play(string stateName, float normalizedStartTime = 0f) => CrossFade(stateName, 0f, normalizedStartTime);

    /// <summary>Goes to a state, blending from the current pose over <paramref name="seconds"/>.</summary>
    public bool CrossFade(string stateName, float seconds, float normalizedStartTime = 0f)
    {
        var index = controller_?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            var where = controller_ is null ? "it has no state machine" : $"{controller_.Id}.json has no such state";
            LogError($"Animator:: cannot play \"{stateName}\" on {transform.Path}: {where}.");
            return false;
        }
        // Passes become seconds: 0.5 into a 2 s clip starts at 1 s. A negative blend or start
        // counts as 0.
        Enter(index, MathF.Max(seconds, 0f), MathF.Max(normalizedStartTime, 0f) * controller_!.states[index].duration);
        return true;
    }

    /// <summary>
    /// Only one outgoing state is kept, so entering during a blend drops the older one. previous is
    /// set only with a blend above 0, which lets ApplyPose divide by blendDuration.
    /// </summary>
    private void Enter(int state, float blend, float startTime)
    {
        if (blend > 0f && current >= 0)
        {
            previous = current;
            previousTime = stateTime;
            blendElapsed = 0f;
            blendDuration = blend;
        }
        else
        {
            previous = -1;
        }
        current = state;
        stateTime = startTime;
        enteredThisFrame = true;
    }

    private void Advance(float step)
    {
        var state = controller_!.states[current];
        var before = stateTime;
        stateTime += step * state.speed;
        var entered = enteredThisFrame;
        // Cleared before the events fire, because an event may call Play and set it again for the
        // new state.
        enteredThisFrame = false;
        FireEvents(state, before, stateTime, inclusiveStart: entered);
        if (previous < 0) return;
        previousTime += step * controller_.states[previous].speed;
        blendElapsed += step;
        if (blendElapsed >= blendDuration) previous = -1;
    }

    /// <summary>Takes at most one transition: from any state first, then the current state's own, in the order written.</summary>
    private void CheckTransitions()
    {
        if (TryTake(controller_!.AnyStateTransitions, fromAnyState: true)) return;
        TryTake(controller_.StateTransitions[current], fromAnyState: false);
    }

    private bool TryTake(AnimatorTransition[] list, bool fromAnyState)
    {
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[i];
            // Tested before the triggers are used up, so a trigger set early waits. Passes add up
            // over loops: an exit time of 0.9 on a 2 s clip opens at 1.8 s and stays open.
            if (t.exitTime is { } exit && normalizedTime < exit) continue;
            if (!Holds(t)) continue;
            ConsumeTriggers(t);
            // A trigger asking for the state already playing is satisfied, not a restart.
            if (fromAnyState && t.toIndex == current && !t.canTransitionToSelf) continue;
            Enter(t.toIndex, t.blend, 0f);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Flags and triggers are floats here, 0 for off. An empty list holds, leaving the exit time as
    /// the only test.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.when;
        for (var c = 0; c < conditions.Count; c++)
        {
            var cond = conditions[c];
            var v = values[cond.parameterIndex];
            var ok = cond.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.value,
                AnimatorConditionMode.Less => v < cond.value,
                AnimatorConditionMode.Equals => v == cond.value,
                _ => v != cond.value,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = controller_!.parameters;
        foreach (var cond in t.when)
            if (ps[cond.parameterIndex].kind == AnimatorParameterKind.Trigger) values[cond.parameterIndex] = 0f;
    }
}
