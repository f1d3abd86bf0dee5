using zelk;

/// <summary>
/// The hint window: the list of hint rows. The game stands still and the player's hands rest
/// while it is open, and the pointer is free; choosing a row or the close button (X, the pad's B,
/// or the cancel key) closes it. In the house story a HUD button opens it during play.
/// </summary>
public sealed class HintWindow : Behaviour
{
    public static HintWindow? Instance;

    /// <summary>The window's panel, shown while it is open.</summary>
    public GameObject? window;
    /// <summary>The HUD's button that opens the window, shown in the house story while the player has the controls.</summary>
    public GameObject? hudButton;

    public bool IsOpen => window is { activeSelf: true };

    private bool handsRested;
    private int closedFrame;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    protected override void LateUpdate()
    {
        if (handsRested && !IsOpen && Time.frameCount > closedFrame + 1) ResumeHands();
        if (hudButton is null) return;
        var show = !IsOpen && StoryMode.IsOn(Engine.Prefs) && PlayerHasControls();
        if (hudButton.activeSelf != show) hudButton.SetActive(show);
    }

    private bool PlayerHasControls() =>
        Time.timeScale > 0f
        && GameGestor.Instance is { IsAlive: true, partida: > 0, enCinematica: false, finJuego: false }
        && InteractionManagerScript.Instance is { currentInteractionState: InteractionManagerScript.eInteractionState.FREE, InventoryScreenOpen: false };

    public void Open()
    {
        if (window is null || IsOpen) return;
        window.SetActive(true);
        Time.Hold(this);
        // The hands rest: a row chosen with the use key or the pad's A is not also a use in the house.
        if (!handsRested && InteractionManagerScript.Instance is { currentInteractionState: InteractionManagerScript.eInteractionState.FREE } hands)
        {
            hands.suspendPlayerAndInteraction();
            handsRested = true;
        }
        Engine.Input.CursorLocked = false;
    }

    private void ResumeHands()
    {
        handsRested = false;
        InteractionManagerScript.Instance?.resumePlayerAndInteraction(false);
    }

    public void Close()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        Time.Release(this);
        // The hands come back two frames on: the press that chose a row or closed the window (the
        // pad's A, the mouse's left button) reaches the hands a frame late, and is no use in the house.
        closedFrame = Time.frameCount;
        Engine.Input.CursorLocked = true;
    }
}
