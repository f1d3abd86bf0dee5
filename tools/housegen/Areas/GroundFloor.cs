/*
 * Furnishes the six rooms of the ground floor. Build yields one Area per room, and behind each is
 * a private method that gets a shell from RoomShell.Build, wraps it in a Group, fills it and
 * returns the shell's node. Larger pieces become sub-groups with their own origin and yaw, so
 * their parts are given in local coordinates; a yaw of 90 turns local +z to world +x and local +x
 * to world -z. Named anchors mark spots and headings in the rooms. Flicker seeds come from the
 * Seeds counter, which makes the order of rooms and lamps part of the result.
 */
using System.Numerics;
using HouseGen.Build;
using HouseGen.Scene;
using static HouseGen.Build.Kit;
using static HouseGen.Build.Layout;
using F = HouseGen.Build.Furniture;
using P = HouseGen.Areas.Palette;

namespace HouseGen.Areas;

/// <summary>The ground floor: hall, living room, den, bathroom, dining room and kitchen.</summary>
public static class GroundFloor
{
    private const string Source = "Areas/GroundFloor.cs";

    /// <summary>
    /// Rooms are built lazily, one for each step of the caller's loop, and the seed counter moves
    /// on as they are. Swapping two lines here can therefore change the flicker seeds of the lights
    /// in those rooms and in the ones between them.
    /// </summary>
    public static IEnumerable<Area> Build()
    {
        yield return new Area(Hall(), Source, "The hall: front door to garden door, the foot of the stairs and the cellar door.");
        yield return new Area(Living(), Source, "The living room: sofa, television and speakers, carpet, fireplace, the lamp by the sofa.");
        // The last argument is the living room's RoomDef name, not the name of its method; the
        // dining room points to "Kitchen" in the same way. Renaming either room has to reach these
        // strings too.
        yield return new Area(Den(), Source, "The den behind the living room: the drinks corner, the piano, books. Drawn as part of the living room.", "LivingRoom");
        yield return new Area(Bathroom(), Source, "The bathroom: toilet, shower, bath, and the hot-water pipes with their two valves near z = -6.");
        yield return new Area(Dining(), Source, "The dining room: a table laid with far too many cups. Drawn as part of the kitchen, through the wide arch.", "Kitchen");
        yield return new Area(Kitchen(), Source, "The kitchen: sink and tap, stove and oven, microwave, table, the window onto the back garden.");
    }

    private static Node Hall()
    {
        // Layout.Hall goes in as it stands, where the other rooms here wrap a single rectangle in
        // a list. Layout is spelled out because Hall alone would mean this method.
        var room = RoomShell.Build(new RoomDef("Hall", Layout.Hall, Floor0, Ceiling0) { Walls = new(Mat.Wallpaper, P.HallPaper), ViewDistance = Kit.HallViewDistance }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("RunnerFront", new(4.6f, 0, 0), 90, 1.1f, 5.2f, P.RugRed).Node);
        g.Add(F.Rug("RunnerBack", new(-6.1f, 0, 0), 90, 1.0f, 3.2f, P.RugRed).Node);
        // By the front door: a coat stand, a console with the telephone, the umbrella stand.
        var coats = g.Sub("CoatStand", new(7.35f, 0, -1.25f));
        coats.Solid("Pole", Mat.WoodDark, new(0, 0.95f, 0), new(0.05f, 1.9f, 0.05f));
        coats.Shape("Foot", Mat.WoodDark, new(0, 0.03f, 0), new(0.4f, 0.06f, 0.4f), Prim.Cylinder);
        coats.Shape("CoatA", Mat.Fabric, new(0.12f, 1.35f, 0.05f), new(0.3f, 0.9f, 0.18f), tint: Rgb(0.22f, 0.2f, 0.18f));
        coats.Shape("CoatB", Mat.Fabric, new(-0.1f, 1.45f, -0.08f), new(0.26f, 0.7f, 0.16f), rotation: new(0, 40, 0), tint: Rgb(0.35f, 0.28f, 0.22f));
        coats.Shape("Hat", Mat.Fabric, new(0, 1.93f, 0), new(0.3f, 0.1f, 0.3f), Prim.Cylinder, tint: Rgb(0.12f, 0.11f, 0.1f));
        g.Add(F.Cabinet("Console", new(6.2f, 0, 1.35f), 180, 1.1f, 0.82f, 0.38f, drawers: 1).Node);
        // The console is 0.82 high, and the telephone's underside comes out at 0.87 - 0.05 = 0.82.
        // The receiver's underside, at 0.925, just clears the telephone's top at 0.92. A change to
        // the console's height has to be carried into these figures by hand.
        g.Shape("Telephone", Mat.Rubber, new(6.0f, 0.87f, 1.35f), new(0.22f, 0.1f, 0.18f));
        g.Shape("Receiver", Mat.Rubber, new(6.0f, 0.95f, 1.35f), new(0.22f, 0.05f, 0.06f), rotation: new(0, 90, 0));
        g.Shape("KeyBowl", Mat.Brass, new(6.5f, 0.86f, 1.33f), new(0.22f, 0.06f, 0.22f), Prim.Cylinder);
        g.Add(F.Picture("HallMirror", new(6.2f, 1.6f, 1.5f), 180, 0.7f, 0.9f, Rgb(0.25f, 0.28f, 0.3f)).Node);
        g.Solid("UmbrellaStand", Mat.Brass, new(7.6f, 0.3f, 1.3f), new(0.25f, 0.6f, 0.25f), Prim.Cylinder, tint: Rgb(0.5f, 0.5f, 0.5f));
        // Portraits along the wall opposite the stairs; the eyes of one were scratched away.
        g.Add(F.Picture("PortraitA", new(-3.3f, 1.65f, -1.5f), 0, 0.5f, 0.65f, Rgb(0.3f, 0.22f, 0.18f), defaced: true).Node);
        g.Add(F.Picture("PortraitB", new(-2.2f, 1.7f, -1.5f), 0, 0.45f, 0.6f, Rgb(0.22f, 0.24f, 0.2f), tilt: 4f).Node);
        g.Add(F.Picture("PortraitC", new(3.0f, 1.6f, -1.5f), 0, 0.6f, 0.5f, Rgb(0.28f, 0.25f, 0.2f), tilt: -7f).Node);
        g.Add(F.Picture("PortraitD", new(-6.4f, 1.6f, -1.5f), 0, 0.55f, 0.75f, Rgb(0.2f, 0.18f, 0.17f), defaced: true).Node);
        // A clock that stopped at twenty to four, at the back of the hall.
        var clock = g.Sub("TallClock", new(-7.55f, 0, 1.2f), -90);
        clock.Block("Case", Mat.WoodDark, 0, 0, 0, new(0.5f, 2.05f, 0.32f));
        // The case's front is at 0.16, half its depth; the face spans 0.16 to 0.17 and the hands
        // begin at 0.17, so each layer sits on the one behind it. The turn about x brings the
        // cylinder's flat end to the front.
        clock.Shape("Face", Mat.Porcelain, new(0, 1.75f, 0.165f), new(0.32f, 0.32f, 0.01f), Prim.Cylinder, new(90, 0, 0), Rgb(0.75f, 0.7f, 0.55f));
        clock.Shape("Hands", Mat.Rubber, new(-0.04f, 1.77f, 0.172f), new(0.015f, 0.12f, 0.004f), rotation: new(0, 0, 60));
        g.Add(F.Cabinet("Chest", new(-7.3f, 0, -1.3f), 0, 0.9f, 0.55f, 0.4f, tint: Rgb(0.8f, 0.7f, 0.6f)).Node);
        // Scratches on the cellar door's side of the wall, low down, as if from a child.
        g.Shape("Scratches", Mat.Grime, new(-4.09f, 0.55f, 0.15f), new(0.004f, 0.35f, 0.18f));
        g.Shape("Stain", Mat.Grime, new(-5.0f, 0.004f, 0.9f), new(0.8f, 0.004f, 0.5f), Prim.Box, new(0, 30, 0));
        g.Add(F.HangingBulb("BulbFront", new(5.2f, Ceiling0, 0), 0.5f, P.BulbGlow).Node);
        g.Add(F.HangingBulb("BulbBack", new(-6.2f, Ceiling0, 0), 0.6f, P.BulbGlow * 0.5f).Node);
        // Each light hangs 0.12 lower than the figure given to its bulb: 0.5 and 0.62 here, 0.6
        // and 0.72 at the back. Keep the pairs in step, since nothing links a bulb to its light.
        g.Add(Lamp("LightFront", new(5.2f, Ceiling0 - 0.62f, 0), P.Bulb, 1.2f, 7f, 0.12f, Seeds.Next));
        g.Add(Lamp("LightBack", new(-6.2f, Ceiling0 - 0.72f, 0), P.Bulb, 0.9f, 5.5f, 0.6f, Seeds.Next, 7f));
        // Anchors are measured up from Floor0 while the furniture uses plain heights from 0, so a
        // change to Floor0 would move the anchors but not the furniture.
        g.Anchor("puntoIni2", new(6.4f, Floor0 + 0.1f, 0), -90);
        g.Anchor("pos1DoorVarsa", new(7.55f, Floor0 + 0.05f, 0), 90);
        return room;
    }

