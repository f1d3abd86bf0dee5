/*
 * Checks that GameBoot.SavingPreferences writes the preferences to disk whether the run it wraps
 * throws or returns, and passes the exception or the result through.
 */
using Platform.Audio;
using Platform.Input;
using Platform.Prefs;

namespace Game.Tests.Flow;

public class RunEndTests
{
    [Fact]
    public void A_crash_in_the_run_still_saves_what_the_player_set_and_the_crash_goes_on_unchanged()
    {
        var dir = Directory.CreateTempSubdirectory("vh-crash-").FullName;
        var options = GameOptions.Parse(["--headless", "--data-dir", dir], out _)!;
        var engine = GameBoot.CreateEngine(options, new ScriptedInput(), new NullAudioBackend(), new Platform.Diagnostics.Logger());
        var crash = new InvalidOperationException("a fault deep in a frame");
        var thrown = Assert.Throws<InvalidOperationException>(() => GameBoot.SavingPreferences(engine, () =>
        {
            engine.Prefs.SetInt("LoadNewMision", 4);
            engine.Prefs.SetFloat("volume", 0.3f);
            throw crash;
        }));
        // Same, not Equal: the very exception object must come out, not a wrapper or a copy.
        Assert.Same(crash, thrown);
        // A new store on the same directory can only know what reached the disk, so the engine's
        // values in memory cannot make this pass.
        var saved = new PreferenceStore(dir, new Platform.Diagnostics.Logger());
        Assert.Equal((4, 0.3f), (saved.GetInt("LoadNewMision"), saved.GetFloat("volume")));

        Assert.Equal(7, GameBoot.SavingPreferences(engine, () =>
        {
            engine.Prefs.SetInt("Dificil", 2);
            return 7;
        }));
        Assert.Equal(2, new PreferenceStore(dir, new Platform.Diagnostics.Logger()).GetInt("Dificil"));
    }
}
