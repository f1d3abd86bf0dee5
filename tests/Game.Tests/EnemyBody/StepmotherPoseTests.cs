using System.Numerics;
using Platform.Animation;
using Xunit.Abstractions;

namespace Game.Tests.EnemyBody;

/// <summary>Her key poses keep her hands and feet out of her own body, and her clips fire their events on time.</summary>
public class StepmotherPoseTests(ITestOutputHelper output)
{
    private static readonly float[] KeyPhases = [0f, 0.25f, 0.5f, 0.75f, 0.95f];

    /// <summary>A segment with a radius: her trunk, her thighs.</summary>
    private readonly record struct Capsule(string Name, Vector3 A, Vector3 B, float Radius)
    {
        public float Depth(Vector3 p)
        {
            var ab = B - A;
            var t = Math.Clamp(Vector3.Dot(p - A, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            return Radius - Vector3.Distance(p, A + (ab * t));
        }
    }

    [Fact]
    public void NoKeyPoseOfAnyClipPutsAHandOrAFootInsideHerBody()
    {
        using var rig = new StepmotherRig();
        var faults = new List<string>();
        foreach (var state in rig.Animator.controller!.states)
            foreach (var meter in new[] { 0f, 100f })
                foreach (var phase in KeyPhases)
                {
                    rig.Animator.Play(state.name, phase);
                    rig.Animator.SetFloat("Transformation", meter);
                    rig.Animator.speed = 0f;
                    rig.Game.Step();
                    foreach (var fault in Intrusions(rig))
                        faults.Add($"{state.name} at {phase:0.00} (meter {meter}): {fault}");
                }
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, $"{faults.Count} intrusions, the first: {faults.FirstOrDefault()}");
    }

    [Fact]
    public void TheTestSeesAHandPushedIntoHerChest()
    {
        using var rig = new StepmotherRig();
        rig.Animator.Play("enpose", 0.3f);
        rig.Animator.speed = 0f;
        rig.Game.Step();
        Assert.Empty(Intrusions(rig));
        // A hand pulled into her ribs, and a foot up in her skirt: both must be caught.
        rig.Animator.enabled = false;
        var chest = rig.Bone("chest");
        rig.Bone("hand_L").position = chest.position + new Vector3(0f, 0.12f, 0f);
        Assert.Contains(Intrusions(rig), f => f.StartsWith("palm L", StringComparison.Ordinal) && f.EndsWith("trunk", StringComparison.Ordinal));
        rig.Bone("foot_R").position = rig.Bone("spine").position + new Vector3(0f, 0.1f, -0.1f);
        Assert.Contains(Intrusions(rig), f => f.StartsWith("toe R", StringComparison.Ordinal));
    }

    /// <summary>Where a hand or foot point lies deeper than 1 cm in her trunk, her head or the other leg.</summary>
    private static IEnumerable<string> Intrusions(StepmotherRig rig)
    {
        Vector3 P(string bone, float x, float y, float z) => rig.Bone(bone).TransformPoint(new Vector3(x, y, z));
        var hips = rig.Bone("hips").position;
        var neck = rig.Bone("cuello").position;
        var trunk = new Capsule("trunk", P("spine", 0, 0.02f, 0), neck - (Vector3.Normalize(neck - hips) * 0.06f), 0.1f);
        var head = new Capsule("head", P("head", 0, 0.08f, 0), P("head", 0, 0.15f, 0), 0.075f);
        var thighL = new Capsule("left thigh", rig.Bone("thigh_L").position, rig.Bone("shin_L").position, 0.07f);
        var thighR = new Capsule("right thigh", rig.Bone("thigh_R").position, rig.Bone("shin_R").position, 0.07f);
        var points = new List<(string Name, Vector3 At, Capsule[] Body)>();
        foreach (var side in new[] { "L", "R" })
        {
            var otherThigh = side == "L" ? thighR : thighL;
            points.Add(($"palm {side}", P("hand_" + side, 0, -0.05f, 0), [trunk, head, thighL, thighR]));
            points.Add(($"fingertips {side}", P("hand_" + side, 0, -0.16f, 0), [trunk, head, thighL, thighR]));
            points.Add(($"toe {side}", P("foot_" + side, 0, -0.03f, 0.15f), [trunk, otherThigh]));
            points.Add(($"heel {side}", P("foot_" + side, 0, -0.04f, -0.05f), [trunk, otherThigh]));
        }
        foreach (var (name, at, body) in points)
            foreach (var part in body)
                if (part.Depth(at) > 0.01f)
                    yield return $"{name} {part.Depth(at) * 100f:0.0} cm inside her {part.Name}";
    }

    [Fact]
    public void EveryClipEventFiresAtItsTime()
    {
        const float Step = 1f / 100f;
        using var rig = new StepmotherRig(withReceivers: true);
        rig.Game.Host.FrameSeconds = Step;
        var checkedEvents = 0;
        foreach (var state in rig.Animator.controller!.states)
        {
            if (state.events.Count == 0) continue;
            rig.Events!.fired.Clear();
            // The crouched walk lasts only while she crouches; every other state holds by itself.
            rig.Animator.SetBool("Crouched", state.name == "Agachada");
            rig.Animator.Play(state.name, 0f);
            var start = rig.Game.Engine.Clock.time;
            rig.Game.StepSeconds(state.duration * 0.999f);
            foreach (var e in state.events.Where(e => e.time < state.duration * 0.99f))
            {
                var hits = rig.Events.fired.Where(f => f.Call == e.call).Select(f => f.Time - start).ToList();
                Assert.True(hits.Any(t => MathF.Abs(t - e.time) <= 2.5f * Step), $"{state.name}: {e.call} due at {e.time:0.000} s fired at [{string.Join(", ", hits.Select(h => h.ToString("0.000")))}]");
                checkedEvents++;
            }
        }
        Assert.True(checkedEvents >= 10, $"only {checkedEvents} events checked");
    }
}
