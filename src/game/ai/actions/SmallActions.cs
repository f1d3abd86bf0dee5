/// <summary>Stands still.</summary>
public sealed class AttackAction : AiAction
{
    public override void Act(StateController controller) => Attack(controller);

    public static void Attack(StateController controller)
    {
        if (controller.agent is not { } agent) return;
        agent.isStopped = true;
        agent.speed = 0;
    }
}

/// <summary>Does nothing: the pose state is all in its decisions.</summary>
public sealed class PoseAction : AiAction
{
    public override void Act(StateController controller) { }
}
