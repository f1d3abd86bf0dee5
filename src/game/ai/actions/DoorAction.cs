using System.Numerics;
using Platform.Physics;

/// <summary>Looks for a closed door in her way and stops to open it (or burst it, cursed).</summary>
public sealed class DoorAction : AiAction
{
    /// <summary>Layers the door ray hits.</summary>
    public int myLayerMask = ~0;
    /// <summary>Metres the door ray reaches from her waist.</summary>
    public float rayLength = 1.25f;
    /// <summary>Metres: a door closer than this is in her way.</summary>
    public float reachDistance = 0.95f;

    public override void Act(StateController controller)
    {
        if (!controller.isOpening) CheckPuerta(controller);
    }

    public void CheckPuerta(StateController controller)
    {
        if (controller.agent is not { } agent) return;
        var from = (controller.cintura ?? controller.transform).position;
        var toward = agent.steeringTarget - from;
        toward.Y = 0;
        if (toward.LengthSquared() < 1e-8f) return;
        if (!controller.Engine.Physics.Raycast(from, toward, out RaycastHit hit, rayLength, myLayerMask)) return;
        if (hit.distance >= reachDistance || !hit.collider.CompareTag("Puerta")) return;
        if (hit.collider.gameObject.GetComponent<IEnemyDoor>() is not { abierto: false } door) return;
        controller.puertaVista = door;
        controller.AbrePuerta();
    }
}
