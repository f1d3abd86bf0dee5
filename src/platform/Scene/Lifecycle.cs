/*
 * Routes adding a component, activating an object and switching a behaviour on into Wake, which
 * runs Awake once, then OnEnable, then queues the behaviour for Start. RunStarts drains that
 * queue, and the update passes skip a behaviour until it has been started. The flags on each
 * behaviour (awoken, enabledCalled, queuedForStart, started) keep these steps from repeating.
 * Destroyed behaviours stay listed until Compact removes them, so Compact must run between passes,
 * not inside one.
 */
namespace Platform.Scene;

/// <summary>
/// Calls the behaviours' life-cycle methods at the right moments and keeps the per-frame lists.
/// An exception in one behaviour is reported with the object's path; the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> awake = new();
    private readonly Action<Behaviour, Exception> onError;
    private bool needsCompaction;

    internal Lifecycle(Action<Behaviour, Exception> onError) => this.onError = onError;

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b && c.gameObject.activeInHierarchy) Wake(b);
    }

    /// <summary>
    /// Index loops with a live Count are used because Awake or OnEnable may add components, which
    /// would break a foreach. The active state is read again for each component, since an earlier
    /// one may have switched the object off.
    /// </summary>
    internal void OnObjectActivated(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed && go.activeInHierarchy) Wake(b);
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            // enabledCalled, not enabled, decides here, so OnDisable runs only as the counterpart
            // of an OnEnable.
            if (list[i] is not Behaviour b || !b.enabledCalled) continue;
            Disable(b);
            // Deactivating the object also ends the behaviour's routines; OnEnabledChanged makes
            // no such call when only the behaviour is switched off.
            go.World.Engine.Routines.StopAll(b);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy || b.IsDestroyed) return;
        if (b.enabled) Wake(b);
        else if (b.enabledCalled) Disable(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the call, so an Awake that toggles enabled and re-enters Wake cannot run
            // Awake twice. An Awake that throws is not retried either.
            b.awoken = true;
            Register(b);
            Call(b, static x => x.RunAwake());
            // Awake may destroy the behaviour or deactivate its object. OnEnable is then left for
            // a later activation, which skips the Awake block.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Call(b, static x => x.RunOnEnable());
            // Switching off and on again before RunStarts leaves queuedForStart set, so the
            // behaviour is not queued twice.
            if (!b.started && !b.queuedForStart)
            {
                b.queuedForStart = true;
                startQueue.Add(b);
            }
        }
    }

    private void Disable(Behaviour b)
    {
        b.enabledCalled = false;
        Call(b, static x => x.RunOnDisable());
    }

    private void Register(Behaviour b)
    {
        awake.Add(b);
        if (b.traits.HasUpdate) updaters.Add(b);
        if (b.traits.HasLateUpdate) lateUpdaters.Add(b);
        if (b.traits.HasFixedUpdate) fixedUpdaters.Add(b);
    }

    /// <summary>Start of every behaviour that became enabled since the last frame.</summary>
    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Starts may enable further behaviours; those start in the same pass, as the list grows.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroyed || b.started) continue;
            // Clearing the flag lets the next Wake queue it again; otherwise a behaviour disabled
            // before its Start would never start.
            if (!b.isActiveAndEnabled) { b.queuedForStart = false; continue; }
            b.started = true;
            Call(b, static x => x.RunStart());
        }
        startQueue.Clear();
    }

    internal void RunFixedUpdates() => Run(fixedUpdaters, 0);
    internal void RunUpdates() => Run(updaters, 1);
    internal void RunLateUpdates() => Run(lateUpdaters, 2);

    private void Run(List<Behaviour> list, int which)
    {
        // The count is fixed up front, so behaviours registered during this pass are first visited
        // in the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // Only flagged here, because removing the entry would shift the indexes of the running
            // loop.
            if (b.IsDestroyed) { needsCompaction = true; continue; }
            if (!b.started || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            try
            {
                switch (which)
                {
                    case 0: b.RunFixedUpdate(); break;
                    case 1: b.RunUpdate(); break;
                    default: b.RunLateUpdate(); break;
                }
            }
            catch (Exception ex) { onError(b, ex); }
        }
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.enabledCalled && b.gameObject.activeInHierarchy) Disable(b);
        // A behaviour that never ran Awake gets no OnDestroy.
        if (b.awoken) Call(b, static x => x.RunOnDestroy());
        needsCompaction = true;
    }

    internal void Compact()
    {
        if (!needsCompaction) return;
        updaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        awake.RemoveAll(static b => b.IsDestroyed);
        needsCompaction = false;
    }

    internal void Call(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { onError(b, ex); }
    }

    /// <summary>Focus changes may come while other windows open and close; this must not allocate.</summary>
    internal void BroadcastPause(bool paused)
    {
        var count = awake.Count;
        for (var i = 0; i < count; i++)
        {
            var b = awake[i];
            if (!b.isActiveAndEnabled) continue;
            // Called directly and not through Call, because a lambda capturing paused would
            // allocate.
            try { b.RunOnApplicationPause(paused); }
            catch (Exception ex) { onError(b, ex); }
        }
    }
}
