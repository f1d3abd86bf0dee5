/*
 * Drives a character controller through small physics worlds and checks where it ends up against
 * walls, corners, stairs, slopes and floor seams, and after falling, crouching or starting inside
 * a solid. A test builds its own PhysicsScene, adds solids and a player, then either attaches a
 * Walker with a speed and steps frames, or calls Move directly. Results are read from the
 * transform, the collision flags and ray or capsule queries. Expected rest positions come from
 * Radius and Skin: a face at 3 holds the player at 3 - 0.4 - 0.02 = 2.58.
 */
using System.Numerics;
using Platform.Physics;
using static Platform.Tests.Physics.RaycastTests;

namespace Platform.Tests.Physics;

public class CharacterControllerTests
{
    private const float Radius = 0.4f;
    /// <summary>
    /// Gap the controller keeps from what it touches. It enters heights as well as wall distances:
    /// standing on a floor at y = 0 leaves the transform at 0.02.
    /// </summary>
    private const float Skin = 0.02f;

    [Theory]
    [InlineData(1.5f)]
    [InlineData(5f)]
    [InlineData(30f)] // a teleport-sized step per frame still stops at the wall
    public void Walking_into_a_wall_stops_at_it_and_reports_the_hit(float speed)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var wall = s.Box("Wall", new Vector3(0, 1.5f, 3.1f), new Vector3(6, 3, 0.2f)); // face at z = 3
        var player = s.Player(new Vector3(0, 0.02f, 0));
        var log = player.gameObject.AddComponent<Recorder>();
        player.gameObject.AddComponent<Walker>().speed = new Vector3(0, 0, speed);

        // 180 frames are 3 s, so even 1.5 m/s would carry the player 4.5 m, well past the wall.
        // Checking inside the loop catches a frame that passes the face and is corrected later,
        // which the end position alone would hide.
        for (var i = 0; i < 180; i++)
        {
            s.Frames();
            Assert.True(player.transform.position.Z + Radius <= 3f, $"frame {i}: z = {player.transform.position.Z}");
        }

