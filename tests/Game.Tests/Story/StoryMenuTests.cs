/*
 * These tests click through the real menu and check which mode it leaves in the preferences, as
 * read by StoryMode.IsOn. The chapter button turns the house story on, the mission button turns it
 * off, and a chapter beyond chdone hides its play button.
 */
using Game.Tests.Menu;

namespace Game.Tests.Story;

/// <summary>The menu's chapter selector starts the house story; the mission cards' Play leaves it.</summary>
public class StoryMenuTests
{
    [Fact]
    public void The_chapter_play_button_starts_the_house_story_and_the_mission_play_button_leaves_it()
    {
        using var m = new MenuGame();
        m.OpenMissions();
        Assert.True(m.G.World.Find("StoryPlayButton")!.activeInHierarchy);
        m.Click("StoryPlayButton");
        Assert.True(StoryMode.IsOn(m.Prefs));
        Assert.Equal(0, m.Prefs.GetInt("chapterGame"));
        m.G.RunUntilLoaded();
        m.G.RunUntil(() => GestorMisiones.Instance?.house is { numcinematic: GestorCasa.FilmOpening }, "the house story's opening", 600);
    }

    [Fact]
    public void A_chapter_not_reached_yet_offers_no_play_button()
    {
        using var m = new MenuGame(p => p.SetInt("chdone", 0));
        m.OpenMissions();
        // With chdone at 0 only chapter 0 is open. True moves the choice on to 1, where the button
        // goes away; false moves it back to 0.
        m.Menu.ChapterChoose(true);
        Assert.Equal(1, m.Menu.chapChoose);
        Assert.False(m.G.World.FindIncludingInactive("StoryPlayButton")!.activeSelf);
        m.Menu.ChapterChoose(false);
        Assert.True(m.G.World.FindIncludingInactive("StoryPlayButton")!.activeSelf);
    }

    [Fact]
    public void The_mission_play_button_leaves_the_house_story()
    {
        // The story is switched on beforehand, so that the click has something to turn off.
        using var m = new MenuGame(p => StoryMode.Choose(p, 0));
        m.OpenMissions();
        m.Click("PlayButton");
        Assert.False(StoryMode.IsOn(m.Prefs));
    }
}
