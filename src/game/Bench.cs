/*
 * Ticks one engine by hand at a fixed 1/60 s step, with scripted input, a null audio backend and a
 * temporary data folder that is deleted after the result is printed, so the timings cover
 * Engine.Tick alone.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Audio;
using Platform.Input;

/// <summary>
/// The headless benchmark: the game scene after a warm-up, 1,000 frames, median and 99th
/// percentile frame cost and the bytes allocated per frame.
/// </summary>
public static class Bench
{
    public static int Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("vh-bench-").FullName;
        var run = GameOptions.Parse(["--headless", "--scene", "game", "--data-dir", dataDir], out _)!;
        var engine = GameBoot.CreateEngine(run, new ScriptedInput(), new NullAudioBackend());
        engine.Log.Echo = null;
        GameBoot.Start(engine, run);
        // Waits for GameGestor to exist and the loading to end, but for 2000 ticks at most, so a
        // scene that does not load cannot hang the run.
        for (var i = 0; i < 2000 && (GameGestor.Instance is null || (LoadLevelScript.Instance?.IsLoading ?? false)); i++) engine.Tick(1f / 60f);
        for (var i = 0; i < 600; i++) engine.Tick(1f / 60f);

        const int frames = 1000;
        var costs = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            costs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(costs);
        var inv = CultureInfo.InvariantCulture;
        // With 1,000 sorted costs, p50 is index 500 and p99 index 990. The bytes are divided as
        // whole numbers, so 1,999 in all prints 1.
        Console.WriteLine(string.Format(inv, "frame p50 {0:0.000} ms p99 {1:0.000} ms alloc {2} B/frame", costs[frames / 2], costs[(int)(frames * 0.99)], allocated / frames));
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }
}
