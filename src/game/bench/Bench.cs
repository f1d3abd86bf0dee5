using System.Diagnostics;
using System.Globalization;
using Platform.Audio;
using Platform.Input;

/// <summary>
/// The headless benchmark: the game scene with the player walking, turning, taking and throwing,
/// then with her chasing the player over the lawn;
/// after a warm-up; 1,000 frames, median and 99th percentile frame cost and bytes allocated per frame.
/// </summary>
public static class Bench
{
    private const int Frames = 1000;

    /// <summary>The mission's opening films are skipped as a player may skip them, so the measured frames are play.</summary>
    private static void SkipOpening(Platform.Hosting.Engine engine)
    {
        for (var i = 0; i < 600 && GameGestor.Instance is { partida: 0 }; i++)
        {
            if (MenuHUD.Instance?.botonSkip is { activeSelf: true } skip) skip.GetComponent<Platform.UI.UIButton>()?.onClick.Invoke();
            engine.Tick(1f / 60f);
        }
    }

    /// <summary>Measures the missions' game scene (mission <paramref name="mission"/>, 0 unless given), or with <paramref name="story"/> the house story's chapter, item hints on.</summary>
    public static int Run(int? story = null, int? mission = null)
    {
        var dataDir = Directory.CreateTempSubdirectory("vh-bench-").FullName;
        string[] args = ["--headless", "--scene", "game", "--data-dir", dataDir, "--seed", "1"];
        if (story is { } chapter) args = [.. args, "--story", chapter.ToString(CultureInfo.InvariantCulture)];
        else if (mission is { } k) args = [.. args, "--mission", k.ToString(CultureInfo.InvariantCulture)];
        var run = GameOptions.Parse(args, out _)!;
        var input = new ScriptedInput { CursorLocked = true };
        var engine = GameBoot.CreateEngine(run, input, new NullAudioBackend());
        var player = new BenchScript(input, engine);
        engine.Log.Echo = null;
        // Difficulty 2: she runs when she chases.
        engine.Prefs.SetInt("Dificil", 2);
        if (story is not null) engine.Prefs.SetInt("OcultaHint", 1);
        // Captions on, so their frame is in the budget.
        engine.Prefs.SetInt(ComfortPrefs.CaptionsKey, 1);
        GameBoot.Start(engine, run);
        for (var i = 0; i < 2000 && (GameGestor.Instance is null || (LoadLevelScript.Instance?.IsLoading ?? false)); i++) engine.Tick(1f / 60f);
        SkipOpening(engine);
        // Out of her sight, as in a hiding place: a party that starts on her patrol (mission 5's kitchen)
        // would otherwise measure captures and their films, not play. She still patrols, looks and listens.
        var seen = engine.World.FindWithTag("Player");
        if (seen is not null) seen.layer = 0;
        // Warm up with five cycles of the same play as the measured frames, so first-time costs
        // (first steps on each floor, her first doors, the first split of the floor's regions) are paid here.
        for (var i = 0; i < 3000; i++)
        {
            player.Step();
            engine.Tick(1f / 60f);
        }

        var inv = CultureInfo.InvariantCulture;
        var body = engine.World.FindWithTag("Player")?.transform;
        var walked = 0f;
        var holds = 0;
        var wasHolding = false;
        var lastPosition = body?.position ?? default;
        var walk = Measure(engine, player.Step, () =>
        {
            if (body is not null) walked += (body.position - lastPosition).Length();
            lastPosition = body?.position ?? default;
            var holding = zelk.InteractionManagerScript.Instance?.currentHeldObject is not null;
            if (holding && !wasHolding) holds++;
            wasHolding = holding;
        });
        Console.WriteLine(string.Format(inv, "walking: frame p50 {0:0.000} ms p99 {1:0.000} ms alloc {2} B in {3:N0} frames", walk.p50, walk.p99, walk.bytes, Frames));
        Console.WriteLine(string.Format(inv, "scenario: walked {0:0.0} m, took and threw {1} time(s), party {2}", walked, holds, GameGestor.Instance?.partida ?? 0));

        input.ReleaseAll();
        if (seen is not null) seen.layer = 10;
        // Mission 6's chase is the giant's, in the totem's clearing.
        var chase = new BenchChase(engine, giant: mission == MissionIndex.Last);
        if (chase.Begin())
        {
            // The first sight, run and losses of sight, and her anger rising, play their states and sounds once.
            for (var i = 0; i < 2400; i++) { chase.Step(); engine.Tick(1f / 60f); }
            var chased = Measure(engine, chase.Step, chase.Count);
            Console.WriteLine(string.Format(inv, "chasing: frame p50 {0:0.000} ms p99 {1:0.000} ms alloc {2} B in {4:N0} frames, chasing in {3} of {4} frames, party {5}",
                chased.p50, chased.p99, chased.bytes, chase.ChasingFrames, Frames, GameGestor.Instance?.partida ?? 0));
            if (mission == MissionIndex.Last) Console.WriteLine(string.Format(inv, "giant: on the giant floor at the giant's size in {0} of {1} frames", chase.GiantFrames, Frames));
        }
        else Console.WriteLine("chasing: no enemy in the scene");

        ReportDebugView(engine, chase, inv);

        ReportBodies(engine, chase, inv);

        ReportNavigation(engine, inv);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>The chase again with the F3 view on (the floor, her path, her sight, her state): what the view adds to a frame.</summary>
    private static void ReportDebugView(Platform.Hosting.Engine engine, BenchChase chase, CultureInfo inv)
    {
        if (GestorIA.Instance?.controller is null) return;
        var draw = Platform.Rendering.DebugDraw.Of(engine);
        var nav = Platform.Navigation.NavigationSystem.Of(engine).DebugView;
        var her = new HerDebugView(engine);
        void Frame()
        {
            chase.Step();
            if (zelk.ZelkPlayer.Instance is { } player) nav.focus = player.transform.position;
        }
        var plain = Measure(engine, chase.Step, () => { }, 500);
        draw.enabled = nav.showSurface = nav.showPaths = true;
        her.Show(true);
        // As the window's F3 does: her lines are queued as each frame starts, after the overlay has cleared.
        engine.FrameStarted += her.Update;
        for (var i = 0; i < 120; i++) { Frame(); engine.Tick(1f / 60f); }
        var lines = 0L;
        var shown = Measure(engine, Frame, () => lines += draw.Lines.Length, 500);
        engine.FrameStarted -= her.Update;
        her.Show(false);
        draw.enabled = nav.showSurface = nav.showPaths = false;
        Console.WriteLine(string.Format(inv, "F3 view: chasing p50 {0:0.000} ms p99 {1:0.000} ms without it; p50 {2:0.000} ms p99 {3:0.000} ms alloc {4} B in 500 frames with it ({5:0} lines a frame)",
            plain.p50, plain.p99, shown.p50, shown.p99, shown.bytes, lines / 500.0));
    }

    /// <summary>How the frame cost grows with bodies in flight: 1, 10, 50 and 100 vases tossed about while she chases.</summary>
    private static void ReportBodies(Platform.Hosting.Engine engine, BenchChase chase, CultureInfo inv)
    {
        int[] counts = [1, 10, 50, 100];
        var bodies = new BenchBodies(engine);
        bodies.Make(counts[^1]);
        var line = new System.Text.StringBuilder("awake bodies:");
        foreach (var count in counts)
        {
            bodies.Use(count);
            // Each new set's first throws, landings and sounds are paid before it is measured.
            for (var i = 0; i < 600; i++) { chase.Step(); bodies.Step(); engine.Tick(1f / 60f); }
            var awakeFrames = 0L;
            var measured = Measure(engine, () => { chase.Step(); bodies.Step(); }, () => awakeFrames += bodies.CountAwake(), 500);
            line.Append(string.Format(inv, " {0} ({1:0} awake on average): p50 {2:0.000} ms p99 {3:0.000} ms alloc {4} B in 500 frames;",
                count, awakeFrames / 500.0, measured.p50, measured.p99, measured.bytes));
        }
        Console.WriteLine(line.ToString().TrimEnd(';'));
    }

    /// <summary><paramref name="frames"/> frames: <paramref name="before"/> runs ahead of each, <paramref name="after"/> after it, neither timed.</summary>
    private static (double p50, double p99, long bytes) Measure(Platform.Hosting.Engine engine, Action before, Action after, int frames = Frames)
    {
        var costs = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            before();
            var t0 = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            costs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            after();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(costs);
        return (costs[frames / 2], costs[(int)(frames * 0.99)], allocated);
    }

    /// <summary>The house's baked floor: bake time and 1,000 path queries between random walkable cells.</summary>
    private static void ReportNavigation(Platform.Hosting.Engine engine, CultureInfo inv)
    {
        var surface = engine.World.FindObjectOfType<Platform.Navigation.NavSurface>();
        if (surface?.mesh is not { } mesh || mesh.SpanCount == 0) return;
        var random = new Platform.Randomness.RandomSource(7);
        var path = new Platform.Navigation.NavPath();
        var times = new double[1000];
        var pairs = new (System.Numerics.Vector3 A, System.Numerics.Vector3 B)[times.Length];
        var worstRun = (Wall: 0.0, Processor: 0.0, Compiling: 0.0, Query: -1);
        var complete = 0;
        // The first queries run while the JIT is still compiling the search: time the steady state.
        var warmUp = new Platform.Randomness.RandomSource(8);
        for (var i = 0; i < 200; i++)
        {
            mesh.CalculatePath(mesh.GetSpan(warmUp.Next(mesh.SpanCount)).Center, mesh.GetSpan(warmUp.Next(mesh.SpanCount)).Center, path);
        }
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < times.Length; i++)
        {
            var a = mesh.GetSpan(random.Next(mesh.SpanCount)).Center;
            var b = mesh.GetSpan(random.Next(mesh.SpanCount)).Center;
            pairs[i] = (a, b);
            // On a shared machine one run's worst case mostly times the scheduler: a query's cost
            // is the best of three runs, and the worst single run is printed beside it.
            times[i] = double.PositiveInfinity;
            for (var run = 0; run < 3; run++)
            {
                var (wall, processor, compiling) = TimeQuery(mesh, a, b, path);
                times[i] = Math.Min(times[i], wall);
                if (wall > worstRun.Wall) worstRun = (wall, processor, compiling, i);
            }
            if (path.Status == Platform.Navigation.NavPathStatus.Complete) complete++;
        }
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        Console.WriteLine(string.Format(inv, "navigation: bake {0:0} ms for {1} cells; 1,000 random paths (each the best of 3 runs) median {2:0.00} ms p99 {3:0.00} ms worst {4:0.00} ms (worst single run {5:0.00} ms), {6} complete",
            surface.lastBakeMilliseconds, mesh.SpanCount, times[500], times[990], times[^1], worstRun.Wall, complete));
        if (worstRun.Query < 0) return;

        // The query of the worst single run, timed again and again: if its usual cost is far
        // below that run, and that run's own processor time was too, the run waited for a core.
        var again = new double[200];
        var (from, to) = pairs[worstRun.Query];
        for (var i = 0; i < again.Length; i++) again[i] = TimeQuery(mesh, from, to, path).Wall;
        Array.Sort(again);
        Console.WriteLine(string.Format(inv, "navigation: the worst single run (query {7} of 1,000) took {0:0.00} ms on the wall and {1} of processor time, {8:0.00} ms of it compiling code; its query timed {2} times more: least {3:0.00} ms, median {4:0.00} ms, most {5:0.00} ms; {6} collections during the 3,000 runs",
            worstRun.Wall, ThreadClock.Available ? worstRun.Processor.ToString("0.00 ms", inv) : "an unknown amount", again.Length, again[0], again[again.Length / 2], again[^1], collections, worstRun.Query + 1, worstRun.Compiling));
    }

    /// <summary>One path query's wall time, the processor time this thread spent on it and the time it spent compiling code, in milliseconds.</summary>
    private static (double Wall, double Processor, double Compiling) TimeQuery(Platform.Navigation.NavMesh mesh, System.Numerics.Vector3 a, System.Numerics.Vector3 b, Platform.Navigation.NavPath path)
    {
        var processor = ThreadClock.Milliseconds();
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var t0 = Stopwatch.GetTimestamp();
        mesh.CalculatePath(a, b, path);
        var wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return (wall, ThreadClock.Milliseconds() - processor, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling).TotalMilliseconds);
    }
}
