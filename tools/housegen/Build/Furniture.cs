/*
 * Makes furniture, lamps, trees and rocks out of boxes, cylinders, cones and other simple shapes.
 * A typical method opens a Group at the given place and yaw, adds parts in the piece's own
 * coordinates and returns it, and the caller adds it to a room; LampShade instead adds to a group
 * it is given, and Rock returns a bare node. Block takes the height of a part's underside, while
 * Shape and Solid take its centre, so the two kinds of numbers can't be swapped. Parts made with
 * Shape, or with solid: false, don't stop a walker. Random variation comes only from the seed
 * passed in, so equal arguments give equal pieces.
 */
using System.Numerics;
using HouseGen.Scene;
using static HouseGen.Build.Kit;

namespace HouseGen.Build;

/// <summary>Furniture and fittings, each facing its own +z, built around its foot on the floor.</summary>
public static class Furniture
{
    /// <summary>
    /// Shared by mattresses and pillows here and by the loose sheets and washing in the rooms, so a
    /// change of colour shows in all of them.
    /// </summary>
    public static readonly Vector4 Linen = Rgb(0.86f, 0.82f, 0.7f);

    /// <summary>
    /// A bed on legs with 0.45 m of dark under it, head at -z. Its "HidePoint" is where someone
    /// lying under it is put, looking out towards "HideFocus" from its +x side, or from its -x side
    /// when <paramref name="lookOutSide"/> is -1: the side that faces the room, not a wall.
    /// </summary>
    public static Group Bed(string name, Vector3 at, float yaw, float width, Vector4 blanket, Vector4? wood = null, float lookOutSide = 1f)
    {
        // The bed is stacked from the floor up: frame 0.45 to 0.59, mattress to 0.79, then blanket
        // and pillow. The pillow ends at 0.92 m, which matters to anything laid on it.
        var g = new Group(name, at, yaw);
        const float L = 2.0f, Under = 0.45f;
        var hw = width * 0.5f;
        foreach (var (x, z) in new[] { (-hw + 0.05f, -L / 2 + 0.05f), (hw - 0.05f, -L / 2 + 0.05f), (-hw + 0.05f, L / 2 - 0.05f), (hw - 0.05f, L / 2 - 0.05f) })
            g.Block("Leg", Mat.WoodDark, x, 0, z, new(0.07f, Under, 0.07f), tint: wood);
        g.Block("Frame", Mat.WoodDark, 0, Under, 0, new(width, 0.14f, L), tint: wood);
        g.Block("Mattress", Mat.Fabric, 0, Under + 0.14f, 0, new(width - 0.06f, 0.2f, L - 0.08f), tint: Linen);
        // Centred at z 0.3 and 1.3 m long, the blanket runs from -0.35 to 0.95 and leaves the
        // pillow, which ends at -0.51, uncovered.
        g.Block("Blanket", Mat.Fabric, 0, Under + 0.34f, 0.3f, new(width + 0.04f, 0.05f, 1.3f), solid: false, tint: blanket);
        // The side falls run from 0.47 m up to 0.84, level with the blanket's top. They stop above
        // the frame's underside, so the view out from under the bed stays open.
        g.Block("BlanketSideA", Mat.Fabric, -hw - 0.01f, Under + 0.02f, 0.3f, new(0.03f, 0.37f, 1.3f), solid: false, tint: blanket);
        g.Block("BlanketSideB", Mat.Fabric, hw + 0.01f, Under + 0.02f, 0.3f, new(0.03f, 0.37f, 1.3f), solid: false, tint: blanket);
        g.Block("Pillow", Mat.Fabric, 0, Under + 0.34f, -0.72f, new(width * 0.72f, 0.13f, 0.42f), solid: false, tint: Linen);
        // Headboard and footboard are solid down to the floor, which leaves only the long sides
        // open underneath. They also make the bed reach 1.08 m behind its origin and 1.06 m in
        // front.
        g.Block("Headboard", Mat.WoodDark, 0, 0, -L / 2 - 0.04f, new(width + 0.1f, 1.2f, 0.08f), tint: wood);
        g.Block("Footboard", Mat.WoodDark, 0, 0, L / 2 + 0.03f, new(width + 0.1f, 0.75f, 0.06f), tint: wood);
        // The same factor turns the point and places the focus, so they agree: 1 gives yaw 90 and
        // x 2.2, -1 gives yaw -90 and x -2.2. It is a sign, and other values would break that
        // match.
        g.Anchor("HidePoint", new(0, 0.15f, 0), 90f * lookOutSide);
        g.Anchor("HideFocus", new(2.2f * lookOutSide, 0.5f, 0));
        return g;
    }

