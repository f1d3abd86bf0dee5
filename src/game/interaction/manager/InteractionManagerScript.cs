using System.Numerics;
using Platform.Physics;

namespace zelk;

/// <summary>
/// The player's hands: the gaze test, taking, holding, throwing, putting back and storing objects,
/// using activation objects, docking, the menu and the cutscene state. Each frame it hands the
/// HUD one record of what is held and aimed at.
/// </summary>
public sealed partial class InteractionManagerScript : Behaviour, IInteractionFlow
{
    public enum eInteractionState
    {
        FREE = 0,
        IN_MENU = 1,
        SUSPENDED = 2,
    }

    private static InteractionManagerScript? instance;

    public static InteractionManagerScript? Instance => instance is { IsAlive: true } ? instance : null;

    // Settings (scene values).
    /// <summary>Layers the gaze ray meets when looking for interactables; walls belong in it so they block.</summary>
    public int interactionLayerMask = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>Layers the gaze ray meets when looking for put-back places.</summary>
    public int putbackLayerMask = 1 << Layers.PutBackObjects;
    /// <summary>Metres: length of both gaze rays; each object's own distance decides.</summary>
    public float interactionRange = float.PositiveInfinity;
    /// <summary>Throw impulse per unit of an object's toss strength.</summary>
    public float tossImpulseFactor = 2.5f;
    /// <summary>Layers of obstacles that forbid a throw when closer than <see cref="distToss"/>.</summary>
    public int LayerTirar = 1 << Layers.Default;
    /// <summary>Metres ahead of the view that must be clear for a throw.</summary>
    public float distToss = 0.65f;
    public float highlightedMouseSensitivityMultiplier = 0.05f;
    public float zoomedMouseSensitivityMultiplier = 0.5f;
    /// <summary>Slows the gamepad look while something usable is aimed at, as an aiming aid.</summary>
    public bool slowMouseOnInteractableObjectHighlight = true;
    /// <summary>Sensitivity units per second when easing back.</summary>
    public float smoothMouseChangeRate = 2f;
    // Carried for examination and zoom, which this game does not have.
    public float zoomedFOV = 24f, unZoomedFOV = 60f, cameraZoomChangeRate = 0.1f, examinationDeadzone = 0.1f, examineRotationSpeed = 150f;

    // References.
    public GameObject? thePlayer;
    public Transform? interactionObjectPickupLocation, interactionObjectTossLocation, interactionObjectExamineLocation,
        interactionInventoryLocation, interactionObjectPickupWeapon;
    private InventoryManagerScript? inventoryManager;
    private ZelkHud? myHUD;
    private IPauseMenuFlow? myMenu;
    private IPlayerBodyLink? playerBody;
    private ILookCameraLink? lookCamera;
    private Transform? viewCamera;
    private CharacterController? playerCollider;

    // Runtime state.
    private eInteractionState interactionState = eInteractionState.SUSPENDED;
    private eInteractionState stateUnderMenu = eInteractionState.FREE;
    private BaseInteraccion? currentInteractable;
    private InteractablePickupScript? heldPickup;
    private IPutBackPlace? currentPutback;
    private ZelkHUDData myHUDData = new();
    /// <summary>Set when an empty hand takes a pickup; cleared by a put-back or throw.</summary>
    public bool manosOcupadas;
    public Quaternion lastObjectHeldRotation = Quaternion.Identity;
    public Vector2 startingMouseSensitivity, highlightedMouseSensitivity = new(0.4f, 0.4f), zoomedMouseSensitivity = Vector2.One;
    public Vector2 targetMouseSensitivity;
    public bool smoothMouseChange;
    public bool examiningObject, cameraZoomedIn;
    public bool initialized, canUpdate;

