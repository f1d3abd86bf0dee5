/*
 * Walks a capsule through the loaded house and probes its hiding places with physics queries, so
 * that a change to stairs, beds, wardrobes or cave that blocks a player shows up as a failure.
 * Each test builds its own HouseFixture, so objects it hides or opens don't carry over to the
 * next. The stair test drives a StairWalker by setting its speed and stepping the game, while the
 * others only cast rays or check a capsule against the colliders.
 */
using System.Numerics;
using Platform.Physics;

namespace Game.Tests.House;

/// <summary>A player-sized capsule on the house's own stairs, and the hiding places it must fit.</summary>
public class HouseWalkTests
{
    private const float StepOffset = 0.25f, Radius = 0.3f, Height = 1.8f;

    [Fact]
    public void A_walker_with_a_quarter_metre_step_climbs_to_the_landing_and_goes_down_to_the_cellar()
    {
        using var house = new HouseFixture();
        var walker = Walker(house, new Vector3(2.2f, 0.05f, 0.9f));

        // The washing basket bars the way until the tea is served.
        walker.speed = new Vector3(-1.6f, 0, 0);
        house.Game.StepSeconds(3f);
        // Unhindered, 3 s at 1.6 m/s would carry the walker 4.8 m, from x = 2.2 to -2.6, so
        // staying above 0.5 means something stopped it.
        Assert.True(walker.transform.position.X > 0.5f, $"the walker got past the basket to {walker.transform.position}");
        house.Find("blockTeaStairs").SetActive(false);

        // Up the flight from the hall: the head of the stairs is at x = -3.56, 3.5 m up.
        house.Game.RunUntil(() => walker.transform.position.X < -4.6f, $"the walker to reach the landing (at {walker.transform.position})", 600);
        Assert.InRange(walker.transform.position.Y, 3.45f, 3.6f);

        // Round to the cellar door at the back of the hall: out along the landing is not the way, so start again below.
        walker.transform.position = new Vector3(-5.0f, 0.05f, 0.9f);
        house.Find("DoorSotano").GetComponent<zelk.AbreDoor>()!.OpenDoor(false);
        // The swing is stepped to its end, with 0.1 s to spare, before the walker heads for the
        // doorway. Until then it keeps its old speed and pushes towards -X.
        house.Game.StepSeconds(zelk.AbreDoor.SwingSeconds + 0.1f);
        walker.speed = new Vector3(1.4f, 0, 0);
        house.Game.RunUntil(() => walker.transform.position.X > 2.2f, "the walker to reach the cellar", 600);
        Assert.InRange(walker.transform.position.Y, -3.55f, -3.4f);
    }

    [Fact]
    public void Every_bed_leaves_room_to_hide_under_it()
    {
        using var house = new HouseFixture();
        var spots = house.All.Where(g => g.name == "HidePoint").ToList();
        // Without this count, a renamed HidePoint would leave the loop empty and the test would
        // pass.
        Assert.True(spots.Count >= 3, "three bedrooms, three beds");
        foreach (var spot in spots)
        {
            var under = spot.transform.position;
            var floor = house.Down(under, 0.5f);
            Assert.True(floor is { layer: HouseFixture.HouseFloorLayer }, $"{spot.transform.Path} is not over a house floor");
            // The ray starts 2 cm above the floor so it doesn't begin on that surface; the gap
            // below is still measured from the floor itself.
            Assert.True(house.Physics.Raycast(floor!.Value.point + Vector3.UnitY * 0.02f, Vector3.UnitY, out var bed, 1f), $"{spot.transform.Path} has nothing over it");
            Assert.InRange(bed.point.Y - floor.Value.point.Y, 0.43f, 0.5f);
        }
    }

    [Fact]
    public void A_person_stands_inside_every_wardrobe()
    {
        using var house = new HouseFixture();
        var docks = house.All.Where(g => g.name == "DockPoint").ToList();
        Assert.True(docks.Count >= 3);
        foreach (var dock in docks)
        {
            var feet = dock.transform.position;
            // The arguments are the centres of the end spheres: 0.32 and 1.5 m above the feet.
            // With radius 0.3 the capsule spans 0.02 to 1.8 m, clear of the floor it stands on.
            var blocked = house.Physics.CheckCapsule(feet + Vector3.UnitY * (Radius + 0.02f), feet + Vector3.UnitY * (Height - Radius), Radius);
            Assert.False(blocked, $"no room to stand in {dock.transform.parent!.gameObject.name}");
        }
    }

    [Fact]
    public void The_rocks_close_the_cave_until_they_are_taken_away()
    {
        using var house = new HouseFixture();
        var rocks = house.Find("RocasCueva");
        // From the grass outside the mouth, at chest height, straight into the hill.
        var outside = rocks.transform.position + new Vector3(2.5f, 1.2f, 0);
        Assert.True(house.Physics.Raycast(outside, -Vector3.UnitX, out var hit, 10f));
        Assert.True(hit.transform.IsChildOf(rocks.transform), $"the mouth is closed by the rocks, not by {hit.transform.Path}");
        rocks.SetActive(false);
        Assert.True(house.Physics.Raycast(outside, -Vector3.UnitX, out var back, 10f));
        // The ray starts 2.5 m in front of the rocks' origin, so 6 m reaches at least 3.5 m past
        // it.
        Assert.True(back.distance > 6f, $"the cave runs into the hill once the rocks are gone (stopped at {back.transform.Path}, {back.distance:F1} m)");
    }

    private static StairWalker Walker(HouseFixture house, Vector3 feet)
    {
        var go = house.Game.World.CreateObject("Walker");
        go.transform.position = feet;
        // The centre is raised by half the height so that the object's position is at the feet,
        // which the height checks rely on.
        var cc = go.AddComponent<CharacterController>();
        (cc.height, cc.radius, cc.center, cc.stepOffset) = (Height, Radius, new Vector3(0, Height / 2, 0), StepOffset);
        return go.AddComponent<StairWalker>();
    }

    private sealed class StairWalker : Platform.Scene.Behaviour
    {
        public Vector3 speed;

        /// <summary>
        /// The steady 3 m/s downward keeps the capsule on the treads when it descends; without it
        /// the walker would move off level into the air.
        /// </summary>
        protected override void Update() => GetComponent<CharacterController>()!.Move((speed - Vector3.UnitY * 3f) * Time.deltaTime);
    }
}
