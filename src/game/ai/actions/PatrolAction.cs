/// <summary>Walks to the current patrol point; a point she cannot reach is swapped for a random other one.</summary>
public sealed class PatrolAction : AiAction
{
    public override void Act(StateController controller) => Patrol(controller);

    public static void Patrol(StateController controller)
    {
        var agent = controller.agent;
        var points = controller.WayPointBase;
        if (agent is null || points.Count == 0) return;
        var m = controller.memory;
        // The spare point drawn earlier becomes the target and a new spare is drawn from it: with
        // target 3 and spare 1, she heads for 1 and OtherPatrolPoint(1) gives the next spare.
        if (controller.PathFailed())
        {
            controller.nextWayPoint = m.patrolDestPoint;
            m.patrolDestPoint = controller.OtherPatrolPoint(m.patrolDestPoint);
        }
        if (controller.nextWayPoint < 0 || controller.nextWayPoint >= points.Count) return;
        var point = points[controller.nextWayPoint];
        // Asks for a path only when the destination differs or none is held, so repeated calls
        // don't restart the walk.
        if (agent.destination != point.position || !agent.hasPath) controller.CalculatePath(point.position);
        controller.thisWaypoint = point.gameObject.GetComponent<WayPoint>();
        agent.isStopped = false;
        if (controller.HasArrived())
        {
            controller.animCtrl?.Parado();
            // A point without a WayPoint component gives a wait of 2.
            controller.waitInPose = controller.thisWaypoint?.waitTime ?? 2f;
        }
    }
}
