/*
 * The house story is run here in the real game scene, mostly through StoryWorld, to check how
 * GestorCasa moves from film to film and what each film's end does. Tests request a film with
 * PlayCutscene or let the story start it, then end it by skipping or by letting it play. They
 * judge the result by numcinematic, by the film's object in the world, and by the menu windows and
 * saved preferences. Game time has to be stepped between a request or skip and its check, because
 * films start and end over frames.
 */
using System.Diagnostics;

namespace Game.Tests.Story;

/// <summary>The house story's director: its openings, the skip, and the capture that ends chapter 0.</summary>
public class HouseDirectorTests
{
    [Fact]
    public void The_skip_leads_from_the_opening_to_the_arrival_and_from_the_arrival_to_play()
    {
        using var w = new StoryWorld();
        w.G.RunUntil(() => w.House.gmbIntro is not null, "the opening film", 600);
        Assert.Equal(GestorCasa.FilmOpening, w.House.numcinematic);
        Assert.NotNull(w.G.World.Find("cineTvShow"));
        Assert.True(w.Menu.botonSkip!.activeSelf);

        // Waiting for a subtitle gives the skip something to clear; without it the empty-text
        // check below would pass even if the skip left subtitles alone.
        w.G.RunUntil(() => w.Menu.pistas!.text.Length > 0, "the opening's first subtitle", 600);
        w.Skip();
        w.G.Step();
        Assert.Equal(GestorCasa.FilmArrival, w.House.numcinematic);
        Assert.Equal(("", ""), (w.Menu.pistas!.text, w.Menu.pistas2!.text));
        Assert.Null(w.G.World.Find("cineTvShow"));
        Assert.NotNull(w.G.World.Find("cineCaseto"));
        // The arrival film runs before play, so no mission may have been instantiated by this
        // point.
        Assert.Null(w.Missions.misionInstanciada);

        w.Skip();
        w.G.Step();
        Assert.Equal(GestorCasa.NoFilm, w.House.numcinematic);
        Assert.Null(w.G.World.Find("cineCaseto"));
        Assert.False(w.Menu.botonSkip.activeSelf);
        // A second press once the openings are over changes nothing.
        w.Skip();
        // Both conditions are needed: partida above 0 says a party has begun, and enCinematica
        // false says no film still holds the game.
        w.G.RunUntil(() => w.Game is { partida: > 0, enCinematica: false }, "the first party", 60 * 20);
        Assert.Same(w.Tasks, w.Tasks.chapterZero!.tasks);
        Assert.Null(w.G.World.Find("cineTvShow"));
        Assert.Equal(0, w.G.Engine.Prefs.GetInt("needTuto"));
    }

    [Fact]
    public void The_openings_played_to_their_ends_lead_to_play_as_the_skip_does()
    {
        using var w = new StoryWorld();
        // Nothing is skipped in this test, so the limit is 60 * 120, far above the 600 used where
        // only a film's start is awaited.
        w.G.RunUntil(() => w.G.World.Find("cineCaseto") is not null, "the arrival film", 60 * 120);
        Assert.Null(w.G.World.Find("cineTvShow"));
        w.G.RunUntil(() => w.Game is { partida: > 0, enCinematica: false } && w.Tasks.chapterZero is not null, "the first party", 60 * 120);
        Assert.Equal(GestorCasa.NoFilm, w.House.numcinematic);
    }

    [Fact]
    public void Her_capture_in_chapter_0_wins_the_chapter()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var her = GestorIA.Instance!.controller!;
        // She is put one unit beside the player and 0.9 below the player's origin, so that setting
        // atacando leads to a capture without her having to walk there.
        her.transform.position = zelk.ZelkPlayer.Instance!.transform.position + new System.Numerics.Vector3(1f, -0.9f, 0);
        her.atacando = true;
        w.G.RunUntil(() => w.G.World.Find("cineTiraCasa") is not null, "the thrown-out film", 600);
        // The film must first be seen to appear: its object is also absent before it starts, so
        // this wait alone would return at once.
        w.G.RunUntil(() => w.G.World.Find("cineTiraCasa") is null, "the film's end", 60 * 60);
        w.G.StepSeconds(1.5f);

        var prefs = w.G.Engine.Prefs;
        Assert.True(w.Menu.wdDoneChapter!.activeSelf);
        Assert.False(w.Menu.wdFailedChapter!.activeSelf);
        // The world started with chapter 0 chosen. Winning it moves both the chapters done and the
        // chosen chapter to 1.
        Assert.Equal((1, 1), (prefs.GetInt("chdone"), prefs.GetInt("chapterGame")));
        // The house story's win is not a mission's: the mission cards stay as they were.
        Assert.Equal(0, prefs.GetInt("nMision1"));
        // partida is still 1, so the capture ended the chapter without going on to a second party.
        Assert.Equal(1, w.Game.partida);
    }

    [Fact]
    public void A_chapter_not_made_yet_tells_the_player_and_goes_back_to_the_menu()
    {
        using var w = new StoryWorld(chapter: 1);
        w.G.StepSeconds(1f);
        Assert.True(w.Menu.wdMessage!.activeSelf);
        Assert.Equal(w.G.Engine.Localization.Get("Misions/notAvailable"), w.Menu.txtMessage!.text);
        // The wait is taken from the director's own notAvailableSeconds plus one second, so
        // changing that delay does not break the test.
        w.G.StepSeconds(w.Missions.notAvailableSeconds + 1f);
        w.G.RunUntilLoaded();
        Assert.True(w.G.SceneOpen("menu"));
    }

    [Fact]
    public void The_bot_plays_chapter_0_to_the_end_headless()
    {
        // The harness is used directly instead of StoryWorld, because the bot must go through the
        // boot and the openings by following its route.
        using var g = new GameHarness(p => StoryMode.Choose(p, 0));
        var wall = Stopwatch.StartNew();
        g.PlayToTheEnd(g.BootWithBot(g.Route("story0")), "chapter 0");

        // This is real time measured by the stopwatch, not game time: the whole chapter has to run
        // within a minute on the machine.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 60);
        Assert.Equal((1, 0), (g.Engine.Prefs.GetInt("chdone"), g.Engine.Prefs.GetInt("NewMision")));
        var achievements = g.Engine.Get<Platform.Services.Achievements>()!;
        Assert.True(achievements.IsUnlocked("novicegarden"));
        Assert.True(achievements.IsUnlocked("tosleep"));
    }
}

