using System.Numerics;

// The capture blow: she stops, the camera is taken, and the scare plays.
public sealed partial class StateController
{
    /// <summary>Starts the capture once per party; the frame after a chase reached the player calls it.</summary>
    public void DaleKill()
    {
        if (golpeando) return;
        golpeando = true;
        NoteCapture();
        if (agent is { isActiveAndEnabled: true }) agent.isStopped = true;
        if (agent is not null)
        {
            agent.speed = 0;
            agent.velocity = Vector3.Zero;
        }
        if (zelk.CamController.instance is { } cam) cam.canLook = false;
        animCtrl?.SetSpeed(1f);
        if (!(mJump?.Calm ?? false)) SoundManager.Instance?.SoundSonido(ScareSounds.Sting);
        if (Chapter > 0 && mStepmother is { cursed: true }) animCtrl?.JumpSCare();
        else animCtrl?.SimpleJump();
        mJump?.Jumpscare1();
        aiActive = false;
    }
}
