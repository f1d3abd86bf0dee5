/*
 * Renders the stepmother in a small built room, once per Shot, and checks the saved pictures by
 * their pixels. For each shot Render poses a fresh StepmotherRig, builds the room, runs a window
 * for a few frames and returns the screenshot's path with the screen position of her left eye.
 * Load then reads the picture back and Brightest picks the pixel to judge near that eye. The tests
 * need a display, so DisplayFact skips them without one, and the collection keeps them from
 * running in parallel.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using Color = Raylib_cs.Color;
using Xunit.Abstractions;

namespace Game.Tests.EnemyBody;

/// <summary>A test that opens a window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// A null Skip means the test runs, so it is set only when Display reports no display, with its
    /// reason as the skip text.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable(out var reason)) Skip = reason;
    }
}

/// <summary>The window library has one window: tests that open it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StepmotherWindowCollection
{
    /// <summary>
    /// Used by both the collection definition and the Collection attribute on the tests; the two
    /// must match for the turn-taking to apply.
    /// </summary>
    public const string Name = "Stepmother window";
}

/// <summary>
/// Her in a dim parlour, drawn for real. The pictures are left where STEPMOTHER_SHOTS points (to
/// look at them) or in a temporary folder.
/// </summary>
[Collection(StepmotherWindowCollection.Name)]
public class StepmotherWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Meter and Burn are set separately: Meter drives the animator's "Transformation", Burn the
    /// material's "_Transformation", and the eye checks go by Burn alone. Camera also decides which
    /// way she faces, with Yaw in degrees added to that. A Scale above 1 enlarges the room and the
    /// lamp's reach as well as her.
    /// </summary>
    private sealed record Shot(string Name, string State, float Phase, float Meter, float Burn, Vector3 Camera, Vector3 LookAt, float Scale = 1f, float Yaw = 0f, bool Sofa = false, float Lamp = 1f, string? Prop = null, bool Stare = false);

    private static readonly Shot[] Shots =
    [
        new("idle", "enpose", 0.3f, 0f, 0f, new(1.6f, 1.6f, 3.2f), new(0, 1.3f, 0), Stare: true),
        new("walk", "andando", 0.25f, 0f, 0f, new(3.4f, 1.5f, 0.6f), new(0, 1.1f, 0), Yaw: -70f),
        new("run", "correr", 0.3f, 60f, 4f, new(3.0f, 1.3f, 1.2f), new(0, 1.0f, 0), Yaw: -60f),
        new("attack", "atacar", 0.6f, 100f, 10f, new(0.1f, 1.75f, 1.25f), new(0, 1.6f, 0)),
        new("attack-low", "AtacarAgachada", 0.6f, 100f, 10f, new(0.25f, 0.75f, 2.1f), new(0, 1.0f, 0.4f)),
        new("burn", "Quemada", 0.85f, 100f, 10f, new(1.5f, 1.5f, 3.4f), new(0, 1.3f, 0)),
        new("stunned", "aturdida", 0.3f, 20f, 2f, new(1.8f, 1.5f, 2.6f), new(0, 1.2f, 0)),
        new("asleep", "dormida", 0.2f, 0f, 0f, new(2.2f, 1.3f, 1.9f), new(0, 0.8f, 0), Yaw: -35f, Sofa: true),
        new("burst-door", "romper", 0.5f, 40f, 3f, new(2.6f, 1.4f, 2.0f), new(0, 1.1f, 0.2f), Yaw: -40f),
        new("mopping", "SoloFregar", 0.25f, 0f, 0f, new(2.0f, 1.5f, 2.4f), new(0, 0.9f, 0.3f), Prop: "fregona"),
        new("tea", "tomando", 0.5f, 0f, 0f, new(1.5f, 1.3f, 2.2f), new(0, 1.0f, 0), Sofa: true, Prop: "tazaTe"),
        new("start-pose", "POSE BT", 0.5f, 0f, 0f, new(0.3f, 1.7f, 2.2f), new(0, 1.5f, 0)),
        new("far-dark", "enpose", 0.6f, 0f, 0f, new(0.5f, 1.6f, 8.5f), new(0, 1.2f, 0), Lamp: 0.35f, Stare: true),
        new("giant", "enpose", 0.6f, 100f, 10f, new(4f, 2.5f, 14f), new(0, 3.5f, 0), Scale: 3.2f, Lamp: 0.6f),
    ];

    [DisplayFact]
    public void SheReadsInTheDarkAndHerEyesBurnWhenSheDoes()
    {
        foreach (var shot in Shots)
        {
            var path = Render(shot, out var eyes);
            var (w, h, pixels) = Load(path);
            // A radius of 6 searches a 13 by 13 pixel square, which leaves room for the projected
            // eye centre to miss the brightest spot by a few pixels.
            var eye = Brightest(pixels, w, h, eyes, 6);
            output.WriteLine($"{shot.Name}: {path} eyes at {eyes.X:F0},{eyes.Y:F0} brightest {eye}");
            // Guards the eye checks below: a blank or single-coloured frame would have very few
            // distinct colours.
            Assert.True(pixels.Distinct().Count() > 500, $"{shot.Name} is not a flat frame");
            // Burning means strongly red: (230, 120, 60) passes, since 230 is over 200 and over 60
            // + 80. Shots with a Burn between 0 and 10, such as the run at 4, get only the
            // flat-frame check.
            if (shot.Burn >= 10f)
                Assert.True(eye.R > 200 && eye.R > eye.B + 80, $"{shot.Name}: her eyes burn ({eye})");
            // Calm means bright but not orange: (150, 130, 100) passes with a sum of 380 and a
            // blue of 100 against the 82.5 needed.
            if (shot.Burn == 0f)
                Assert.True(eye.R + eye.G + eye.B > 300 && eye.B > eye.R * 0.55f, $"{shot.Name}: her calm eyes catch the light, pale ({eye})");
        }
    }

    private string Render(Shot shot, out Vector2 eyesOnScreen)
    {
        using var rig = new StepmotherRig();
        var engine = rig.Game.Engine;
        BuildParlour(engine, shot);
        // Facing the camera, turned by the shot's yaw.
        var facing = MathF.Atan2(shot.Camera.X, shot.Camera.Z) + (shot.Yaw * MathF.PI / 180f);
        // Atan2(x, z) is the turn about Y that points her +Z at the camera. For the walk shot,
        // Atan2(3.4, 0.6) is about 80 degrees, and the yaw of -70 leaves 10, so the camera sees
        // her nearly from the side.
        rig.Root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing);
        rig.Root.transform.localScale = new Vector3(shot.Scale);
        // Moves her back over the sofa, whose seat BuildParlour centres at z = -0.35.
        if (shot.Sofa) rig.Root.transform.position = new Vector3(0, 0, -0.25f);
        if (shot.Prop is { } prop) StepmotherRig.Find(rig.Root.transform, prop)!.gameObject.SetActive(true);
        rig.Animator.Play(shot.State, shot.Phase);
        rig.Animator.SetFloat("Transformation", shot.Meter);
        rig.Parameters.SetFloat("_Transformation", shot.Burn);
        // Hold the chosen moment: the pose is evaluated, not played on.
        rig.Animator.speed = 0f;

        var camera = engine.World.CreateObject("Camera");
        camera.transform.position = shot.Camera;
        camera.transform.LookAt(shot.LookAt);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = new Vector4(0.02f, 0.02f, 0.03f, 1f);
        if (shot.Stare)
        {
            // Her head turned on the viewer, at full weight from the first frame.
            rig.Animator.SetLookAtTarget(camera.transform);
            rig.Animator.lookAtBlendSpeed = 1000f;
            rig.Animator.SetLookAtWeight(0.8f);
        }

        // An unset and an empty variable both fall through to the temporary folder.
        var folder = Environment.GetEnvironmentVariable("STEPMOTHER_SHOTS") is { Length: > 0 } dir ? dir : Path.Combine(Path.GetTempPath(), "stepmother-shots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, shot.Name + ".png");
        // Three frames are enough because the pose is held at speed 0. The screenshot must exist
        // before the caller loads it, so the exit code is asserted first.
        var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 3, ScreenshotPath = path, Uncapped = true });
        Assert.Equal(0, host.Run());
        // Read after the run, since the frames are what apply the clip pose and the head turn;
        // before it, the bones would not yet match the picture.
        var eyes = StepmotherRig.Find(rig.Root.transform, "Eye_L")!.position;
        var screen = cam.WorldToScreenPoint(eyes);
        eyesOnScreen = new Vector2(screen.X, screen.Y);
        return path;
    }

    private static void BuildParlour(Engine engine, Shot shot)
    {
        var settings = RenderSettings.Of(engine);
        // Lamp scales both the ambient light and the lamp below, so the far-dark shot at 0.35 dims
        // the whole room and not just one source.
        settings.ambientLight = new Vector3(0.05f, 0.05f, 0.07f) * shot.Lamp;
        settings.hazeDensity = 0.05f;
        settings.exposure = 1.3f;
        settings.filmGrain = 0f;
        var floor = new Material { name = "Floor", color = new(0.32f, 0.2f, 0.12f, 1), pattern = SurfacePattern.WoodPlanks };
        var paper = new Material { name = "Wallpaper", color = new(0.36f, 0.38f, 0.3f, 1), pattern = SurfacePattern.WallpaperStripes };
        var sofa = new Material { name = "Sofa", color = new(0.3f, 0.1f, 0.09f, 1), pattern = SurfacePattern.Fabric };
        // The giant shot has its camera at z = 14, so its floor is 30 across and reaches 15 each
        // way. Walls stand only at the back and on the -X side, which leaves the view open from +X
        // and +Z, where the cameras are.
        var size = shot.Scale > 1f ? 30f : 12f;
        var height = shot.Scale > 1f ? 9f : 3f;
        // Centred half its thickness down, so the floor's top face lies exactly at y = 0; the
        // ceiling is raised by the same half so its underside lies at height.
        Piece(engine, "Floor", floor, new(0, -0.05f, 0), new(size, 0.1f, size));
        Piece(engine, "BackWall", paper, new(0, height / 2, -2.5f), new(size, height, 0.1f));
        Piece(engine, "SideWall", paper, new(-3f, height / 2, 0), new(0.1f, height, size));
        Piece(engine, "Ceiling", paper, new(0, height + 0.05f, 0), new(size, 0.1f, size));
        if (shot.Sofa)
        {
            // The seat's top comes to 0.25 + 0.225 = 0.475 and its front edge to z = 0.025.
            Piece(engine, "Seat", sofa, new(0, 0.25f, -0.35f), new(1.6f, 0.45f, 0.75f));
            Piece(engine, "Back", sofa, new(0, 0.65f, -0.8f), new(1.6f, 0.9f, 0.2f));
        }
        var lamp = engine.World.CreateObject("Lamp");
        // For the enlarged room the lamp moves out to twice the distance, so its range grows too,
        // from 9 to 22.5.
        lamp.transform.position = new Vector3(2.2f, 2.2f, 1.5f) * (shot.Scale > 1f ? 2f : 1f);
        var light = lamp.AddComponent<Light>();
        light.color = new Vector3(1f, 0.72f, 0.45f);
        light.intensity = 1.6f * shot.Lamp;
        light.range = 9f * (shot.Scale > 1f ? 2.5f : 1f);
    }

    private static void Piece(Engine engine, string name, Material m, Vector3 centre, Vector3 size)
    {
        var go = engine.World.CreateObject(name);
        go.transform.position = centre;
        go.AddComponent(new ShapeRenderer { shape = PrimitiveShape.Box, size = size, material = m, isStatic = true });
    }

    private static unsafe (int w, int h, Color[] pixels) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // The image lives in native memory that the garbage collector does not free, so it is
        // unloaded even if reading a pixel throws.
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Pixels outside the frame are skipped. If her eye projects wholly off the picture the result
    /// stays black, which fails both the burning and the calm check. On equal brightness the first
    /// pixel found is kept.
    /// </summary>
    private static Color Brightest(Color[] pixels, int w, int h, Vector2 at, int radius)
    {
        var best = new Color(0, 0, 0, 255);
        for (var y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (var x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= w || y >= h) continue;
                var c = pixels[(y * w) + x];
                if (c.R + c.G + c.B > best.R + best.G + best.B) best = c;
            }
        return best;
    }
}
