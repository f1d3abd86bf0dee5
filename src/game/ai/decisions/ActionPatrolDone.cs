/// <summary>Arrival at the patrol point: reports its mission event, takes its pose, and moves on to the next point.</summary>
public sealed class ActionPatrolDone : Decision
{
    public override StateCause CauseOf(bool answer) => StateCause.Arrived;

    public override bool Decide(StateController controller)
    {
        var agent = controller.agent;
        if (!controller.aiActive || agent is null) return false;
        if (!controller.HasArrived()) return false;
        var points = controller.WayPointBase;
        if (points.Count == 0) return false;
        if (controller.nextWayPoint < 0 || controller.nextWayPoint >= points.Count) controller.nextWayPoint = 0;

        var point = points[controller.nextWayPoint];
        var wayPoint = point.gameObject.GetComponent<WayPoint>();
        if (wayPoint is { checkPuzz: > 0 }) GestorIA.Instance?.CheckSpecial(wayPoint.checkPuzz);
        if (wayPoint is { custom: true }) ArrivalPose(controller, point, wayPoint);
        controller.CalculatePath(point.position);
        controller.nextWayPoint = (controller.nextWayPoint + 1) % points.Count;
        return true;
    }

    private static void ArrivalPose(StateController controller, Transform point, WayPoint wayPoint)
    {
        var m = controller.memory;
        controller.waitInPose = wayPoint.waitTime;
        if (wayPoint.animaPose.Length > 0) m.nextAnima = wayPoint.animaPose;
        if (m.nextAnima.Length == 0)
        {
            controller.animCtrl?.Parado();
            return;
        }
        controller.customRota = true;
        // Early in the game she turns gradually; after the first five seconds she takes the point's facing at once.
        var blend = MathF.Min(controller.Engine.Clock.time * 0.2f, 1f);
        controller.transform.rotation = System.Numerics.Quaternion.Slerp(controller.transform.rotation, point.rotation, blend);
        controller.animCtrl?.Play(m.nextAnima);
    }
}
