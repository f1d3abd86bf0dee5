/*
 * Assembles the outdoor part of the scene as trees of nodes under four rooms, split front from
 * back at x = 0 and near from far at the lamps' reach. Build creates the rooms, runs the builders
 * for shell, garage, porch, gardens, lake, cave, totem and fence, and then yields one Area per
 * room. The builders share the static room fields and put things straight into front or back, or
 * let Half choose by x. None of them fills the far rooms: MoveFar does that afterwards, so it has
 * to run after the last builder and before the first yield.
 */
using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>
/// Everything under the sky: the outer walls and roofs, the porch, the front garden and drive
/// (x &gt; 0) and the back garden, lake, cave and totem (x &lt; 0). Four render rooms: by the house,
/// where the porch, garage and back-door lamps reach, and beyond, where only the moon does;
/// a lamp lights every pixel of its room's batches, so the far lawn is kept out of their rooms.
/// </summary>
public static class Outside
{
    private const string Source = "Areas/Outside.cs";
    /// <summary>
    /// Short name for the ground height, from which nearly all the garden heights are measured.
    /// </summary>
    private const float G = Ground;

    // Where the lamps by the house stop reaching, front and back.
    private const float FrontReach = 19f, BackReach = -16f;
    /// <summary>
    /// The x values where a surface must be cut so that no piece lies in two rooms: the back reach,
    /// the seam between back and front, and the front reach. Grass and Path hand them to Subtract,
    /// then choose a room from the piece's centre alone.
    /// </summary>
    private static readonly float[] Splits = [BackReach, 0f, FrontReach];

    /// <summary>
    /// The room fields are null until Build assigns them, so no builder, nor Half, can run before
    /// that.
    /// </summary>
    private static Node front = null!;
    private static Node back = null!;
    private static Node frontFar = null!;
    private static Node backFar = null!;

    /// <summary>
    /// Looks at x alone, so callers may pass zero for y and z. Exactly x = 0 counts as front, which
    /// means anything straddling the seam has to be split beforehand or it lands wholly on one
    /// side.
    /// </summary>
    private static Node Half(Vector3 p) => p.X >= 0 ? front : back;

    /// <summary>
    /// An iterator, so nothing is built until a caller enumerates it. The first step does all the
    /// building and sorting before it hands out the first Area, and enumerating again would replace
    /// the static rooms and build everything anew.
    /// </summary>
    public static IEnumerable<Area> Build()
    {
        front = Room("FrontGrounds", indoors: false);
        back = Room("BackGrounds", indoors: false);
        frontFar = Room("FrontGarden", indoors: false);
        backFar = Room("BackGarden", indoors: false);
        HouseShell();
        GarageShell();
        Porch();
        FrontGarden();
        BackGarden();
        Lake();
        Cave();
        Totem();
        Boundary();
        // Both tests are strict, so a thing centred exactly on 19 or -16 stays in the lit room.
        // Each call sorts one near room into its own far room.
        MoveFar(front, frontFar, x => x > FrontReach);
        MoveFar(back, backFar, x => x < BackReach);
        yield return new Area(front, Source, "Outside by the front of the house: its front and roof, the porch with the entrance and the bell, the flower beds, the drive and the garage front, in reach of the porch and garage lamps.");
        yield return new Area(frontFar, Source, "The front garden beyond the lamps: the lawn down to the road, the gate, the wood along the fence.");
        yield return new Area(back, Source, "Outside by the back of the house: the back door and its lamp, the kitchen garden, the melon patch.");
        yield return new Area(backFar, Source, "The back garden beyond the lamps: the lake and the jetty, the latrine, the cave and the totem, the wood.");
    }

    /// <summary>
    /// The break at 0 matches the seam where Half changes its answer, so a wall crossing x = 0 can
    /// be handed out in two parts. GarageShell reuses this style with another material and tint.
    /// </summary>
    private static readonly WallStyle ShellStyle = new(Mat.Siding, Rgb(0.95f, 0.98f, 0.92f), Shell)
    {
        Outside = true, Skirting = null, FrameMaterial = Mat.WoodPainted, FrameTint = Rgb(0.95f, 0.92f, 0.85f), Breaks = [0f],
    };

    private static void HouseShell()
    {
        var h = House;
        // The two sides running along z are lengthened by the wall thickness at both ends and
        // those along x are not, so the z sides fill the corners and the walls do not overlap
        // there. The last argument is +1 for the wall at the higher coordinate and -1 for the
        // lower.
        var sides = new[]
        {
            new Side(Along.Z, h.U1, h.V0 - Shell, h.V1 + Shell, +1),
            new Side(Along.Z, h.U0, h.V0 - Shell, h.V1 + Shell, -1),
            new Side(Along.X, h.V1, h.U0, h.U1, +1),
            new Side(Along.X, h.V0, h.U0, h.U1, -1),
        };
        // The walls start 0.1 below the ground, so no gap shows at their foot.
        foreach (var s in sides) Walls.Build(front, s, G - 0.1f, Eaves, ShellStyle, Openings, "Shell", Half);
        // The plinth: a band of stone round the foot of the walls.
        foreach (var s in sides)
        {
            // The band is 0.08 thick and has to meet itself at the corners. The z sides already
            // include the wall thickness in their ends and need just 0.08 more, while the x sides
            // need the thickness plus 0.08.
            var (c, size) = s.Box(s.A0 - (s.Along == Along.X ? Shell + 0.08f : 0.08f), s.A1 + (s.Along == Along.X ? Shell + 0.08f : 0.08f), G - 0.05f, Floor0, Shell, Shell + 0.08f);
            // The x sides cross the seam, so their band is cut in two and each part goes to its
            // own garden. The z sides pass through uncut.
            foreach (var part in SplitAtZero(c, size)) Half(part.c).Add(Kit.Shape("Plinth", Mat.Stone, part.c, part.size, tint: Rgb(0.8f, 0.78f, 0.75f)));
        }
        // A steep roof, ridge along z over the hall; gables on the sides.
        const float pitch = 35f;
        var tan = MathF.Tan(pitch * MathF.PI / 180f);
        // Half the width across the outer wall faces. It comes from U1 alone and the roof is
        // centred on x = 0 and z = 0, so the roof fits only a house that is symmetric about both
        // axes.
        var outer = h.U1 + Shell;
        var ridge = Eaves + outer * tan;
        const float over = 0.5f, thick = 0.18f;
        // Horizontal reach of one roof slab from ridge to edge, overhang included. With tan 35°
        // about 0.70, the 0.5 overhang brings the lower edge about 0.35 below the eaves.
        var run = outer + over;
        var slope = run / MathF.Cos(pitch * MathF.PI / 180f);
        // The extra 0.8 lets the roof stand out 0.4 past each gable wall.
        var length = h.Height + 2 * Shell + 0.8f;
        // Unit normal of the slope for the +x half. Moving the slab's centre back along it by half
        // the thickness puts the upper face, not the middle of the slab, on the line from ridge to
        // edge.
        var n = new Vector2(MathF.Sin(pitch * MathF.PI / 180f), MathF.Cos(pitch * MathF.PI / 180f));
        // Height halfway between the ridge and the lower edge, which is where the middle of the
        // sloping line lies.
        var midY = (ridge + Eaves - over * tan) / 2;
        foreach (var sign in new[] { 1f, -1f })
        {
            // The slab, the fascia and half of either gable are built once per side of x = 0, so
            // both gardens draw their own part. The negated sign in the slab's rotation makes both
            // slabs fall away from the ridge.
            var half = sign > 0 ? front : back;
            half.Add(Kit.Shape("Roof", Mat.Roof, new(sign * (run / 2 - n.X * thick / 2), midY - n.Y * thick / 2, 0), new(slope, thick, length), rotation: new(0, 0, -sign * pitch)));
            half.Add(Kit.Shape("Fascia", Mat.WoodPainted, new(sign * (run - 0.02f), Eaves - over * tan - 0.12f, 0), new(0.04f, 0.24f, length), tint: Rgb(0.55f, 0.52f, 0.48f)));
            foreach (var zs in new[] { 1f, -1f })
                half.Add(Kit.Shape("Gable", Mat.Siding, new(sign * outer / 2, Eaves + (ridge - Eaves) / 2, zs * (h.V1 + Shell / 2)), new(Shell, ridge - Eaves, outer),
                    Prim.Wedge, new(0, -sign * 90, 0), Rgb(0.95f, 0.98f, 0.92f)));
        }
        front.Add(Kit.Shape("Ridge", Mat.Roof, new(0, ridge + 0.02f, 0), new(0.34f, 0.16f, length), tint: Rgb(0.8f, 0.8f, 0.85f)));
        // The round attic window: there is no way up there, and yet there is a light in it.
        foreach (var zs in new[] { 1f, -1f })
        {
            front.Add(Kit.Shape("AtticWindow", zs > 0 ? Mat.GlassLit : Mat.Glass, new(0.05f, Eaves + 1.8f, zs * (h.V1 + Shell + 0.01f)), new(0.9f, 0.9f, 0.03f), Prim.Cylinder, new(90, 0, 0)));
            front.Add(Kit.Shape("AtticFrame", Mat.WoodPainted, new(0.05f, Eaves + 1.8f, zs * (h.V1 + Shell)), new(1.05f, 1.05f, 0.03f), Prim.Cylinder, new(90, 0, 0), Rgb(0.9f, 0.88f, 0.8f)));
        }
        // The chimney of the living room fire, up the +z gable.
        front.Add(Kit.Shape("Chimney", Mat.Brick, new(1.5f, (G + ridge + 1f) / 2, h.V1 + Shell + 0.35f), new(1.3f, ridge + 1f - G, 0.7f)));
        // The pots differ in height, so their centres do too: 1.2 less half of 0.4, and 1.15 less
        // half of 0.3, both give a foot at ridge + 1, the top of the chimney.
        front.Add(Kit.Shape("ChimneyPotA", Mat.Brick, new(1.25f, ridge + 1.2f, h.V1 + Shell + 0.35f), new(0.25f, 0.4f, 0.25f), Prim.Cylinder, tint: Rgb(1.2f, 0.8f, 0.7f)));
        front.Add(Kit.Shape("ChimneyPotB", Mat.Brick, new(1.75f, ridge + 1.15f, h.V1 + Shell + 0.35f), new(0.25f, 0.3f, 0.25f), Prim.Cylinder, tint: Rgb(1.2f, 0.8f, 0.7f)));
        // One shutter hangs off its top hinge beside the study window.
        front.Add(Kit.Shape("Shutter", Mat.WoodPainted, new(h.U1 + Shell + 0.04f, Floor1 + 1.5f, -6.75f), new(0.04f, 1.3f, 0.7f), rotation: new(16, 0, 0), tint: Rgb(0.45f, 0.5f, 0.42f)));
        front.Add(Kit.Shape("ShutterB", Mat.WoodPainted, new(h.U1 + Shell + 0.04f, Floor1 + 1.55f, -3.75f), new(0.04f, 1.3f, 0.7f), tint: Rgb(0.45f, 0.5f, 0.42f)));
    }

