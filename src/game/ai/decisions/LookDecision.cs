using Platform.Physics;

/// <summary>
/// Sight, the patrol's way into the chase: a close sense all round her, then the feet and head
/// rays inside her cone. Once seen, the player stays seen behind her back until a look inside the
/// cone fails.
/// </summary>
public sealed class LookDecision : Decision
{
    /// <summary>Layer of the visible player.</summary>
    public int layerPlayer = zelk.ZelkPlayer.VisibleLayer;
    /// <summary>Layers the rays pass through: her own body and what the player holds.</summary>
    public int myLayerMask;
    /// <summary>Metres: the close sense reaches this far in every direction.</summary>
    public float closeSenseRange = 2f;
    /// <summary>Metres of height beyond which the player is on another floor.</summary>
    public float floorGap = 3.2f;

    public override StateCause CauseOf(bool answer) => answer ? StateCause.SawPlayer : StateCause.Other;

    public override bool Decide(StateController controller)
    {
        if (StateController.Difficulty == 0 || StateController.Chapter == 0) return false;
        if (StateController.Player is not { } player) return false;
        // Feet against feet: the player's body centre sits nearly a metre up and would let a
        // player one storey below pass for one on her floor.
        if (MathF.Abs(StateController.PlayerFeet(player).Y - controller.transform.position.Y) > floorGap) return false;
        if (controller.golpeando) return false;
        return CanSeeTarget(controller, player);
    }

    public bool CanSeeTarget(StateController controller, zelk.ZelkPlayer player)
    {
        var memory = controller.memory;
        if (!controller.playerDetected && !controller.havePath &&
            controller.LookRay(player.transform.position, closeSenseRange, myLayerMask, out var close) && close.layer == layerPlayer)
        {
            PasaPosicion(controller, player);
            return true;
        }

        var angle = StateController.AngleBetween(controller.transform.forward, player.transform.position - controller.EyesPosition);
        if (angle <= (controller.enemyStats?.fieldOfViewRange ?? 60f))
        {
            memory.seeFoot = HitsPlayer(controller, StateController.PlayerFeet(player));
            if (memory.seeFoot) PasaPosicion(controller, player);
            if (HitsPlayer(controller, StateController.PlayerEyes(player)))
            {
                PasaPosicion(controller, player);
                memory.seeHead = true;
                return true;
            }
            memory.seeHead = false;
        }
        else if (memory.seeHead) return true;

        if (memory.seeFoot) return true;
        controller.playerDetected = false;
        StateController.SetHideAllowed(true);
        return false;
    }

    private bool HitsPlayer(StateController controller, System.Numerics.Vector3 target) =>
        controller.LookRay(target, controller.lookRange, myLayerMask, out RaycastHit hit) && hit.layer == layerPlayer;

    /// <summary>The player is seen: she heads for the feet and says so.</summary>
    public static void PasaPosicion(StateController controller, zelk.ZelkPlayer player)
    {
        var feet = StateController.PlayerFeet(player);
        controller.CalculatePath(feet);
        if (controller.mJump is { playwithme.Length: > 0 } scare) SoundManager.Instance?.SoundSonido3D(scare.playwithme, controller.transform);
        controller.playerDetected = true;
        StateController.SetHideAllowed(false);
        controller.lstPointSee = feet;
    }
}
