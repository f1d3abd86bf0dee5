namespace Platform.Time;

/// <summary>What a routine can yield besides null (next frame) and a nested routine.</summary>
public static class Wait
{
    /// <summary>Scaled seconds: a time scale of 0 holds the routine.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Unscaled seconds: runs on while the game is paused.</summary>
    public static WaitSeconds Realtime(float seconds) => new(seconds, realtime: true);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitCondition Until(Func<bool> condition) => new(condition, until: true);

    public static WaitCondition While(Func<bool> condition) => new(condition, until: false);
}

public sealed class WaitSeconds(float seconds, bool realtime)
{
    public float Duration { get; } = seconds;
    public bool IsRealtime { get; } = realtime;
}

public sealed class WaitEndOfFrame;

public sealed class WaitCondition(Func<bool> condition, bool until)
{
    public bool Satisfied => condition() == until;
}
