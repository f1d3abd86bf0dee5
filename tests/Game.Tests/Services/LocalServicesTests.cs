/*
 * Runs the reminder, the rating prompt and the achievements window, mostly inside a booted
 * mission, and checks both what they record and how they affect the running game. A test acts
 * through a key tap or a direct call, steps frames so the game can react, then reads the
 * LocalPrompts service, the clock, the cursor lock or the window's text. The reminder tests follow
 * the pending list through pausing, resuming, leaving for the menu and quitting. The achievements
 * test also reads the saved file and opens a second store on the same directory.
 */
using System.Text.Json;
using Game.Tests.Missions;
using Platform.Services;
using Raylib_cs;
using zelk;

namespace Game.Tests.Services;

/// <summary>The reminder, the rating prompt and the achievements window: all local, none of them during play.</summary>
public class LocalServicesTests
{
    private static void Tap(MissionWorld w, KeyboardKey key)
    {
        // Down and up each get a frame, so the game sees both changes and the same key can be
        // tapped again straight away.
        w.G.Input.Press(key);
        w.G.Step();
        w.G.Input.Release(key);
        w.G.Step();
    }

    [Fact]
    public void The_come_back_reminder_is_never_pending_during_play_only_after_a_pause_or_a_quit()
    {
        using var w = new MissionWorld();
        var prompts = w.G.Engine.Get<LocalPrompts>()!;
        w.SkipToPlay();
        w.G.StepSeconds(40f);
        Assert.Empty(prompts.ScheduledReminders);
        Assert.Contains(AndroidNotifications.ChannelId, prompts.Channels.Keys);

        Tap(w, KeyboardKey.Escape);
        Assert.True(ZelkMenu.Instance!.menuActive);
        w.G.Step(2);
        // Assert.Single returns the one pending entry, which is then compared whole: title, text
        // and delay in seconds.
        var reminder = Assert.Single(prompts.ScheduledReminders);
        Assert.Equal((AndroidNotifications.Title, AndroidNotifications.Text, (double)AndroidNotifications.FireSeconds), reminder);
        Tap(w, KeyboardKey.Escape);
        Assert.False(ZelkMenu.Instance!.menuActive);
        w.G.Step(2);
        Assert.Empty(prompts.ScheduledReminders);

        // The window losing focus is a pause too: it opens the pause menu, and the reminder is
        // called off only once the player is back in play.
        w.G.Engine.SetApplicationPaused(true);
        Assert.Single(prompts.ScheduledReminders);
        w.G.Engine.SetApplicationPaused(false);
        w.G.Step(2);
        // Holds whether or not the pause menu is open at this point: one reminder is pending
        // exactly while the menu is. The next line closes the menu only if it is there, because
        // Escape in play would open it.
        Assert.Equal(ZelkMenu.Instance!.menuActive, prompts.ScheduledReminders.Count == 1);
        if (ZelkMenu.Instance.menuActive) Tap(w, KeyboardKey.Escape);
        w.G.Step(2);
        Assert.Empty(prompts.ScheduledReminders);

        // Quitting and tearing the world down must together leave one reminder behind, although
        // none was pending a moment before.
        w.G.Engine.Quit();
        w.G.World.DestroyAll();
        Assert.Single(prompts.ScheduledReminders);
    }

    /// <summary>The pause menu's way to the main menu leaves a paused game behind: the player is back, and so is the next game.</summary>
    [Fact]
    public void A_reminder_left_by_a_pause_is_called_off_in_the_menu_it_leads_to_and_stays_off_through_the_next_mission()
    {
        using var w = new MissionWorld(mission: 1);
        var prompts = w.G.Engine.Get<LocalPrompts>()!;
        w.SkipToPlay();
        Tap(w, KeyboardKey.Escape);
        w.G.Step(2);
        Assert.Single(prompts.ScheduledReminders);

        // The button may carry a ZelkMenuButton or only a plain UIButton, and each is pressed in
        // its own way.
        var toMenu = w.G.World.Find("MainMenuButton")!;
        if (toMenu.GetComponent<ZelkMenuButton>() is { } menuButton) menuButton.Press();
        else toMenu.GetComponent<Platform.UI.UIButton>()!.Click();
        // Waiting for the game scene to close as well keeps its objects out of the checks below,
        // and AjustesMenu must exist because the next mission is started through it.
        w.G.RunUntil(() => w.G.SceneOpen("menu") && !w.G.SceneOpen("game") && AjustesMenu.Instance is not null, "the main menu", 3000);
        w.G.StepSeconds(1f);
        Assert.Empty(prompts.ScheduledReminders);

        AjustesMenu.Instance!.LoadGame(2);
        // The opening film has to be over and a first party counted, so that the 40 seconds that
        // follow are real play.
        w.G.RunUntil(() => GameGestor.Instance is { partida: > 0, enCinematica: false }, "the next mission's first party", 60 * 30);
        w.G.StepSeconds(40f);
        Assert.Empty(prompts.ScheduledReminders);
    }