    /// <summary>
    /// A wardrobe open at the front (+z), roomy enough to stand in. "DockPoint" is where the one
    /// hiding in it stands, "DoorHinge" where the door's hinge goes (door along +x, opening out).
    /// </summary>
    public static Group Wardrobe(string name, Vector3 at, float yaw, Vector4? wood = null, bool coat = true)
    {
        var g = new Group(name, at, yaw);
        // Width, depth and height outside. The sides are 0.04 thick, which leaves 1.12 m between
        // them, the length of the rail.
        const float W = 1.2f, D = 0.8f, H = 2.25f;
        g.Block("Back", Mat.WoodDark, 0, 0, -D / 2 + 0.015f, new(W, H, 0.03f), tint: wood);
        g.Block("SideA", Mat.WoodDark, -W / 2 + 0.02f, 0, 0, new(0.04f, H, D), tint: wood);
        g.Block("SideB", Mat.WoodDark, W / 2 - 0.02f, 0, 0, new(0.04f, H, D), tint: wood);
        g.Block("Top", Mat.WoodDark, 0, H - 0.05f, 0, new(W, 0.05f, D), tint: wood);
        g.Block("Crown", Mat.WoodDark, 0, H, 0.02f, new(W + 0.08f, 0.09f, D + 0.06f), solid: false, tint: wood);
        // The plinth doubles as the wardrobe's floor; its 0.1 m is the height of DockPoint and
        // DoorHinge, so the three change together.
        g.Block("Plinth", Mat.WoodDark, 0, 0, 0, new(W, 0.1f, D), tint: wood);
        g.Shape("Rail", Mat.Brass, new(0, 1.95f, -0.05f), new(W - 0.08f, 0.025f, 0.025f));
        if (coat)
        {
            // Not solid, so the coat takes no room from whoever stands inside. It hangs from 0.75
            // to 1.90 m, just under the rail at 1.95.
            g.Block("Coat", Mat.Fabric, 0.36f, 0.75f, -0.08f, new(0.34f, 1.15f, 0.2f), solid: false, tint: Rgb(0.16f, 0.15f, 0.14f));
            // The back panel's inner face is at -D / 2 + 0.03; this sheet, 4 mm thick, starts
            // right on it and so stays visible. It comes and goes with the coat.
            g.Block("Scratches", Mat.Grime, -0.2f, 0.9f, -D / 2 + 0.032f, new(0.25f, 0.5f, 0.004f), solid: false);
        }
        g.Anchor("DockPoint", new(0, 0.1f, -0.05f));
        g.Anchor("DockFocus", new(0, 1.6f, 2f));
        // At the inner face of the -x side and level with the front edge, so a door running along
        // +x from here spans the opening.
        g.Anchor("DoorHinge", new(-W / 2 + 0.04f, 0.1f, D / 2));
        return g;
    }

    public static Group Sofa(string name, Vector3 at, float yaw, Vector4 cloth, float width = 2.1f)
    {
        var g = new Group(name, at, yaw);
        const float D = 0.92f;
        var hw = width / 2;
        foreach (var (x, z) in new[] { (-hw + 0.08f, -D / 2 + 0.08f), (hw - 0.08f, -D / 2 + 0.08f), (-hw + 0.08f, D / 2 - 0.08f), (hw - 0.08f, D / 2 - 0.08f) })
            g.Block("Foot", Mat.WoodDark, x, 0, z, new(0.06f, 0.08f, 0.06f), solid: false);
        g.Block("Base", Mat.Fabric, 0, 0.08f, 0, new(width, 0.24f, D), tint: cloth);
        // What is left between two arms of 0.18 m, halved for two cushions: (2.1 - 0.36) / 2 =
        // 0.87. The cushions are made 0.02 narrower than that so a seam shows between them.
        var seat = (width - 0.36f) / 2;
        g.Block("CushionA", Mat.Fabric, -seat / 2, 0.32f, 0.07f, new(seat - 0.02f, 0.13f, D - 0.3f), solid: false, tint: cloth);
        // This cushion is 2 cm lower and a little darker than its neighbour, so the two read as
        // separate.
        g.Block("CushionB", Mat.Fabric, seat / 2, 0.32f, 0.07f, new(seat - 0.02f, 0.11f, D - 0.3f), solid: false, tint: Kit.Shade(cloth, 0.92f));
        g.Block("Back", Mat.Fabric, 0, 0.32f, -D / 2 + 0.12f, new(width, 0.58f, 0.24f), tint: cloth);
        g.Block("ArmA", Mat.Fabric, -hw + 0.09f, 0.32f, 0, new(0.18f, 0.3f, D), tint: cloth);
        g.Block("ArmB", Mat.Fabric, hw - 0.09f, 0.32f, 0, new(0.18f, 0.3f, D), tint: cloth);
        g.Shape("Throw", Mat.Fabric, new(-hw + 0.35f, 0.73f, -D / 2 + 0.15f), new(0.6f, 0.05f, 0.34f), rotation: new(0, 12, 6), tint: Rgb(0.42f, 0.2f, 0.15f));
        return g;
    }

