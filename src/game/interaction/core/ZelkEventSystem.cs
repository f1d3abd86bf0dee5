namespace zelk;

/// <summary>Keeps a single event system in the scene; a second one removes its object quietly.</summary>
public sealed class ZelkEventSystem : Behaviour
{
    private static ZelkEventSystem? instance;

    public static ZelkEventSystem? Instance => instance is { IsAlive: true } ? instance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
