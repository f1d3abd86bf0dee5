using System.Numerics;

namespace zelk;

// What other parts ask of the camera: looking at points, jump scares, docking, the car and portals.
public sealed partial class CamController
{
    /// <summary>Field of view of play, degrees, as the player set it; views that zoom (fishing) put it back to this.</summary>
    public static float NormalFieldOfView => instance is { IsAlive: true } c ? c.playerFieldOfView : PlayerSettings.DefaultFieldOfView;

    /// <summary>Turns the camera to face the point, in yaw only.</summary>
    public void LookAtPosition(Vector3 focalPoint) => transform.rotation = YawTowards(transform.position, focalPoint, transform.rotation);

    /// <summary>Turns the body to face the point, in yaw only, and puts the camera on the eyes.</summary>
    public void LookAtJumpSCare(Vector3 focalPoint)
    {
        if (player is not null) player.rotation = YawTowards(player.position, focalPoint, player.rotation);
        SoloCamJump(focalPoint);
    }

    /// <summary>Takes the look away and points the camera at a character.</summary>
    public void LookNPC(Transform character)
    {
        canLook = false;
        transform.LookAt(character.position);
    }

    /// <summary>Puts the camera on the eyes; the point is not used.</summary>
    public void SoloCamJump(Vector3 focalPoint)
    {
        if (eyesPosition is not null) transform.position = eyesPosition.position;
    }

    /// <summary>A dock begins: the camera only follows the eyes. A jump scare keeps the camera.</summary>
    public void CamDocking(Vector3 ptoMira)
    {
        if (jumpscare) return;
        canLook = false;
        PickupCameraEnabled = false;
        docking = true;
    }

    public void CamDockFinish()
    {
        UpdateCameraToCurrentRotation();
        docking = false;
    }

    /// <summary>The capture begins: the camera stares at its target with the normal field of view.</summary>
    public void PrePreJump()
    {
        if (mCamera is not null) mCamera.fieldOfView = NormalFieldOfView;
        canLook = false;
        jumpscare = true;
    }

    public void PrevJump() => canLook = false;

    /// <summary>The look comes back after a jump scare; the rig is put away.</summary>
    public void AfterJump()
    {
        if (cub1 is not null) cub1.enabled = false;
        if (cub2 is not null) cub2.enabled = false;
        if (ragDoll is not null) ragDoll.isKinematic = true;
        canLook = true;
        jumpscare = false;
    }

    /// <summary>The camera rides on the car's eye anchor, looking along it.</summary>
    public void FollowCar()
    {
        if (publicCarEyes is null) return;
        eyesPosition = publicCarEyes;
        canLook = false;
        transform.SetParent(publicCarEyes, worldPositionStays: false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        desiredX = 0f;
        desiredY = 0f;
    }

    /// <summary>
    /// The look goes back to the player. The camera leaves the car as well: riding on it, it would
    /// vanish with the car when the car is put away.
    /// </summary>
    public void FollowPlayer()
    {
        canLook = true;
        if (ZelkPlayer.Instance is { } p) eyesPosition = p.Eyes ?? p.transform;
        transform.SetParent(null, worldPositionStays: true);
        UpdateCameraToCurrentRotation();
    }

    /// <summary>Opens the house to view: the objects that closed parts of it off are put away.</summary>
    public void QuitaPortal()
    {
        foreach (var p in portal)
            if (p.IsAlive) p.SetActive(false);
    }

    /// <summary>Kept for scene events that still call it; portals are only opened.</summary>
    public void CheckPortal() { }

    /// <summary>Kept for scene events that still call it.</summary>
    public void TiemBla() { }

    private static Quaternion YawTowards(Vector3 from, Vector3 to, Quaternion keep)
    {
        var d = to - from;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return keep;
        return MathUtil.FromEuler(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
    }
}
