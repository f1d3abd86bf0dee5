using Platform.Scene;

namespace Platform.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the objects its tracks name. Signals are bound when
/// the director's object is built (a wrong target or operation fails the build); track targets
/// are looked up when it first plays. Evaluated in the frame's animation and timeline step.
/// </summary>
public sealed partial class TimelineDirector : Behaviour
{
    /// <summary>The cutscene to play (asset id, e.g. "timelines/cineTvShow").</summary>
    public TimelineAsset? timeline;
    /// <summary>Starts playing before the object's first frame. Default false.</summary>
    public bool playOnAwake;

    private double time_;
    private int seeks;

    /// <summary>Raised when playing stops, at the end by itself or through <see cref="Stop"/>.</summary>
    public event Action? Stopped;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds the timeline runs.</summary>
    public double duration => timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it jumps there: the signals skipped over are not sent.</summary>
    public double time
    {
        get => time_;
        set
        {
            time_ = Math.Clamp(value, 0, duration);
            seeks++;
            if (tracks is not null && boundTo == timeline) SeekAll(time_);
        }
    }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    public void Play()
    {
        if (IsPlaying) return;
        if (timeline is null)
        {
            LogWarning($"TimelineDirector:: {transform.Path} has no timeline to play.");
            return;
        }
        if (!isActiveAndEnabled)
        {
            LogWarning($"TimelineDirector:: {transform.Path} cannot play while it is inactive.");
            return;
        }
        EnsureBound();
        if (time_ >= duration) time_ = 0;
        SeekAll(time_);
        IsPlaying = true;
        TimelineSystem.Of(Engine).Add(this);
        foreach (var t in tracks!) t.OnPlay();
        // Place everything now, so the first frame drawn already shows the opening shot.
        foreach (var t in tracks) t.Sample(time_);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        TimelineSystem.Of(Engine).Remove(this);
        foreach (var t in tracks!) t.OnStop();
        Stopped?.Invoke();
    }

    /// <summary>One step of the timeline: tracks at the new time, then the keys and signals passed, then the end.</summary>
    internal void Advance(float dt)
    {
        if (!IsPlaying || !float.IsFinite(dt) || dt < 0) return;
        var to = Math.Min(time_ + dt, duration);
        time_ = to;
        var seeksBefore = seeks;
        foreach (var t in tracks!) t.Sample(to);
        foreach (var t in tracks) t.FireUpTo(to);
        FireSignalsUpTo(to, seeksBefore);
        if (IsPlaying && seeks == seeksBefore && time_ >= duration) Stop();
    }

    private void SeekAll(double at)
    {
        foreach (var t in tracks!) t.Seek(at);
        nextSignal = 0;
        while (nextSignal < signalCalls.Length && timeline!.signals[nextSignal].time < at) nextSignal++;
    }

    private void FireSignalsUpTo(double to, int seeksBefore)
    {
        var signals = timeline!.signals;
        while (IsPlaying && seeks == seeksBefore && nextSignal < signalCalls.Length && signals[nextSignal].time <= to)
        {
            var i = nextSignal++;
            try { signalCalls[i]?.Invoke(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } x } ? x : ex;
                Log.Exception($"{transform.Path} (signal {signals[i].call} at {signals[i].time} s of {timeline.File})", inner);
            }
        }
    }
}
