/*
 * Checks which clip events reach the rig's listener, how often and when, as the frame length
 * varies from a sixtieth of a second to longer than a whole pass. The listener records its calls,
 * and tests compare counts, times or the exact list. A separate class runs the same machinery
 * repeatedly and requires that it allocate no memory once warmed up.
 */
namespace Platform.Tests.Animation;

public class ClipEventTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(10f)]
    [InlineData(3f)]
    public void LoopEventsFireOncePerPassAtAnyFrameRate(float fps)
    {
        using var rig = new AnimationRig(frameSeconds: 1f / fps);
        rig.Animator.Play("Walk");

        // The span holds the footfalls at 0.25, 0.75, 1.25, 1.75, 2.25 and 2.75; the next comes at
        // 3.25, so overshooting to a whole frame adds none.
        rig.StepSeconds(2.9f);

        // Footfalls at 0.25 and 0.75 of each one-second pass.
        Assert.Equal(6, rig.Events.CountOf("Step"));
    }

    [Fact]
    public void AStepLongerThanAPassStampsEachFootOnce()
    {
        // One frame covers two and a half passes, which contain five footfalls, but each event may
        // fire only once per frame, hence two.
        using var rig = new AnimationRig(frameSeconds: 2.5f);
        rig.Animator.Play("Walk");
        rig.Step();
        Assert.Equal(2, rig.Events.CountOf("Step"));
    }

    [Fact]
    public void EventsFireAtTheirTime()
    {
        using var rig = new AnimationRig();
        rig.Step();
        rig.Animator.Play("Walk");
        rig.StepSeconds(1f);
        // The frame stepped before Play has already moved the clock, so expected times are shifted
        // by it. The tolerance is slightly more than one frame, as an event can only fire on a
        // frame.
        var start = 1f / 60f;
        var times = rig.Events.steps;
        Assert.Equal(2, times.Count);
        Assert.Equal(start + 0.25f, times[0], 0.02f);
        Assert.Equal(start + 0.75f, times[1], 0.02f);
    }

    [Fact]
    public void AOneShotClipFiresItsStartAndEndOnceAndPassesArguments()
    {
        using var rig = new AnimationRig();
        rig.Animator.Play("Rage");
        rig.StepSeconds(3f);
        Assert.Equal(["Say:roar", "Say:done"], rig.Events.calls);
    }

    [Fact]
    public void AnEventNoBehaviourAnswersDoesNothingAndIsListed()
    {
        using var rig = new AnimationRig();
        rig.Animator.Play("Rage");
        rig.StepSeconds(1f);
        Assert.Equal(["Nobody"], rig.Animator.UnboundEvents);
        Assert.Empty(rig.Test.Engine.Log.UnexpectedErrors());
    }

    [Fact]
    public void AnEventThatChangesTheStateEndsTheOldClipsEvents()
    {
        const string machine = """
        {
          "states": [
            { "name": "Idle", "pose": "Still", "duration": 1 },
            { "name": "Hop", "pose": "Lift", "duration": 1, "loop": false,
              "events": [ { "time": 0.1, "call": "Jump" }, { "time": 0.2, "call": "Step" } ] }
          ]
        }
        """;
        // A half-second frame crosses both events at once. Jump, at 0.1, switches the state to
        // Idle, so Step, at 0.2, belongs to a clip no longer playing and must be dropped.
        using var rig = new AnimationRig(machine, frameSeconds: 0.5f);
        rig.Animator.Play("Hop");
        rig.Step();
        Assert.Equal("Idle", rig.Animator.currentStateName);
        Assert.Equal(0, rig.Events.CountOf("Step"));
    }
}

public class AnimatorSteadyStateTests
{
    [Fact]
    public void PlayingTransitionsEventsAndLookAtAllocateNothing()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        a.SetLookAtPosition(new System.Numerics.Vector3(3, 2, 3));
        a.SetLookAtWeight(1f);
        // Warm up every path: walking with footfalls, a blend, a crouch and back.
        void Round()
        {
            a.SetTrigger("go");
            rig.StepSeconds(1.1f);
            a.SetBool("low", true);
            rig.Step(5);
            a.SetBool("low", false);
            rig.Step(5);
            // Ending each round in Idle lets the next trigger start a walk again.
            a.CrossFade("Idle", 0.2f);
            rig.Step(20);
        }
        // An unmeasured first round absorbs one-time costs such as JIT compilation and buffers
        // growing to size.
        Round();

        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 5; i++) Round();
        });

        // Proves that events really fired, since a rig doing nothing would also allocate nothing.
        Assert.True(rig.Events.CountOf("Step") > 5);
        Assert.Equal(0, allocated);
    }
}
