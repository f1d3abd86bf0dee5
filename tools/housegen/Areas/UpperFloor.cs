/*
 * Builds the node trees for the landing and the four rooms of the upper storey and hands them out
 * one by one as areas. Each room method works the same way: RoomShell makes the shell from its
 * layout, Floor1, Ceiling1 and the shared Openings, a Group wraps that node, and furniture and
 * lights are added through the group before the node is returned. Heights are measured from Y or
 * down from Ceiling1. Lamp models and the lights that go with them are separate nodes placed by
 * hand, so moving one means moving the other.
 */
using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>Upstairs: the landing, three bedrooms behind "DoorRoom1".."DoorRoom3", and the study.</summary>
public static class UpperFloor
{
    private const string Source = "Areas/UpperFloor.cs";
    /// <summary>
    /// The upstairs floor level. Adding an offset to it gives a height above this floor, so Y +
    /// 0.6f is the top of a nightstand 0.6 m high.
    /// </summary>
    private const float Y = Floor1;

    /// <summary>
    /// An iterator: a room is built only when the caller reaches it, and enumerating the result a
    /// second time runs the room methods again and gives new nodes.
    /// </summary>
    public static IEnumerable<Area> Build()
    {
        yield return new Area(Landing(), Source, "The landing at the top of the stairs, the doors to every room upstairs.");
        yield return new Area(Bedroom1(), Source, "Bedroom 1, over the living room: the guest room.");
        yield return new Area(Bedroom2(), Source, "Bedroom 2, the big room at the back: her room.");
        yield return new Area(Bedroom3(), Source, "Bedroom 3, over the kitchen: the child's room nobody sleeps in.");
        yield return new Area(Study(), Source, "The study over the bathroom: desk, the old computer, boxes.");
    }

    private static Node Landing()
    {
        // Layout.Landing needs its prefix, because inside this class the bare name means the
        // method. It is passed as it stands, being a collection already, while the other rooms put
        // their single rect in brackets.
        var room = RoomShell.Build(new RoomDef("Landing", Layout.Landing, Floor1, Ceiling1) { Walls = new(Mat.Wallpaper, P.LandingPaper) }, Openings);
        var g = new Group(room);
        // A yaw of 90 lays the 5.6 m side along x, so this runner covers x 1.7 to 7.3 and the one
        // at the back covers -7.6 to -4.2.
        g.Add(F.Rug("Runner", new(4.5f, Y, 0), 90, 1.1f, 5.6f, P.RugBlue).Node);
        g.Add(F.Rug("RunnerBack", new(-5.9f, Y, 0), 90, 1.0f, 3.4f, P.RugBlue).Node);
        g.Add(F.Cabinet("LinenPress", new(7.45f, Y, -1.1f), -90, 0.9f, 1.6f, 0.5f, drawers: 3).Node);
        g.Add(F.Table("HallTable", new(6.9f, Y, 1.3f), 0, 0.7f, 0.35f, 0.8f).Node);
        g.Shape("Vase", Mat.Porcelain, new(6.9f, Y + 0.92f, 1.3f), new(0.14f, 0.24f, 0.14f), Prim.Cylinder, tint: Rgb(0.5f, 0.55f, 0.6f));
        // Four stems fan out from the vase: i - 1.5 gives -1.5, -0.5, 0.5 and 1.5, hence leans of
        // -15, -5, 5 and 15 degrees. Their centres are at 1.15 m and they are 0.3 m long, so the
        // lower ends reach just below the vase's rim at 1.04 m.
        for (var i = 0; i < 4; i++)
            g.Shape("DeadStem", Mat.WoodDark, new(6.9f + (i - 1.5f) * 0.03f, Y + 1.15f, 1.3f), new(0.008f, 0.3f, 0.008f), Prim.Box, new(0, i * 40, (i - 1.5f) * 10));
        // At the far end a chair has been turned to face the wall.
        g.Add(F.Chair("ChairToWall", new(-7.5f, Y, -1.05f), -90).Node);
        g.Add(F.Picture("PictureA", new(2.5f, Y + 1.6f, -1.5f), 0, 0.6f, 0.45f, Rgb(0.26f, 0.28f, 0.25f)).Node);
        g.Add(F.Picture("PictureB", new(-1.5f, Y + 1.7f, -1.5f), 0, 0.4f, 0.55f, Rgb(0.3f, 0.22f, 0.2f), defaced: true).Node);
        g.Add(F.HangingBulb("BulbFront", new(4.6f, Ceiling1, 0), 0.4f, P.BulbGlow * 0.5f).Node);
        g.Add(F.HangingBulb("BulbBack", new(-6.0f, Ceiling1, 0), 0.4f, P.BulbGlow * 0.4f).Node);
        // HangingBulb makes only the model. With a drop of 0.4 its glass spans 0.44 to 0.54 m
        // below the ceiling, and 0.52 puts the light inside it; a new drop needs a new height
        // here.
        g.Add(Lamp("LightFront", new(4.6f, Ceiling1 - 0.52f, 0), P.Bulb, 0.8f, 6.5f, 0.08f, Seeds.Next));
        g.Add(Lamp("LightBack", new(-6.0f, Ceiling1 - 0.52f, 0), P.Bulb, 0.55f, 5.5f, 0.45f, Seeds.Next, 6f));
        return room;
    }