    [Fact]
    public void The_inactivity_reminder_replaces_any_pending_one_and_is_due_a_day_later()
    {
        var prompts = new LocalPrompts();
        prompts.ScheduleReminder("old", "old", 35);
        // The service is used here without an engine. If the old entry were kept, there would be
        // two and Assert.Single would fail; 86400 is 24 × 60 × 60 seconds.
        AppNotificationManager.ScheduleNotificationForUnactivity(prompts);
        Assert.Equal((AndroidNotifications.Title, AndroidNotifications.Text, 86400.0), Assert.Single(prompts.ScheduledReminders));
    }

    [Fact]
    public void The_rating_prompt_holds_the_game_until_closed_and_asks_only_once_at_a_time()
    {
        using var w = new MissionWorld();
        w.SkipToPlay();
        var rate = w.Game.GetComponent<RateCode>()!;
        var prompts = w.G.Engine.Get<LocalPrompts>()!;
        // Two calls with no frame between them must still count as one review request.
        w.Game.Rateanos();
        w.Game.Rateanos();
        w.G.Step(2);
        Assert.True(rate.IsShowing);
        Assert.Equal(1, prompts.ReviewRequests);
        var time = w.G.Engine.Clock.time;
        // Ten frames pass while the game clock keeps the very same value, which shows the prompt
        // holds the game and not just the player.
        w.G.Step(10);
        Assert.Equal(time, w.G.Engine.Clock.time);
        Assert.False(w.G.Engine.Input.CursorLocked);

        Tap(w, KeyboardKey.X);
        Assert.False(rate.IsShowing);
        w.G.Step(5);
        Assert.True(w.G.Engine.Clock.time > time);
        Assert.True(w.G.Engine.Input.CursorLocked);
    }

    [Fact]
    public void The_ghost_icon_turns_green_when_the_ghost_is_unlocked_and_the_window_lists_what_is_earned()
    {
        string dataDir;
        using (var w = new MissionWorld())
        {
            dataDir = w.G.DataDir;
            w.SkipToPlay();
            var logros = ControlLogros.Instance!;
            var icon = logros.ghostIco!;
            Assert.Equal(ControlLogros.Locked, icon.color);

            // Another number is only remembered: a later load leaves the icon alone.
            logros.UnlokcAchieve(1);
            Assert.Equal(1, logros.mLogro);
            // Unlocking directly in the store leaves the icon and the ghost flag alone; they
            // change only when UnlokcAchieve is given 0, below.
            w.G.Engine.Get<Achievements>()!.Unlock("tosleep");
            Assert.Equal(ControlLogros.Locked, icon.color);
            Assert.False(logros.ghost);

            logros.UnlokcAchieve(0);
            Assert.True(logros.ghost);
            Assert.Equal(ControlLogros.Unlocked, icon.color);
            Assert.Contains("ghost", JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(dataDir, "achievements.json")))!);

            // The window lists every achievement and marks the earned ones.
            Tap(w, KeyboardKey.Escape);
            Assert.True(w.G.World.Find("AchievementsButton") is not null);
            ((ZelkGameMenu)ZelkMenu.Instance!).OpenAchievements();
            w.G.Step();
            Assert.True(logros.IsOpen);
            // The list has one line per entry of ControlLogros.All, in the same order, so an
            // achievement's index there is also its line number. Earned lines start with a bullet
            // and the others with a hyphen.
            var lines = logros.lista!.text.Split('\n');
            Assert.Equal(ControlLogros.All.Length, lines.Length);
            Assert.StartsWith("\u2022 ", lines[Array.IndexOf(ControlLogros.All, "ghost")], StringComparison.Ordinal);
            Assert.StartsWith("\u2022 ", lines[Array.IndexOf(ControlLogros.All, "tosleep")], StringComparison.Ordinal);
            Assert.StartsWith("- ", lines[Array.IndexOf(ControlLogros.All, "hero")], StringComparison.Ordinal);
            Tap(w, KeyboardKey.X);
            Assert.False(logros.IsOpen);

            // What the next game reads back.
            Assert.True(new Achievements(dataDir, new Platform.Diagnostics.Logger()).IsUnlocked("ghost"));
        }

    }
}
