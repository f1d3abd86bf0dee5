/*
 * Covers InputManager's virtual buttons and axes, and SoundManager's growls and music, in a booted
 * game scene. Input tests set simulated keys or a pad, step the harness so the manager samples
 * them, then query it; a few call the manager's own press methods instead. The sound test reads
 * the audio history, which lists what was played in order. Since edges last a single frame, the
 * number of steps before each query matters.
 */
using Raylib_cs;
using zelk;
using static zelk.InputManager.eInput;

namespace Game.Tests.Flow;

public class InputAndSoundTests
{
    private static (GameHarness g, InputManager im) InGame(Action<Platform.Prefs.PreferenceStore>? prefs = null)
    {
        var g = new GameHarness(prefs);
        g.Boot("game");
        g.RunUntilLoaded();
        g.StepSeconds(0.1f);
        return (g, InputManager.Instance!);
    }

    [Fact]
    public void Buttons_report_down_once_up_once_and_crouch_presses_do_not_renew()
    {
        var (g, im) = InGame();
        using var _ = g;
        g.Input.Press(KeyboardKey.E);
        var downs = 0;
        // The key stays held for all ten frames, so the button reads as held each time but as
        // newly pressed only once.
        for (var i = 0; i < 10; i++)
        {
            g.Step();
            if (im.GetButtonDown(INPUT_INTERACT)) downs++;
            Assert.True(im.GetButton(INPUT_INTERACT));
        }
        Assert.Equal(1, downs);
        g.Input.Release(KeyboardKey.E);
        g.Step(2);
        Assert.True(im.GetButtonUp(INPUT_INTERACT));
        g.Step();
        Assert.False(im.GetButtonUp(INPUT_INTERACT));

        var crouch = im.ZelkVirtualButtons[INPUT_CROUCH];
        im.DoSentarse();
        var first = crouch.lastPressedFrame;
        g.Step();
        // A second crouch call with no release between must keep the first press frame, or a held
        // crouch would look like a new press.
        im.DoSentarse();
        Assert.Equal(first, crouch.lastPressedFrame);

        var interact = im.ZelkVirtualButtons[INPUT_INTERACT];
        // Pressed and released with no frame between: the next frame reports both edges and no
        // hold, so a very quick tap is not lost.
        interact.Pressed();
        interact.Released();
        g.Step();
        Assert.Equal((true, true, false), (im.GetButtonDown(INPUT_INTERACT), im.GetButtonUp(INPUT_INTERACT), im.GetButton(INPUT_INTERACT)));
    }

    [Fact]
    public void Wrong_kind_queries_are_logged_and_answered_safely()
    {
        var (g, im) = InGame();
        using var _ = g;
        // Both errors are announced to the log before the queries that cause them.
        g.Engine.Log.ExpectError("No button ID 'INPUT_MOUSELOOKX'");
        g.Engine.Log.ExpectError("No axis ID 'INPUT_INTERACT'");
        g.Input.Press(KeyboardKey.D);
        g.Step(2);
        // Horizontal movement answers both kinds of query, as an axis at 1 and as a held button,
        // so it logs no error.
        Assert.Equal(1f, im.GetAxis(INPUT_HORIZONTAL));
        Assert.True(im.GetButton(INPUT_HORIZONTAL));
        Assert.False(im.GetButton(INPUT_MOUSELOOKX));
        Assert.Equal(0f, im.GetAxis(INPUT_INTERACT));
        Assert.True(g.Engine.Log.Contains("ZelkInputManager.GetButtonDown:: No button ID 'INPUT_MOUSELOOKX'. Are you looking for an axis instead?"));
        Assert.True(g.Engine.Log.Contains("ZelkInputManager.GetAxis:: No axis ID 'INPUT_INTERACT'. Are you looking for a button instead?"));
    }

    [Fact]
    public void Flush_releases_interact_only_and_zero_sensitivity_stops_pad_look()
    {
        var (g, im) = InGame(p => p.SetFloat("looksensitivity", 0f));
        using var _ = g;
        g.Input.Press(KeyboardKey.E);
        g.Input.Press(KeyboardKey.C);
        g.Input.GamepadConnected = true;
        g.Input.SetAxis(GamepadAxis.RightX, 1f);
        g.Step(2);
        // E is still physically down, yet interact reports a release on the next frame, while
        // crouch stays held. The stick is at full deflection, so the zero look comes from the
        // sensitivity.
        im.FlushInputs();
        g.Step();
        Assert.True(im.GetButtonUp(INPUT_INTERACT));
        Assert.True(im.GetButton(INPUT_CROUCH));
        Assert.Equal(0f, im.GetAxis(INPUT_MOUSELOOKX));
    }

    [Fact]
    public void Positional_growls_are_throttled_and_moods_are_not_retriggered()
    {
        var (g, _) = InGame();
        using var _g = g;
        var sm = SoundManager.Instance!;
        var audio = g.Engine.Audio;
        Assert.Equal(0.5f, audio.MasterVolume);
        var at = g.World.Find("SoundManager")!.transform;
        int Growls() => audio.History.Count(h => h == "groar");
        // Growls are asked for at 0, 3 and 8 s: the first plays, the second is dropped, the third
        // plays.
        sm.SoundSonido3D("groar", at);
        g.StepSeconds(3f);
        sm.SoundSonido3D("groar", at);
        Assert.Equal(1, Growls());
        g.StepSeconds(5f);
        sm.SoundSonido3D("groar", at);
        Assert.Equal(2, Growls());

        // With no chase, inHouse chooses between the InHouse and Playing music; a chase plays
        // Chase. Repeating the current mood must add nothing to the history.
        sm.inHouse = true;
        sm.CambioAudio(false);
        sm.CambioAudio(false);
        Assert.Equal(1, audio.History.Count(h => h == "music:InHouse"));
        sm.CambioAudio(true);
        sm.CambioAudio(true);
        Assert.Equal(1, audio.History.Count(h => h == "music:Chase"));
        sm.inHouse = false;
        sm.CambioAudio(false);
        Assert.Equal("music:Playing", audio.History[^1]);
    }
}
