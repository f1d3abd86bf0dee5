using System.Numerics;
using HouseGen.Scene;
using static HouseGen.Build.Kit;

namespace HouseGen.Build;

/// <summary>
/// Props the story breaks. Each piece that flies carries a kinematic body that waits in place
/// until the prop's RompeBase lets it fall. Until then every piece is merged with its room like
/// the rest: the breaker turns the pieces' renderers dynamic as it breaks them.
/// </summary>
public static class Breakables
{
    /// <summary>Blast strength for these props: enough to throw a plank a few metres.</summary>
    private const float Power = 600f;

    /// <summary>
    /// A piece that will fly: a box collider of its size and a body held kinematic. The blast is a
    /// force, so a light piece flies far faster: pieces weigh 2 kg or more to land near the prop.
    /// </summary>
    public static Node Piece(string name, string material, Vector3 position, Vector3 size, float mass, Vector3? rotation = null, Vector4? tint = null)
    {
        var n = Kit.Shape(name, material, position, size, Prim.Box, rotation, tint);
        n.Add(BoxCollider(size));
        n.Add(new Component("Rigidbody").Set("isKinematic", true).Set("mass", mass));
        return n;
    }

    /// <summary>The breaker itself, naming its pieces by their paths below it.</summary>
    private static Component Breaker(IEnumerable<Node> pieces, string[]? effects = null, string[]? hide = null, string? ambient = null)
    {
        var c = new Component("RompeBase").Set("m_Rigidbody", new Paths(pieces.Select(p => "./" + p.Name))).Set("power", Power);
        if (effects is { Length: > 0 }) c.Set("partisOff", new Paths(effects));
        if (hide is { Length: > 0 }) c.Set("piezasOff", new Paths(hide));
        if (ambient is not null) c.Set("Have3dSound", true).Set("ambientSound", ambient);
        return c;
    }

    /// <summary>
    /// The wooden latrine, door towards its +z: the shed's boards fly, the floor and the seat stay.
    /// Flies buzz round it until it goes.
    /// </summary>
    public static Group Latrine(string name, Vector3 at, float yaw)
    {
        var l = new Group(name, at, yaw);
        var wood = Rgb(0.7f, 0.62f, 0.5f);
        l.Node.Add(Floor("Floor", Mat.WoodRough, new Rect(-0.65f, 0.65f, -0.65f, 0.65f), 0.12f, 0.14f, layer: null, tint: wood));
        l.Block("Seat", Mat.WoodRough, 0, 0.12f, -0.35f, new(1.18f, 0.42f, 0.5f), tint: wood);
        l.Shape("Hole", Mat.Void, new(0, 0.545f, -0.35f), new(0.25f, 0.01f, 0.22f), Prim.Cylinder);
        var pieces = new List<Node>
        {
            Piece("Back", Mat.WoodRough, new(0, 1.05f, -0.62f), new(1.3f, 2.1f, 0.06f), 2.5f, tint: wood),
            Piece("SideA", Mat.WoodRough, new(-0.62f, 1.1f, 0), new(0.06f, 2.2f, 1.18f), 2.5f, tint: wood),
            Piece("SideB", Mat.WoodRough, new(0.62f, 1.1f, 0), new(0.06f, 2.2f, 1.18f), 2.5f, tint: wood),
            Piece("FrontA", Mat.WoodRough, new(-0.47f, 1.15f, 0.62f), new(0.36f, 2.3f, 0.06f), 2f, tint: wood),
            Piece("FrontB", Mat.WoodRough, new(0.47f, 1.15f, 0.62f), new(0.36f, 2.3f, 0.06f), 2f, tint: wood),
            Piece("FrontTop", Mat.WoodRough, new(0, 2.175f, 0.62f), new(0.58f, 0.25f, 0.06f), 2f, tint: wood),
            Piece("Door", Mat.WoodRough, new(0, 0.98f, 0.66f), new(0.56f, 1.7f, 0.04f), 2f, tint: Shade(wood, 0.85f)),
            Piece("Roof", Mat.WoodRough, new(0, 2.36f, 0.05f), new(1.5f, 0.06f, 1.6f), 3f, new(-8, 0, 0), Rgb(0.5f, 0.45f, 0.4f)),
        };
        pieces[5].Add(Kit.Shape("Moon", Mat.Void, new(0, -0.005f, 0.035f), new(0.1f, 0.1f, 0.01f), Prim.Cylinder, new(90, 0, 0)));
        foreach (var p in pieces) l.Add(p);
        // The swarm: a few specks hanging in front of the door, and their buzz.
        var flies = new Group("Flies", new(0, 1.3f, 0.9f));
        var rng = new Random(23);
        for (var i = 0; i < 5; i++)
            flies.Shape("Fly", Mat.Void, new((float)rng.NextDouble() * 0.5f - 0.25f, (float)rng.NextDouble() * 0.5f - 0.25f, (float)rng.NextDouble() * 0.3f), new(0.012f, 0.012f, 0.012f));
        var buzz = flies.Node.Child("Buzz", Vector3.Zero);
        buzz.Add(new Component("AmbientLoop").Set("sonido", "moscas").Set("every", 2f));
        l.Add(flies.Node);
        l.Node.Add(Breaker(pieces, effects: ["./Flies"], ambient: "./Flies/Buzz"));
        return l;
    }

