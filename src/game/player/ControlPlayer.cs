using System.Collections;
using System.Numerics;
using Platform.Physics;
using Platform.UI;

namespace zelk;

/// <summary>
/// The first-person body: walks with the movement axes, crouches and stands with a headroom test,
/// climbs ladders, falls, plays footsteps by floor kind, bobs the eyes, pushes loose bodies, and can
/// be docked (moved to and held at a seat or hiding place) by the interaction manager.
/// There is no jump and no run in play.
/// </summary>
public sealed partial class ControlPlayer : Behaviour
{
    public enum ePlayerDockingState
    {
        IDLE = 0,
        DOCKING = 1,
        /// <summary>Never entered: undocking is immediate.</summary>
        UNDOCKING = 2,
    }

    // ---- Scene values ----

    /// <summary>Standing speed, m/s. Each footstep rewrites it by floor kind.</summary>
    public float m_WalkSpeedStanding = 4f;
    /// <summary>Crouched speed, m/s.</summary>
    public float walkCrouching = 2f;
    /// <summary>Standing speed on grass once the boots are owned, m/s.</summary>
    public float m_SpecialWalk = 5f;
    /// <summary>Run speeds, m/s; only used if <see cref="isWalking"/> is ever cleared.</summary>
    public float m_RunSpeedStanding = 10f, m_RunSpeedCrouching = 2f;
    public bool isWalking = true;
    /// <summary>How strongly the chosen speed drives the step cycle, on top of the speed actually made.</summary>
    public float walkStepLengthStanding = 1f, runStepLengthStanding = 0.7f;
    public float walkStepLengthCrouching = 3.5f, runStepLengthCrouching = 3f;
    /// <summary>Step-cycle units between footsteps; also the head-bob period.</summary>
    public float stepInterval = 5f;
    /// <summary>Downward speed while grounded, m/s, so slopes and steps down keep contact.</summary>
    public float m_StickToGroundForce = 10f;
    /// <summary>Multiplies the physics gravity while airborne.</summary>
    public float m_GravityMultiplier = 2f;
    /// <summary>Crouching height = standing height / this.</summary>
    public float characterCrouchDivisor = 2.2f;
    /// <summary>Current step offset of the capsule, m: 0.25 standing, 0.15 crouched once play starts.</summary>
    public float StepCrouch = 0.75f;
    /// <summary>Eye anchor, the same object as <see cref="ZelkPlayer.Eyes"/>.</summary>
    public Transform? misOjos;
    /// <summary>Foot anchor, the same object as <see cref="ZelkPlayer.Pies"/>.</summary>
    public Transform? misPies;
    /// <summary>Layer mask of what the headroom test looks through.</summary>
    public int IgnoreMe;
    /// <summary>Head-bob shape over one cycle.</summary>
    public KeyCurve CameraBobCurve = new(new(0, 0), new(0.5f, 1), new(1, 0), new(1.5f, -1), new(2, 0));
    /// <summary>Head-bob amplitudes (sideways, up), m.</summary>
    public Vector2 bobRangeStanding = new(0.05f, 0.1f);
    public bool movementEnabled = true, crouchEnabled = true, runEnabled = true;
    /// <summary>Crouch input toggles (true) or must be held (false).</summary>
    public bool crouchAsToggle = true;
    public bool enableMovementSounds;
    /// <summary>A smooth dock arrives once closer than this, m.</summary>
    public float dockSnapDistance = 0.1f;
    /// <summary>Fraction of the way a smooth dock covers per second.</summary>
    public float dockingLerpFactor = 5f;
    /// <summary>No movement at all while set; the interaction manager clears it when play begins.</summary>
    public bool playerFrozen = true;
    /// <summary>Inside a ladder volume.</summary>
    public bool climbing;
    /// <summary>1 once the boots are owned ("bootSpeed").</summary>
    public int walkspecial;
    /// <summary>Footstep sound groups: house floor, grass, stone.</summary>
    public string walkMadera = "footstep_wood_1", walkCesped = "cesped", walkPiedra = "ppiedra4";
    /// <summary>Speed given to pushed bodies, m/s.</summary>
    public float pushPower = 2f;
    /// <summary>Pictures of the on-screen crouch button: crouched and standing.</summary>
    public string? imgsentado, imgdepie;

