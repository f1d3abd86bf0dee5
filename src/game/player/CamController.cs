using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace zelk;

/// <summary>
/// The first-person look camera. The look turns a desired yaw and pitch; after all updates the
/// camera sits on the player's eyes, eases toward those angles and turns the body to the yaw.
/// Cutscenes, jump scares, docking, driving and scripted glides take the camera through a few
/// flags and operations, and give it back with <see cref="UpdateCameraToCurrentRotation"/>.
/// </summary>
public sealed partial class CamController : Behaviour, ILookCameraFlow
{
    public static CamController? instance;

    // ---- Scene values ----

    /// <summary>Look speed, degrees per drag unit per second. The pause menu's slider writes it.</summary>
    public float sensivityValue = 5f;
    /// <summary>What the camera stares at during a jump scare.</summary>
    public Transform? target;
    /// <summary>Look limits while <see cref="docked"/>, degrees: how far left and right of the docked facing (x, y), and the pitch range (min, max).</summary>
    public Vector2 clampX, clampY;
    /// <summary>Drag limits of the driving view.</summary>
    public bool driving;
    /// <summary>
    /// The pick-up camera, switched off during docking and some cutscenes. Any switchable component
    /// serves: the renderer draws through one camera only, so a second camera would take the view.
    /// </summary>
    public Behaviour? camPickup;
    /// <summary>The look camera itself; its own object's camera unless the scene says otherwise.</summary>
    public Camera? mCamera;
    /// <summary>The car's eye anchor.</summary>
    public Transform? publicCarEyes;
    /// <summary>Jump-scare rig: two colliders and a body, put away when the look returns.</summary>
    public Collider? cub1, cub2;
    public Rigidbody? ragDoll;
    /// <summary>Objects that close off parts of the house from view until <see cref="QuitaPortal"/>.</summary>
    public List<GameObject> portal = new();
    /// <summary>Right-stick look speed, drag units per second at full tilt of the named axis.</summary>
    public float stickLookRate = 9f;
    /// <summary>Mouse look: drag-second units per unit of pointer axis, so the turn per pixel is the same at any frame rate.</summary>
    public float pointerLookScale = 0.32f;

    // ---- References ----

    /// <summary>The player's body, from <see cref="ZelkPlayer"/>.</summary>
    public Transform? player;
    /// <summary>What the camera sits on: the player's eyes, or the car's while driving.</summary>
    public Transform? eyesPosition;

    // ---- Runtime state ----

    /// <summary>Desired yaw, degrees.</summary>
    public float desiredX;
    /// <summary>Desired pitch, degrees; positive looks down.</summary>
    public float desiredY;
    /// <summary>A look drag from the touch zone is in progress.</summary>
    public bool draging;
    /// <summary>A dock is in progress: the camera only follows the eyes.</summary>
    public bool docking;
    /// <summary>The camera is inside a scripted room view (the house story clears it at each party).</summary>
    public bool camDEntro;

    private bool docked_;
    private float dockedYaw;

    /// <summary>Look control and camera following are on.</summary>
    public bool canLook { get; set; }

    /// <summary>The camera copies the player's rotation and eye position, without look control.</summary>
    public bool soloFollow { get; set; }

    /// <summary>The camera stares at <see cref="target"/>.</summary>
    public bool jumpscare { get; set; }
    private float shakeLeft, shakeLength = 1f, shakeDegrees;

    /// <summary>The look is limited by <see cref="clampX"/> and <see cref="clampY"/>, around the yaw the body faced when docking began.</summary>
    public bool docked
    {
        get => docked_;
        set
        {
            if (value && !docked_) dockedYaw = player is not null ? player.eulerAngles.Y : transform.eulerAngles.Y;
            docked_ = value;
        }
    }

    public bool ControllerEnabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool PickupCameraEnabled
    {
        get => camPickup is { enabled: true };
        set
        {
            if (camPickup is not null) camPickup.enabled = value;
        }
    }

    protected override void Awake()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        mCamera ??= GetComponent<Camera>();
        var stored = SettingsRanges.LookSensitivity(Engine.Prefs, Engine.Log);
        sensivityValue = stored < 0.5f ? 10.5f : stored;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Takes the player's body and eyes. The level core calls it once the player exists.</summary>
    public void Inicializa()
    {
        if (ZelkPlayer.Instance is not { } p) return;
        player = p.transform;
        eyesPosition = p.Eyes ?? p.transform;
    }
}
