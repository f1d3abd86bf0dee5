/*
 * Polls the engine's input once per frame and turns it into buttons and axes that other code looks
 * up by id. Awake claims the single live instance and, after a short delay, NoAwake fills the two
 * dictionaries and sets canUpdate, which lets Update begin polling. Update sends button edges
 * through Follow, or through the crouch methods, into ZelkInputButton objects, and writes current
 * values into ZelkInputAxis objects. The public queries look an entry up and fall back to false or
 * zero when the id is not registered. Button edges are reported one frame after they are stamped,
 * while held state and axis values change at once.
 */
using System.Numerics;
using Platform.Scene;

namespace zelk;

/// <summary>
/// The one place the player controller and the interaction manager ask for abstract inputs.
/// Each input keeps frame stamps so went-down and went-up can be asked at any point of the
/// following frame, whatever order the updates run in.
/// </summary>
public sealed class InputManager : Behaviour
{
    /// <summary>
    /// The numbers matter: NoAwake registers buttons by counting from INPUT_INTERACT to
    /// INPUT_MENU_NEXT_PAGE, so those ids must stay consecutive. INPUT_HORIZONTAL and
    /// INPUT_VERTICAL are registered both as buttons and as axes.
    /// </summary>
    public enum eInput
    {
        INPUT_INTERACT = 0, INPUT_EXAMINE = 1, INPUT_ZOOM = 2, INPUT_CLOSE = 3, INPUT_PUT_IN_INVENTORY = 4,
        INPUT_MENU = 5, INPUT_MENU_PREVIOUS_TAB = 6, INPUT_MENU_NEXT_TAB = 7, INPUT_MENU_PREVIOUS_PAGE = 8,
        INPUT_MENU_NEXT_PAGE = 9, INPUT_MOUSELOOKX = 10, INPUT_MOUSELOOKY = 11, INPUT_LOOKX = 12, INPUT_LOOKY = 13,
        INPUT_HORIZONTAL = 14, INPUT_VERTICAL = 15, INPUT_JUMP = 16, INPUT_CROUCH = 17, INPUT_RUN = 18,
    }

    /// <summary>State of one button input, stamped with frame numbers.</summary>
    public sealed class ZelkInputButton
    {
        /// <summary>
        /// Supplies the current frame number on each call, so stamps and edge tests must share this
        /// one counter.
        /// </summary>
        private readonly Func<int> frame;

        public ZelkInputButton(eInput id, string friendlyName, Func<int> frame)
        {
            this.id = id;
            this.friendlyName = friendlyName;
            this.frame = frame;
        }

        public eInput id { get; }
        public string friendlyName { get; }
        public bool pressed { get; private set; }
        /// <summary>
        /// Starting at -5 keeps GetButtonDown false until a real press; a start of 0 would report
        /// one in frame 1.
        /// </summary>
        public int lastPressedFrame { get; private set; } = -5;
        public int releasedFrame { get; private set; } = -5;

        /// <summary>Holding never renews the press.</summary>
        public void Pressed()
        {
            if (pressed) return;
            pressed = true;
            lastPressedFrame = frame();
        }

        /// <summary>
        /// Unlike Pressed, this has no guard: calling it on a button that is already up still
        /// renews the stamp, and GetButtonUp is true in the next frame.
        /// </summary>
        public void Released()
        {
            pressed = false;
            releasedFrame = frame();
        }

        /// <summary>
        /// Flushing counts as a real release, so GetButtonUp answers true one frame later.
        /// </summary>
        public void Flush() => Released();

        public bool GetButton => pressed;
        /// <summary>
        /// True for the whole frame after the stamp and no other: a press stamped in frame 100
        /// reads false in 100, true in 101 and false in 102, even while the button is still held.
        /// </summary>
        public bool GetButtonDown => frame() == lastPressedFrame + 1;
        public bool GetButtonUp => frame() == releasedFrame + 1;
    }

    /// <summary>State of one axis input: the last value, unfiltered.</summary>
    public sealed class ZelkInputAxis(eInput id, string name)
    {
        public eInput id { get; } = id;
        public string name { get; } = name;
        public float value { get; private set; }
        public void Update(float latestValue) => value = latestValue;
        public float GetValue => value;
        public float GetValueRaw => value;
    }

    private static InputManager? instance;

    /// <summary>
    /// A destroyed instance reads as null here, so callers need only a null test and a later object
    /// can take the place in Awake.
    /// </summary>
    public static InputManager? Instance => instance is { IsAlive: true } ? instance : null;

    public readonly Dictionary<eInput, ZelkInputButton> ZelkVirtualButtons = new();
    public readonly Dictionary<eInput, ZelkInputAxis> ZelkVirtualAxes = new();
    /// <summary>
    /// Guards the direct dictionary lookups in Update, which would throw if polling began before
    /// NoAwake had registered the ids.
    /// </summary>
    public bool canUpdate;
    public Vector2 lookSensitivity = new(3, 3);
    public bool lookSmoothing;
    public bool useGamepad;
    public bool flipGamepadYAxis = true;
    public float lookSmoothFactor = 10f;
    public float gamepadBoostMultiplier = 2f;
    public float appliedGamepadBoost = 1f;
    public float rightStickButtonRepeatTime = 0.2f;
    public float rightStickButtonRepeatCounter;
    public float gamepadAnalogStickSensitivityMultplier = 60f;
    public float triggerDeadzone = 0.05f;
    public float previousLeftTriggerValue;
    public bool cambioSentado;

