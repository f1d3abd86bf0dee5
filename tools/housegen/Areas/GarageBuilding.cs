/*
 * Lays out the garage and its tool room as two scene trees, which Build wraps in Areas. Each room
 * starts as a shell from RoomShell.Build and is filled through a Group around that node; Garage
 * also hands its group to Car and Tractor, which assemble the vehicles in their own local space.
 * In that space +z is the front, and the yaw of 90 turns it to world +x, the side of the big door.
 * The tool room's floor hole and its lid are both cut from the Hatch rectangle that the passage's
 * ladder shaft uses too.
 */
using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>The garage beside the house: the car, the tractor, and the tool room with the hatch down to the passage.</summary>
public static class GarageBuilding
{
    private const string Source = "Areas/GarageBuilding.cs";
    /// <summary>
    /// Heights in both rooms and of the vehicles are added to this, so they rise and fall with
    /// GarageFloor.
    /// </summary>
    private const float Y = GarageFloor;

    public static IEnumerable<Area> Build()
    {
        // Rooms are built one by one as the caller enumerates, so the garage takes the earlier
        // lamp seed. The tool room refers to it by its RoomDef name.
        yield return new Area(Garage(), Source, "The garage: the big door to the drive, the car, the tractor, benches and cans.");
        yield return new Area(ToolRoom(), Source, "The tool room at the back of the garage, with the hatch over the passage ladder. Drawn as part of the garage.", "Garage");
    }

    private static readonly WallStyle Planks = new(Mat.WoodRough, Rgb(0.75f, 0.7f, 0.62f)) { Skirting = null, FrameMaterial = Mat.WoodRough, FrameTint = Rgb(0.6f, 0.55f, 0.5f) };

