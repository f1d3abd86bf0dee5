/*
 * Probes the built house with rays, boxes and name lookups, so the checks fall on the colliders
 * and render batches themselves and not on the template's text. One house from the class fixture
 * serves all the tests, which measure it and leave its objects where they are. The floor and
 * grounds sweeps gather faults in lists and assert after their loops, so one failure can name up
 * to twenty places.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.House;

/// <summary>
/// The house as the game's code needs it: floors where feet go, on the house floor layer inside
/// and tagged outside; storeys far enough apart that she cannot see across them; the start
/// points standing on something; doorways a person passes.
/// </summary>
public class HouseLayoutTests : IClassFixture<HouseFixture>
{
    // The outline of the house inside its outer walls, and the three storeys' floor tops.
    private static readonly (float x0, float x1, float z0, float z1) Outline = (-8f, 8f, -9f, 9f);
    private static readonly float[] Storeys = [-3.5f, 0f, 3.5f];
    /// <summary>Door leaves swing on the mechanism layer.</summary>
    private const int DoorLeafLayer = 16;

    private readonly HouseFixture house;

    public HouseLayoutTests(HouseFixture house) => this.house = house;

    [Fact]
    public void The_house_builds_every_area_as_a_render_room_with_static_batched_geometry()
    {
        var rooms = house.All.Where(g => g.GetComponent<RenderRoom>() is not null).Select(g => g.name).ToList();
        foreach (var area in new[] { "Hall", "LivingRoom", "Kitchen", "Bathroom", "Stairs", "Landing", "Bedroom1", "Bedroom2", "Bedroom3", "Study", "Cellar", "Garage", "FrontGrounds", "BackGrounds", "FrontGarden", "BackGarden" })
            Assert.Contains(area, rooms);
        // The frame is prepared by hand so that the batches and the dynamic list read below belong
        // to a prepared frame.
        var world = RenderWorld.Of(house.Game.Engine);
        world.PrepareFrame();
        // Everything that never moves is merged; what is left to draw one by one is the few things that do:
        // a door leaf or a wardrobe door is two (its board and its knob).
        Assert.True(world.StaticBatches.Sum(b => b.Members.Count) > 2000);
        var doorParts = world.DynamicRenderers.Where(r => DoorOf(r) is not null).ToList();
        // Parts of one door share a component, so Distinct counts that door once. The limit is on
        // the total: 12 doors would allow 24 renderers.
        var doors = doorParts.Select(DoorOf).Distinct().Count();
        Assert.True(doorParts.Count <= 2 * doors, $"{doorParts.Count} renderers for {doors} doors");
        Assert.True(world.DynamicRenderers.Count - doorParts.Count < 10, $"{world.DynamicRenderers.Count - doorParts.Count} renderers besides the doors are drawn one by one");
        Assert.All(world.StaticBatches, b => Assert.True(b.Room.GetComponent<RenderRoom>() is not null, $"{b} is not inside a room"));
    }

    /// <summary>
    /// Searches upward for one of three door components, in this order. A board and its knob
    /// therefore give the same result; null means the renderer belongs to no door.
    /// </summary>
    private static Platform.Scene.Behaviour? DoorOf(Platform.Rendering.ShapeRenderer r) =>
        r.GetComponentInParent<zelk.AbreDoor>() as Platform.Scene.Behaviour ?? r.GetComponentInParent<Puerta>() ?? (Platform.Scene.Behaviour?)r.GetComponentInParent<zelk.PuertaArmario>();

    [Fact]
    public void Every_floor_inside_the_house_is_on_the_house_floor_layer()
    {
        var checkedFloors = 0;
        var wrong = new List<string>();
        foreach (var level in Storeys)
            for (var x = Outline.x0 + 0.25f; x < Outline.x1; x += 0.5f)
                for (var z = Outline.z0 + 0.25f; z < Outline.z1; z += 0.5f)
                {
                    // The ray covers 0.3 m either side of the level, from 3.8 down to 3.2 for the
                    // upper storey. A first hit more than 0.05 m off the level, such as something
                    // standing on the floor, is skipped and not counted as a fault; the total
                    // below catches missing floors.
                    if (house.Down(new Vector3(x, level + 0.3f, z), 0.6f) is not { } hit || MathF.Abs(hit.point.Y - level) > 0.05f) continue;
                    checkedFloors++;
                    if (hit.layer != HouseFixture.HouseFloorLayer) wrong.Add($"{hit.collider.transform.Path} at ({x}, {level}, {z}) is on layer {hit.layer}");
                }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct().Take(20)));
        // Two full storeys of 16 x 18 m sampled every half metre, less the stair shaft and the walls, and the cellar.
        Assert.True(checkedFloors > 2 * 32 * 36 * 0.9f, $"only {checkedFloors} floor samples found: floors are missing");
    }

    [Fact]
    public void The_stairs_are_house_floor_all_the_way_up_and_down()
    {
        // Down the middle of the shaft: the flight up from the hall and the cellar flight beneath it.
        for (var x = -3.5f; x < 1.15f; x += 0.1f)
        {
            // Column returns the surfaces all the way down from 6 to -4, so the lower flight is
            // found although the upper one covers it.
            var column = house.Column(x, 0.9f, 6f, -4f);
            Assert.True(column.Count(h => h.layer == HouseFixture.HouseFloorLayer) >= 2, $"at x = {x} there are not two flights: {Describe(column)}");
        }
    }

    [Fact]
    public void Storeys_are_more_than_three_point_two_metres_apart_everywhere()
    {
        for (var x = Outline.x0 + 0.25f; x < Outline.x1; x += 0.5f)
            for (var z = Outline.z0 + 0.25f; z < Outline.z1; z += 0.5f)
            {
                // Sorted from the top down, so each floor is compared with the next one above it.
                // Storeys at 3.5 and 0 pass with a gap of 3.5; a second house-floor surface 0.1 m
                // above another would fail. A column with fewer than two floors has nothing to
                // compare.
                var floors = house.Column(x, z).Where(h => h.layer == HouseFixture.HouseFloorLayer).Select(h => h.point.Y).OrderByDescending(y => y).ToList();
                for (var i = 1; i < floors.Count; i++)
                    Assert.True(floors[i - 1] - floors[i] > 3.2f, $"at ({x}, {z}) floors at {floors[i - 1]:F2} and {floors[i]:F2} are only {floors[i - 1] - floors[i]:F2} m apart");
            }
    }

    [Fact]
    public void The_grounds_are_grass_or_stone_underfoot_with_no_holes()
    {
        var untagged = new List<string>();
        var holes = new List<string>();
        for (var x = -33.5f; x < 31.5f; x += 1f)
            for (var z = -29.5f; z < 27.5f; z += 1f)
            {
                // Leaves out the house and a margin round it, x from -9.5 to 11.5 and z from -10.5
                // to 10.5. The bounds are strict, so samples exactly on them are still probed.
                if (x > Outline.x0 - 1.5f && x < Outline.x1 + 3.5f && z > Outline.z0 - 1.5f && z < Outline.z1 + 1.5f) continue;
                // Takes the highest surface below -0.49, passing over whatever stands taller. If
                // there is none, the default hit has a null collider, which marks a hole.
                var ground = house.Column(x, z, 3f, -2f).FirstOrDefault(h => h.point.Y < HouseFixture.Ground + 0.11f);
                if (ground.collider is null) { holes.Add($"({x}, {z})"); continue; }
                if (ground.tag is not ("Cesped" or "Piedra")) untagged.Add($"{ground.collider.transform.Path} at ({x}, {z}) is tagged {ground.tag}");
            }
        Assert.True(holes.Count == 0, "nothing to stand on at " + string.Join(", ", holes.Take(20)));
        Assert.True(untagged.Count == 0, string.Join("\n", untagged.Distinct().Take(20)));
    }

    [Theory]
    [InlineData("puntoIni", false)]
    [InlineData("puntoIni2", true)]
    [InlineData("posKitchen", true)]
    [InlineData("posCamTeaser", false)]
    [InlineData("pos1DoorVarsa", true)]
    [InlineData("posSofaFras", true)]
    [InlineData("posWalkie", true)]
    [InlineData("posWalkiePj", true)]
    [InlineData("pIniSotano", true)]
    [InlineData("pEndSotano", true)]
    [InlineData("posPesca", false)]
    public void Start_points_and_spots_stand_on_a_floor(string name, bool indoors)
    {
        var spot = house.Find(name);
        // The spot must be a bare marker; a collider on it could be hit in place of the floor.
        Assert.Empty(spot.Components);
        var hit = house.Down(spot.transform.position + new Vector3(0, 0.05f, 0), 2f);
        Assert.True(hit is not null, $"{name} at {spot.transform.position} has no floor within 2 m below it");
        if (indoors) Assert.Equal(HouseFixture.HouseFloorLayer, hit.Value.layer);
        else Assert.NotEqual(HouseFixture.HouseFloorLayer, hit.Value.layer);
    }

    [Fact]
    public void The_first_start_point_is_in_the_front_garden_facing_the_front_door()
    {
        var start = house.Find("puntoIni").transform;
        var door = house.Find("DOORENTRADAHinge").transform.position;
        var underfoot = house.Down(start.position + Vector3.UnitY * 0.05f, 2f)!.Value;
        // Stone is turned into grass before the comparison, so either ground passes.
        Assert.Equal("Cesped", underfoot.tag is "Piedra" ? "Cesped" : underfoot.tag);
        var toDoor = Vector3.Normalize(new Vector3(door.X - start.position.X, 0, door.Z - start.position.Z));
        // A dot product of 0.98 allows about 11 degrees between the two directions.
        Assert.True(Vector3.Dot(toDoor, start.forward) > 0.98f, $"puntoIni looks along {start.forward}, the door is along {toDoor}");
        // And nothing stands between it and the doorway at eye height.
        var eye = start.position + Vector3.UnitY * 1.6f;
        // The line ends 0.3 m along x from the hinge, inside the opening, and the mask leaves out
        // the door leaf's layer so the shut door does not count.
        Assert.False(house.Physics.Linecast(eye, new Vector3(door.X + 0.3f, eye.Y, door.Z), ~(1 << DoorLeafLayer)), "the view from the start point to the door is blocked");
    }

    [Fact]
    public void The_world_origin_is_inside_the_house_on_a_house_floor_under_a_roof()
    {
        // This ray stops at -0.2, so the cellar floor cannot stand in for a missing ground floor.
        // The one upward reaches 4, just past the upper floor at 3.5.
        var floor = house.Down(new Vector3(0, 1f, 0), 1.2f);
        Assert.True(floor is not null && floor.Value.layer == HouseFixture.HouseFloorLayer, "no house floor under the origin");
        Assert.True(house.Physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitY, 3f), "nothing above the origin: it is not under the upper floor");
    }

    [Fact]
    public void Every_doorway_is_clear_for_a_person_a_metre_wide_and_two_point_one_high()
    {
        var hinges = house.All.Where(g => g.name.EndsWith("Hinge", StringComparison.Ordinal) && g.name != "DoorHinge").ToList();
        // Checked by name first, because a renamed hinge would otherwise drop out of the sweep
        // below unnoticed.
        foreach (var door in new[] { "DOORENTRADA", "DoorRoom1", "DoorRoom2", "DoorRoom3", "DoorSotano", "DoorWC", "dorcocina", "doorJardin", "puertaGaraje" })
            Assert.Contains(hinges, h => h.name == door + "Hinge");
        foreach (var h in hinges)
        {
            // CheckBox takes half sizes: the box spans 0.01 to 0.99 m across from the hinge, 0.05
            // to 2.11 m above it and 0.3 m each way through the wall. The hinge's rotation turns
            // it with the doorway.
            var t = h.transform;
            // The hinge's +x runs across the doorway; the clear opening starts at it.
            var centre = t.position + t.right * 0.5f + Vector3.UnitY * 1.08f;
            // Only the door's own leaf, closed, may stand there.
            var blocked = house.Physics.CheckBox(centre, new Vector3(0.49f, 1.03f, 0.3f), t.rotation, ~(1 << DoorLeafLayer));
            Assert.False(blocked, $"something stands in the doorway of {h.name}");
        }
    }

    [Theory]
    [InlineData("hall beside the stairs", -4.0f, 1.0f, -0.7f, 0f)]
    [InlineData("front hall", 1.4f, 7.5f, 0f, 0f)]
    [InlineData("back hall", -7.5f, -4.4f, 0f, 0f)]
    [InlineData("landing beside the stairs", -3.4f, 1.0f, -0.7f, 3.5f)]
    [InlineData("front landing", 1.5f, 7.5f, 0f, 3.5f)]
    [InlineData("back landing", -7.5f, -3.8f, 0f, 3.5f)]
    public void Corridors_leave_room_for_her_to_pass(string name, float x0, float x1, float z, float floor)
    {
        // Each box is a slice 1.2 m wide across the corridor, from 0.2 to 2.0 m above the floor,
        // so low things underfoot do not count as blocking.
        for (var x = x0; x <= x1; x += 0.25f)
            Assert.False(house.Physics.CheckBox(new Vector3(x, floor + 1.1f, z), new Vector3(0.1f, 0.9f, 0.6f), Quaternion.Identity),
                $"the {name} is narrower than 1.2 m at x = {x}");
    }

    [Fact]
    public void The_passage_from_the_cellar_runs_clear_to_the_ladder()
    {
        // The corridor probe turned to run along z: 1.2 m wide about x = 2.1, and from -3.7 to
        // -1.9 in height over a floor at -3.9.
        for (var z = -4.2f; z > -17.5f; z -= 0.25f)
            Assert.False(house.Physics.CheckBox(new Vector3(2.1f, -3.9f + 1.1f, z), new Vector3(0.6f, 0.9f, 0.1f), Quaternion.Identity),
                $"the passage is blocked or narrower than 1.2 m at z = {z}");
        // Single also demands that exactly one object in the house carries the ladder tag.
        var ladder = house.All.Single(g => g.CompareTag("Escalera"));
        Assert.True(ladder.GetComponent<BoxCollider>() is { isTrigger: true });
    }

    private static string Describe(IEnumerable<RaycastHit> hits) => string.Join(", ", hits.Select(h => $"{h.collider.transform.Path}@{h.point.Y:F2}"));
}
