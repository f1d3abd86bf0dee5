/*
 * Plays her animator inside a running game and checks its states, its events and its cost. Each
 * test builds a StepmotherRig, sets triggers or bools as her logic would, steps frames, and reads
 * currentStateName. Tests that count events ask for receivers, whose counters are in rig.Events.
 * The last test measures a busy animator for time and allocation, but only the allocation can fail
 * it.
 */
using System.Diagnostics;
using Platform.Animation;
using Platform.Hosting;
using Xunit.Abstractions;

namespace Game.Tests.EnemyBody;

public class StepmotherAnimationTests(ITestOutputHelper output)
{
    [Fact]
    public void HerWalkStampsEachFootAndTheWalkSoundOncePerStride()
    {
        using var rig = new StepmotherRig(withReceivers: true);
        rig.Animator.SetTrigger("andando");
        rig.Game.Step();
        Assert.Equal("andando", rig.Animator.currentStateName);

        rig.Game.StepSeconds(3f);

        // Two strides of 1.5 s.
        Assert.Equal(4, rig.Events!.pasos);
        // Each stride stamps both feet but sounds once, so 3 s gives 4 stamps and 2 sounds.
        Assert.Equal(2, rig.Events.walkSounds);
    }

    [Theory]
    [InlineData(false, "atacar", 1, 0)]
    [InlineData(true, "AtacarAgachada", 0, 1)]
    public void TheAttackFollowsThePlayersCrouchAndGivesTheCaptureItsBeatsOnce(bool playerCrouched, string state, int sueltaCam, int aterriza)
    {
        using var rig = new StepmotherRig(withReceivers: true);
        // Set before the step that takes the trigger, because one trigger leads to either attack
        // and this bool picks which.
        rig.Animator.SetBool("PlayerCrouched", playerCrouched);
        rig.Animator.SetTrigger("atacar");
        rig.Game.Step();
        Assert.Equal(state, rig.Animator.currentStateName);

        // Long enough to show that the attack neither leaves its state nor repeats its events.
        rig.Game.StepSeconds(6f);

        Assert.Equal(state, rig.Animator.currentStateName);
        Assert.Equal(sueltaCam, rig.Events!.sueltaCam);
        Assert.Equal(aterriza, rig.Events.aterriza);
        Assert.Equal(1, rig.Events.meteNegro);
    }

    [Fact]
    public void TheBurnPlaysToItsEndEvenWithGoBadSetAndCallsBigKeepPatrolOnce()
    {
        using var rig = new StepmotherRig(withReceivers: true);
        var a = rig.Animator;
        a.SetTrigger("andando");
        rig.Game.Step(10);
        // What her animation component does for the burn: play the state, then ask for goBad.
        a.Play("Quemada");
        a.SetTrigger("goBad");
        // The burn ends between 3 s and 3.6 s: here it must still be playing, with goBad already
        // cleared so that it cannot cut in later, and after the next 0.6 s it must have given way
        // to enpose.
        rig.Game.StepSeconds(3f);
        Assert.Equal("Quemada", a.currentStateName);
        Assert.False(a.IsTriggerSet("goBad"));

        rig.Game.StepSeconds(0.6f);
        Assert.Equal(1, rig.Events!.bigKeepPatrol);
        Assert.Equal("enpose", a.currentStateName);
    }

    [Fact]
    public void CalmingDownWhilePatrollingNeverStopsHerWalk()
    {
        using var rig = new StepmotherRig(withReceivers: true);
        var a = rig.Animator;
        a.SetTrigger("andando");
        // The state is read after every one of the 180 frames, so a single frame out of the walk
        // fails the test.
        for (var i = 0; i < 180; i++)
        {
            // Her logic sets goGood every frame she patrols with the meter below 40.
            a.SetTrigger("goGood");
            rig.Game.Step();
            Assert.Equal("andando", a.currentStateName);
        }
    }

    [Fact]
    public void SheCrouchesOnTheMoveAndStandsAgain()
    {
        using var rig = new StepmotherRig();
        var a = rig.Animator;
        a.SetTrigger("andando");
        rig.Game.Step();
        a.SetBool("Crouched", true);
        rig.Game.Step();
        Assert.Equal("Agachada", a.currentStateName);
        a.SetBool("Crouched", false);
        rig.Game.Step();
        Assert.Equal("andando", a.currentStateName);
    }

    [Fact]
    public void HerAnimatorIsCheapAndAllocatesNothingInSteadyState()
    {
        using var rig = new StepmotherRig(withReceivers: true);
        var a = rig.Animator;
        // Looking, transforming and running together give the animator real work during the
        // measurement.
        a.SetLookAtPosition(new System.Numerics.Vector3(2, 1.7f, 3));
        a.SetLookAtWeight(1f);
        a.SetFloat("Transformation", 70f);
        rig.Parameters.SetFloat("_Transformation", 8f);
        a.SetTrigger("correr");
        // Lets the transition and any first-use allocation pass before counting starts.
        rig.Game.Step(120);

        const int frames = 1000;
        IEngineSystem animation = AnimationSystem.Of(rig.Game.Engine);
        var evaluating = TimeSpan.Zero;
        var evaluated = 0;
        // The body runs once per round and the lowest count is kept, so a stray allocation in one
        // round does not fail the test. The evaluated counter grows over all the rounds, which is
        // why the average divides by it and not by frames.
        var allocated = Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Game.Step();
                // The step above evaluated her once already; this times one more evaluation on its own.
                var start = Stopwatch.GetTimestamp();
                animation.Evaluate(1f / 60f);
                evaluating += Stopwatch.GetElapsedTime(start);
                evaluated++;
            }
        });

        output.WriteLine($"her animator: {evaluating.TotalMilliseconds * 1000 / evaluated:F1} us a frame; {allocated} bytes allocated over {frames} frames of the whole engine (least of the rounds)");
        Assert.Equal(0, allocated);
        // Guards against a false pass in which she stood idle and so had nothing to allocate.
        Assert.True(rig.Events!.pasos > 30, "she kept running and stamping");
    }
}