/// <summary>The house's numbered films: played on request, and each end carried out once.</summary>
public class HouseFilmTests
{
    [Fact]
    public void The_sleeping_drinks_film_skipped_ends_once_and_a_late_end_brings_back_nothing_taken()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var house = w.House;
        // The chapter's own film is not made yet: one of the house's films stands in for it.
        house.films[GestorCasa.FilmSleepingDrink] = "cineSofa";
        // The key starts inactive, so finding it active after the film proves that the film's end
        // put it there.
        var key = w.G.World.CreateObject("RedKey");
        key.SetActive(false);
        house.redKey = key;
        w.Tasks.btnPistas.Clear();
        // The film's end switches on buttons 25 and 26, so the list needs 27 entries to reach
        // index 26. All start inactive, for the same reason as the key.
        for (var i = 0; i < 27; i++)
        {
            var b = w.G.World.CreateObject("HintButton" + i);
            b.SetActive(false);
            w.Tasks.btnPistas.Add(b);
        }

        house.PlayCutscene(GestorCasa.FilmSleepingDrink);
        w.G.StepSeconds(1.5f);
        Assert.NotNull(w.G.World.Find("cineSofa"));
        // dejarDormida is already set while the film is still playing, whereas the key and the
        // hint buttons come only with its end.
        Assert.True(GestorIA.Instance!.dejarDormida);
        Assert.True(w.Game.enCinematica);

        house.PressedSkip();
        w.G.StepSeconds(1.5f);
        Assert.Null(w.G.World.Find("cineSofa"));
        Assert.Equal(GestorCasa.NoFilm, house.numcinematic);
        Assert.True(key.activeSelf);
        Assert.True(w.Tasks.btnPistas[25]!.activeSelf && w.Tasks.btnPistas[26]!.activeSelf);
        Assert.False(w.Game.enCinematica);

        // The player takes the key; the end arriving again (a late end signal) is not a second end.
        key.SetActive(false);
        // No film is running any more, so the call reports false and must not repeat the effects
        // of the end. Were they repeated, the key that was just taken would be active again.
        Assert.False(house.ComunFinCinematic());
        w.G.Step();
        Assert.False(key.activeSelf);
    }

    [Fact]
    public void A_number_without_a_film_changes_nothing_and_the_basement_film_plays_once()
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        var house = w.House;
        var camera = zelk.CamController.instance!.mCamera!;
        house.PlayCutscene(21);
        house.PlayCutscene(10);
        w.G.Step();
        // Checking the camera and enCinematica as well as the number shows that a request without
        // a film neither switches the view nor holds the game.
        Assert.Equal((GestorCasa.NoFilm, true, false), (house.numcinematic, camera.enabled, w.Game.enCinematica));

        house.films[GestorCasa.FilmBasement] = "cineSofa";
        house.PlayCutscene(GestorCasa.FilmBasement);
        w.G.StepSeconds(1.2f);
        house.PressedSkip();
        w.G.StepSeconds(1.5f);
        Assert.Null(w.G.World.Find("cineSofa"));
        // The second request for the basement film is refused: numcinematic stays at NoFilm and no
        // film object appears.
        house.PlayCutscene(GestorCasa.FilmBasement);
        w.G.Step();
        Assert.Null(w.G.World.Find("cineSofa"));
        Assert.Equal(GestorCasa.NoFilm, house.numcinematic);
    }
}

/// <summary>The films that end a chapter: a won chapter shows the done-chapter window, never the failed one.</summary>
public class ChapterEndFilmTests
{
    /// <summary>
    /// Both cases run in a world started on chapter 0, so the film's number alone decides the
    /// ending. After the oven film chdone reads 2; after the other it reads 0, though the window is
    /// shown all the same.
    /// </summary>
    [Theory]
    [InlineData(GestorCasa.FilmOven, 2, "Misions/msgEndChapter")]
    [InlineData(GestorCasa.FilmChapterTwoEnd, 0, "Misions/msgEndCh1")]
    public void A_chapter_ending_film_shows_the_done_chapter_window(int film, int reached, string term)
    {
        using var w = new StoryWorld();
        w.SkipToPlay();
        w.House.films[film] = "cineSofa";
        w.House.PlayCutscene(film);
        w.G.StepSeconds(1.2f);
        w.House.PressedSkip();
        // A single step is enough, as the window must be up directly after the skip.
        w.G.Step();

        Assert.True(w.Menu.wdDoneChapter!.activeSelf);
        Assert.False(w.Menu.wdFailedChapter!.activeSelf);
        Assert.Equal(w.G.Engine.Localization.Get(term), w.Menu.txtEndChapter!.text);
        Assert.Equal(reached, w.G.Engine.Prefs.GetInt("chdone"));
    }
}
