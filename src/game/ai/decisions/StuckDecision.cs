/// <summary>She has stood still for a while on her way: she gives up on that point and takes the next.</summary>
public sealed class StuckDecision : Decision
{
    /// <summary>Seconds of standing still, counted only in frames without movement.</summary>
    public float stuckSeconds = 4f;

    public override StateCause CauseOf(bool answer) => StateCause.Stuck;

    public override bool Decide(StateController controller)
    {
        if (controller.agent is not { } agent || agent.velocity != System.Numerics.Vector3.Zero) return false;
        controller.stateTimeElapsed += controller.Engine.Clock.deltaTime;
        if (controller.stateTimeElapsed < stuckSeconds || controller.isOpening || controller.hasFiredOne) return false;
        var points = controller.WayPointBase;
        controller.animCtrl?.Parado();
        if (points.Count > 0)
        {
            if (controller.nextWayPoint < 0 || controller.nextWayPoint >= points.Count) controller.nextWayPoint = 0;
            controller.CalculatePath(points[controller.nextWayPoint].position);
            controller.nextWayPoint = (controller.nextWayPoint + 1) % points.Count;
        }
        return true;
    }
}
