using System.Numerics;
using Platform.Localization;
using Platform.UI;
using zelk;

/// <summary>
/// The on-screen controls for a touch screen, usable with the mouse too: the joystick at the lower
/// left, the look zone over the right of the view, and the use, throw, crouch and leave-hiding
/// buttons at the lower right. Shown while the TouchControls preference is on and the game is
/// being played; while shown, the mouse buttons work only these controls and the pointer stays
/// free and visible, which is all it ever changes: with the preference off the desktop's mouse
/// capture is left to the game alone.
/// </summary>
public sealed class TouchLayout : Behaviour
{
    /// <summary>The opacity of the controls when the pause menu's slider was never moved.</summary>
    public const float DefaultOpacity = 0.6f;
    public const string OpacityKey = "alphra";

    private static readonly Vector4 Face = new(0.95f, 0.9f, 0.8f, 1f);
    private GameObject? root;
    private bool shown;

    public TouchStick? Stick { get; private set; }
    public DraggingZone? LookZone { get; private set; }
    public bool Shown => shown;

    protected override void Start()
    {
        root = Build();
        root.SetActive(false);
        TouchActions.Instance?.CambiaHud(StoredOpacity());
    }

    protected override void OnDisable() => Hide();

    protected override void Update()
    {
        if (root is null) return;
        var want = ComfortPrefs.TouchControls(Engine.Prefs) && Playing;
        if (want != shown)
        {
            if (want) Show();
            else Hide();
        }
        if (!shown) return;
        // Every frame while shown: some part of the game may have captured the pointer again.
        Engine.Input.CursorLocked = false;
        if (TouchActions.Instance is { btnUnDock: { } leave })
        {
            var docked = InteractionManagerScript.Instance?.currentDock is not null;
            if (leave.gameObject.activeSelf != docked) leave.gameObject.SetActive(docked);
        }
    }

    /// <summary>A party is under way and no film, window or menu holds the game.</summary>
    private bool Playing =>
        GameGestor.Instance is { partida: > 0, enCinematica: false } && Engine.Clock.Holders.Count == 0 && CamController.instance is { canLook: true };

    private void Show()
    {
        shown = true;
        root!.SetActive(true);
        Engine.Input.MouseButtonsForScreen = true;
        Engine.Input.CursorLocked = false;
        TouchActions.Instance?.CambiaHud(StoredOpacity());
    }

    private void Hide()
    {
        if (!shown) return;
        shown = false;
        root?.SetActive(false);
        Engine.Input.MouseButtonsForScreen = false;
        // Back to the desktop's capture if the game is still being played (the preference went off mid-party).
        if (Playing) Engine.Input.CursorLocked = true;
    }

    private float StoredOpacity() => Opacity(Engine.Prefs, Engine.Log);

    /// <summary>The controls' opacity as stored, or <see cref="DefaultOpacity"/> while the slider was never moved (an unset level would read 0: invisible controls).</summary>
    public static float Opacity(Platform.Prefs.PreferenceStore prefs, Platform.Diagnostics.Logger log) =>
        prefs.HasKey(OpacityKey) ? SettingsRanges.Level(prefs, log, OpacityKey) : DefaultOpacity;

    private GameObject Build()
    {
        var layer = Child(gameObject, "TouchControls", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The look zone first, so the buttons drawn over it take their own presses.
        var look = Child(layer, "LookZone", new Vector2(0.45f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Image(look, new Vector4(1f, 1f, 1f, 0f), 0f);
        LookZone = look.AddComponent<DraggingZone>();

        var stickBase = Child(layer, "Joystick", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(250, -250), new Vector2(300, 300));
        var baseImage = Image(stickBase, Face with { W = 0.35f }, 1f);
        var knob = Child(stickBase, "Knob", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130));
        var knobImage = Image(knob, Face, 1f);
        knobImage.raycastTarget = false;
        Stick = stickBase.AddComponent<TouchStick>();
        Stick.knob = knob.GetComponent<RectTransform>();

        var actions = TouchActions.Instance;
        var use = Button(layer, "Use", "Touch/use", new Vector2(-170, -220), 190, () => actions?.DoGetAction());
        var drop = Button(layer, "Throw", "Touch/throw", new Vector2(-400, -160), 150, () => actions?.DejarObjeto());
        var leave = Button(layer, "Leave", "Touch/leave", new Vector2(-400, -380), 150, () => actions?.Levantate());
        var crouch = Button(layer, "Crouch", "Touch/crouch", new Vector2(-170, -450), 150, null);
        var hold = crouch.AddComponent<MyVirtualButton>();
        hold.OnPressEvent.AddListener(() => InputManager.Instance?.DoSentarse());
        hold.OnReleaseEvent.AddListener(() => InputManager.Instance?.QuitaSentado());
        if (actions is not null)
        {
            actions.btnActiva = use.GetComponent<UIImage>();
            actions.btnTirar = drop.GetComponent<UIImage>();
            actions.btnUnDock = leave.GetComponent<UIImage>();
            actions.btnCrouch = crouch.GetComponent<UIImage>();
            actions.basejoy = baseImage;
            actions.extjoy = knobImage;
        }
        return layer;
    }

    private GameObject Button(GameObject layer, string name, string term, Vector2 at, float size, Action? click)
    {
        var go = Child(layer, name, Vector2.One, Vector2.One, new Vector2(0.5f), at, new Vector2(size, size));
        Image(go, Face with { W = 0.45f }, 1f);
        if (click is not null)
        {
            var button = go.AddComponent<UIButton>();
            button.navigable = false;
            button.onClick.AddListener(click);
        }
        var label = Child(go, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var text = label.AddComponent<UIText>();
        text.fontSize = 30;
        text.color = new Vector4(0.1f, 0.08f, 0.06f, 1f);
        text.shadow = false;
        label.AddComponent<LocalizedText>().term = term;
        return go;
    }

    private static UIImage Image(GameObject go, Vector4 color, float roundness)
    {
        var image = go.AddComponent<UIImage>();
        image.color = color;
        image.roundness = roundness;
        return image;
    }

    private GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var go = World.CreateObject(name, parent.transform);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
        return go;
    }
}
