/*
 * Checks the scene queries of the physics world: rays, lines, sphere casts and the list of all
 * hits. Each test places a few colliders at known distances, asks one or more questions and
 * compares the answer with numbers worked out from the box faces. No test here ticks the engine,
 * so the queries must see colliders as soon as they are created, and bodies are still where they
 * were put. AssertNear at the end is shared with the rigidbody tests.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_reports_the_box_face_it_meets()
    {
        using var s = new PhysicsScene();
        var target = s.Box("Target", new Vector3(0, 1, 5), new Vector3(2, 2, 1), layer: 9);
        target.gameObject.tag = "Examine";

        // The direction is 3 long on purpose. The hit must still be 4.5 m away (5 less half the
        // depth of 1), not 1.5, so distance is in world units and not in multiples of the
        // direction.
        Assert.True(s.Physics.Raycast(new Vector3(0.3f, 1.2f, 0), Vector3.UnitZ * 3f, out var hit));

        Assert.Same(target, hit.collider);
        Assert.Same(target.gameObject, hit.gameObject);
        Assert.Equal(9, hit.layer);
        Assert.Equal("Examine", hit.tag);
        Assert.Equal("Target", hit.name);
        // A box without a Rigidbody is static, so the hit has a collider but no body.
        Assert.Null(hit.rigidbody);
        Assert.Equal(4.5f, hit.distance, 3);
        AssertNear(new Vector3(0.3f, 1.2f, 4.5f), hit.point);
        AssertNear(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// The lengths 1.91 and 1.89 lie 1 cm to either side of the face at 1.9 m. The exact value is
    /// left out because it would hang on float rounding.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(1.91f, true)]
    [InlineData(1.89f, false)]
    [InlineData(2.5f, true)]
    [InlineData(1.0f, false)]
    public void Ray_length_limits_what_it_reaches(float length, bool reaches)
    {
        using var s = new PhysicsScene();
        s.Box("Switch", new Vector3(0, 1, 2.4f), new Vector3(0.5f, 0.5f, 1f)); // near face 1.9 m away

        Assert.Equal(reaches, s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, length));
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. Screen (layer 8) stands in front of Target (layer 0),
    /// so Target is found only when bit 8 is clear. With bit 5 alone neither box counts, and the
    /// null name stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, "Screen")]
    [InlineData(~(1 << 8), "Target")]
    [InlineData(1 << 0, "Target")]
    [InlineData(1 << 8, "Screen")]
    [InlineData(1 << 5, null)]
    public void Layer_mask_decides_what_blocks_the_ray(int mask, string? expected)
    {
        using var s = new PhysicsScene();
        s.Box("Screen", new Vector3(0, 1, 2), new Vector3(2, 2, 0.1f), layer: 8);
        s.Box("Target", new Vector3(0, 1, 4), new Vector3(2, 2, 0.1f), layer: 0);

        var hitSomething = s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 10f, mask);

        Assert.Equal(expected is not null, hitSomething);
        // The hit is read only after a success, as a miss has no collider to name.
        if (expected is not null) Assert.Equal(expected, hit.name);
    }

    [Fact]
    public void IgnoreMe_layer_is_skipped_unless_asked_for()
    {
        using var s = new PhysicsScene();
        s.Box("Glass", new Vector3(0, 1, 2), new Vector3(2, 2, 0.1f), layer: Platform.Scene.Layers.IgnoreMe);
        s.Box("Target", new Vector3(0, 1, 4), new Vector3(2, 2, 0.1f));

        // The call without a mask uses the default one, which leaves this layer out, so the ray
        // passes the nearer box. AllLayers below brings it back, which shows that the box was
        // there to be hit.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var byDefault));
        Assert.Equal("Target", byDefault.name);
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var all, 10f, PhysicsWorld.AllLayers));
        Assert.Equal("Glass", all.name);
    }

    [Fact]
    public void Triggers_are_transparent_unless_the_query_collides_with_them()
    {
        using var s = new PhysicsScene();
        s.Box("Zone", new Vector3(0, 1, 2), new Vector3(2, 2, 1), trigger: true);
        s.Box("Wall", new Vector3(0, 1, 6), new Vector3(2, 2, 1));

        // The zone's near face is at 1.5 m and the wall's at 5.5 m. Getting the wall therefore
        // means that the trigger was passed over, not that it was further away.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var ignoring));
        Assert.Equal("Wall", ignoring.name);
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var colliding, 20f,
            PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Collide));
        Assert.Equal("Zone", colliding.name);
        Assert.Equal(1.5f, colliding.distance, 3);
    }

    [Fact]
    public void Asker_can_leave_out_its_own_collider_or_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var wall = s.Box("Wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f));
        var crate = s.Crate("Crate", new Vector3(0, 1, 0), new Vector3(1, 1, 1));
        var own = crate.GetComponent<BoxCollider>()!;

        // Fired from just behind the crate: the crate's own face comes first.
        var origin = new Vector3(0, 1, -1);
        // The crate's near face is at z = -0.5, half a metre ahead, and the wall's at 2.9. The
        // crate hangs in the air without falling because no frame is run.
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, out var plain));
        Assert.Same(own, plain.collider);
        Assert.Same(crate, plain.rigidbody);
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, out var skipCollider, ignore: own));
        Assert.Same(wall, skipCollider.collider);
        // Passing the body must leave out the collider that belongs to it, just as passing the
        // collider itself does above.
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, out var skipBody, ignore: crate));
        Assert.Same(wall, skipBody.collider);
    }

    [Fact]
    public void Collider_around_the_origin_is_not_hit()
    {
        using var s = new PhysicsScene();
        s.Box("Room", new Vector3(0, 1, 0), new Vector3(3, 3, 3));
        s.Box("Beyond", new Vector3(0, 1, 6), new Vector3(2, 2, 1));

        // The room reaches from z = -1.5 to 1.5 around the origin. Its far side must not be
        // reported on the way out either, so the first hit is the box whose face is at 5.5.
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("Beyond", hit.name);
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first_and_keeps_the_nearest_when_short_of_room()
    {
        using var s = new PhysicsScene();
        // The boxes are created out of order, so the expected order can only come from sorting by
        // distance.
        s.Box("C", new Vector3(0, 1, 7), new Vector3(2, 2, 0.5f));
        s.Box("A", new Vector3(0, 1, 2), new Vector3(2, 2, 0.5f));
        s.Box("Zone", new Vector3(0, 1, 3), new Vector3(2, 2, 0.5f), trigger: true);
        s.Box("B", new Vector3(0, 1, 4), new Vector3(2, 2, 0.5f));
        s.Box("Far", new Vector3(0, 1, 30), new Vector3(2, 2, 0.5f));

        var hits = new RaycastHit[8];
        // Zone is missing from the result because it is a trigger, and Far because its face at
        // 29.75 m is past the 10 m limit. Only the first count entries of the array are filled,
        // hence the slices below.
        var count = s.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, hits, 10f);
        Assert.Equal(["A", "B", "C"], hits[..count].Select(h => h.name));
        Assert.Equal([1.75f, 3.75f, 6.75f], hits[..count].Select(h => MathF.Round(h.distance, 3)));

        var two = new RaycastHit[2];
        // With room for two, the furthest hit must be the one dropped. C was created first, so
        // keeping the first ones found could return it by mistake.
        Assert.Equal(2, s.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, two, 10f));
        Assert.Equal(["A", "B"], two.Select(h => h.name));
    }

    [Fact]
    public void Linecast_stops_at_the_end_point()
    {
        using var s = new PhysicsScene();
        s.Box("Door", new Vector3(0, 1, 3), new Vector3(2, 2, 0.1f));

        // The door's near face is at 2.95. The first line ends 5 cm short of its middle plane's
        // front, at 2.9, and the second crosses the face and ends inside the door.
        Assert.False(s.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 2.9f)));
        Assert.True(s.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 3.1f), out var hit));
        Assert.Equal(2.95f, hit.distance, 3);
    }

    [Fact]
    public void SphereCast_measures_how_far_the_centre_travels_and_skips_what_it_starts_in()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Shelf", new Vector3(0, 1, 0), new Vector3(1, 0.1f, 1)); // top at 1.05

        // The centre stops one radius above the shelf, at 1.05 + 0.25 = 1.3, so it travels 1.7 m
        // from y = 3. The contact point is on the shelf's surface, not at the centre of the
        // sphere.
        Assert.True(s.Physics.SphereCast(new Vector3(0, 3, 0), 0.25f, -Vector3.UnitY, out var hit));
        Assert.Equal("Shelf", hit.name);
        Assert.Equal(3f - 1.05f - 0.25f, hit.distance, 2);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.Equal(1.05f, hit.point.Y, 2);

        // Starting inside the shelf, the cast goes on to the floor.
        Assert.True(s.Physics.SphereCast(new Vector3(0, 1, 0), 0.25f, -Vector3.UnitY, out var fromInside));
        Assert.Equal("Floor", fromInside.name);
    }

    [Fact]
    public void Mesh_triangles_are_hit_from_their_front_only()
    {
        using var s = new PhysicsScene();
        var go = s.Create("HouseFloor", new Vector3(0, 0.5f, 0), layer: 26);
        var mesh = go.AddComponent<MeshCollider>();
        // Two triangles of a 4 m square, clockwise seen from above.
        mesh.SetMesh(
            [new Vector3(-2, 0, -2), new Vector3(-2, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, -2)],
            [0, 1, 2, 0, 2, 3]);

        // The point x = 1, z = -0.5 lies in the second triangle. The mesh is flat at its own y =
        // 0, so the object's height of 0.5 makes the distance 2 - 0.5 = 1.5.
        Assert.True(s.Physics.Raycast(new Vector3(1, 2, -0.5f), -Vector3.UnitY, out var fromAbove));
        Assert.Same(mesh, fromAbove.collider);
        Assert.Equal(1.5f, fromAbove.distance, 3);
        AssertNear(Vector3.UnitY, fromAbove.normal);
        // From below the square is only 1.5 m away, well within the 5 m, so the miss is due to the
        // side it is seen from.
        Assert.False(s.Physics.Raycast(new Vector3(1, -1, -0.5f), Vector3.UnitY, 5f));
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together and not
    /// each one alone.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
