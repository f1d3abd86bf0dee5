/*
 * Builds scenes piece by piece through the world API, so that a test needs no scene file to get
 * something to draw. A caller takes an engine from NewEngine, hands it to Parlour or House to fill
 * its world and render settings, and gets back the camera to look through; Caption can then lay
 * text over either view. Both scenes put their boxes and lights in place through Piece and Lamp,
 * which work in the space of the parent they are given. No state is kept between calls: what they
 * make lives in the engine passed in, so filling the same engine twice would stack two scenes in
 * one world.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>Scenes built in code for the window tests: the dusk parlour, and a whole house of boxes for timing.</summary>
internal static class SampleScenes
{
    /// <summary>
    /// Each call gives a new engine with an empty world, not set headless and with the UI system
    /// added by hand. The caller holds the only reference handed out.
    /// </summary>
    public static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { AssetsRoot = TestPaths.GameAssets });
        engine.AddSystem(new UISystem());
        return engine;
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform's scale, so an object hung under a
    /// piece keeps its own size and its offset in plain units. Centre and euler are local to the
    /// parent. Pieces are static unless the caller says otherwise; those under a hinge, the chair
    /// or the teapot pass false.
    /// </summary>
    private static ShapeRenderer Piece(Engine e, Transform parent, string name, Material m, Vector3 centre, Vector3 size,
        PrimitiveShape shape = PrimitiveShape.Box, bool isStatic = true, Vector3? euler = null)
    {
        var go = e.World.CreateObject(name, parent);
        go.transform.localPosition = centre;
        if (euler is { } angles) go.transform.localEulerAngles = angles;
        var r = new ShapeRenderer { shape = shape, size = size, material = m, isStatic = isStatic };
        // The renderer is attached only once its shape, material and static flag are filled in and
        // the transform is placed, so it never joins the world half described.
        go.AddComponent(r);
        return r;
    }

    /// <summary>
    /// Places the light but does not aim it: a spot or directional light must be turned by the
    /// caller through the returned light's transform, as the two moon lights are. Flicker defaults
    /// to none.
    /// </summary>
    private static Light Lamp(Engine e, Transform parent, string name, LightType type, Vector3 position, Vector3 color, float intensity, float range, float flicker = 0f)
    {
        var go = e.World.CreateObject(name, parent);
        go.transform.localPosition = position;
        var l = go.AddComponent<Light>();
        l.type = type;
        l.color = color;
        l.intensity = intensity;
        l.range = range;
        l.flicker = flicker;
        return l;
    }

    /// <summary>
    /// The parlour at dusk: plank floor, striped wallpaper, a stone fireplace with embers, a table
    /// with a lamp and the tea things, a door ajar onto a dark hall and a window onto the garden.
    /// <paramref name="calm"/> turns off everything that changes by itself (flicker, grain) so two runs match.
    /// </summary>
    public static Camera Parlour(Engine e, bool calm = false)
    {
        // The settings belong to the engine and are changed in place, so whatever is not set here
        // keeps the value it already had.
        var settings = RenderSettings.Of(e);
        settings.ambientLight = new Vector3(0.12f, 0.12f, 0.17f);
        settings.hazeDensity = 0.07f;
        settings.hazeColor = new Vector3(0.07f, 0.075f, 0.1f);
        settings.exposure = 1.35f;
        settings.vignette = 0.7f;
        if (calm) settings.filmGrain = 0f;
        // A factor on every flicker amount below: the fire gets 0.35 * 1 normally and 0.35 * 0 = 0
        // when calm. A new flickering light has to be multiplied by it too, or calm runs stop
        // matching.
        var flicker = calm ? 0f : 1f;

        // Each material is made once per call and shared by all the pieces that use it, so
        // changing one later changes the look of every such piece.
        var floor = new Material { name = "Floorboards", color = new(0.42f, 0.27f, 0.16f, 1), pattern = SurfacePattern.WoodPlanks, shininess = 0.4f };
        var paper = new Material { name = "Wallpaper", color = new(0.46f, 0.5f, 0.4f, 1), pattern = SurfacePattern.WallpaperStripes, shininess = 0.1f };
        var ceiling = new Material { name = "Ceiling", color = new(0.6f, 0.58f, 0.53f, 1), pattern = SurfacePattern.PlasterNoise, shininess = 0.05f };
        var darkWood = new Material { name = "DarkWood", color = new(0.26f, 0.15f, 0.09f, 1), pattern = SurfacePattern.WoodPlanks, patternScale = 0.6f, shininess = 0.5f };
        var rug = new Material { name = "Rug", color = new(0.3f, 0.12f, 0.1f, 1), pattern = SurfacePattern.Fabric, shininess = 0.05f };
        var stone = new Material { name = "Stone", color = new(0.5f, 0.47f, 0.44f, 1), pattern = SurfacePattern.Stone, shininess = 0.15f };
        var soot = new Material { name = "Soot", color = new(0.05f, 0.045f, 0.04f, 1), shininess = 0.05f };
        var brass = new Material { name = "Brass", color = new(0.6f, 0.48f, 0.28f, 1), pattern = SurfacePattern.Metal, shininess = 0.85f };
        var shade = new Material { name = "Lampshade", color = new(0.9f, 0.75f, 0.5f, 1), pattern = SurfacePattern.Fabric, emission = new(0.8f, 0.48f, 0.2f), shininess = 0.05f };
        var ember = new Material { name = "Embers", color = new(0.12f, 0.05f, 0.02f, 1), emission = new(1f, 0.32f, 0.06f), shininess = 0.1f };
        var porcelain = new Material { name = "Porcelain", color = new(0.85f, 0.83f, 0.78f, 1), shininess = 0.8f };
        // The low alpha counts together with the transparent flag, which makes the pane a blended
        // surface; the other materials here are opaque.
        var glass = new Material { name = "Glass", color = new(0.35f, 0.45f, 0.55f, 0.18f), transparent = true, shininess = 0.95f };
        var grass = new Material { name = "Lawn", color = new(0.2f, 0.26f, 0.13f, 1), pattern = SurfacePattern.Grass, shininess = 0.05f };
        var bark = new Material { name = "Bark", color = new(0.17f, 0.13f, 0.1f, 1), pattern = SurfacePattern.Stone, patternScale = 0.4f };
        var leaves = new Material { name = "Leaves", color = new(0.08f, 0.12f, 0.08f, 1), pattern = SurfacePattern.Grass, patternScale = 0.3f };
        var canvas = new Material { name = "Portrait", color = new(0.12f, 0.1f, 0.09f, 1), pattern = SurfacePattern.PlasterNoise, patternScale = 0.2f };
        var candle = new Material { name = "Wax", color = new(0.85f, 0.8f, 0.68f, 1), emission = new(0.08f, 0.05f, 0.02f), pattern = SurfacePattern.Skin };
        var flame = new Material { name = "Flame", color = new(1f, 0.8f, 0.4f, 1), emission = new(1.6f, 1.0f, 0.4f) };

        var house = e.World.CreateObject("House");
        var room = e.World.CreateObject("Parlour", house.transform);
        room.AddComponent<RenderRoom>();
        var t = room.transform;
        // W and D are half the room's width and depth while H is its full height: the inside
        // measures 6 by 5 by 2.8, centred on the origin with the floor's upper face at 0. Walls
        // are centred half a thickness further out, so their inner faces lie exactly on W and D.
        const float W = 3f, D = 2.5f, H = 2.8f, Wall = 0.15f;

        Piece(e, t, "Floor", floor, new(0, -0.05f, 0), new(2 * W, 0.1f, 2 * D));
        Piece(e, t, "Ceiling", ceiling, new(0, H + 0.05f, 0), new(2 * W, 0.1f, 2 * D));
        // Five beams, at -2.2, -1.1, 0, 1.1 and 2.2. The limit is 2.3 because the repeated float
        // addition may land slightly above 2.2 and would otherwise lose the last one. Each is 0.2
        // high and centred 0.1 below H, so its top meets the ceiling.
        for (var x = -2.2f; x <= 2.3f; x += 1.1f) Piece(e, t, "Beam", darkWood, new(x, H - 0.1f, 0), new(0.16f, 0.2f, 2 * D));
        // South and west walls, behind the camera.
        Piece(e, t, "WallS", paper, new(0, H / 2, -D - Wall / 2), new(2 * W, H, Wall));
        Piece(e, t, "WallW", paper, new(-W - Wall / 2, H / 2, 0), new(Wall, H, 2 * D));
        // North wall with the door to the hall at x -2.2..-1.3.
        Piece(e, t, "WallN1", paper, new(-2.6f, H / 2, D + Wall / 2), new(0.8f, H, Wall));
        Piece(e, t, "WallN2", paper, new(0.85f, H / 2, D + Wall / 2), new(4.3f, H, Wall));
        // Closes the wall above the doorway: from 2.1 to 2.8 the centre is (2.8 + 2.1) / 2 = 2.45
        // and the height 0.7. The gap below it is what the two side pieces leave, one ending at x
        // -2.2 and the other starting at 0.85 - 2.15 = -1.3.
        Piece(e, t, "WallN3", paper, new(-1.75f, (H + 2.1f) / 2, D + Wall / 2), new(0.9f, H - 2.1f, Wall));
        // East wall with the window at z -0.6..0.6, sill 0.9, head 2.1.
        Piece(e, t, "WallE1", paper, new(W + Wall / 2, H / 2, -1.55f), new(Wall, H, 1.9f));
        Piece(e, t, "WallE2", paper, new(W + Wall / 2, H / 2, 1.55f), new(Wall, H, 1.9f));
        // The pieces below and above the window fill the 1.2 gap between the two side pieces: this
        // one from the floor to 0.9, the next from 2.45 - 0.35 = 2.1 up to the ceiling. Moving the
        // window means changing all four, and the bars and pane with them.
        Piece(e, t, "WallE3", paper, new(W + Wall / 2, 0.45f, 0), new(Wall, 0.9f, 1.2f));
        Piece(e, t, "WallE4", paper, new(W + Wall / 2, 2.45f, 0), new(Wall, 0.7f, 1.2f));
        Piece(e, t, "Sill", darkWood, new(W - 0.02f, 0.88f, 0), new(0.3f, 0.05f, 1.35f));
        Piece(e, t, "Mullion", darkWood, new(W + Wall / 2, 1.5f, 0), new(0.06f, 1.2f, 0.06f));
        Piece(e, t, "Transom", darkWood, new(W + Wall / 2, 1.55f, 0), new(0.06f, 0.05f, 1.2f));
        Piece(e, t, "Pane", glass, new(W + Wall / 2, 1.5f, 0), new(0.01f, 1.2f, 1.2f));
        // Skirting and the door frame.
        Piece(e, t, "SkirtN", darkWood, new(0.85f, 0.07f, D - 0.015f), new(4.3f, 0.14f, 0.03f));
        // The side boards run the full depth of the room. The north board has the same centre and
        // width as WallN2, so that it stops at the doorway.
        Piece(e, t, "SkirtE", darkWood, new(W - 0.015f, 0.07f, 0), new(0.03f, 0.14f, 2 * D));
        Piece(e, t, "SkirtW", darkWood, new(-W + 0.015f, 0.07f, 0), new(0.03f, 0.14f, 2 * D));
        Piece(e, t, "FrameL", darkWood, new(-2.23f, 1.05f, D - 0.01f), new(0.08f, 2.1f, 0.05f));
        Piece(e, t, "FrameR", darkWood, new(-1.27f, 1.05f, D - 0.01f), new(0.08f, 2.1f, 0.05f));
        // At 1.04 wide it spans -2.27 to -1.23, the outer edges of both posts, and its underside
        // at 2.09 dips just below their tops at 2.1, leaving no gap at the corners.
        Piece(e, t, "FrameTop", darkWood, new(-1.75f, 2.13f, D - 0.01f), new(1.04f, 0.08f, 0.05f));

        // The fireplace on the north wall.
        Piece(e, t, "JambL", stone, new(0.35f, 0.55f, D - 0.18f), new(0.3f, 1.1f, 0.36f));
        Piece(e, t, "JambR", stone, new(1.65f, 0.55f, D - 0.18f), new(0.3f, 1.1f, 0.36f));
        Piece(e, t, "Lintel", stone, new(1f, 1.0f, D - 0.18f), new(1.0f, 0.2f, 0.36f));
        Piece(e, t, "Mantel", darkWood, new(1f, 1.16f, D - 0.22f), new(1.8f, 0.1f, 0.46f));
        Piece(e, t, "Chimney", stone, new(1f, 2f, D - 0.12f), new(1.6f, 1.6f, 0.24f));
        // The dark back of the fire opening: the jambs leave x 0.5 to 1.5 free and the lintel's
        // underside is at 0.9, which is just the area this panel covers.
        Piece(e, t, "Firebox", soot, new(1f, 0.45f, D - 0.02f), new(1.0f, 0.9f, 0.04f));
        Piece(e, t, "Hearth", stone, new(1f, 0.02f, D - 0.5f), new(1.9f, 0.04f, 0.6f));
        // Centres are 0.14 apart and each ember is 0.16 wide, so neighbours overlap into one bed;
        // the odd ones sit 0.03 higher to make it uneven.
        for (var i = 0; i < 5; i++)
            Piece(e, t, "Ember", ember, new(0.72f + i * 0.14f, 0.09f + (i % 2) * 0.03f, D - 0.2f), new(0.16f, 0.08f, 0.12f), PrimitiveShape.Sphere);
        Piece(e, t, "Grate", brass, new(1f, 0.16f, D - 0.33f), new(0.8f, 0.03f, 0.03f));
        Piece(e, t, "Candle", candle, new(0.4f, 1.3f, D - 0.25f), new(0.06f, 0.18f, 0.06f), PrimitiveShape.Cylinder);
        Piece(e, t, "CandleFlame", flame, new(0.4f, 1.42f, D - 0.25f), new(0.025f, 0.05f, 0.025f), PrimitiveShape.Sphere, isStatic: false);
        Piece(e, t, "Clock", darkWood, new(1.25f, 1.33f, D - 0.25f), new(0.3f, 0.24f, 0.12f));
        // A portrait above the mantel.
        Piece(e, t, "PortraitFrame", brass, new(1f, 1.9f, D - 0.02f), new(0.7f, 0.85f, 0.04f));
        Piece(e, t, "PortraitCanvas", canvas, new(1f, 1.9f, D - 0.045f), new(0.58f, 0.73f, 0.02f));

        // Table, rug and chair in the middle of the room.
        Piece(e, t, "Rug", rug, new(0.1f, 0.005f, 0.1f), new(2.6f, 0.01f, 1.8f));
        Piece(e, t, "TableTop", darkWood, new(0, 0.76f, 0.1f), new(1.4f, 0.05f, 0.8f));
        // The legs stand 0.34 either side of the table's centre line at z 0.1. They reach up to
        // 0.74, slightly into the top, whose underside is at 0.735.
        foreach (var (lx, lz) in new[] { (-0.62f, -0.24f), (0.62f, -0.24f), (-0.62f, 0.44f), (0.62f, 0.44f) })
            Piece(e, t, "TableLeg", darkWood, new(lx, 0.37f, lz), new(0.06f, 0.74f, 0.06f));
        // An empty parent carries the place and the 20 degree turn, so the seat, back and legs are
        // laid out square around its origin and move as one chair.
        var chair = e.World.CreateObject("Chair", t);
        chair.transform.localPosition = new(-0.45f, 0, -0.65f);
        chair.transform.localEulerAngles = new(0, 20, 0);
        Piece(e, chair.transform, "Seat", darkWood, new(0, 0.45f, 0), new(0.45f, 0.05f, 0.45f), isStatic: false);
        Piece(e, chair.transform, "Back", darkWood, new(0, 0.75f, -0.2f), new(0.45f, 0.55f, 0.05f), isStatic: false);
        foreach (var (lx, lz) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
            Piece(e, chair.transform, "ChairLeg", darkWood, new(lx, 0.22f, lz), new(0.04f, 0.44f, 0.04f), isStatic: false);
        // A cabinet in the north-east corner.
        Piece(e, t, "Cabinet", darkWood, new(2.55f, 0.9f, 1.9f), new(0.8f, 1.8f, 0.5f));
        Piece(e, t, "CabinetTop", darkWood, new(2.55f, 1.82f, 1.88f), new(0.9f, 0.05f, 0.56f));

        // The lamp and the tea things.
        Piece(e, t, "LampBase", brass, new(-0.35f, 0.8f, 0.25f), new(0.16f, 0.03f, 0.16f), PrimitiveShape.Cylinder);
        Piece(e, t, "LampStem", brass, new(-0.35f, 0.98f, 0.25f), new(0.025f, 0.36f, 0.025f), PrimitiveShape.Cylinder);
        Piece(e, t, "LampShade", shade, new(-0.35f, 1.2f, 0.25f), new(0.34f, 0.24f, 0.34f), PrimitiveShape.Cone, isStatic: false);
        // Kept because its transform carries the lid and spout, whose positions count from the
        // teapot's centre: the lid's 0.09 is half the pot's height of 0.18, which puts it on the
        // top.
        var teapot = Piece(e, t, "Teapot", porcelain, new(0.3f, 0.88f, 0.15f), new(0.24f, 0.18f, 0.24f), PrimitiveShape.Sphere, isStatic: false);
        Piece(e, teapot.transform, "Lid", porcelain, new(0, 0.09f, 0), new(0.08f, 0.05f, 0.08f), PrimitiveShape.Sphere, isStatic: false);
        Piece(e, teapot.transform, "Spout", porcelain, new(0.14f, 0.02f, 0), new(0.03f, 0.14f, 0.03f), PrimitiveShape.Cylinder, isStatic: false, euler: new(0, 0, -50));
        Piece(e, t, "Cup", porcelain, new(0.55f, 0.82f, -0.1f), new(0.08f, 0.07f, 0.08f), PrimitiveShape.Cylinder, isStatic: false);

        // The door stands ajar onto the dark hall.
        var hinge = e.World.CreateObject("DoorHinge", t);
        // The hinge is an empty object on the door's edge, and the leaf hangs 0.44 from it, half
        // its width of 0.88. Turning the hinge therefore swings the door about that edge rather
        // than about its middle. Shut, it would fill -2.19 to -1.31, the space between the posts.
        hinge.transform.localPosition = new(-2.19f, 0, D);
        hinge.transform.localEulerAngles = new(0, -65, 0);
        Piece(e, hinge.transform, "Door", darkWood, new(0.44f, 1.03f, 0.02f), new(0.88f, 2.06f, 0.04f), isStatic: false);
        // The hall is a render room of its own beside the parlour, not inside it. House and hall
        // both stay at the origin, so its pieces are placed in the same coordinates as the
        // parlour's.
        var hall = e.World.CreateObject("Hall", house.transform);
        hall.AddComponent<RenderRoom>();
        Piece(e, hall.transform, "HallFloor", floor, new(-1.75f, -0.05f, D + 1.5f), new(3f, 0.1f, 3f));
        Piece(e, hall.transform, "HallWall", paper, new(-1.75f, H / 2, D + 2.5f), new(3f, H, 0.1f));
        Piece(e, hall.transform, "HallSide", paper, new(-3.1f, H / 2, D + 1.5f), new(0.1f, H, 3f));
        Piece(e, hall.transform, "HallCeiling", ceiling, new(-1.75f, H + 0.05f, D + 1.5f), new(3f, 0.1f, 3f));

        // The garden outside the window.
        var garden = e.World.CreateObject("Garden");
        // The garden hangs outside the house and gets no RenderRoom. The lawn is 40 wide around x
        // 15, so it runs from -5 to 35 and passes beneath the house as well.
        Piece(e, garden.transform, "Lawn", grass, new(15, -0.02f, 0), new(40, 0.04f, 60), PrimitiveShape.Plane);
        foreach (var (tx, tz, th) in new[] { (7f, 2f, 5f), (9f, -3f, 6f), (12f, 1f, 4.5f), (6f, -6f, 5.5f), (14f, -1f, 6.5f) })
        {
            // Trunk and crown are fractions of the height th. For 5, the trunk stands from 0 to 3
            // and the crown reaches from 1.85 to 5.35, so they overlap and the tip ends a little
            // above th.
            Piece(e, garden.transform, "Trunk", bark, new(tx, th * 0.3f, tz), new(0.35f, th * 0.6f, 0.35f), PrimitiveShape.Cylinder);
            Piece(e, garden.transform, "Crown", leaves, new(tx, th * 0.72f, tz), new(2.6f, th * 0.7f, 2.6f), PrimitiveShape.Cone);
        }

        // Light: the lamp, the fire, a candle, a failing bulb in the hall and the moon.
        Lamp(e, t, "LampLight", LightType.Point, new(-0.35f, 1.12f, 0.25f), new(1f, 0.68f, 0.38f), 2.2f, 4.5f);
        Lamp(e, t, "FireLight", LightType.Point, new(1f, 0.35f, D - 0.45f), new(1f, 0.4f, 0.12f), 2.8f, 4.5f, 0.35f * flicker);
        Lamp(e, t, "CandleLight", LightType.Point, new(0.4f, 1.5f, D - 0.35f), new(1f, 0.72f, 0.42f), 0.6f, 2.5f, 0.2f * flicker);
        Lamp(e, hall.transform, "HallBulb", LightType.Point, new(-1.75f, 2.5f, D + 1.5f), new(0.9f, 0.85f, 0.7f), 1.2f, 4.5f, 0.8f * flicker);
        var moonBeam = Lamp(e, garden.transform, "MoonThroughWindow", LightType.Spot, new(5.5f, 3.6f, 0f), new(0.55f, 0.65f, 1f), 20f, 10f);
        moonBeam.spotAngle = 30f;
        // The aim has to pass through the window: on the way to this spot on the floor the beam
        // crosses the wall at x 3.075 at about y 1.36 and z -0.19, inside the opening. The
        // distance is about 5.3, well within the range of 10.
        moonBeam.transform.LookAt(new Vector3(1.6f, 0f, -0.3f));
        var moon = Lamp(e, garden.transform, "Moon", LightType.Directional, Vector3.Zero, new(0.55f, 0.62f, 0.85f), 0.35f, 0f);
        // A directional light is given by its turn alone, which is why it was placed at the
        // origin.
        moon.transform.eulerAngles = new(28, -105, 0);

        // Stands in the south-west corner, inside both walls, and looks across the table towards
        // the fireplace.
        var eye = e.World.CreateObject("Eye");
        eye.transform.position = new(-2.55f, 1.62f, -2.05f);
        eye.transform.LookAt(new Vector3(0.9f, 1.0f, 1.3f));
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        cam.backgroundColor = new(0.1f, 0.11f, 0.2f, 1);
        return cam;
    }

    /// <summary>A text box on a canvas over the view.</summary>
    public static UIText Caption(Engine e, string text, Vector2 anchoredPosition, Vector2 size, float fontSize = 44f)
    {
        // Every caption gets a canvas of its own, so several can be placed without sharing a
        // parent.
        var canvasGo = e.World.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var go = e.World.CreateObject("Caption", canvasGo.transform);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so the box does not stretch with the canvas and sizeDelta
        // is its whole size. With the pivot at zero too, anchoredPosition gives the box's own zero
        // corner.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0);
        rt.pivot = new Vector2(0, 0);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        var label = go.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = TextAlign.TopLeft;
        label.color = new Vector4(0.95f, 0.9f, 0.8f, 1);
        return label;
    }

    /// <summary>
    /// Twelve rooms of fifty static boxes each (600), forty lights and thirty dynamic renderers,
    /// with the camera turning slowly in a room near the middle.
    /// </summary>
    public static Camera House(Engine e)
    {
        // Only the ambient light is set; haze, exposure, vignette and grain stay as the engine has
        // them.
        var settings = RenderSettings.Of(e);
        settings.ambientLight = new Vector3(0.14f, 0.14f, 0.18f);
        // Picked by index below: 0 for floors, 1 for walls, 2 for ceilings, 3 and 4 in turn for
        // the things in the rooms. Keep the order when adding one.
        var mats = new[]
        {
            new Material { name = "Floor", color = new(0.42f, 0.27f, 0.16f, 1), pattern = SurfacePattern.WoodPlanks, shininess = 0.4f },
            new Material { name = "Paper", color = new(0.46f, 0.5f, 0.4f, 1), pattern = SurfacePattern.WallpaperStripes },
            new Material { name = "Ceiling", color = new(0.6f, 0.58f, 0.53f, 1), pattern = SurfacePattern.PlasterNoise },
            new Material { name = "Furniture", color = new(0.26f, 0.15f, 0.09f, 1), pattern = SurfacePattern.WoodPlanks, patternScale = 0.6f, shininess = 0.5f },
            new Material { name = "Cloth", color = new(0.4f, 0.1f, 0.08f, 1), pattern = SurfacePattern.Fabric },
        };
        var props = new Material { name = "Props", color = new(0.7f, 0.68f, 0.6f, 1), shininess = 0.7f };
        // The fixed seed gives the same house on every run, which keeps timings comparable. All
        // sizes and places are drawn from this one sequence, so an extra draw anywhere shifts
        // everything built after it.
        var random = new Random(7);
        var house = e.World.CreateObject("House");
        const float Size = 6f, H = 3f;
        var lights = 0;
        for (var gx = 0; gx < 4; gx++)
            for (var gz = 0; gz < 3; gz++)
            {
                var room = e.World.CreateObject($"Room{gx}{gz}", house.transform);
                room.AddComponent<RenderRoom>();
                // Rooms are centred on multiples of 6, so the first covers -3 to 3 and the next
                // begins where it ends. The doorways are in the middle of each side and so line up
                // between neighbours.
                room.transform.position = new Vector3(gx * Size, 0, gz * Size);
                var t = room.transform;
                Piece(e, t, "Floor", mats[0], new(0, -0.05f, 0), new(Size, 0.1f, Size));
                Piece(e, t, "Ceiling", mats[2], new(0, H, 0), new(Size, 0.1f, Size));
                // Each wall: two pieces either side of a doorway and a lintel above it.
                for (var side = 0; side < 4; side++)
                {
                    var rot = new Vector3(0, side * 90, 0);
                    var wall = e.World.CreateObject("Wall", t);
                    // The holder sits at the room's centre and turns by 0, 90, 180 or 270 degrees,
                    // so the same three offsets serve all four walls. The side pieces end at -0.9
                    // and 0.9, leaving a doorway 1.8 wide and 2.1 high under the lintel.
                    wall.transform.localEulerAngles = rot;
                    Piece(e, wall.transform, "Left", mats[1], new(-1.95f, H / 2, Size / 2), new(2.1f, H, 0.1f));
                    Piece(e, wall.transform, "Right", mats[1], new(1.95f, H / 2, Size / 2), new(2.1f, H, 0.1f));
                    Piece(e, wall.transform, "Lintel", mats[1], new(0, 2.55f, Size / 2), new(1.8f, 0.9f, 0.1f));
                }
                // With the floor, the ceiling and twelve wall pieces these 36 bring the room to
                // fifty.
                for (var i = 0; i < 36; i++)
                {
                    var s = new Vector3(0.2f + (float)random.NextDouble() * 0.9f, 0.2f + (float)random.NextDouble() * 1.4f, 0.2f + (float)random.NextDouble() * 0.9f);
                    // Half the height as y stands the box on the floor. Its centre stays within
                    // 2.4 of the middle and its half width below 0.55, so it ends short of the
                    // wall's inner face at 2.95. Boxes may overlap one another.
                    var p = new Vector3(-2.4f + (float)random.NextDouble() * 4.8f, s.Y / 2, -2.4f + (float)random.NextDouble() * 4.8f);
                    Piece(e, t, "Thing", mats[3 + i % 2], p, s);
                }
                // Shares out exactly forty lights: the first four rooms take four each (16), the
                // other eight three each (24). The count runs on across rooms, and only the first
                // lamp of a room flickers.
                var roomLights = lights < 4 * 4 ? 4 : 3;
                for (var i = 0; i < roomLights && lights < 40; i++, lights++)
                    Lamp(e, t, "Lamp", LightType.Point, new(-2f + (float)random.NextDouble() * 4f, 2.3f, -2f + (float)random.NextDouble() * 4f),
                        new(1f, 0.75f, 0.5f), 1.5f, 5.5f, i == 0 ? 0.4f : 0f);
            }
        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Box };
        for (var i = 0; i < 30; i++)
        {
            var shape = shapes[i % shapes.Length];
            // Spread over the whole plan, x from -3 to 21 and z from -3 to 15, without regard to
            // walls or furniture. They hang under the house and not under a room, and nothing here
            // moves them: only the static flag sets them apart.
            var p = new Vector3((float)random.NextDouble() * 4 * Size - Size / 2, 1.2f, (float)random.NextDouble() * 3 * Size - Size / 2);
            Piece(e, house.transform, "Mover", props, p, new(0.3f, 0.6f, 0.3f), shape, isStatic: false);
        }
        var eye = e.World.CreateObject("Eye");
        // At x 7.2 and z 4.8 the eye is inside Room11, which covers 3 to 9 both ways.
        eye.transform.position = new(Size * 1.2f, 1.6f, Size * 0.8f);
        var cam = eye.AddComponent<Camera>();
        eye.AddComponent<SlowTurn>();
        return cam;
    }

    /// <summary>Turns the camera round once every few seconds so timing covers every view.</summary>
    private sealed class SlowTurn : Behaviour
    {
        /// <summary>
        /// At 40 degrees a second a full turn takes 9 seconds. Scaling by the frame time keeps that
        /// speed whatever the frame rate, so a timing run must last that long to see every
        /// direction.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0, 40f * Time.deltaTime, 0));
    }
}
