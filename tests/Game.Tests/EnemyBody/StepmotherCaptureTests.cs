using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests.EnemyBody;

/// <summary>Her capture reads as a grab from its first frame: both hands reach at the view, her head leads her body.</summary>
public class StepmotherCaptureTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("atacar")]
    [InlineData("SM_JumpscareCut")]
    public void FromItsFirstFrameBothHandsReachStraightAtTheViewAndHerHeadLeads(string state)
    {
        using var rig = new StepmotherRig();
        var duration = rig.Animator.controller!.states.Single(s => s.name == state).duration;
        foreach (var seconds in new[] { 0f, 0.15f, 0.3f, 0.6f, 1.0f })
        {
            rig.Animator.Play(state, seconds / duration);
            rig.Animator.speed = 0f;
            rig.Game.Step();
            var eyes = Local(rig, rig.Bone("eyes").position);
            foreach (var side in new[] { "L", "R" })
            {
                var shoulder = Local(rig, rig.Bone("arm_" + side).position);
                var palm = Local(rig, rig.Bone("hand_" + side).TransformPoint(new Vector3(0f, -0.05f, 0f)));
                var reach = palm - shoulder;
                output.WriteLine($"{state} {seconds:0.00} s {side}: reach {reach.X:0.00} {reach.Y:0.00} {reach.Z:0.00}, palm {palm.Z - eyes.Z:0.00} m ahead of her eyes");
                Assert.True(reach.Z > 0.35f, $"{state} at {seconds} s: the {side} hand is only {reach.Z:0.00} m in front of her shoulder");
                // Her hands come between her face and the view, not behind it nor above her head.
                Assert.True(palm.Z > eyes.Z + 0.1f && palm.Y < eyes.Y + 0.05f, $"{state} at {seconds} s: the {side} hand is at ({palm.X:0.00}, {palm.Y:0.00}, {palm.Z:0.00}), her eyes at ({eyes.X:0.00}, {eyes.Y:0.00}, {eyes.Z:0.00})");
                // Within about 35 degrees of straight ahead: neither flung out to the side nor raised overhead.
                Assert.True(reach.Z > 0.8f * reach.Length(), $"{state} at {seconds} s: the {side} arm points ({reach.X:0.00}, {reach.Y:0.00}, {reach.Z:0.00}), not at the view");
            }
            var head = Local(rig, rig.Bone("head").position);
            var hips = Local(rig, rig.Bone("hips").position);
            Assert.True(head.Z - hips.Z > 0.12f, $"{state} at {seconds} s: her head is {head.Z - hips.Z:0.00} m ahead of her hips");
        }
    }

    private static Vector3 Local(StepmotherRig rig, Vector3 world)
    {
        Matrix4x4.Invert(rig.Root.transform.localToWorldMatrix, out var toHer);
        return Vector3.Transform(world, toHer);
    }
}