    private static Node Bedroom1()
    {
        var room = RoomShell.Build(new RoomDef("Bedroom1", [Layout.Bedroom1], Floor1, Ceiling1) { Walls = new(Mat.Wallpaper, P.Room1Paper) }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("Rug", new(3.0f, Y, 6.6f), 0, 2.2f, 1.6f, P.RugBlue).Node);
        // The yaw of 180 puts the head at the +z end and swaps the sides, so lookOutSide -1 looks
        // out towards +x: HideFocus lands at x 2.8 + 2.2 = 5.0.
        g.Add(F.Bed("Bed1", new(2.8f, Y, 7.85f), 180, 1.4f, P.FadedBlue, lookOutSide: -1f).Node);
        g.Add(F.Wardrobe("Wardrobe1", new(7.45f, Y, 2.7f), -90).Node);
        g.Add(F.Cabinet("Nightstand", new(4.0f, Y, 8.7f), 180, 0.45f, 0.6f, 0.4f, drawers: 1).Node);
        g.Add(F.TableLamp("BedLamp", new(4.0f, Y + 0.6f, 8.7f), P.ShadeGlow * 0.7f).Node);
        // The lamp stands on the 0.6 m nightstand and its shade spans 0.88 to 1.08 m, so 1.05
        // keeps the light at shade height, moved 0.1 m towards the room.
        g.Add(Lamp("BedLight", new(4.0f, Y + 1.05f, 8.6f), P.Lamp, 0.9f, 5.5f, 0.05f, Seeds.Next, halo: 0.35f));
        g.Add(OpeningFurniture.Chest("Dresser", new(7.55f, Y, 7.6f), -90, 1.2f, 0.85f, 0.5f, 3).Node);
        // The mirror over the dresser is covered with a sheet.
        g.Shape("MirrorSheet", Mat.Fabric, new(7.88f, Y + 1.45f, 7.6f), new(0.04f, 0.95f, 0.85f), tint: Furniture.Linen);
        g.Add(F.Chair("Chair", new(6.2f, Y, 4.0f), -120).Node);
        g.Add(F.Curtains("CurtainsA", new(7.9f, Y, 5.25f), -90, 1.5f, 2.35f, 2.3f, P.CurtainGreen).Node);
        g.Add(F.Curtains("CurtainsB", new(4.75f, Y, 8.9f), 180, 1.5f, 2.35f, 2.3f, P.CurtainGreen).Node);
        return room;
    }

