using zelk;
using Platform.UI;
using System.Numerics;
using Platform.Services;

/// <summary>
/// The achievements window: its ghost icon is green once the ghost achievement is unlocked and
/// grey before, and its list shows which of the game's achievements are earned. The game holds
/// still while it is open.
/// </summary>
public sealed class ControlLogros : Behaviour
{
    public static readonly Vector4 Unlocked = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 Locked = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Every achievement of the game, in the order the window lists them.</summary>
    public static readonly string[] All =
        ["ghost", "seamlessly", "otherday", "hero", "novicegarden", "mastergarden", "tosleep", "prankster", "wrecking", "cocktail"];

    public static ControlLogros? Instance;

    /// <summary>The ghost icon (scene value).</summary>
    public UIImage? ghostIco;
    /// <summary>The list of achievements (scene value).</summary>
    public UIText? lista;
    /// <summary>The window shown by <see cref="Open"/> (scene value).</summary>
    public GameObject? window;
    /// <summary>The ghost achievement is unlocked.</summary>
    public bool ghost;
    /// <summary>The last achievement number asked for.</summary>
    public int mLogro = -1;

    private Achievements? service;
    private readonly System.Text.StringBuilder text = new();

    public bool IsOpen => window is { activeSelf: true };

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnEnable()
    {
        service = Engine.Get<Achievements>();
        if (service is not null) service.Loaded += NewUpdateIcon;
        ghost = service?.IsUnlocked("ghost") ?? false;
        Paint();
    }

    protected override void OnDisable()
    {
        if (service is not null) service.Loaded -= NewUpdateIcon;
        service = null;
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Time.Release(this);
        SceneSingleton.Release(ref Instance, this);
    }

    /// <summary>Only 0, the ghost, unlocks anything; any number is remembered.</summary>
    public void UnlokcAchieve(int logro)
    {
        mLogro = logro;
        if (logro != 0 || service is null) return;
        ghost = true;
        // The local service answers at once, with the icon already told what to show.
        service.Unlock("ghost");
    }

    /// <summary>After the service has loaded: the icon follows the ghost when that was the last one asked for.</summary>
    public void NewUpdateIcon(bool success)
    {
        if (success && mLogro == 0) Paint();
    }

    public void Open()
    {
        if (window is null || IsOpen) return;
        ghost = service?.IsUnlocked("ghost") ?? ghost;
        Paint();
        FillList();
        window.SetActive(true);
        Time.Hold(this);
        Engine.Input.CursorLocked = false;
    }

    public void Close()
    {
        if (!IsOpen) return;
        window!.SetActive(false);
        Time.Release(this);
        Engine.Input.CursorLocked = GameGestor.Instance is { enCinematica: false } && !(ZelkMenu.Instance?.menuActive ?? false);
    }

    private void Paint()
    {
        if (ghostIco is not null) ghostIco.color = ghost ? Unlocked : Locked;
    }

    private void FillList()
    {
        if (lista is null) return;
        text.Clear();
        foreach (var name in All)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(service?.IsUnlocked(name) == true ? "\u2022 " : "- ").Append(Engine.Localization.Get("Logros/" + name));
        }
        lista.text = text.ToString();
    }
}
