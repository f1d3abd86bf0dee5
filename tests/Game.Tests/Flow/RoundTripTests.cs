/*
 * Plays the loop from menu to game and back three times in one harness, so that state carried over
 * from one trip can spoil the next. Each trip presses the menu buttons, reaches the first party,
 * opens and closes the pause menu, restarts, continues and leaves for the main menu. The names of
 * the persistent root objects, taken once after boot, are the yardstick at the end of every trip.
 * The log is searched once, after the last trip, and so covers them all.
 */
using Platform.UI;
using Raylib_cs;
using zelk;

namespace Game.Tests.Flow;

/// <summary>Menu, game, menu, game: nothing that survives a scene change is doubled or left behind.</summary>
public class RoundTripTests
{
    [Fact]
    public void Three_round_trips_each_give_a_working_pause_menu_hud_and_party_cycle()
    {
        using var g = new GameHarness();
        g.Boot();
        g.RunUntilLoaded();
        var survivors = Survivors(g);
        for (var trip = 1; trip <= 3; trip++)
        {
            // The menu sets itself up a moment after it opens, and the play screen fades in.
            g.StepSeconds(0.4f);
            // Click needs its button to exist already, which is why time is stepped before each
            // press.
            Click(g, "NewGameButton");
            g.StepSeconds(0.6f);
            Click(g, "PlayButton");
            g.RunUntilLoaded();
            var game = PlayFirstParty(g);
            Assert.True(ZelkHud.Instance is { IsAlive: true } hud && hud.gameObject.activeInHierarchy, $"trip {trip}: the HUD shows");

            var menu = Assert.IsType<ZelkGameMenu>(ZelkMenu.Instance);
            Tap(g, KeyboardKey.Escape);
            Assert.True(menu.menuActive && menu.menuCanvas!.activeInHierarchy, $"trip {trip}: the pause menu opens");
            Assert.Equal(0f, g.Engine.Clock.timeScale);
            Tap(g, KeyboardKey.Escape);
            Assert.False(menu.menuActive || menu.menuCanvas!.activeInHierarchy, $"trip {trip}: the pause menu closes");
            Assert.Equal(1f, g.Engine.Clock.timeScale);

            // A free restart, then the continue offered once the free ones are spent.
            var parties = game.partida;
            game.MuertoQuitaControl();
            game.Muerto();
            g.RunUntil(() => game is { enCinematica: false } && game.partida == parties + 1, $"trip {trip}: the restarted party", 1200);
            // Puts the party count just past the free ones. If vidas were 3, partida becomes 4,
            // the next death offers the continue, and the continued party must be number 5.
            game.partida = game.vidas + 1;
            game.MuertoQuitaControl();
            game.Muerto();
            Assert.True(MenuHUD.Instance!.wdContinue!.activeSelf, $"trip {trip}: the continue is offered");
            MenuHUD.Instance.Continue();
            g.RunUntil(() => game is { enCinematica: false } && game.partida == game.vidas + 2, $"trip {trip}: the continued party", 1200);

            Tap(g, KeyboardKey.Escape);
            Click(g, "MainMenuButton");
            g.RunUntilLoaded();
            Assert.Equal(["menu"], g.World.Scenes.Select(s => s.name));
            Assert.Equal(1f, g.Engine.Clock.timeScale);
            Assert.Equal(survivors, Survivors(g));
        }
        Assert.DoesNotContain(g.Engine.Log.Entries, e => e.Message.Contains("already exists", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sorting makes the comparison independent of creation order, and duplicates are kept, so a
    /// doubled object makes the array longer and the test fail.
    /// </summary>
    private static string[] Survivors(GameHarness g) => g.World.Persistent.RootObjects.Where(o => !o.IsDestroyed).Select(o => o.name).Order().ToArray();

    private static GameGestor PlayFirstParty(GameHarness g)
    {
        // The wait ends on either of two states: a party has already begun, or the skip button is
        // on screen. Only the second needs the button, hence the check that follows.
        g.RunUntil(() => GameGestor.Instance is { partida: > 0 } || MenuHUD.Instance?.botonSkip is { activeInHierarchy: true }, "the opening", 1200);
        if (GameGestor.Instance is not { partida: > 0 }) MenuHUD.Instance!.botonSkip!.GetComponent<UIButton>()!.onClick.Invoke();
        g.RunUntil(() => GameGestor.Instance is { partida: > 0, enCinematica: false } && InteractionManagerScript.Instance is { canUpdate: true }, "the first party", 1200);
        return GameGestor.Instance!;
    }

    /// <summary>
    /// Presses through ZelkMenuButton where the object has one and through UIButton otherwise, then
    /// steps once so the game can act on it.
    /// </summary>
    private static void Click(GameHarness g, string button)
    {
        var target = g.World.Find(button)!;
        if (target.GetComponent<ZelkMenuButton>() is { } menuButton) menuButton.Press();
        else target.GetComponent<UIButton>()!.Click();
        g.Step();
    }

    private static void Tap(GameHarness g, KeyboardKey key)
    {
        g.Input.Press(key);
        g.Step();
        g.Input.Release(key);
        g.Step();
    }
}