    /// <summary>
    /// Cuts a box at x = 0 and leaves y and z as they are. A box that merely touches the seam comes
    /// back whole. Centre 1 and width 6 span -2 to 4 and give two boxes: centre -1 with width 2,
    /// and centre 2 with width 4.
    /// </summary>
    private static IEnumerable<(Vector3 c, Vector3 size)> SplitAtZero(Vector3 c, Vector3 size)
    {
        var x0 = c.X - size.X / 2;
        var x1 = c.X + size.X / 2;
        if (x0 >= 0 || x1 <= 0) { yield return (c, size); yield break; }
        yield return (c with { X = x0 / 2 }, size with { X = -x0 });
        yield return (c with { X = x1 / 2 }, size with { X = x1 });
    }

    private static void GarageShell()
    {
        var o = GarageOutline;
        var top = GarageCeiling + 0.25f;
        var style = ShellStyle with { Material = Mat.WoodRough, Tint = Rgb(0.85f, 0.82f, 0.78f) };
        var sides = new[]
        {
            new Side(Along.Z, o.U1, o.V0 - Shell, o.V1 + Shell, +1),
            new Side(Along.Z, o.U0, o.V0 - Shell, o.V1 + Shell, -1),
            new Side(Along.X, o.V1, o.U0, o.U1, +1),
            new Side(Along.X, o.V0, o.U0, o.U1, -1),
        };
        foreach (var s in sides) Walls.Build(front, s, G - 0.1f, top, style, Openings, "GarageShell", Half);
        // A shallow roof falling away from the house.
        const float over = 0.4f;
        // Size of the roof along z, with wall thickness and overhang at both ends. It is also the
        // run over which the roof drops by fall, so a deeper garage gets a flatter roof.
        var depth = o.Height + 2 * (Shell + over);
        var fall = 0.5f;
        var angle = MathF.Atan2(fall, depth) * 180f / MathF.PI;
        // The centre is raised by half the fall, so the low edge stays about 0.08 above the wall
        // tops. Half the slab's thickness is 0.07, which leaves it just clear of them. The
        // negative angle lifts the +z end, the one towards the house.
        front.Add(Kit.Shape("GarageRoof", Mat.Roof, new(o.CU, top + fall / 2 + 0.08f, o.CV), new(o.Width + 2 * (Shell + over), 0.14f, depth), rotation: new(-angle, 0, 0), tint: Rgb(0.9f, 0.85f, 0.8f)));
        // The lamp over the big door, buzzing.
        var lamp = new Group("GarageLamp", new(o.U1 + Shell, GarageFloor + 3.0f, -16.5f), 90);
        front.Add(lamp.Node);
        lamp.Shape("Arm", Mat.Rubber, new(0, 0, 0.2f), new(0.04f, 0.04f, 0.4f), tint: Rgb(0.3f, 0.3f, 0.3f));
        lamp.Shape("Shade", Mat.Rubber, new(0, -0.06f, 0.42f), new(0.4f, 0.14f, 0.4f), Prim.Cone, tint: Rgb(0.3f, 0.35f, 0.32f));
        lamp.Shape("Bulb", Mat.Glow, new(0, -0.14f, 0.42f), new(0.1f, 0.1f, 0.1f), Prim.Cylinder, glow: new(1.2f, 1.3f, 1.2f));
        // The light is a child of the room in world coordinates, not of the lamp group. It sits
        // 0.42 out like the bulb and 0.11 below it, so if the lamp moves, this position must be
        // changed as well.
        front.Add(Lamp("GarageLampLight", new(o.U1 + Shell + 0.42f, GarageFloor + 2.75f, -16.5f), new(0.75f, 0.85f, 0.9f), 1.2f, 9.5f, 0.5f, Seeds.Next, 13f));
        // At 0.012 out and 0.01 thick, it leaves 0.007 between its back and the wall, so the two
        // surfaces do not flicker through each other.
        front.Add(Kit.Shape("Graffiti", Mat.Grime, new(o.U1 + Shell + 0.012f, GarageFloor + 2.6f, -13.1f), new(0.01f, 0.5f, 1.1f), tint: Rgb(1.2f, 1f, 1f)));
    }

