/*
 * Checks the overlap queries, which fill a caller's buffer and return a count, and the yes-or-no
 * sphere and capsule checks. Solids are placed just inside or outside the tested volume, so the
 * distances decide the answers, along with layer masks, trigger handling and an ignored collider.
 * Except for the headroom test, no frames are stepped.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void OverlapSphere_fills_the_buffer_with_what_it_touches()
    {
        using var s = new PhysicsScene();
        var near = s.Box("Near", new Vector3(1.2f, 0, 0), Vector3.One);          // 0.7 m from centre
        var pickup = s.Ball("Cup", new Vector3(0, 0, -1f), 0.2f, layer: 8);        // 0.8 m
        s.Box("Far", new Vector3(3, 0, 0), Vector3.One);                           // 2.5 m
        s.Box("Zone", Vector3.Zero, new Vector3(5, 5, 5), trigger: true);
        pickup.useGravity = false;
        var cup = pickup.GetComponent<SphereCollider>()!;

        var found = new Collider[4];
        var count = s.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(2, count);
        // Just the first count entries are results; the rest of the buffer is unfilled.
        Assert.Contains(near, found[..count]);
        Assert.Contains(cup, found[..count]);

        Assert.Equal(1, s.Physics.OverlapSphere(Vector3.Zero, 1f, found, layerMask: 1 << 8));
        Assert.Same(cup, found[0]);
        Assert.Equal(3, s.Physics.OverlapSphere(Vector3.Zero, 1f, found, triggers: QueryTriggers.Collide));
        // A one-element span caps the count at 1 although two solids are in reach.
        Assert.Equal(1, s.Physics.OverlapSphere(Vector3.Zero, 1f, found.AsSpan(0, 1)));
    }

    [Fact]
    public void OverlapBox_honours_its_rotation()
    {
        using var s = new PhysicsScene();
        var post = s.Box("Post", new Vector3(1.3f, 0, 0), new Vector3(0.2f, 2, 0.2f));
        var found = new Collider[2];
        // Half extents, not full sizes.
        var thin = new Vector3(1f, 0.5f, 0.1f); // 2 m long along x, reaching 1 m

        Assert.Equal(0, s.Physics.OverlapBox(Vector3.Zero, thin, found, Quaternion.Identity));
        // Turned 45 degrees the box still only reaches 0.78 m along x.
        Assert.Equal(0, s.Physics.OverlapBox(Vector3.Zero, thin, found, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));
        // Moved by 0.3 the unturned box reaches x = 1.3, past that face.
        Assert.Equal(1, s.Physics.OverlapBox(new Vector3(0.3f, 0, 0), thin, found));
        Assert.Same(post, found[0]);
    }

    [Theory]
    [InlineData(1.2f, false)] // under the table: no room to stand
    [InlineData(2.2f, true)]  // under a high shelf
    public void Headroom_check_for_standing_up(float underside, bool roomToStand)
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Top", new Vector3(0, underside + 0.025f, 0), new Vector3(1.6f, 0.05f, 0.9f));
        var player = s.Player(new Vector3(0, 0, 0), height: 1.0f); // crouched, feet on the floor
        s.Frames();

        // The standing capsule: 1.8 m tall, radius 0.4, feet where they are.
        const float radius = 0.4f;
        // Raised by 0.02 so the capsule's lowest point clears the floor, which would otherwise
        // count as an obstacle. The top sphere reaches exactly 1.8 m, between the two undersides
        // tested.
        var bottom = new Vector3(0, radius + 0.02f, 0);
        var top = new Vector3(0, 1.8f - radius, 0);
        // The crouched player stands inside the volume being tested and has to be left out.
        Assert.Equal(!roomToStand, s.Physics.CheckCapsule(bottom, top, radius, ignore: player));
    }

    [Fact]
    public void CheckSphere_and_CheckCapsule_see_solids_and_skip_triggers()
    {
        using var s = new PhysicsScene();
        s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        s.Box("Pillar", new Vector3(2, 0, 0), new Vector3(0.5f, 4, 0.5f));

        Assert.False(s.Physics.CheckSphere(Vector3.Zero, 1f));
        Assert.True(s.Physics.CheckSphere(Vector3.Zero, 1f, triggers: QueryTriggers.Collide));
        // The pillar's face is at x = 1.75. This sphere reaches 1.8 and touches it, while the
        // upright capsule below reaches 1.7 and does not.
        Assert.True(s.Physics.CheckSphere(new Vector3(1, 0, 0), 0.8f));
        Assert.False(s.Physics.CheckCapsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 1.7f));
        // Lying along x, the same capsule reaches the pillar.
        Assert.True(s.Physics.CheckCapsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.8f));
    }
}
