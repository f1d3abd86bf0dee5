/*
 * Checks which lights are picked for a draw and how a flickering light varies. The selection tests
 * pass an array of snapshots and a bounding box, and get back indices into that array, nearest
 * first, written to a span the caller supplies. The last test uses a live Light component and the
 * render world's list of lights.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class LightSelectionTests
{
    private static LightSnapshot Point(float x, float range = 100f, float intensity = 1f) =>
        new() { Type = LightType.Point, Position = new Vector3(x, 0, 0), Range = range, Intensity = intensity };

    /// <summary>
    /// A 1 m cube round the origin, so a light at x = 5 is 4.5 m from its nearest face.
    /// </summary>
    private static readonly Bounds Origin = new(new Vector3(-0.5f), new Vector3(0.5f));

    [Fact]
    public void KeepsTheNearestLightsNearestFirst()
    {
        // Twelve lights at scrambled distances; the draw gets the eight nearest.
        var distances = new[] { 9f, 3f, 12f, 1f, 7f, 11f, 2f, 10f, 5f, 4f, 8f, 6f };
        var lights = distances.Select(d => Point(d)).ToArray();
        Span<int> chosen = stackalloc int[LightSelection.MaxPerDraw];
        var count = LightSelection.Nearest(lights, Origin, chosen);
        Assert.Equal(8, count);
        // The result holds indices, not lights, so they are mapped back to distances to show both
        // the choice and its order.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f }, chosen[..count].ToArray().Select(i => distances[i]));
    }

    [Fact]
    public void SkipsLightsThatCannotReachOrAreDark()
    {
        // The second lamp's range of 4.6 just covers the 4.5 m to the box, while 4 falls short.
        var lights = new[]
        {
            Point(5, range: 4), // its range ends before the box (which starts at 0.5)
            Point(5, range: 4.6f),
            Point(1, intensity: 0),
            new LightSnapshot { Type = LightType.Directional, Intensity = 1 },
            Point(-3),
        };
        Span<int> chosen = stackalloc int[LightSelection.MaxPerDraw];
        var count = LightSelection.Nearest(lights, Origin, chosen);
        // The lamp at -3 is 2.5 m from the box and the one at 5 is 4.5 m away, hence index 4
        // before index 1. The directional light is left out here and found by Strongest instead.
        Assert.Equal(new[] { 4, 1 }, chosen[..count].ToArray());
        Assert.Equal(3, LightSelection.Strongest(lights));
    }

    [Fact]
    public void DistanceIsToTheBoxNotItsCentre()
    {
        // A long hall: the lamp at its far end is inside the box and beats one beside the centre.
        var hall = new Bounds(new Vector3(0, 0, 0), new Vector3(20, 3, 2));
        var lights = new[] { Point(10), Point(19) };
        // This lamp is about 4 m from the hall's centre but 3 m outside its wall. The other is
        // about 9 m from the centre yet inside, at distance 0, so it must take the single place.
        lights[0].Position = new Vector3(10, 1, -3);
        lights[1].Position = new Vector3(19, 1, 1);
        Span<int> chosen = stackalloc int[1];
        Assert.Equal(1, LightSelection.Nearest(lights, hall, chosen));
        Assert.Equal(1, chosen[0]);
    }

    [Fact]
    public void FlickerStaysWithinItsAmountAndVaries()
    {
        var engine = new Engine(new EngineOptions { Headless = true });
        var light = engine.World.CreateObject("Bulb").AddComponent<Light>();
        light.intensity = 2f;
        Assert.Equal(2f, light.IntensityAt(3.7f));
        light.flicker = 0.5f;
        var samples = Enumerable.Range(0, 2000).Select(i => light.IntensityAt(i * 0.013f)).ToArray();
        // Flicker only dims: with intensity 2 and flicker 0.5 the light moves between 2 * (1 -
        // 0.5) = 1 and 2.
        Assert.All(samples, s => Assert.InRange(s, 1f, 2f));
        Assert.True(samples.Max() - samples.Min() > 0.3f, "a flickering bulb visibly changes");
        Assert.Contains(light, RenderWorld.Of(engine).Lights);
        light.enabled = false;
        Assert.DoesNotContain(light, RenderWorld.Of(engine).Lights);
    }
}
