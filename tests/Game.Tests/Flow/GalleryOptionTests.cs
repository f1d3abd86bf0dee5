/*
 * Parses lines holding --gallery: an accepted one must give the game scene, a window and the shots
 * folder if named, while joining it with --headless or --bench must give no options and an error
 * that mentions --gallery.
 */
namespace Game.Tests.Flow;

public class GalleryOptionTests
{
    [Theory]
    [InlineData(new[] { "--gallery" }, true, null)]
    [InlineData(new[] { "--gallery", "--shots", "pictures" }, true, "pictures")]
    [InlineData(new[] { "--gallery", "--headless" }, false, null)]
    [InlineData(new[] { "--bench", "--gallery" }, false, null)]
    public void The_gallery_opens_the_game_scene_in_the_window_and_takes_a_shots_folder(string[] args, bool accepted, string? shots)
    {
        var o = GameOptions.Parse(args, out var error);
        if (!accepted)
        {
            Assert.Null(o);
            Assert.Contains("--gallery", error);
            return;
        }
        Assert.NotNull(o);
        Assert.True(o.Gallery);
        Assert.Equal("game", o.Scene);
        Assert.False(o.Headless);
        Assert.Equal(shots, o.Shots);
    }
}