    /// <summary>
    /// A sofa 0.95 m wide: it keeps the full arms and both cushions, each 0.275 m wide.
    /// </summary>
    public static Group Armchair(string name, Vector3 at, float yaw, Vector4 cloth) => Sofa(name, at, yaw, cloth, 0.95f);

    /// <summary>
    /// Here h is the height of the upper surface, so whatever stands on the table goes at its floor
    /// height plus h. Callers that leave h out rely on the default of 0.76.
    /// </summary>
    public static Group Table(string name, Vector3 at, float yaw, float w, float d, float h = 0.76f, string material = Mat.WoodDark, Vector4? tint = null)
    {
        var g = new Group(name, at, yaw);
        g.Block("Top", material, 0, h - 0.05f, 0, new(w, 0.05f, d), tint: tint);
        // Legs are set in 0.07 m to their centres and are 0.06 thick, so they stand 0.04 m inside
        // the edge and end where the top begins.
        foreach (var (x, z) in new[] { (-w / 2 + 0.07f, -d / 2 + 0.07f), (w / 2 - 0.07f, -d / 2 + 0.07f), (-w / 2 + 0.07f, d / 2 - 0.07f), (w / 2 - 0.07f, d / 2 - 0.07f) })
            g.Block("Leg", material, x, 0, z, new(0.06f, h - 0.05f, 0.06f), tint: tint);
        return g;
    }

    public static Group Chair(string name, Vector3 at, float yaw, Vector4? tint = null)
    {
        var g = new Group(name, at, yaw);
        g.Block("Seat", Mat.WoodDark, 0, 0.43f, 0, new(0.44f, 0.04f, 0.42f), tint: tint);
        // The legs don't collide; the seat and the back, both solid, are what a walker meets. The
        // seat ends at 0.47 m, where the back starts.
        foreach (var (x, z) in new[] { (-0.19f, -0.18f), (0.19f, -0.18f), (-0.19f, 0.18f), (0.19f, 0.18f) })
            g.Block("Leg", Mat.WoodDark, x, 0, z, new(0.04f, 0.43f, 0.04f), solid: false, tint: tint);
        g.Block("Back", Mat.WoodDark, 0, 0.47f, -0.19f, new(0.44f, 0.5f, 0.04f), tint: tint);
        return g;
    }

    /// <summary>A closed piece of furniture: sideboard, dresser, bedside table, kitchen unit.</summary>
    public static Group Cabinet(string name, Vector3 at, float yaw, float w, float h, float d, string material = Mat.WoodDark, Vector4? tint = null, int drawers = 0)
    {
        var g = new Group(name, at, yaw);
        // Plinth, body and top meet without gaps: 0 to 0.06, on to h - 0.03, then up to h. Things
        // on the cabinet therefore stand at exactly h.
        g.Block("Body", material, 0, 0.06f, 0, new(w, h - 0.09f, d), tint: tint);
        g.Block("Plinth", material, 0, 0, -0.03f, new(w - 0.06f, 0.06f, d - 0.06f), solid: false, tint: Kit.Shade(tint, 0.6f));
        g.Block("Top", material, 0, h - 0.03f, 0.01f, new(w + 0.04f, 0.03f, d + 0.03f), solid: false, tint: tint);
        for (var i = 0; i < drawers; i++)
        {
            // Spreads the handles evenly down the front: with h 1.6 and 3 drawers they sit at
            // 1.43, 0.95 and 0.46 m. With no drawers the loop never runs, so there is no division
            // by zero. The handles alone suggest drawers; the body is one block.
            var y = h - 0.12f - i * (h - 0.15f) / drawers - 0.05f;
            g.Shape("Handle", Mat.Brass, new(0, y, d / 2 + 0.012f), new(0.12f, 0.02f, 0.02f));
        }
        return g;
    }