    private static Node Living()
    {
        var room = RoomShell.Build(new RoomDef("LivingRoom", [Layout.Living], Floor0, Ceiling0) { Walls = new(Mat.Wallpaper, P.LivingPaper) }, Openings);
        var g = new Group(room);
        // The carpet she stains: a trigger over the rug so it never gets in the way of feet.
        var carpet = g.Sub("boxAlfombra", new(1.75f, 0, 5.3f), 90);
        // Turned by 90, the 3.2 length lies along world x, between television and sofa. The border
        // is 0.06 wider on each side but tops out at 0.01 against the carpet's 0.014, so only its
        // rim shows.
        carpet.Shape("Carpet", Mat.Fabric, new(0, 0.007f, 0), new(2.4f, 0.014f, 3.2f), tint: P.RugRed);
        carpet.Shape("Border", Mat.Fabric, new(0, 0.005f, 0), new(2.52f, 0.01f, 3.32f), tint: Rgb(0.3f, 0.14f, 0.1f));
        carpet.Node.Add(BoxCollider(new(2.4f, 0.1f, 3.2f), new(0, 0.05f, 0), trigger: true));

        // The television against the den wall, its speakers either side.
        var tv = g.Sub("Television", new(-1.15f, 0, 5.3f), 90);
        tv.Add(F.Cabinet("Stand", Vector3.Zero, 0, 1.5f, 0.55f, 0.48f, drawers: 2).Node);
        tv.Block("Set", Mat.WoodDark, 0, 0.55f, -0.02f, new(0.82f, 0.62f, 0.52f), tint: Rgb(0.5f, 0.4f, 0.3f));
        tv.Shape("Bezel", Mat.Rubber, new(-0.08f, 0.86f, 0.245f), new(0.56f, 0.46f, 0.02f));
        tv.Node.Add(Kit.Shape("ScreenOff", Mat.Screen, new(-0.08f, 0.86f, 0.26f), new(0.5f, 0.4f, 0.015f)));
        // The lit screen stands 0.01 in front of the dark one, so showing it covers the other
        // without that having to be hidden. It starts inactive, and it is non-static so that it
        // can be switched apart from the merged room.
        var on = Kit.Shape("ScreenOn", Mat.Glow, new(-0.08f, 0.86f, 0.27f), new(0.5f, 0.4f, 0.015f), tint: Rgb(0.6f, 0.7f, 0.9f), glow: new(0.5f, 0.65f, 0.9f), isStatic: false);
        on.Active = false;
        tv.Node.Add(on);
        // Off at first like the lit screen; both have to be made active for the set to look on.
        // The lamp takes its seed now although it is dark, so removing it would shift the number
        // of each later lamp that uses the counter.
        var tvLight = Lamp("TvLight", new(0, 0.9f, 0.8f), new(0.6f, 0.72f, 1f), 1.4f, 5f, 0.45f, Seeds.Next, 14f);
        tvLight.Active = false;
        tv.Node.Add(tvLight);
        tv.Shape("Knobs", Mat.Brass, new(0.3f, 0.86f, 0.25f), new(0.08f, 0.3f, 0.03f));
        // A turn of 28 about z leans the top towards -x, so the pair forms a V. The lower ends
        // come close to x = 0 (0.25 * sin 28 is about 0.117, against the offset of 0.12) and to y
        // = 1.16, just inside the top of the set at 1.17.
        tv.Shape("AerialA", Mat.Brass, new(-0.12f, 1.38f, -0.05f), new(0.01f, 0.5f, 0.01f), Prim.Box, new(0, 0, 28));
        tv.Shape("AerialB", Mat.Brass, new(0.12f, 1.38f, -0.05f), new(0.01f, 0.5f, 0.01f), Prim.Box, new(0, 0, -28));
        foreach (var (name, x) in new[] { ("altavoz1", -1.2f), ("altavoz2", 1.2f) })
        {
            // Keep the grille the first shape added, because a shape put before it would be hidden
            // in its place. The cone behind it ends at 0.16, inside the grille's 0.15 to 0.17, so
            // it comes into view only once the grille is gone.
            var spk = tv.Sub(name, new(x, 0, 0));
            // First child is the cloth front the basement scene hides; the collider starts off.
            spk.Shape("Grille", Mat.Fabric, new(0, 0.62f, 0.16f), new(0.3f, 0.5f, 0.02f), tint: Rgb(0.25f, 0.22f, 0.2f));
            spk.Shape("Cabinet", Mat.WoodDark, new(0, 0.5f, 0), new(0.36f, 1.0f, 0.3f));
            spk.Shape("Cone", Mat.Rubber, new(0, 0.62f, 0.15f), new(0.2f, 0.2f, 0.02f), Prim.Cylinder, new(90, 0, 0));
            // Written out as a component because it has to start disabled, which the BoxCollider
            // calls elsewhere here do not ask for. Centre and size match the Cabinet shape, so the
            // two must change together.
            spk.Node.Add(new Component("BoxCollider").Set("enabled", false).Set("center", new Vector3(0, 0.5f, 0)).Set("size", new Vector3(0.36f, 1.0f, 0.3f)));
        }

        // The sofa faces the television; she sits at pointSofa, the tea is served from posSofaFras.
        g.Add(F.Sofa("Sofa", new(3.45f, 0, 5.3f), -90, P.Sofa).Node);
        // This anchor and the next face each other: here the heading is -x, out of the sofa, and
        // posSofaFras stands about a metre in front (3.4 - 2.45) and looks along +x at the seat.
        g.Anchor("pointSofa", new(3.4f, 0.46f, 5.3f), -90);
        g.Anchor("posSofaFras", new(2.45f, Floor0 + 0.05f, 5.0f), 90);
        g.Add(F.Table("CoffeeTable", new(1.3f, 0, 5.3f), 90, 1.0f, 0.55f, 0.42f).Node);
        g.Shape("Ashtray", Mat.Porcelain, new(1.2f, 0.44f, 5.1f), new(0.14f, 0.04f, 0.14f), Prim.Cylinder);
        g.Add(F.FloorLamp("SofaLamp", new(3.55f, 0, 6.75f), P.ShadeGlow).Node);
        g.Add(Lamp("SofaLampLight", new(3.55f, 1.5f, 6.75f), P.Lamp, 1.7f, 5.5f, 0.05f, Seeds.Next, halo: 0.5f));
        g.Add(F.Armchair("Armchair", new(2.0f, 0, 8.05f), -160, Rgb(0.5f, 0.3f, 0.26f)).Node);
        // The side table by the front window where the walkie-talkie is found.
        g.Add(F.Cabinet("SideTable", new(7.45f, 0, 8.35f), -90, 0.5f, 0.62f, 0.45f, drawers: 1).Node);
        g.Anchor("posWalkie", new(6.6f, Floor0 + 0.05f, 8.2f), 90);
        g.Anchor("posWalkiePj", new(5.3f, Floor0 + 0.05f, 7.3f), 60);
        g.Add(OpeningFurniture.DoubleCabinet("Sideboard", new(7.55f, 0, 5.65f), -90, 1.3f, 0.9f, 0.48f, seed: 5).Node);
        // 0.9 is the sideboard's height; the rest is half the picture's own height plus 0.03, so
        // 0.13 + 0.03 = 0.16 here and 0.11 + 0.03 = 0.14 for PhotoB.
        g.Add(F.Picture("PhotoA", new(7.55f, 0.9f + 0.16f, 5.4f), -90, 0.2f, 0.26f, Rgb(0.5f, 0.45f, 0.38f)).Node);
        g.Add(F.Picture("PhotoB", new(7.6f, 0.9f + 0.14f, 5.95f), -70, 0.18f, 0.22f, Rgb(0.45f, 0.4f, 0.36f), defaced: true).Node);

        // The fireplace on the gable wall, cold, with soot up the breast.
        var fire = g.Sub("Fireplace", new(1.5f, 0, 8.9f), 180);
        // The group's yaw of 180 makes the fireplace grow from the wall into the room, along world
        // -z. The jambs' inner edges are at 0.5 either side (0.65 - 0.15), which fixes the lintel
        // and firebox at 1.0 wide. Upwards the parts stack: the lintel ends at 1.1, the mantel at
        // 1.18, and the breast starts there.
        fire.Block("JambA", Mat.Stone, -0.65f, 0, 0.18f, new(0.3f, 1.1f, 0.36f));
        fire.Block("JambB", Mat.Stone, 0.65f, 0, 0.18f, new(0.3f, 1.1f, 0.36f));
        fire.Block("Lintel", Mat.Stone, 0, 0.9f, 0.18f, new(1.0f, 0.2f, 0.36f));
        fire.Block("Mantel", Mat.WoodDark, 0, 1.1f, 0.22f, new(1.8f, 0.08f, 0.46f));
        fire.Block("Breast", Mat.Brick, 0, 1.18f, 0.12f, new(1.5f, 2.02f, 0.24f));
        fire.Block("Firebox", Mat.Void, 0, 0, 0.03f, new(1.0f, 0.9f, 0.06f), solid: false);
        fire.Block("Hearth", Mat.Stone, 0, 0, 0.5f, new(1.9f, 0.04f, 0.6f), solid: false);
        fire.Block("Ash", Mat.Grime, 0, 0.04f, 0.3f, new(0.7f, 0.03f, 0.3f), solid: false);
        // The breast's front is at 0.24 and the soot begins at 0.243, a thin gap that keeps the
        // two surfaces from coinciding.
        fire.Block("Soot", Mat.Grime, 0, 1.18f, 0.245f, new(0.7f, 1.2f, 0.004f), solid: false);
        fire.Shape("MantelClock", Mat.WoodDark, new(0.45f, 1.28f, 0.25f), new(0.28f, 0.2f, 0.12f));
        fire.Shape("Candle", Mat.Porcelain, new(-0.6f, 1.26f, 0.25f), new(0.05f, 0.16f, 0.05f), Prim.Cylinder, tint: Rgb(0.8f, 0.75f, 0.6f));
        g.Add(F.Picture("OverMantel", new(1.5f, 1.85f, 8.64f), 180, 0.8f, 0.95f, Rgb(0.26f, 0.2f, 0.16f), defaced: true).Node);
        g.Add(F.Shelves("Bookcase", new(-0.9f, 0, 8.6f), 180, 1.0f, 2.0f, 0.32f, 11).Node);

        foreach (var (name, z) in new[] { ("CurtainsA", 4.15f), ("CurtainsB", 7.15f) })
            g.Add(F.Curtains(name, new(7.9f, 0, z), -90, 1.5f, 2.35f, 2.3f, P.CurtainRed).Node);
        g.Add(F.Curtains("CurtainsC", new(5.25f, 0, 8.9f), 180, 1.5f, 2.35f, 2.3f, P.CurtainRed).Node);
        g.Add(F.HangingBulb("Bulb", new(3.2f, Ceiling0, 5.3f), 0.55f, P.BulbGlow * 0.6f).Node);
        g.Add(Lamp("CeilingLight", new(3.2f, Ceiling0 - 0.66f, 5.3f), P.Bulb, 0.55f, 7.5f, 0.12f, Seeds.Next));
        return room;
    }

