using System.Numerics;
using Platform.Scene;
using zelk;

/// <summary>
/// On the object the player is made to look at: after a short delay the camera's focus glides from
/// where the player looked to this object and stays on it for the gaze time, then the controls come back.
/// </summary>
public sealed class ForceLookMe : Behaviour
{
    /// <summary>Seconds of looking left.</summary>
    public float gazeCounter;
    public Vector3 currentFocusPosition;
    /// <summary>Fraction per second by which the focus closes on the object. Default 5.</summary>
    public float focusLerpFactor = 5f;
    /// <summary>Seconds before the look starts.</summary>
    public float delayCounter;

    public void forceLookAt(float gazeDurationInSeconds, float focusChangeLerpFactor, float delayInSeconds)
    {
        gazeCounter = gazeDurationInSeconds;
        focusLerpFactor = focusChangeLerpFactor;
        delayCounter = delayInSeconds;
        currentFocusPosition = World.FindObjectOfType<ControlPlayer>() is { } player ? player.GetCurrentPlayerFocalPoint() : transform.position;
    }

    protected override void Update()
    {
        if (gazeCounter <= 0) return;
        var dt = Time.deltaTime;
        if (delayCounter > 0)
        {
            delayCounter -= dt;
            return;
        }
        currentFocusPosition = Vector3.Lerp(currentFocusPosition, transform.position, Math.Clamp(focusLerpFactor * dt, 0f, 1f));
        CamController.instance?.LookAtPosition(currentFocusPosition);
        gazeCounter -= dt;
        if (gazeCounter > 0) return;
        GameGestor.Instance?.FinCutScene();
        enabled = false;
    }
}
