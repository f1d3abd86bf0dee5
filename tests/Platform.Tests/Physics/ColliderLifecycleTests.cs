/*
 * Checks that the physics world keeps up with its colliders as they are switched off and on,
 * moved, reshaped, scaled, reparented or destroyed, and as rigidbodies come and go above them. The
 * tests change an object through its transform, collider or hierarchy, then ask the world with a
 * raycast, ColliderCount or attachedRigidbody whether it noticed. Whether frames are stepped
 * between change and query matters: some changes must show at once, while a moved static collider
 * shows at the next step or after SyncTransforms.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ColliderLifecycleTests
{
    /// <summary>
    /// Origin of the rays along +z. A unit box at the world origin presents its face at z = -0.5,
    /// so it is met after 4.5 m.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 0, -5);

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void Switching_a_collider_off_and_on_takes_it_out_of_and_back_into_the_world(string how)
    {
        using var s = new PhysicsScene();
        var parent = s.Create("Parent", Vector3.Zero);
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        box.transform.SetParent(parent.transform);
        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));

        // No frame is stepped between the switch and the ray, so both directions have to take
        // effect immediately.
        Switch(false);
        Assert.False(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));
        Switch(true);
        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));

        void Switch(bool on)
        {
            switch (how)
            {
                case "disable": box.enabled = on; break;
                case "deactivate": box.gameObject.SetActive(on); break;
                // Reached for "deactivate parent": the box's own flags stay untouched and it must
                // still leave the world through its ancestor.
                default: parent.SetActive(on); break;
            }
        }
    }

    /// <summary>
    /// The ray's x tells old state from new. A box moved to x = 3 is hit there and missed at 0; one
    /// resized to 8 m wide spans -4 to 4, so a ray at 3 hits it although a unit box would be
    /// missed.
    /// </summary>
    [Theory]
    [InlineData("nothing", 0f, true)]
    [InlineData("moved", 3f, true)]
    [InlineData("moved", 0f, false)]
    [InlineData("resized", 3f, true)]
    [InlineData("destroyed", 0f, false)]
    public void A_static_collider_switched_on_again_is_where_and_what_it_became_while_off(string change, float rayX, bool hit)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        var count = s.Physics.ColliderCount;
        s.Frames(2);

        box.enabled = false;
        // Stepping while the box is off, before and after the change, makes sure the world has run
        // without it and could not simply pick the change up as it happened.
        s.Frames();
        switch (change)
        {
            case "moved": box.transform.position = new Vector3(3, 0, 0); break;
            case "resized": box.size = new Vector3(8, 1, 1); break;
            case "destroyed": s.Engine.World.Destroy(box.gameObject); break;
        }
        s.Frames();
        if (change != "destroyed") box.enabled = true;
        s.Frames();

        Assert.Equal(hit, s.Physics.Raycast(Eye with { X = rayX }, Vector3.UnitZ, 10f));
        // Switching off and on must neither lose the collider nor register it twice; destroying it
        // takes exactly one away.
        Assert.Equal(change == "destroyed" ? count - 1 : count, s.Physics.ColliderCount);
    }

    [Fact]
    public void A_static_collider_switched_on_under_a_new_body_rides_on_it()
    {
        using var s = new PhysicsScene();
        var parent = s.Create("Parent", Vector3.Zero);
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        box.transform.SetParent(parent.transform);
        s.Frames();

        // The body arrives while the box is out of the world, so the box has to look for its body
        // again when enabled instead of returning as the static it was.
        box.enabled = false;
        var body = parent.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not carry the box out of the ray's path.
        body.isKinematic = true;
        box.enabled = true;
        s.Frames();

        Assert.Same(body, box.attachedRigidbody);
        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Destroyed_collider_leaves_the_world_at_the_end_of_the_frame()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        // Taken with the box already registered, so one less is expected after the frame.
        var count = s.Physics.ColliderCount;

        s.Engine.World.Destroy(box.gameObject);
        s.Frames();

        Assert.False(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));
        Assert.Equal(count - 1, s.Physics.ColliderCount);
    }

    [Fact]
    public void Static_collider_follows_its_transform_from_the_next_step_or_at_once_when_synced()
    {
        using var s = new PhysicsScene();
        var door = s.Box("Door", Vector3.Zero, new Vector3(1, 2, 0.1f));
        s.Frames(2);

        door.transform.position = new Vector3(3, 0, 0);
        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f), "not yet moved for queries");
        s.Frames(2);
        Assert.False(s.Physics.Raycast(Eye, Vector3.UnitZ, 10f));
        Assert.True(s.Physics.Raycast(Eye + new Vector3(3, 0, 0), Vector3.UnitZ, out var hit, 10f));
        // The door is 0.1 m thick, so its face is at z = -0.05 and the ray from z = -5 travels
        // 4.95 m.
        Assert.Equal(4.95f, hit.distance, 3);

        // Turned edge-on, the door leaves only its thickness in the way.
        door.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Applies the turn without stepping a frame. Afterwards the door spans x 2.95 to 3.05 and
        // z -0.5 to 0.5, so a ray at x = 3.2, which the unturned door would have blocked, passes.
        s.Physics.SyncTransforms();
        Assert.False(s.Physics.Raycast(Eye + new Vector3(3.2f, 0, 0), Vector3.UnitZ, 10f));
        // This ray starts half a metre further on, at z = -4.5, and meets the door's edge at z =
        // -0.5 after 4 m.
        Assert.True(s.Physics.Raycast(Eye + new Vector3(3, 0, 0.5f), Vector3.UnitZ, out var edge, 10f));
        Assert.Equal(4f, edge.distance, 3);
    }

    /// <summary>
    /// Distances are 5 minus the scaled half extent along z: a unit box scaled by 3 reaches 1.5 m,
    /// giving 3.5, and a sphere of radius 0.5 scaled by 2 reaches 1 m, giving 4.
    /// </summary>
    public static TheoryData<string, Vector3, float> ScaledShapes => new()
    {
        // shape, scale of its object, distance a ray along +z from z = -5 travels to reach it
        { "box", new Vector3(1, 1, 3), 3.5f },
        { "box parent", new Vector3(1, 1, 3), 3.5f },
        { "sphere", new Vector3(2, 2, 2), 4f },
        { "sphere stretched", new Vector3(1, 1, 3), 3.5f },   // takes the largest axis
        { "capsule z", new Vector3(1, 1, 2), 3f },            // height 2 along z, doubled
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Scale_of_the_transform_applies_to_the_shape(string shape, Vector3 scale, float distance)
    {
        using var s = new PhysicsScene();
        var go = s.Create("Thing", Vector3.Zero);
        switch (shape)
        {
            // Here the scale is set after the collider exists, while in the parent case it is in
            // place before, so both orders are covered.
            case "box": go.AddComponent<BoxCollider>(); go.transform.localScale = scale; break;
            case "box parent":
                var parent = s.Create("Parent", Vector3.Zero);
                parent.transform.localScale = scale;
                // With worldPositionStays false the child keeps its local values, so the parent's
                // scale reaches the box and is not cancelled out.
                go.transform.SetParent(parent.transform, worldPositionStays: false);
                go.AddComponent<BoxCollider>();
                break;
            case "capsule z":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.direction = CapsuleDirection.Z;
                capsule.radius = 0.25f;
                go.transform.localScale = scale;
                break;
            default: go.AddComponent<SphereCollider>(); go.transform.localScale = scale; break;
        }
        s.Frames(2);

        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(distance, hit.distance, 2);
    }

    [Fact]
    public void Reshaping_a_collider_rebuilds_it_before_the_next_query()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        // Size and centre together make the box span z = -1 to 3, which puts the hit at 4 m. With
        // no frame stepped, the query itself has to see the new shape.
        box.size = new Vector3(1, 1, 4);
        box.center = new Vector3(0, 0, 1);

        Assert.True(s.Physics.Raycast(Eye, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(new Bounds(new Vector3(0, 0, 1), new Vector3(1, 1, 4)).min.Z, box.bounds.min.Z, 1);
    }

    [Fact]
    public void Collider_moves_onto_a_rigidbody_added_later_and_back_off_when_it_goes()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("Crate", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Frames(2);
        Assert.Null(box.attachedRigidbody);

        // Until now the crate hangs at y = 2 as a static. With a body it falls and rests at half
        // its height, 0.25.
        var rb = box.gameObject.AddComponent<Rigidbody>();
        s.Seconds(1.5f);
        Assert.Same(rb, box.attachedRigidbody);
        Assert.Equal(0.25f, box.transform.position.Y, 1);

        // Destroys the body component alone; the object and its collider remain and must turn
        // static again.
        s.Engine.World.Destroy(rb);
        s.Frames(2);
        Assert.Null(box.attachedRigidbody);
        Assert.True(s.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void Child_colliders_ride_on_their_parent_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var table = s.Create("Table", new Vector3(0, 2, 0));
        var rb = table.AddComponent<Rigidbody>();
        // Keeps the table upright, so the rest height depends on the legs' length alone.
        rb.freezeRotation = true;
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = s.Engine.World.CreateObject("Leg", table.transform);
            leg.transform.localPosition = new Vector3(x, -0.4f, 0);
            leg.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.8f, 0.1f);
        }

        s.Seconds(2f);

        // Legs reach 0.8 m below the body's origin, so it comes to rest 0.8 m up.
        Assert.Equal(0.8f, table.transform.position.Y, 1);
        var legs = table.GetComponentsInChildren<BoxCollider>();
        Assert.All(legs, leg => Assert.Same(rb, leg.attachedRigidbody));
        Assert.True(s.Physics.Raycast(new Vector3(1, 3, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void Collider_parented_under_a_body_joins_it_and_leaves_it_when_put_down()
    {
        using var s = new PhysicsScene();
        var hand = s.Create("Hand", new Vector3(0, 1.5f, 0));
        var grip = hand.AddComponent<Rigidbody>();
        grip.isKinematic = true;
        var cup = s.Box("Cup", new Vector3(5, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f));
        s.Frames(2);

        // The cup's world position was (5, 0.1, 0); the local offset set next takes it to (0, 1.5,
        // 0.5), in the hand.
        cup.transform.SetParent(hand.transform);
        cup.transform.localPosition = new Vector3(0, 0, 0.5f);
        s.Frames(2);
        Assert.Same(grip, cup.attachedRigidbody);
        // Moving the body has to bring the cup along to (2, 1.5, 0.5), which is where the ray
        // looks for it.
        grip.MovePosition(new Vector3(2, 1.5f, 0));
        s.Frames(3);
        Assert.True(s.Physics.Raycast(new Vector3(2, 3, 0.5f), -Vector3.UnitY, out var held));
        Assert.Same(cup, held.collider);

        cup.transform.SetParent(null);
        s.Frames(2);
        Assert.Null(cup.attachedRigidbody);
    }
}