    private static Node Den()
    {
        var room = RoomShell.Build(new RoomDef("Den", [Layout.Den], Floor0, Ceiling0) { Walls = new(Mat.Wallpaper, P.DenPaper) }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("Rug", new(-4.6f, 0, 5.4f), 0, 2.6f, 3.2f, P.RugBlue).Node);
        // The drinks corner against the back wall.
        var bar = g.Sub("DrinksCorner", new(-7.45f, 0, 7.6f), 90);
        bar.Block("Counter", Mat.WoodDark, 0, 0, 0, new(2.0f, 1.02f, 0.6f), tint: Rgb(0.7f, 0.55f, 0.45f));
        bar.Block("Top", Mat.Stone, 0, 1.02f, 0.02f, new(2.1f, 0.04f, 0.66f), solid: false, tint: Rgb(0.5f, 0.45f, 0.45f));
        // Four draws per bottle, in this order: height, depth on the counter, red, green. The
        // centre is 1.06 + h / 2, so whatever its height, from 0.22 to just under 0.36, a bottle
        // stands on the slab, whose top is at 1.02 + 0.04.
        var rng = new Random(5);
        for (var i = 0; i < 6; i++)
        {
            var h = 0.22f + (float)rng.NextDouble() * 0.14f;
            bar.Shape("Bottle", Mat.Screen, new(-0.75f + i * 0.3f, 1.06f + h / 2, -0.12f + (float)rng.NextDouble() * 0.1f), new(0.07f, h, 0.07f), Prim.Cylinder,
                tint: Rgb(0.2f + (float)rng.NextDouble() * 0.4f, 0.3f + (float)rng.NextDouble() * 0.3f, 0.15f));
        }
        bar.Shape("Blender", Mat.Metal, new(0.75f, 1.2f, 0.1f), new(0.16f, 0.32f, 0.16f), Prim.Cylinder, tint: Rgb(0.8f, 0.8f, 0.75f));
        g.Add(F.Shelves("BottleShelf", new(-7.82f, 1.3f, 7.6f), 90, 1.6f, 0.9f, 0.25f, 21).Node);
        // An upright piano with its lid left open, and books to the ceiling.
        var piano = g.Sub("Piano", new(-3.6f, 0, 1.98f));
        piano.Block("Body", Mat.WoodDark, 0, 0, 0, new(1.5f, 1.25f, 0.6f), tint: Rgb(0.45f, 0.3f, 0.25f));
        piano.Block("Keys", Mat.Porcelain, 0, 0.72f, 0.38f, new(1.3f, 0.04f, 0.18f), tint: Rgb(0.85f, 0.8f, 0.66f));
        piano.Block("Stool", Mat.WoodDark, 0, 0, 0.8f, new(0.6f, 0.48f, 0.35f));
        g.Add(F.Shelves("BooksA", new(-2.0f, 0, 8.7f), 180, 1.0f, 2.6f, 0.3f, 31).Node);
        g.Add(F.Shelves("BooksB", new(-3.05f, 0, 8.7f), 180, 1.0f, 2.6f, 0.3f, 32).Node);
        g.Add(F.Armchair("ReadingChair", new(-5.2f, 0, 6.2f), 150, Rgb(0.55f, 0.35f, 0.22f)).Node);
        g.Add(F.Table("LampTable", new(-6.2f, 0, 5.2f), 0, 0.5f, 0.5f, 0.6f).Node);
        g.Add(F.TableLamp("ReadingLamp", new(-6.2f, 0.6f, 5.2f), P.ShadeGlow * 0.8f, Rgb(0.7f, 0.8f, 0.5f)).Node);
        // A fixed seed instead of Seeds.Next: this light leaves the counter alone, so rooms built
        // after the den keep their numbers whether or not it is here.
        g.Add(Lamp("ReadingLampLight", new(-6.2f, 1.02f, 5.2f), P.Lamp, 0.8f, 4.5f, 0.05f, 7171, halo: 0.3f));
        g.Add(F.Curtains("Curtains", new(-7.9f, 0, 5.25f), 90, 1.5f, 2.35f, 2.3f, P.CurtainGreen).Node);
        g.Add(F.Picture("Landscape", new(-5.0f, 1.6f, 1.7f), 0, 1.0f, 0.7f, Rgb(0.3f, 0.33f, 0.25f), tilt: -3f).Node);
        return room;
    }