    private static void Porch()
    {
        // Wraps the existing room without a transform of its own, so positions given through it
        // are world coordinates.
        var f = new Group(front);
        // The thickness is the height above the ground plus 0.1, so the slab reaches into the soil
        // and no gap shows under it.
        var deck = Floor("PorchDeck", Mat.Stone, new Rect(House.U1 + Shell, 10.6f, -2.6f, 2.6f), Floor0, Floor0 - G + 0.1f, layer: null, tag: "Piedra", tint: Rgb(0.85f, 0.82f, 0.78f));
        front.Add(deck);
        // The steps go down 0.2 and out 0.3 at a time, and the second ends at x = 11.2, where
        // FrontPath begins.
        front.Add(Floor("PorchStep1", Mat.Stone, new Rect(10.6f, 10.9f, -1.3f, 1.3f), Floor0 - 0.2f, 0.5f, layer: null, tag: "Piedra"));
        front.Add(Floor("PorchStep2", Mat.Stone, new Rect(10.9f, 11.2f, -1.3f, 1.3f), Floor0 - 0.4f, 0.3f, layer: null, tag: "Piedra"));
        // The x of the post line and the heights of the roof at its low and high ends. Posts,
        // beam, front rails and roof pitch all derive from these, so the porch changes shape as
        // one.
        const float px = 10.45f, roofLow = 2.95f, roofHigh = 3.35f;
        foreach (var z in new[] { -2.45f, -1.15f, 1.15f, 2.45f })
            f.Solid("Post", Mat.WoodPainted, new(px, roofLow / 2, z), new(0.14f, roofLow, 0.14f), tint: Rgb(0.9f, 0.88f, 0.8f));
        // Slope of the porch roof: its rise of 0.4 over the distance from the house wall to 0.35
        // past the posts. It is negated below so that the outer edge is the low one.
        var tilt = MathF.Atan2(roofHigh - roofLow, px + 0.35f - (House.U1 + Shell)) * 180f / MathF.PI;
        f.Shape("PorchRoof", Mat.Roof, new((House.U1 + Shell + px + 0.35f) / 2, (roofLow + roofHigh) / 2 + 0.07f, 0), new(px + 0.35f - House.U1 - Shell, 0.12f, 5.6f), rotation: new(0, 0, -tilt));
        f.Shape("PorchBeam", Mat.WoodPainted, new(px, roofLow + 0.06f, 0), new(0.16f, 0.16f, 5.3f), tint: Rgb(0.85f, 0.82f, 0.75f));
        // Rails between the posts, each run one collider.
        void Rail(string name, Vector3 a, Vector3 b)
        {
            var mid = (a + b) / 2;
            var len = Vector3.Distance(a, b);
            // Turns local z onto the line from a to b, so every part can be laid out along z. A
            // front rail, with no change in x, gets 0°, and a side rail running out in +x gets
            // 90°.
            var yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI;
            var run = new Group(name, mid, yaw);
            front.Add(run.Node);
            run.Shape("Top", Mat.WoodPainted, new(0, 0.9f, 0), new(0.08f, 0.06f, len), tint: Rgb(0.85f, 0.82f, 0.75f));
            run.Shape("Bottom", Mat.WoodPainted, new(0, 0.12f, 0), new(0.06f, 0.05f, len), tint: Rgb(0.85f, 0.82f, 0.75f));
            // Starts 0.15 in from one end and stops short of the other. For a front rail of 1.3
            // the balusters stand at -0.5, -0.2, 0.1 and 0.4.
            for (var s = -len / 2 + 0.15f; s < len / 2 - 0.1f; s += 0.3f)
                run.Shape("Baluster", Mat.WoodPainted, new(0, 0.5f, s), new(0.04f, 0.76f, 0.04f), tint: Rgb(0.8f, 0.78f, 0.7f));
            run.Node.Add(BoxCollider(new(0.12f, 1.0f, len), new(0, 0.5f, 0)));
        }
        // The front rails stop at z = -1.15 and 1.15, which leaves the middle open for the steps.
        Rail("RailFrontA", new(px, 0, -2.45f), new(px, 0, -1.15f));
        Rail("RailFrontB", new(px, 0, 1.15f), new(px, 0, 2.45f));
        Rail("RailSideA", new(House.U1 + Shell, 0, -2.45f), new(px, 0, -2.45f));
        Rail("RailSideB", new(House.U1 + Shell, 0, 2.45f), new(px, 0, 2.45f));
        // The lantern by the door, the bell on the other side, the mat, a chair that faces the door.
        var lantern = f.Sub("PorchLantern", new(House.U1 + Shell, 2.25f, 1.05f), 90);
        lantern.Shape("Bracket", Mat.Rubber, new(0, 0.1f, 0.08f), new(0.03f, 0.03f, 0.16f), tint: Rgb(0.2f, 0.2f, 0.2f));
        lantern.Shape("Cage", Mat.Rubber, new(0, 0, 0.16f), new(0.16f, 0.26f, 0.16f), tint: Rgb(0.15f, 0.15f, 0.14f));
        // The flame is 0.01 deeper than the cage, so it shows 0.005 beyond the cage's front and
        // back, while the cage hides its other sides.
        lantern.Shape("Flame", Mat.Glow, new(0, 0, 0.16f), new(0.13f, 0.2f, 0.17f), glow: new(1.2f, 0.7f, 0.3f));
        // Placed 0.3 out from the wall, in front of the cage, which ends at 0.24. Like the garage
        // light it is a child of the room and does not follow the lantern group.
        front.Add(Lamp("PorchLight", new(House.U1 + Shell + 0.3f, 2.25f, 1.05f), P.Lamp, 1.5f, 8f, 0.15f, Seeds.Next));
        var bell = f.Sub("Doorbell", new(House.U1 + Shell, 1.25f, -0.98f), 90);
        bell.Shape("Plate", Mat.Brass, new(0, 0, 0.01f), new(0.09f, 0.14f, 0.02f));
        bell.Shape("Button", Mat.Porcelain, new(0, 0, 0.025f), new(0.035f, 0.02f, 0.035f), Prim.Cylinder, new(90, 0, 0), Rgb(0.85f, 0.8f, 0.65f));
        // One box somewhat larger than the plate, from the wall out to 0.06, so the bell is easier
        // to hit than its small button.
        bell.Node.Add(BoxCollider(new(0.12f, 0.18f, 0.06f), new(0, 0, 0.03f)));
        f.Shape("NamePlate", Mat.Brass, new(House.U1 + Shell + 0.01f, 1.7f, -0.98f), new(0.02f, 0.08f, 0.26f), tint: Rgb(0.8f, 0.75f, 0.6f));
        f.Shape("Doormat", Mat.Fabric, new(House.U1 + Shell + 0.45f, Floor0 + 0.01f, 0), new(0.6f, 0.02f, 0.95f), tint: Rgb(0.4f, 0.3f, 0.2f));
        var rocker = f.Sub("PorchRocker", new(9.6f, Floor0, -1.8f), -60);
        rocker.Block("Seat", Mat.WoodDark, 0, 0.4f, 0, new(0.5f, 0.05f, 0.5f), solid: false);
        rocker.Block("Back", Mat.WoodDark, 0, 0.45f, -0.23f, new(0.5f, 0.7f, 0.04f), solid: false);
        rocker.Shape("RunnerA", Mat.WoodDark, new(-0.22f, 0.12f, 0), new(0.04f, 0.24f, 0.75f), Prim.Cylinder, new(90, 0, 0));
        rocker.Shape("RunnerB", Mat.WoodDark, new(0.22f, 0.12f, 0), new(0.04f, 0.24f, 0.75f), Prim.Cylinder, new(90, 0, 0));
        // The parts above are added without colliders, and this single box stands for the whole
        // chair.
        rocker.Node.Add(BoxCollider(new(0.55f, 1.1f, 0.75f), new(0, 0.55f, 0)));
        f.Solid("PlantPot", Mat.Brick, new(10.1f, Floor0 + 0.2f, 2.1f), new(0.4f, 0.4f, 0.4f), Prim.Cylinder, tint: Rgb(1.1f, 0.75f, 0.6f));
        // The five stalks share one centre and differ in angle alone: they tip by -28, -14, 0, 14
        // and 28 degrees about x and by 15 degrees to alternate sides about z.
        for (var i = 0; i < 5; i++)
            f.Shape("DeadStalk", Mat.Bark, new(10.1f, Floor0 + 0.65f, 2.1f), new(0.015f, 0.6f, 0.015f), Prim.Box, new((i - 2) * 14, i * 70, (i % 2 - 0.5f) * 30));
        // The player's first view, the glide to the door, and what the camera is made to look at.
        f.Anchor("puntoIni", new(20f, G + 0.1f, 0), -90);
        f.Anchor("posCamTeaser", new(13.5f, G + 0.05f, 0), -90);
        f.Anchor("ptoDoor1", new(House.U1 + Shell + 0.05f, 1.7f, 0));
    }

    private static void Grass(Rect area, IEnumerable<Rect> holes, bool solid, string name)
    {
        // Takes the holes out of the area and cuts the rest at the room borders. No piece then
        // crosses x = 0, so its centre is enough to choose the garden.
        foreach (var piece in area.Subtract(holes, Splits))
        {
            var target = Half(new Vector3(piece.CU, 0, 0));
            // Solid grass is a real floor with its top at ground height. The other kind is a drawn
            // plane 0.01 lower, for ground beyond the fence.
            if (solid) target.Add(Floor(name, Mat.Grass, piece, G, 0.3f, layer: null, tag: "Cesped", surface: true));
            else target.Add(Kit.Shape(name, Mat.Grass, new(piece.CU, G - 0.01f, piece.CV), new(piece.Width, 0, piece.Height), Prim.Plane, tint: Rgb(0.8f, 0.85f, 0.8f)));
        }
    }