    private static Node Garage()
    {
        // The big door stands open onto the drive: the garage is seen into from farther off.
        var room = RoomShell.Build(new RoomDef("Garage", GarageBay, GarageFloor, GarageCeiling)
        {
            FloorMaterial = Mat.Concrete, FloorLayer = null, FloorTag = "Piedra", CeilingMaterial = Mat.WoodRough, CeilingTint = Rgb(0.45f, 0.4f, 0.35f),
            Walls = Planks, ViewDistance = Kit.GarageViewDistance,
        }, Openings);
        var g = new Group(room);
        // Six rafters, from x = -0.5 to 7.5 in steps of 1.6; the next, at 9.1, is past the limit.
        // Each centre is half the 0.18 height below the ceiling, so the top face meets it.
        for (var x = -0.5f; x < 9f; x += 1.6f)
            g.Shape("Rafter", Mat.WoodRough, new(x, GarageCeiling - 0.09f, -16.5f), new(0.12f, 0.18f, 9f), tint: Rgb(0.5f, 0.45f, 0.4f));
        g.Shape("OilStain", Mat.Grime, new(6.2f, Y + 0.004f, -16.3f), new(1.6f, 0.004f, 1.1f), Prim.Box, new(0, 30, 0));
        Car(g, new Vector3(5.9f, Y, -16.5f), 90);
        Tractor(g, new Vector3(1.3f, Y, -13.4f), 90);
        // The bench along the back wall, shelves of cans, drums and old tyres.
        g.Add(F.Table("Workbench", new(6.0f, Y, -20.55f), 0, 3.0f, 0.7f, 0.9f, Mat.WoodRough).Node);
        g.Shape("Vice", Mat.Metal, new(4.9f, Y + 0.98f, -20.4f), new(0.2f, 0.16f, 0.25f), tint: Rgb(0.3f, 0.35f, 0.45f));
        g.Shape("Pegboard", Mat.WoodRough, new(6.0f, Y + 1.6f, -20.88f), new(2.8f, 1.0f, 0.02f), tint: Rgb(0.9f, 0.8f, 0.6f));
        // Each tool takes four draws in argument order: height on the board, width, length, tilt.
        // The tilt runs from -15 up to 15 degrees. Adding or reordering a draw changes the tools
        // that follow but no other room, as the generator is local.
        var rng = new Random(17);
        for (var i = 0; i < 9; i++)
            g.Shape("Tool", Mat.Metal, new(4.8f + i * 0.3f, Y + 1.6f + (float)rng.NextDouble() * 0.3f, -20.86f), new(0.05f + (float)rng.NextDouble() * 0.08f, 0.2f + (float)rng.NextDouble() * 0.3f, 0.02f),
                rotation: new(0, 0, (float)rng.NextDouble() * 30 - 15), tint: Rgb(0.5f, 0.45f, 0.4f));
        g.Add(F.Shelves("PaintShelf", new(8.65f, Y, -19.8f), -90, 1.6f, 2.0f, 0.45f, 71, Mat.WoodRough).Node);
        foreach (var (x, z, tint) in new[] { (8.4f, -12.6f, Rgb(0.25f, 0.35f, 0.55f)), (7.7f, -12.55f, Rgb(0.6f, 0.25f, 0.15f)) })
            g.Solid("Drum", Mat.Metal, new(x, Y + 0.45f, z), new(0.58f, 0.9f, 0.58f), Prim.Cylinder, tint: tint);
        for (var i = 0; i < 4; i++)
            g.Shape("Tyre", Mat.Rubber, new(3.6f, Y + 0.11f + i * 0.22f, -12.65f), new(0.7f, 0.2f, 0.7f), Prim.Cylinder, new(0, i * 20, i % 2 * 4));
        // One box stands for the whole pile: it spans 0 to 0.9, and the top tyre, centred at 0.11
        // + 3 * 0.22 = 0.77, has half of its 0.2 above that.
        g.Node.Add(Kit.BoxCollider(new(0.75f, 0.9f, 0.75f), new(3.6f, Y + 0.45f, -12.65f)));
        // Where she stops on her round, and the spray spot outside the big door.
        g.Anchor("wpGarage", new(5.8f, Y + 0.05f, -13.6f));
        g.Anchor("PideColor", new(9.8f, Ground + 0.05f, -16.5f), -90);
        var tube = g.Sub("Tube", new(5.9f, GarageCeiling, -16.5f));
        tube.Shape("Fitting", Mat.Metal, new(0, -0.2f, 0), new(0.16f, 0.06f, 1.3f));
        // A cylinder stands along y, so 90 degrees about x lays its 1.2 length along z, in line
        // with the fitting.
        tube.Shape("Lamp", Mat.Glow, new(0, -0.26f, 0), new(0.05f, 1.2f, 0.05f), Prim.Cylinder, new(90, 0, 0), Rgb(0.9f, 1f, 0.95f), new(0.8f, 1f, 0.95f));
        g.Add(Lamp("TubeLight", new(5.9f, GarageCeiling - 0.45f, -16.5f), P.Tube, 1.15f, 9f, 0.55f, Seeds.Next, 18f));
        return room;
    }

