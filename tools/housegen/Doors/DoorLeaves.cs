using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;

namespace HouseGen.Doors;

/// <summary>
/// The leaves hung in the doorways the walls left for them, beside each "&lt;door&gt;Hinge". A leaf
/// turns about its hinge, so it is never static; it sits on the mechanism layer, which her
/// navigation does not bake: closed, she stops and opens it; open, it carves.
/// </summary>
public static class DoorLeaves
{
    /// <summary>The mechanism layer: activation objects and doors.</summary>
    public const int MechanismLayer = 16;
    public const float Thickness = 0.045f;
    /// <summary>Air between the leaf and the frame, so a swing never scrapes.</summary>
    private const float Gap = 0.01f;

    private enum Kind { Room, Other, Breakable, Pivot }

    /// <summary>
    /// Room doors swing 90 degrees away from her; the others (cellar, tool room) only open from
    /// the second mission on and swing one way. The kitchen door bursts; the garage door turns
    /// on a pivot made at run time.
    /// </summary>
    private static readonly (string name, Kind kind)[] Leaves =
    [
        ("DOORENTRADA", Kind.Room),
        ("doorJardin", Kind.Room),
        ("DoorDen", Kind.Room),
        ("DoorWC", Kind.Room),
        ("dorcocina", Kind.Breakable),
        ("DoorSotano", Kind.Other),
        ("DoorRoom1", Kind.Room),
        ("DoorRoom2", Kind.Room),
        ("DoorRoom3", Kind.Room),
        ("DoorStudy", Kind.Room),
        ("DoorPassage", Kind.Room),
        ("puertaGaraje", Kind.Pivot),
        ("DoorToolRoom", Kind.Other),
        ("DoorGarageSide", Kind.Room),
    ];

    public static void AddTo(IEnumerable<Area> areas)
    {
        var outdoors = OutdoorCasings(areas);
        var hung = new HashSet<string>();
        foreach (var area in areas)
            foreach (var node in area.Node.SelfAndDescendants().ToList())
                foreach (var hinge in node.Children.ToList())
                {
                    var door = Leaves.FirstOrDefault(l => hinge.Name == l.name + "Hinge");
                    if (door.name is null) continue;
                    if (!hung.Add(door.name)) throw new InvalidOperationException($"two hinges for {door.name}");
                    // A door out of the house is lit by the lamps outside it, where it is seen from
                    // on the way in, so it belongs to the grounds' room (every area stands at the origin).
                    var into = outdoors.GetValueOrDefault(door.name + "Casing", node);
                    into.Add(Build(door.name, door.kind, hinge));
                }
        var missing = Leaves.Select(l => l.name).Except(hung).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("no hinge for " + string.Join(", ", missing));
    }

    /// <summary>The areas under the sky that hold a door's outer casing, by casing name.</summary>
    private static Dictionary<string, Node> OutdoorCasings(IEnumerable<Area> areas)
    {
        var found = new Dictionary<string, Node>();
        foreach (var area in areas)
        {
            var room = area.Node.Components.FirstOrDefault(c => c.Type == "RenderRoom");
            if (room is null || room.Fields.Any(f => f.name == "indoors")) continue;
            foreach (var child in area.Node.Children.Where(c => c.Name.EndsWith("Casing", StringComparison.Ordinal)))
                found[child.Name] = area.Node;
        }
        return found;
    }

    private static Node Build(string name, Kind kind, Node hinge)
    {
        var o = Layout.Openings.Single(x => x.Name == name);
        var width = o.A1 - o.A0 - 2 * Opening.Frame - 2 * Gap;
        var height = o.Y1 - o.Y0 - Opening.Frame - Gap;
        var yaw = hinge.Rotation.Y;
        return kind switch
        {
            Kind.Pivot => PivotDoor(name, hinge.Position, yaw, width, height),
            Kind.Breakable => Breakable(name, hinge.Position, yaw, width, height),
            _ => Hinged(name, hinge.Position, yaw, width, height, kind == Kind.Room),
        };
    }

