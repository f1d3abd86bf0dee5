using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

/// <summary>
/// The room walk on a small plan: a hall (x 0..4, z 0..4) with a doorway east into a kitchen
/// (x 4..8), a study north of it behind a plain wall (z 4..8), a window west onto a garden under the sky.
/// </summary>
public class RoomVisibilityTests
{
    private readonly Engine engine = new(new EngineOptions { Headless = true });
    private readonly RoomVisibility pass = new();
    private readonly Dictionary<string, GameObject> rooms = new();

    public RoomVisibilityTests()
    {
        Room("Hall", new Vector3(2, 1.5f, 2));
        Room("Kitchen", new Vector3(6, 1.5f, 2));
        Room("Study", new Vector3(2, 1.5f, 6));
        rooms["Garden"] = engine.World.CreateObject("Garden");
        rooms["Garden"].AddComponent<RenderRoom>();
        Portal("Doorway", new Vector3(4, 1.1f, 2), yaw: 90, new Vector2(1, 2.2f), front: "Kitchen", back: "Hall");
        Portal("Window", new Vector3(0, 1.5f, 2), yaw: 90, new Vector2(1, 1), front: "Hall", back: null, oneWay: true);
    }

    private void Room(string name, Vector3 centre)
    {
        var room = engine.World.CreateObject(name);
        room.AddComponent<RenderRoom>().indoors = true;
        var cell = engine.World.CreateObject("Cell", room.transform);
        cell.transform.position = centre;
        cell.AddComponent<RoomCell>().size = new Vector3(4, 3, 4);
        rooms[name] = room;
    }

    private void Portal(string name, Vector3 at, float yaw, Vector2 size, string front, string? back, bool oneWay = false)
    {
        var go = engine.World.CreateObject(name);
        go.transform.position = at;
        go.transform.eulerAngles = new Vector3(0, yaw, 0);
        var p = go.AddComponent<RoomPortal>();
        (p.size, p.front, p.back, p.oneWay) = (size, rooms[front].GetComponent<RenderRoom>(), back is null ? null : rooms[back].GetComponent<RenderRoom>(), oneWay);
    }

    private void Look(Vector3 eye, Vector3 target)
    {
        var go = engine.World.CreateObject("Eye");
        go.transform.position = eye;
        go.transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        pass.Update(RenderWorld.Of(engine), eye, cam.worldToCameraMatrix * cam.projectionMatrix);
    }

    private bool Reached(string room) => pass.IsReached(pass.NodeOf(rooms[room]));

    private static Bounds Box(Vector3 centre, float half = 0.1f) => new(centre - new Vector3(half), centre + new Vector3(half));

