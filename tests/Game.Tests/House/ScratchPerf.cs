/*
 * Measures how fast the house scene renders and ticks, writing the numbers to the test output
 * without asserting on them. Measure boots an engine on a fresh temporary data directory, loads
 * the house, lets the off string choose the camera or strip down the scene, then runs a real
 * window and reads its last frame's statistics. Its nested Timer, attached to the camera's object,
 * counts updates to give the frame rate. TickCost instead times headless steps of a HouseFixture.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.House;

[Collection(HouseWindow.Name)]
public class ScratchPerf(ITestOutputHelper output)
{
    [HouseWindowTheory]
    [InlineData("all1", "")]
    [InlineData("all2", "")]
    [InlineData("all3", "")]
    [InlineData("all4", "")]
    [InlineData("all5", "")]
    public void Measure(string label, string off)
    {
        var options = GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-house-").FullName], out _)!;
        var engine = GameBoot.CreateEngine(options, new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        engine.Log.Echo = null;
        var root = engine.Instantiate(engine.Assets.LoadTemplate("house/House", new DataContext("test"), null));
        var eye = new Vector3(30f, 7f, 14f); var target = new Vector3(0f, 3f, -3f);
        // The 0.1 on Z keeps the view direction from being exactly vertical, where a look-at has
        // no unique roll.
        if (off == "up") target = eye + new Vector3(0, 10, 0.1f);
        else if (off.StartsWith('@'))
        {
            var v = off[1..].Split(',').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            eye = new Vector3(v[0], v[1], v[2]);
            target = new Vector3(v[3], v[4], v[5]);
        }
        else if (off.StartsWith('!'))
        {
            // Flags are found by Contains, so several can be joined, as in "!glass!lights",
            // provided the string starts with '!'.
            var ctx = new DataContext("t");
            foreach (var id in engine.Assets.IdsUnder("materials"))
            {
                var m = engine.Assets.Load<Material>(id, ctx, null);
                if (off.Contains("!all") || (off.Contains("!grass") && id.EndsWith("grass"))) m.pattern = SurfacePattern.None;
                if (off.Contains("!glass") && m.transparent) { m.transparent = false; m.alpha = 1; }
            }
            if (off.Contains("!tiny"))
                foreach (var r in engine.World.FindObjectsOfType<ShapeRenderer>()) r.size *= 0.002f;
            if (off.Contains("!onemat"))
            {
                var one = engine.Assets.Load<Material>("materials/plaster", ctx, null);
                // Transparent shapes keep their own material, so this flag merges the opaque ones
                // alone.
                foreach (var r in engine.World.FindObjectsOfType<ShapeRenderer>()) if (!r.EffectiveMaterial.transparent) r.material = one;
            }
            if (off.Contains("!lights")) foreach (var l in engine.World.FindObjectsOfType<Light>()) if (l.type != LightType.Directional) l.enabled = false;
        }
        else foreach (var n in off.Split(',', StringSplitOptions.RemoveEmptyEntries)) root.transform.Find(n)!.gameObject.SetActive(false);
        var go = engine.World.CreateObject("Eye");
        go.transform.position = eye;
        go.transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 62f;
        var t = go.AddComponent<Timer>();
        // "!small" is compared as the whole string, unlike the other flags, so it does not combine
        // with them. It halves both sides, which quarters the pixels.
        var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 300, Uncapped = true, Width = off == "!small" ? 640 : 1280, Height = off == "!small" ? 360 : 720, ScreenshotPath = $"/tmp/shots/perf-{label}.png" });
        host.Run();
        var s = host.LastFrameStats;
        output.WriteLine($"{label}: {t.Fps:F1} fps, {s.DrawCalls} draws, {s.Triangles} tris, {s.LightSlots} slots");
    }

    private sealed class Timer : Platform.Scene.Behaviour
    {
        private readonly Stopwatch w = new(); private int f;
        /// <summary>
        /// Leaves out the 40 frames before the watch starts: with 300 updates, 260 frames are
        /// divided by the time they took.
        /// </summary>
        public double Fps => (f - 40) / w.Elapsed.TotalSeconds;
        protected override void Update() { if (++f == 40) w.Start(); }
    }
}

public class ScratchTick(ITestOutputHelper output)
{
    [Fact]
    public void TickCost()
    {
        using var h = new HouseFixture();
        // Sixty steps run before the watch starts, so start-up work stays out of the average over
        // the next 300.
        h.Game.Step(60);
        var sw = Stopwatch.StartNew();
        h.Game.Step(300);
        output.WriteLine($"{sw.Elapsed.TotalMilliseconds / 300:F3} ms per headless tick");
    }
}
