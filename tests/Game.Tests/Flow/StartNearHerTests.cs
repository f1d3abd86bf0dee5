using Game.Tests.Missions;

namespace Game.Tests.Flow;

/// <summary>The development aid that sets a capture up: the player stands before her at each party's start, and she does the rest.</summary>
public class StartNearHerTests
{
    [Theory]
    [InlineData(new[] { "--start-near-her" }, true)]
    [InlineData(new[] { "--start-near-her", "--mission", "2" }, true)]
    [InlineData(new[] { "--start-near-her", "--headless" }, false)]
    [InlineData(new[] { "--bench", "--start-near-her" }, false)]
    public void It_opens_the_game_scene_in_the_window_only(string[] args, bool accepted)
    {
        var o = GameOptions.Parse(args, out var error);
        if (!accepted)
        {
            Assert.Null(o);
            Assert.Contains("--start-near-her", error);
            return;
        }
        Assert.NotNull(o);
        Assert.True(o.StartNearHer);
        Assert.Equal("game", o.Scene);
    }

    [Fact]
    public void Each_party_starts_in_front_of_her_and_she_catches_the_player_as_she_would()
    {
        using var w = new MissionWorld(2, p => p.SetInt("Dificil", 1));
        var aid = new StartNearHer(w.G.Engine);
        w.G.Engine.FrameStarted += aid.OnFrame;
        w.SkipToPlay();
        var her = GestorIA.Instance!.controller!;
        for (var party = 1; party <= 2; party++)
        {
            w.G.RunUntil(() => w.Game.partida == party && her.golpeando, "her capture in party " + party, 1200);
            // Nothing else was changed: she caught the player because she saw them, as her log tells.
            var lines = CaptureStory.Lines(w.G.Engine, her);
            Assert.Contains(lines, l => l.StartsWith("Saw you in the ", StringComparison.Ordinal));
        }
        w.G.Engine.FrameStarted -= aid.OnFrame;
    }
}