    /// <summary>Open shelves with whatever is kept on them (jars, boxes, books), seeded so they stay put.</summary>
    public static Group Shelves(string name, Vector3 at, float yaw, float w, float h, float d, int seed, string material = Mat.WoodDark, Vector4? tint = null)
    {
        var g = new Group(name, at, yaw);
        // Only the two sides are solid; boards, back and contents are for show.
        g.Block("SideA", material, -w / 2 + 0.02f, 0, 0, new(0.03f, h, d), tint: tint);
        g.Block("SideB", material, w / 2 - 0.02f, 0, 0, new(0.03f, h, d), tint: tint);
        g.Block("Back", material, 0, 0, -d / 2 + 0.01f, new(w, h, 0.02f), solid: false, tint: tint);
        var rng = new Random(seed);
        // About one board for each 0.42 m, rounded down: 2.2 m gives 5 and 1.3 m gives 3. The
        // minimum of 2 also keeps the boards - 1 below from being zero.
        var boards = Math.Max(2, (int)(h / 0.42f));
        for (var i = 0; i < boards; i++)
        {
            // The first board is at 0.08 and the last at h - 0.04; for 2.2 m they are 0.52 apart.
            // A board's upper face is at y + 0.005, the height on which the contents are set.
            var y = 0.08f + i * (h - 0.12f) / (boards - 1);
            g.Block("Board", material, 0, y - 0.02f, 0, new(w - 0.04f, 0.025f, d), solid: false, tint: tint);
            // The uppermost board closes the shelves and stays empty.
            if (i == boards - 1) break;
            // Whatever is kept there, in a few runs: a row of books, a box, a few jars.
            var x = -w / 2 + 0.06f;
            // Fills the board from -x to +x, x being the left edge of the next item, until less
            // than 0.15 m remains before the side.
            while (x < w / 2 - 0.15f)
            {
                var kind = rng.Next(3);
                var s = kind switch
                {
                    0 => new Vector3(0.16f + (float)rng.NextDouble() * 0.1f, 0.14f + (float)rng.NextDouble() * 0.06f, 0.1f),
                    1 => new Vector3(0.22f + (float)rng.NextDouble() * 0.1f, 0.16f, d * 0.7f),
                    _ => new Vector3(0.2f + (float)rng.NextDouble() * 0.25f, 0.22f + (float)rng.NextDouble() * 0.08f, d * 0.75f),
                };
                // The first item that would come within 0.05 m of the end stops the whole board;
                // no smaller one is tried. Its draws are already spent, so they still count in the
                // sequence for the next board.
                if (x + s.X > w / 2 - 0.05f) break;
                // One draw moves all three channels together, from a greenish (0.3, 0.45, 0.18) at
                // 0 to a reddish (0.6, 0.25, 0.28) at 1.
                var hue = (float)rng.NextDouble();
                var colour = Rgb(0.3f + hue * 0.3f, 0.25f + (1 - hue) * 0.2f, 0.18f + hue * 0.1f);
                var what = kind switch { 0 => "Jars", 1 => "Box", _ => "Books" };
                // Only boxes draw a yaw, up to 5 degrees either way, so the number of draws
                // depends on the kind. Changing how a kind is chosen therefore rearranges
                // everything after it.
                g.Shape(what, kind == 0 ? Mat.Porcelain : kind == 1 ? Mat.WoodRough : Mat.Fabric, new(x + s.X / 2, y + 0.005f + s.Y / 2, 0), s,
                    rotation: kind == 1 ? new Vector3(0, (float)rng.NextDouble() * 10 - 5, 0) : null, tint: colour);
                x += s.X + 0.02f + (float)rng.NextDouble() * 0.15f;
            }
        }
        return g;
    }

