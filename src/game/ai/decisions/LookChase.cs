using Platform.Physics;

/// <summary>
/// Keeps the chase going while the player stays in view; after losing sight she still runs on to
/// the last point she was sent to before giving up.
/// </summary>
public sealed class LookChase : Decision
{
    /// <summary>Layers the chase ray passes through.</summary>
    public int myLayerMask;
    /// <summary>Degrees: half-angle within which the chase ray is cast.</summary>
    public float viewHalfAngle = 90f;
    /// <summary>Metres, horizontal: close enough to her destination to have arrived.</summary>
    public float arrivedDistance = 0.8f;

    public override StateCause CauseOf(bool answer) => answer ? StateCause.Other : StateCause.LostPlayer;

    public override bool Decide(StateController controller)
    {
        var m = controller.memory;
        m.isInFov = IsInFOV(controller);
        if (m.isInFov) m.playerSee = true;
        var agent = controller.agent;
        if (agent is not null && MathUtil.HorizontalDistance(agent.transform.position, agent.destination) <= arrivedDistance)
        {
            if (m.isInFov) m.playerSee = m.canSee;
            else if (!agent.pathPending) m.playerSee = false;
        }
        // Giving up the chase is a look that failed: the sight's memory of the head behind her
        // back would otherwise send her straight back into it, and out again, every frame.
        if (!m.playerSee) controller.ResetSee();
        return m.playerSee;
    }

    public bool IsInFOV(StateController controller)
    {
        if (StateController.Player is not { } player) return false;
        var angle = StateController.AngleBetween(controller.EyesForward, player.transform.position - controller.EyesPosition);
        if (angle > viewHalfAngle) return false;
        controller.memory.canSee = RaycastToTarget(controller, player);
        return controller.memory.canSee;
    }

    public bool RaycastToTarget(StateController controller, zelk.ZelkPlayer player)
    {
        var feet = StateController.PlayerFeet(player);
        if (!controller.LookRay(feet, controller.lookRange, myLayerMask, out RaycastHit hit)) return false;
        controller.memory.namehit = hit.name;
        if (!hit.collider.CompareTag("Player")) return false;
        controller.ChaseTo(feet);
        return true;
    }
}