    /// <summary>A stone path, cut where the lamps stop reaching so each piece is drawn with the right room.</summary>
    private static void Path(string name, Rect r, float lift = 0.03f, Vector4? tint = null)
    {
        // There are no holes to take out, so the cuts come from Splits alone. FrontPath, for one,
        // becomes a piece up to x = 19 and another beyond it. The lift sets the height of the
        // surface above the grass.
        foreach (var piece in r.Subtract([], Splits))
            Half(new Vector3(piece.CU, 0, 0)).Add(Floor(name, Mat.Stone, piece, G + lift, 0.12f, layer: null, tag: "Piedra", tint: tint, surface: true));
    }

    /// <summary>Moves what stands beyond the lamps' reach into the room they do not light.</summary>
    private static void MoveFar(Node near, Node far, Func<float, bool> beyond)
    {
        // Loops over a copy because the body removes from the same list. Direct children move
        // whole, groups included, and keep their local position, which is right as long as both
        // rooms share one origin.
        foreach (var child in near.Children.ToList())
        {
            if (!beyond(Centre(child, Vector3.Zero).X)) continue;
            near.Children.Remove(child);
            far.Children.Add(child);
        }
    }

    /// <summary>Roughly where a thing is: the middle of the pieces it draws.</summary>
    private static Vector3 Centre(Node n, Vector3 parent)
    {
        // Adds up positions and ignores rotations, so a turned group's centre is approximate. That
        // is enough for things that stand well clear of a border.
        var at = parent + n.Position;
        var points = new List<Vector3>();
        void Walk(Node x, Vector3 p)
        {
            // Counts only nodes that draw something. A group placed at the origin, such as the
            // flowers or the hill, would otherwise be taken to stand at x = 0.
            if (x.Components.Any(c => c.Type == "ShapeRenderer")) points.Add(p);
            foreach (var c in x.Children) Walk(c, p + c.Position);
        }
        Walk(n, at);
        // With nothing drawn, as for a light, an anchor or a ring of colliders, the node's own
        // position decides. Otherwise it is a plain average: the flowers run from x = 13.85 to
        // about 20.65 and average about 17.25, so all of them stay in the near room.
        return points.Count == 0 ? at : points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
    }

    private static void FrontGarden()
    {
        var f = new Group(front);
        // Both holes reach 0.3 past the outlines. The gravel aprons below are the rings from these
        // edges to 0.6 further out, so hole and apron must stay the same rectangle.
        var houseHole = new Rect(House.U0 - 0.3f, House.U1 + 0.3f, House.V0 - 0.3f, House.V1 + 0.3f);
        var garageHole = new Rect(GarageOutline.U0 - 0.3f, GarageOutline.U1 + 0.3f, GarageOutline.V0 - 0.3f, GarageOutline.V1 + 0.3f);
        // Lays the lawn for the whole grounds, front and back, so BackGarden adds none. The verge
        // then continues 12 beyond the grounds on all sides, drawn but not solid.
        Grass(Grounds, [houseHole, garageHole], true, "Lawn");
        Grass(new Rect(Grounds.U0 - 12f, Grounds.U1 + 12f, Grounds.V0 - 12f, Grounds.V1 + 12f), [Grounds], false, "Verge");
        // Under the house and garage the grass stops; a strip of gravel covers the seam.
        foreach (var (name, r) in new[] { ("HouseApron", houseHole), ("GarageApron", garageHole) })
            foreach (var piece in new Rect(r.U0 - 0.6f, r.U1 + 0.6f, r.V0 - 0.6f, r.V1 + 0.6f).Subtract([r], [0f]))
                Path(name, piece, 0.015f, Rgb(0.7f, 0.68f, 0.66f));
        // The lifts keep stone surfaces from sharing a height where they overlap: 0.03 here, 0.025
        // for the side path, 0.02 for the drive and 0.015 for the aprons. The drive therefore lies
        // over the garage's apron.
        Path("FrontPath", new Rect(11.2f, Grounds.U1 + 1f, -0.9f, 0.9f));
        Path("SidePath", new Rect(11.6f, 12.6f, -14.2f, -0.9f), 0.025f);
        Path("Drive", new Rect(GarageOutline.U1 + Shell, Grounds.U1 + 1f, -18.8f, -14.2f), 0.02f, Rgb(0.7f, 0.66f, 0.6f));
        // Two beds of closed buds either side of the path, in dusk colours: the flowers for the
        // bouquet are the mission's open, glowing ones further out, and these must not pass for them.
        var flowers = f.Sub("flowers", Vector3.Zero);
        // The fixed seed gives the same garden on each build. All flowers draw from this one
        // stream in turn, so adding or reordering a draw changes those that follow.
        var rng = new Random(23);
        var blooms = new[] { Rgb(0.42f, 0.26f, 0.3f), Rgb(0.44f, 0.42f, 0.38f), Rgb(0.34f, 0.26f, 0.4f), Rgb(0.45f, 0.38f, 0.22f) };
        var k = 0;
        foreach (var zs in new[] { 1f, -1f })
        {
            var bed = new Rect(13.5f, 21f, zs > 0 ? 1.5f : -2.7f, zs > 0 ? 2.7f : -1.5f);
            front.Add(Floor("FlowerBed", Mat.Soil, bed, G + 0.12f, 0.3f, layer: null, tag: "Cesped"));
            for (var i = 0; i < 12; i++)
            {
                // Twelve flowers 0.6 apart with up to 0.2 of jitter end at x = 20.65 at most,
                // inside the bed's edge at 21. Across the bed they stay within 0.3 of the middle,
                // while the bed reaches 0.6.
                var p = new Vector3(bed.U0 + 0.35f + i * 0.6f + (float)rng.NextDouble() * 0.2f, G + 0.12f, bed.CV + ((float)rng.NextDouble() - 0.5f) * 0.6f);
                var h = 0.35f + (float)rng.NextDouble() * 0.25f;
                // The counter runs on through both beds, so the names are unique: Flower1 to
                // Flower12 at +z and Flower13 to Flower24 at -z.
                var flower = flowers.Sub($"Flower{++k}", p, (float)rng.NextDouble() * 360);
                flower.Shape("Stem", Mat.Leaves, new(0, h / 2, 0), new(0.015f, h, 0.015f), Prim.Box, new(6, 0, 0), Rgb(1.6f, 1.8f, 1.2f));
                flower.Shape("Leaf", Mat.Leaves, new(0.04f, h * 0.35f, 0), new(0.1f, 0.01f, 0.04f), rotation: new(0, 0, 25), tint: Rgb(1.5f, 1.7f, 1.1f));
                flower.Shape("Bud", Mat.Leaves, new(0, h, 0.01f), new(0.035f, 0.06f, 0.035f), Prim.Box, new(20, 45, 10), tint: blooms[rng.Next(blooms.Length)]);
            }
        }
        // A dead tree with an empty swing, pines along the side, a mailbox at the gate.
        f.Add(F.DeadTree("SwingTree", new(17f, G, 9f), 7f, 3).Node);
        // Shares the tree's foot, so the two must move together.
        var swing = f.Sub("Swing", new(17f, G, 9f));
        swing.Shape("Branch", Mat.Bark, new(1.1f, 4.3f, 0), new(0.14f, 2.4f, 0.14f), Prim.Box, new(0, 0, 84));
        // A rope 3.6 long centred at 2.5 hangs from 4.3, the height of the branch, down to 0.7,
        // the height of the seat. Changing one of these means changing the others.
        swing.Shape("RopeA", Mat.Fabric, new(1.6f, 2.5f, -0.25f), new(0.02f, 3.6f, 0.02f), Prim.Box, tint: Rgb(0.6f, 0.55f, 0.45f));
        swing.Shape("RopeB", Mat.Fabric, new(1.6f, 2.5f, 0.25f), new(0.02f, 3.6f, 0.02f), Prim.Box, tint: Rgb(0.6f, 0.55f, 0.45f));
        swing.Shape("Seat", Mat.WoodRough, new(1.6f, 0.7f, 0), new(0.25f, 0.04f, 0.6f), rotation: new(0, 0, 8));
        f.Add(F.DeadTree("DeadTreeB", new(24f, G, -9f), 6f, 5).Node);
        foreach (var (x, z, h, seed) in new[] { (14f, 16f, 7f, 1), (22f, 20f, 8.5f, 2), (27f, 12f, 7.5f, 4), (26f, -24f, 8f, 6), (16f, -25f, 7f, 7), (29f, -6f, 6.5f, 8) })
            f.Add(F.Pine("Pine", new(x, G, z), h, seed).Node);
        var mail = f.Sub("Mailbox", new(Grounds.U1 + 0.5f, G, 2.3f), 90);
        mail.Solid("Post", Mat.WoodRough, new(0, 0.55f, 0), new(0.1f, 1.1f, 0.1f));
        mail.Shape("Box", Mat.Rubber, new(0, 1.2f, 0), new(0.25f, 0.25f, 0.45f), tint: Rgb(0.3f, 0.35f, 0.3f));
        mail.Shape("Flag", Mat.Rubber, new(0.14f, 1.3f, -0.1f), new(0.02f, 0.2f, 0.06f), tint: Rgb(0.6f, 0.15f, 0.1f));
    }