    private static Node Bathroom()
    {
        var walls = new WallStyle(Mat.Plaster, P.BathPaint) { Dado = Mat.TilesWall, DadoTint = P.BathTiles, DadoHeight = 1.4f, Skirting = null };
        var room = RoomShell.Build(new RoomDef("Bathroom", [Layout.Bathroom], Floor0, Ceiling0)
        { FloorMaterial = Mat.TilesFloor, FloorTint = Rgb(0.8f, 0.85f, 0.8f), Walls = walls }, Openings);
        var g = new Group(room);
        // Toilet under the side window.
        var wc = g.Sub("Toilet", new(6.6f, 0, -8.55f));
        wc.Solid("Bowl", Mat.Porcelain, new(0, 0.2f, 0.12f), new(0.38f, 0.4f, 0.5f), Prim.Cylinder);
        wc.Block("Seat", Mat.Porcelain, 0, 0.4f, 0.14f, new(0.4f, 0.04f, 0.46f), solid: false, tint: Rgb(0.8f, 0.78f, 0.7f));
        wc.Block("Cistern", Mat.Porcelain, 0, 0.42f, -0.15f, new(0.44f, 0.42f, 0.2f));
        wc.Shape("Stain", Mat.Grime, new(0, 0.003f, 0.15f), new(0.7f, 0.004f, 0.8f), Prim.Box, new(0, 30, 0));
        // The shower in the corner: tray, curtain half drawn, the rose on the front wall.
        var shower = g.Sub("Shower", new(7.42f, 0, -8.2f));
        shower.Block("Tray", Mat.Porcelain, 0, 0, 0, new(1.0f, 0.1f, 1.3f));
        shower.Shape("Rail", Mat.Metal, new(-0.5f, 2.1f, 0), new(0.02f, 0.02f, 1.3f));
        shower.Shape("Curtain", Mat.Fabric, new(-0.5f, 1.2f, 0.3f), new(0.04f, 1.75f, 0.7f), tint: Rgb(0.7f, 0.78f, 0.74f));
        shower.Shape("Pipe", Mat.Metal, new(0.46f, 1.3f, 0), new(0.025f, 1.4f, 0.025f));
        shower.Shape("Rose", Mat.Metal, new(0.38f, 2.0f, 0), new(0.16f, 0.03f, 0.16f), Prim.Cylinder);
        shower.Shape("Drain", Mat.Rubber, new(0, 0.101f, 0), new(0.1f, 0.004f, 0.1f), Prim.Cylinder);
        // Sink and mirror on the front wall.
        var sink = g.Sub("Sink", new(7.65f, 0, -3.1f), -90);
        sink.Solid("Pedestal", Mat.Porcelain, new(0, 0.4f, 0), new(0.2f, 0.8f, 0.2f), Prim.Cylinder);
        // The basin is a solid block from 0.76 to 0.9 with no hollow. The look of a bowl comes
        // from the darker disc laid on it, whose underside is at 0.9, and from the drain, whose
        // top is 0.003 above the disc's.
        sink.Solid("Basin", Mat.Porcelain, new(0, 0.83f, 0.05f), new(0.56f, 0.14f, 0.44f));
        sink.Shape("SinkTap", Mat.Metal, new(0, 0.95f, -0.12f), new(0.03f, 0.12f, 0.03f));
        // The bowl in the basin's top, its drain, and the tap's spout over it.
        sink.Shape("Bowl", Mat.Porcelain, new(0, 0.902f, 0.07f), new(0.4f, 0.004f, 0.28f), Prim.Cylinder, tint: Rgb(0.62f, 0.63f, 0.62f));
        sink.Shape("Drain", Mat.Rubber, new(0, 0.905f, 0.08f), new(0.04f, 0.004f, 0.04f), Prim.Cylinder);
        sink.Shape("SinkSpout", Mat.Metal, new(0, 1.0f, -0.07f), new(0.025f, 0.025f, 0.1f));
        g.Add(F.Picture("espejo", new(7.9f, 1.55f, -3.1f), -90, 0.55f, 0.72f, Rgb(0.2f, 0.23f, 0.25f)).Node);
        g.Shape("Crack", Mat.Grime, new(7.86f, 1.62f, -3.0f), new(0.004f, 0.34f, 0.02f), rotation: new(24, 0, 0));
        // An old bath along the inner wall.
        var bath = g.Sub("Bath", new(4.05f, 0, -3.2f));
        bath.Solid("Tub", Mat.Porcelain, new(0, 0.38f, 0), new(0.74f, 0.56f, 1.65f));
        bath.Block("Water", Mat.Water, 0, 0.6f, 0, new(0.6f, 0.02f, 1.5f), solid: false, tint: Rgb(1.4f, 1.2f, 0.9f));
        foreach (var (x, z) in new[] { (-0.28f, -0.7f), (0.28f, -0.7f), (-0.28f, 0.7f), (0.28f, 0.7f) })
            bath.Shape("Foot", Mat.Brass, new(x, 0.05f, z), new(0.08f, 0.1f, 0.08f), rotation: new(0, 45, 0));
        ValveRig(g);
        g.Add(F.Rug("BathMat", new(5.6f, 0, -3.6f), 0, 0.8f, 0.5f, Rgb(0.7f, 0.72f, 0.78f)).Node);
        g.Add(F.HangingBulb("Bulb", new(5.8f, Ceiling0, -5.3f), 0.4f, P.BulbGlow * 0.55f).Node);
        g.Add(Lamp("Light", new(5.8f, Ceiling0 - 0.52f, -5.3f), P.Sickly, 1.1f, 6.5f, 0.7f, Seeds.Next, 11f));
        return room;
    }