    public Vector2 LookSensitivity { get => lookSensitivity; set => lookSensitivity = value; }
    public bool LookSmoothing { get => lookSmoothing; set => lookSmoothing = value; }
    public bool UseGamepad { get => useGamepad; set => useGamepad = value; }
    public bool FlipGamepadYAxis { get => flipGamepadYAxis; set => flipGamepadYAxis = value; }
    public float LookSmoothFactor => lookSmoothFactor;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            LogWarning("InputManager:: Duplicate instance of this, deleting second one.");
            // Destroys the whole game object, including its other components, and returns before
            // instance is replaced or registration is scheduled.
            Destroy(gameObject);
            return;
        }
        instance = this;
        // Until this delayed call runs, both dictionaries are empty, so a query logs an error and
        // returns false or zero.
        Invoke(NoAwake, 0.05f);
    }

    protected override void Start()
    {
        // One stored setting serves both axes and replaces the value lookSensitivity had before
        // Start.
        var s = SettingsRanges.LookSensitivity(Engine.Prefs, Engine.Log);
        lookSensitivity = new Vector2(s, s);
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the field, so a duplicate being destroyed leaves the
        // first one in place.
        if (instance == this) instance = null;
    }

    private void NoAwake()
    {
        // Covers ids 0 to 9, ten buttons; the look ids that follow are axes, so the remaining
        // buttons are added one by one.
        for (var id = eInput.INPUT_INTERACT; id <= eInput.INPUT_MENU_NEXT_PAGE; id++) AddButton(id);
        AddButton(eInput.INPUT_JUMP);
        AddButton(eInput.INPUT_CROUCH);
        AddButton(eInput.INPUT_RUN);
        AddButton(eInput.INPUT_HORIZONTAL);
        AddButton(eInput.INPUT_VERTICAL);
        AddAxis(eInput.INPUT_MOUSELOOKX);
        AddAxis(eInput.INPUT_MOUSELOOKY);
        AddAxis(eInput.INPUT_LOOKX);
        AddAxis(eInput.INPUT_LOOKY);
        AddAxis(eInput.INPUT_HORIZONTAL);
        AddAxis(eInput.INPUT_VERTICAL);
        canUpdate = true;
    }

    /// <summary>
    /// The lambda reads Time.frameCount whenever it is called, not once at registration.
    /// </summary>
    private void AddButton(eInput id) => ZelkVirtualButtons[id] = new ZelkInputButton(id, ButtonName(id), () => Time.frameCount);

    private void AddAxis(eInput id) => ZelkVirtualAxes[id] = new ZelkInputAxis(id, AxisName(id));

    protected override void Update()
    {
        if (!canUpdate) return;
        var input = Engine.Input;
        // A press that a window's control took (the pad's A is both) never reaches the hands.
        if (Engine.Get<Platform.UI.UISystem>() is not { SubmittedThisFrame: true }) Follow(input, "Interact", eInput.INPUT_INTERACT);
        else if (input.GetButtonUp("Interact")) ZelkVirtualButtons[eInput.INPUT_INTERACT].Released();
        Follow(input, "Close", eInput.INPUT_CLOSE);
        Follow(input, "Put In Inventory", eInput.INPUT_PUT_IN_INVENTORY);
        Follow(input, "Menu", eInput.INPUT_MENU);
        // A page step lasts exactly one poll.
        if (ZelkVirtualButtons[eInput.INPUT_MENU_PREVIOUS_PAGE].pressed)
        {
            ZelkVirtualButtons[eInput.INPUT_MENU_PREVIOUS_PAGE].Released();
            rightStickButtonRepeatCounter = rightStickButtonRepeatTime;
        }
        if (ZelkVirtualButtons[eInput.INPUT_MENU_NEXT_PAGE].pressed)
        {
            ZelkVirtualButtons[eInput.INPUT_MENU_NEXT_PAGE].Released();
            rightStickButtonRepeatCounter = rightStickButtonRepeatTime;
        }
        // Unscaled time keeps this counting down even when the game's time scale is zero.
        if (rightStickButtonRepeatCounter > 0) rightStickButtonRepeatCounter -= Time.unscaledDeltaTime;
        Follow(input, "Jump", eInput.INPUT_JUMP);
        // Crouch uses the same public methods that other code can call, so a press from either
        // source lands in one button state.
        if (input.GetButtonDown("Crouch")) DoSentarse();
        if (input.GetButtonUp("Crouch")) QuitaSentado();
        Follow(input, "Run", eInput.INPUT_RUN);
        previousLeftTriggerValue = 0;
        Follow(input, "Horizontal", eInput.INPUT_HORIZONTAL);
        Follow(input, "Vertical", eInput.INPUT_VERTICAL);
        // The same id is followed as a button just above and read here as an axis; the two states
        // live in separate dictionaries.
        ZelkVirtualAxes[eInput.INPUT_HORIZONTAL].Update(input.GetAxis("Horizontal"));
        ZelkVirtualAxes[eInput.INPUT_VERTICAL].Update(input.GetAxis("Vertical"));
        // Sensitivity is already applied to the stored value: a reading of 0.5 at sensitivity 3 is
        // stored as 1.5, so readers should not scale by it again.
        ZelkVirtualAxes[eInput.INPUT_MOUSELOOKX].Update(input.GetAxis("YoPADX") * lookSensitivity.X);
        ZelkVirtualAxes[eInput.INPUT_MOUSELOOKY].Update(input.GetAxis("YoPADY") * lookSensitivity.Y);
        appliedGamepadBoost = useGamepad ? gamepadBoostMultiplier : 1f;
    }

    private void Follow(Platform.Input.InputService input, string name, eInput id)
    {
        // Two separate tests, press first, so a tap that goes down and up within one poll stamps
        // both edges and ends released; GetButtonDown still reports it in the next frame.
        if (input.GetButtonDown(name)) ZelkVirtualButtons[id].Pressed();
        if (input.GetButtonUp(name)) ZelkVirtualButtons[id].Released();
    }

    public bool GetButton(eInput buttonID) => Button(buttonID)?.GetButton ?? false;
    public bool GetButtonDown(eInput buttonID) => Button(buttonID)?.GetButtonDown ?? false;
    public bool GetButtonUp(eInput buttonID) => Button(buttonID)?.GetButtonUp ?? false;
    public float GetAxis(eInput axisID) => Axis(axisID)?.GetValue ?? 0f;
    public float GetAxisRaw(eInput axisID) => Axis(axisID)?.GetValueRaw ?? 0f;

    /// <summary>Releases the interact input only.</summary>
    public void FlushInputs() => Button(eInput.INPUT_INTERACT)?.Flush();

    public void DoSentarse() => Button(eInput.INPUT_CROUCH)?.Pressed();

    public void QuitaSentado() => Button(eInput.INPUT_CROUCH)?.Released();

    /// <summary>
    /// Returning null instead of throwing lets the public methods use their defaults or do nothing,
    /// at the cost of one logged error per call.
    /// </summary>
    private ZelkInputButton? Button(eInput id)
    {
        if (ZelkVirtualButtons.TryGetValue(id, out var b)) return b;
        LogError($"ZelkInputManager.GetButtonDown:: No button ID '{id}'. Are you looking for an axis instead?");
        return null;
    }

    private ZelkInputAxis? Axis(eInput id)
    {
        if (ZelkVirtualAxes.TryGetValue(id, out var a)) return a;
        LogError($"ZelkInputManager.GetAxis:: No axis ID '{id}'. Are you looking for a button instead?");
        return null;
    }

    /// <summary>
    /// These names are only labels stored on the button. Update polls by its own strings, for
    /// example "Horizontal" where the label is "Horizontal Button", so editing a label rebinds
    /// nothing.
    /// </summary>
    private static string ButtonName(eInput id) => id switch
    {
        eInput.INPUT_INTERACT => "Interact",
        eInput.INPUT_EXAMINE => "Examine",
        eInput.INPUT_ZOOM => "Zoom",
        eInput.INPUT_CLOSE => "Close",
        eInput.INPUT_PUT_IN_INVENTORY => "Put In Inventory",
        eInput.INPUT_MENU => "Menu",
        eInput.INPUT_MENU_PREVIOUS_TAB => "Menu Previous Tab",
        eInput.INPUT_MENU_NEXT_TAB => "Menu Next Tab",
        eInput.INPUT_MENU_PREVIOUS_PAGE => "Menu Previous Page",
        eInput.INPUT_MENU_NEXT_PAGE => "Menu Next Page",
        eInput.INPUT_HORIZONTAL => "Horizontal Button",
        eInput.INPUT_VERTICAL => "Vertical Button",
        eInput.INPUT_JUMP => "Jump",
        eInput.INPUT_CROUCH => "Crouch",
        eInput.INPUT_RUN => "Run",
        _ => id.ToString(),
    };

    /// <summary>
    /// Labels again: the mouse look axes are polled as "YoPADX" and "YoPADY", not by these names.
    /// </summary>
    private static string AxisName(eInput id) => id switch
    {
        eInput.INPUT_MOUSELOOKX => "Mouse Look X",
        eInput.INPUT_MOUSELOOKY => "Mouse Look Y",
        eInput.INPUT_LOOKX => "Look X",
        eInput.INPUT_LOOKY => "Look Y",
        eInput.INPUT_HORIZONTAL => "Horizontal",
        eInput.INPUT_VERTICAL => "Vertical",
        _ => id.ToString(),
    };
}
