using Platform.Diagnostics;
using Platform.Randomness;
using Platform.Scene;
using Platform.Time;

namespace Platform.Hosting;

/// <summary>
/// One running game: the clock, the world of objects, the services, and the frame that drives them.
/// The windowed and the headless host both call <see cref="Tick"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly List<IEngineSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();
    private float fixedAccumulator;

    public Engine(EngineOptions options)
    {
        Options = options;
        Log = options.Log ?? new Logger();
        Log.FrameSource = () => Clock.frameCount;
        Scheduler = new Scheduler(Clock, ReportBehaviourError);
        Routines = new Routines(Clock, ReportBehaviourError);
        World = new World(this, ReportBehaviourError);
        Random = new RandomSource(options.Seed ?? RandomSource.FreshSeed());
        if (options.Seed is null) Log.Info($"Random seed {Random.Seed} (give --seed {Random.Seed} to repeat this run).");
    }

    public EngineOptions Options { get; }
    public Clock Clock { get; } = new();
    public Logger Log { get; }
    public World World { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }

    /// <summary>Everything random in the game draws from here, so one seed repeats a run.</summary>
    public RandomSource Random { get; }

    /// <summary>Longest chain of physics steps one frame may run.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames a 60 Hz or 30 Hz game asks for; the windowed host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>How the window covers the screen; the windowed host follows it, a headless run ignores it.</summary>
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>Set by the game to end the run.</summary>
    public bool QuitRequested { get; private set; }

    public int? ExitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        services[system.GetType()] = system;
    }

    /// <summary>Registers a service under its own type and <typeparamref name="T"/>.</summary>
    public void AddService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>Runs one frame that lasted <paramref name="rawSeconds"/> of real time (steps 1 to 6 and 8; the host draws).</summary>
    public void Tick(float rawSeconds, Action? render = null)
    {
        Clock.BeginFrame(rawSeconds);
        FrameStarted?.Invoke();

        // 2. physics at a fixed step of scaled time; new behaviours start before their first step
        World.Lifecycle.RunStarts();
        fixedAccumulator += Clock.deltaTime;
        var steps = 0;
        while (fixedAccumulator >= Clock.fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Clock.fixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            Clock.InFixedStep = true;
            World.Lifecycle.RunFixedUpdates();
            for (var i = 0; i < systems.Count; i++) systems[i].FixedStep(Clock.fixedDeltaTime);
            Clock.fixedTime += Clock.fixedDeltaTime;
            Clock.InFixedStep = false;
            for (var i = 0; i < systems.Count; i++) systems[i].AfterFixedStep();
        }

        // 3. Start, then Update
        World.Lifecycle.RunStarts();
        World.Lifecycle.RunUpdates();
        for (var i = 0; i < systems.Count; i++) systems[i].AfterUpdate(Clock.deltaTime);

        // 4. delayed calls and routines
        Scheduler.Tick();
        Routines.Tick();

        // 5. animation and timelines
        for (var i = 0; i < systems.Count; i++) systems[i].Evaluate(Clock.deltaTime);

        // 6. LateUpdate
        World.Lifecycle.RunLateUpdates();

        // 7. draw, then end-of-frame waits
        render?.Invoke();
        Routines.TickEndOfFrame();

        // 8. deferred destruction
        World.ProcessDestroys();
    }

    /// <summary>Called first in every frame; the input service polls here.</summary>
    public event Action? FrameStarted;

    public void SetApplicationPaused(bool paused) => World.Lifecycle.BroadcastPause(paused);

    internal void NotifySceneUnloaded()
    {
        foreach (var s in systems) s.OnSceneUnloaded();
    }

    /// <summary>The first broken data file met while running (a scene, template or asset loaded on the way), or null.</summary>
    public Platform.Data.DataException? BrokenData { get; private set; }

    /// <summary>Fired for every broken data file met while running; the game decides whether to stop.</summary>
    public event Action<Platform.Data.DataException>? DataBroken;

    /// <summary>Called by whatever meets a broken data file and carries on without it.</summary>
    public void ReportBrokenData(Platform.Data.DataException ex)
    {
        BrokenData ??= ex;
        DataBroken?.Invoke(ex);
    }

    private void ReportBehaviourError(Behaviour b, Exception ex)
    {
        var path = b.gameObject is null ? "?" : b.gameObject.transform.Path;
        Log.Exception($"{path} ({b.GetType().Name})", ex);
        if ((ex as System.Reflection.TargetInvocationException)?.InnerException is Platform.Data.DataException inner) ReportBrokenData(inner);
        else if (ex is Platform.Data.DataException data) ReportBrokenData(data);
    }
}

public sealed class EngineOptions
{
    /// <summary>Folder of the game's data files (scenes, templates, texts, sounds).</summary>
    public string AssetsRoot { get; init; } = "assets";

    /// <summary>Folder of per-user files: preferences, bindings, achievements.</summary>
    public string DataDir { get; init; } = "";

    public bool Headless { get; init; }

    /// <summary>A missing input.json fails the start (the game); engines of tests may run without one.</summary>
    public bool RequireInputBindings { get; init; }

    public Logger? Log { get; init; }

    /// <summary>Seed of the run's random source; null picks a fresh one (and logs it).</summary>
    public long? Seed { get; init; }
}

/// <summary>A window of its own size, one without borders over the whole screen, or the screen taken over.</summary>
public enum WindowMode { Windowed, BorderlessFullscreen, Fullscreen }