    /// <summary>
    /// The hot-water rig on the inner wall at x = 3.6: two valves either side of z = -6.15 and
    /// the two bars between them that slide along z when the valves turn.
    /// </summary>
    private static void ValveRig(Group room)
    {
        const float wall = 3.6f, z = -6.15f;
        // The origin is on the wall midway between the valves, so a local x of 0.45 means world z
        // = -6.6 and -0.45 means z = -5.7.
        var rig = room.Sub("ValveRig", new(wall, 0, z), 90);
        // In the rig's own space +z points away from the wall and +x runs towards world -z.
        rig.Shape("Boiler", Mat.Metal, new(1.45f, 2.3f, 0.28f), new(0.5f, 0.9f, 0.5f), Prim.Cylinder, tint: Rgb(0.7f, 0.68f, 0.6f));
        rig.Shape("PipeA", Mat.Metal, new(-0.85f, 1.3f, 0.1f), new(0.05f, 2.6f, 0.05f), tint: Rgb(0.75f, 0.5f, 0.35f));
        rig.Shape("PipeB", Mat.Metal, new(0.85f, 1.3f, 0.1f), new(0.05f, 2.6f, 0.05f), tint: Rgb(0.75f, 0.5f, 0.35f));
        rig.Shape("PipeC", Mat.Metal, new(0.3f, 2.3f, 0.1f), new(2.3f, 0.05f, 0.05f), Prim.Box, null, Rgb(0.75f, 0.5f, 0.35f));
        rig.Shape("PipeD", Mat.Metal, new(0, 1.3f, 0.1f), new(1.7f, 0.05f, 0.05f), Prim.Box, null, Rgb(0.6f, 0.55f, 0.5f));
        rig.Shape("Backboard", Mat.WoodDark, new(0, 1.65f, 0.01f), new(1.1f, 0.75f, 0.02f));
        rig.Shape("Gauge", Mat.Porcelain, new(0, 1.95f, 0.05f), new(0.14f, 0.14f, 0.03f), Prim.Cylinder, new(90, 0, 0), Rgb(0.8f, 0.75f, 0.6f));
        rig.Shape("Rust", Mat.Grime, new(-0.5f, 0.5f, 0.004f), new(0.3f, 0.9f, 0.004f), tint: Rgb(2.2f, 1.3f, 0.8f));
        // Name, offset and tint of a valve travel together in one tuple. The anchor's name is
        // chosen by comparing with "getllaveRed", and any other name falls to llaveBlue, so a
        // renamed or third valve needs that test changed too.
        foreach (var (name, x, tint) in new[] { ("getllaveRed", 0.45f, Rgb(0.65f, 0.12f, 0.08f)), ("getllaveBlue", -0.45f, Rgb(0.15f, 0.25f, 0.6f)) })
        {
            // Merged with the room like the rest; whatever turns a valve makes its renderers dynamic first.
            var wheel = new Group(name, new(x, 1.3f, 0.16f));
            rig.Add(wheel.Node);
            // Rim, spokes and hub are centred on the axis of the wheel's own group, so turning
            // that group about z spins the wheel in place. The anchor belongs to the rig instead
            // and stays put.
            wheel.Shape("Rim", Mat.Metal, Vector3.Zero, new(0.32f, 0.035f, 0.32f), Prim.Cylinder, new(90, 0, 0), tint);
            wheel.Shape("SpokeA", Mat.Metal, Vector3.Zero, new(0.3f, 0.025f, 0.025f), tint: tint);
            wheel.Shape("SpokeB", Mat.Metal, Vector3.Zero, new(0.025f, 0.3f, 0.025f), tint: tint);
            wheel.Shape("Hub", Mat.Brass, new(0, 0, 0.02f), new(0.07f, 0.05f, 0.07f), Prim.Cylinder, new(90, 0, 0));
            wheel.Node.Add(BoxCollider(new(0.34f, 0.34f, 0.08f)));
            rig.Anchor(name == "getllaveRed" ? "llaveRed" : "llaveBlue", new(x, 1.3f, 0.24f));
        }
        // The bars start level at z = -6.15; the valves push bara1 past -6.3 and bara2 past -6.0.
        foreach (var (name, y) in new[] { ("bara1", 1.72f), ("bara2", 1.52f) })
        {
            // A bar is 0.3 long and its guide 0.62, which leaves 0.16 of travel each way: the
            // centre can go from z = -6.31 to -5.99 with the bar still over the guide. The guide
            // is a shape of its own, so it does not slide along.
            rig.Shape(name, Mat.Brass, new(0, y, 0.08f), new(0.3f, 0.04f, 0.04f));
            rig.Shape(name + "Guide", Mat.Metal, new(0, y, 0.05f), new(0.62f, 0.06f, 0.02f), tint: Rgb(0.4f, 0.4f, 0.4f));
        }
        // Over the boiler: the same x, and 0.05 above its top at 2.3 + 0.45 = 2.75.
        rig.Anchor("humo", new(1.45f, 2.8f, 0.3f));
    }

