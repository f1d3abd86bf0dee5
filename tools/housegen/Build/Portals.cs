using System.Numerics;
using HouseGen.Scene;

namespace HouseGen.Build;

/// <summary>
/// The portals between the render rooms: one per opening of the house whose two sides lie in
/// different rooms (or a room and the outside). The sides are found from the rooms' own cells, so
/// every opening in <see cref="Layout"/> is covered without a list kept by hand. A window lets the
/// eye out but not in: from outside its curtain is drawn.
/// </summary>
public static class Portals
{
    /// <summary>How far either side of a wall line the rooms are looked for: past any wall's thickness.</summary>
    private const float Probe = 0.35f;

    private sealed record CellBox(string Room, Vector3 Min, Vector3 Max)
    {
        public bool Holds(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
    }

    /// <summary>The "Portals" object for the house root: one child per portal, named after its opening ("DoorWCPortal").</summary>
    public static Node Build(IReadOnlyList<Area> areas)
    {
        var cells = Cells(areas);
        var node = new Node("Portals");
        foreach (var o in Layout.Openings)
        {
            var mid = new Vector3(0, (o.Y0 + o.Y1) * 0.5f, 0);
            var (axis, centre) = o.Along == Along.Z
                ? (Vector3.UnitX, mid with { X = o.C, Z = (o.A0 + o.A1) * 0.5f })
                : (Vector3.UnitZ, mid with { Z = o.C, X = (o.A0 + o.A1) * 0.5f });
            if (Between(o.Name, cells, centre, axis, o.Kind == OpeningKind.Window) is not { } link) continue;
            if (o.Kind == OpeningKind.Door) link = link with { Door = LeafPath(areas, o.Name) };
            var facing = link.FrontAlongAxis ? (o.Along == Along.Z ? 90f : 0f) : (o.Along == Along.Z ? -90f : 180f);
            node.Add(Portal(o.Name, centre, new Vector3(0, facing, 0), new Vector2(o.A1 - o.A0, o.Y1 - o.Y0), link));
        }
        foreach (var h in Layout.FloorOpenings)
        {
            var centre = new Vector3(h.Plan.CU, h.Y, h.Plan.CV);
            if (Between(h.Name, cells, centre, Vector3.UnitY, oneWay: false) is not { } link) continue;
            // Turned to lie flat: its +z up when the room in front is above, down when below.
            node.Add(Portal(h.Name, centre, new Vector3(link.FrontAlongAxis ? -90f : 90f, 0, 0), new Vector2(h.Plan.Width, h.Plan.Height), link));
        }
        return node;
    }

    private sealed record Link(string? Front, string? Back, bool FrontAlongAxis, bool OneWay, string? Door = null);

    /// <summary>
    /// The path from a portal to the leaf hung in its doorway: the object named after the door
    /// that swings (for the kitchen's burst door, the leaf inside it).
    /// </summary>
    private static string LeafPath(IReadOnlyList<Area> areas, string door)
    {
        foreach (var a in areas)
        {
            var path = PathTo(a.Node, n => (n.Name == door || n.Name == door + "Leaf") && n.Components.Any(c => c.Type is "AbreDoor" or "Puerta"));
            if (path is null) continue;
            return "../../" + (a.Host is null ? "" : a.Host + "/") + path;
        }
        throw new InvalidOperationException($"no leaf hangs in the doorway {door}");
    }

    private static string? PathTo(Node n, Func<Node, bool> wanted)
    {
        if (wanted(n)) return n.Name;
        foreach (var c in n.Children)
            if (PathTo(c, wanted) is { } below) return n.Name + "/" + below;
        return null;
    }

    /// <summary>The rooms either side of an opening; null when both sides are the same room (nothing to cull between them).</summary>
    private static Link? Between(string name, List<CellBox> cells, Vector3 centre, Vector3 axis, bool oneWay)
    {
        var ahead = RoomAt(cells, centre + axis * Probe);
        var behind = RoomAt(cells, centre - axis * Probe);
        if (ahead is null && behind is null) throw new InvalidOperationException($"opening {name} at {centre} has no room on either side");
        if (ahead == behind) return null;
        // A one-way portal is seen through from its front, which must be the room: the outside sees a curtain.
        if (oneWay && ahead is not null && behind is not null) throw new InvalidOperationException($"window {name} joins two rooms, {ahead} and {behind}");
        var frontAhead = ahead is not null;
        return frontAhead ? new Link(ahead, behind, true, oneWay) : new Link(behind, ahead, false, oneWay);
    }

    private static string? RoomAt(List<CellBox> cells, Vector3 p)
    {
        var rooms = cells.Where(c => c.Holds(p)).Select(c => c.Room).Distinct().ToList();
        if (rooms.Count > 1) throw new InvalidOperationException($"the cells of {string.Join(" and ", rooms)} overlap at {p}");
        return rooms.SingleOrDefault();
    }

    private static Node Portal(string name, Vector3 centre, Vector3 rotation, Vector2 size, Link link)
    {
        var n = new Node(name + "Portal") { Position = centre, Rotation = rotation };
        var c = new Component("RoomPortal").Set("size", size);
        // Paths from the portal up past "Portals" to the house's rooms; no room is the outside.
        if (link.Front is { } f) c.Set("front", "../../" + f);
        if (link.Back is { } b) c.Set("back", "../../" + b);
        if (link.OneWay) c.Set("oneWay", true);
        if (link.Door is { } d) c.Set("door", d);
        n.Add(c);
        return n;
    }

    /// <summary>Every cell of the house in world space, with the render room it belongs to.</summary>
    private static List<CellBox> Cells(IReadOnlyList<Area> areas)
    {
        var cells = new List<CellBox>();
        foreach (var a in areas)
        {
            var room = a.Host ?? a.Node.Name;
            void Visit(Node n, Vector3 at, bool turned)
            {
                var p = at + n.Position;
                turned |= n.Rotation != Vector3.Zero;
                foreach (var c in n.Components.Where(c => c.Type == "RoomCell"))
                {
                    // Positions are summed down the tree, which holds only while nothing above a cell is turned.
                    if (turned) throw new InvalidOperationException($"cell {n.Name} of {room} is turned; cells are boxes along the axes");
                    var size = (Vector3)c.Fields.Single(f => f.name == "size").value;
                    cells.Add(new CellBox(room, p - size * 0.5f, p + size * 0.5f));
                }
                foreach (var child in n.Children) Visit(child, p, turned);
            }
            Visit(a.Node, Vector3.Zero, false);
        }
        return cells;
    }
}