    /// <summary>
    /// The car's motor under the bonnet, front towards +z: the bonnet lid, grille and lamps fly
    /// off the engine bay, which stays; the badge on the lid is gone with it.
    /// </summary>
    public static Group Motor(string name, Vector3 at, Vector4 paint)
    {
        var m = new Group(name, at);
        m.Block("EngineBay", Mat.CarPaint, 0, 0.28f, 0, new(1.78f, 0.5f, 0.9f), tint: paint);
        m.Shape("Engine", Mat.Metal, new(0, 0.8f, -0.05f), new(0.8f, 0.06f, 0.6f), tint: Rgb(0.35f, 0.35f, 0.33f));
        // The front pieces stand a centimetre proud of the bay: resting flush against it, a freed
        // grille could stay held there by the contact instead of flying.
        var pieces = new List<Node>
        {
            Piece("BonnetLid", Mat.CarPaint, new(0, 0.81f, 0), new(1.76f, 0.05f, 0.9f), 6f, tint: paint),
            Piece("Grille", Mat.Metal, new(0, 0.47f, 0.48f), new(1.1f, 0.22f, 0.04f), 2.5f, tint: Rgb(0.5f, 0.5f, 0.5f)),
            Piece("LampA", Mat.Porcelain, new(-0.65f, 0.57f, 0.48f), new(0.18f, 0.14f, 0.04f), 2f, tint: Rgb(0.6f, 0.6f, 0.55f)),
            Piece("LampB", Mat.Porcelain, new(0.65f, 0.57f, 0.48f), new(0.18f, 0.14f, 0.04f), 2f, tint: Rgb(0.6f, 0.6f, 0.55f)),
            Piece("AirFilter", Mat.Metal, new(0.25f, 0.72f, -0.1f), new(0.36f, 0.12f, 0.36f), 2f, tint: Rgb(0.2f, 0.2f, 0.22f)),
        };
        foreach (var p in pieces) m.Add(p);
        m.Add(Kit.Shape("Badge", Mat.Brass, new(0, 0.845f, 0.38f), new(0.12f, 0.01f, 0.06f)));
        m.Node.Add(Breaker(pieces, hide: ["./Badge"]));
        return m;
    }

    /// <summary>The tractor cab's glazed side door, hinge side towards -z: frame and panes fly.</summary>
    public static Group TractorDoor(string name, Vector3 at)
    {
        var d = new Group(name, at);
        var frame = Rgb(0.25f, 0.25f, 0.25f);
        var pieces = new List<Node>
        {
            Piece("PaneTop", Mat.Screen, new(0, 0.22f, 0), new(0.02f, 0.42f, 0.8f), 2f),
            Piece("PaneBottom", Mat.Screen, new(0, -0.22f, 0), new(0.02f, 0.42f, 0.8f), 2f),
            Piece("Frame", Mat.Metal, new(0.005f, 0, 0), new(0.03f, 0.06f, 0.85f), 2.5f, tint: frame),
        };
        foreach (var p in pieces) d.Add(p);
        d.Add(Kit.Shape("Latch", Mat.Metal, new(0.02f, 0, 0.35f), new(0.02f, 0.04f, 0.08f), tint: frame));
        d.Node.Add(Breaker(pieces, hide: ["./Latch"]));
        return d;
    }

    /// <summary>Broken glass that lies hidden until something shows it; then it is gone 3 s later.</summary>
    public static Node BrokenGlass(string name, Vector3 at, float yaw, int seed)
    {
        var g = new Group(name, at, yaw) { IsStatic = false };
        g.Node.Active = false;
        var rng = new Random(seed);
        for (var i = 0; i < 4; i++)
            g.Shape("Shard", Mat.Glass, new((float)rng.NextDouble() * 0.6f - 0.3f, 0.005f, (float)rng.NextDouble() * 0.5f - 0.25f),
                new(0.05f + (float)rng.NextDouble() * 0.08f, 0.006f, 0.04f + (float)rng.NextDouble() * 0.06f), rotation: new(0, (float)rng.NextDouble() * 180, 0));
        g.Node.Add(new Component("DisableCristal"));
        return g.Node;
    }
}