    public static Group Rug(string name, Vector3 at, float yaw, float w, float d, Vector4 tint)
    {
        var g = new Group(name, at, yaw);
        // The rug ends 14 mm above the floor and the wider border at 11 mm, so the border shows as
        // a 4 cm rim and the faces don't flicker against each other. Neither is solid, so nobody
        // trips on them.
        g.Block("Rug", Mat.Fabric, 0, 0.002f, 0, new(w, 0.012f, d), solid: false, tint: tint);
        g.Block("Border", Mat.Fabric, 0, 0.001f, 0, new(w + 0.08f, 0.01f, d + 0.08f), solid: false, tint: Kit.Shade(tint, 0.55f));
        return g;
    }

    /// <summary>A framed picture hanging on a wall, its face towards +z.</summary>
    public static Group Picture(string name, Vector3 at, float yaw, float w, float h, Vector4 canvas, float tilt = 0f, bool defaced = false)
    {
        // The origin is the picture's centre on the wall's surface, not a foot on the floor.
        // Frame, canvas and scrawl are each a little further out along +z, so the later one covers
        // the earlier.
        var g = new Group(name, at, yaw);
        g.Shape("Frame", Mat.WoodDark, new(0, 0, 0.015f), new(w, h, 0.03f), rotation: new(0, 0, tilt), tint: Rgb(0.55f, 0.45f, 0.3f));
        g.Shape("Canvas", Mat.Plaster, new(0, 0, 0.032f), new(w - 0.1f, h - 0.1f, 0.005f), rotation: new(0, 0, tilt), tint: canvas);
        if (defaced) g.Shape("Scrawl", Mat.Grime, new(0, h * 0.12f, 0.036f), new(w * 0.32f, h * 0.22f, 0.003f), rotation: new(0, 0, tilt + 8));
        return g;
    }

    /// <summary>A bare bulb on a flex from the ceiling, lit by the light the caller adds at "Bulb".</summary>
    public static Group HangingBulb(string name, Vector3 ceilingPoint, float drop, Vector3 glow)
    {
        // The origin is on the ceiling and the parts hang below it. The glass is centred at drop +
        // 0.09, so a light at about drop + 0.12 sits inside it.
        var g = new Group(name, ceilingPoint);
        g.Shape("Rose", Mat.Porcelain, new(0, -0.02f, 0), new(0.1f, 0.04f, 0.1f));
        g.Shape("Flex", Mat.Rubber, new(0, -drop / 2, 0), new(0.012f, drop, 0.012f));
        g.Shape("Cap", Mat.Brass, new(0, -drop - 0.02f, 0), new(0.04f, 0.05f, 0.04f));
        g.Shape("Bulb", Mat.Glow, new(0, -drop - 0.09f, 0), new(0.08f, 0.1f, 0.08f), Prim.Cylinder, glow: glow);
        return g;
    }

    /// <summary>A standard lamp; the light goes at "Shade".</summary>
    public static Group FloorLamp(string name, Vector3 at, Vector3 glow)
    {
        var g = new Group(name, at);
        g.Shape("Foot", Mat.Brass, new(0, 0.02f, 0), new(0.32f, 0.04f, 0.32f), Prim.Cylinder);
        g.Shape("Pole", Mat.Brass, new(0, 0.8f, 0), new(0.03f, 1.55f, 0.03f));
        LampShade(g, new(0, 1.58f, 0), 0.46f, 0.34f, Rgb(0.8f, 0.6f, 0.45f), glow);
        // The parts are plain shapes, so one narrow box stands for the lamp; the shade is wider
        // than it and doesn't stop anyone.
        g.Node.Add(BoxCollider(new(0.3f, 1.7f, 0.3f), new(0, 0.85f, 0)));
        return g;
    }

    /// <summary>A small lamp for a table top.</summary>
    public static Group TableLamp(string name, Vector3 at, Vector3 glow, Vector4? shade = null)
    {
        var g = new Group(name, at);
        g.Shape("Base", Mat.Brass, new(0, 0.1f, 0), new(0.14f, 0.2f, 0.14f), Prim.Cylinder, tint: Rgb(0.6f, 0.55f, 0.45f));
        g.Shape("Neck", Mat.Brass, new(0, 0.25f, 0), new(0.02f, 0.12f, 0.02f));
        // The shade spans 0.28 to 0.48 m above the lamp's foot, and callers set their light
        // against that height. Nothing here collides.
        LampShade(g, new(0, 0.38f, 0), 0.3f, 0.2f, shade ?? Rgb(0.85f, 0.65f, 0.5f), glow);
        return g;
    }

