/*
 * Drives an Animator on a small doll rig and checks its states, triggers, pose and head turning
 * from outside. Each test builds its own rig, sets parameters or calls Play or CrossFade, and then
 * steps frames, because the machine acts on parameters only when a frame runs. Step counts frames
 * while StepSeconds counts time, so tests about one decision use the first and tests about clips
 * and blends the second. The last test leaves the animator aside and covers the change counter of
 * MaterialParameters.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void ATriggerFiresItsTransitionOnceAndIsUsedUp()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        rig.Step();
        Assert.Equal("Idle", a.currentStateName);

        a.SetTrigger("go");
        // Still set here: the trigger is spent by the frame that takes the transition, not by the
        // call that sets it.
        Assert.True(a.IsTriggerSet("go"));
        rig.Step();
        Assert.Equal("Walk", a.currentStateName);
        Assert.False(a.IsTriggerSet("go"));

        // Back in Idle by a direct play, nothing pulls it to Walk again without a new trigger.
        a.Play("Idle");
        // Thirty frames give a leftover trigger plenty of chances to pull the state back to Walk.
        rig.Step(30);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void ATriggerForTheStatePlayingIsUsedUpWithoutRestartingIt()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        a.SetTrigger("go");
        rig.Step(20);
        // By now the walk has run for many frames, so a restart would show as a time smaller than
        // this one.
        var before = a.currentStateTime;

        a.SetTrigger("go");
        rig.Step();

        Assert.Equal("Walk", a.currentStateName);
        Assert.True(a.currentStateTime > before, "the walk did not start over");
        Assert.False(a.IsTriggerSet("go"), "the trigger does not linger to cut a later state short");
    }

    /// <summary>
    /// Each row sets parameters on a fresh rig and names the state they must lead to. The 50 and 60
    /// rows pin the anger comparison as strict: a value equal to the threshold leaves the machine
    /// in Idle.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> Conditions => new()
    {
        { "bool on", a => { a.SetTrigger("go"); a.SetBool("low", true); }, "Crouch" },
        { "bool off", a => { a.SetTrigger("go"); a.SetBool("low", false); }, "Walk" },
        { "float above", a => a.SetFloat("anger", 60f), "Rage" },
        { "float at the threshold", a => a.SetFloat("anger", 50f), "Idle" },
        { "int equal", a => a.SetInteger("mood", 3), "Moody" },
        { "int other", a => a.SetInteger("mood", 2), "Idle" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsOnFlagsAndNumbersPickTheState(string _, Action<Animator> set, string expected)
    {
        using var rig = new AnimationRig();
        set(rig.Animator);
        // Several frames leave room for more than one transition, and give the rows that expect
        // Idle time to go wrong.
        rig.Step(3);
        Assert.Equal(expected, rig.Animator.currentStateName);
    }

    [Fact]
    public void ExitTimeWaitsForTheClipEvenWhenTheConditionHoldsEarlier()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        a.SetFloat("anger", 60f);
        rig.Step();
        Assert.Equal("Rage", a.currentStateName);
        // The condition for leaving Rage holds from here on, yet the state must last until its
        // exit time, which falls between the two checks at roughly 0.4 and 0.55 seconds.
        a.SetFloat("anger", 10f);

        rig.StepSeconds(0.4f);
        Assert.Equal("Rage", a.currentStateName);
        rig.StepSeconds(0.15f);
        Assert.Equal("Idle", a.currentStateName);
    }

    [Fact]
    public void PlayJumpsToANamedStateAndItsTimeRunsFromThere()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;

        Assert.True(a.Play("Walk", 0.5f));
        Assert.Equal("Walk", a.currentStateName);
        Assert.Equal(0.5f, a.normalizedTime, 3);
        rig.StepSeconds(1f);
        // Normalized time is not wrapped: 0.5 plus one pass of the one-second walk gives 1.5, and
        // the arm is back at the 45 degrees of mid-clip.
        Assert.Equal(1.5f, a.normalizedTime, 1);
        Assert.Equal(45f, rig.ArmPitch, 2f);
    }

    [Fact]
    public void PlayingAMissingStateIsReportedWithItsNameAndFile()
    {
        using var rig = new AnimationRig();
        rig.Test.Engine.Log.ExpectError("cannot play \"Dance\"");
        // Starting from Walk rather than Idle shows that a refused Play leaves the current state
        // alone instead of falling back to the first one.
        rig.Animator.Play("Walk");

        Assert.False(rig.Animator.Play("Dance"));

        Assert.Equal("Walk", rig.Animator.currentStateName);
        Assert.True(rig.Test.Engine.Log.Contains("cannot play \"Dance\" on /Doll: animation/Doll.json has no such state"));
    }

    [Fact]
    public void AParameterTheMachineLacksIsReportedOnce()
    {
        using var rig = new AnimationRig();
        rig.Test.Engine.Log.ExpectError("no parameter \"jump\"");
        rig.Animator.SetTrigger("jump");
        rig.Animator.SetTrigger("jump");
        Assert.Single(rig.Test.Engine.Log.Entries, e => e.Message.Contains("no parameter \"jump\" in animation/Doll.json", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePoseTurnsTheBonesFromTheirRestAndBlendsAcrossATransition()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        a.Play("Walk");
        rig.StepSeconds(0.5f);
        Assert.Equal(45f, rig.ArmPitch, 2f);
        // The clip only rotates the arm, so its local position must stay at the rest value.
        Assert.Equal(new Vector3(0.3f, 1.4f, 0), rig.Arm.localPosition);

        a.SetBool("low", true);
        a.CrossFade("Crouch", 0.5f);
        rig.StepSeconds(0.25f);
        // Half way between the walk's arm (45 + 22.5 degrees on) and the crouch's -30.
        Assert.True(a.isInTransition);
        // Worked out, (67.5 - 30) / 2 = 18.75 degrees; the range leaves room for frame rounding.
        Assert.InRange(rig.ArmPitch, 10f, 25f);
        // This makes 0.55 seconds in all, just past the half-second blend, so only the crouch is
        // left in the pose.
        rig.StepSeconds(0.3f);
        Assert.False(a.isInTransition);
        Assert.Equal(-30f, rig.ArmPitch, 1f);
    }

    [Fact]
    public void TheHeadTurnsTowardItsTargetByAnEasedWeightWithinItsLimit()
    {
        using var rig = new AnimationRig();
        var a = rig.Animator;
        var head = rig.Head;
        // Equal offsets to the side and ahead, at head height, put the target at a yaw of 45
        // degrees.
        a.SetLookAtPosition(head.position + new Vector3(5, 0, 5));
        a.SetLookAtWeight(1f);
        rig.Step();
        // One frame after asking for full weight only a small part of it has arrived, which is
        // what keeps the head from snapping round.
        Assert.InRange(a.lookAtWeight, 0.01f, 0.2f);

        rig.StepSeconds(1f);
        Assert.Equal(1f, a.lookAtWeight);
        var f = head.forward;
        Assert.Equal(45f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 1f);

        // Straight behind is past the limit: the head stops at it.
        a.SetLookAtPosition(head.position - new Vector3(0, 0, 5));
        rig.Step();
        f = head.forward;
        // The angle from straight ahead is the arc cosine of forward's Z; the clamp stops a
        // rounding error just above 1 from turning it into NaN.
        Assert.Equal(a.lookAtMaxAngle, MathF.Acos(Math.Clamp(f.Z, -1, 1)) * 180f / MathF.PI, 1f);

        a.SetLookAtWeight(0f);
        rig.StepSeconds(1f);
        // Compared exactly: at zero weight no trace of the look may remain on the bone.
        Assert.Equal(Vector3.UnitZ, head.forward);
    }

    [Fact]
    public void MaterialParametersCountTheirChanges()
    {
        using var rig = new AnimationRig();
        var m = rig.Doll.AddComponent<MaterialParameters>();
        Assert.Equal(7f, m.GetFloat("_Transformation", 7f));
        m.SetFloat("_Transformation", 2f);
        var v = m.Version;
        m.SetFloat("_Transformation", 2f);
        // Writing the value already held must not raise Version; only the change from 2 to 3 does,
        // by exactly one.
        Assert.Equal(v, m.Version);
        m.SetFloat("_Transformation", 3f);
        Assert.Equal(3f, m.GetFloat("_Transformation"));
        Assert.Equal(v + 1, m.Version);
    }
}
