namespace zelk;

// Putting the player and the camera at the start markers.
public sealed partial class ZelkCore
{
    /// <summary>Back to the start point with the controller off while the body is moved.</summary>
    public void Reload() => PlaceAt(puntoIni);

    public void Reload2() => PlaceAt(puntoIni2);

    /// <summary>Puts the player at the start point without touching the controller or the camera's place.</summary>
    public void ColocaPlayer()
    {
        if (puntoIni is null || PlayerObject is not { } player) return;
        var anchor = puntoIni.Anchor;
        player.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        Camera?.UpdateCameraToCurrentRotation();
    }

    /// <summary>The party start becomes the kitchen's: the player goes there now and at every later party start.</summary>
    public void MovetoKitchen()
    {
        if (testIni || puntoIni is null || posKitchen is null) return;
        // The anchor is what each party start reads, so it is the anchor that moves.
        var anchor = puntoIni.Anchor;
        anchor.SetPositionAndRotation(posKitchen.position, posKitchen.rotation);
        PlayerObject?.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        if (puntoIni2 is not null && Camera is { } cam)
        {
            var eye = puntoIni2.Anchor;
            cam.CameraTransform.SetPositionAndRotation(eye.position, eye.rotation);
        }
        Camera?.UpdateCameraToCurrentRotation();
    }

    private void PlaceAt(PlayerStart? start)
    {
        if (start is null || PlayerObject is not { } player) return;
        var anchor = start.Anchor;
        var body = Body;
        if (body is not null) body.ControllerEnabled = false;
        player.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        Engine.Physics.SyncTransforms();
        if (Camera is { } cam)
        {
            cam.CameraTransform.rotation = anchor.rotation;
            cam.UpdateCameraToCurrentRotation();
        }
        if (body is not null) body.ControllerEnabled = true;
    }
}
