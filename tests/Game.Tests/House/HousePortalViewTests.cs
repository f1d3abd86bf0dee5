using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.House;

/// <summary>
/// The house drawn from where rooms meet, once drawing only the rooms seen through the portals
/// and once drawing every room in the frustum: the two pictures must be the same, the first for
/// fewer chunks. A missing portal, a slit in a frame or a door that hides less than it should
/// shows up here as pixels that differ.
/// </summary>
[Collection(HouseWindow.Name)]
public class HousePortalViewTests(ITestOutputHelper output)
{
    /// <summary>Eye, point looked at, and a door swung open by some degrees first (none when empty).</summary>
    public static TheoryData<string, Vector3, Vector3, string, float> Views => new()
    {
        { "porch-at-the-shut-door", new(13f, 1f, -0.4f), new(8f, 1.4f, 0f), "", 0f },
        { "porch-door-ajar", new(10.5f, 1.6f, 0.6f), new(4f, 1.2f, -0.6f), "DOORENTRADA", 25f },
        { "in-the-front-doorway", new(8.0f, 1.6f, 0f), new(3f, 1.2f, -1.4f), "DOORENTRADA", 90f },
        { "hall-to-the-stairs", new(7.2f, 1.6f, -0.8f), new(-4f, 1.0f, 0.6f), "", 0f },
        { "hall-bathroom-door-ajar", new(6.5f, 1.6f, 0.8f), new(5.4f, 1.1f, -4f), "DoorWC", 35f },
        { "in-the-living-arch-along-the-wall", new(3.8f, 1.6f, 1.6f), new(-4f, 1.4f, 1.6f), "", 0f },
        { "up-the-stair-shaft", new(1.8f, 1.6f, 0.9f), new(-3.5f, 5.5f, 0.9f), "", 0f },
        { "down-the-cellar-stairs", new(0.5f, -1.5f, 0.9f), new(4.5f, -3f, -1f), "", 0f },
        { "landing-to-bedroom-door-ajar", new(5.5f, 5.1f, -0.6f), new(3.2f, 4.4f, 4f), "DoorRoom1", 40f },
        { "through-the-kitchen-window", new(-11f, 1.6f, -5.4f), new(-4f, 1.2f, -5.4f), "", 0f },
        { "up-the-ladder-to-the-hatch", new(2.1f, -2.2f, -17.6f), new(2.1f, 1.5f, -17.7f), "", 0f },
    };

    [HouseWindowTheory]
    [MemberData(nameof(Views))]
    public void Drawing_only_the_rooms_seen_through_portals_changes_no_pixel(string name, Vector3 eye, Vector3 target, string door, float degrees)
    {
        var engine = GameBoot.CreateEngine(GameOptions.Parse(["--data-dir", Directory.CreateTempSubdirectory("vh-portals-").FullName], out _)!,
            new Platform.Input.ScriptedInput(), new Platform.Audio.NullAudioBackend());
        engine.Log.Echo = null;
        engine.Log.ExpectError("Cannot find  Interaction Manager");
        engine.Instantiate(engine.Assets.LoadTemplate("house/House", new DataContext("test"), null));
        foreach (var light in engine.World.FindObjectsOfType<Light>()) light.flicker = 0f;
        var settings = RenderSettings.Of(engine);
        settings.filmGrain = 0f;
        if (door.Length > 0)
        {
            var leaf = engine.World.Find(door)!.transform;
            leaf.localEulerAngles += new Vector3(0, degrees, 0);
        }
        var go = engine.World.CreateObject("Eye");
        go.transform.position = eye;
        go.transform.LookAt(target);
        go.AddComponent<Camera>().backgroundColor = new Vector4(0.035f, 0.04f, 0.075f, 1f);

        (RenderStats stats, string shot) Draw(bool culling)
        {
            settings.roomCulling = culling;
            var shot = HouseViewTests.Shot($"{name}-{(culling ? "portals" : "all")}");
            var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 4, ScreenshotPath = shot, Uncapped = true });
            Assert.Equal(0, host.Run());
            return (host.LastFrameStats, shot);
        }

        var (seen, seenShot) = Draw(culling: true);
        var (all, allShot) = Draw(culling: false);
        var (differ, worst) = Compare(seenShot, allShot);
        output.WriteLine($"{name}: {seen.RoomsReached} rooms seen; {seen.ChunksDrawn} chunks and {seen.DynamicDrawn} moving parts drawn against {all.ChunksDrawn} and {all.DynamicDrawn}; " +
            $"{differ} pixels differ (worst by {worst}) -> {seenShot}");
        Assert.True(differ == 0, $"{differ} pixels differ, by up to {worst}: compare {seenShot} with {allShot}");
        Assert.True(seen.ChunksDrawn <= all.ChunksDrawn);
        Assert.Empty(engine.Log.UnexpectedErrors());
    }

    /// <summary>Pixels whose colour differs by more than rounding between two saved frames, and the largest difference.</summary>
    private static (int count, int worst) Compare(string a, string b)
    {
        var (ia, ib) = (Raylib_cs.Raylib.LoadImage(a), Raylib_cs.Raylib.LoadImage(b));
        try
        {
            var (count, worst) = (0, 0);
            for (var y = 0; y < ia.Height; y++)
                for (var x = 0; x < ia.Width; x++)
                {
                    var (p, q) = (Raylib_cs.Raylib.GetImageColor(ia, x, y), Raylib_cs.Raylib.GetImageColor(ib, x, y));
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (d > 2) count++;
                    worst = Math.Max(worst, d);
                }
            return (count, worst);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(ia);
            Raylib_cs.Raylib.UnloadImage(ib);
        }
    }
}
