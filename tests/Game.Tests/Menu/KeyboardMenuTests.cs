/*
 * Walks the menu with no mouse at all and checks where the selection lands after each key, stick
 * move or pad button. The tests are long chains in which every press starts from the element the
 * last one left selected, so a changed layout or focus rule breaks all the steps after it. Opening
 * a page is followed by 0.6 seconds of stepping before its selection is read. Stored preferences
 * decide whether the walk begins at the notice or at the play button.
 */
using Raylib_cs;

namespace Game.Tests.Menu;

/// <summary>The whole menu through the keys alone: arrows, Enter and Esc.</summary>
public class KeyboardMenuTests
{
    /// <summary>
    /// No preferences are given, so the notice comes up first and mission 4 is still locked.
    /// </summary>
    [Fact]
    public void A_first_run_goes_from_the_notice_to_a_chosen_mission_and_the_settings_with_the_keys_alone()
    {
        using var m = new MenuGame();
        var notice = m.Menu.wdAviso!;
        Assert.True(notice.activeSelf);
        Assert.Equal("NoticeOk", m.Selected);
        m.Tap(KeyboardKey.Enter);
        Assert.False(notice.activeSelf);
        Assert.Equal("NewGameButton", m.Selected);

        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(0.6f);
        Assert.Equal("PlayButton", m.Selected);
        m.Tap(KeyboardKey.Up);
        // The selected element is a child inside the third card, so the card is recognised by its
        // parent's name.
        Assert.Equal("Card3", m.G.Engine.UI.Selected!.transform.parent!.gameObject.name);
        m.Tap(KeyboardKey.Right);
        m.Tap(KeyboardKey.Enter);
        // Enter on the locked fourth card both opens it, stored as 1, and chooses it.
        Assert.Equal(1, m.Prefs.GetInt("nMision4"));
        Assert.Equal(4, m.Menu.misionElegida);

        m.Tap(KeyboardKey.Escape);
        Assert.True(m.Menu.mainScreen!.activeSelf);
        Assert.Equal("NewGameButton", m.Selected);
        // Two steps down, because the continue button lies between play and settings.
        m.Tap(KeyboardKey.Down);
        m.Tap(KeyboardKey.Down);
        Assert.Equal("SettingsButton", m.Selected);
        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(0.6f);
        Assert.True(m.G.World.Find("SettingsPage") is { activeSelf: true });

        // Down to the difficulty row, over to "next", and press it.
        while (m.Selected is not ("DifficultyPrev" or "DifficultyNext")) m.Tap(KeyboardKey.Down);
        // The loop above may stop on either arrow; Right leads from "previous" to "next" and must
        // leave "next" selected.
        m.Tap(KeyboardKey.Right);
        Assert.Equal("DifficultyNext", m.Selected);
        m.Tap(KeyboardKey.Enter);
        Assert.Equal(1, m.Prefs.GetInt("Dificil"));

        // The sensitivity slider takes left and right once selected.
        var before = m.Prefs.GetFloat("looksensitivity");
        // Limited to six taps, so a slider that cannot be reached fails the assert instead of
        // looping for ever.
        for (var i = 0; i < 6 && m.Selected != "LookSlider"; i++) m.Tap(KeyboardKey.Down);
        Assert.Equal("LookSlider", m.Selected);
        m.Tap(KeyboardKey.Right);
        Assert.True(m.Prefs.GetFloat("looksensitivity") > before);

        m.Tap(KeyboardKey.Escape);
        Assert.Equal("SettingsButton", m.Selected);
        m.Tap(KeyboardKey.Down);
        Assert.Equal("QuitGameButton", m.Selected);
        // Escape on the front screen asks to quit with "no" selected, so a hasty Enter does not
        // leave the game.
        m.Tap(KeyboardKey.Escape);
        Assert.Equal("QuitNo", m.Selected);
        m.Tap(KeyboardKey.Enter);
        Assert.False(m.G.World.FindIncludingInactive("NewGameConfirmationPanel")!.activeSelf);
        Assert.False(m.G.Engine.QuitRequested);
        // Closing the question gives the selection back to the button it had before.
        Assert.Equal("QuitGameButton", m.Selected);
    }

    [Fact]
    public void The_pad_alone_walks_the_menu_and_presses_with_its_buttons()
    {
        // The stored mission keeps the notice away, so the pad starts on the play button.
        using var m = new MenuGame(p => p.SetInt("LoadNewMision", 0));
        m.G.Input.GamepadConnected = true;
        Assert.Equal("NewGameButton", m.Selected);
        // A positive value is down; the stick is returned to zero a step later so that it counts
        // as one move.
        m.G.Input.SetAxis(GamepadAxis.LeftY, 0.9f);
        m.G.Step();
        m.G.Input.SetAxis(GamepadAxis.LeftY, 0f);
        m.G.Step();
        Assert.Equal("ContinueGameButton", m.Selected);
        m.G.Input.Press(GamepadButton.LeftFaceDown);
        m.G.Step();
        m.G.Input.Release(GamepadButton.LeftFaceDown);
        m.G.Step();
        Assert.Equal("SettingsButton", m.Selected);
        // The lower face button presses the selected element, and the right one further down goes
        // back.
        m.G.Input.Press(GamepadButton.RightFaceDown);
        m.G.Step();
        m.G.Input.Release(GamepadButton.RightFaceDown);
        m.G.StepSeconds(0.6f);
        Assert.True(m.G.World.Find("SettingsPage") is { activeSelf: true });
        m.G.Input.Press(GamepadButton.RightFaceRight);
        m.G.Step();
        m.G.Input.Release(GamepadButton.RightFaceRight);
        m.G.Step();
        Assert.True(m.Menu.mainScreen!.activeSelf);
    }

    [Fact]
    public void Only_the_selected_element_shows_highlighted_as_screens_open_and_close()
    {
        // With mission 4 open, its card itself can be selected, while locked card 3 offers only
        // its lock.
        using var m = new MenuGame(p => p.SetInt("nMision4", 1));
        // Every highlighted button is listed as parent/name in a fixed order, so a highlight left
        // behind shows up as a second entry and fails the comparison.
        string Lit() => string.Join(",", m.G.World.FindObjectsOfType<zelk.ZelkMenuButton>().Where(b => b.highlighted).Select(b => b.transform.parent!.gameObject.name + "/" + b.gameObject.name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal("NoticeOk", m.Selected);
        m.Tap(KeyboardKey.Enter);
        Assert.Equal("MainScreen/NewGameButton", Lit());
        m.Tap(KeyboardKey.Enter);
        m.G.StepSeconds(0.6f);
        Assert.Equal("MissionsPage/PlayButton", Lit());
        m.Tap(KeyboardKey.Up);
        Assert.Equal("Card3/Lock", Lit());
        m.Tap(KeyboardKey.Right);
        Assert.Equal("MissionsPage/Card4", Lit());
        // Escape must clear the card's highlight and light the play button again.
        m.Tap(KeyboardKey.Escape);
        Assert.Equal("MainScreen/NewGameButton", Lit());
    }
}
