namespace zelk;

// Footsteps by floor kind. A footstep also sets the standing speed, so the floor decides how fast
// the player walks: 3 on the house floor and stone, 5 on grass with the boots.
public sealed partial class ControlPlayer
{
    private const float FloorSpeed = 3f;

    private void PlayFootStepAudio()
    {
        if (m_CharacterController is not { isGrounded: true } || !enableMovementSounds || isCrouching) return;
        var sounds = SoundManager.Instance;
        switch (tipoSuelo)
        {
            case 3:
                m_WalkSpeedStanding = FloorSpeed;
                if (sounds is not null) sounds.inHouse = false;
                Engine.Audio.PlayAt(walkPiedra, transform.position);
                break;
            case 2:
                if (sounds is not null) sounds.inHouse = false;
                Engine.Audio.PlayAt(walkCesped, transform.position);
                if (walkspecial == 1) m_WalkSpeedStanding = m_SpecialWalk;
                break;
            case 1:
                if (sounds is not null) sounds.inHouse = true;
                Engine.Audio.PlayAt(walkMadera, transform.position);
                m_WalkSpeedStanding = FloorSpeed;
                break;
            default:
                m_WalkSpeedStanding = FloorSpeed;
                break;
        }
    }
}
