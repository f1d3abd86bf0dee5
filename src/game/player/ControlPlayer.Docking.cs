using System.Numerics;

namespace zelk;

// Docking: moving the body to a seat or hiding place and holding it there, and back.
public sealed partial class ControlPlayer
{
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

    private void FaceInYaw(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f) return;
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        transform.rotation = MathUtil.FromEuler(0, yaw, 0);
    }
}