    // ---- References ----

    public UIImage? imgBotonSentado;
    public UIButton? sentarse;
    public IPlayerHealth? miSalud;
    private CharacterController? m_CharacterController;
    private Transform? m_Camera;

    // ---- Runtime state ----

    public float cumulativeStepCycleCount, nextStepInCycle;
    public Vector2 m_Input;
    public Vector3 m_MoveDir;
    public float currentSpeed;
    public bool m_PreviouslyGrounded;
    public CollisionFlags m_CollisionFlags;
    public bool isCrouching;
    public float standingHeight, crouchingHeight, previousCharacterHeight;
    public float bobCurveTime, bobCycleX, bobCycleY;
    public Vector3 cameraOffsetStanding;
    public bool movementStarted;
    public bool playerDocked;
    public ePlayerDockingState currentDockingState = ePlayerDockingState.IDLE;
    public Vector3 targetDockPosition, targetFocalPoint;
    public Vector2 targetMaxAngles;
    public Vector3 previousWorldPosition, previousFocalPoint;
    public bool canplay;
    /// <summary>Floor kind: 0 none yet, 1 house floor, 2 grass, 3 stone.</summary>
    public int tipoSuelo;

    private float arrivedAt;
    private bool? shownCrouched;

    public bool isSit => isCrouching;

    /// <summary>The character controller, once taken.</summary>
    public CharacterController? Body => m_CharacterController;

    protected override void Awake()
    {
        arrivedAt = Time.time;
        Invoke(NoAwake, 0.15f);
    }

    protected override void Start() => Invoke(NoStart, 0.25f);

    private void NoAwake()
    {
        m_CharacterController = GetComponent<CharacterController>();
        if (m_CharacterController is not null)
        {
            m_CharacterController.stepOffset = StepCrouch;
            standingHeight = m_CharacterController.height;
            crouchingHeight = standingHeight / characterCrouchDivisor;
        }
        if (misOjos is not null) cameraOffsetStanding = misOjos.localPosition;
        walkspecial = Engine.Prefs.GetInt("bootSpeed");
        bobCurveTime = CameraBobCurve.LastKeyTime;
        miSalud = GetComponent<IPlayerHealth>();
    }

    private void NoStart()
    {
        m_Camera = World.FindWithTag("MainCamera")?.transform;
        cumulativeStepCycleCount = 0;
        nextStepInCycle = 0;
        StartRoutine(CogeBoton());
        canplay = true;
    }

    /// <summary>The HUD and the look camera come up after the player, so their parts are taken late.</summary>
    private IEnumerator CogeBoton()
    {
        yield return Wait.Seconds(0.6f);
        if (Flow.Find<IHudFlow>(World) is Component hud && FindDescendant(hud.transform, "Crouch") is { } crouch)
        {
            sentarse = crouch.gameObject.GetComponent<UIButton>();
            sentarse?.onClick.AddListener(Sentarse);
            imgBotonSentado = crouch.gameObject.GetComponent<UIImage>();
            shownCrouched = null;
        }
        if (CamController.instance is { } look) m_Camera = look.transform;
    }

    protected override void OnDestroy() => sentarse?.onClick.RemoveListener(Sentarse);

    /// <summary>The camera's transform, or the eyes before there is one.</summary>
    private Transform View => m_Camera is { gameObject.IsAlive: true } cam ? cam : misOjos ?? transform;

    /// <summary>The point 5 m ahead of the camera.</summary>
    public Vector3 GetCurrentPlayerFocalPoint() => View.position + View.forward * 5f;

    public void enableMovement() => movementEnabled = true;
    public void disableMovement() => movementEnabled = false;
    public void enableRun() => runEnabled = true;
    public void disableRun() => runEnabled = false;
    public void enableCrouch() => crouchEnabled = true;
    public void disableCrouch() => crouchEnabled = false;

    public void resetPlayerForMainMenu()
    {
        playerDocked = false;
        isCrouching = false;
    }

    /// <summary>Kept for scene events that still call it: the look is set by the camera controller.</summary>
    public void setPlayerLookToNeutralLevelLoadedPosition() { }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            if (FindDescendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    private static float Ease(float value, float target, float dt) => value + (target - value) * Math.Clamp(dt * 5f, 0f, 1f);
}