    private static void BackGarden()
    {
        var b = new Group(back);
        back.Add(Floor("BackStep", Mat.Stone, new Rect(-9.6f, House.U0 - Shell, -1.2f, 1.2f), Floor0, Floor0 - G + 0.1f, layer: null, tag: "Piedra", tint: Rgb(0.85f, 0.82f, 0.78f)));
        back.Add(Floor("BackStep1", Mat.Stone, new Rect(-9.9f, -9.6f, -1.0f, 1.0f), Floor0 - 0.2f, 0.5f, layer: null, tag: "Piedra"));
        back.Add(Floor("BackStep2", Mat.Stone, new Rect(-10.2f, -9.9f, -1.0f, 1.0f), Floor0 - 0.4f, 0.3f, layer: null, tag: "Piedra"));
        // The garage's side door steps out over the seam between the lawn and the garage's wall.
        back.Add(Floor("GarageSideStep", Mat.Stone, new Rect(GarageOutline.U0 - Shell - 0.6f, GarageOutline.U0 - Shell, -16.0f, -14.4f), GarageFloor, GarageFloor - G + 0.1f, layer: null, tag: "Piedra", tint: Rgb(0.85f, 0.82f, 0.78f)));
        var lamp = b.Sub("BackLamp", new(House.U0 - Shell, 2.25f, -1.0f), -90);
        lamp.Shape("Bracket", Mat.Rubber, new(0, 0.1f, 0.08f), new(0.03f, 0.03f, 0.16f), tint: Rgb(0.2f, 0.2f, 0.2f));
        lamp.Shape("Cage", Mat.Rubber, new(0, 0, 0.16f), new(0.16f, 0.26f, 0.16f), tint: Rgb(0.15f, 0.15f, 0.14f));
        lamp.Shape("Flame", Mat.Glow, new(0, 0, 0.16f), new(0.13f, 0.2f, 0.17f), glow: new(0.9f, 0.55f, 0.25f));
        back.Add(Lamp("BackLight", new(House.U0 - Shell - 0.3f, 2.25f, -1.0f), P.Lamp, 1.0f, 7f, 0.25f, Seeds.Next));
        Path("GardenPath", new Rect(-14.5f, -10.2f, -0.7f, 0.7f));
        Path("KitchenGardenPath", new Rect(-12.0f, -11.0f, -10.5f, -0.7f), 0.025f);
        // Outside the kitchen window: where the jump starts and where it lands going out.
        b.Anchor("punto1", new(-9.4f, G + 0.05f, -5.4f), 90);
        b.Anchor("posIniCocina", new(-9.4f, G + 0.05f, -5.4f), 90);
        b.Anchor("posEndCocina2", new(-9.7f, G + 0.05f, -5.4f), -90);
        // The tomato rows: each plant's fruit is its own child, to be picked and to grow back.
        back.Add(Floor("TomatoBed", Mat.Soil, new Rect(-16.0f, -12.4f, -9.6f, -3.6f), G + 0.08f, 0.3f, layer: null, tag: "Cesped"));
        // One seeded stream serves both the tomatoes and the melons, so a change in the number of
        // tomato draws also rearranges the melon patch.
        var rng = new Random(29);
        var n = 0;
        foreach (var x in new[] { -13.3f, -15.1f })
            for (var i = 0; i < 4; i++)
            {
                // The numbering runs on through both rows, giving TomatoPlant1 to TomatoPlant8. In
                // each row they stand at z = -8.6, -7.2, -5.8 and -4.4, inside the bed.
                var plant = b.Sub($"TomatoPlant{++n}", new(x, G + 0.08f, -8.6f + i * 1.4f), (float)rng.NextDouble() * 360);
                plant.Solid("Stake", Mat.WoodRough, new(0, 0.65f, 0), new(0.04f, 1.3f, 0.04f));
                plant.Shape("Foliage", Mat.Leaves, new(0, 0.55f, 0), new(0.6f, 0.9f, 0.6f), Prim.Cone, new(180, 0, 0), Rgb(1.3f, 1.5f, 1f));
                var fruit = plant.Sub("Tomatoes", Vector3.Zero);
                for (var t = 0; t < 3; t++)
                {
                    // Steps of 2.1 radians are about a third of a turn, so the three fruits spread
                    // round the plant, with up to 1 radian of jitter. They also climb, at 0.45,
                    // 0.63 and 0.81.
                    var a = t * 2.1f + (float)rng.NextDouble();
                    fruit.Shape("Tomato", Mat.Fruit, new(MathF.Cos(a) * 0.22f, 0.45f + t * 0.18f, MathF.Sin(a) * 0.22f), new(0.08f, 0.08f, 0.08f), rotation: new(40, t * 30, 35));
                }
            }
        // The melon patch and the crate the tomatoes go in.
        back.Add(Floor("MelonPatch", Mat.Soil, new Rect(-16.5f, -12.4f, -15.5f, -11.0f), G + 0.06f, 0.3f, layer: null, tag: "Cesped"));
        for (var i = 0; i < 9; i++)
        {
            // A grid of three by three: the remainder gives the place along x, the whole division
            // the place along z. For i = 5 that is x = -13.2 and z = -13.6, plus up to 0.3 of
            // jitter on both. Even numbers get a melon, which makes five.
            var p = new Vector3(-16.0f + (i % 3) * 1.4f + (float)rng.NextDouble() * 0.3f, G + 0.06f, -15.0f + (i / 3) * 1.4f + (float)rng.NextDouble() * 0.3f);
            b.Shape("MelonLeaves", Mat.Leaves, p + new Vector3(0, 0.05f, 0), new(0.8f, 0.1f, 0.7f), Prim.Box, new(4, (float)rng.NextDouble() * 90, 6), Rgb(1.2f, 1.4f, 0.9f));
            if (i % 2 == 0) b.Shape("Melon", Mat.Fruit, p + new Vector3(0.3f, 0.14f, 0.1f), new(0.34f, 0.26f, 0.3f), Prim.Cylinder, new(90, i * 30, 0), Rgb(0.45f, 1.1f, 0.4f));
        }
        var crate = b.Sub("CajaTomates", new(-12.0f, G, -11.2f), 20);
        crate.Shape("Crate", Mat.WoodRough, new(0, 0.18f, 0), new(0.6f, 0.36f, 0.4f), tint: Rgb(0.9f, 0.8f, 0.6f));
        // Made by hand rather than with BoxCollider so that it can start disabled. The crate
        // blocks nothing until something enables it. The size and centre repeat those of the drawn
        // crate.
        crate.Node.Add(new Component("BoxCollider").Set("enabled", false).Set("center", new Vector3(0, 0.18f, 0)).Set("size", new Vector3(0.6f, 0.36f, 0.4f)));
        // A line of washing that nobody takes in.
        var line = b.Sub("WashingLine", new(-11.5f, G, 13f));
        line.Solid("PostA", Mat.WoodRough, new(0, 1.0f, -3f), new(0.08f, 2.0f, 0.08f));
        line.Solid("PostB", Mat.WoodRough, new(0, 1.0f, 3f), new(0.08f, 2.0f, 0.08f));
        line.Shape("Line", Mat.Fabric, new(0, 1.95f, 0), new(0.01f, 0.01f, 6f), tint: Rgb(0.8f, 0.8f, 0.75f));
        line.Shape("Sheet", Mat.Fabric, new(0, 1.35f, -1.0f), new(0.03f, 1.2f, 1.7f), rotation: new(0, 0, 4), tint: Furniture.Linen);
        line.Shape("SheetB", Mat.Fabric, new(0, 1.5f, 1.2f), new(0.03f, 0.9f, 1.1f), rotation: new(0, 0, -3), tint: Rgb(0.75f, 0.7f, 0.65f));
        // The latrine at the bottom of the garden, door towards the house.
        back.Add(Breakables.Latrine("letrina", new Vector3(-27f, G, -20f), 90).Node);
        b.Add(F.DeadTree("DeadTreeC", new(-18f, G, -19f), 7.5f, 11).Node);
        foreach (var (x, z, h, seed) in new[] { (-12f, 24f, 8f, 12), (-30f, -10f, 8.5f, 13), (-24f, -26f, 7f, 14), (-8f, 22f, 6.5f, 15), (-31f, 4f, 9f, 16) })
            b.Add(F.Pine("Pine", new(x, G, z), h, seed).Node);
    }

