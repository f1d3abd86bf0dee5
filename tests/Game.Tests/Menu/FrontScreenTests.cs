/*
 * Clicks the front screen's continue and quit buttons in the real menu and checks what each sets
 * going. Both tests store LoadNewMision beforehand, which keeps the opening notice from standing
 * in the way.
 */
namespace Game.Tests.Menu;

public class FrontScreenTests
{
    [Fact]
    public void Continue_starts_the_stored_mission_when_its_card_is_open()
    {
        using var m = new MenuGame(p =>
        {
            // Mission 3's card is open and is also the stored mission, so continue can load it
            // directly.
            p.SetInt("nMision3", 1);
            p.SetInt("LoadNewMision", 3);
        });
        Assert.False(m.Menu.wdAviso!.activeSelf);
        m.Click("ContinueGameButton");
        Assert.Equal(3, m.Prefs.GetInt("LoadNewMision"));
        Assert.True(LoadLevelScript.Instance!.IsLoading);
        Assert.False(m.Menu.mainScreen!.activeSelf);
    }

    [Fact]
    public void Quit_asks_first_and_leaves_only_when_confirmed()
    {
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        var ask = m.G.World.FindIncludingInactive("NewGameConfirmationPanel")!;
        m.Click("QuitGameButton");
        // The first click only opens the question; the quit request must wait for QuitYes.
        Assert.True(ask.activeSelf);
        Assert.False(m.G.Engine.QuitRequested);
        m.Click("QuitNo");
        Assert.False(ask.activeSelf);
        Assert.False(m.G.Engine.QuitRequested);
        m.Click("QuitGameButton");
        m.Click("QuitYes");
        Assert.True(m.G.Engine.QuitRequested);
        Assert.Equal(0, m.G.Engine.ExitCode);
    }
}
