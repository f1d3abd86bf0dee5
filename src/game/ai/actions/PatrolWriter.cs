/// <summary>Walks the patrol points in random order, never the same point twice in a row.</summary>
public sealed class PatrolWriter : AiAction
{
    public override void Act(StateController controller)
    {
        var agent = controller.agent;
        var points = controller.WayPointBase;
        if (agent is null || points.Count == 0) return;
        // An index outside the list restarts at point 0, so the lookup below cannot overrun.
        if (controller.nextWayPoint < 0 || controller.nextWayPoint >= points.Count) controller.nextWayPoint = 0;
        var target = points[controller.nextWayPoint].position;
        if (agent.destination != target || !agent.hasPath) controller.CalculatePath(target);
        agent.isStopped = false;
        if (controller.HasArrived())
        {
            var m = controller.memory;
            // The point drawn beforehand becomes the target and its successor is drawn from it. As
            // target was read above, the path to the new point is requested on the next call.
            controller.nextWayPoint = m.writerDestPoint;
            m.writerDestPoint = controller.OtherPatrolPoint(m.writerDestPoint);
        }
    }
}
