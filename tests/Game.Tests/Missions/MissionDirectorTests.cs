/*
 * Checks how the mission director chooses, starts and finishes missions, using a MissionWorld that
 * boots the game with a stored mission number and preferences. The tests skip to play or let the
 * start settle, change the chapter or a mission slot by hand, and then trigger a capture, a
 * completion or a new start. They read the result from the menu windows, the preferences, the log
 * and the open scene. The last test instead loads the mission lists directly and looks up their
 * text terms in two languages.
 */
namespace Game.Tests.Missions;

/// <summary>The mission director: which mission plays, what a capture leads to, and what a completion stores.</summary>
public class MissionDirectorTests
{
    /// <summary>Her capture ends in the thrown-out film; in mission 0 that wins the chapter, later it costs a life.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_thrown_out_film_completes_mission_0_and_costs_a_life_later(int chapter, bool completes)
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        // Only the chapter number is changed, after mission 0 has started. The same script and
        // film run in both cases, so the different outcome comes from the number.
        w.Game.capitulo = chapter;
        var her = GestorIA.Instance!.controller!;
        // She is set one unit beside the player and 0.9 lower with her attack flag on, which
        // brings the capture about without waiting for a chase.
        her.transform.position = zelk.ZelkPlayer.Instance!.transform.position + new System.Numerics.Vector3(1f, -0.9f, 0);
        her.atacando = true;
        w.G.RunUntil(() => w.G.World.Find("cineTiraCasa") is not null, "the thrown-out film", 600);
        // The film's object must first appear and then be gone; checking only for its absence
        // would pass before the film had begun.
        w.G.RunUntil(() => w.G.World.Find("cineTiraCasa") is null, "the film's end", 60 * 60);
        w.G.StepSeconds(1.5f);

