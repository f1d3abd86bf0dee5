/*
 * Gives callers the player's body and look camera as IPlayerBodyLink and ILookCameraLink. Each
 * finder first asks the world for an object implementing the interface, and wraps the concrete
 * ControlPlayer or CamController only when there is none. The wrappers forward to that object and
 * keep no state besides the reference, so a link that is kept should be tested with Alive before
 * reuse.
 */
using System.Numerics;

namespace zelk;

/// <summary>
/// Finds the player's body and the look camera: an object that implements the link itself (a
/// stand-in), or else the player's own controller and camera, wrapped.
/// </summary>
internal static class PlayerLinks
{
    public static IPlayerBodyLink? FindBody(World world)
    {
        if (Flow.Find<IPlayerBodyLink>(world) is { } link) return link;
        // Inactive bodies count too, and each call makes a new wrapper, so compare Body, not the
        // links themselves.
        return world.FindObjectOfType<ControlPlayer>(includeInactive: true) is { IsAlive: true } body ? new ControlPlayerLink(body) : null;
    }

    public static ILookCameraLink? FindCamera(World world)
    {
        if (Flow.Find<ILookCameraLink>(world) is { } link) return link;
        // The camera comes from a static field, not from the given world; the IsAlive test turns a
        // destroyed one into null.
        return CamController.instance is { IsAlive: true } cam ? new CamControllerLink(cam) : null;
    }

    /// <summary>Whether a kept link still reaches a live object.</summary>
    public static bool Alive(object? link) => link switch
    {
        null => false,
        Component c => c.IsAlive,
        ControlPlayerLink l => l.Body.IsAlive,
        CamControllerLink l => l.Camera.IsAlive,
        _ => true,
    };
}

internal sealed class ControlPlayerLink(ControlPlayer body) : IPlayerBodyLink
{
    /// <summary>
    /// Alive reads this, because the wrapper is no Component and would otherwise fall through to
    /// its true default.
    /// </summary>
    public ControlPlayer Body { get; } = body;

    public bool movementEnabled { get => Body.movementEnabled; set => Body.movementEnabled = value; }
    public bool playerFrozen { get => Body.playerFrozen; set => Body.playerFrozen = value; }
    /// <summary>
    /// Switches only the component, not its game object; ZelkCore.PlaceAt turns it off while it
    /// moves the body.
    /// </summary>
    public bool ControllerEnabled { get => Body.enabled; set => Body.enabled = value; }
    public GameObject PlayerObject => Body.gameObject;
    public void resetPlayerForMainMenu() => Body.resetPlayerForMainMenu();
    /// <summary>
    /// Hiding belongs to the ZelkPlayer on the same object; without one the call does nothing.
    /// </summary>
    public void HidePlayer(bool hide) => Body.GetComponent<ZelkPlayer>()?.HidePlayer(hide);
    public void dockThePlayer(Transform dockTransform, Vector2 maxAngleFromFocalPoint, Vector3 focalPoint, bool smoothDock) =>
        Body.dockThePlayer(dockTransform, maxAngleFromFocalPoint, focalPoint, smoothDock);
    public void unDockThePlayer(bool smoothUndock) => Body.unDockThePlayer(smoothUndock);
    public bool dockInProgress() => Body.dockInProgress();
}

internal sealed class CamControllerLink(CamController camera) : ILookCameraLink
{
    public CamController Camera { get; } = camera;

    public Transform CameraTransform => Camera.transform;
    public bool canLook { get => Camera.canLook; set => Camera.canLook = value; }
    public bool soloFollow { get => Camera.soloFollow; set => Camera.soloFollow = value; }
    public bool docked { get => Camera.docked; set => Camera.docked = value; }
    public bool PickupCameraEnabled { get => Camera.PickupCameraEnabled; set => Camera.PickupCameraEnabled = value; }
    public void Inicializa() => Camera.Inicializa();
    public void UpdateCameraToCurrentRotation() => Camera.UpdateCameraToCurrentRotation();
    public void LookAtPosition(Vector3 focalPoint) => Camera.LookAtPosition(focalPoint);
}
