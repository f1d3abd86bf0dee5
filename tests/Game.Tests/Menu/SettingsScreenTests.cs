/*
 * Checks that each setting agrees in the places that hold it: the stored preference, the text or
 * control on screen and, where there is one, the value the engine uses. Tests seed a start through
 * the MenuGame callback, click a control and compare all of these. Labels are compared with
 * m.Term, which looks the words up, so most checks hold no fixed text. Some tests start a second
 * game from the stored value to show that the choice lasts.
 */
using zelk;

namespace Game.Tests.Menu;

public class SettingsScreenTests
{
    [Theory]
    [InlineData("DifficultyPrev", 0, 3)]
    [InlineData("DifficultyNext", 3, 0)]
    [InlineData("DifficultyNext", 1, 2)]
    public void Difficulty_wraps_round_and_is_stored_with_its_label(string button, int stored, int expected)
    {
        using var m = new MenuGame(p => p.SetInt("Dificil", stored));
        m.OpenSettings();
        m.Click(button);
        Assert.Equal(expected, m.Prefs.GetInt("Dificil"));
        Assert.Equal(m.Term("btnDifi" + expected), m.Text(m.Menu.txtBtnDificil));
        Assert.Equal(m.Term("Mode" + expected), m.Text(m.Menu.Descrip));
    }

    [Theory]
    [InlineData("QualityNext", 2, 0)]
    [InlineData("QualityPrev", 0, 2)]
    [InlineData("QualityNext", 0, 1)]
    public void Quality_wraps_round_and_applies_at_once(string button, int stored, int expected)
    {
        using var m = new MenuGame(p => p.SetInt("Calidad", stored));
        m.OpenSettings();
        m.Click(button);
        Assert.Equal(expected, m.Prefs.GetInt("Calidad"));
        // Fine detail is on at level 2 alone; 0 and 1 both leave it off.
        Assert.Equal(expected == 2, Platform.Rendering.RenderSettings.Of(m.G.Engine).fineDetail);
        // The frame limit is its own setting now; the quality leaves it at the desktop's 60.
        Assert.Equal(60, m.G.Engine.TargetFrameRate);
        Assert.Equal(m.Term("hq" + expected), m.Text(m.Menu.txtBtnQuality));
        // The switch shows the same stored level, so it has to follow when the level is changed by
        // the other buttons.
        Assert.Equal(expected == 2, m.Get<MenuToggle>("HighQualityToggle").toggledOn);
    }

    [Fact]
    public void The_high_quality_switch_stores_the_level_it_applies_and_the_next_start_shows_it()
    {
        int stored;
        using (var m = new MenuGame())
        {
            m.OpenSettings();
            m.Click("HighQualityToggle");
            Assert.Equal(2, m.Prefs.GetInt("Calidad"));
            Assert.True(Platform.Rendering.RenderSettings.Of(m.G.Engine).fineDetail);
            Assert.Equal(m.Term("hq2"), m.Text(m.Menu.txtBtnQuality));
            m.Click("HighQualityToggle");
            // Switching off stores level 0, not 1, so the switch only moves between the two ends.
            Assert.Equal(0, m.Prefs.GetInt("Calidad"));
            Assert.False(Platform.Rendering.RenderSettings.Of(m.G.Engine).fineDetail);
            m.Click("HighQualityToggle");
            stored = m.Prefs.GetInt("Calidad");
        }
        // Each game is seeded by its callback, so the stored level is handed over by hand to act
        // as the next start.
        using var again = new MenuGame(p => p.SetInt("Calidad", stored));
        Assert.True(Platform.Rendering.RenderSettings.Of(again.G.Engine).fineDetail);
        Assert.True(again.Get<MenuToggle>("HighQualityToggle").toggledOn);
        Assert.Equal(again.Term("hq2"), again.Text(again.Menu.txtBtnQuality));
    }