        Assert.Equal(completes, w.Menu.wdDoneChapter!.activeSelf);
        Assert.Equal(completes ? 1 : 0, w.G.Engine.Prefs.GetInt("nMision1"));
        // The party number stays at 1 when the chapter is won and moves on to 2 when the capture
        // costs a life.
        Assert.Equal(completes ? 1 : 2, w.Game.partida);
        Assert.True(zelk.CamController.instance!.mCamera!.enabled);
    }

    /// <summary>Completing opens the next card, the last one stays the last; taking the walkie-talkie raises the milestone only upward.</summary>
    [Theory]
    [InlineData(0, 0, "nMision1", 1)]
    [InlineData(0, 3, "nMision1", 3)]
    [InlineData(6, 0, "nMision6", 1)]
    public void Completion_unlocks_the_next_card_and_the_milestone_never_falls(int chapter, int storedMilestone, string unlocked, int milestone)
    {
        // A stored 0 rises to 1, while a stored 3 stays 3. In the chapter 6 case the card is
        // nMision6 itself, not a seventh, and the milestone is still 1.
        using var w = new MissionWorld(prefs: p => p.SetInt("NewMision", storedMilestone));
        w.SkipToPlay();
        w.Game.capitulo = chapter;
        w.Script.CogeWalkie();
        w.Director.CapituloCompletado();

        var prefs = w.G.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt(unlocked));
        Assert.Equal(milestone, prefs.GetInt("NewMision"));
        Assert.True(w.Director.unlockable!.unlockedMission);
        Assert.True(w.Menu.wdDoneChapter!.activeSelf);
        // The window's next button leads back to the menu.
        w.Menu.LoadNextch();
        // What Next chose is on disk at once, not only when the game quits.
        var stored = new Platform.Prefs.PreferenceStore(w.G.DataDir, new Platform.Diagnostics.Logger());
        // The store is opened anew while the game is still running, so a value that was only held
        // in memory would not be found.
        Assert.Equal(prefs.GetInt("LoadNewMision"), stored.GetInt("LoadNewMision"));
        w.G.RunUntilLoaded();
        Assert.True(w.G.SceneOpen("menu"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_stored_mission_outside_0_to_6_plays_mission_0_with_a_warning(int stored)
    {
        // The values 9 and -2 lie on either side of the valid range, so both bounds are exercised.
        using var w = new MissionWorld(stored);
        w.G.StepSeconds(0.5f);
        Assert.IsType<Mision0>(w.Director.Script);
        Assert.Equal(0, w.Game.capitulo);
        Assert.True(w.G.Engine.Log.Contains($"\"LoadNewMision\" holds {stored}", Platform.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void A_chapter_not_made_yet_says_so_and_returns_to_the_menu()
    {
        // A slot left empty is a chapter not made yet, whichever chapters are made.
        using var w = new MissionWorld();
        w.G.StepSeconds(0.5f);
        // The mission that started with the world is released first, so that a null
        // misionInstanciada later on speaks for the second start and not the first.
        w.Director.ReleaseAssets();
        w.Director.assetMision[0] = "";
        w.Director.InicioCasa();
        w.G.StepSeconds(0.5f);
        Assert.Null(w.Director.misionInstanciada);
        Assert.True(w.Menu.wdMessage!.activeSelf);
        Assert.Equal(w.Text("Misions/notAvailable"), w.Menu.txtMessage!.text);
        // The wait follows the director's own delay plus half a second, so the test keeps working
        // if that delay is changed.
        w.G.StepSeconds(w.Director.notAvailableSeconds + 0.5f);
        w.G.RunUntilLoaded();
        Assert.True(w.G.SceneOpen("menu"));
    }

    [Fact]
    public void A_mission_object_that_does_not_load_shows_a_message_with_the_way_back()
    {
        using var w = new MissionWorld();
        // The error is announced before the load that logs it, as it is an expected part of this
        // test.
        w.G.Engine.Log.ExpectError("the mission could not be loaded");
        w.G.StepSeconds(0.5f);
        w.Director.ReleaseAssets();
        w.Director.assetMision[0] = "missions/NoSuchMission";
        w.Director.InicioCasa();
        w.G.StepSeconds(0.2f);
        Assert.Null(w.Director.misionInstanciada);
        Assert.True(w.Menu.wdMessage!.activeSelf);
        Assert.Equal(w.Text("Misions/loadFailed"), w.Menu.txtMessage!.text);
        // The log must name the file that was looked for: the slot's id missions/NoSuchMission
        // becomes a path under templates with .json added.
        Assert.Contains(w.G.Engine.Log.Entries, e => e.Message.Contains("templates/missions/NoSuchMission.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_term_of_the_missions_exists_in_English_and_Spanish()
    {
        using var g = new GameHarness();
        var db = g.Engine.Assets;
        var ctx = new Platform.Data.DataContext("test");
        // These terms are written out by hand; the loop below adds the titles and steps that the
        // mission lists supply. A new term used outside those lists has to be added here to be
        // checked.
        var terms = new List<string>
        {
            "Misions/misionFuture", "Misions/m01stNo", "Misions/m01stYes", "Misions/m01st02b", "Misions/msnachieve",
            "Misions/m02stA", "Misions/m02st1", "Misions/m02st2", "Cutscene/finTuto1", "notHide", "Misions/notAvailable",
            "Misions/loadFailed",
        };
        foreach (var id in db.IdsUnder("missions").Where(i => i.StartsWith("missions/mision", StringComparison.Ordinal)))
        {
            var list = db.Load<infoMision>(id, ctx, null);
            terms.Add(list.TitleTerm);
            // A step's term is found from its position in the list, so the step value itself is
            // ignored.
            terms.AddRange(list.steps.Select((_, i) => list.StepTerm(i)));
        }
        foreach (var lang in new[] { "English", "Spanish" })
            Assert.All(terms, t => Assert.True(g.Engine.Localization.HasIn(lang, t), $"{lang}: {t}"));
    }
}