    /// <summary>
    /// An <c>AbreDoor</c> leaf. Its object is turned half a turn from the hinge, so its back faces
    /// into its own room and the leaf runs along its -x: a quarter turn one way or the other then
    /// always swings the leaf to the side away from whoever is behind it.
    /// </summary>
    private static Node Hinged(string name, Vector3 at, float hingeYaw, float width, float height, bool roomDoor)
    {
        var n = new Node(name) { Position = at, Rotation = new Vector3(0, hingeYaw + 180f, 0), Layer = MechanismLayer, Tag = "Puerta" };
        AddLeafBody(n, -1, width, height);
        var door = new Component("AbreDoor")
            .Set("abrePuerta", "abrePuerta").Set("cierraDoor", "cierraDoor")
            .Set("abrir", "Door/open").Set("cerrar", "Door/close")
            .Set("esDoor", roomDoor);
        if (!roomDoor) door.Set("rotaY", 90f);
        n.Add(door);
        n.Add(new Component("Zelkdoor")
            .Set("toggleOnInteractionString", "Door/open")
            .Set("failedInteractionString", "Door/locked"));
        return n;
    }

    /// <summary>
    /// The kitchen door: a <c>BreakDoor</c> round an ordinary leaf. Its planks wait hidden in the
    /// doorway; the burst shows them, hides the leaf and throws them from the foot of the doorway.
    /// </summary>
    private static Node Breakable(string name, Vector3 hingeAt, float hingeYaw, float width, float height)
    {
        var turn = Quaternion.CreateFromYawPitchRoll((hingeYaw + 180f) * MathF.PI / 180f, 0, 0);
        var mid = -(width / 2 + Gap);
        var n = new Node(name) { Position = hingeAt + Vector3.Transform(new Vector3(mid, 0, 0), turn), Rotation = new Vector3(0, hingeYaw + 180f, 0) };
        var leaf = Hinged(name + "Leaf", new Vector3(-mid, 0, 0), 0f, width, height, roomDoor: true);
        leaf.Rotation = Vector3.Zero;
        leaf.Components.Single(c => c.Type == "AbreDoor").Set("mBreak", "../.");
        n.Add(leaf);
        // Six planks in two rows, short of the head of the frame, so the blast's lift has room to throw them.
        var pieces = new List<string>();
        const int Across = 3, Up = 2;
        var (pw, ph) = (width / Across, (height - 0.3f) / Up);
        for (var i = 0; i < Across; i++)
            for (var j = 0; j < Up; j++)
            {
                var piece = Shape($"Plank{i}{j}", Mat.WoodPainted, new Vector3(-width / 2 + pw * (i + 0.5f), Gap + ph * (j + 0.5f), (i + j) % 2 == 0 ? 0.01f : -0.01f),
                    new Vector3(pw - 0.02f, ph - 0.02f, Thickness), tint: LeafTint, isStatic: false);
                piece.Active = false;
                piece.Add(BoxCollider(new Vector3(pw - 0.02f, ph - 0.02f, Thickness)));
                piece.Add(new Component("Rigidbody").Set("mass", 0.5f).Set("isKinematic", true));
                n.Add(piece);
                pieces.Add("./" + piece.Name);
            }
        // Splinters left on the floor either side, shown by the burst.
        var splinters = new List<string>();
        foreach (var (x, z, yawOnFloor) in new[] { (-0.3f, 0.35f, 30f), (0.2f, -0.4f, -50f), (0.45f, 0.5f, 80f) })
        {
            var splinter = Shape($"Splinter{splinters.Count}", Mat.WoodPainted, new Vector3(x, 0.012f, z), new Vector3(0.3f, 0.02f, 0.05f),
                rotation: new Vector3(0, yawOnFloor, 0), tint: Shade(LeafTint, 0.8f), isStatic: false);
            splinter.Active = false;
            n.Add(splinter);
            splinters.Add("./" + splinter.Name);
        }
        n.Add(new Component("BreakDoor")
            .Set("m_Rigidbody", new Paths(pieces))
            .Set("trozosFalsos", new Paths(splinters))
            .Set("power", BlastForce)
            .Set("haveWall", false)
            .Set("haveDoor", true).Set("normalDoor", "./" + leaf.Name));
        return n;
    }