    /// <summary>
    /// A drum shade lit from inside: the cloth glows softly, brightest at its open foot where the
    /// bulb shows, under a dark top ring. The light itself is the lamp's own.
    /// </summary>
    public static void LampShade(Group g, Vector3 at, float width, float height, Vector4 cloth, Vector3 glow)
    {
        g.Shape("Shade", Mat.Glow, at, new(width, height, width), Prim.Cylinder, tint: cloth, glow: glow * 0.7f);
        // The rim is 1 cm wider than the cloth so that it shows outside it, and its lower edge is
        // level with the shade's foot.
        g.Shape("ShadeRim", Mat.Glow, at - new Vector3(0, height * 0.5f - 0.01f, 0), new(width + 0.01f, 0.02f, width + 0.01f), Prim.Cylinder, tint: cloth, glow: glow * 1.6f);
        g.Shape("ShadeTop", Mat.Brass, at + new Vector3(0, height * 0.5f, 0), new(width + 0.012f, 0.012f, width + 0.012f), Prim.Cylinder, tint: Rgb(0.25f, 0.2f, 0.15f));
        // The bulb has a glow of its own, whatever glow was passed: a dim shade still has a bright
        // bulb, a quarter of the height below the middle.
        g.Shape("Bulb", Mat.Glow, at - new Vector3(0, height * 0.25f, 0), new(0.07f, 0.09f, 0.07f), Prim.Sphere, tint: Rgb(1f, 0.95f, 0.85f), glow: new Vector3(2.2f, 1.8f, 1.2f));
    }

    public static Group Curtains(string name, Vector3 at, float yaw, float width, float top, float drop, Vector4 tint)
    {
        var g = new Group(name, at, yaw);
        g.Shape("Pole", Mat.Brass, new(0, top, 0.06f), new(width + 0.6f, 0.03f, 0.03f));
        // For a width of 1.5 this panel spans x -1.08 to -0.66, hanging mostly beside the opening.
        // Its hem is at top - drop - 0.03, so 2.35 and 2.3 leave 2 cm above the floor.
        g.Shape("Left", Mat.Fabric, new(-width / 2 - 0.12f, top - drop / 2 - 0.03f, 0.08f), new(0.42f, drop, 0.05f), tint: tint);
        // Narrower than the left one and leaning by 1.5 degrees, so the pair doesn't look
        // mirrored.
        g.Shape("Right", Mat.Fabric, new(width / 2 + 0.1f, top - drop / 2 - 0.03f, 0.08f), new(0.36f, drop, 0.05f), rotation: new(0, 0, 1.5f), tint: tint);
        return g;
    }

    /// <summary>A pine in the grounds: a trunk that stops you and two tiers of needles.</summary>
    public static Group Pine(string name, Vector3 at, float height, int seed)
    {
        var rng = new Random(seed);
        // The first draw turns the tree and the second sets its shade; swapping them would change
        // the look of every seed.
        var g = new Group(name, at, (float)rng.NextDouble() * 360f);
        var trunk = new Vector3(0.3f, height * 0.45f, 0.3f);
        g.Solid("Trunk", Mat.Bark, new(0, trunk.Y / 2, 0), trunk, rotation: new(0, 45, 0));
        var shade = 0.75f + (float)rng.NextDouble() * 0.35f;
        for (var i = 0; i < 2; i++)
        {
            // The tiers overlap: at a height of 10 the lower cone runs from 2.0 to 7.0 and the
            // upper from 5.2 to 9.4, while the trunk ends at 4.5, inside the lower one.
            var w = height * (0.52f - i * 0.16f);
            var h = height * (0.5f - i * 0.08f);
            var y = height * (0.2f + i * 0.32f) + h / 2;
            g.Shape("Crown", Mat.Leaves, new(0, y, 0), new(w, h, w), Prim.Cone, tint: Rgb(0.55f * shade, 0.7f * shade, 0.6f * shade));
        }
        return g;
    }