    private static Node Bedroom2()
    {
        var room = RoomShell.Build(new RoomDef("Bedroom2", [Layout.Bedroom2], Floor1, Ceiling1) { Walls = new(Mat.Wallpaper, P.Room2Paper) }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("Rug", new(-1.2f, Y, 6.3f), 0, 2.6f, 1.8f, P.RugRed).Node);
        // The default side, turned by the yaw of 180, looks out towards -x, away from the
        // nightstand, with HideFocus at x -3.4.
        g.Add(F.Bed("Bed2", new(-1.2f, Y, 7.85f), 180, 1.6f, P.Oxblood).Node);
        g.Add(F.Wardrobe("Wardrobe2", new(-7.45f, Y, 2.75f), 90).Node);
        g.Add(F.Cabinet("Nightstand", new(0.3f, Y, 8.7f), 180, 0.45f, 0.6f, 0.4f, drawers: 1).Node);
        g.Add(F.TableLamp("BedLamp", new(0.3f, Y + 0.6f, 8.7f), P.ShadeGlow * 0.6f, Rgb(0.9f, 0.5f, 0.45f)).Node);
        g.Add(Lamp("BedLight", new(0.3f, Y + 1.05f, 8.6f), new(1f, 0.55f, 0.4f), 0.85f, 6f, 0.1f, Seeds.Next, halo: 0.35f));
        g.Add(OpeningFurniture.Chest("Dresser", new(-4.0f, Y, 1.95f), 0, 1.4f, 0.85f, 0.5f, 3).Node);
        g.Add(F.Picture("Portrait", new(-4.0f, Y + 1.6f, 1.7f), 0, 0.7f, 0.9f, Rgb(0.3f, 0.2f, 0.2f), defaced: true).Node);
        // A rocking chair in the corner, facing into it; a cradle beside the bed.
        var rocker = g.Sub("RockingChair", new(-7.3f, Y, 8.3f), -45);
        rocker.Block("Seat", Mat.WoodDark, 0, 0.4f, 0, new(0.5f, 0.05f, 0.5f));
        rocker.Block("Back", Mat.WoodDark, 0, 0.45f, 0.23f, new(0.5f, 0.7f, 0.04f));
        rocker.Shape("RunnerA", Mat.WoodDark, new(-0.22f, 0.06f, 0), new(0.04f, 0.05f, 0.75f));
        rocker.Shape("RunnerB", Mat.WoodDark, new(0.22f, 0.06f, 0), new(0.04f, 0.05f, 0.75f));
        // The runners are plain shapes that stop nobody, so one box from the floor to 1.1 m stands
        // for the whole chair, the gap under the seat included.
        rocker.Node.Add(BoxCollider(new(0.55f, 1.1f, 0.75f), new(0, 0.55f, 0)));
        var cradle = g.Sub("Cradle", new(-3.0f, Y, 6.9f), 10);
        cradle.Block("Basket", Mat.WoodDark, 0, 0.25f, 0, new(0.5f, 0.35f, 0.9f), tint: Rgb(0.7f, 0.6f, 0.5f));
        // The basket ends at 0.60 m and the sheet runs from 0.58 to 0.62, so the cloth shows above
        // the rim and no two top faces share a plane.
        cradle.Block("Sheet", Mat.Fabric, 0, 0.58f, 0, new(0.44f, 0.04f, 0.84f), solid: false, tint: Furniture.Linen);
        cradle.Shape("RockerA", Mat.WoodDark, new(0, 0.12f, -0.38f), new(0.6f, 0.24f, 0.04f));
        cradle.Shape("RockerB", Mat.WoodDark, new(0, 0.12f, 0.38f), new(0.6f, 0.24f, 0.04f));
        g.Add(F.Curtains("CurtainsA", new(-7.9f, Y, 5.25f), 90, 1.5f, 2.35f, 2.3f, P.CurtainRed).Node);
        g.Add(F.Curtains("CurtainsB", new(-3.75f, Y, 8.9f), 180, 1.5f, 2.35f, 2.3f, P.CurtainRed).Node);
        return room;
    }

