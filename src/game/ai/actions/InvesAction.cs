/// <summary>Walks to the place of a noise, then poses a while before going home.</summary>
public sealed class InvesAction : AiAction
{
    /// <summary>Metres of path left at which she has arrived.</summary>
    public float arrivedDistance = 0.6f;
    /// <summary>Seconds she stands at the place of the noise.</summary>
    public float lookAroundSeconds = 4f;

    public override void Act(StateController controller) => Investiga(controller);

    public void Investiga(StateController controller)
    {
        if (controller.agent is not { } agent || controller.WayPointBase.Count < 2) return;
        var home = controller.WayPointBase[1].position;
        if (!agent.pathPending && agent.pathStatus == Platform.Navigation.NavPathStatus.Partial)
        {
            controller.CalculatePath(home);
            controller.TransitionToState(controller.StPatrol, StateCause.GaveUp);
            SoundManager.Instance?.CambioAudio(false);
            return;
        }
        if (!agent.pathPending && agent.remainingDistance <= arrivedDistance)
        {
            controller.animCtrl?.Parado();
            controller.waitInPose = lookAroundSeconds;
            controller.CalculatePath(home);
            controller.TransitionToState(controller.StPose, StateCause.Arrived);
        }
    }
}