    private static void Lake()
    {
        var b = new Group(back);
        // Centre of the lake. Water, shore, reeds, colliders, jetty and fishing anchors are all
        // offsets from it and from the two half-widths below, so the lake can be moved or resized
        // here.
        var c = new Vector3(-21f, G, 8f);
        const float rx = 6.5f, rz = 5f;
        // The layers are stacked to avoid sharing a height: mud up to 0.03, water up to 0.06 and
        // the strips of moonlight at 0.065. The mud shows 0.7 beyond the water all round.
        b.Shape("Mud", Mat.Soil, c + new Vector3(0, 0.015f, 0), new(2 * rx + 1.4f, 0.03f, 2 * rz + 1.4f), Prim.Cylinder, tint: Rgb(0.8f, 0.8f, 0.75f));
        // Still water gives back a little of the evening sky, and a broken path of moonlight.
        b.Shape("Water", Mat.Water, c + new Vector3(0, 0.04f, 0), new(2 * rx, 0.04f, 2 * rz), Prim.Cylinder, tint: Rgb(1.6f, 1.7f, 2f), glow: new(0.012f, 0.016f, 0.03f));
        // The strips step away from the +x shore and fade as they go: from first to last the width
        // falls from 0.7 to 0.38 and the red part of the glow from 0.12 to 0.048.
        for (var i = 0; i < 5; i++)
            b.Shape("MoonPath", Mat.Water, c + new Vector3(2.5f - i * 1.1f, 0.065f, -0.6f + i * 0.55f), new(0.7f - i * 0.08f, 0, 0.16f), Prim.Plane, new(0, -38 + i * 7, 0),
                Rgb(3f, 3.2f, 3.6f), new(0.12f - i * 0.018f, 0.14f - i * 0.02f, 0.2f - i * 0.028f));
        // Nobody walks into the lake: a ring of colliders at the water's edge, open only where the jetty runs out.
        var edge = b.Sub("LakeEdge", c);
        const int segments = 20;
        for (var i = 0; i < segments; i++)
        {
            // The half step centres the segments on multiples of 18 degrees. The last one, i = 19,
            // would run from -9 to +9 degrees, across the +x end where the jetty crosses the
            // shore, and leaving it out makes the opening.
            var a0 = (i + 0.5f) / segments * MathF.Tau;
            var a1 = (i + 1.5f) / segments * MathF.Tau;
            if (i == segments - 1) continue;
            // Points on an ellipse 0.2 outside the water's edge.
            var p0 = new Vector2(MathF.Cos(a0) * (rx + 0.2f), MathF.Sin(a0) * (rz + 0.2f));
            var p1 = new Vector2(MathF.Cos(a1) * (rx + 0.2f), MathF.Sin(a1) * (rz + 0.2f));
            var mid = (p0 + p1) / 2;
            // The extra 0.3 lets each box run 0.15 past both its ends, so neighbours overlap at
            // the bends and leave no crack.
            var len = Vector2.Distance(p0, p1) + 0.3f;
            var yaw = MathF.Atan2(p1.X - p0.X, p1.Y - p0.Y) * 180f / MathF.PI;
            var seg = edge.Sub("Edge" + i, new(mid.X, 0.6f, mid.Y), yaw);
            seg.Node.Add(BoxCollider(new(0.3f, 1.2f, len)));
        }
        var rng = new Random(37);
        for (var i = 0; i < 40; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            // Keeps reeds off the jetty. The remainder folds the angle to between minus and plus
            // half a turn, so 6.1 becomes about -0.18 and is skipped, which a plain comparison
            // with 0.35 would miss. Fewer than 40 reeds may result.
            if (MathF.Abs(MathF.IEEERemainder(a, MathF.Tau)) < 0.35f) continue;
            var r = 0.95f + (float)rng.NextDouble() * 0.12f;
            var h = 0.7f + (float)rng.NextDouble() * 0.8f;
            b.Shape("Reed", Mat.Leaves, c + new Vector3(MathF.Cos(a) * rx * r, h / 2, MathF.Sin(a) * rz * r), new(0.03f, h, 0.03f), Prim.Box,
                new((float)rng.NextDouble() * 16 - 8, 0, (float)rng.NextDouble() * 16 - 8), Rgb(1.4f, 1.4f, 0.9f));
        }
        for (var i = 0; i < 9; i++)
        {
            // Runs from 0.6 to 5.4 radians, so no rock falls near angle 0, where the jetty starts.
            var a = 0.6f + i * 0.6f;
            b.Add(F.Rock("ShoreRock", c + new Vector3(MathF.Cos(a) * (rx + 0.5f), 0.1f, MathF.Sin(a) * (rz + 0.5f)), new(0.8f + (float)rng.NextDouble() * 0.6f, 0.5f, 0.7f), 40 + i, collide: false));
        }
        // The jetty out over the water; the fishing spot is at its end.
        var x0 = c.X + rx + 0.8f;
        var x1 = c.X + rx - 4.2f;
        var jetty = b.Sub("Jetty", Vector3.Zero);
        jetty.Add(Floor("Deck", Mat.WoodRough, new Rect(x1, x0, c.Z - 0.6f, c.Z + 0.6f), G + 0.2f, 0.12f, layer: null, tint: Rgb(0.75f, 0.7f, 0.62f)));
        for (var x = x1 + 0.1f; x <= x0; x += 1.2f)
            foreach (var z in new[] { c.Z - 0.6f, c.Z + 0.6f })
            {
                jetty.Shape("Pile", Mat.WoodRough, new(x, G + 0.15f, z), new(0.14f, 1.0f, 0.14f), Prim.Box, tint: Rgb(0.5f, 0.45f, 0.4f));
                jetty.Shape("RailPost", Mat.WoodRough, new(x, G + 0.65f, z), new(0.07f, 0.9f, 0.07f), tint: Rgb(0.6f, 0.55f, 0.5f));
            }
        foreach (var z in new[] { c.Z - 0.6f, c.Z + 0.6f })
        {
            jetty.Shape("Rail", Mat.WoodRough, new((x0 + x1) / 2, G + 1.05f, z), new(x0 - x1, 0.05f, 0.06f), tint: Rgb(0.6f, 0.55f, 0.5f));
            // The colliders stand from the deck's top at 0.2 up to 1.4, higher than the drawn
            // rail. With EndCollider they close three sides and leave the shore end open, which
            // keeps walkers in at the gap in the lake's ring.
            var rail = jetty.Sub("RailCollider", new((x0 + x1) / 2, G + 0.8f, z));
            rail.Node.Add(BoxCollider(new(x0 - x1, 1.2f, 0.12f)));
        }
        jetty.Shape("EndRail", Mat.WoodRough, new(x1 + 0.05f, G + 0.75f, c.Z), new(0.06f, 0.05f, 1.2f), tint: Rgb(0.6f, 0.55f, 0.5f));
        var end = jetty.Sub("EndCollider", new(x1 + 0.05f, G + 0.8f, c.Z));
        end.Node.Add(BoxCollider(new(0.12f, 1.2f, 1.2f)));
        // Stands 0.55 in from the end of the deck and faces out over the water. posBeforePesca
        // faces the same way from the grass, 0.6 before the shore end.
        b.Anchor("posPesca", new(x1 + 0.55f, G + 0.25f, c.Z), -90);
        b.Anchor("posBeforePesca", new(x0 + 0.6f, G + 0.05f, c.Z), -90);
        // The offsets add up to -3.7, so the point is at x = -24.7, 6 beyond the end of the jetty
        // and still over water. At 0.07 it sits just above the surface.
        b.Anchor("ondas", c + new Vector3(-rx + 4.2f - 1.4f, 0.07f, 0));
    }