    public static TheoryData<string, Vector3, Vector3, string[]> Views => new()
    {
        // Through the doorway the kitchen is seen; the study behind the wall and the garden behind the eye are not.
        { "hall towards the doorway", new(2, 1.6f, 2), new(8, 1.4f, 2), ["Hall", "Kitchen"] },
        { "hall towards the window", new(2, 1.6f, 2), new(-5, 1.4f, 2), ["Hall", "Garden"] },
        // From the kitchen the hall is seen through the same doorway, and the garden on through the hall's window.
        { "kitchen towards the hall", new(7, 1.6f, 2), new(-5, 1.5f, 2), ["Kitchen", "Hall", "Garden"] },
        // The window shows a curtain from outside: nobody in the garden sees into the hall.
        { "garden towards the window", new(-3, 1.6f, 2), new(2, 1.5f, 2), ["Garden"] },
        // Standing in the doorway, looking along the wall: the doorway is edge-on, both rooms are in view.
        { "in the doorway along the wall", new(4.05f, 1.6f, 2), new(4.05f, 1.6f, 8), ["Hall", "Kitchen"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Rooms_are_reached_only_where_the_eye_sees_into_them(string view, Vector3 eye, Vector3 target, string[] seen)
    {
        Look(eye, target);
        foreach (var room in rooms.Keys)
            Assert.True(Reached(room) == seen.Contains(room), $"{view}: {room} is {(Reached(room) ? "" : "not ")}reached");
    }

    [Fact]
    public void Through_a_doorway_only_what_lies_behind_the_opening_is_seen()
    {
        Look(new Vector3(2, 1.6f, 2), new Vector3(8, 1.4f, 2));
        var kitchen = pass.NodeOf(rooms["Kitchen"]);
        Assert.True(pass.Sees(kitchen, Box(new Vector3(7.5f, 1, 2))), "the far wall framed by the doorway");
        Assert.False(pass.Sees(kitchen, Box(new Vector3(7.5f, 1, 0.2f))), "a corner beside the doorway, in the frustum but behind the wall");
    }

    [Fact]
    public void A_moving_thing_is_judged_by_the_cell_it_stands_in()
    {
        var inStudy = Box(new Vector3(2, 1, 6), 0.4f);
        Look(new Vector3(2, 1.6f, 1), new Vector3(2, 1.2f, 7));
        Assert.False(pass.SeesMoving(inStudy, null), "behind the hall's north wall");
        // Hung under the garden but standing in the study: seen whenever either is.
        Assert.False(pass.SeesMoving(inStudy, rooms["Garden"]));
        Look(new Vector3(2, 1.6f, 4.5f), new Vector3(2, 1.2f, 7));
        Assert.True(pass.SeesMoving(inStudy, null), "from inside the study");
        // Out in the garden, in no cell: it is seen with the outside.
        Look(new Vector3(2, 1.6f, 2), new Vector3(-5, 1.4f, 2));
        Assert.True(pass.SeesMoving(Box(new Vector3(-3, 1.5f, 2), 0.3f), null));
    }

    [Fact]
    public void A_shut_door_hides_the_room_behind_it_until_it_swings_or_is_gone()
    {
        var leaf = engine.World.CreateObject("Leaf");
        leaf.transform.position = new Vector3(4, 0, 1.5f);
        // Hung before the portal wakes, as a built door is.
        var doorway = engine.World.CreateObject("DoorwayWithDoor");
        doorway.SetActive(false);
        doorway.transform.position = new Vector3(4, 1.1f, 2);
        doorway.transform.eulerAngles = new Vector3(0, 90, 0);
        var portal = doorway.AddComponent<RoomPortal>();
        (portal.size, portal.front, portal.back, portal.door) = (new Vector2(1, 2.2f), rooms["Kitchen"].GetComponent<RenderRoom>(), rooms["Hall"].GetComponent<RenderRoom>(), leaf.transform);
        engine.World.Find("Doorway")!.SetActive(false);
        doorway.SetActive(true);
        bool KitchenSeen()
        {
            Look(new Vector3(2, 1.6f, 2), new Vector3(8, 1.4f, 2));
            return Reached("Kitchen");
        }
        Assert.False(KitchenSeen(), "behind the shut door");
        leaf.transform.eulerAngles = new Vector3(0, 5, 0);
        Assert.True(KitchenSeen(), "the door has begun to swing");
        leaf.transform.eulerAngles = Vector3.Zero;
        Assert.False(KitchenSeen(), "swung shut again");
        leaf.SetActive(false);
        Assert.True(KitchenSeen(), "the door was burst and is gone");
    }

    [Fact]
    public void Steady_frames_walk_the_rooms_without_allocating()
    {
        var eye = engine.World.CreateObject("Eye");
        var cam = eye.AddComponent<Camera>();
        var world = RenderWorld.Of(engine);
        var box = Box(new Vector3(6, 1, 2));
        var seen = 0;
        void Frame(int i)
        {
            // Turning on the spot in the hall: through the doorway, at the walls, out of the window.
            eye.transform.position = new Vector3(2, 1.6f, 2);
            eye.transform.eulerAngles = new Vector3(0, i * 7f, 0);
            pass.Update(world, eye.transform.position, cam.worldToCameraMatrix * cam.projectionMatrix);
            if (pass.Sees(pass.NodeOf(rooms["Kitchen"]), box) && pass.SeesMoving(box, rooms["Garden"])) seen++;
        }
        for (var i = 0; i < 60; i++) Frame(i);
        Assert.Equal(0, Platform.Diagnostics.SteadyAllocation.LeastOf(() =>
        {
            for (var i = 0; i < 200; i++) Frame(i);
        }));
        Assert.True(seen > 0, "the kitchen was never seen: the frames walked nothing");
    }
}
