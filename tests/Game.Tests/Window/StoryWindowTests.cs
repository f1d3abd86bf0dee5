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
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), name);
        Assert.Empty(log.UnexpectedErrors());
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
                case "opening" when Elapsed > 6.5f:
                    Shot("story-opening");
                    Skip();
                    Next("arrival");
                    break;
                case "arrival" when Elapsed > 5f:
                    Shot("story-arrival");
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
