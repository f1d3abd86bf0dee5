/*
 * Boots a headless game and checks which picture paths the capture key sends to the frame-capture
 * service. The first test registers a recorder as that service and fills the folder before the
 * boot, then taps twice and compares the recorded paths. The second registers no recorder, so the
 * same tap must end in a log warning and no folder.
 */
using Platform.Hosting;
using Raylib_cs;

namespace Game.Tests.Flow;

/// <summary>Pictures on request: the capture key asks the window for a new numbered picture in the data folder.</summary>
public sealed class CaptureTests
{
    private sealed class RecordingCapture : IFrameCapture
    {
        public List<string> Paths { get; } = new();
        public void CaptureFrame(string path) => Paths.Add(path);
    }

    /// <summary>
    /// The release gets a step of its own, so a second tap counts as a new press.
    /// </summary>
    private static void TapCapture(GameHarness g)
    {
        g.Input.Press(KeyboardKey.F12);
        g.Step();
        g.Input.Release(KeyboardKey.F12);
        g.Step();
    }

    /// <summary>
    /// With 7 and 2 present the next number is 8, one past the highest, and capture-x.png does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "capture-0007.png", "capture-0002.png", "capture-x.png" }, 8)]
    public void Each_press_saves_a_new_numbered_picture_in_the_data_folder_and_keeps_the_older_ones(string[] already, int first)
    {
        using var g = new GameHarness();
        var shots = new RecordingCapture();
        g.Engine.AddService<IFrameCapture>(shots);
        var folder = Path.Combine(g.DataDir, Capturas.folder);
        Directory.CreateDirectory(folder);
        foreach (var name in already) File.WriteAllText(Path.Combine(folder, name), "");
        g.Boot();
        g.RunUntilLoaded();
        Assert.Empty(shots.Paths);

        TapCapture(g);
        TapCapture(g);

        Assert.Equal([Path.Combine(folder, $"capture-{first:D4}.png"), Path.Combine(folder, $"capture-{first + 1:D4}.png")], shots.Paths);
    }

    [Fact]
    public void Without_a_window_the_press_is_answered_with_a_warning_and_nothing_is_written()
    {
        using var g = new GameHarness();
        g.Boot();
        g.RunUntilLoaded();
        TapCapture(g);
        Assert.Contains(g.Engine.Log.Entries, e => e.Message.Contains("no window to take a picture of", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(g.DataDir, Capturas.folder)));
    }
}
