namespace Platform.Audio;

/// <summary>
/// Tells a sound device that plays samples at its own pace from one that takes them as fast as
/// they are mixed. A silent sink (such as a null ALSA device) has no clock, so the mixer's thread
/// would run flat out feeding it; no one hears it, so it is better closed.
/// </summary>
public static class DeviceClockCheck
{
    /// <summary>Seconds of mixing watched before judging; long enough for a real device to fill its buffer.</summary>
    public const double WatchSeconds = 0.5;

    /// <summary>
    /// Frames per second no real device asks for: ten times the highest common rate (192 kHz),
    /// while a clockless sink is fed millions a second.
    /// </summary>
    public const double ClocklessFramesPerSecond = 1_920_000;

    /// <summary>Frames a real device may take at once before its clock holds it back (its whole buffer).</summary>
    public const long StartupFrames = 192_000;

    public enum Verdict { Watching, Clocked, Clockless }

    public static Verdict Judge(long framesMixed, double secondsWatched)
    {
        if (framesMixed - StartupFrames > ClocklessFramesPerSecond * Math.Max(secondsWatched, 0)) return Verdict.Clockless;
        return secondsWatched < WatchSeconds ? Verdict.Watching : Verdict.Clocked;
    }
}
