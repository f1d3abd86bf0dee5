using Platform.Scene;

namespace Platform.Time;

/// <summary>Delayed and repeating calls on the scaled clock, owned by behaviours.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Method;
        public float Due;
        public float Every;
        public bool Dead;
    }

    private readonly Clock clock;
    private readonly Action<Behaviour, Exception> onError;
    private readonly List<Entry> entries = new();
    private bool anyDead;

    public Scheduler(Clock clock, Action<Behaviour, Exception> onError)
    {
        this.clock = clock;
        this.onError = onError;
    }

    public int Pending => entries.Count(e => !e.Dead);

    /// <param name="every">Repeat period in seconds; negative for a single call.</param>
    public void Invoke(Behaviour owner, Action method, float seconds, float every)
    {
        entries.Add(new Entry { Owner = owner, Method = method, Due = clock.time + MathF.Max(0, seconds), Every = every });
    }

    /// <summary>Cancels the owner's calls of <paramref name="method"/>, or all of its calls when null.</summary>
    public void Cancel(Behaviour owner, Action? method)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Dead || e.Owner != owner || (method is not null && !e.Method.Equals(method))) continue;
            e.Dead = true;
            entries[i] = e;
            anyDead = true;
        }
    }

    public bool IsInvoking(Behaviour owner, Action? method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && (method is null || e.Method.Equals(method))) return true;
        return false;
    }

    /// <summary>Runs every call that is due. Calls added meanwhile wait for the next tick.</summary>
    public void Tick()
    {
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead) continue;
            if (!e.Owner.IsAlive) { Kill(i); continue; }
            if (clock.time < e.Due) continue;
            if (e.Every > 0)
            {
                e.Due += e.Every;
                entries[i] = e;
            }
            else Kill(i);
            try { e.Method(); }
            catch (Exception ex) { onError(e.Owner, ex); }
        }
        if (anyDead)
        {
            entries.RemoveAll(x => x.Dead);
            anyDead = false;
        }
    }

    private void Kill(int i)
    {
        var e = entries[i];
        e.Dead = true;
        entries[i] = e;
        anyDead = true;
    }
}
