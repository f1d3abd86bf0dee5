using System.Numerics;
using Platform.Physics;

namespace zelk;

// What the body learns from what it touches: the floor kind, hazards, the tunnel, ladders, and
// loose bodies it pushes.
public sealed partial class ControlPlayer
{
    /// <summary>Layer of every house floor.</summary>
    public const int HouseFloorLayer = 26;

    // A contact met moving more steeply down than this is the player landing on it, not pushing it.
    private const float PushMinDirectionY = -0.3f;

    private IPlayerTrackingFlow? tracking;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var other = hit.gameObject;
        if (other.CompareTag("Finish")) miSalud?.Electrocuta();
        if (other.layer == HouseFloorLayer) tipoSuelo = 1;
        if (other.CompareTag("Cesped"))
        {
            tipoSuelo = 2;
            ZelkPlayer.Instance?.HidePlayer(false);
        }
        if (other.CompareTag("Piedra")) tipoSuelo = 3;
        if (other.CompareTag("Tunel")) EnterTunnel();
        Push(hit);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Escalera")) climbing = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Escalera")) climbing = false;
    }

    /// <summary>The tunnel forces a crouch and hides the player from the enemy.</summary>
    private void EnterTunnel()
    {
        Tracking?.PierdePlayer();
        // Holding the input is what keeps a hold-mode crouch down; in toggle mode a press would
        // toggle the player back up on the next frame.
        if (!crouchAsToggle) InputManager.Instance?.DoSentarse();
        isCrouching = true;
        ZelkPlayer.Instance?.HidePlayer(true);
    }

    /// <summary>The enemy director, looked up until there is one: the tunnel asks every physics step.</summary>
    private IPlayerTrackingFlow? Tracking
    {
        get
        {
            if (tracking is not Component { IsAlive: true }) tracking = Flow.Find<IPlayerTrackingFlow>(World);
            return tracking;
        }
    }

    private void Push(in ControllerColliderHit hit)
    {
        if (hit.moveDirection.Y < PushMinDirectionY || hit.rigidbody is not { isKinematic: false } body) return;
        body.velocity = new Vector3(hit.moveDirection.X * pushPower, 0f, hit.moveDirection.Z * pushPower);
    }
}
