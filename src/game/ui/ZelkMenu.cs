namespace zelk;

/// <summary>
/// Base of the menus: one instance, opened and closed by the hands. The pause menu lives with the
/// game scene that creates it, so each game scene has its own and none is left over from the last.
/// </summary>
public class ZelkMenu : Behaviour, IPauseMenuFlow
{
    protected static ZelkMenu? _instance;

    public static ZelkMenu? Instance => _instance is { IsAlive: true } ? _instance : null;

    public bool menuActive;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            LogWarning($"ZelkMenu:: a menu already exists on '{Instance.gameObject.name}'; this one is removed.");
            Destroy(gameObject);
            return;
        }
        _instance = this;
        menuActive = false;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public virtual void SacaNotasAntes() => LogWarning(".activateMenu() - looks like you forgot to override in a child class.");

    public virtual void activateMenu() => LogWarning(".activateMenu() - looks like you forgot to override in a child class.");

    public virtual void deactivateMenu() => LogWarning(".activateMenu() - looks like you forgot to override in a child class.");
}