    /// <summary>The car: body, cabin, wheels, the "motor" under its bonnet and the plate "placa".</summary>
    private static void Car(Group room, Vector3 at, float yaw)
    {
        var car = room.Sub("Car", at, yaw);
        var paint = Rgb(0.9f, 0.95f, 1f);
        // Block takes the height of a part's underside, while Shape takes its centre: the body
        // runs from 0.28 to 0.9, where the cabin begins, and the pillars centred at 1.14 bridge
        // body and roof.
        car.Block("Body", Mat.CarPaint, 0, 0.28f, -0.2f, new(1.78f, 0.62f, 3.3f), tint: paint);
        car.Block("Cabin", Mat.Screen, 0, 0.9f, -0.55f, new(1.6f, 0.5f, 1.9f));
        car.Block("Roof", Mat.CarPaint, 0, 1.38f, -0.55f, new(1.62f, 0.06f, 1.8f), solid: false, tint: paint);
        foreach (var (x, z) in new[] { (-0.78f, 0.38f), (0.78f, 0.38f), (-0.78f, -1.48f), (0.78f, -1.48f) })
            car.Shape("Pillar", Mat.CarPaint, new(x, 1.14f, z), new(0.06f, 0.5f, 0.08f), tint: paint);
        car.Add(Breakables.Motor("motor", new(0, 0, 1.55f), paint).Node);
        car.Block("BumperFront", Mat.Metal, 0, 0.22f, 2.02f, new(1.8f, 0.12f, 0.1f), solid: false);
        car.Block("BumperRear", Mat.Metal, 0, 0.22f, -1.9f, new(1.8f, 0.12f, 0.1f), solid: false);
        car.Shape("placa", Mat.Porcelain, new(0, 0.42f, -1.87f), new(0.52f, 0.12f, 0.02f), tint: Rgb(0.9f, 0.85f, 0.6f));
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.2f), (0.85f, -1.2f) })
        {
            // Turned 90 about z, the cylinder's axis runs across the car. The centre's height
            // equals the radius, 0.32, so the tyre just touches the floor.
            car.Shape("Wheel", Mat.Rubber, new(x, 0.32f, z), new(0.64f, 0.22f, 0.64f), Prim.Cylinder, new(0, 0, 90));
        }
        car.Shape("Dust", Mat.Grime, new(0, 1.415f, -0.55f), new(1.2f, 0.003f, 1.2f), tint: Rgb(4f, 3.8f, 3.4f));
    }

    /// <summary>
    /// The tractor stands merged into the garage's batches until it drives: whatever moves it
    /// turns its renderers dynamic first (ShapeRenderer.isStatic = false).
    /// </summary>
    private static void Tractor(Group room, Vector3 at, float yaw)
    {
        var t = new Group("Tractor", at, yaw);
        room.Add(t.Node);
        var red = Rgb(0.72f, 0.2f, 0.12f);
        t.Block("Chassis", Mat.Metal, 0, 0.45f, 0, new(0.8f, 0.4f, 2.6f), tint: red);
        t.Block("Hood", Mat.Metal, 0, 0.85f, 0.6f, new(0.7f, 0.55f, 1.3f), tint: red);
        t.Block("Seat", Mat.Rubber, 0, 1.05f, -0.7f, new(0.5f, 0.1f, 0.45f));
        t.Shape("Wheel", Mat.Metal, new(0, 1.35f, -0.2f), new(0.38f, 0.04f, 0.38f), Prim.Cylinder, new(-35, 0, 0), Rgb(0.2f, 0.2f, 0.2f));
        t.Shape("Exhaust", Mat.Metal, new(0.2f, 1.7f, 1.0f), new(0.07f, 0.7f, 0.07f), Prim.Cylinder, tint: Rgb(0.3f, 0.28f, 0.25f));
        foreach (var x in new[] { -0.65f, 0.65f })
        {
            t.Shape("RearWheel", Mat.Rubber, new(x, 0.65f, -0.75f), new(1.3f, 0.38f, 1.3f), Prim.Cylinder, new(0, 0, 90));
            // The front pair sits closer in, at 0.65 * 0.85 = 0.55. As with the rear wheels, the
            // height is half the diameter, so both sizes rest on the same floor.
            t.Shape("FrontWheel", Mat.Rubber, new(x * 0.85f, 0.35f, 1.0f), new(0.7f, 0.22f, 0.7f), Prim.Cylinder, new(0, 0, 90));
            t.Shape("Fender", Mat.Metal, new(x, 1.35f, -0.75f), new(0.42f, 0.05f, 1.2f), tint: red);
        }
        // The cab frame and its side door.
        foreach (var (x, z) in new[] { (-0.45f, -1.1f), (0.45f, -1.1f), (-0.45f, -0.2f), (0.45f, -0.2f) })
            t.Shape("CabPost", Mat.Metal, new(x, 1.75f, z), new(0.05f, 1.3f, 0.05f), tint: Rgb(0.25f, 0.25f, 0.25f));
        t.Block("CabRoof", Mat.Metal, 0, 2.4f, -0.65f, new(1.0f, 0.06f, 1.1f), solid: false, tint: red);
        t.Add(Breakables.TractorDoor("DoorTractor", new(0.46f, 1.9f, -0.65f)).Node);
        t.Anchor("posCAmera", new(0, 2.1f, -0.7f));
        // The body to the top of the fenders, and the cab above it: the cab door stands just outside
        // both, so when it is broken its pieces fall clear instead of starting inside the tractor.
        t.Node.Add(BoxCollider(new(1.7f, 1.4f, 2.9f), new(0, 0.7f, 0)));
        // The cab box rises from 1.4, where the lower box stops, to 2.4 at the underside of the
        // roof. Its side is at x = 0.44 and the door is placed at 0.46, so even a slightly wider
        // box would reach the door.
        t.Node.Add(BoxCollider(new(0.88f, 1.0f, 1.1f), new(0, 1.9f, -0.65f)));
    }

    private static Node ToolRoom()
    {
        var room = RoomShell.Build(new RoomDef("ToolRoom", [Layout.ToolRoom], GarageFloor, GarageCeiling)
        {
            FloorMaterial = Mat.Concrete, FloorLayer = null, FloorTag = "Piedra", FloorHoles = [Hatch],
            CeilingMaterial = Mat.WoodRough, CeilingTint = Rgb(0.45f, 0.4f, 0.35f), Walls = Planks,
        }, Openings);
        var g = new Group(room);
        g.Add(F.Table("Bench", new(0.9f, Y, -20.55f), 0, 2.4f, 0.7f, 0.9f, Mat.WoodRough).Node);
        g.Shape("Pegboard", Mat.WoodRough, new(0.9f, Y + 1.6f, -20.88f), new(2.2f, 1.0f, 0.02f), tint: Rgb(0.9f, 0.8f, 0.6f));
        var rng = new Random(19);
        for (var i = 0; i < 7; i++)
            g.Shape("Tool", Mat.Metal, new(0.0f + i * 0.3f, Y + 1.6f + (float)rng.NextDouble() * 0.3f, -20.86f), new(0.05f + (float)rng.NextDouble() * 0.08f, 0.2f + (float)rng.NextDouble() * 0.3f, 0.02f),
                rotation: new(0, 0, (float)rng.NextDouble() * 30 - 15), tint: Rgb(0.5f, 0.45f, 0.4f));
        g.Add(F.Shelves("Shelves", new(-0.65f, Y, -17.6f), 90, 1.8f, 2.0f, 0.5f, 81, Mat.WoodRough).Node);
        // The hatch over the passage ladder lies shut in the floor; it moves, so it is not merged.
        var h = Hatch;
        // The lid is 0.08 thick and centred 0.04 under the floor, so its top lies flush; the ring,
        // 0.01 thick and centred at 0.045, rests on the boards. Taking its size from the same
        // Hatch that opened the floor keeps the two matched if the hatch changes.
        var lid = new Group("HatchLid", new(h.CU, Y - 0.04f, h.CV)) { IsStatic = false };
        room.Add(lid.Node);
        // The boards carry the same tag as the room's floor, whose place they take over the hole.
        lid.Solid("Boards", Mat.WoodRough, Vector3.Zero, new(h.Width, 0.08f, h.Height), tint: Rgb(0.6f, 0.5f, 0.4f)).Tag = "Piedra";
        lid.Shape("Ring", Mat.Metal, new(0, 0.045f, h.Height / 2 - 0.15f), new(0.12f, 0.01f, 0.12f), Prim.Cylinder, tint: Rgb(0.4f, 0.35f, 0.3f));
        g.Add(F.HangingBulb("Bulb", new(0.8f, GarageCeiling, -18.8f), 0.5f, P.BulbGlow * 0.5f).Node);
        g.Add(Lamp("Light", new(0.8f, GarageCeiling - 0.62f, -18.8f), P.Bulb, 0.75f, 5.5f, 0.2f, Seeds.Next));
        return room;
    }
}
