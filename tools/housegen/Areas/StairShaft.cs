using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>
/// The closed stair between the hall and the landing, and under it the flight down to the
/// cellar behind "DoorSotano". Both flights climb 3.5 m in 18 risers of 0.194 m on 0.28 m
/// treads, which a walker with a 0.25 m step gets up; the cellar flight has 3.2 m of head room.
/// </summary>
public static class StairShaft
{
    public static Area Build()
    {
        var room = Room("Stairs", viewDistance: HallViewDistance);
        var g = new Group(room);
        var paper = new WallStyle(Mat.Wallpaper, P.HallPaper);
        const float z0 = ShaftZ0, z1 = ShaftZ1;
        // The long sides run the full height from the cellar floor; upstairs the shaft ends at the stair head.
        // The lower walls stop under the landing's floor slab, the upper ones stand on it.
        const float slab = Ceiling0 + 0.1f;
        Walls.Build(room, new Side(Along.X, z1, ShaftBackX, StairFootX, -1), FloorB, slab, paper, Openings, "Lower");
        Walls.Build(room, new Side(Along.X, z0, ShaftBackX, StairFootX, +1), FloorB, slab, paper, Openings, "Lower");
        Walls.Build(room, new Side(Along.X, z1, StairHeadX, StairFootX, -1), slab, Ceiling1, paper with { Skirting = null }, Openings, "Upper");
        Walls.Build(room, new Side(Along.X, z0, StairHeadX, StairFootX, +1), slab, Ceiling1, paper with { Skirting = null }, Openings, "Upper");
        // The back end holds the cellar door; the front end is open at the hall and the cellar, closed upstairs.
        Walls.Build(room, new Side(Along.Z, ShaftBackX, z0, z1, +1), FloorB, slab, paper with { Skirting = null }, Openings, "Back");
        Walls.Build(room, new Side(Along.Z, StairFootX, z0, z1, -1), FloorB, Ceiling1, paper with { Skirting = null }, Openings, "Front");
        // The shaft's space: the full height over both flights below the landing's slab, then only the flight up.
        room.Add(Cell("Cell1", new Rect(ShaftBackX, StairFootX, z0, z1), FloorB, slab));
        room.Add(Cell("Cell2", new Rect(StairHeadX, StairFootX, z0, z1), slab, Ceiling1));
        // Over the cellar door's end the shaft stops under the landing's floor: a ceiling there, and
        // the edge of that floor at the stair head, or the landing shows through from below.
        var backEnd = new Rect(ShaftBackX, StairHeadX, z0, z1);
        room.Add(Kit.Shape("CeilingBack", Mat.Plaster, new(backEnd.CU, slab, backEnd.CV), new(backEnd.Width, 0, backEnd.Height), Prim.Plane, new(180, 0, 0)));
        room.Add(Kit.Panel("SlabEdge", Mat.Plaster, new(StairHeadX, (slab + Floor1) / 2, (z0 + z1) / 2), 90f, z1 - z0, Floor1 - slab, 0, false));
        room.Add(Kit.Shape("Ceiling", Mat.Plaster, new((StairHeadX + StairFootX) / 2, Ceiling1 + 0.05f, (z0 + z1) / 2), new(StairFootX - StairHeadX, 0.1f, z1 - z0)));

        var clear0 = z0 + 0.1f;
        var clear1 = z1 - 0.1f;
        var width = clear1 - clear0;
        var zc = (clear0 + clear1) / 2;
        // Up: thin treads rising towards -x, so the cellar flight has room beneath.
        var up = g.Sub("FlightUp", Vector3.Zero);
        for (var k = 1; k < Risers; k++)
        {
            var x1 = StairFootX - (k - 1) * Tread;
            var top = k * Riser;
            var step = up.Solid("Step" + k, Mat.WoodDark, new(x1 - Tread / 2, top - 0.15f, zc), new(Tread, 0.3f, width));
            step.Layer = HouseFloorLayer;
            up.Shape("Nosing" + k, Mat.WoodDark, new(x1 + 0.005f, top - 0.015f, zc), new(0.03f, 0.03f, width), tint: Rgb(0.7f, 0.6f, 0.5f));
        }
        // Down: solid steps from the small landing inside the door to the cellar floor.
        var landing = Floor("Landing", Mat.WoodFloor, new Rect(ShaftBackX, StairHeadX, z0, z1), Floor0, 0.3f);
        room.Add(landing);
        var down = g.Sub("FlightDown", Vector3.Zero);
        for (var j = 1; j < Risers; j++)
        {
            var x0 = StairHeadX + (j - 1) * Tread;
            var top = -j * Riser;
            var step = down.Solid("Step" + j, Mat.Concrete, new(x0 + Tread / 2, (top + FloorB) / 2, zc), new(Tread, top - FloorB, width), tint: Rgb(0.8f, 0.75f, 0.7f));
            step.Layer = HouseFloorLayer;
        }
        // Hand rails along the +z wall, 0.9 m over the nosings.
        var run = (Risers - 1) * Tread;
        var pitch = MathF.Atan2(Storey, run) * 180f / MathF.PI;
        var length = MathF.Sqrt(Storey * Storey + run * run);
        var xm = StairFootX - run / 2;
        g.Shape("RailUp", Mat.WoodDark, new(xm, Storey / 2 + 0.9f, clear1 - 0.05f), new(length, 0.05f, 0.06f), rotation: new(0, 0, -pitch));
        g.Shape("RailDown", Mat.WoodDark, new(xm, -Storey / 2 + 0.9f, clear1 - 0.05f), new(length, 0.04f, 0.04f), Prim.Box, new(0, 0, -pitch), Rgb(0.5f, 0.45f, 0.4f));

        // Until the tea is served, a basket of washing and a chair block the foot of the stairs.
        var block = g.Sub("blockTeaStairs", new(StairFootX - 0.5f, 0, zc));
        block.Shape("Basket", Mat.WoodRough, new(0.1f, 0.55f, 0.25f), new(0.5f, 0.35f, 0.4f), Prim.Cylinder, tint: Rgb(0.8f, 0.7f, 0.5f));
        block.Shape("Washing", Mat.Fabric, new(0.1f, 0.75f, 0.25f), new(0.42f, 0.14f, 0.36f), Prim.Box, tint: Furniture.Linen);
        block.Add(F.Chair("Chair", new(-0.15f, 0.39f, -0.2f), 100).Node);
        block.Node.Add(BoxCollider(new(1.0f, 1.9f, width), new(0, 1.0f, 0)));

        g.Add(F.HangingBulb("Bulb", new(-1.2f, Ceiling1, zc), 0.45f, P.BulbGlow * 0.6f).Node);
        // A small lamp on the wall halfway up, and nothing at all for the way down.
        var sconce = g.Sub("Sconce", new(-0.3f, 2.35f, clear1), 180);
        sconce.Shape("Plate", Mat.Brass, new(0, 0, 0.01f), new(0.1f, 0.16f, 0.02f));
        // A tulip of glass on a brass arm: the glow is brightest at its open lip, round the bulb.
        sconce.Shape("Arm", Mat.Brass, new(0, -0.02f, 0.055f), new(0.018f, 0.018f, 0.09f));
        sconce.Shape("Shade", Mat.Glow, new(0, 0.06f, 0.1f), new(0.16f, 0.14f, 0.16f), Prim.Cone, new(180, 0, 0), Rgb(0.9f, 0.7f, 0.5f), P.ShadeGlow * 0.45f);
        sconce.Shape("ShadeLip", Mat.Glow, new(0, 0.128f, 0.1f), new(0.165f, 0.014f, 0.165f), Prim.Cylinder, tint: Rgb(0.9f, 0.7f, 0.5f), glow: P.ShadeGlow * 1.4f);
        sconce.Shape("SconceBulb", Mat.Glow, new(0, 0.1f, 0.1f), new(0.05f, 0.06f, 0.05f), Prim.Sphere, tint: Rgb(1f, 0.95f, 0.85f), glow: new Vector3(2.2f, 1.8f, 1.2f));
        g.Add(Lamp("SconceLight", new(-0.3f, 2.3f, clear1 - 0.3f), P.Lamp, 0.8f, 4.5f, 0.1f, Seeds.Next));
        g.Add(Lamp("Light", new(-1.2f, Ceiling1 - 0.57f, zc), P.Bulb, 1.0f, 6.5f, 0.1f, Seeds.Next));
        g.Add(F.Picture("StairPicture", new(-2.2f, 3.8f, clear1), 180, 0.5f, 0.4f, Rgb(0.3f, 0.27f, 0.22f), tilt: 9f).Node);
        // The cellar glide: from inside the cellar door down to the foot of the cellar flight.
        g.Anchor("pIniSotano", new(ShaftBackX + 0.35f, Floor0 + 0.05f, zc), 90);
        g.Anchor("pEndSotano", new(StairFootX + 0.8f, FloorB + 0.05f, zc), 90);
        return new Area(room, "Areas/StairShaft.cs", "The stair shaft: the flight up to the landing and, under it, the flight down to the cellar.");
    }
}