    private static Node Bedroom3()
    {
        var room = RoomShell.Build(new RoomDef("Bedroom3", [Layout.Bedroom3], Floor1, Ceiling1) { Walls = new(Mat.Wallpaper, P.Room3Paper) }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("Rug", new(-4.5f, Y, -6.0f), 0, 1.8f, 1.4f, Rgb(0.5f, 0.45f, 0.3f)).Node);
        // Here the yaw of 90 puts the head towards -x, and side -1 faces +z, into the room:
        // HideFocus is at z -8.25 + 2.2 = -6.05.
        g.Add(F.Bed("Bed3", new(-6.9f, Y, -8.25f), 90, 1.0f, P.Mustard, lookOutSide: -1f).Node);
        g.Add(F.Wardrobe("Wardrobe3", new(-1.95f, Y, -8.45f), 0, Rgb(0.85f, 0.75f, 0.6f)).Node);
        // Toys set out in a row on the floor, and a doll on the pillow watching the door.
        var rng = new Random(9);
        // Blocks stand 0.22 m apart. The widest is 0.14 m, and turned by 30 degrees it takes up
        // about 0.19 m, so neighbours don't touch.
        for (var i = 0; i < 7; i++)
        {
            var s = 0.09f + (float)rng.NextDouble() * 0.05f;
            // Each block takes five draws in a fixed order: size, yaw, red, green, blue. One draw
            // more or fewer changes all that follow, although the seed is the same.
            g.Shape("Block", Mat.WoodPainted, new(-5.6f + i * 0.22f, Y + s / 2, -4.3f), new(s, s, s), rotation: new(0, (float)rng.NextDouble() * 30, 0),
                tint: Rgb(0.4f + (float)rng.NextDouble() * 0.6f, 0.3f + (float)rng.NextDouble() * 0.5f, 0.3f + (float)rng.NextDouble() * 0.4f));
        }
        // Tied to Bed3: its pillow is centred at x -7.62 and its top is 0.92 m over the floor, so
        // the doll has to move whenever the bed does. The yaw of 90 makes it face +x.
        var doll = g.Sub("Doll", new(-7.55f, Y + 0.95f, -8.25f), 90);
        doll.Shape("Body", Mat.Fabric, new(0, 0.1f, 0), new(0.14f, 0.2f, 0.1f), tint: Rgb(0.6f, 0.3f, 0.3f));
        doll.Shape("Head", Mat.Porcelain, new(0, 0.27f, 0), new(0.12f, 0.13f, 0.12f), Prim.Cylinder, tint: Rgb(0.85f, 0.78f, 0.7f));
        // The head has a radius of 0.06, so at this x its surface lies about 0.055 out; the eyes
        // reach 0.063 and show through it.
        doll.Shape("EyeA", Mat.Void, new(-0.025f, 0.28f, 0.058f), new(0.02f, 0.02f, 0.01f));
        doll.Shape("EyeB", Mat.Void, new(0.025f, 0.28f, 0.058f), new(0.02f, 0.02f, 0.01f));
        g.Add(F.Shelves("ToyShelf", new(-4.2f, Y, -8.75f), 0, 1.2f, 1.3f, 0.3f, 41, Mat.WoodPainted, Rgb(0.8f, 0.75f, 0.6f)).Node);
        g.Add(F.Chair("SmallChair", new(-3.3f, Y, -5.4f), 200).Node);
        // Drawings pinned up at a child's height, one of them scribbled over.
        for (var i = 0; i < 4; i++)
            g.Shape("Drawing", Mat.Plaster, new(-1.12f, Y + 1.0f + (i % 2) * 0.1f, -3.0f - i * 0.45f), new(0.005f, 0.3f, 0.36f), rotation: new((i - 1.5f) * 5, 0, 0),
                tint: i == 2 ? Rgb(0.2f, 0.15f, 0.15f) : Rgb(0.95f, 0.92f, 0.85f));
        // This table lamp stands on the floor itself, hence the plain Y and a light only 0.5 m up.
        g.Add(F.TableLamp("NightLight", new(-5.6f, Y, -8.75f), new(0.2f, 0.3f, 0.6f), Rgb(0.5f, 0.6f, 0.9f)).Node);
        g.Add(Lamp("NightLightGlow", new(-5.6f, Y + 0.5f, -8.6f), new(0.55f, 0.65f, 1f), 0.55f, 4.5f, 0.15f, Seeds.Next));
        g.Add(F.Curtains("Curtains", new(-7.9f, Y, -5.25f), 90, 1.5f, 2.35f, 2.3f, Rgb(0.6f, 0.55f, 0.35f)).Node);
        return room;
    }

