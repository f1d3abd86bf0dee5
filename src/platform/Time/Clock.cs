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

    public float timeScale { get; set; } = 1f;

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
        realtimeSinceStartup += rawSeconds;
        var clamped = MathF.Min(rawSeconds, maximumDeltaTime);
        unscaledDeltaTime = clamped;
        unscaledTime += clamped;
        frameDelta = clamped * timeScale;
        time += frameDelta;
        frameCount++;
    }
}
