using System.Numerics;
using Platform.Assets;
using Platform.Data;

/// <summary>
/// One state of the enemy's mind: the actions it runs every frame and the transitions it checks
/// after them. Shared by reference, so every controller that enters it runs the same lists.
/// </summary>
public sealed class State : DataAsset
{
    /// <summary>Run in list order every frame while the state is current.</summary>
    public List<AiAction> actions = new();
    /// <summary>Checked in list order every frame after the actions; the last one that names a new state wins.</summary>
    public List<Transition> transitions = new();
    /// <summary>Editor colour of the state; nothing reads it while playing.</summary>
    public Vector4 sceneGizmoColor = new(0.5f, 0.5f, 0.5f, 1f);

    public void UpdateState(StateController controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    public void DoActions(StateController controller)
    {
        for (var i = 0; i < actions.Count; i++) actions[i].Act(controller);
    }

    public void CheckTransitions(StateController controller)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var answer = t.decision!.Decide(controller);
            controller.TransitionToState(answer ? t.trueState! : t.falseState!, t.decision.CauseOf(answer));
        }
    }

    public override void Validate(DataContext ctx)
    {
        for (var i = 0; i < actions.Count; i++)
            if (actions[i] is null) throw ctx.Error($"actions[{i}]", "an action is missing");
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t is null) throw ctx.Error($"transitions[{i}]", "a transition is missing");
            if (t.decision is null) throw ctx.Error($"transitions[{i}].decision", "a transition needs a decision");
            if (t.trueState is null) throw ctx.Error($"transitions[{i}].trueState", "a transition needs the state for a true answer (the remain state for no change)");
            if (t.falseState is null) throw ctx.Error($"transitions[{i}].falseState", "a transition needs the state for a false answer (the remain state for no change)");
        }
    }
}

/// <summary>A decision and the state to enter on each answer.</summary>
public sealed class Transition
{
    public Decision? decision;
    public State? trueState;
    public State? falseState;
}
