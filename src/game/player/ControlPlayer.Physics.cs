using System.Numerics;

namespace zelk;

// The physics-step part: read the movement axes, climb or walk, fall, move the capsule, advance
// the step cycle and bob the eyes.
public sealed partial class ControlPlayer
{
    // Below 1 cm/s the body is standing: what is left is the ground contact settling.
    private const float MovingSpeedSquared = 1e-4f;

    protected override void FixedUpdate()
    {
        currentSpeed = 0f;
        if (!canplay || playerFrozen || m_CharacterController is null) return;
        var dt = Time.deltaTime;
        if (playerDocked)
        {
            isCrouching = true;
            HoldDocked(dt);
            return;
        }

        var speed = ReadInput();
        var controller = m_CharacterController;
        if (climbing) m_MoveDir = ClimbDirection() * speed;
        else
        {
            var walk = WalkDirection() * speed;
            m_MoveDir.X = walk.X;
            m_MoveDir.Z = walk.Z;
            if (controller.isGrounded) m_MoveDir.Y = -m_StickToGroundForce;
            else m_MoveDir += Engine.Physics.gravity * m_GravityMultiplier * dt;
        }
        m_CollisionFlags = controller.Move(m_MoveDir * dt);

        ProgressStepCycle(speed, dt);
        if (!isCrouching) BobEyes(dt);
    }

    /// <summary>Reads the movement axes into <see cref="m_Input"/> and returns the speed for the stance.</summary>
    private float ReadInput()
    {
        var input = Engine.Input;
        m_Input = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        // A stick or two keys pushed into a corner must not walk faster than straight ahead.
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
        currentSpeed = isCrouching
            ? (isWalking ? walkCrouching : m_RunSpeedCrouching)
            : (isWalking ? m_WalkSpeedStanding : m_RunSpeedStanding);
        return currentSpeed;
    }

    /// <summary>On a ladder the view steers: looking up and pushing forward climbs.</summary>
    private Vector3 ClimbDirection() =>
        movementEnabled ? View.forward * m_Input.Y + transform.right * m_Input.X : Vector3.Zero;

    private Vector3 WalkDirection()
    {
        if (!movementEnabled) return Vector3.Zero;
        var d = transform.forward * m_Input.Y + transform.right * m_Input.X;
        return new Vector3(d.X, 0f, d.Z);
    }

    private void ProgressStepCycle(float speed, float dt)
    {
        var velocity = m_CharacterController!.velocity;
        if (velocity.LengthSquared() > 0f && m_Input != Vector2.Zero)
        {
            var stepLength = isCrouching
                ? (isWalking ? walkStepLengthCrouching : runStepLengthCrouching)
                : (isWalking ? walkStepLengthStanding : runStepLengthStanding);
            cumulativeStepCycleCount += dt * (velocity.Length() + stepLength * speed);
        }
        if (cumulativeStepCycleCount <= nextStepInCycle) return;
        nextStepInCycle = cumulativeStepCycleCount + stepInterval;
        PlayFootStepAudio();
    }

    /// <summary>
    /// Walking sways the eyes along the bob curve; standing still lets them settle back to their
    /// standing place, which also lifts the view after standing up from a crouch.
    /// </summary>
    private void BobEyes(float dt)
    {
        if (misOjos is null) return;
        var rest = new Vector3(cameraOffsetStanding.X, cameraOffsetStanding.Y, CrouchedEyes.Z);
        var target = rest;
        var controller = m_CharacterController!;
        if (controller.velocity.LengthSquared() > MovingSpeedSquared && controller.isGrounded)
        {
            var bobSpeed = currentSpeed * 2f;
            bobCycleX += dt * bobSpeed / stepInterval;
            bobCycleY += dt * bobSpeed / stepInterval * 2f;
            if (bobCycleX > bobCurveTime) bobCycleX -= bobCurveTime;
            if (bobCycleY > bobCurveTime) bobCycleY -= bobCurveTime;
            target = new Vector3(
                CameraBobCurve.Evaluate(bobCycleX) * bobRangeStanding.X + cameraOffsetStanding.X,
                cameraOffsetStanding.Y + CameraBobCurve.Evaluate(bobCycleY) * bobRangeStanding.Y,
                CrouchedEyes.Z);
        }
        misOjos.localPosition = Vector3.Lerp(misOjos.localPosition, target, 0.1f);
    }
}
