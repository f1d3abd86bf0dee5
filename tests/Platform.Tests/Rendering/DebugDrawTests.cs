/*
 * Checks the per-frame queue of debug lines on a headless engine by counting and measuring what is
 * in it. Calls add lines only while drawing is enabled, and the queue is emptied by the engine's
 * next tick.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DebugDrawTests
{
    private static readonly Vector4 Green = new(0, 1, 0, 1);

    [Fact]
    public void QueuesOnlyWhileEnabledAndEmptiesWhenTheNextFrameStarts()
    {
        var engine = new Engine(new EngineOptions { Headless = true });
        var debug = DebugDraw.Of(engine);
        debug.Line(Vector3.Zero, Vector3.One, Green);
        Assert.Equal(0, debug.Lines.Length);

        debug.enabled = true;
        debug.Line(Vector3.Zero, Vector3.One, Green);
        debug.WireSphere(Vector3.Zero, 1f, Green);
        // The sphere accounts for 3 * 24 = 72 lines and the single line makes 73. The line sent
        // while drawing was disabled is not among them.
        Assert.Equal(1 + 3 * 24, debug.Lines.Length);
        engine.Tick(1f / 60f);
        Assert.Equal(0, debug.Lines.Length);
        Assert.Same(debug, DebugDraw.Of(engine));
    }

    [Fact]
    public void WireBoxHasTwelveEdgesOfTheBoxSides()
    {
        var engine = new Engine(new EngineOptions { Headless = true });
        var debug = DebugDraw.Of(engine);
        debug.enabled = true;
        var size = new Vector3(2, 4, 6);
        debug.WireBox(new Vector3(10, 0, 0), size, Green);
        var lines = debug.Lines.ToArray();
        Assert.Equal(12, lines.Length);
        // The order of the edges is not fixed, so lengths are sorted first, and rounding keeps
        // float noise from breaking the exact comparison. A box has four edges along each axis.
        var lengths = lines.Select(l => MathF.Round(Vector3.Distance(l.From, l.To), 3)).OrderBy(x => x).ToArray();
        Assert.Equal(new float[] { 2, 2, 2, 2, 4, 4, 4, 4, 6, 6, 6, 6 }, lengths);
        // The box is 2 wide and centred on x = 10, so its lines must start between 9 and 11; lines
        // built around the origin would fail.
        Assert.All(lines, l => Assert.InRange(l.From.X, 9f, 11f));
    }
}
