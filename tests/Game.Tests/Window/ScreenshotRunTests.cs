/*
 * Runs the real window for five frames with a screenshot path that cannot be written, and checks
 * that the failure is only logged while the exit code, the blocking file and the saved preferences
 * come out as in any other run.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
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
        // The path runs through the blocker as if it were a folder, so creating "run" beneath it
        // must fail.
        var shot = Path.Combine(blocker, "run", "last.png");
        var options = GameOptions.Parse(["--data-dir", dir, "--mission", "5", "--frames", "5", "--screenshot", shot], out _)!;

        var log = new Logger();
        // Announced beforehand so that this error is left out of UnexpectedErrors at the end.
        log.ExpectError("could not save the screenshot");
        using var audio = new RaylibAudioBackend(log);
        var engine = GameBoot.CreateEngine(options, new RaylibInputBackend(), audio, log);
        int code;
        try
        {
            code = GameBoot.SavingPreferences(engine, () =>
            {
                GameBoot.Start(engine, options);
                return new WindowedHost(engine, new WindowedHostOptions { QuitAfterFrames = 5, ScreenshotPath = shot }).Run();
            });
        }
        finally { engine.World.DestroyAll(); }

        Assert.Equal(0, code);
        Assert.True(log.Contains($"could not save the screenshot to {shot}", LogLevel.Error));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        // A fresh store reads the folder again, so the 5 given by --mission must have reached the
        // disk.
        Assert.Equal(5, new PreferenceStore(dir, new Logger()).GetInt("LoadNewMision"));
        Assert.Empty(log.UnexpectedErrors());
    }
}