    private static Node Dining()
    {
        var room = RoomShell.Build(new RoomDef("DiningRoom", [Layout.Dining], Floor0, Ceiling0) { Walls = new(Mat.Wallpaper, P.DiningPaper) }, Openings);
        var g = new Group(room);
        g.Add(F.Rug("Rug", new(1.0f, 0, -5.3f), 0, 2.2f, 3.4f, Rgb(0.42f, 0.3f, 0.25f)).Node);
        g.Add(F.Table("Table", new(1.0f, 0, -5.3f), 0, 1.0f, 2.3f).Node);
        for (var i = 0; i < 3; i++)
        {
            // Three places a side, at z = -6.1, -5.3 and -4.5, even about the table's middle at
            // -5.3. The west chairs face +x and the east ones -x, so both rows look at the table;
            // the index keeps the names apart.
            var z = -6.1f + i * 0.8f;
            g.Add(F.Chair("ChairW" + i, new(0.25f, 0, z), 90).Node);
            g.Add(F.Chair("ChairE" + i, new(1.75f, 0, z), -90).Node);
        }
        g.Add(F.Chair("ChairHead", new(1.0f, 0, -6.8f), 0).Node);
        // Every cup in the house, set out in rows and waiting.
        for (var i = 0; i < 10; i++)
        {
            // Two cups across (i % 2) and five rows along (i / 2, whole-number division): cup 7
            // stands at x = 1.22 and z = -6.1 + 3 * 0.36 = -5.02. Cup and saucer both have their
            // underside at 0.76, so the cup rises through the saucer and leaves no gap.
            var (cx, cz) = (0.78f + (i % 2) * 0.44f, -6.1f + (i / 2) * 0.36f);
            g.Shape("Cup", Mat.Porcelain, new(cx, 0.805f, cz), new(0.08f, 0.09f, 0.08f), Prim.Cylinder);
            g.Shape("Saucer", Mat.Porcelain, new(cx, 0.765f, cz), new(0.14f, 0.01f, 0.14f), Prim.Box, tint: Rgb(0.85f, 0.85f, 0.8f));
        }
        g.Shape("Teapot", Mat.Porcelain, new(1.0f, 0.86f, -4.1f), new(0.22f, 0.2f, 0.22f), Prim.Cylinder, tint: Rgb(0.75f, 0.8f, 0.7f));
        g.Add(F.Cabinet("Sideboard", new(3.17f, 0, -5.3f), -90, 1.8f, 0.9f, 0.45f, drawers: 2, tint: Rgb(0.8f, 0.7f, 0.65f)).Node);
        g.Shape("Plates", Mat.Porcelain, new(3.17f, 0.96f, -5.6f), new(0.26f, 0.12f, 0.26f), Prim.Cylinder);
        g.Add(F.Picture("StillLife", new(3.4f, 1.7f, -5.3f), -90, 1.1f, 0.8f, Rgb(0.35f, 0.3f, 0.22f), tilt: 2f).Node);
        g.Add(F.Curtains("Curtains", new(0.95f, 0, -8.9f), 0, 1.5f, 2.35f, 2.3f, P.CurtainGreen).Node);
        var pendant = g.Sub("Pendant", new(1.0f, Ceiling0, -5.3f));
        // Heights here count down from the ceiling. The flex's centre is half its length down, so
        // it ends at 0.9; the shade is placed at 1.0, and the light, set in room space, at 1.15.
        pendant.Shape("Flex", Mat.Rubber, new(0, -0.45f, 0), new(0.012f, 0.9f, 0.012f));
        F.LampShade(pendant, new(0, -1.0f, 0), 0.5f, 0.22f, Rgb(0.55f, 0.6f, 0.45f), P.ShadeGlow * 0.5f);
        g.Add(Lamp("Light", new(1.0f, Ceiling0 - 1.15f, -5.3f), P.Bulb, 1.1f, 6f, 0.06f, Seeds.Next));
        return room;
    }

