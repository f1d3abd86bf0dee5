using Platform.Hosting;

namespace Platform.Timeline;

/// <summary>Advances every playing director in the frame's animation and timeline step.</summary>
public sealed class TimelineSystem : IEngineSystem
{
    private readonly List<TimelineDirector> playing = new();
    // A signal may stop, destroy or start directors while the list is walked, so a copy is walked.
    private TimelineDirector[] walking = new TimelineDirector[8];

    public IReadOnlyList<TimelineDirector> Playing => playing;

    public static TimelineSystem Of(Engine engine)
    {
        var s = engine.Get<TimelineSystem>();
        if (s is null)
        {
            s = new TimelineSystem();
            engine.AddSystem(s);
        }
        return s;
    }

    internal void Add(TimelineDirector d)
    {
        if (!playing.Contains(d)) playing.Add(d);
    }

    internal void Remove(TimelineDirector d) => playing.Remove(d);

    void IEngineSystem.Evaluate(float dt)
    {
        var n = playing.Count;
        if (n == 0) return;
        if (walking.Length < n) walking = new TimelineDirector[n * 2];
        playing.CopyTo(walking);
        for (var i = 0; i < n; i++)
        {
            walking[i].Advance(dt);
            walking[i] = null!;
        }
    }

    void IEngineSystem.OnSceneUnloaded() => playing.RemoveAll(d => !d.IsAlive);
}