    private static Node Study()
    {
        var room = RoomShell.Build(new RoomDef("Study", [Layout.Study], Floor1, Ceiling1) { Walls = new(Mat.Wallpaper, P.StudyPaper) }, Openings);
        var g = new Group(room);
        g.Add(F.Table("Desk", new(6.3f, Y, -8.5f), 0, 1.5f, 0.75f).Node);
        // The desk keeps Table's default height of 0.76, which this origin and the desk lamp
        // repeat; all parts of the computer are placed from the desk top.
        var pc = g.Sub("Ordenador", new(6.3f, Y + 0.76f, -8.6f));
        pc.Block("Monitor", Mat.Porcelain, 0, 0, -0.05f, new(0.42f, 0.38f, 0.4f), tint: Rgb(0.75f, 0.72f, 0.62f));
        // The monitor's front is at z 0.15 and the screen ends at 0.157, so it stands out from the
        // case. Its glow is only the look of the surface; the ScreenGlow lamp below lights the
        // room.
        pc.Shape("Screen", Mat.Glow, new(0, 0.2f, 0.152f), new(0.32f, 0.25f, 0.01f), tint: Rgb(0.2f, 0.35f, 0.3f), glow: new(0.1f, 0.3f, 0.22f));
        pc.Block("Keyboard", Mat.Porcelain, 0, 0, 0.3f, new(0.45f, 0.03f, 0.16f), tint: Rgb(0.7f, 0.68f, 0.58f));
        pc.Block("Tower", Mat.Porcelain, 0.55f, 0, -0.05f, new(0.2f, 0.42f, 0.42f), tint: Rgb(0.72f, 0.7f, 0.6f));
        g.Add(F.Chair("DeskChair", new(6.3f, Y, -7.55f), 170).Node);
        g.Add(F.TableLamp("DeskLamp", new(5.7f, Y + 0.76f, -8.7f), P.ShadeGlow * 0.6f, Rgb(0.4f, 0.6f, 0.45f)).Node);
        g.Add(Lamp("DeskLight", new(5.7f, Y + 1.25f, -8.55f), new(0.9f, 0.85f, 0.6f), 0.8f, 5f, 0.05f, Seeds.Next));
        g.Add(Lamp("ScreenGlow", new(6.3f, Y + 1.0f, -8.2f), new(0.4f, 0.9f, 0.7f), 0.35f, 2.5f, 0.2f, Seeds.Next, 20f));
        // The two shelves have the same measurements, so only the different seeds, 51 and 52, give
        // them different contents.
        g.Add(F.Shelves("FilesA", new(-0.75f, Y, -4.0f), 90, 1.4f, 2.2f, 0.35f, 51).Node);
        g.Add(F.Shelves("FilesB", new(-0.75f, Y, -5.5f), 90, 1.4f, 2.2f, 0.35f, 52).Node);
        var rng = new Random(13);
        for (var i = 0; i < 8; i++)
        {
            var s = new Vector3(0.45f + (float)rng.NextDouble() * 0.2f, 0.35f + (float)rng.NextDouble() * 0.15f, 0.4f + (float)rng.NextDouble() * 0.2f);
            // Boxes fill columns of three from the floor up: i % 3 is the level and i / 3, an
            // integer division, the column. Box 7 is in column 2 at level 1, so x is 2.5 and its
            // underside is at 0.42 m. A box is at most 0.65 m wide, which leaves room in the 0.75
            // m between columns even when turned by 7 degrees.
            var stack = i % 3;
            g.Solid("Box", Mat.WoodRough, new(1.0f + (i / 3) * 0.75f, Y + s.Y / 2 + stack * 0.42f, -8.45f), s, rotation: new(0, (float)rng.NextDouble() * 14 - 7, 0),
                tint: Rgb(0.9f, 0.75f, 0.55f));
        }
        // A dressmaker's dummy by the window, where it can be seen from the road.
        var dummy = g.Sub("Dummy", new(7.3f, Y, -5.25f), -90);
        dummy.Shape("Stand", Mat.WoodDark, new(0, 0.5f, 0), new(0.04f, 1.0f, 0.04f));
        dummy.Shape("Foot", Mat.WoodDark, new(0, 0.03f, 0), new(0.35f, 0.06f, 0.35f), Prim.Cylinder);
        dummy.Shape("Torso", Mat.Fabric, new(0, 1.3f, 0), new(0.36f, 0.62f, 0.24f), Prim.Cylinder, tint: Rgb(0.7f, 0.62f, 0.52f));
        // Stand, foot and torso have no colliders of their own; this box, from the floor to 1.7 m,
        // is what stops a walker.
        dummy.Node.Add(BoxCollider(new(0.4f, 1.7f, 0.3f), new(0, 0.85f, 0)));
        return room;
    }
}