    /// <summary>
    /// The big garage door, a <c>Puerta</c>: its leaf runs along +x from the hinge and it always
    /// swings out onto the drive.
    /// </summary>
    private static Node PivotDoor(string name, Vector3 at, float hingeYaw, float width, float height)
    {
        var n = new Node(name) { Position = at, Rotation = new Vector3(0, hingeYaw, 0), Layer = MechanismLayer };
        AddLeafBody(n, +1, width, height);
        n.Add(new Component("Puerta").Set("duration", 1.6f).Set("waitInterval", 3f).Set("doorReverted", true));
        n.Add(new Component("ZelkInteraccionActivar")
            .Set("eventFireType", new EnumName("EVERYTIME"))
            .Set("toggleOnInteractionString", "Open")
            .Set("ActivationEvent", new Events(new Call(".", "Puerta.Interact"))));
        return n;
    }

    /// <summary>Newtons for one physics step on half-kilo planks: enough to throw them off the frame.</summary>
    private const float BlastForce = 250f;

    private static readonly Vector4 LeafTint = Rgb(0.78f, 0.74f, 0.66f);

    /// <summary>The leaf's collider, its carving box and its boards, running along <paramref name="side"/> x from the hinge.</summary>
    private static void AddLeafBody(Node n, int side, float width, float height)
    {
        var centre = new Vector3(side * (width / 2 + Gap), Gap + height / 2, 0);
        var size = new Vector3(width, height, Thickness);
        n.Add(BoxCollider(size, centre));
        n.Add(new Component("NavMeshObstacle").Set("center", centre).Set("size", size).Set("carving", false));
        // Drawn to the jambs and the floor over the gaps the collider leaves: a shut door hides the room
        // behind it completely, so that room need not be drawn.
        // It reaches a little into the jambs, the head and the floor, where they hide it, so no crack
        // is left where its edges would only meet theirs.
        const float Into = 0.005f;
        var drawn = new Vector3(side * (width / 2 + Gap), (Gap + height) / 2, 0);
        n.Add(Shape("Leaf", Mat.WoodPainted, drawn, new Vector3(width + 2 * (Gap + Into), Gap + height + 2 * Into, Thickness), tint: LeafTint, isStatic: false));
        // Two raised panels, each one board right through the leaf so it stands proud on both faces.
        var panelWidth = width - 0.24f;
        var x = side * (width / 2 + Gap);
        n.Add(Shape("PanelLow", Mat.WoodPainted, new Vector3(x, 0.56f, 0), new Vector3(panelWidth, 0.72f, Thickness + 0.014f), tint: LeafTint, isStatic: false));
        n.Add(Shape("PanelHigh", Mat.WoodPainted, new Vector3(x, (1.16f + height - 0.14f) / 2, 0), new Vector3(panelWidth, height - 0.14f - 1.16f, Thickness + 0.014f), tint: LeafTint, isStatic: false));
        // A backplate and a lever on each face, also boards through the leaf, at the free edge.
        var knob = new Vector3(side * (width - 0.07f + Gap), 1.0f, 0);
        n.Add(Shape("Knobs", Mat.Brass, knob + new Vector3(0, 0.03f, 0), new Vector3(0.05f, 0.17f, Thickness + 0.012f), isStatic: false));
        n.Add(Shape("Lever", Mat.Brass, knob - new Vector3(side * 0.045f, 0, 0), new Vector3(0.12f, 0.022f, Thickness + 0.1f), isStatic: false));
        // Drawn one by one as they swing: the boards of one look are one mesh, so a leaf stays two draws.
        n.Add(new Component("MergedShapes"));
    }
}
