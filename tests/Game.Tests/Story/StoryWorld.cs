/*
 * A story test gets the loaded game scene from here, with shortcuts to its managers. The
 * constructor writes the preferences, boots and waits for loading; the managers are then looked up
 * afresh at each access through their singletons. Tests usually call SkipToPlay next, and must
 * dispose the object to release the harness.
 */
namespace Game.Tests.Story;

/// <summary>The game scene playing a house-story chapter, driven from the test.</summary>
public sealed class StoryWorld : IDisposable
{
    public StoryWorld(int chapter = 0, Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        G = new GameHarness(p =>
        {
            StoryMode.Choose(p, chapter);
            // The caller's preferences come after the chapter choice, so they can override what it
            // wrote.
            prefs?.Invoke(p);
        });
        G.Boot("game");
        G.RunUntilLoaded();
    }

    public GameHarness G { get; }
    public GestorMisiones Missions => GestorMisiones.Instance!;
    public GestorCasa House => Missions.GetComponent<GestorCasa>()!;
    public GestorTareas Tasks => Missions.GetComponent<GestorTareas>()!;
    public GameGestor Game => GameGestor.Instance!;
    public MenuHUD Menu => MenuHUD.Instance!;

    public void Skip() => Menu.botonSkip!.GetComponent<Platform.UI.UIButton>()!.onClick.Invoke();

    /// <summary>Skips both openings and runs until the first party has the controls.</summary>
    public void SkipToPlay()
    {
        G.RunUntil(() => House.numcinematic == GestorCasa.FilmOpening && House.gmbIntro is not null, "the opening to start", 600);
        Skip();
        // The step lets the first skip take effect and the arrival film begin, so the second press
        // skips that film.
        G.Step();
        Skip();
        G.RunUntil(() => Game is { partida: > 0, enCinematica: false } && Tasks.chapterZero is not null, "the first party", 60 * 20);
    }

    public void Dispose() => G.Dispose();
}
