/*
 * Renders the same parlour twice, once plain and once with a particle burst and a text sign, and
 * compares the two screenshots pixel by pixel. Run builds a fresh engine each time, lets the
 * window host draw four frames and save a picture, and loads it back. Changed then counts
 * brightened pixels in chosen rectangles, while the frame statistics of the lit run confirm how
 * much was drawn and in how many batches.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;
using Xunit.Abstractions;

namespace Platform.Tests.Rendering;

/// <summary>Particles and world text drawn in the window: they light the pixels they cover, in one batch each.</summary>
[Collection(WindowCollection.Name)]
public class WindowEffectsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Copies the picture row by row, so pixel (x, y) sits at y * width + x. The native image is
    /// released even if the copying throws.
    /// </summary>
    private static unsafe Color[] Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Weighted brightness on the same 0 to 255 scale as the channels, with green counting most.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [WindowFact]
    public void A_spark_burst_brightens_the_middle_of_the_view_and_a_sign_the_left_side()
    {
        RenderStats stats = default;
        Color[] Run(bool withEffects)
        {
            var engine = SampleScenes.NewEngine();
            var cam = SampleScenes.Parlour(engine, calm: true);
            var eye = cam.transform;
            if (withEffects)
            {
                var sparks = engine.World.CreateObject("Sparks");
                sparks.transform.position = eye.position + (eye.forward * 1.6f);
                // Zero speed and a ten second life keep all 300 sparks inside the 0.25 radius
                // until the screenshot, and equal start and end colours stop them fading.
                sparks.AddComponent<ParticleEmitter>().effect = new ParticleEffect
                {
                    burst = 300, life = new(10f, 10f), speed = new(0f, 0f), radius = 0.25f, size = new(0.06f, 0.06f),
                    colorStart = new(1f, 0.9f, 0.5f, 1f), colorEnd = new(1f, 0.9f, 0.5f, 1f), maxParticles = 300,
                };
                var sign = engine.World.CreateObject("Sign");
                // Subtracting the camera's right vector puts the sign left of centre, clear of the
                // sparks.
                sign.transform.position = eye.position + (eye.forward * 1.2f) - (eye.right * 0.55f);
                var text = sign.AddComponent<WorldText>();
                text.text = "00:09";
                text.height = 0.12f;
                text.billboard = true;
                text.overlay = true;
            }
            var shot = TestPaths.Shot(withEffects ? "parlour-effects" : "parlour-no-effects");
            var host = new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 4, ScreenshotPath = shot, Uncapped = true, FontPath = TestPaths.Font });
            Assert.Equal(0, host.Run());
            // Only the lit run may store its statistics, as the plain one has no particles or text
            // to count.
            if (withEffects) stats = host.LastFrameStats;
            Assert.Empty(engine.Log.UnexpectedErrors());
            return Load(shot);
        }

        var plain = Run(false);
        var lit = Run(true);
        // Must equal the screenshot's width, since it turns coordinates into array positions.
        const int w = 1280;
        // Counts only pixels that grew brighter by more than 30 levels; darkened ones are ignored.
        // The upper limits are exclusive, so x1 = 1280 stays inside the row.
        int Changed(int x0, int x1, int y0, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (Luma(lit[y * w + x]) - Luma(plain[y * w + x]) > 30) n++;
            return n;
        }
        // A 240 pixel square around the window's centre at (640, 360).
        var middle = Changed(520, 760, 240, 480);
        var left = Changed(180, 460, 300, 420);
        var farRight = Changed(1000, 1280, 0, 720);
        output.WriteLine($"{middle} brighter pixels in the middle, {left} on the left, {farRight} at the right edge; {stats.Particles} particles in {stats.ParticleBatches} batches, {stats.WorldTexts} texts");
        Assert.Equal((300, 1, 1), (stats.Particles, stats.ParticleBatches, stats.WorldTexts));
        Assert.True(middle > 2000, "the sparks show");
        Assert.True(left > 300, "the sign's letters show");
        Assert.True(farRight < 200, "nothing else changes");
    }
}