    public eInteractionState currentInteractionState => interactionState;
    public GameObject? currentInteractableObject => currentInteractable?.gameObject;
    public GameObject? currentHeldObject { get; private set; }
    public GameObject? currentPutbackObject => (currentPutback as Component)?.gameObject;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            LogWarning(":: Duplicate instance of ZelkInteractionManager, deleting second one.");
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => Invoke(initialize, 0.55f);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A lost focus opens the pause menu; the game waits there until the player resumes.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && canUpdate) openMenu();
    }

    /// <summary>Finds the companions once; the level core calls it right after creating the hands.</summary>
    public void initialize()
    {
        if (!initialized)
        {
            initialized = true;
            FindCompanions();
        }
        canUpdate = true;
    }

    private void FindCompanions()
    {
        inventoryManager = GetComponent<InventoryManagerScript>();
        if (inventoryManager is null) LogError($":: There was no InventoryManagerScript attached to '{name}'. Did you change the ZelkInteractionManager prefab?");
        myHUD = ZelkHud.Instance;
        if (myHUD is null) LogError(":: Cannot find instance of HUD!");
        myHUDData = new ZelkHUDData();
        playerBody = PlayerLinks.FindBody(World);
        lookCamera = PlayerLinks.FindCamera(World);
        thePlayer ??= playerBody?.PlayerObject ?? World.FindWithTag("Player");
        if (thePlayer is null) LogError(":: Player could not be found!");
        playerCollider = thePlayer?.GetComponentInChildren<CharacterController>();
        viewCamera = World.FindWithTag("MainCamera")?.transform ?? lookCamera?.CameraTransform;
        TakeAnchors(lookCamera?.CameraTransform ?? viewCamera);
        myMenu = Flow.Find<IPauseMenuFlow>(World);
        inventoryScreen = Flow.Find<IInventoryScreen>(World);
        // The message itself says the game runs on without a menu, so it is no error: the pause menu is optional.
        if (myMenu is null) LogWarning(":: There is no Menu present in your scene. This will mean openMenu() and closeMenu() won't function as expected but the game will still run.");
        rememberStartingMouseSensitivity();
        refreshAlternateMouseSensitivities();
        if (viewCamera?.gameObject.GetComponent<Platform.Rendering.Camera>() is { } lens) unZoomedFOV = lens.fieldOfView;
    }

    private void TakeAnchors(Transform? rig)
    {
        Transform? Child(int i) => rig is not null && rig.childCount > i ? rig.GetChild(i) : null;
        interactionObjectPickupLocation ??= Child(0);
        interactionObjectTossLocation ??= Child(1);
        interactionObjectExamineLocation ??= Child(2);
        interactionInventoryLocation ??= Child(3);
        interactionObjectPickupWeapon ??= Child(4) ?? interactionObjectPickupLocation;
        if (interactionObjectPickupLocation is null || interactionObjectTossLocation is null || interactionObjectExamineLocation is null || interactionInventoryLocation is null)
            LogError(":: Player or its components are missing. Did you change the Player Controller prefab, or forget to tag with 'Player' tag?");
    }

    protected override void Update()
    {
        if (!canUpdate) return;
        // A pad that goes away mid-game stops it: the player may have nothing else in hand.
        if (Engine.Input.GamepadLostThisFrame) openMenu();
        if (InventoryScreenOpen) InventoryFrame();
        else if (MenuOpen || interactionState == eInteractionState.IN_MENU)
        {
            if (Down(InputManager.eInput.INPUT_MENU) && myMenu is not ZelkGameMenu { SubWindowOpen: true }) closeMenu();
        }
        else if (interactionState == eInteractionState.FREE) FreeFrame();
        refreshHUDData();
    }

    private void FreeFrame()
    {
        UpdateGaze();
        var inputsOpen = !dockingInProgress && !PressBelongsToScreen;
        if (Down(InputManager.eInput.INPUT_INTERACT) && inputsOpen) DoInteractAction();
        if (currentHeldObject is not null) FollowHand();
        if (Down(InputManager.eInput.INPUT_PUT_IN_INVENTORY) && inputsOpen) PutInInventoryInput();
        // On the desktop the drop key is the twin of the touch drop button.
        if (Engine.Input.GetButtonDown("Drop") && !dockingInProgress) Depositar();
        if (Down(InputManager.eInput.INPUT_CLOSE) && currentDockPlace is not null) UnDockPlayer(currentDockPlace.smoothDock);
        if (Down(InputManager.eInput.INPUT_MENU) && !dockingInProgress) openMenu();
        else if (Engine.Input.GetButtonDown(InventoryInput) && !dockingInProgress) openInventory();
        DockTransitionStep();
        EaseLookSensitivity();
    }

    // The input manager builds its tables shortly after it is created; until then nothing is pressed.
    private static bool Down(InputManager.eInput input) => InputManager.Instance is { canUpdate: true } inputs && inputs.GetButtonDown(input);

    /// <summary>Where the gaze starts: the main camera, or the look camera when no camera is tagged.</summary>
    private Transform? ViewCamera
    {
        get
        {
            if (viewCamera is null || viewCamera.gameObject.IsDestroyed)
                viewCamera = World.FindWithTag("MainCamera")?.transform ?? lookCamera?.CameraTransform;
            return viewCamera;
        }
    }

    public GameObject? getHeldObject() => currentHeldObject;

    public BaseInteraccion.eInteractionType getHeldObjectType() => HeldType;

    private BaseInteraccion.eInteractionType HeldType =>
        currentHeldObject is null ? BaseInteraccion.eInteractionType.NULL_TYPE
        : heldPickup?.getInteractionType() ?? BaseInteraccion.eInteractionType.NULL_TYPE;

    public ZelkHUDData GetHUDData() => myHUDData;
}
