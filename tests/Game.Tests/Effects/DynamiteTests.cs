/*
 * Checks a stick of dynamite from its countdown to its blast, made from the shipped template in a
 * bare game. Place starts the count by switching the object on, and the tests then step the clock
 * and read the display, the tag, the trigger box and the bodies around it. Times are counted from
 * that switching on, which makes the order inside Place matter.
 */
using System.Numerics;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using zelk;

namespace Game.Tests.Effects;

public class DynamiteTests
{
    /// <summary>
    /// The object is switched off while its place and counter are set, so that enabling it starts
    /// the countdown from the given values and not from the template's.
    /// </summary>
    private static GestorTimming Place(GameHarness g, int counter, Vector3 at)
    {
        var template = g.Engine.Assets.LoadTemplate("props/Dynamite", new DataContext("test"), null);
        var go = g.Engine.Instantiate(template);
        go.SetActive(false);
        go.transform.position = at;
        var d = go.GetComponent<GestorTimming>()!;
        d.contador = counter;
        go.SetActive(true);
        return d;
    }

    private static string Reads(GestorTimming d) => d.miContador!.text;

    /// <summary>
    /// The first reading shows the counter unpadded and later ones use two digits. The blast comes
    /// at the counter plus one second, except that 0 takes two because of its extra tick. The row
    /// for 10 lists only its first readings.
    /// </summary>
    public static TheoryData<int, string[], float> Countdowns => new()
    {
        // The counter read at 0.5 s, 1.5 s, ... and when the blast comes.
        { 3, ["00:3", "00:02", "00:01", "00:00"], 4f },
        { 10, ["00:10", "00:09", "00:08"], 11f },
        { 5, ["00:5", "00:04", "00:03", "00:02", "00:01", "00:00"], 6f },
        // A counter of nothing still ticks once, and never reads below zero.
        { 0, ["00:0", "00:00"], 2f },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void It_counts_down_once_a_second_and_blows_a_second_after_reading_zero(int counter, string[] readings, float blastAt)
    {
        using var g = new GameHarness();
        var d = Place(g, counter, new Vector3(0f, 1f, 0f));
        g.Step();
        Assert.Equal(readings[0], Reads(d));
        g.StepSeconds(0.5f);
        var seen = new List<string>();
        for (var i = 0; i < readings.Length; i++)
        {
            seen.Add(Reads(d));
            // No step after the last reading, so the clock stays at that reading's time for the
            // sum below.
            if (i + 1 < readings.Length) g.StepSeconds(1f);
        }
        Assert.Equal(readings, seen);
        // Works back to the moment of enabling: the first single frame, the half second and one
        // second between readings. Four readings make 3.5 s and a frame.
        var enabledAt = g.Engine.Clock.time - 0.5f - (readings.Length - 1) - g.Host.FrameSeconds;
        // Also stops on a minus sign, so a count that runs below zero fails with its reading and
        // not by running out of time.
        g.RunUntil(() => d.explotado || Reads(d).Contains('-', StringComparison.Ordinal), "the blast", 1200);
        Assert.True(d.explotado, $"the display read {Reads(d)}");
        // Each one-second wait ends on a frame: a frame of slack per second.
        var blastAfter = g.Engine.Clock.time - enabledAt;
        Assert.InRange(blastAfter, blastAt - 0.05f, blastAt + (blastAt + 1f) * g.Host.FrameSeconds);
    }

    [Fact]
    public void The_blast_tags_the_object_grows_its_box_hides_the_stick_and_switches_off_after_a_moment()
    {
        using var g = new GameHarness();
        var d = Place(g, 1, new Vector3(0f, 1f, 0f));
        var box = d.miBox!;
        // Vector3 is a value, so this keeps the size from before the blast.
        var authored = box.size;
        Assert.Equal("Untagged", d.gameObject.tag);
        // A counter of 1 blows at two seconds; the rest is slack for frames.
        g.StepSeconds(2.05f);
        Assert.True(d.explotado);
        Assert.Equal(GestorTimming.BlastTag, d.gameObject.tag);
        Assert.Equal(authored + Vector3.One, box.size);
        Assert.False(d.miMesh!.gameObject.activeInHierarchy);
        Assert.Equal("", Reads(d));
        Assert.NotNull(g.World.Find("Explosion")?.GetComponent<ParticleEmitter>());
        Assert.True(g.World.Find("ExplosionFlash")!.GetComponent<ParticleEmitter>()!.LiveCount > 0);
        g.StepSeconds(1.1f);
        Assert.True(d.gameObject.activeSelf);
        // Together with the check above, this places the switching off between 1.1 and 1.3 s after
        // the blast was checked.
        g.StepSeconds(0.2f);
        Assert.False(d.gameObject.activeSelf);

        // Enabled again, it starts from its authored box and carries no tag until it blows again.
        d.contador = 2;
        d.gameObject.SetActive(true);
        Assert.Equal(authored, box.size);
        Assert.Equal("Untagged", d.gameObject.tag);
    }

    [Fact]
    public void The_blast_throws_free_bodies_within_its_reach_away_and_leaves_the_rest()
    {
        using var g = new GameHarness();
        var centre = new Vector3(0f, 5f, 0f);
        // Makes a small box without gravity, so that any speed it gains comes from the blast.
        Rigidbody Body(string name, Vector3 at, bool kinematic = false)
        {
            var go = g.World.CreateObject(name);
            go.transform.position = at;
            go.AddComponent<BoxCollider>().size = new Vector3(0.3f);
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = kinematic;
            return rb;
        }
        // With the radius set to 3 below, the bodies at 1 m and 2.5 m are within reach and the one
        // at 5 m is not.
        var near = Body("Near", centre + new Vector3(1f, 0f, 0f));
        var edge = Body("Edge", centre + new Vector3(0f, 0f, -2.5f));
        var far = Body("Far", centre + new Vector3(5f, 0f, 0f));
        var fixedOne = Body("Fixed", centre + new Vector3(-1f, 0f, 0f), kinematic: true);
        var d = Place(g, 0, centre);
        d.radius = 3f;
        d.power = 4f;
        g.Step(3);
        // All must be at rest first, or a later speed could not be put down to the blast.
        Assert.All(new[] { near, edge, far }, b => Assert.True(b.velocity.Length() < 1e-3f));

        g.StepSeconds(2.1f);
        Assert.True(d.explotado);
        g.Step(2);
        Assert.True(near.velocity.X > 0.5f, $"near body: {near.velocity}");
        Assert.True(edge.velocity.Z < 0f, $"edge body: {edge.velocity}");
        Assert.True(near.velocity.Length() > edge.velocity.Length(), "the push weakens with distance");
        Assert.True(far.velocity.Length() < 1e-3f, $"far body: {far.velocity}");
        // A kinematic body is not moved by forces, so even at 1 m it must be exactly where it was
        // put.
        Assert.Equal(centre + new Vector3(-1f, 0f, 0f), fixedOne.transform.position);
    }
}
