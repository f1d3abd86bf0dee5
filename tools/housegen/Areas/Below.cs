/*
 * Models the cellar and the passage beyond it as two scene trees, each made by a private method
 * that Build wraps in an Area. Each method has RoomShell.Build raise the shell from a RoomDef and
 * the shared Openings, then wraps the returned node in a Group, so that what is added through the
 * group ends up under the room that is returned. Heights come from Layout's constants, and a fixed
 * random seed keeps the crates the same from run to run. Lamps draw on the shared Seeds counter,
 * so build order decides which light gets which number.
 */
using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>The cellar at the foot of the cellar stairs and the passage that runs on to the tool room.</summary>
public static class Below
{
    private const string Source = "Areas/Below.cs";

    /// <summary>
    /// An iterator: neither room is built until the caller enumerates, and enumerating twice builds
    /// both again with fresh lamp seeds. The passage names the cellar's RoomDef as its last
    /// argument, so renaming one means renaming the other.
    /// </summary>
    public static IEnumerable<Area> Build()
    {
        yield return new Area(Cellar(), Source, "The cellar: brick, one failing bulb, and things that were not put there for storage.");
        yield return new Area(Passage(), Source, "The passage from the cellar to the tool room, a ladder up through a hatch at its end. Drawn as part of the cellar.", "Cellar");
    }

    private static readonly WallStyle BrickWalls = new(Mat.Brick, Rgb(0.8f, 0.75f, 0.7f)) { Skirting = null, FrameMaterial = Mat.WoodDark };

    private static Node Cellar()
    {
        // Layout.Cellar is written in full because plain Cellar would mean this method.
        var room = RoomShell.Build(new RoomDef("Cellar", [Layout.Cellar], FloorB, CeilingB)
        {
            FloorMaterial = Mat.Concrete, CeilingMaterial = Mat.Concrete, CeilingTint = Rgb(0.6f, 0.58f, 0.55f), Walls = BrickWalls,
        }, Openings);
        var g = new Group(room);
        const float Y = FloorB;
        // The boiler and its pipes in the far corner.
        g.Solid("Boiler", Mat.Metal, new(6.8f, Y + 0.9f, 4.3f), new(0.9f, 1.8f, 0.9f), Prim.Cylinder, tint: Rgb(0.45f, 0.35f, 0.28f));
        g.Shape("Flue", Mat.Metal, new(6.8f, Y + 2.5f, 4.3f), new(0.2f, 1.4f, 0.2f), Prim.Cylinder, tint: Rgb(0.35f, 0.3f, 0.25f));
        g.Shape("PipeRun", Mat.Metal, new(4.3f, CeilingB - 0.25f, 4.6f), new(5.0f, 0.08f, 0.08f), Prim.Box, null, Rgb(0.5f, 0.35f, 0.25f));
        g.Add(F.Shelves("Preserves", new(7.2f, Y, 1.0f), -90, 1.6f, 2.0f, 0.4f, 61).Node);
        g.Add(F.Shelves("PreservesB", new(7.2f, Y, -1.0f), -90, 1.6f, 2.0f, 0.4f, 62).Node);
        // Three draws per crate, in the order width, height, yaw; an extra draw would reshape the
        // crates after it. Columns repeat every three (i % 3), and the second row (i / 3) starts
        // 0.6 up, which lower crates cannot reach since their heights stay under 0.6.
        var rng = new Random(3);
        for (var i = 0; i < 6; i++)
        {
            var s = new Vector3(0.5f + (float)rng.NextDouble() * 0.3f, 0.4f + (float)rng.NextDouble() * 0.2f, 0.5f);
            g.Solid("Crate", Mat.WoodRough, new(2.0f + (i % 3) * 0.75f, Y + s.Y / 2 + (i / 3) * 0.6f, 4.45f), s, rotation: new(0, (float)rng.NextDouble() * 20 - 10, 0), tint: Rgb(0.8f, 0.7f, 0.55f));
        }
        // A mattress on the floor with a chain to the wall, and a chair facing the bricks under the bulb.
        g.Shape("Mattress", Mat.Fabric, new(5.6f, Y + 0.08f, -2.6f), new(0.9f, 0.16f, 1.9f), rotation: new(0, 84, 0), tint: Rgb(0.55f, 0.5f, 0.38f));
        g.Shape("MattressStain", Mat.Grime, new(5.4f, Y + 0.165f, -2.55f), new(0.5f, 0.004f, 0.4f), Prim.Box, new(0, 30, 0));
        // The chain sags in the middle: a link lies 0.1 up at either end (0.03 + 3.5 * 0.02) and
        // 0.04 up at links 3 and 4. Each link turns 50 degrees on from the last.
        for (var i = 0; i < 8; i++)
            g.Shape("Chain", Mat.Metal, new(7.3f - i * 0.1f, Y + 0.03f + MathF.Abs(3.5f - i) * 0.02f, -3.2f + i * 0.04f), new(0.08f, 0.02f, 0.05f), Prim.Box, new(0, i * 50, 0), Rgb(0.45f, 0.4f, 0.35f));
        g.Shape("WallRing", Mat.Metal, new(7.37f, Y + 0.5f, -3.2f), new(0.1f, 0.1f, 0.02f), Prim.Cylinder, new(0, 90, 90), Rgb(0.45f, 0.4f, 0.35f));
        g.Add(F.Chair("Chair", new(4.4f, Y, 0.2f), 90).Node);
        g.Add(F.Table("Bench", new(2.2f, Y, 2.2f), 90, 1.6f, 0.6f, 0.85f, Mat.WoodRough).Node);
        g.Shape("Puddle", Mat.Water, new(3.4f, Y + 0.003f, -1.6f), new(1.2f, 0.004f, 0.7f), Prim.Box, new(0, 30, 0));
        g.Add(F.HangingBulb("Bulb", new(4.4f, CeilingB, 0.6f), 0.5f, P.BulbGlow * 0.7f).Node);
        g.Add(Lamp("FailingBulb", new(4.4f, CeilingB - 0.62f, 0.6f), P.Bulb, 1.1f, 7.5f, 0.95f, Seeds.Next, 6f));
        return room;
    }

