/// <summary>The pose has lasted <see cref="StateController.waitInPose"/>.</summary>
public sealed class WaitDecision : Decision
{
    public override StateCause CauseOf(bool answer) => StateCause.Waited;

    public override bool Decide(StateController controller)
    {
        if (controller.agent is { isActiveAndEnabled: true } agent) agent.isStopped = true;
        controller.stateTimeElapsed += controller.Engine.Clock.deltaTime;
        // A waitInPose of 0 ends the pose on the first call.
        var done = controller.stateTimeElapsed >= controller.waitInPose;
        // ArrivalPose set customRota to hold the point's facing; clearing it only when the time is
        // up lets the facing step turn her again.
        if (done) controller.customRota = false;
        return done;
    }
}
