using System.Collections;
using Platform.Diagnostics;
using Platform.Time;

namespace Platform.Scene;

/// <summary>
/// A component with the engine's life cycle: Awake, OnEnable, Start, FixedUpdate, Update,
/// LateUpdate, trigger and contact callbacks, OnDisable and OnDestroy.
/// Delayed calls and routines started here belong to this behaviour and die with it.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled_ = true;

    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool queuedForStart;
    internal BehaviourTraits traits = null!;

    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (gameObject is not null && !gameObject.Building) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool isActiveAndEnabled => enabled_ && gameObject.activeInHierarchy && !IsDestroyed;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        traits = BehaviourTraits.Of(GetType());
    }

    // Life cycle, in the order the engine calls it.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    // Shortcuts to the engine's services.
    protected Clock Time => Engine.Clock;
    protected Logger Log => Engine.Log;
    /// <summary>The run's seeded random source; behaviours never make their own.</summary>
    protected Platform.Randomness.RandomSource Random => Engine.Random;

    protected void LogWarning(string message) => Engine.Log.Warning(message);
    protected void LogError(string message) => Engine.Log.Error(message);

    // Delayed calls on the scaled clock.
    public void Invoke(Action method, float seconds) => Engine.Scheduler.Invoke(this, method, seconds, -1f);

    public void InvokeRepeating(Action method, float first, float every) => Engine.Scheduler.Invoke(this, method, first, every);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public void CancelInvoke(Action method) => Engine.Scheduler.Cancel(this, method);

    public bool IsInvoking(Action method) => Engine.Scheduler.IsInvoking(this, method);

    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this, null);

    // Routines.
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null) Engine.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // Object helpers.
    public void Destroy(GameObject obj) => World.Destroy(obj);
    public void Destroy(Component comp) => World.Destroy(comp);
    public void Destroy(GameObject obj, float seconds) => World.Destroy(obj, seconds);
}