        Assert.Equal(3f - Radius - Skin, player.transform.position.Z, 2);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, player.collisionFlags);
        Assert.True(player.isGrounded);
        // The normal points from the wall back at the player and moveDirection points into the
        // wall, hence the opposite signs on z.
        Assert.Contains(log.hits, h => h.collider == wall && h.normal.Z < -0.99f && h.moveDirection.Z > 0.99f);
        Assert.True(player.velocity.Length() < 0.01f, "pressed against the wall it no longer moves");
    }

    [Fact]
    public void Walking_at_an_angle_slides_along_the_wall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0, 1.5f, 3.1f), new Vector3(20, 3, 0.2f));
        var player = s.Player(new Vector3(0, 0.02f, 2f));
        player.gameObject.AddComponent<Walker>().speed = new Vector3(2, 0, 2);

        s.Seconds(2f);

        // Allows 2.56 to 2.59 around the ideal 2.58.
        Assert.InRange(player.transform.position.Z, 3f - Radius - 2 * Skin, 3f - Radius - Skin / 2);
        // Sliding keeps the sideways half of the walk: 2 m/s for 2 s.
        Assert.InRange(player.transform.position.X, 3.6f, 4.1f);
    }

    [Fact]
    public void Walking_into_a_corner_stops_in_it_without_passing_either_wall()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("North", new Vector3(0, 1.5f, 3.1f), new Vector3(10, 3, 0.2f)); // face z = 3
        s.Box("East", new Vector3(3.1f, 1.5f, 0), new Vector3(0.2f, 3, 10));  // face x = 3
        var player = s.Player(new Vector3(0, 0.02f, 0));
        // Unequal speeds bring the player to the east face first, after about 0.86 s. It then
        // slides along that face until the north one stops it at about 1.29 s, and this second
        // contact must not push it through the first.
        player.gameObject.AddComponent<Walker>().speed = new Vector3(3, 0, 2);

        for (var i = 0; i < 240; i++)
        {
            s.Frames();
            var p = player.transform.position;
            Assert.True(p.X + Radius <= 3f && p.Z + Radius <= 3f, $"frame {i}: at {p}");
        }

        var end = player.transform.position;
        Assert.Equal(3f - Radius - Skin, end.X, 2);
        Assert.Equal(3f - Radius - Skin, end.Z, 2);
    }

    [Fact]
    public void Stairs_of_twenty_centimetre_risers_are_climbed_and_walked_down()
    {
        using var s = new PhysicsScene();
        s.Floor();
        const float riser = 0.2f, tread = 0.3f;
        // Step 0 is 0.2 m high and starts at z = 2; step 4 is 1 m high and ends at z = 3.5, where
        // the landing continues at the same height.
        for (var i = 0; i < 5; i++)
        {
            var top = riser * (i + 1);
            // Each step a solid block from the floor up to its tread.
            s.Box($"Step{i}", new Vector3(0, top / 2, 2f + tread * i + tread / 2), new Vector3(2, top, tread));
        }
        s.Box("Landing", new Vector3(0, 0.5f, 2f + 5 * tread + 1f), new Vector3(2, 1f, 2f));
        var player = s.Player(new Vector3(0, 0.02f, 0));
        var walker = player.gameObject.AddComponent<Walker>();
        walker.speed = new Vector3(0, 0, 1.5f);

        s.Seconds(3.5f);
        var up = player.transform.position;
        // The walk covers at most 5.25 m, so 3.9 leaves slack for time lost on the risers but
        // still lies on the landing.
        Assert.True(up.Z > 3.9f, $"reached {up}");
        Assert.Equal(1f + Skin, up.Y, 1);
        Assert.True(player.isGrounded);

        walker.speed = new Vector3(0, 0, -1.5f);
        var airborne = 0;
        // 200 frames back cover about 5 m, enough to clear the stairs and reach the floor.
        // Counting airborne frames tells walking down from dropping off the treads.
        for (var i = 0; i < 200; i++)
        {
            s.Frames();
            if (!player.isGrounded) airborne++;
        }
        Assert.Equal(Skin, player.transform.position.Y, 1);
        Assert.True(airborne < 10, $"off the ground for {airborne} frames on the way down");
    }

    [Fact]
    public void A_sixty_centimetre_step_stops_the_walk()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Ledge", new Vector3(0, 0.3f, 3f), new Vector3(4, 0.6f, 2)); // riser face at z = 2
        var player = s.Player(new Vector3(0, 0.02f, 0));
        player.gameObject.AddComponent<Walker>().speed = new Vector3(0, 0, 2f);

        s.Seconds(3f);

        var p = player.transform.position;
        Assert.True(p.Z < 2f, $"at {p}");
        Assert.True(p.Y < 0.05f, $"at {p}");
        Assert.True(player.isGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(65f, false)]
    public void Slopes_steeper_than_the_limit_are_not_climbed(float degrees, bool climbs)
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A long plank leaning up from the floor at z = 2.
        var angle = degrees * MathF.PI / 180f;
        const float length = 8f;
        var ramp = s.Box("Ramp", Vector3.Zero, new Vector3(4, 0.2f, length));
        // A negative turn about +x raises the far end, so walking along +z goes uphill.
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // Puts the lower edge of the plank's top face at floor level near z = 2, leaving no lip to
        // step over. At 30 degrees y = 2 - 0.087 = 1.91 and z = 2 + 3.46 = 5.46.
        ramp.transform.position = new Vector3(0, MathF.Sin(angle) * length / 2 - 0.1f * MathF.Cos(angle), 2f + MathF.Cos(angle) * length / 2);
        var player = s.Player(new Vector3(0, 0.02f, 0));
        player.gameObject.AddComponent<Walker>().speed = new Vector3(0, 0, 2f);

        s.Seconds(4f);

        var height = player.transform.position.Y;
        if (climbs) Assert.True(height > 1.5f, $"only got to {height}");
        else Assert.True(height < 0.5f, $"climbed to {height}");
    }

    [Fact]
    public void Crouching_by_height_and_centre_keeps_the_feet_and_lowers_the_head()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Player(new Vector3(0, 0.02f, 0));
        player.gameObject.AddComponent<Walker>();
        s.Frames(5);
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var standing));
        Assert.Equal(1.8f + Skin, standing.point.Y, 2);

        // Height and centre have to change together: a centre at half the height keeps the
        // capsule's bottom at the transform, so the feet stay put and the top drops.
        player.height = 1.0f;
        player.center = new Vector3(0, 0.5f, 0);
        s.Frames(5);

        Assert.Equal(Skin, player.transform.position.Y, 2);
        Assert.True(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var crouched));
        Assert.Same(player, crouched.collider);
        Assert.Equal(1.0f + Skin, crouched.point.Y, 2);
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void Controller_left_inside_a_box_is_pushed_out_of_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("Crate", new Vector3(0.6f, 0.5f, 0), Vector3.One); // overlaps the capsule by 0.3 m
        var player = s.Player(new Vector3(0, 0.02f, 0));

        // One tiny move, with no frame stepped, has to resolve the overlap. The crate's near face
        // is at x = 0.1, so the player's axis must end at -0.3 or further out.
        player.Move(new Vector3(0, -0.01f, 0));

        Assert.True(player.transform.position.X <= 0.1f - Radius + 1e-3f, $"at {player.transform.position}");
        // The probe is slightly thinner than the controller and starts 0.035 m above the floor, so
        // resting contacts don't count. The with expression binds tighter than +, so only the
        // player's horizontal position is added.
        Assert.False(s.Physics.CheckCapsule(new Vector3(0, Radius + 0.03f, 0) + player.transform.position with { Y = 0 },
            new Vector3(0, 1.8f - Radius, 0) + player.transform.position with { Y = 0 }, Radius - 0.005f, ignore: player));
    }

    [Fact]
    public void Other_bodies_meet_the_controller_as_a_solid_capsule()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Player(new Vector3(0, 0.02f, 0));
        var box = s.Crate("Box", new Vector3(0, 3f, 0), new Vector3(0.3f, 0.3f, 0.3f));

        // Free fall would bring the box to the floor well within this time; resting on the
        // capsule, its centre stays near 1.97.
        s.Seconds(1.5f);

        Assert.True(box.transform.position.Y > 1.8f, $"box at {box.transform.position}");
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, out var hit));
        Assert.Same(player, hit.collider);
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, 10f, ignore: player));
    }

    [Fact]
    public void Falling_lands_on_the_floor_and_ground_contact_sets_the_flags()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Player(new Vector3(0, 2f, 0));
        s.Frames(); // moves are timed by the frame they happen in

        var first = player.Move(new Vector3(0, -0.5f, 0));
        Assert.Equal(CollisionFlags.None, first);
        Assert.False(player.isGrounded);
        Assert.Equal(1.5f, player.transform.position.Y, 3);

        // Asks for a drop to y = -1.5, which the floor cuts short.
        var landing = player.Move(new Vector3(0, -3f, 0));
        Assert.Equal(CollisionFlags.Below, landing);
        Assert.True(player.isGrounded);
        Assert.Equal(Skin, player.transform.position.Y, 3);

        var jump = player.Move(new Vector3(0, 0.5f, 0));
        Assert.Equal(CollisionFlags.None, jump);
        Assert.False(player.isGrounded);
        // Velocity reflects the last move alone, 0.5 m over one frame, and not the sum of the
        // three moves made since the frame was stepped.
        AssertNear(new Vector3(0, 0.5f / PhysicsScene.Frame, 0), player.velocity, 0.01f);
    }

    [Theory]
    [InlineData("tiles")]
    [InlineData("mesh")]
    public void Walking_across_seams_in_the_floor_never_snags(string floor)
    {
        using var s = new PhysicsScene();
        if (floor == "tiles")
        {
            for (var i = 0; i < 16; i++) s.Box($"Tile{i}", new Vector3(0, -0.5f, i - 2f), new Vector3(1, 1, 1));
        }
        else
        {
            // A strip of 1 m squares, two triangles each, sharing their edges.
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            for (var i = 0; i <= 16; i++)
            {
                // Row i holds a left and a right vertex, so 17 rows bound 16 squares from z = -2.5
                // to 13.5.
                vertices.Add(new Vector3(-1, 0, i - 2.5f));
                vertices.Add(new Vector3(1, 0, i - 2.5f));
            }
            for (var i = 0; i < 16; i++)
            {
                var a = 2 * i;
                // Vertices a and a + 1 are the near edge, a + 2 and a + 3 the far one; square 0
                // gives 0, 2, 3 and 0, 3, 1. Both triangles wind the same way, with the cross
                // product of their edges pointing up.
                indices.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
            }
            s.Create("HouseFloor", Vector3.Zero, layer: 26).AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
        }
        var player = s.Player(new Vector3(0, 0.02f, 0));
        player.gameObject.AddComponent<Walker>().speed = new Vector3(0, 0, 3f);

        var lowest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            s.Frames();
            // Tracks the minimum over the whole walk, since a dip at a seam would be gone by the
            // end.
            lowest = MathF.Min(lowest, player.transform.position.Y);
        }

        Assert.InRange(player.transform.position.Z, 8.8f, 9.1f); // 3 m/s for 3 s
        Assert.True(lowest > -0.01f, $"sank to {lowest}");
        Assert.True(player.isGrounded);
    }
}
