using System.Numerics;

namespace zelk;

// Crouching and standing on request: the on-screen button, the forced crouch and stand, the
// headroom test and the button's picture.
public sealed partial class ControlPlayer
{
    /// <summary>The headroom ray looks at least this far up from the body's centre, m.</summary>
    private const float MinHeadroomRay = 0.5f;

    /// <summary>
    /// The on-screen crouch button. Without headroom nothing happens. In hold mode it alternates
    /// press and release of the crouch input; in toggle mode it taps the input, so each tap toggles
    /// (a held press would leave a toggle-mode player crouched for good).
    /// </summary>
    public void Sentarse()
    {
        if (!haveHeadRoomToStand() || InputManager.Instance is not { canUpdate: true } input) return;
        if (crouchAsToggle)
        {
            input.DoSentarse();
            input.QuitaSentado();
        }
        else if (isCrouching) input.QuitaSentado();
        else input.DoSentarse();
    }

    /// <summary>Crouches at once, without easing.</summary>
    public void SiqueSientas()
    {
        if (!crouchAsToggle) InputManager.Instance?.DoSentarse();
        isCrouching = true;
        if (m_CharacterController is null) return;
        SetCapsuleHeight(crouchingHeight, keepFeet: true);
        StepCrouch = CrouchedStep;
        m_CharacterController.stepOffset = StepCrouch;
        ShowCrouchPicture();
    }

    public void NoSientas() => isCrouching = false;

    /// <summary>Stands at once, without easing.</summary>
    public void EnPieRapid()
    {
        isCrouching = false;
        if (m_CharacterController is null) return;
        StepCrouch = StandingStep;
        m_CharacterController.stepOffset = StepCrouch;
        SetCapsuleHeight(standingHeight, keepFeet: true);
        ShowCrouchPicture();
    }

    /// <summary>
    /// Nothing but the <see cref="IgnoreMe"/> layers straight above, up to where a standing head
    /// would be (and at least 0.5 m). A shorter ray would let the player stand up into a shelf.
    /// </summary>
    public bool haveHeadRoomToStand()
    {
        var controller = m_CharacterController;
        var reach = controller is null ? MinHeadroomRay : MathF.Max(MinHeadroomRay, standingHeight - controller.height * 0.5f);
        return !Engine.Physics.Raycast(transform.position, Vector3.UnitY, reach, ~IgnoreMe, ignore: controller);
    }

    /// <summary>The button shows the stance the body is in, so a refused stand leaves it as it was.</summary>
    private void ShowCrouchPicture()
    {
        if (imgBotonSentado is null || shownCrouched == isCrouching) return;
        shownCrouched = isCrouching;
        var picture = isCrouching ? imgsentado : imgdepie;
        if (picture is not null) imgBotonSentado.sprite = picture;
    }
}
