namespace Game.Tests.Missions;

/// <summary>
/// A window on a busy machine draws 20 frames a second, not 60: she stands elsewhere when a door
/// opens, so the door swings the other way and its open leaf can cut the landing on her floor
/// plan. The bot still plays mission 1 to its end, shutting the door in its way as a player does.
/// </summary>
public class BotFrameRateTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_plays_mission_1_to_the_end_at_a_slow_windows_frame_rate(int seed)
    {
        using var g = new GameHarness(p => p.SetInt("LoadNewMision", 1), seed: seed);
        g.Host.FrameSeconds = 1f / 20f;
        g.PlayToTheEnd(g.BootWithBot(g.Route("mission1")), $"mission 1 at 20 frames a second, seed {seed}");

        Assert.True(MenuHUD.Instance!.wdDoneChapter!.activeSelf);
        Assert.Equal(1, g.Engine.Prefs.GetInt("nMision2"));
    }
}
