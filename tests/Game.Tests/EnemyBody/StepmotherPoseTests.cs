using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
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
        var seat = Seat.Under(rig);
        var faults = new List<string>();
        foreach (var state in rig.Animator.controller!.states)
            foreach (var meter in new[] { 0f, 100f })
                foreach (var phase in KeyPhases)
                {
                    rig.Animator.Play(state.name, phase);
                    rig.Animator.SetFloat("Transformation", meter);
                    rig.Animator.speed = 0f;
                    rig.Game.Step();
                    foreach (var fault in Intrusions(rig, SeatedStates.Contains(state.name) ? seat : null))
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

    [Fact]
    public void TheTestSeesAFingerThroughHerThighAndAHandDownInTheSeat()
    {
        using var rig = new StepmotherRig();
        var seat = Seat.Under(rig);
        rig.Animator.Play("Sentada", 0.3f);
        rig.Game.Step();
        Assert.Empty(Intrusions(rig, seat));
        rig.Animator.enabled = false;
        // Only the thumb turned down into the left thigh: the palm and the hand's axis stay clear.
        var thumb = StepmotherRig.Find(rig.Bone("hand_R"), "Thumb_R")!;
        thumb.position = rig.Bone("thigh_R").position + ((rig.Bone("shin_R").position - rig.Bone("thigh_R").position) * 0.5f);
        Assert.Contains(Intrusions(rig, seat), f => f.StartsWith("Thumb_R", StringComparison.Ordinal) && f.EndsWith("thigh", StringComparison.Ordinal));
        // The left hand dropped beside her hip, down into the cushion.
        var hips = rig.Bone("hips").position;
        rig.Bone("hand_L").position = hips + new Vector3(-0.3f, -0.2f, 0f);
        Assert.Contains(Intrusions(rig, seat), f => f.StartsWith("palm L", StringComparison.Ordinal) && f.EndsWith("seat", StringComparison.Ordinal));
        Assert.DoesNotContain(Intrusions(rig), f => f.EndsWith("seat", StringComparison.Ordinal));
    }

    /// <summary>Her clips that sit her down on a seat at knee height.</summary>
    private static readonly string[] SeatedStates = ["SientaSofa", "Sentada", "tomando", "dormida"];

    /// <summary>
    /// Where a point of a hand (the palm, every finger's knuckle and tip, the thumb's tip) or of a
    /// foot lies deeper than 1 cm in her trunk, her head or a thigh; and where a hand is under the
    /// floor or, while she sits, down in the seat under her.
    /// </summary>
    private static IEnumerable<string> Intrusions(StepmotherRig rig, Seat? seat = null)
    {
        Vector3 P(string bone, float x, float y, float z) => rig.Bone(bone).TransformPoint(new Vector3(x, y, z));
        var hips = rig.Bone("hips").position;
        var neck = rig.Bone("cuello").position;
        var trunk = new Capsule("trunk", P("spine", 0, 0.02f, 0), neck - (Vector3.Normalize(neck - hips) * 0.06f), 0.1f);
        var head = new Capsule("head", P("head", 0, 0.08f, 0), P("head", 0, 0.15f, 0), 0.075f);
        var thighL = new Capsule("left thigh", rig.Bone("thigh_L").position, rig.Bone("shin_L").position, 0.07f);
        var thighR = new Capsule("right thigh", rig.Bone("thigh_R").position, rig.Bone("shin_R").position, 0.07f);
        var points = new List<(string Name, Vector3 At, Capsule[] Body, bool Hand)>();
        foreach (var side in new[] { "L", "R" })
        {
            var otherThigh = side == "L" ? thighR : thighL;
            Capsule[] all = [trunk, head, thighL, thighR];
            points.Add(($"palm {side}", P("hand_" + side, 0, -0.05f, 0), all, true));
            points.Add(($"fingertips {side}", P("hand_" + side, 0, -0.16f, 0), all, true));
            foreach (var (name, at) in HandPoints(rig.Bone("hand_" + side))) points.Add(($"{name} {side}", at, all, true));
            points.Add(($"toe {side}", P("foot_" + side, 0, -0.03f, 0.15f), [trunk, otherThigh], false));
            points.Add(($"heel {side}", P("foot_" + side, 0, -0.04f, -0.05f), [trunk, otherThigh], false));
        }
        var floor = rig.Root.transform.position.Y;
        foreach (var (name, at, body, hand) in points)
        {
            foreach (var part in body)
                if (part.Depth(at) > 0.01f)
                    yield return $"{name} {part.Depth(at) * 100f:0.0} cm inside her {part.Name}";
            if (hand && at.Y < floor - 0.01f) yield return $"{name} {(floor - at.Y) * 100f:0.0} cm under the floor";
            if (hand && seat is { } s && s.Depth(Local(rig, at)) is > 0.01f and var d)
                yield return $"{name} {d * 100f:0.0} cm down in the seat";
        }
    }

    private static Vector3 Local(StepmotherRig rig, Vector3 world)
    {
        Matrix4x4.Invert(rig.Root.transform.localToWorldMatrix, out var toHer);
        return Vector3.Transform(world, toHer);
    }

    /// <summary>The cushion she sits on, in her own space: under her thighs, from behind her hips to just short of her calves.</summary>
    private readonly record struct Seat(float Top, float Back, float Front, float HalfWidth)
    {
        public float Depth(Vector3 p) => p.Z > Back && p.Z < Front && MathF.Abs(p.X) < HalfWidth ? Top - p.Y : 0f;

        /// <summary>Where the seat is once she has sat down.</summary>
        public static Seat Under(StepmotherRig rig)
        {
            rig.Animator.Play("Sentada", 0f);
            rig.Animator.SetFloat("Transformation", 0f);
            rig.Animator.speed = 0f;
            rig.Game.Step();
            var thigh = MathF.Min(Local(rig, rig.Bone("thigh_L").position).Y, Local(rig, rig.Bone("thigh_R").position).Y);
            var knee = MathF.Min(Local(rig, rig.Bone("shin_L").position).Z, Local(rig, rig.Bone("shin_R").position).Z);
            return new Seat(thigh - 0.07f, Local(rig, rig.Bone("hips").position).Z - 0.3f, knee - 0.08f, 0.45f);
        }
    }

    /// <summary>The palm's middle, and the knuckle and the tip of every finger and of the thumb, from the hand's own pieces.</summary>
    private static IEnumerable<(string Name, Vector3 At)> HandPoints(Transform hand)
    {
        for (var i = 0; i < hand.childCount; i++)
        {
            var piece = hand.GetChild(i);
            if (piece.gameObject.GetComponent<BodyPart>() is not { limb: LimbShape.Finger or LimbShape.Thumb or LimbShape.Palm } part) continue;
            var length = piece.gameObject.GetComponent<ShapeRenderer>()!.size.Y * 0.5f;
            if (part.limb == LimbShape.Palm)
            {
                yield return (piece.name, piece.position);
                continue;
            }
            yield return ($"{piece.name} knuckle", piece.TransformPoint(new Vector3(0f, length * 0.9f, 0f)));
            yield return ($"{piece.name} tip", piece.TransformPoint(new Vector3(0f, -length * 0.9f, 0f)));
        }
    }

    [Fact]
    public void TheHandsAreMadeOfAPalmFingersAndAThumb()
    {
        using var rig = new StepmotherRig();
        rig.Game.Step();
        foreach (var side in new[] { "L", "R" })
        {
            var names = HandPoints(rig.Bone("hand_" + side)).Select(p => p.Name).ToList();
            Assert.Contains($"Palm_{side}", names);
            Assert.Contains($"Thumb_{side} tip", names);
            Assert.True(names.Count(n => n.StartsWith("Tip", StringComparison.Ordinal)) >= 8, $"fingers of the {side} hand: {string.Join(", ", names)}");
        }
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