    private static Node Kitchen()
    {
        var walls = new WallStyle(Mat.Plaster, P.KitchenPaint) { Dado = Mat.TilesWall, DadoTint = P.KitchenTiles, DadoHeight = 1.4f, Skirting = null };
        var room = RoomShell.Build(new RoomDef("Kitchen", [Layout.Kitchen], Floor0, Ceiling0)
        { FloorMaterial = Mat.TilesFloor, FloorTint = Rgb(0.9f, 0.82f, 0.7f), Walls = walls, ViewDistance = Kit.KitchenViewDistance }, Openings);
        var g = new Group(room);
        // The run of units along the side wall: sink under the window, stove at the end.
        var units = g.Sub("Units", new(-5.35f, 0, -8.6f));
        // The run is 5.1 long about x = -5.35, so it spans world x from -7.9 to -2.8. Its top is
        // at 0.86, and the worktop's 0.04 brings the surface to 0.9, the height the tap and the
        // microwave are placed at.
        units.Block("Base", Mat.WoodPainted, 0, 0, 0, new(5.1f, 0.86f, 0.6f), tint: P.KitchenUnits);
        // The worktop is cut round the sink: a steel bowl sunk in it under the tap, with a rim, a drain and a draining board.
        var top = Rgb(0.6f, 0.58f, 0.55f);
        // Four slabs leave an opening from x = 0.1 to 0.8 and z = -0.18 to 0.22. This piece ends
        // at -1.235 + 1.335 = 0.1 and the next begins at 1.685 - 0.885 = 0.8; the back and front
        // strips fill the 0.7 between. Moving the sink means moving all four, along with the
        // basin, rim and bowl sides.
        units.Block("Worktop", Mat.TilesFloor, -1.235f, 0.86f, 0.02f, new(2.67f, 0.04f, 0.64f), solid: false, tint: top);
        units.Block("WorktopEnd", Mat.TilesFloor, 1.685f, 0.86f, 0.02f, new(1.77f, 0.04f, 0.64f), solid: false, tint: top);
        units.Block("WorktopBack", Mat.TilesFloor, 0.45f, 0.86f, -0.24f, new(0.7f, 0.04f, 0.12f), solid: false, tint: top);
        units.Block("WorktopFront", Mat.TilesFloor, 0.45f, 0.86f, 0.28f, new(0.7f, 0.04f, 0.12f), solid: false, tint: top);
        var steel = Rgb(0.72f, 0.72f, 0.7f);
        // Lies 0.002 over the base's top and fills the 0.7 by 0.4 opening, so the sink is only
        // about as deep as the worktop is thick.
        units.Shape("Basin", Mat.Metal, new(0.45f, 0.862f, 0.02f), new(0.7f, 0.004f, 0.4f), Prim.Plane, tint: Rgb(0.36f, 0.37f, 0.37f));
        units.Shape("Drain", Mat.Rubber, new(0.45f, 0.866f, 0.02f), new(0.07f, 0.006f, 0.07f), Prim.Cylinder);
        units.Shape("RimBack", Mat.Metal, new(0.45f, 0.91f, -0.185f), new(0.72f, 0.02f, 0.015f), tint: steel);
        units.Shape("RimFront", Mat.Metal, new(0.45f, 0.91f, 0.225f), new(0.72f, 0.02f, 0.015f), tint: steel);
        units.Shape("RimLeft", Mat.Metal, new(0.095f, 0.91f, 0.02f), new(0.015f, 0.02f, 0.41f), tint: steel);
        units.Shape("RimRight", Mat.Metal, new(0.805f, 0.91f, 0.02f), new(0.015f, 0.02f, 0.41f), tint: steel);
        // The bowl's sides line the cut edges from 0.86 to 0.9. Each is set 0.005 in from its
        // slab, so the steel is seen and not the worktop's own edge.
        units.Shape("BowlBack", Mat.Metal, new(0.45f, 0.88f, -0.175f), new(0.7f, 0.04f, 0.004f), Prim.Box, tint: steel);
        units.Shape("BowlFront", Mat.Metal, new(0.45f, 0.88f, 0.215f), new(0.7f, 0.04f, 0.004f), Prim.Box, tint: steel);
        units.Shape("BowlLeft", Mat.Metal, new(0.105f, 0.88f, 0.02f), new(0.004f, 0.04f, 0.39f), Prim.Box, tint: steel);
        units.Shape("BowlRight", Mat.Metal, new(0.795f, 0.88f, 0.02f), new(0.004f, 0.04f, 0.39f), Prim.Box, tint: steel);
        for (var i = 0; i < 6; i++)
            units.Shape("DrainingRib", Mat.Metal, new(0.9f + i * 0.06f, 0.905f, 0.02f), new(0.02f, 0.01f, 0.38f), tint: steel);
        // Drawers under the worktop at the window end; the doors under the sink do not open.
        for (var i = 0; i < 4; i++) units.Add(OpeningFurniture.Drawer("Cajon" + (i + 1), new(-2.3f + i * 0.64f, 0.74f, 0.302f), 0.6f, 0.17f, 0.5f, Mat.WoodPainted, P.KitchenUnits));
        // Carries on the drawers' spacing with indices 4 to 7, from x = 0.26 to 2.18, but adds
        // only a handle. The drawers, indices 0 to 3, become Cajon1 to Cajon4; they are 0.6 wide
        // on a pitch of 0.64, which leaves 0.04 between them.
        for (var i = 4; i < 8; i++) units.Shape("Handle", Mat.Metal, new(-2.3f + i * 0.64f, 0.75f, 0.31f), new(0.1f, 0.02f, 0.02f));
        var tap = units.Sub("Tap", new(0.45f, 0.9f, -0.2f));
        tap.Shape("Column", Mat.Metal, new(0, 0.12f, 0), new(0.035f, 0.24f, 0.035f), Prim.Cylinder, tint: Rgb(0.9f, 0.88f, 0.8f));
        tap.Shape("Spout", Mat.Metal, new(0, 0.24f, 0.08f), new(0.03f, 0.03f, 0.18f), Prim.Box, null, Rgb(0.9f, 0.88f, 0.8f));
        tap.Shape("Handle", Mat.Porcelain, new(0, 0.26f, -0.02f), new(0.08f, 0.03f, 0.03f));
        units.Shape("Dishes", Mat.Porcelain, new(0.95f, 0.98f, 0.05f), new(0.3f, 0.2f, 0.3f), Prim.Cylinder, tint: Rgb(0.75f, 0.75f, 0.7f));
        units.Shape("Knives", Mat.Metal, new(-1.2f, 1.55f, -0.27f), new(0.5f, 0.2f, 0.02f));
        // A stove-top kettle: a squat body, a lid and its knob, a spout and a handle arching over.
        var copper = Rgb(0.8f, 0.7f, 0.5f);
        // The body stands on the worktop: 0.975 - 0.075 = 0.9. The flattened sphere is centred on
        // the body's top at 1.05, so its upper half shows as a rounded shoulder.
        units.Shape("Kettle", Mat.Metal, new(-0.9f, 0.975f, 0.05f), new(0.2f, 0.15f, 0.2f), Prim.Cylinder, tint: copper);
        units.Shape("KettleShoulder", Mat.Metal, new(-0.9f, 1.05f, 0.05f), new(0.17f, 0.05f, 0.17f), Prim.Sphere, tint: copper);
        units.Shape("KettleKnob", Mat.Rubber, new(-0.9f, 1.085f, 0.05f), new(0.03f, 0.025f, 0.03f), Prim.Sphere);
        units.Shape("KettleSpout", Mat.Metal, new(-0.78f, 1.01f, 0.05f), new(0.11f, 0.025f, 0.025f), rotation: new(0, 0, 35), tint: copper);
        units.Shape("KettleHandle", Mat.Rubber, new(-0.9f, 1.14f, 0.05f), new(0.14f, 0.018f, 0.022f));
        units.Shape("KettleHandleBack", Mat.Rubber, new(-0.965f, 1.1f, 0.05f), new(0.016f, 0.08f, 0.02f));
        units.Shape("KettleHandleFront", Mat.Rubber, new(-0.835f, 1.1f, 0.05f), new(0.016f, 0.08f, 0.02f));
        units.Add(Microwave(new(-1.9f, 0.9f, 0)));
        // The stove: hob, oven door, and the hood over it.
        var stove = g.Sub("Stove", new(-2.42f, 0, -8.58f));
        stove.Block("Body", Mat.Porcelain, 0, 0, 0, new(0.76f, 0.9f, 0.64f), tint: P.Enamel);
        // i % 2 picks the side and i / 2 the back or front pair: ring 2 lands at x = -0.17, z =
        // 0.14.
        for (var i = 0; i < 4; i++) stove.Shape("Ring", Mat.Rubber, new(-0.17f + (i % 2) * 0.34f, 0.905f, -0.14f + (i / 2) * 0.28f), new(0.18f, 0.01f, 0.18f), rotation: new(0, 45, 0));
        // Goes through Kit.Shape so that it can be marked non-static; merged into the room, the
        // door could not be moved by itself.
        stove.Add(Kit.Shape("doorOven", Mat.Screen, new(0, 0.42f, 0.33f), new(0.6f, 0.46f, 0.03f), isStatic: false));
        stove.Shape("Knobs", Mat.Rubber, new(0, 0.8f, 0.325f), new(0.6f, 0.05f, 0.02f));
        stove.Block("Hood", Mat.Metal, 0, 1.75f, -0.1f, new(0.8f, 0.35f, 0.45f), solid: false, tint: Rgb(0.7f, 0.7f, 0.66f));
        g.Add(Fridge(new(-7.5f, 0, -2.15f)));
        g.Add(OpeningFurniture.DoubleCabinet("Alacena", new(-7.58f, 0, -3.5f), 90, 1.0f, 0.9f, 0.5f, P.KitchenUnits, Mat.WoodPainted, seed: 3).Node);
        g.Add(Breakables.BrokenGlass("CristalRoto", new(-7.5f, Floor0 + 0.01f, -5.4f), 0, 29));
        // The tall pantry that someone small could hide in.
        g.Add(F.Wardrobe("Pantry", new(-2.0f, 0, -2.5f), -90, Rgb(0.75f, 0.85f, 0.7f), coat: false).Node);
        g.Add(F.Table("Table", new(-4.8f, 0, -4.6f), 90, 1.4f, 0.9f, 0.76f, Mat.WoodPainted, Rgb(0.75f, 0.68f, 0.55f)).Node);
        g.Add(F.Chair("ChairA", new(-4.8f, 0, -3.85f), 180).Node);
        g.Add(F.Chair("ChairB", new(-4.8f, 0, -5.4f), 0).Node);
        g.Add(F.Chair("ChairC", new(-3.9f, 0, -4.6f), -90).Node);
        var bowl = g.Sub("FishBowl", new(-4.6f, 0.76f, -4.5f));
        bowl.Shape("Glass", Mat.Water, new(0, 0.12f, 0), new(0.24f, 0.22f, 0.24f), Prim.Cylinder, tint: Rgb(4f, 5f, 5f));
        bowl.Shape("Fish", Mat.Fruit, new(0.02f, 0.11f, 0), new(0.07f, 0.04f, 0.03f), Prim.Box, tint: Rgb(1.6f, 0.9f, 0.3f));
        g.Shape("Stain", Mat.Grime, new(-6.6f, 0.004f, -6.0f), new(0.9f, 0.004f, 0.6f), Prim.Box, new(0, 30, 0));
        var tube = g.Sub("Tube", new(-4.8f, Ceiling0, -5.3f));
        tube.Shape("Fitting", Mat.Metal, new(0, -0.04f, 0), new(0.16f, 0.06f, 1.3f));
        tube.Shape("Lamp", Mat.Glow, new(0, -0.1f, 0), new(0.05f, 0.05f, 1.2f), Prim.Box, null, Rgb(0.9f, 1f, 0.95f), new(0.9f, 1.1f, 1f));
        g.Add(Lamp("TubeLight", new(-4.8f, Ceiling0 - 0.25f, -5.3f), P.Tube, 1.15f, 7.5f, 0.35f, Seeds.Next, 16f));
        // The window jump: outside the sill (punto1), inside it (punto2), and the glide ends.
        g.Anchor("punto2", new(-7.3f, Floor0 + 0.05f, -5.4f), -90);
        // Shares its place and heading with punto2, so the two should move together. The end point
        // is 0.3 further into the room and turned about, looking along +x.
        g.Anchor("posIniCocina2", new(-7.3f, Floor0 + 0.05f, -5.4f), -90);
        g.Anchor("posEndCocina", new(-7.0f, Floor0 + 0.05f, -5.4f), 90);
        // The kitchen's party start: where the player's body stands, its middle a metre over the floor as at the level's own start.
        g.Anchor("posKitchen", new(-3.3f, Floor0 + 1.0f, -3.1f), -120);
        // Over the hall door: where the paint bucket hangs, and where it lands if it falls.
        g.Anchor("posCiubo", new(-5.7f, 2.45f, -1.78f), 180);
        g.Anchor("posCiuboSiCae", new(-5.7f, Floor0 + 0.05f, -2.4f));
        return room;
    }

