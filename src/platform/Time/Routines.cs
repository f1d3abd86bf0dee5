/*
 * Runs iterators as routines, each kept with a stack of nested iterators and the one wait it is
 * currently held by. Start runs a body at once up to its first wait; after that, Tick and
 * TickEndOfFrame go through the shared list, ask IsDue and let Advance run each due routine to its
 * next wait. Ending a routine only sets IsFinished, and the list is purged at the end of a pass.
 * Waits are measured on the clock, so its frame must have begun before a tick.
 */
using System.Collections;
using Platform.Scene;

namespace Platform.Time;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public class RoutineHandle
{
    public bool IsFinished { get; internal set; }
}

/// <summary>
/// Runs C# iterators as routines: null waits a frame, <see cref="Wait"/> objects wait for time
/// or a condition, a nested iterator or handle runs to its end first.
/// </summary>
public sealed class Routines
{
    private sealed class Routine : RoutineHandle
    {
        public Behaviour Owner = null!;
        public readonly Stack<IEnumerator> Stack = new();
        /// <summary>
        /// Earliest frame count at which the routine may resume; it stops a routine started before
        /// Tick from being advanced twice in one frame.
        /// </summary>
        public int ResumeFrame;
        public float ResumeTime = float.NegativeInfinity;
        public bool ResumeRealtime;
        public WaitCondition? Condition;
        public RoutineHandle? Child;
        public bool AtEndOfFrame;
    }

    private readonly Clock clock;
    private readonly Action<Behaviour, Exception> onError;
    private readonly List<Routine> running = new();

    public Routines(Clock clock, Action<Behaviour, Exception> onError)
    {
        this.clock = clock;
        this.onError = onError;
    }

    public int Count => running.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            owner.Engine.Log.Warning($"Routine not started: '{owner.gameObject.transform.Path}' is inactive.");
            r.IsFinished = true;
            return r;
        }
        r.Stack.Push(body);
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Only marks the routine, so it can be called from inside a running routine without shifting
    /// the list under Resume.
    /// </summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle is Routine r) r.IsFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsFinished = true;
    }

    /// <summary>Resumes routines that are due (step 4 of the frame).</summary>
    public void Tick() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass are appended past this count; Start has already run
        // their first leg.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsFinished) continue;
            if (!r.Owner.IsAlive) { r.IsFinished = true; continue; }
            if (r.AtEndOfFrame != endOfFrame || !IsDue(r)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>
    /// Advance clears the previous wait, so unused fields pass here: a ResumeTime of negative
    /// infinity is already past. A stopped child counts as finished too.
    /// </summary>
    private bool IsDue(Routine r)
    {
        if (clock.frameCount < r.ResumeFrame) return false;
        if (r.ResumeRealtime ? clock.realtimeSinceStartup < r.ResumeTime : clock.time < r.ResumeTime) return false;
        if (r.Condition is not null && !r.Condition.Satisfied) return false;
        if (r.Child is not null && !r.Child.IsFinished) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.Condition = null;
        r.Child = null;
        r.AtEndOfFrame = false;
        r.ResumeTime = float.NegativeInfinity;
        r.ResumeRealtime = false;
        while (r.Stack.Count > 0 && !r.IsFinished)
        {
            bool more;
            var top = r.Stack.Peek();
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                // An exception in a nested iterator ends the whole routine; the iterators below it
                // are not resumed.
                onError(r.Owner, ex);
                r.IsFinished = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (r.IsFinished) return;
            if (!more) { r.Stack.Pop(); continue; }
            r.ResumeFrame = clock.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    // The nested iterator starts in this same call, and when it ends its parent
                    // continues without losing a frame.
                    r.Stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    r.ResumeRealtime = w.IsRealtime;
                    // With time at 2.0, a scaled wait of 0.5 is due on the first tick at 2.5 or
                    // later; a zero wait still takes one frame.
                    r.ResumeTime = (w.IsRealtime ? clock.realtimeSinceStartup : clock.time) + w.Duration;
                    return;
                case WaitCondition c:
                    r.Condition = c;
                    return;
                case WaitEndOfFrame:
                    r.AtEndOfFrame = true;
                    // Allows resuming in the current frame, since the end-of-frame pass comes
                    // later in it.
                    r.ResumeFrame = clock.frameCount;
                    return;
                case RoutineHandle h:
                    r.Child = h;
                    return;
                default:
                    return;
            }
        }
        r.IsFinished = true;
    }
}
