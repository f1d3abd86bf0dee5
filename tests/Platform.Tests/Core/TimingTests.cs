/*
 * Tests delayed calls, routines and clock holds against a clock that moves only when the host is
 * stepped. Timed provides the callbacks and routines and notes their progress in its log; Make
 * builds an engine with frames of 0.1 seconds and one such behaviour. Scaled time stops at time
 * scale zero while frames and real time go on, and most checks rest on that difference.
 */
using System.Collections;
using Platform.Scene;
using Platform.Time;

namespace Platform.Tests.Core;

public sealed class Timed : Behaviour
{
    public readonly List<string> log = new();
    /// <summary>
    /// The invariant culture keeps the decimal point, so the text compares equal on any machine.
    /// </summary>
    public void Ping() => log.Add("ping@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    public void Tick() => log.Add("tick");
    public IEnumerator WaitThenMark(float s)
    {
        yield return Wait.Seconds(s);
        log.Add("waited");
    }
    public IEnumerator Outer()
    {
        log.Add("outer-start");
        // Yielding another routine suspends this one until the inner one has finished.
        yield return Inner();
        log.Add("outer-end");
    }
    private IEnumerator Inner()
    {
        yield return null;
        log.Add("inner");
    }
    public IEnumerator RealtimeMark(float s)
    {
        yield return Wait.Realtime(s);
        log.Add("realtime");
    }
}

public class TimingTests
{
    /// <summary>
    /// The caller owns the engine and must dispose it, which the tests do through a using variable.
    /// </summary>
    private static (TestEngine t, Timed b) Make()
    {
        var t = new TestEngine();
        t.Host.FrameSeconds = 0.1f;
        var b = t.Engine.World.CreateObject("T").AddComponent<Timed>();
        return (t, b);
    }

    [Fact]
    public void Delayed_calls_follow_the_scaled_clock_and_hold_at_time_scale_zero()
    {
        var (t, b) = Make();
        using var _ = t;
        b.Invoke(b.Ping, 0.25f);
        b.InvokeRepeating(b.Tick, 0.1f, 0.2f);
        // Two frames reach 0.2 seconds, short of the 0.25 the call waits for.
        t.Host.Step(2);
        Assert.DoesNotContain(b.log, x => x.StartsWith("ping", StringComparison.Ordinal));
        t.Engine.Clock.timeScale = 0;
        t.Host.Step(10);
        Assert.DoesNotContain(b.log, x => x.StartsWith("ping", StringComparison.Ordinal));
        Assert.True(b.IsInvoking(b.Ping));
        t.Engine.Clock.timeScale = 1;
        t.Host.Step(1);
        // The ten frames at scale zero added nothing, so this frame is the third to count: 0.3 is
        // the first frame time past 0.25.
        Assert.Contains("ping@0.30", b.log);
        var ticks = b.log.Count(x => x == "tick");
        b.CancelInvoke(b.Tick);
        t.Host.Step(5);
        Assert.Equal(ticks, b.log.Count(x => x == "tick"));
        // Ping has fired and Tick was cancelled, so nothing is pending.
        Assert.False(b.IsInvoking());
    }

    [Fact]
    public void Routines_wait_on_the_scaled_clock_nest_and_stop()
    {
        var (t, b) = Make();
        using var _ = t;
        b.StartRoutine(b.WaitThenMark(0.5f));
        var real = b.StartRoutine(b.RealtimeMark(0.3f));
        b.StartRoutine(b.Outer());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["outer-start"], b.log);
        t.Engine.Clock.timeScale = 0;
        // One real second passes in ten frames. That finishes the 0.3-second realtime wait and the
        // yield of null, which needs only a frame, but not the scaled wait.
        t.Host.Step(10);
        Assert.DoesNotContain("waited", b.log);
        Assert.Contains("realtime", b.log);
        Assert.True(real.IsFinished);
        Assert.Contains("outer-end", b.log);
        t.Engine.Clock.timeScale = 1;
        t.Host.Step(5);
        Assert.Contains("waited", b.log);

        var stopped = b.StartRoutine(b.WaitThenMark(0.2f));
        b.StopRoutine(stopped);
        b.log.Clear();
        // Half a second is well past the stopped routine's 0.2, so it would have logged by now.
        t.Host.Step(5);
        Assert.Empty(b.log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_and_calls_die_with_their_owner(string how)
    {
        var (t, b) = Make();
        using var _ = t;
        b.StartRoutine(b.WaitThenMark(0.2f));
        b.Invoke(b.Ping, 0.2f);
        if (how == "deactivate") b.gameObject.SetActive(false);
        else t.Engine.World.Destroy(b.gameObject);
        t.Host.Step(5);
        Assert.DoesNotContain("waited", b.log);
        if (how == "destroy") Assert.Empty(b.log);
        // The scheduler must also forget the routine, not just skip it, or dead owners would pile
        // up in it.
        Assert.Equal(0, t.Engine.Routines.Count);
    }

    [Fact]
    public void Time_stays_stopped_while_any_holder_holds_it_and_a_destroyed_holder_lets_go()
    {
        var (t, b) = Make();
        using var _ = t;
        var clock = t.Engine.Clock;
        var window = t.Engine.World.CreateObject("Window");
        var menu = new object();
        clock.Hold(menu);
        // Holding twice counts as one hold per holder: the single Release below is enough to let
        // menu go.
        clock.Hold(menu);
        clock.Hold(window);
        var before = clock.time;
        t.Host.Step(3);
        Assert.Equal((before, 0f), (clock.time, clock.timeScale));
        clock.Release(menu);
        t.Host.Step(3);
        // Menu has let go, but window still holds, so time stays put.
        Assert.Equal((before, 0f), (clock.time, clock.timeScale));

        t.Engine.World.Destroy(window);
        // Destruction completes at the end of the first frame, so the clock gets another one to
        // drop the dead holder.
        t.Host.Step(2);
        Assert.Empty(clock.Holders);
        t.Host.Step(1);
        Assert.True(clock.time > before);
        Assert.Equal(1f, clock.timeScale);
        Assert.False(b.IsDestroyed);
    }
}
