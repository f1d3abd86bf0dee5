/*
 * Casts a look ray at the player's feet and turns what it hits into playerDetected, lstPointSee
 * and the hide permission, which ChaseAction's pursuit partly relies on.
 */
using Platform.Physics;

/// <summary>Watches the player's feet and remembers where the player was seen.</summary>
public sealed class PointAction : AiAction
{
    /// <summary>Layers the watch ray passes through.</summary>
    public int myLayerMask;

    public override void Act(StateController controller) => TargetPoint(controller);

    public void TargetPoint(StateController controller)
    {
        if (StateController.Player is not { } player) return;
        var feet = StateController.PlayerFeet(player);
        // A ray that hits nothing leaves the previous detection standing; a hit on something else
        // clears it but keeps lstPointSee.
        if (!controller.LookRay(feet, controller.lookRange, myLayerMask, out RaycastHit hit)) return;
        if (hit.collider.CompareTag("Player"))
        {
            controller.lstPointSee = feet;
            controller.playerDetected = true;
            StateController.SetHideAllowed(false);
        }
        else
        {
            StateController.SetHideAllowed(true);
            controller.playerDetected = false;
        }
    }
}
