using System.Collections;
using System.Numerics;
using zelk;

// Placing the player and her for the scripted scenes.
public sealed partial class Mision0
{
    private static readonly Quaternion FacingDoorway = MathUtil.FromEuler(0f, 90f, 0f);

    /// <summary>The player glides to <paramref name="point"/> with the hands and the look off.</summary>
    private void FirstTeleport(Transform? point)
    {
        InteractionManagerScript.Instance?.BeginCutscene(false);
        if (CamController.instance is { } cam) cam.canLook = false;
        if (ZelkPlayer.Instance is not { } player || point is null) return;
        startpost = player.transform.position;
        startrotas = player.transform.rotation;
        StartRoutine(WarpToPoint(player.transform, point));
    }

    private IEnumerator WarpToPoint(Transform player, Transform point)
    {
        yield return Wait.Seconds(0.1f);
        var body = player.gameObject.GetComponent<ControlPlayer>();
        // The controller would push back against a body moved by hand.
        if (body is not null) body.enabled = false;
        var cam = CamController.instance;
        // The spots are on the floor; the player's transform is the middle of its body.
        var standAt = point.position + Vector3.UnitY * (player.gameObject.GetComponent<Platform.Physics.CharacterController>()?.height * 0.5f ?? 0f);
        while (elapsedTime < waitTime)
        {
            var f = elapsedTime / waitTime;
            player.position = Vector3.Lerp(startpost, standAt, f);
            player.rotation = Quaternion.Lerp(startrotas, point.rotation, f);
            if (cam is not null) cam.soloFollow = true;
            elapsedTime += Time.deltaTime;
            yield return null;
        }
        player.SetPositionAndRotation(standAt, point.rotation);
        Engine.Physics.SyncTransforms();
        elapsedTime = 0;
        if (body is not null) body.enabled = true;
        if (cam is not null)
        {
            cam.UpdateCameraToCurrentRotation();
            cam.soloFollow = false;
        }
    }

    /// <summary>She waits at <paramref name="point"/> standing still.</summary>
    private void HoldHerAt(Transform? point)
    {
        if (point is not null) GestorIA.Instance?.StayAtPoint(point);
        Her?.animCtrl?.Parado();
    }

    /// <summary>She turns to face out of the front door (yaw 90°).</summary>
    private void FaceDoorway()
    {
        if (Varsa is not null) Varsa.transform.rotation = FacingDoorway;
    }

    /// <summary>The camera is made to look at the door for 5 s; the controls come back after it.</summary>
    private void ForcedLookAtDoor()
    {
        if (cutScene is null || ptoDoor1 is null) return;
        cutScene.cutsceneHasPlayed = false;
        cutScene.startMyCutscene(ptoDoor1, 5f);
    }
}