    /// <summary>
    /// A pine of the far wood, flat like a stage flat and turned to face the grounds: seen only as
    /// a shape against the sky, it costs a third of a round one.
    /// </summary>
    public static Group FlatPine(string name, Vector3 at, float height, float facingYaw, int seed)
    {
        var rng = new Random(seed);
        // The facing varies by up to 15 degrees either way, so a row of them doesn't line up.
        var g = new Group(name, at, facingYaw + (float)rng.NextDouble() * 30f - 15f);
        g.Shape("Trunk", Mat.Bark, new(0, height * 0.2f, 0), new(0.3f, height * 0.4f, 0.3f));
        var shade = 0.75f + (float)rng.NextDouble() * 0.35f;
        for (var i = 0; i < 2; i++)
        {
            var w = height * (0.55f - i * 0.18f);
            var h = height * (0.55f - i * 0.12f);
            var y = height * (0.22f + i * 0.36f) + h / 2;
            var tint = Rgb(0.55f * shade, 0.7f * shade, 0.6f * shade);
            // Two wedges turned opposite ways make the halves of one triangle. After the quarter
            // turn their length w / 2 lies along x and the 0.2 becomes the thickness, which is why
            // the centres are at w / 4 on either side.
            g.Shape("CrownL", Mat.Leaves, new(-w / 4, y, 0), new(0.2f, h, w / 2), Prim.Wedge, new(0, 90, 0), tint);
            g.Shape("CrownR", Mat.Leaves, new(w / 4, y, 0), new(0.2f, h, w / 2), Prim.Wedge, new(0, -90, 0), tint);
        }
        return g;
    }

    /// <summary>A dead tree: a bare trunk and a few crooked limbs.</summary>
    public static Group DeadTree(string name, Vector3 at, float height, int seed)
    {
        var rng = new Random(seed);
        var g = new Group(name, at, (float)rng.NextDouble() * 360f);
        g.Solid("Trunk", Mat.Bark, new(0, height * 0.35f, 0), new(0.45f, height * 0.7f, 0.45f), Prim.Cylinder, new(0, 0, 3));
        for (var i = 0; i < 5; i++)
        {
            var len = height * (0.3f + (float)rng.NextDouble() * 0.25f);
            var y = height * (0.45f + i * 0.09f);
            // Steps of 137 degrees scatter the limbs round the trunk: 0, 137, 274, 51 and 188,
            // each plus up to 40.
            var yaw = i * 137f + (float)rng.NextDouble() * 40f;
            var lean = 35f + (float)rng.NextDouble() * 30f;
            var limb = g.Sub("Limb", new(0, y, 0), yaw);
            // A shape turns about its centre, so the centre goes half the length along the leaning
            // direction to keep the lower end on the trunk. With len 4 and lean 60 it is at y 1.0,
            // z 1.73. The lean in the position and in the rotation must stay the same.
            limb.Shape("Wood", Mat.Bark, new(0, len / 2 * MathF.Cos(lean * MathF.PI / 180), len / 2 * MathF.Sin(lean * MathF.PI / 180)),
                new(0.12f, len, 0.12f), Prim.Box, new(lean, 0, 0));
        }
        return g;
    }

    /// <summary>
    /// A boulder: two blocks turned against each other read as a rough stone for a fraction of
    /// the triangles of a ball; <paramref name="round"/> asks for the ball (the hill).
    /// </summary>
    public static Node Rock(string name, Vector3 at, Vector3 size, int seed, bool collide = true, Vector4? tint = null, bool round = false)
    {
        var rng = new Random(seed);
        // Tilts by at most 10 degrees on x and z but turns freely about y, so a flat stone stays
        // roughly flat.
        var rot = new Vector3((float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 20 - 10);
        var shade = 0.8f + (float)rng.NextDouble() * 0.35f;
        // A given tint replaces the random grey altogether.
        var t = tint ?? Rgb(shade, shade * 0.98f, shade * 0.95f);
        // The ball uses the full size and has no facet. In both forms the position is the stone's
        // centre, so how deep it sits in the ground is up to the caller.
        if (round) return collide ? Solid(name, Mat.Rock, at, size, Prim.Sphere, rot, t) : Shape(name, Mat.Rock, at, size, Prim.Sphere, rot, t);
        var block = size * new Vector3(0.78f, 0.8f, 0.78f);
        var rock = collide ? Solid(name, Mat.Rock, at, block, rotation: rot, tint: t) : Shape(name, Mat.Rock, at, block, rotation: rot, tint: t);
        // A child of the first block, so it takes over that block's rotation and adds its own. It
        // never collides: even with collide set, only the first block stops a walker.
        rock.Add(Shape("Facet", Mat.Rock, new(0, -0.05f * size.Y, 0), size * new Vector3(0.85f, 0.7f, 0.85f), rotation: new(28, 45, 18), tint: Shade(t, 0.9f)));
        return rock;
    }
}
