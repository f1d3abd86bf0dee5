namespace Platform.Time;

/// <summary>
/// The host's one clock. Game logic reads time only from here.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of one physics step.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>Longest frame the simulation accepts, so a stall does not fling bodies.</summary>
    public float maximumDeltaTime = 0.1f;

    private float frameDelta;

    private float scale = 1f;
    private readonly List<object> holders = [];
    private static readonly Predicate<object> Gone = static h => h is Scene.Component { IsAlive: false } or Scene.GameObject { IsAlive: false };

    /// <summary>
    /// The speed of game time: 0 while anything holds it (<see cref="Hold"/>), otherwise the set
    /// value. Menus and windows hold time rather than set 0, so closing one cannot start time under
    /// another that is still open, and nothing that is gone can leave it stopped.
    /// </summary>
    public float timeScale
    {
        get => holders.Count > 0 ? 0f : scale;
        set => scale = value;
    }

    /// <summary>What holds time stopped now: menus, windows and the like, each once.</summary>
    public IReadOnlyList<object> Holders => holders;

    /// <summary>Stops game time until <paramref name="holder"/> lets go; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        if (!holders.Contains(holder)) holders.Add(holder);
    }

    public void Release(object holder) => holders.Remove(holder);

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>Scaled seconds of this frame; inside a physics step, the step's length.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float time { get; private set; }

    public float unscaledTime { get; private set; }

    public float fixedTime { get; internal set; }

    public float realtimeSinceStartup { get; private set; }

    public int frameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a new frame that lasted <paramref name="rawSeconds"/> of real time.</summary>
    public void BeginFrame(float rawSeconds)
    {
        if (rawSeconds < 0) rawSeconds = 0;
        // A scene object destroyed while it held time (a scene change under a window) lets go with it.
        if (holders.Count > 0) holders.RemoveAll(Gone);
        realtimeSinceStartup += rawSeconds;
        var clamped = MathF.Min(rawSeconds, maximumDeltaTime);
        unscaledDeltaTime = clamped;
        unscaledTime += clamped;
        frameDelta = clamped * timeScale;
        time += frameDelta;
        frameCount++;
    }
}
