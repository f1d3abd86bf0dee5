/*
 * Follows scene loading through LoadLevelScript: boot to menu, menu to game, game back to menu,
 * and a failed load that is retried. A load takes several frames, so the flow tests start one and
 * then call RunUntilLoaded before they look at the open scenes. The last two tests check data
 * instead: that the scenes and templates load, and that the sounds and terms named in code exist
 * in the banks and in both languages.
 */
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Flow;

public class SceneFlowTests
{
    [Fact]
    public void Boot_opens_the_menu_beside_it_and_play_replaces_both_with_the_game()
    {
        using var g = new GameHarness();
        g.Boot();
        g.RunUntilLoaded();
        Assert.True(g.SceneOpen("boot") && g.SceneOpen("menu"));

        g.World.Find("NewGameButton")!.GetComponent<zelk.ZelkMenuButton>()!.Press();
        var play = g.World.Find("PlayButton")!.GetComponent<zelk.ZelkMenuButton>()!;
        play.Press();
        // Pressed twice in one frame, and again a step later, while the load is under way. The
        // handle must stay the same object, which shows that the extra presses start no second
        // load.
        play.Press();
        Assert.True(LoadLevelScript.Instance!.IsLoading);
        var handle = LoadLevelScript.Instance.sceneHandleGame;
        g.Step();
        play.Press();
        Assert.Same(handle, LoadLevelScript.Instance.sceneHandleGame);
        g.RunUntilLoaded();
        Assert.Equal(["game"], g.World.Scenes.Select(s => s.name));
        Assert.NotNull(GameGestor.Instance);
        // The loader outlives the boot scene it was started beside, and later scene changes depend
        // on that.
        Assert.NotNull(LoadLevelScript.Instance);
        Assert.Equal(0, g.Engine.Prefs.GetInt("LoadNewMision"));
        Assert.True(File.Exists(Path.Combine(g.DataDir, "preferences.json")));
        // One message for the menu and one for the game; a load started by the extra presses would
        // make it three.
        Assert.Equal(2, g.Engine.Log.Entries.Count(e => e.Message == "La escena se ha cargado completamente."));
    }

    [Fact]
    public void Reload_from_the_game_lands_in_the_menu()
    {
        using var g = new GameHarness();
        g.Boot("game");
        g.RunUntilLoaded();
        Assert.True(g.SceneOpen("game"));
        MenuHUD.Instance!.Reload();
        g.RunUntilLoaded();
        Assert.Equal(["menu"], g.World.Scenes.Select(s => s.name));
        Assert.Null(GameGestor.Instance);
    }

    [Fact]
    public void A_broken_scene_shows_why_and_retry_loads_once_it_is_mended()
    {
        using var g = new GameHarness();
        g.Engine.Log.ExpectError("Error al cargar la escena.");
        g.Engine.Log.ExpectError("no such scene");
        g.Boot();
        g.RunUntilLoaded();
        var loader = LoadLevelScript.Instance!;
        loader.SceneRefGame = "missing-scene";
        AjustesMenu.Instance!.LoadGame();
        g.RunUntilLoaded();
        Assert.False(loader.IsLoading);
        Assert.True(loader.errorPanel!.activeSelf);
        Assert.Contains("scenes/missing-scene.json: no such scene", loader.errorText!.text, StringComparison.Ordinal);
        // A failed load must leave the old scene open, or there would be nothing to return to and
        // no retry button to click.
        Assert.True(g.SceneOpen("menu"));

        // The retry uses the scene name as it stands at the click, so correcting the field is
        // enough to mend the load.
        loader.SceneRefGame = "game";
        g.World.Find("RetryButton")!.GetComponent<UIButton>()!.Click();
        g.RunUntilLoaded();
        Assert.False(loader.errorPanel.activeSelf);
        Assert.True(g.SceneOpen("game"));
    }

    [Fact]
    public void Every_shipped_data_file_loads()
    {
        using var g = new GameHarness();
        foreach (var id in g.Engine.Assets.IdsUnder("scenes"))
        {
            // The id loses its folder, so "scenes/game" is loaded as "game". Additive loading
            // keeps the earlier scenes open, which the search for terms below relies on.
            var h = g.Engine.Scenes.LoadScene(id["scenes/".Length..], LoadSceneMode.Additive);
            Assert.True(h.Status == LoadStatus.Succeeded, h.Error);
        }
        foreach (var id in g.Engine.Assets.IdsUnder("templates"))
            g.Engine.Instantiate(g.Engine.Assets.LoadTemplate(id["templates/".Length..], new Platform.Data.DataContext("test"), null));
        Assert.True(g.Engine.Localization.SetLanguage("Spanish"));
        // The term itself is the failure message, so a missing translation is named.
        foreach (var term in TermsUsedByScenes(g)) Assert.True(g.Engine.Localization.HasIn("Spanish", term) && g.Engine.Localization.HasIn("English", term), term);
    }

    [Fact]
    public void Every_sound_and_term_the_flow_code_names_exists()
    {
        using var g = new GameHarness();
        string[] sounds = ["PuzzleOk", "PuzzOk", "error", "mixer", "Spray_Use", "Rod_IDLE", "Rod_pull", "Rod_PullOUT", "Rope Throw 1",
            "TractorStart", "brokenWall", "vivovieisyou", "delicioustea", "electrocuted", "flowers", "jumpSC1", "momareyou", "notifyt",
            "okliquid", "relaxiingZZZ", "tacha", "whoyouare", "groar", "footstep_wood_1", "cesped", "ppiedra4", "g1paso"];
        Assert.All(sounds, name => Assert.True(g.Engine.Audio.HasSound(name), name));
        string[] terms = ["SinVida", "stunmg1b", "Cutscene/note1", "Cutscene/descn1", "txloading", "notHide", "nolaunch"];
        foreach (var lang in new[] { "English", "Spanish" })
            Assert.All(terms, term => Assert.True(g.Engine.Localization.HasIn(lang, term), $"{lang}: {term}"));
        // HasIn would accept a text without its placeholder, so the placeholder is checked
        // separately.
        Assert.Contains("{timeko}", g.Engine.Localization.Get("stunmg1b"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Inactive objects are included because panels that start hidden carry terms too; texts with
    /// an empty term are left out.
    /// </summary>
    private static IEnumerable<string> TermsUsedByScenes(GameHarness g) =>
        g.World.FindObjectsOfType<Platform.Localization.LocalizedText>(includeInactive: true).Select(t => t.term).Where(t => t.Length > 0).Distinct();
}