    [Theory]
    [InlineData(null, 10f)]
    [InlineData(1.5f, 10f)]
    [InlineData(0.3f, 10f)]
    [InlineData(2f, 2f)]
    [InlineData(14f, 14f)]
    public void A_look_sensitivity_below_two_is_repaired_to_ten_and_stored(float? stored, float shown)
    {
        using var m = new MenuGame(p => { if (stored is { } s) p.SetFloat("looksensitivity", s); });
        Assert.Equal(shown, m.Menu.LookSensitivity!.value);
        // The repaired value is written back at the start, before the slider is touched.
        Assert.Equal(shown, m.Prefs.GetFloat("looksensitivity"));
    }

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, 0f)]
    public void The_volume_slider_shows_and_keeps_the_volume_in_force(float? stored, float shown)
    {
        using var m = new MenuGame(p => { if (stored is { } s) p.SetFloat("volume", s); });
        Assert.Equal(shown, m.Menu.Volume!.value);
        Assert.Equal(shown, m.Prefs.GetFloat("volume"));
        Assert.Equal(shown, m.G.Engine.Audio.MasterVolume, 3);
        // Setting the slider's value is enough: the preference and the master volume follow
        // without another frame.
        m.Menu.Volume.value = 0.8f;
        Assert.Equal(0.8f, m.Prefs.GetFloat("volume"));
        Assert.Equal(0.8f, m.G.Engine.Audio.MasterVolume, 3);
    }

    [Fact]
    public void The_chapter_selector_hides_play_above_the_chapter_reached_and_asks_for_the_tutorial_only_in_chapter_zero()
    {
        // Chapter 1 is reached, so 0 and 1 can be played and 2 can't.
        using var m = new MenuGame(p => p.SetInt("chdone", 1));
        m.OpenMissions();
        var play = m.Menu.btnPlay!;
        Assert.True(play.activeSelf);
        Assert.Equal(1, m.Prefs.GetInt("needTuto"));
        (string button, int chapter, bool playable)[] steps = [("ChapterNext", 1, true), ("ChapterNext", 2, false), ("ChapterNext", 0, true), ("ChapterPrev", 2, false)];
        // The steps share one game, so their order matters. The chapter goes 0, 1, 2, wraps to 0,
        // then wraps back to 2.
        foreach (var (button, chapter, playable) in steps)
        {
            m.Click(button);
            Assert.Equal(chapter, m.Prefs.GetInt("chapterGame"));
            // The tutorial flag is written again at each change of chapter: 1 for chapter 0 and 0
            // for the others.
            Assert.Equal(chapter == 0 ? 1 : 0, m.Prefs.GetInt("needTuto"));
            Assert.Equal(playable, play.activeSelf);
            Assert.Equal(m.Term("ChapDesc" + chapter), m.Text(m.Menu.txtDescripChapter));
        }
    }

    [Theory]
    [InlineData(0, 1, "toggle1")]
    [InlineData(1, 0, "toggle2")]
    public void The_item_hint_button_flips_the_stored_choice_and_its_label(int stored, int after, string label)
    {
        using var m = new MenuGame(p => p.SetInt("OcultaHint", stored));
        m.OpenSettings();
        m.Click("HintButton");
        Assert.Equal(after, m.Prefs.GetInt("OcultaHint"));
        Assert.Equal(m.Term(label), m.Text(m.Menu.txtBtnHud));
    }

    [Fact]
    public void Every_text_of_the_screen_follows_the_chosen_language()
    {
        using var m = new MenuGame(p => p.SetInt("Dificil", 2));
        m.OpenSettings();
        // Taken before the switch, to compare with the Spanish texts below.
        var english = (m.Text(m.Menu.txtBtnDificil), m.Text(m.Menu.txtBtnHud));
        m.Click("SpanishButton");
        Assert.Equal("Spanish", m.G.Engine.Localization.CurrentLanguage);
        Assert.Equal(m.Term("btnDifi2"), m.Text(m.Menu.txtBtnDificil));
        Assert.Equal(m.Term("toggle2"), m.Text(m.Menu.txtBtnHud));
        // This label is put together from a translated word and the chapter number, so it has to
        // be built anew when the language changes.
        Assert.Equal(m.Term("achapter") + " :0", m.Text(m.Menu.txtBtnChapter));
        Assert.Equal(m.Term("UI/settings"), m.G.World.FindByPath("/MainMenu/MenuCanvas/PlayScreen/Tabs/SettingsTab/Label")!.GetComponent<Platform.UI.UIText>()!.text);
        // m.Term follows the current language too, so the checks above would pass if both sides
        // had stayed English. These two show that the words really changed.
        Assert.NotEqual(english.Item1, m.Text(m.Menu.txtBtnDificil));
        Assert.NotEqual(english.Item2, m.Text(m.Menu.txtBtnHud));
        m.Click("EnglishButton");
        Assert.Equal(english.Item1, m.Text(m.Menu.txtBtnDificil));
    }

    [Fact]
    public void The_chosen_language_is_stored_and_in_force_at_the_next_start()
    {
        string english;
        int stored;
        using (var first = new MenuGame())
        {
            first.OpenSettings();
            english = first.Text(first.Menu.txtBtnDificil);
            first.Click("SpanishButton");
            stored = first.Prefs.GetInt(GameLanguage.Key);
            // Nothing is read back from the first game's saved file; the next start gets the
            // number through its seed.
            first.Prefs.Save();
        }
        using var next = new MenuGame(p => p.SetInt(GameLanguage.Key, stored));
        Assert.Equal("Spanish", next.G.Engine.Localization.CurrentLanguage);
        next.OpenSettings();
        Assert.NotEqual(english, next.Text(next.Menu.txtBtnDificil));
        // No difficulty was stored, so the label is the one for level 0.
        Assert.Equal(next.Term("btnDifi0"), next.Text(next.Menu.txtBtnDificil));
    }

    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "Spanish")]
    [InlineData(7, "English")]
    [InlineData(-1, "English")]
    public void A_stored_language_number_that_names_no_language_leaves_the_default(int stored, string expected)
    {
        using var m = new MenuGame(p => { p.SetInt(GameLanguage.Key, stored); p.SetInt("Dificil", 0); });
        Assert.Equal(expected, m.G.Engine.Localization.CurrentLanguage);
    }
}
