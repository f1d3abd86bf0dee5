using System.Numerics;
using Platform.Rendering;

namespace Game.Tests.House;

/// <summary>
/// The house as rooms and portals: every opening in a wall between two rooms (or a room and the
/// outside) has its portal, and every portal joins the rooms whose cells lie either side of it.
/// </summary>
public class HousePortalTests : IClassFixture<HouseFixture>
{
    /// <summary>Metres either side of a wall line where the rooms are looked for: past any wall's thickness.</summary>
    private const float Probe = 0.35f;

    private readonly HouseFixture house;
    private readonly List<(string room, Bounds box)> cells;
    private readonly Dictionary<string, RoomPortal> portals;

    public HousePortalTests(HouseFixture house)
    {
        this.house = house;
        cells = house.All.SelectMany(g => g.GetComponents<RoomCell>()).Select(c => (RenderWorld.RoomOf(c).name, c.WorldBounds)).ToList();
        portals = house.All.Select(g => g.GetComponent<RoomPortal>()).OfType<RoomPortal>().ToDictionary(p => p.name);
    }

    /// <summary>The render room whose cells hold a point; null outside them all.</summary>
    private string? RoomAt(Vector3 p)
    {
        var rooms = cells.Where(c => c.box.SqrDistance(p) == 0f).Select(c => c.room).Distinct().ToList();
        Assert.True(rooms.Count <= 1, $"the cells of {string.Join(" and ", rooms)} overlap at {p}");
        return rooms.SingleOrDefault();
    }

    [Fact]
    public void Every_portal_joins_the_rooms_either_side_of_it()
    {
        Assert.True(portals.Count > 30, $"only {portals.Count} portals");
        var wrong = new List<string>();
        foreach (var p in portals.Values)
        {
            var t = p.transform;
            var (front, back) = (RoomAt(t.position + t.forward * Probe), RoomAt(t.position - t.forward * Probe));
            if (front != p.front?.name || back != p.back?.name)
                wrong.Add($"{p.name} says {p.front?.name ?? "outside"} in front, {p.back?.name ?? "outside"} behind; the cells say {front ?? "outside"} and {back ?? "outside"}");
            // The outside sees a window's curtain, so a one-way portal must look out of a room.
            if (p.oneWay && p.front is null) wrong.Add($"{p.name} is one-way from the outside");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.All(portals.Values, p => Assert.True(p.front is not null || p.back is not null, $"{p.name} joins nothing"));
    }

    [Fact]
    public void Every_framed_opening_between_two_rooms_has_its_portal()
    {
        var missing = new List<string>();
        var openings = 0;
        foreach (var frame in house.All)
        {
            // Door and arch frames hold two jambs, window linings two sides; the portal is named after the opening.
            var name = frame.name;
            var opening = name.EndsWith("Frame") || name.EndsWith("Casing") ? name[..name.LastIndexOf(name.EndsWith("Frame") ? "Frame" : "Casing")]
                : name.EndsWith("Inside") ? name[..^"Inside".Length] : null;
            if (opening is null) continue;
            var a = frame.transform.Find("JambA") ?? frame.transform.Find("FrameA");
            var b = frame.transform.Find("JambB") ?? frame.transform.Find("FrameB");
            if (a is null || b is null) continue;
            openings++;
            var mid = (a.position + b.position) * 0.5f;
            var across = Vector3.Normalize(Vector3.Cross(b.position - a.position, Vector3.UnitY));
            if (RoomAt(mid + across * Probe) == RoomAt(mid - across * Probe)) continue;
            if (!portals.ContainsKey(opening + "Portal")) missing.Add($"{opening} at {mid}");
        }
        Assert.True(openings > 40, $"only {openings} framed openings found");
        Assert.True(missing.Count == 0, "no portal for " + string.Join(", ", missing.Distinct()));
    }

    /// <summary>A portal with a door is shut while the door is: the leaf must fill the doorway, or the room behind would show through the gaps.</summary>
    [Fact]
    public void A_shut_door_fills_its_doorway_from_jamb_to_jamb_and_floor_to_head()
    {
        const float Tolerance = 0.002f;
        var doors = portals.Values.Where(p => p.door is not null).ToList();
        Assert.True(doors.Count >= 10, $"only {doors.Count} portals have doors");
        foreach (var p in doors)
        {
            var opening = p.name[..^"Portal".Length];
            var frame = house.All.First(g => (g.name == opening + "Frame" || g.name == opening + "Casing") && g.transform.Find("JambA") is not null).transform;
            var (a, b, head) = (frame.Find("JambA")!, frame.Find("JambB")!, frame.Find("Head")!);
            var bottom = a.position.Y - a.gameObject.GetComponent<ShapeRenderer>()!.size.Y * 0.5f;
            var leaf = p.door!.Find("Leaf")!.gameObject.GetComponent<ShapeRenderer>()!.WorldBounds;
            var alongX = MathF.Abs(b.position.X - a.position.X) > MathF.Abs(b.position.Z - a.position.Z);
            var (lo, hi) = alongX ? (leaf.Min.X, leaf.Max.X) : (leaf.Min.Z, leaf.Max.Z);
            var (j0, j1) = alongX ? (MathF.Min(a.position.X, b.position.X), MathF.Max(a.position.X, b.position.X)) : (MathF.Min(a.position.Z, b.position.Z), MathF.Max(a.position.Z, b.position.Z));
            Assert.True(lo <= j0 + Tolerance && hi >= j1 - Tolerance, $"{p.door.name} spans {lo:F3}..{hi:F3} between jambs at {j0:F3}..{j1:F3}");
            Assert.True(leaf.Min.Y <= bottom + Tolerance && leaf.Max.Y >= head.position.Y - Tolerance, $"{p.door.name} stands {leaf.Min.Y:F3}..{leaf.Max.Y:F3} in a doorway {bottom:F3}..{head.position.Y:F3}");
            Assert.True(p.IsShut, $"{p.door.name} is not shut as built");
        }
    }
}
