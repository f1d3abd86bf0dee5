using System.Collections;
using System.Numerics;
using zelk;

/// <summary>
/// The forced look of scripted scenes: after a short pause the camera turns to a point and holds
/// it for a while, then the controls come back. Plays once until its flag is cleared.
/// </summary>
public sealed class GestorCutScn : Behaviour, ICutsceneMapFlow
{
    /// <summary>Seconds before the camera starts to turn.</summary>
    public float startDelay = 0.25f;
    /// <summary>Degrees per second the camera turns toward the point.</summary>
    public float turnSpeed = 240f;

    public bool cutsceneHasPlayed { get; set; }

    private RoutineHandle? running;

    public void startMyCutscene(Transform target, float seconds)
    {
        if (cutsceneHasPlayed) return;
        cutsceneHasPlayed = true;
        StopRoutine(running);
        running = StartRoutine(Look(target, seconds));
    }

    private IEnumerator Look(Transform target, float seconds)
    {
        yield return Wait.Seconds(startDelay);
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            if (CamController.instance is { } cam)
            {
                cam.canLook = false;
                var view = cam.transform;
                var wanted = MathUtil.LookRotation(target.position - view.position, Vector3.UnitY);
                view.rotation = MathUtil.RotateTowards(view.rotation, wanted, turnSpeed * Time.deltaTime);
            }
            elapsed += Time.deltaTime;
            yield return null;
        }
        running = null;
        GameGestor.Instance?.FinCutScene();
    }
}
