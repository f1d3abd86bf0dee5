/*
 * Bakes small hand-made worlds and checks which floor becomes walkable: clearance from walls,
 * headroom, slope, step height, solid volumes and area marking. The tests build a NavBakeInput
 * from boxes, triangle meshes and area modifiers, bake it, and then either walk through the spans
 * or query the mesh. Where connection matters they compute a path, since two walkable pieces that
 * do not join give a Partial result instead of a Complete one. Sample reaches are kept small so
 * that a query cannot succeed by finding floor elsewhere.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavBakeTests
{
    /// <summary>
    /// Bake is called without settings in these tests, so clearance is compared with a
    /// default-constructed instance.
    /// </summary>
    private static readonly NavBakeSettings Defaults = new();

    [Fact]
    public void Walkable_cells_keep_the_agent_radius_away_from_every_wall()
    {
        NavBakeInput input = NavWorlds.TwoRooms();
        NavMesh mesh = NavMeshBaker.Bake(input);
        // Height of the centre separates walls from floor here; a box centred at 0.5 or lower is
        // not checked for clearance.
        List<NavBoxSource> walls = input.Boxes.Where(b => b.Center.Y > 0.5f).ToList();
        // Guards against an empty or tiny bake, for which the loop below would pass without
        // testing much.
        Assert.True(mesh.SpanCount > 1000, NavDump.Map(mesh));

        float half = Defaults.CellSize / 2;
        for (int i = 0; i < mesh.SpanCount; i++)
        {
            Vector3 c = mesh.GetSpan(i).Center;
            foreach (NavBoxSource wall in walls)
            {
                // This is the gap along x between the cell's square and the wall's footprint,
                // clamped to zero where they overlap. Together with dz it gives the shortest
                // distance between the two rectangles, corners included. The wall's rotation is
                // not considered, so the formula needs axis-aligned walls.
                float dx = MathF.Max(0, MathF.Abs(c.X - wall.Center.X) - wall.HalfExtents.X - half);
                float dz = MathF.Max(0, MathF.Abs(c.Z - wall.Center.Z) - wall.HalfExtents.Z - half);
                Assert.True(MathF.Sqrt((dx * dx) + (dz * dz)) >= Defaults.AgentRadius - 1e-3f, $"cell at {c} is within the radius of the wall at {wall.Center}");
            }
        }
    }

    [Fact]
    public void Solid_block_is_walkable_on_top_but_never_inside()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 8, 8));
        input.Boxes.Add(NavWorlds.Block(3, 0, 3, 5.5f, 2.5f, 5.5f));
        NavMesh mesh = NavMeshBaker.Bake(input);

        var inside = new List<Vector3>();
        var onTop = new List<Vector3>();
        for (int i = 0; i < mesh.SpanCount; i++)
        {
            Vector3 c = mesh.GetSpan(i).Center;
            bool overBlock = c.X > 3 && c.X < 5.5f && c.Z > 3 && c.Z < 5.5f;
            // The block's top is at 2.5, so anything below 2.4 over its footprint is the floor
            // beneath it or a surface within it.
            if (overBlock && c.Y < 2.4f)
            {
                inside.Add(c);
            }

            if (overBlock && MathF.Abs(c.Y - 2.5f) < 1e-4f)
            {
                onTop.Add(c);
            }
        }

        Assert.Empty(inside);
        Assert.NotEmpty(onTop);
    }

    [Fact]
    public void Floor_under_a_low_ceiling_is_not_walkable()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 8, 8));
        // The slab covers the half of the room from z 4 to 8, with its underside at 1.5 and its
        // top at 1.7.
        input.Boxes.Add(NavWorlds.Block(0, 1.5f, 4, 8, 1.7f, 8));
        NavMesh mesh = NavMeshBaker.Bake(input);

        Assert.True(mesh.SamplePosition(new Vector3(4, 0, 2), 0.01f, out _), "open part of the floor should be walkable");
        // With a 0.5 m reach, neither the slab's top 1.7 m up nor the open floor 2 m away can
        // answer in place of the covered floor.
        Assert.False(mesh.SamplePosition(new Vector3(4, 0, 6), 0.5f, out _), "floor with 1.5 m headroom should not be walkable");
        Assert.True(mesh.SamplePosition(new Vector3(4, 1.7f, 6), 0.01f, out _), "the slab's own top is floor");
    }

    [Theory]
    [InlineData(30f, false, true)]
    [InlineData(30f, true, true)]
    [InlineData(40f, false, true)]
    [InlineData(55f, false, false)]
    [InlineData(55f, true, false)]
    public void Ramps_are_floor_up_to_the_slope_limit_whatever_their_winding(float degrees, bool flipWinding, bool walkable)
    {
        // A 6 m long, 4 m wide ramp climbing along +x, standing on nothing else.
        float rise = 6f * MathF.Tan(degrees * MathF.PI / 180f);
        Vector3[] vertices = [new(0, 0, 0), new(0, 0, 4), new(6, rise, 4), new(6, rise, 0)];
        // Both orders describe the same two triangles; the second reverses them so that their
        // computed normals point down instead of up.
        int[] indices = flipWinding ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
        var input = new NavBakeInput();
        input.Meshes.Add(new NavTriangleMeshSource(vertices, indices, Matrix4x4.CreateTranslation(1, 0, 1)));
        NavMesh mesh = NavMeshBaker.Bake(input);

        // The ramp is shifted by 1 in x and z, so x 4 is 3 m along it and z 3 is its centre line.
        // The height there is half the rise, about 1.73 m at 30 degrees.
        var middle = new Vector3(4, (3f / 6f) * rise, 3);
        bool found = mesh.SamplePosition(middle, 0.2f, out NavHit hit);
        Assert.Equal(walkable, found);
        if (walkable)
        {
            // Cell heights are sampled at the cell centre, so they sit on the ramp's plane.
            float expected = (hit.Position.X - 1f) / 6f * rise;
            // Subtracting the shift of 1 from the hit's x gives the distance along the ramp, and
            // so the height of its plane at the point actually returned.
            Assert.InRange(hit.Position.Y - expected, -0.1f, 0.1f);
        }
    }

    [Theory]
    [InlineData(0.3f, NavPathStatus.Complete)]
    [InlineData(0.45f, NavPathStatus.Complete)]
    [InlineData(0.6f, NavPathStatus.Partial)]
    public void Ledges_join_the_floor_only_within_the_step_height(float ledge, NavPathStatus expected)
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 4, 4));
        // The second floor begins where the first ends, at x 4, so the height difference alone
        // decides whether they join. The cases place the limit between 0.45 and 0.6.
        input.Boxes.Add(NavWorlds.Floor(4, 0, 8, 4, ledge));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(1.5f, 0, 2), new Vector3(6.5f, ledge, 2), path);

        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void Cells_take_the_area_of_the_geometry_they_stand_on()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 4, 4, area: 8));
        Vector3[] quad = [new(0, 0, 0), new(0, 0, 4), new(4, 0, 4), new(4, 0, 0)];
        // The shift of 6 puts the quad at x 6 to 10, leaving a 2 m gap after the box, so each
        // sample below is in the middle of its own surface.
        input.Meshes.Add(new NavTriangleMeshSource(quad, [0, 1, 2, 0, 2, 3], Matrix4x4.CreateTranslation(6, 0, 0), 128));
        NavMesh mesh = NavMeshBaker.Bake(input);

        Assert.True(mesh.SamplePosition(new Vector3(2, 0, 2), 0.01f, out NavHit box));
        Assert.True(mesh.SamplePosition(new Vector3(8, 0, 2), 0.01f, out NavHit surface));
        Assert.Equal(8, box.Area);
        Assert.Equal(128, surface.Area);
    }

    [Fact]
    public void Area_modifier_marks_only_the_floor_inside_its_volume()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 10, 4));
        // The volume spans x 4 to 6 and z -1 to 5, and its height range of -0.5 to 2.5 contains
        // the floor. It overshoots the 4 m depth, which is why x alone decides the expected area
        // below.
        input.AreaModifiers.Add(new NavAreaModifier(new Vector3(5, 1, 2), new Vector3(1, 1.5f, 3), Quaternion.Identity, 64));
        NavMesh mesh = NavMeshBaker.Bake(input);

        for (int i = 0; i < mesh.SpanCount; i++)
        {
            NavSpanInfo span = mesh.GetSpan(i);
            bool insideVolume = MathF.Abs(span.Center.X - 5) <= 1;
            Assert.Equal(insideVolume ? 64 : NavAreas.Default, span.Area);
        }
    }

    [Fact]
    public void Rotated_box_is_rasterized_as_a_solid()
    {
        // A wall turned 45 degrees across a room splits it just as an aligned one would.
        var input = new NavBakeInput();
        input.Boxes.Add(NavWorlds.Floor(0, 0, 8, 8));
        // The wall is 12 m long, more than the room's diagonal of about 11.3 m. Turned 45 degrees
        // it runs from corner to corner through (4, 4), leaving no gap at its ends and crossing
        // the straight line between the two path points.
        input.Boxes.Add(new NavBoxSource(new Vector3(4, 1.5f, 4), new Vector3(6, 1.5f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));
        NavMesh mesh = NavMeshBaker.Bake(input);
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(6.5f, 0, 6.5f), path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // Shows that the start is on walkable floor, so the Partial result comes from the wall and
        // not from a bad start point.
        Assert.True(mesh.SamplePosition(new Vector3(1.5f, 0, 1.5f), 0.01f, out _));
        Assert.False(mesh.SamplePosition(new Vector3(4, 0, 4), 0.3f, out _));
    }

    [Fact]
    public void Empty_input_bakes_a_mesh_without_floor()
    {
        NavMesh mesh = NavMeshBaker.Bake(new NavBakeInput());
        var path = new NavPath();

        Assert.Equal(0, mesh.SpanCount);
        // With no spans there is nowhere to place the start, so the query must report failure
        // through its return value instead of throwing.
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.False(mesh.SamplePosition(Vector3.Zero, 100, out _));
    }
}
