using Platform.Prefs;

namespace Game.Tests.Window;

public class ScreenshotRunTests
{
    [SkippableWindowFact]
    public void A_screenshot_into_a_folder_that_cannot_be_made_is_reported_and_the_run_ends_normally_keeping_its_settings()
    {
        var dir = Directory.CreateTempSubdirectory("vh-shot-").FullName;
        // A file where the folder should be: the folder can never be created.
        var blocker = Path.Combine(dir, "pictures");
        File.WriteAllText(blocker, "not a folder");
        var shot = Path.Combine(blocker, "run", "last.png");
        var options = GameOptions.Parse(["--data-dir", dir, "--mission", "5", "--frames", "5", "--screenshot", shot], out _)!;

        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = WindowedRun.Run(options); }
        finally { Console.SetOut(before); }

        Assert.Equal(0, code);
        Assert.Contains($"could not save the screenshot to {shot}", output.ToString(), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(5, new PreferenceStore(dir, new Platform.Diagnostics.Logger()).GetInt("LoadNewMision"));
    }
}