    private static void Cave()
    {
        var b = new Group(back);
        // The hill in the far corner is drawn by a few great rocks; its colliders are plain boxes.
        var hill = b.Sub("Hill", Vector3.Zero);
        hill.Add(Kit.Shape("HillRock", Mat.Rock, new(-31.5f, G + 2.4f, 22f), new(16f, 5f, 13f), Prim.Cone, tint: Rgb(0.9f, 0.9f, 0.88f)));
        hill.Add(Kit.Shape("HillRock", Mat.Rock, new(-28f, G + 1.4f, 27f), new(9f, 3f, 7f), Prim.Cone, new(0, 30, 0), Rgb(0.8f, 0.8f, 0.78f)));
        hill.Add(Kit.Shape("HillRock", Mat.Rock, new(-28.5f, G + 1.7f, 16f), new(10f, 3.6f, 8f), Prim.Cone, new(0, 60, 0), Rgb(0.85f, 0.85f, 0.83f)));
        hill.Add(F.Rock("Crag", new(-30f, G + 4.2f, 21.5f), new(3.5f, 2.2f, 3f), 56, collide: false));
        hill.Add(F.Rock("Crag", new(-27.5f, G + 2.2f, 24.5f), new(2.5f, 1.8f, 2.2f), 57, collide: false));
        foreach (var (name, r) in new[] { ("HillNorth", new Rect(-34f, -25.5f, 22.3f, 28f)), ("HillSouth", new Rect(-34f, -25.5f, 13.5f, 19.7f)), ("HillBack", new Rect(-34f, -29.8f, 19.7f, 22.3f)) })
        {
            // The three boxes are 4 high and leave a slot from z = 19.7 to 22.3, closed at x =
            // -29.8 and open towards +x. The gallery below is fitted into that slot, so the two
            // sets of numbers must agree.
            var box = hill.Sub(name, new(r.CU, G + 2f, r.CV));
            box.Node.Add(BoxCollider(new(r.Width, 4f, r.Height)));
        }
        // The cave: a short gallery into the hill, its back lost in black.
        var cave = b.Sub("Cave", Vector3.Zero);
        cave.Add(Floor("CaveFloor", Mat.Stone, new Rect(-29.8f, -24.6f, 19.8f, 22.2f), G + 0.02f, 0.12f, layer: null, tag: "Piedra", tint: Rgb(0.6f, 0.58f, 0.55f)));
        // The walls are 2.6 high and the roof slab starts at that height, spanning the outer faces
        // of both.
        cave.Solid("WallN", Mat.Rock, new(-27.2f, G + 1.3f, 22.3f), new(5.2f, 2.6f, 0.2f), tint: Rgb(0.7f, 0.68f, 0.65f));
        cave.Solid("WallS", Mat.Rock, new(-27.2f, G + 1.3f, 19.7f), new(5.2f, 2.6f, 0.2f), tint: Rgb(0.7f, 0.68f, 0.65f));
        cave.Solid("Roof", Mat.Rock, new(-27.2f, G + 2.7f, 21f), new(5.2f, 0.2f, 2.8f), tint: Rgb(0.6f, 0.58f, 0.55f));
        cave.Solid("Back", Mat.Void, new(-29.75f, G + 1.3f, 21f), new(0.1f, 2.6f, 2.4f));
        cave.Add(F.Rock("MouthA", new(-24.6f, G + 1.1f, 19.3f), new(1.6f, 2.8f, 1.3f), 53, collide: false));
        cave.Add(F.Rock("MouthB", new(-24.6f, G + 1.1f, 22.7f), new(1.6f, 2.8f, 1.3f), 54, collide: false));
        cave.Add(F.Rock("Lintel", new(-24.7f, G + 2.9f, 21f), new(1.8f, 1.2f, 4.2f), 55, collide: false));
        // The rocks that close it until the last night.
        var rocks = b.Sub("RocasCueva", new(-24.2f, G, 21f));
        foreach (var (p, s, seed) in new[] { (new Vector3(0, 0.5f, -0.6f), new Vector3(1.2f, 1.1f, 1.1f), 60), (new Vector3(-0.1f, 0.5f, 0.6f), new Vector3(1.1f, 1.2f, 1.2f), 61),
                     (new Vector3(0.1f, 1.4f, 0), new Vector3(1.0f, 0.9f, 1.3f), 62), (new Vector3(0.5f, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), 63) })
            rocks.Add(F.Rock("Rock", p, s, seed, collide: false));
        // The drawn rocks have no colliders. This one box, 2.6 wide and high, fills the mouth from
        // z = 19.7 to 22.3, and since it is a child of the rocks' group, whatever removes the
        // group also opens the way.
        var plug = rocks.Sub("Blocked", new(0, 1.3f, 0));
        plug.Node.Add(BoxCollider(new(1.0f, 2.6f, 2.6f)));
    }

    private static void Totem()
    {
        // The yaw of 70 turns the faces, which look along local +z, mostly towards +x and the
        // house.
        var t = new Group("Totem", new(-21.5f, G, 18.5f), 70);
        back.Add(t.Node);
        var wood = Rgb(0.7f, 0.6f, 0.5f);
        t.Solid("Pole", Mat.Bark, new(0, 1.9f, 0), new(0.3f, 3.8f, 0.3f), Prim.Cylinder);
        for (var i = 0; i < 3; i++)
        {
            // Faces at 0.9, 1.75 and 2.6 are 0.7 high, which leaves 0.15 of pole between them.
            // Eyes and mouth are centred 0.23 out, just past the face's front at 0.225, so they
            // show.
            var y = 0.9f + i * 0.85f;
            t.Shape("Face", Mat.WoodDark, new(0, y, 0), new(0.5f, 0.7f, 0.45f), tint: Shade(wood, 1f - i * 0.15f));
            t.Shape("EyeA", Mat.Void, new(-0.1f, y + 0.12f, 0.23f), new(0.07f, 0.09f, 0.02f));
            t.Shape("EyeB", Mat.Void, new(0.1f, y + 0.12f, 0.23f), new(0.07f, 0.09f, 0.02f));
            t.Shape("Mouth", Mat.Void, new(0, y - 0.15f, 0.23f), new(0.22f, 0.06f, 0.02f));
        }
        t.Shape("Arms", Mat.WoodDark, new(0, 3.0f, 0), new(1.8f, 0.12f, 0.12f), tint: wood);
        t.Shape("Skull", Mat.Porcelain, new(0, 3.95f, 0), new(0.28f, 0.32f, 0.32f), Prim.Cylinder, tint: Rgb(0.8f, 0.75f, 0.62f));
        t.Shape("HornA", Mat.Bark, new(-0.22f, 4.2f, 0), new(0.04f, 0.5f, 0.04f), Prim.Box, new(0, 0, 30));
        t.Shape("HornB", Mat.Bark, new(0.22f, 4.2f, 0), new(0.04f, 0.5f, 0.04f), Prim.Box, new(0, 0, -30));
        // Six steps of 1.05 radians make almost exactly one full turn, so the stones form an even
        // ring.
        for (var i = 0; i < 6; i++)
            t.Shape("Stone", Mat.Rock, new(MathF.Cos(i * 1.05f) * 0.8f, 0.1f, MathF.Sin(i * 1.05f) * 0.8f), new(0.3f, 0.22f, 0.26f), rotation: new(10, i * 50, 5));
        // Lies 1.2 in front of the faces, outside the ring of stones, and is turned by 180 to look
        // back at the totem.
        t.Anchor("TotemSpot", new(0, 0.05f, 1.2f), 180);
    }

