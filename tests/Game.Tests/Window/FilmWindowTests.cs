/*
 * Plays the films of mission 0 back to back in one window run and photographs each at fixed
 * fractions of its length. FilmRun first removes the level's mission and waits for normal play,
 * then adds a FilmEnds counter. From there each frame either takes a due picture or, once the
 * counter passes the current film's index, tears that film down and starts the next. StartFilm and
 * EndFilm are a pair: what one switches for the film, the other puts back.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timeline;
using Game.Tests.Missions;
using zelk;

namespace Game.Tests.Window;

/// <summary>
/// Mission 0's films in a real window, one after another as a mission plays them: the game camera
/// off, the copy's camera on, the bars in. Pictures at a few moments of each go to VH_SHOTS when set.
/// </summary>
public class FilmWindowTests
{
    /// <summary>
    /// Fractions of a film's duration: for a 20 second film, 0.3 is due at 6 seconds. The index
    /// becomes the number in the picture's file name.
    /// </summary>
    private static readonly double[] Moments = [0.08, 0.3, 0.55, 0.8, 0.97];

    /// <summary>The missions play these with her body hidden: heard only, or shown by the film's own copy.</summary>
    private static readonly HashSet<string> HerHidden = ["cineSotano1", "cineSotano2", "cineFinal", "cineFregona", "cinePintura", "cineDucha", "cineDuchaFinal", "exitGarden", "laTracaFinal", "introGiant", "endingGiant", "ovenFinal"];

    [SkippableWindowFact]
    public void Mission_zero_films_play_to_their_end_in_the_window()
    {
        var (engine, log, shots, script) = WindowGame.Run("film", 20000, (e, h, s) => new FilmRun(e, h, s));

        Assert.True(script.Done, $"the run stopped at: {script.Stage}");
        // Each film must report its end exactly once; a missing or doubled end changes the total.
        Assert.Equal(MissionZeroFilmTests.Films.Length, script.Ends);
        foreach (var film in MissionZeroFilmTests.Films)
            for (var i = 0; i < Moments.Length; i++)
                Assert.True(File.Exists(Path.Combine(shots, $"{film}-{i}.png")), $"{film}-{i}");
        Assert.Empty(log.UnexpectedErrors());
    }

    private sealed class FilmRun(Engine engine, WindowedHost host, string shots) : IWindowScript
    {
        public string Stage { get; private set; } = "loading";
        public bool Done { get; private set; }
        /// <summary>
        /// Zero until the counter exists, so a run that stops while loading can still be checked.
        /// </summary>
        public int Ends => ends?.ends ?? 0;
        private FilmEnds? ends;
        /// <summary>
        /// Starts at -1 because the index is raised before use, which makes the first film 0.
        /// </summary>
        private int film = -1, moment;
        private GameObject? copy;
        private TimelineDirector? director;
        private bool missionOut;

        public void OnFrame()
        {
            if (Done) return;
            // The films are played here one by one, not by the level's mission.
            if (!missionOut)
            {
                missionOut = HouseOnly.TakeOutMission(engine.World);
                return;
            }
            if (ends is null)
            {
                if (ZelkPlayer.Instance is null || GameGestor.Instance is not { partida: > 0, enCinematica: false }) return;
                ends = engine.World.CreateObject("Missions").AddComponent<FilmEnds>();
            }
            // Film 0 is over when the count reaches 1, film 1 when it reaches 2. The null director
            // covers the very first start, when there is nothing to end.
            if (director is null || (ends.ends > film && copy is not null))
            {
                if (copy is not null) EndFilm();
                if (++film == MissionZeroFilmTests.Films.Length)
                {
                    Done = true;
                    Stage = "done";
                    engine.Quit();
                    return;
                }
                StartFilm(MissionZeroFilmTests.Films[film]);
                return;
            }
            // One picture per frame at most, and the index is raised as the name is built. A film
            // that ends before a moment is reached leaves that file missing, which the test
            // reports.
            if (moment < Moments.Length && director.time >= Moments[moment] * director.duration)
                host.CaptureFrame(Path.Combine(shots, $"{MissionZeroFilmTests.Films[film]}-{moment++}.png"));
        }

        /// <summary>
        /// The game is put into its cutscene state and its camera switched off before the copy is
        /// created and played. The moment index restarts with each film.
        /// </summary>
        private void StartFilm(string name)
        {
            Stage = name;
            GameGestor.Instance!.PrevioCutscene();
            GameGestor.Instance.IniciCutScn();
            GameCamera.enabled = false;
            GestorIA.Instance?.ShowTextureVarsa(!HerHidden.Contains(name));
            copy = engine.Instantiate(engine.Assets.LoadTemplate("cutscenes/" + name, new Platform.Data.DataContext("test"), null));
            director = copy.GetComponent<TimelineDirector>()!;
            moment = 0;
            director.Play();
        }

        /// <summary>
        /// Stops the director before destroying the copy it belongs to, then returns camera and
        /// game to play. Clearing copy marks that no film is left to end.
        /// </summary>
        private void EndFilm()
        {
            director!.Stop();
            engine.World.Destroy(copy);
            copy = null;
            GameCamera.enabled = true;
            GameGestor.Instance!.FinCutScene();
            GameGestor.Instance.myMenu?.FadeBackBlack?.DoFadeOut();
        }

        private static Camera GameCamera => CamController.instance!.GetComponent<Camera>()!;
    }
}