    /// <summary>
    /// The microwave on its feet: a door that swings on the left with a dark window in a pale
    /// frame and a grip on its free edge, and the control panel beside it with a lit clock, two
    /// dials and the door button.
    /// </summary>
    private static Node Fridge(Vector3 at)
    {
        // The cabinet comes back as a Group, so the fittings are added in its own space, where +z
        // is the front; the yaw of 90 turns that to world +x, into the room.
        var fridge = F.Cabinet("Fridge", at, 90, 0.7f, 1.75f, 0.65f, Mat.Porcelain, P.Enamel);
        // Centre of the door slabs: half the cabinet's depth, 0.325, plus half a door's 0.02. The
        // doors' outer face is then Front + 0.01, and the badge, papers and magnets are set out
        // from that.
        const float Front = 0.335f;
        fridge.Shape("FreezerDoor", Mat.Porcelain, new(0, 1.44f, Front), new(0.68f, 0.5f, 0.02f), tint: P.Enamel);
        fridge.Shape("MainDoor", Mat.Porcelain, new(0, 0.63f, Front), new(0.68f, 1.08f, 0.02f), tint: P.Enamel);
        // The main door ends at 1.17 and the freezer door starts at 1.19. The dark strip covers
        // the gap, and its face stays 0.009 behind the doors' own, so it reads as a shadowed
        // joint.
        fridge.Shape("DoorSeam", Mat.Porcelain, new(0, 1.175f, Front - 0.005f), new(0.7f, 0.02f, 0.012f), tint: Rgb(0.15f, 0.14f, 0.12f));
        fridge.Shape("FreezerHandle", Mat.Metal, new(0.29f, 1.33f, Front + 0.025f), new(0.025f, 0.22f, 0.03f), tint: Rgb(1.16f, 1.12f, 1.04f));
        fridge.Shape("MainHandle", Mat.Metal, new(0.29f, 0.98f, Front + 0.025f), new(0.025f, 0.34f, 0.03f), tint: Rgb(1.16f, 1.12f, 1.04f));
        fridge.Shape("Badge", Mat.Porcelain, new(-0.22f, 1.62f, Front + 0.011f), new(0.1f, 0.025f, 0.004f), tint: Rgb(0.56f, 0.13f, 0.11f));
        // A note and a child's drawing held up by magnets: somebody lived here once.
        fridge.Shape("Note", Mat.Plaster, new(-0.12f, 0.98f, Front + 0.0115f), new(0.14f, 0.18f, 0.002f), tint: Rgb(1.43f, 1.4f, 1.16f));
        fridge.Shape("Drawing", Mat.Plaster, new(0.08f, 0.82f, Front + 0.0115f), new(0.2f, 0.15f, 0.002f), tint: Rgb(1.5f, 1.54f, 1.6f));
        // Overlaps the note's top edge at 1.07 and reaches further out, to Front + 0.019 against
        // the paper's 0.0125, so it lies over the sheet it seems to hold.
        fridge.Shape("Magnet", Mat.Porcelain, new(-0.12f, 1.06f, Front + 0.015f), new(0.025f, 0.025f, 0.008f), tint: Rgb(0.75f, 0.15f, 0.135f));
        fridge.Shape("Magnet2", Mat.Porcelain, new(0.08f, 0.885f, Front + 0.015f), new(0.025f, 0.025f, 0.008f), tint: Rgb(0.19f, 0.38f, 0.74f));
        return fridge.Node;
    }

    private static Node Microwave(Vector3 at)
    {
        var micro = new Group("acMicro", at);
        var cream = Rgb(0.85f, 0.83f, 0.75f);
        // Front is half the body's 0.38 depth, and Middle is the centre of its 0.3 height above
        // the feet, 0.165. Panel, controls and door are placed from these two, so a change to the
        // body's size has to be made here as well.
        const float Feet = 0.015f, Front = 0.19f, Middle = Feet + 0.15f;
        foreach (var (x, z) in new[] { (-0.22f, -0.15f), (0.22f, -0.15f), (-0.22f, 0.15f), (0.22f, 0.15f) })
            micro.Block("Foot", Mat.Rubber, x, 0, z, new(0.04f, Feet, 0.04f), solid: false);
        micro.Block("Body", Mat.Metal, 0, Feet, 0, new(0.52f, 0.3f, 0.38f), tint: cream);
        // The panel spans x = 0.14 to 0.24 and the door -0.24 to 0.12, which leaves a 0.02 strip
        // of the body between them.
        micro.Shape("Panel", Mat.Screen, new(0.19f, Middle, Front + 0.001f), new(0.1f, 0.26f, 0.01f));
        micro.Shape("Clock", Mat.Screen, new(0.19f, Middle + 0.085f, Front + 0.007f), new(0.07f, 0.025f, 0.004f), glow: new(0.15f, 0.6f, 0.25f));
        micro.Shape("Dial", Mat.Metal, new(0.19f, Middle + 0.025f, Front + 0.012f), new(0.045f, 0.018f, 0.045f), Prim.Cylinder, new(90, 0, 0), cream);
        micro.Shape("Dial", Mat.Metal, new(0.19f, Middle - 0.04f, Front + 0.012f), new(0.045f, 0.018f, 0.045f), Prim.Cylinder, new(90, 0, 0), cream);
        micro.Shape("DoorButton", Mat.Metal, new(0.19f, Middle - 0.1f, Front + 0.008f), new(0.06f, 0.03f, 0.012f), tint: cream);
        // The leaf moves, and its window and grip with it.
        var door = micro.Add(Kit.Shape("MicroDoor", Mat.Metal, new(-0.06f, Middle, Front + 0.005f), new(0.36f, 0.26f, 0.02f), tint: Kit.Shade(cream, 0.9f), isStatic: false));
        // Offsets are from the leaf's centre. These children are non-static like the leaf, since a
        // merged window or grip would stay behind when it opens. The leaf's origin is its middle
        // and not its left edge, so a swing about that edge has to shift it as well as turn it.
        door.Add(Kit.Shape("MicroWindow", Mat.Screen, new(-0.02f, 0, 0.011f), new(0.26f, 0.18f, 0.004f), isStatic: false));
        door.Add(Kit.Shape("MicroGrip", Mat.Metal, new(0.155f, 0, 0.022f), new(0.025f, 0.2f, 0.022f), tint: cream, isStatic: false));
        return micro.Node;
    }
}

/// <summary>Flicker seeds, one per light, handed out in build order so every run matches.</summary>
public static class Seeds
{
    /// <summary>
    /// The first number handed out; starting elsewhere would change the seed of each lamp that
    /// reads Next.
    /// </summary>
    private static int next = 100;

    /// <summary>
    /// Reading has an effect: it returns the current value and then steps the counter, so the first
    /// two reads give 100 and 101. Read it once per light and from one thread, as the step is not
    /// atomic. The garage and cellar areas share the counter and nothing in this class resets it,
    /// so a lamp added early shifts the numbers of those after it; a fixed seed, as in the den,
    /// avoids that.
    /// </summary>
    public static int Next => next++;
}
