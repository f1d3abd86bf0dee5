/*
 * Works the full settings screen as a player would and checks each value in three places: in force
 * in the engine, stored in the preferences, and in force again after another boot. Open brings up
 * the screen at a tab, Line finds a row by its label term, and Step on that row changes the value.
 * A restart is played by a second harness that receives the stored values before it boots. The
 * brightness tests cover the picture a new player sees once, after the notice is answered.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.Prefs;
using Platform.Rendering;
using Raylib_cs;

namespace Game.Tests.Menu;

/// <summary>The full settings screen: every line stores its value, puts it in force at once, and is there after a restart.</summary>
public class FullSettingsTests
{
    /// <summary>The menu with the full settings open at a tab, as the settings page's button opens it.</summary>
    internal static (MenuGame m, SettingsScreen screen) Open(int tab = 0, Action<PreferenceStore>? prefs = null)
    {
        var m = new MenuGame(prefs);
        m.OpenSettings();
        m.Click("AllSettingsButton");
        var screen = SettingsScreen.Find(m.G.World)!;
        Assert.True(screen.IsOpen);
        // Page 0 is the one the screen opens on, so only the other tabs have to be asked for.
        if (tab > 0) screen.ShowPage(tab);
        return (m, screen);
    }

    /// <summary>
    /// Inactive rows are included, so a line can be reached whether or not its page is showing.
    /// </summary>
    internal static SettingRow[] LinesOf(MenuGame m, int tab) =>
        m.G.World.FindIncludingInactive("Page" + tab)!.GetComponentsInChildren<SettingRow>(includeInactive: true);

    /// <summary>
    /// Single throws when no row or more than one has the term, so a renamed or doubled line fails
    /// here.
    /// </summary>
    internal static SettingRow Line(MenuGame m, int tab, string labelTerm) => LinesOf(m, tab).Single(r => r.option!.LabelTerm == labelTerm);

    /// <summary>
    /// Each row is one step from the default. The frame limit goes from 60 to 30 or 0, and master
    /// volume from 0.5 to 0.55. The other volumes go from 1 down to 0.95, and brightness from 1 up
    /// to 1.05.
    /// </summary>
    [Theory]
    // tab, line, direction, then what must be in force at once
    [InlineData(0, "Set/frameLimit", -1, "fps", 30f)]
    [InlineData(0, "Set/frameLimit", 1, "fps", 0f)]
    [InlineData(0, "Set/windowMode", 1, "window", (float)WindowMode.BorderlessFullscreen)]
    [InlineData(0, "Set/windowMode", -1, "window", (float)WindowMode.Fullscreen)]
    [InlineData(0, "Set/brightness", 1, "brightness", 1.05f)]
    [InlineData(1, "Set/master", 1, "master", 0.55f)]
    [InlineData(1, "Set/music", -1, "music", 0.95f)]
    [InlineData(1, "Set/effects", -1, "effects", 0.95f)]
    [InlineData(1, "Set/voices", -1, "voices", 0.95f)]
    public void A_step_is_in_force_at_once_and_kept_for_the_next_run(int tab, string line, int direction, string what, float expected)
    {
        var (m, screen) = Open(tab);
        using var _ = m;
        var e = m.G.Engine;
        Line(m, tab, line).Step(direction);
        // Reads through the variable e, not a fixed engine, so the same function serves the second
        // run once e is reassigned.
        float Now() => what switch
        {
            "fps" => e.TargetFrameRate,
            "window" => (float)e.WindowMode,
            "brightness" => RenderSettings.Of(e).brightness,
            "master" => e.Audio.MasterVolume,
            "music" => e.Audio.MusicVolume,
            "effects" => e.Audio.EffectsVolume,
            "voices" => e.Audio.VoicesVolume,
            _ => throw new ArgumentException(what),
        };
        // Compared to three decimals, since steps of 0.05 are not exact in floating point.
        Assert.Equal(expected, Now(), 3);
        // Closing is what writes the file read just below; without it the new store would not find
        // the change.
        screen.Close();

        // The next run reads the file the screen saved on closing and puts the same value in force.
        var stored = new PreferenceStore(m.G.DataDir, new Platform.Diagnostics.Logger());
        // The second harness gets the values that were read back from disk, not those still in the
        // first game's memory.
        var next = new GameHarness(p => { foreach (var key in KeysOf(stored)) Copy(stored, p, key); });
        using var __ = next;
        next.Boot();
        next.RunUntilLoaded();
        // From here Now reads the second game.
        e = next.Engine;
        Assert.Equal(expected, Now(), 3);
    }

    /// <summary>
    /// A new line in the theory needs its key here, or its value will not be carried to the second
    /// run.
    /// </summary>
    private static readonly string[] SettingKeys =
    [
        PlayerSettings.FrameLimitKey, PlayerSettings.WindowModeKey, PlayerSettings.BrightnessKey, "volume",
        PlayerSettings.MusicVolumeKey, PlayerSettings.EffectsVolumeKey, PlayerSettings.VoicesVolumeKey,
    ];

    /// <summary>
    /// Skips keys that were not stored, so that the next run uses its own default instead of a
    /// copied zero.
    /// </summary>
    private static IEnumerable<string> KeysOf(PreferenceStore p) => SettingKeys.Where(p.HasKey);

    private static void Copy(PreferenceStore from, PreferenceStore to, string key)
    {
        // Frame limit and window mode are stored as whole numbers and the rest as floats; each
        // must be read and written as its own type.
        if (key == PlayerSettings.FrameLimitKey || key == PlayerSettings.WindowModeKey) to.SetInt(key, from.GetInt(key));
        else to.SetFloat(key, from.GetFloat(key));
    }

    [Fact]
    public void A_fresh_data_folder_runs_at_60_frames_and_shows_the_brightness_picture_once_after_the_notice()
    {
        // A stored 0 means the brightness picture is still to be shown.
        using var m = new MenuGame(p => p.SetInt(PlayerSettings.BrightnessCheckedKey, 0));
        Assert.Equal(60, m.G.Engine.TargetFrameRate);
        var screen = SettingsScreen.Find(m.G.World)!;
        m.G.StepSeconds(1.5f);
        // However long the notice stands, the picture waits for it to be answered.
        Assert.False(screen.IsOpen);
        Assert.Equal("NoticeOk", m.Selected);
        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(1.5f);
        Assert.Equal(SettingsScreen.CalibrationPage, screen.PageShown);

        // The squares follow the brightness as the frame's finish would show them.
        var first = m.G.World.FindIncludingInactive("Patch1")!.GetComponent<Platform.UI.UIImage>()!;
        // Kept before the key press, so the patch can be seen to get lighter as brightness goes
        // from 1 to 1.05.
        var before = first.color.X;
        m.Tap(KeyboardKey.Right);
        Assert.Equal(1.05f, RenderSettings.Of(m.G.Engine).brightness, 3);
        Assert.True(first.color.X > before);

        m.Tap(KeyboardKey.Down);
        Assert.Equal("Done", m.Selected);
        m.Tap(KeyboardKey.Enter);
        Assert.False(screen.IsOpen);
        Assert.Equal(1, m.Prefs.GetInt(PlayerSettings.BrightnessCheckedKey));
        Assert.Equal("NewGameButton", m.Selected);
        // Time enough for the picture to come back if the stored mark were ignored.
        m.G.StepSeconds(2f);
        Assert.False(screen.IsOpen);
    }

    /// <summary>
    /// Both keys must close the picture and mark it as seen, so neither leaves the player asked
    /// again.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Escape)]
    public void The_first_run_brightness_picture_is_done_with_one_key_and_its_footer_says_so(KeyboardKey key)
    {
        using var m = new MenuGame(p => p.SetInt(PlayerSettings.BrightnessCheckedKey, 0));
        m.G.StepSeconds(1.5f);
        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(1.5f);
        var screen = SettingsScreen.Find(m.G.World)!;
        Assert.Equal(SettingsScreen.CalibrationPage, screen.PageShown);
        // Only footers on show count, as other pages have their own texts.
        var footers = m.G.World.FindObjectsOfType<PromptText>().Where(f => f.gameObject.activeInHierarchy).Select(f => f.GetComponent<Platform.UI.UIText>()!.text).ToList();
        Assert.Contains(footers, f => f.Contains("Enter: keep this brightness", StringComparison.Ordinal) && f.Contains("Esc: skip", StringComparison.Ordinal));
        // The picture stands alone on a first run, so its footer must not offer to change tabs.
        Assert.DoesNotContain(footers, f => f.Contains(": tab", StringComparison.Ordinal));
        m.Tap(KeyboardKey.Right);
        m.Tap(key);
        Assert.False(screen.IsOpen);
        Assert.Equal(1, m.Prefs.GetInt(PlayerSettings.BrightnessCheckedKey));
        // The step to 1.05 made before closing stays in force with either key, Escape included.
        Assert.Equal(1.05f, RenderSettings.Of(m.G.Engine).brightness, 3);
        Assert.Equal("NewGameButton", m.Selected);
    }

    [Fact]
    public void The_language_line_changes_every_text_and_the_choice_outlives_the_run()
    {
        var (m, _) = Open(2);
        using var _m = m;
        var language = Line(m, 2, "UI/language");
        // One step from the starting language lands on Spanish.
        language.Step(1);
        Assert.Equal("Spanish", m.G.Engine.Localization.CurrentLanguage);
        // The term is looked up in the new language. First throws if no text on the page equals
        // it, so a label left untranslated fails the test here.
        Assert.Equal(m.Term("Set/subtitles"), m.G.World.FindIncludingInactive("Page2")!.GetComponentsInChildren<Platform.UI.UIText>(true).Select(t => t.text).First(t => t == m.Term("Set/subtitles")));
        var stored = m.Prefs.GetInt(GameLanguage.Key);
        // Only the language key is carried over, which shows that it alone decides the next run's
        // language.
        using var next = new GameHarness(p => p.SetInt(GameLanguage.Key, stored));
        next.Boot();
        next.RunUntilLoaded();
        Assert.Equal("Spanish", next.Engine.Localization.CurrentLanguage);
    }

    /// <summary>
    /// With nothing stored the limit is 60; 45 is not among the choices and also gives 60; 30 is a
    /// choice and is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData(45, 60)]
    [InlineData(30, 30)]
    public void The_frame_limit_reads_back_a_choice_it_offers_or_the_desktop_default(int? stored, int expected)
    {
        using var m = new MenuGame(p => { if (stored is { } s) p.SetInt(PlayerSettings.FrameLimitKey, s); });
        Assert.Equal(expected, m.G.Engine.TargetFrameRate);
    }
}
