/// <summary>She stands and turns on the spot, looking round, for her statistics' search time.</summary>
public sealed class ScanDecision : Decision
{
    public override StateCause CauseOf(bool answer) => StateCause.Searched;

    public override bool Decide(StateController controller)
    {
        if (controller.agent is { isActiveAndEnabled: true } agent) agent.isStopped = true;
        // Turning speed follows her sight range: a sharper-eyed enemy sweeps the room faster.
        controller.transform.Rotate(new System.Numerics.Vector3(0, controller.lookRange * controller.Engine.Clock.deltaTime, 0));
        return controller.CheckIfCountDownElapsed(controller.enemyStats?.searchDuration ?? 0f);
    }
}
