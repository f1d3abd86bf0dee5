/*
 * Starts the menu with seeded preferences and checks which mission cards are locked, usable and
 * chosen. Each test seeds values through the MenuGame callback, acts by clicks, then reads the
 * preferences and the card objects back. Locked reads the lock object and Usable reads the button,
 * so a card that only looks open still fails.
 */
using zelk;

namespace Game.Tests.Menu;

public class MissionCardTests
{
    /// <summary>
    /// Finds the lock by position: child 2 of a card must stay its lock, or this reads the wrong
    /// object. Inactive objects are searched too, so it works while the play screen is hidden.
    /// </summary>
    private static bool Locked(MenuGame m, int card) => m.G.World.FindIncludingInactive("Card" + card)!.transform.GetChild(2).gameObject.activeSelf;

    private static bool Usable(MenuGame m, int card) => m.Get<ZelkMenuButton>("Card" + card).interactable;

    [Fact]
    public void Cards_follow_the_stored_locks_and_play_starts_the_card_chosen()
    {
        using var m = new MenuGame(p =>
        {
            p.SetInt("nMision2", 1);
            p.SetInt("nMision5", 1);
            p.SetInt("LoadNewMision", 5);
        });
        for (var card = 0; card <= 6; card++)
        {
            // Card 0 is open with nothing stored for it, 2 and 5 by the seeded values.
            var open = card is 0 or 2 or 5;
            Assert.Equal(!open, Locked(m, card));
            Assert.Equal(open, Usable(m, card));
        }
        Assert.Equal(5, m.Menu.misionElegida);
        Assert.True(m.G.World.FindIncludingInactive("Card5")!.transform.GetChild(3).gameObject.activeSelf);

        m.OpenMissions();
        m.Click("Card2");
        Assert.Equal(2, m.Menu.misionElegida);
        Assert.False(m.G.World.FindIncludingInactive("Card5")!.transform.GetChild(3).gameObject.activeSelf);
        m.Click("PlayButton");
        Assert.Equal(2, m.Prefs.GetInt("LoadNewMision"));
        Assert.True(LoadLevelScript.Instance!.IsLoading);
    }

    [Fact]
    public void A_stored_mission_whose_card_is_locked_is_not_the_one_chosen()
    {
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 4));
        Assert.True(Locked(m, 4));
        Assert.Equal(0, m.Menu.misionElegida);
    }

    [Fact]
    public void Unlocking_a_card_through_its_lock_stores_it_opens_it_and_chooses_it()
    {
        using var m = new MenuGame();
        m.OpenMissions();
        // The full path is needed because other cards have a child named Lock too.
        m.Click("/MainMenu/MenuCanvas/PlayScreen/Pages/MissionsPage/Card4/Lock");
        Assert.Equal(1, m.Prefs.GetInt("nMision4"));
        Assert.Equal(6, InstanceADS.Instance!.tipoVideo);
        Assert.False(Locked(m, 4));
        Assert.True(Usable(m, 4));
        Assert.Equal(4, m.Menu.misionElegida);
        Assert.True(Locked(m, 3));
        Assert.Equal(0, m.Prefs.GetInt("nMision3"));
    }
}