    /// <summary>The fence round the grounds, shut gates at the path and the drive, and the pines beyond it.</summary>
    private static void Boundary()
    {
        var r = Grounds;
        // The side at U1 comes in three runs that leave gaps from -19.2 to -13.8 for the drive and
        // from -1.6 to 1.6 for the path. The gate posts and the Gate calls repeat these numbers.
        // Runs along x must go from low to high, or the split at x = 0 below will not see the
        // crossing.
        var runs = new List<(Vector2 a, Vector2 b)>
        {
            (new(r.U0, r.V0), new(r.U1, r.V0)),
            (new(r.U0, r.V1), new(r.U1, r.V1)),
            (new(r.U0, r.V0), new(r.U0, r.V1)),
            (new(r.U1, r.V0), new(r.U1, -19.2f)),
            (new(r.U1, -13.8f), new(r.U1, -1.6f)),
            (new(r.U1, 1.6f), new(r.U1, r.V1)),
        };
        var k = 0;
        foreach (var (a, b) in runs)
        {
            // Long runs are split where they cross x = 0 so each half is drawn with its garden.
            var pieces = a.X < 0 && b.X > 0 ? new[] { (a, new Vector2(0, a.Y)), (new Vector2(0, a.Y), b) } : new[] { (a, b) };
            foreach (var (p, q) in pieces)
            {
                var mid = (p + q) / 2;
                var len = Vector2.Distance(p, q);
                var yaw = MathF.Atan2(q.X - p.X, q.Y - p.Y) * 180f / MathF.PI;
                var fence = new Group($"Fence{++k}", new(mid.X, G, mid.Y), yaw);
                // Fences are cut at x = 0 but not at the lamps' reach, so MoveFar later takes a
                // piece whole or leaves it, judged by its middle.
                Half(new Vector3(mid.X, 0, 0)).Add(fence.Node);
                fence.Shape("RailTop", Mat.WoodRough, new(0, 1.0f, 0), new(0.05f, 0.1f, len), tint: Rgb(0.7f, 0.66f, 0.6f));
                fence.Shape("RailLow", Mat.WoodRough, new(0, 0.45f, 0), new(0.05f, 0.1f, len), tint: Rgb(0.7f, 0.66f, 0.6f));
                // This counts the bays, so there is one post more. The run of 12.2 between the two
                // gates gives 3 bays of about 4.07 and 4 posts. At least one bay is kept, because
                // the spacing divides by this number.
                var posts = Math.Max(1, (int)MathF.Round(len / 4f));
                // The posts lean by a fixed pattern without random draws: -3, 0, 3, -1.5 and 1.5
                // degrees, repeating every five.
                for (var i = 0; i <= posts; i++)
                    fence.Shape("Post", Mat.WoodRough, new(0, 0.62f, -len / 2 + i * len / posts), new(0.12f, 1.25f, 0.12f), rotation: new(0, 0, (i * 7 % 5 - 2) * 1.5f), tint: Rgb(0.6f, 0.56f, 0.5f));
                fence.Node.Add(BoxCollider(new(0.2f, 1.6f, len), new(0, 0.8f, 0)));
            }
        }
        foreach (var z in new[] { -1.6f, 1.6f, -19.2f, -13.8f })
            front.Add(Kit.Solid("GatePost", Mat.Stone, new(r.U1, G + 0.8f, z), new(0.4f, 1.6f, 0.4f), tint: Rgb(0.7f, 0.68f, 0.65f)));
        // The story never leaves by the road: both gates stay shut, each a pair of leaves between its posts.
        Gate("FrontGate", r.U1, -1.6f, 1.6f);
        Gate("DriveGate", r.U1, -19.2f, -13.8f);
        // The wood beyond the fence closes the view; nobody reaches it.
        var rng = new Random(43);
        var n = 0;
        // The value is a fraction of the way round the fence, and about 42 steps fit in one round.
        for (var s = 0f; s < 1f; s += 0.024f)
        {
            var p = Perimeter(r, s);
            // Perimeter and Outward must get the same value, so that the tree is pushed 3 to 8
            // straight out from the side it stands on.
            var outward = Outward(r, s);
            var d = 3f + (float)rng.NextDouble() * 5f;
            var at = new Vector3(p.X + outward.X * d, G, p.Y + outward.Y * d);
            if (MathF.Abs(at.Z) < 5f && at.X > r.U1) continue; // keep the road in view past the gate
            // Turns the tree to face the middle of the grounds, since a flat one would vanish seen
            // from its edge.
            var facing = MathF.Atan2(r.CU - at.X, r.CV - at.Z) * 180f / MathF.PI;
            // The counter goes up in the name first, so the first tree is WoodPine1 with seed 101.
            // Trees skipped for the road use up no number.
            Half(at).Add(F.FlatPine($"WoodPine{++n}", at, 8f + (float)rng.NextDouble() * 5f, facing, 100 + n).Node);
        }
    }

    /// <summary>Two shut leaves of pickets on rails between the posts at z0 and z1, solid to the fence's height.</summary>
    private static void Gate(string name, float x, float z0, float z1)
    {
        // The gate posts are 0.4 wide and centred on the ends of the opening, so each takes 0.2
        // from it.
        const float post = 0.2f, rise = 1.25f;
        var gate = new Group(name, new(x, G, (z0 + z1) / 2));
        Half(new Vector3(x, 0, 0)).Add(gate.Node);
        // Width of one leaf, half of what remains between the posts: (3.2 - 0.4) / 2 = 1.4 at the
        // path and (5.4 - 0.4) / 2 = 2.5 at the drive.
        var leaf = (z1 - z0 - 2 * post) / 2;
        for (var side = -1; side <= 1; side += 2)
        {
            var mid = side * leaf / 2;
            var tint = Rgb(0.52f, 0.42f, 0.32f);
            gate.Shape("Rail", Mat.WoodRough, new(0, 0.3f, mid), new(0.06f, 0.1f, leaf - 0.04f), tint: tint);
            gate.Shape("Rail", Mat.WoodRough, new(0, 1.05f, mid), new(0.06f, 0.1f, leaf - 0.04f), tint: tint);
            // The brace climbs the 0.75 between the two rails over the leaf's width less 0.2. For
            // the path gate that gives about 32 degrees and a length of about 1.42. The sign of
            // side mirrors it on the other leaf.
            var brace = MathF.Atan2(0.75f, leaf - 0.2f) * 180f / MathF.PI;
            gate.Shape("Brace", Mat.WoodRough, new(0.04f, 0.68f, mid), new(0.04f, 0.09f, MathF.Sqrt(0.75f * 0.75f + (leaf - 0.2f) * (leaf - 0.2f))), rotation: new(side * brace, 0, 0), tint: tint);
            // Picks the count that brings the spacing closest to 0.16, with at least three: 9
            // pickets for a leaf of 1.4 and 16 for one of 2.5.
            var pickets = Math.Max(3, (int)MathF.Round(leaf / 0.16f));
            for (var i = 0; i < pickets; i++)
            {
                // The half step centres each picket in its own share of the leaf, so the margins
                // at both ends are equal.
                var z = mid - leaf / 2 + (i + 0.5f) * leaf / pickets;
                gate.Shape("Picket", Mat.WoodRough, new(-0.04f, rise / 2 + 0.05f, z), new(0.03f, rise - (i % 2) * 0.06f, 0.09f), tint: Rgb(0.6f, 0.5f, 0.4f));
            }
        }
        // A single box closes the opening between the posts. Its height of 1.6 matches the fence's
        // collider, so the gate is no easier to get over.
        gate.Node.Add(BoxCollider(new(0.2f, 1.6f, z1 - z0 - 2 * post), new(0, 0.8f, 0)));
    }

    /// <summary>
    /// Turns a fraction of the way round into a point: from (U0, V0) along V0, up U1, back along V1
    /// and down U0. In a rectangle of 60 by 40 the way round is 200, so 0.4 gives 80, which is 20
    /// up the U1 side. A value of 1 comes back to the start.
    /// </summary>
    private static Vector2 Perimeter(Rect r, float s)
    {
        var w = r.Width;
        var h = r.Height;
        var d = s * 2 * (w + h);
        if (d < w) return new(r.U0 + d, r.V0);
        d -= w;
        if (d < h) return new(r.U1, r.V0 + d);
        d -= h;
        if (d < w) return new(r.U1 - d, r.V1);
        d -= w;
        return new(r.U0, r.V1 - d);
    }

    /// <summary>
    /// Gives the unit direction out of the side on which Perimeter puts the same s. The order of
    /// the sides and the comparisons must stay the same in both, or trees near a corner would be
    /// pushed the wrong way.
    /// </summary>
    private static Vector2 Outward(Rect r, float s)
    {
        var d = s * 2 * (r.Width + r.Height);
        if (d < r.Width) return new(0, -1);
        d -= r.Width;
        if (d < r.Height) return new(1, 0);
        d -= r.Height;
        return d < r.Width ? new(0, 1) : new(-1, 0);
    }
}
