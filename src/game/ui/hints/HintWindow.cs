/// <summary>
/// The hint window: the list of hint rows. The game stands still while it is open and the
/// pointer is free; choosing a row or the close button (X, the pad's B) closes it.
/// </summary>
public sealed class HintWindow : Behaviour
{
    public static HintWindow? Instance;

    /// <summary>The window's panel, shown while it is open.</summary>
    public GameObject? window;

    public bool IsOpen => window is { activeSelf: true };

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    public void Open()
    {
        if (window is null || IsOpen) return;
        window.SetActive(true);
        Time.Hold(this);
        Engine.Input.CursorLocked = false;
    }

    public void Close()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        Time.Release(this);
        Engine.Input.CursorLocked = true;
    }
}