    /// <summary>
    /// The step's edge along the passage. The hole cut in the passage floor and the slab laid into
    /// it both run from here to V1, so they have to share this value.
    /// </summary>
    private const float StepZ = -3.8f;

    private static Node Passage()
    {
        var def = new RoomDef("Passage", [Layout.Passage], PassageFloor, PassageCeiling)
        {
            FloorMaterial = Mat.Concrete, CeilingMaterial = Mat.Brick, CeilingTint = Rgb(0.6f, 0.55f, 0.5f), Walls = BrickWalls,
            CeilingHoles = [Hatch],
            FloorHoles = [new Rect(Layout.Passage.U0, Layout.Passage.U1, StepZ, Layout.Passage.V1)],
        };
        var room = RoomShell.Build(def, Openings);
        // The ladder's shaft up to the hatch is part of the passage: someone climbing it is still down here.
        room.Add(Cell("CellShaft", Hatch, PassageCeiling, GarageFloor));
        var g = new Group(room);
        var (x0, x1) = (Layout.Passage.U0 + 0.1f, Layout.Passage.U1 - 0.1f);
        var xc = (x0 + x1) / 2;
        // One step down from the cellar floor, then the passage runs level.
        g.Add(Floor("StepDown", Mat.Concrete, new Rect(Layout.Passage.U0, Layout.Passage.U1, StepZ, Layout.Passage.V1), (FloorB + PassageFloor) / 2, 0.35f));
        // Props holding the roof every few metres.
        for (var z = -6.5f; z > -17f; z -= 3.2f)
        {
            // The posts stand at z = -6.5, -9.7, -12.9 and -16.1; the next, -19.3, is past the
            // limit. Half a post's 0.12 is added to x0 and taken from x1, so the outer faces line
            // up with the ends of the beam.
            g.Solid("PostA", Mat.WoodRough, new(x0 + 0.06f, (PassageFloor + PassageCeiling) / 2, z), new(0.12f, PassageCeiling - PassageFloor, 0.12f));
            g.Solid("PostB", Mat.WoodRough, new(x1 - 0.06f, (PassageFloor + PassageCeiling) / 2, z), new(0.12f, PassageCeiling - PassageFloor, 0.12f));
            g.Shape("Beam", Mat.WoodRough, new(xc, PassageCeiling - 0.08f, z), new(x1 - x0, 0.16f, 0.14f));
        }
        g.Shape("Puddle", Mat.Water, new(xc, PassageFloor + 0.003f, -11.2f), new(0.9f, 0.004f, 1.6f), Prim.Box, new(0, 30, 0));
        // The shaft up to the tool room floor, and the ladder on the end wall.
        var top = GarageFloor - 0.2f;
        var h = Hatch;
        // The west and east walls are 0.2 longer than the hatch to close the corners against the
        // other two. All four centres lie half a thickness outside the hatch, which leaves its
        // full opening clear.
        g.Shape("ShaftW", Mat.Brick, new(h.U0 - 0.05f, (PassageCeiling + top) / 2, h.CV), new(0.1f, top - PassageCeiling, h.Height + 0.2f));
        g.Shape("ShaftE", Mat.Brick, new(h.U1 + 0.05f, (PassageCeiling + top) / 2, h.CV), new(0.1f, top - PassageCeiling, h.Height + 0.2f));
        g.Shape("ShaftS", Mat.Brick, new(h.CU, (PassageCeiling + top) / 2, h.V0 - 0.05f), new(h.Width, top - PassageCeiling, 0.1f));
        g.Shape("ShaftN", Mat.Brick, new(h.CU, (PassageCeiling + top) / 2, h.V1 + 0.05f), new(h.Width, top - PassageCeiling, 0.1f));
        // The group sits at y = 0, so the rails and rungs inside it can use world heights
        // directly.
        var ladder = g.Sub("Ladder", new(xc, 0, h.V0 + 0.07f));
        var ladderTop = GarageFloor + 0.9f;
        ladder.Shape("RailA", Mat.Metal, new(-0.28f, (PassageFloor + ladderTop) / 2, 0), new(0.04f, ladderTop - PassageFloor, 0.04f), tint: Rgb(0.5f, 0.4f, 0.3f));
        ladder.Shape("RailB", Mat.Metal, new(0.28f, (PassageFloor + ladderTop) / 2, 0), new(0.04f, ladderTop - PassageFloor, 0.04f), Prim.Box, tint: Rgb(0.5f, 0.4f, 0.3f));
        for (var y = PassageFloor + 0.3f; y < ladderTop - 0.1f; y += 0.3f)
            ladder.Shape("Rung", Mat.Metal, new(0, y, 0), new(0.56f, 0.03f, 0.03f), Prim.Box, null, Rgb(0.5f, 0.4f, 0.3f));
        // The climbing volume: look up and walk into it to climb.
        var climb = new Node("LadderVolume") { Tag = "Escalera", Position = new(xc, (PassageFloor + GarageFloor + 0.3f) / 2, h.V0 + 0.35f) };
        // Centre and height together span PassageFloor to GarageFloor + 0.3, so the volume reaches
        // a little past the tool room floor.
        climb.Add(BoxCollider(new(h.Width - 0.1f, GarageFloor + 0.3f - PassageFloor, 0.6f), trigger: true));
        g.Add(climb);
        g.Add(Lamp("Glimmer", new(xc, PassageCeiling - 0.3f, h.V1 + 0.6f), P.Bulb, 0.35f, 4f, 0.55f, Seeds.Next, 5f));
        g.Add(F.HangingBulb("Bulb", new(xc, PassageCeiling, h.V1 + 0.6f), 0.2f, P.BulbGlow * 0.25f).Node);
        return room;
    }
}
