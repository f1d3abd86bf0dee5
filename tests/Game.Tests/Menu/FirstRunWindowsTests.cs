/*
 * Drives the first-run windows of the menu with the keys or the pad and checks both what is shown
 * and what is stored. FirstRun boots a harness in first-run mode, optionally with stored
 * preferences, and waits until the first window can be up. The tests then follow the order privacy
 * notice, menu warning, age window, play button, each opening only once the one before is
 * answered. An answer is remembered through its preference key, and a later run that finds the
 * keys set skips the windows.
 */
using Raylib_cs;
using zelk;

namespace Game.Tests.Menu;

/// <summary>
/// A first run's privacy notice and age window, answered with the keys or the pad alone: neither
/// holds a player up, and neither shows again once answered.
/// </summary>
public class FirstRunWindowsTests
{
    /// <summary>
    /// The callback fills the preferences before boot, so the menu already sees them when it
    /// decides what to show.
    /// </summary>
    private static GameHarness FirstRun(Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        var g = new GameHarness(prefs, firstRun: true);
        g.Boot();
        g.RunUntilLoaded();
        g.StepSeconds(0.7f);
        return g;
    }

    private static string? Selected(GameHarness g) => g.Engine.Get<Platform.UI.UISystem>()!.Selected?.name;

    /// <summary>
    /// False both for an object that does not exist and for one hidden by a parent.
    /// </summary>
    private static bool Shown(GameHarness g, string name) => g.World.FindIncludingInactive(name) is { activeInHierarchy: true };

    [Fact]
    public void The_notice_the_warning_and_the_age_are_answered_with_the_keys_and_the_way_to_play_opens()
    {
        using var g = FirstRun();
        Assert.True(Shown(g, "ConsentWindow"));
        Assert.Equal("ConsentOk", Selected(g));
        PlayerMoves.Tap(g, KeyboardKey.Enter);
        Assert.False(Shown(g, "ConsentWindow"));
        // The answer is stored at once, not when the game ends.
        Assert.Equal(1, g.Engine.Prefs.GetInt(InstanceADS.NoticeKey));

        // The menu's own warning, then the age window, with the play button hidden behind it.
        g.Step();
        Assert.Equal("NoticeOk", Selected(g));
        PlayerMoves.Tap(g, KeyboardKey.Enter);
        g.Step();
        Assert.True(Shown(g, "AgeWindow"));
        Assert.False(Shown(g, "NewGameButton"));
        Assert.Equal("AgeSlider", Selected(g));

        // No age yet: refused with a word why, and the window stays.
        PlayerMoves.Tap(g, KeyboardKey.Down);
        Assert.Equal("AgeOk", Selected(g));
        PlayerMoves.Tap(g, KeyboardKey.Enter);
        Assert.True(Shown(g, "AgeWindow"));
        Assert.Equal(g.Engine.Localization.Get("popc6"), g.World.FindIncludingInactive("AgeRefused")!.GetComponent<Platform.UI.UIText>()!.text);
        // A refused answer leaves no key, so the next run would ask again.
        Assert.False(g.Engine.Prefs.HasKey(CustomPanel.AgeKey));

        PlayerMoves.Tap(g, KeyboardKey.Up);
        // Each tap adds one year from zero, so three taps show and later store 3.
        for (var i = 0; i < 3; i++) PlayerMoves.Tap(g, KeyboardKey.Right);
        Assert.Equal("3", g.World.FindIncludingInactive("AgeNumber")!.GetComponent<Platform.UI.UIText>()!.text);
        PlayerMoves.Tap(g, KeyboardKey.Down);
        PlayerMoves.Tap(g, KeyboardKey.Enter);
        g.Step();
        Assert.False(Shown(g, "AgeWindow"));
        Assert.True(Shown(g, "NewGameButton"));
        Assert.Equal(3, g.Engine.Prefs.GetInt(CustomPanel.AgeKey));
    }

    [Fact]
    public void The_pad_answers_the_notice_and_a_second_run_asks_nothing()
    {
        // The first game is disposed at the end of this block, before the second one boots.
        using (var g = FirstRun())
        {
            g.Input.GamepadConnected = true;
            // The right face button is enough to accept the notice.
            g.Input.Press(GamepadButton.RightFaceRight);
            g.Step();
            g.Input.Release(GamepadButton.RightFaceRight);
            g.Step();
            Assert.False(Shown(g, "ConsentWindow"));
            Assert.Equal(1, g.Engine.Prefs.GetInt(InstanceADS.NoticeKey));
        }

        // The second run is a fresh harness given both answers as stored values: the notice seen
        // and an age of 30.
        using var again = FirstRun(p =>
        {
            p.SetInt(InstanceADS.NoticeKey, 1);
            p.SetInt(CustomPanel.AgeKey, 30);
        });
        Assert.False(Shown(again, "ConsentWindow"));
        Assert.False(Shown(again, "AgeWindow"));
        Assert.True(Shown(again, "NewGameButton"));
    }

    [Fact]
    public void A_run_started_in_the_game_shows_no_notice()
    {
        using var g = new GameHarness(firstRun: true);
        // Boots straight into the game scene, so the menu never gets to run its first-run windows.
        g.Boot("game");
        g.RunUntilLoaded();
        g.StepSeconds(1f);
        Assert.False(Shown(g, "ConsentWindow"));
        // A notice that was not shown must not count as answered.
        Assert.False(g.Engine.Prefs.HasKey(InstanceADS.NoticeKey));
    }
}
