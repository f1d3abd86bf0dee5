using System.Numerics;

namespace zelk;

// Docking: moving the body to a seat or hiding place and holding it there, and back.
public sealed partial class ControlPlayer
{
    // Air kept between the eyes and what hangs over them: the camera's near plane reaches a few
    // centimetres up at the top of the view and would cut into a bed frame closer than this.
    private const float DockedEyeClearance = 0.12f;

    /// <summary>Where the eyes sit while docked: crouched, or lying on the dock's level where a crouch does not fit.</summary>
    private Vector3 dockedEyes = CrouchedEyes;

    /// <summary>
    /// Docks the body at <paramref name="dockTransform"/>, at once or gliding there. The body turns
    /// to face <paramref name="focalPoint"/>, as the camera follows the body while a dock settles.
    /// </summary>
    public void dockThePlayer(Transform dockTransform, Vector2 maxAngleFromFocalPoint, Vector3 focalPoint, bool smoothDock)
    {
        playerDocked = true;
        previousFocalPoint = GetCurrentPlayerFocalPoint();
        previousWorldPosition = transform.position;
        FaceInYaw(focalPoint - dockTransform.position);
        dockedEyes = EyesThatFitAt(dockTransform.position);
        if (!smoothDock)
        {
            transform.position = dockTransform.position;
            if (m_CharacterController is not null) HoldDocked(Time.deltaTime);
            return;
        }
        targetDockPosition = dockTransform.position;
        targetMaxAngles = maxAngleFromFocalPoint;
        targetFocalPoint = focalPoint;
        currentDockingState = ePlayerDockingState.DOCKING;
    }

    /// <summary>Back to where the body stood before docking, at once; the smooth flag changes nothing.</summary>
    public void unDockThePlayer(bool smoothUndock)
    {
        if (!playerDocked) return;
        transform.position = previousWorldPosition;
        playerDocked = false;
        // Leaving during a glide must not leave a dock reported in progress.
        currentDockingState = ePlayerDockingState.IDLE;
    }

    public bool dockInProgress() => currentDockingState != ePlayerDockingState.IDLE;

    /// <summary>
    /// Under a bed there is no room to crouch: the body lies, its eyes on the level of the dock
    /// point (a lying body's middle), so the view looks out from under the frame, low to the floor.
    /// </summary>
    private Vector3 EyesThatFitAt(Vector3 dockPoint)
    {
        var crouchedReach = CrouchedEyes.Y + DockedEyeClearance;
        var covered = Engine.Physics.Raycast(dockPoint, Vector3.UnitY, crouchedReach, ~IgnoreMe, ignore: m_CharacterController);
        return covered ? CrouchedEyes with { Y = 0f } : CrouchedEyes;
    }

    private void FaceInYaw(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f) return;
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        transform.rotation = MathUtil.FromEuler(0, yaw, 0);
    }
}
