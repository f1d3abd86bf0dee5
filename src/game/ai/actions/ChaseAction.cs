/// <summary>Runs after the player; within her attack range the capture begins on the next frame.</summary>
public sealed class ChaseAction : AiAction
{
    /// <summary>Metres, horizontal: this close to where the player was last seen she gives up and goes home.</summary>
    public float lostPointDistance = 1.2f;
    /// <summary>Metres, horizontal: farther than this from the feet, she re-aims at them as her path runs out.</summary>
    public float reaimDistance = 2f;

    public override void Act(StateController controller)
    {
        if (controller.agent is { } agent && controller.enemyStats is { } stats)
            agent.speed = StateController.Difficulty >= 2 ? stats.runSpeed : stats.walkSpeed;
        Chase(controller);
    }

    public void Chase(StateController controller)
    {
        if (controller.agent is not { } agent) return;
        var me = controller.transform.position;
        if (!agent.pathPending) controller.memory.distancia = MathUtil.HorizontalDistance(me, agent.destination);
        if (controller.PathFailed())
        {
            controller.TransitionToState(controller.StPose, StateCause.GaveUp);
            controller.havePath = false;
            controller.PasaDelPlayer();
            return;
        }
        if (!controller.playerDetected)
        {
            if (MathUtil.HorizontalDistance(me, controller.lstPointSee) <= lostPointDistance && controller.WayPointBase.Count > 1)
            {
                controller.waitInPose = 2;
                controller.CalculatePath(controller.WayPointBase[1].position);
                controller.TransitionToState(controller.StPatrol, StateCause.LostPlayer);
                SoundManager.Instance?.CambioAudio(false);
            }
            if (!controller.playerDetected) return;
        }
        if (agent.pathPending || StateController.Player is not { } player) return;
        agent.isStopped = false;
        var attackRange = controller.enemyStats?.attackRange ?? 0f;
        if (StateController.GetDistancePlayer(me, player.transform.position) <= attackRange) controller.atacando = true;
        var feet = StateController.PlayerFeet(player);
        if (MathUtil.HorizontalDistance(me, feet) > reaimDistance && agent.remainingDistance < lostPointDistance)
            controller.CalculatePath(feet);
    }
}
