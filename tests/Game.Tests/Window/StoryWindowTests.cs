using System.Numerics;
using Platform.Hosting;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// The house story's chapter 0 in a real window: its two openings skipped one after the other, an
/// item's hint icon beside the walkie-talkie, and the hint window. Pictures go to VH_SHOTS when it is set.
/// </summary>
public class StoryWindowTests
{
    [SkippableWindowFact]
    public void Chapter_0_opens_with_its_films_shows_an_item_icon_and_the_hint_window()
    {
        var (_, log, shots, tour) = WindowGame.Run("story", 6000, (e, h, s) => new Tour(e, h, s), "--story", "0");

        Assert.True(tour.Stage == "done", $"the tour stopped at: {tour.Stage}");
        Assert.True(tour.IconShown);
        Assert.True(tour.WindowOpen);
        foreach (var name in new[] { "story-opening", "story-arrival", "story-icons", "story-hints" })
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), name);
        }
        // Dusk is dark, but a picture of a film is never a black screen.
        foreach (var film in new[] { "story-opening", "story-arrival" })
            Assert.True(Brightness(Path.Combine(shots, film + ".png")) > 0.02f, $"{film}'s picture is black");
        Assert.Empty(log.UnexpectedErrors());
    }

    /// <summary>The picture's mean brightness, 0 black to 1 white.</summary>
    private static float Brightness(string file)
    {
        var image = Raylib_cs.Raylib.LoadImage(file);
        try
        {
            long sum = 0, count = 0;
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    sum += c.R + c.G + c.B;
                    count++;
                }
            return count == 0 ? 0f : sum / (count * 3f * 255f);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    private sealed class Tour : WindowTour
    {
        public bool IconShown { get; private set; }
        public bool WindowOpen { get; private set; }
        private int frames;

        public Tour(Engine engine, WindowedHost host, string shots) : base(engine, host, shots) => engine.Prefs.SetInt("OcultaHint", 1);

        private static GestorCasa? House => GestorMisiones.Instance?.GetComponent<GestorCasa>();
        private static GestorTareas? Tasks => GestorMisiones.Instance?.GetComponent<GestorTareas>();
        private static void Skip() => MenuHUD.Instance!.botonSkip!.GetComponent<Platform.UI.UIButton>()!.onClick.Invoke();
        private static Platform.Scene.GameObject Walkie => Tasks!.chapterZero!.walkieTalkie!;

        public override void OnFrame()
        {
            frames++;
            switch (Stage)
            {
                case "loading" when House is { gmbIntro: not null }:
                    Next("opening");
                    break;
                // The skip blacks the screen at once: the picture is taken a frame before it.
                case "opening" when Elapsed > 6.5f:
                    Shot("story-opening");
                    Next("skipping the opening");
                    break;
                case "skipping the opening":
                    Skip();
                    Next("arrival");
                    break;
                case "arrival" when Elapsed > 5f:
                    Shot("story-arrival");
                    Next("skipping the arrival");
                    break;
                case "skipping the arrival":
                    Skip();
                    Next("play");
                    break;
                case "play" when GameGestor.Instance is { partida: > 0, enCinematica: false } && Tasks?.chapterZero is not null && Elapsed > 6f:
                    GestorIA.Instance!.ControllerCine(true);
                    var at = Walkie.transform.position;
                    Place(at + new Vector3(-1.6f, 0f, 0.3f), at);
                    Next("icons");
                    break;
                case "icons" when Elapsed > 1f:
                    Aim(Walkie.transform.position);
                    if (Elapsed < 1.6f) break;
                    IconShown = Walkie.GetComponent<itemHud>()!.IconShown;
                    // The picture is taken as this frame is drawn: the window opens after it.
                    Shot("story-icons");
                    Next("opening hints");
                    break;
                case "opening hints" when Elapsed > 0.2f:
                    HintWindow.Instance!.Open();
                    frames = 0;
                    Next("hints");
                    break;
                // Time stands still while the window is up, so the wait is counted in frames.
                case "hints" when frames > 20:
                    WindowOpen = HintWindow.Instance!.IsOpen;
                    Shot("story-hints");
                    Next("done");
                    Engine.Quit();
                    break;
            }
        }
    }
}
