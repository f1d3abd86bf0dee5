using Platform.Hosting;
using Platform.Tests.Rendering;

namespace Platform.Tests.Hosting;

// Changes DISPLAY for a moment, so it takes its turn with the window tests.
[Collection(WindowCollection.Name)]
public class DisplayTests
{
    [Theory]
    [InlineData(":0", 0)]
    [InlineData(":99", 99)]
    [InlineData(":12.1", 12)]
    [InlineData("remote:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    public void Only_local_displays_are_probed(string display, int? number) =>
        Assert.Equal(number, Display.LocalDisplayNumber(display));

    [Fact]
    public void A_local_display_without_a_server_is_no_display_and_the_game_is_told_why()
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Environment.SetEnvironmentVariable("DISPLAY", ":4711");
            Assert.False(Display.IsAvailable(out var reason));
            Assert.Contains("DISPLAY=:4711", reason);
            var host = new WindowedHost(SampleScenes.NewEngine());
            var errors = new StringWriter();
            Assert.Equal(WindowedHost.NoDisplayExitCode, host.Run(errors));
            Assert.Contains("No display found", errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
