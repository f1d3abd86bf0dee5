using System.Numerics;
using static zelk.InputManager.eInput;

namespace zelk;

// The per-frame part: docked hold and smooth dock, landing, crouch state and capsule shape, and
// the footstep the first movement press plays.
public sealed partial class ControlPlayer
{
    private static readonly Vector3 CrouchedEyes = new(0, 0.28f, -0.15f);
    private static readonly Vector3 CrouchedFeet = new(0, -0.16f, 0);
    private static readonly Vector3 StandingFeet = new(0, -0.7f, 0);
    private const float CrouchedStep = 0.15f, StandingStep = 0.25f;

    protected override void Update()
    {
        if (!canplay || playerFrozen || m_CharacterController is null) return;
        if (playerDocked)
        {
            HoldDocked(Time.deltaTime);
            if (currentDockingState == ePlayerDockingState.DOCKING) GlideToDock();
            return;
        }
        CheckLanding();
        UpdateCrouchState();
        ShapeForStance();
        RestartStepCycleOnFirstPress();
    }

    /// <summary>While docked the body is always crouched (or lying), whatever the input says.</summary>
    private void HoldDocked(float dt)
    {
        SetCapsuleHeight(Ease(m_CharacterController!.height, crouchingHeight, dt), keepFeet: false);
        StepCrouch = CrouchedStep;
        if (misOjos is not null) misOjos.localPosition = dockedEyes;
        m_CharacterController.stepOffset = StepCrouch;
    }

    private void GlideToDock()
    {
        var from = transform.position;
        var step = Math.Clamp(dockingLerpFactor * Time.deltaTime, 0f, 1f);
        var now = Vector3.Lerp(from, targetDockPosition, step);
        if (Vector3.Distance(now, targetDockPosition) < dockSnapDistance)
        {
            now = targetDockPosition;
            currentDockingState = ePlayerDockingState.IDLE;
        }
        transform.position = now;
    }

    private void CheckLanding()
    {
        var grounded = m_CharacterController!.isGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            // The level settles under the player at first; those landings must not delay the first footstep.
            if (enableMovementSounds && Time.time - arrivedAt > 1f) nextStepInCycle = cumulativeStepCycleCount + 0.5f;
            m_MoveDir.Y = 0f;
        }
        if (!grounded && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
    }

    private void UpdateCrouchState()
    {
        if (!crouchEnabled)
        {
            isCrouching = false;
            return;
        }
        if (!movementEnabled || InputManager.Instance is not { canUpdate: true } input) return;
        if (!crouchAsToggle)
        {
            if (input.GetButton(INPUT_CROUCH)) isCrouching = true;
            else if (isCrouching && haveHeadRoomToStand()) isCrouching = false;
        }
        else if (input.GetButtonDown(INPUT_CROUCH))
        {
            if (!isCrouching) isCrouching = true;
            else if (haveHeadRoomToStand()) isCrouching = false;
        }
    }

    private void ShapeForStance()
    {
        var controller = m_CharacterController!;
        previousCharacterHeight = controller.height;
        if (isCrouching)
        {
            SetCapsuleHeight(Ease(controller.height, crouchingHeight, Time.deltaTime), keepFeet: true);
            StepCrouch = CrouchedStep;
            if (misOjos is not null) misOjos.localPosition = CrouchedEyes;
            if (misPies is not null) misPies.localPosition = CrouchedFeet;
        }
        else
        {
            if (misPies is not null) misPies.localPosition = StandingFeet;
            StepCrouch = StandingStep;
            SetCapsuleHeight(Ease(controller.height, standingHeight, Time.deltaTime), keepFeet: true);
        }
        controller.stepOffset = StepCrouch;
        ShowCrouchPicture();
    }

    /// <summary>Pressing a movement key starts the step cycle afresh with a footstep, so walking off sounds at once.</summary>
    private void RestartStepCycleOnFirstPress()
    {
        if (InputManager.Instance is not { canUpdate: true } input) return;
        if (!input.GetButtonDown(INPUT_HORIZONTAL) && !(input.GetButtonDown(INPUT_VERTICAL) && !movementStarted)) return;
        movementStarted = true;
        cumulativeStepCycleCount = 0;
        nextStepInCycle = stepInterval;
        PlayFootStepAudio();
    }

    /// <summary>
    /// Sets the capsule's height. The transform is the capsule's centre, so keeping the feet on the
    /// floor moves it by half the change. An unchanged height is left alone: a reshape rebuilds the collider.
    /// </summary>
    private void SetCapsuleHeight(float height, bool keepFeet)
    {
        var controller = m_CharacterController!;
        // Easing only creeps up on its target; land on it so the shape stops changing.
        if (MathF.Abs(height - crouchingHeight) < 1e-4f) height = crouchingHeight;
        else if (MathF.Abs(height - standingHeight) < 1e-4f) height = standingHeight;
        var change = height - controller.height;
        if (change == 0f) return;
        controller.height = height;
        if (keepFeet) transform.position += new Vector3(0, change * 0.5f, 0);
    }
}
