using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

/// <summary>
/// Starts a mission from the main menu with the keys a player uses: it answers the first run's
/// notices and age window, puts the brightness picture away, and then takes Continue, or Play
/// and the cards' Play button for the first mission of a run. It reads which control the keys
/// are on, and moves there with the arrows.
/// </summary>
public sealed class MenuPlayer(Engine engine, ScriptedInput input)
{
    /// <summary>An age a player gives in the age window.</summary>
    private const int AgeGiven = 18;
    /// <summary>Arrow taps that may go by without reaching the control wanted.</summary>
    private const int MaxMoves = 24;
    private static readonly KeyboardKey[] Ways = [KeyboardKey.Down, KeyboardKey.Up, KeyboardKey.Right, KeyboardKey.Left];

    /// <summary>Game seconds a menu that has just opened is looked at before a key is pressed.</summary>
    private const float SettleSeconds = 0.5f;

    private AjustesMenu? menuSeen;
    private float menuSince;
    private KeyboardKey tapped;
    private int tapFrames = -1;
    private string wanted = "", selectedBefore = "";
    private int way, moves;
    private bool moved;

    /// <summary>Why the menu could not be got through; empty while it goes on.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>What it was doing last, for a report of where a run stuck.</summary>
    public string Doing { get; private set; } = "waiting for the main menu";

    /// <summary>One frame in the menu on the way to <paramref name="mission"/>; <paramref name="newGame"/> takes Play rather than Continue.</summary>
    public void Step(int mission, bool newGame)
    {
        if (Failure.Length > 0 || KeyStillTapping()) return;
        if (LoadLevelScript.Instance is not { IsLoading: false } || engine.Scenes.IsLoading) return;
        if (AjustesMenu.Instance is not { } menu)
        {
            menuSeen = null;
            return;
        }
        // The menu sets its screens up a moment after it opens; a player's eyes take longer.
        if (menuSeen != menu)
        {
            menuSeen = menu;
            menuSince = engine.Clock.time;
            wanted = "";
        }
        if (engine.Clock.time - menuSince < SettleSeconds) return;
        if (Shown("ConsentWindow")) Choose("ConsentOk", "the privacy notice");
        else if (menu.wdAviso is { activeInHierarchy: true }) Choose("NoticeOk", "the horror warning");
        else if (Shown("AgeWindow")) GiveAge();
        else if (SettingsScreen.Find(engine.World) is { IsOpen: true })
        {
            Doing = "putting away the brightness picture";
            Tap(KeyboardKey.Escape);
        }
        else if (menu.mainScreen is { activeInHierarchy: true })
        {
            if (!OffersMission(menu, mission)) return;
            if (newGame) Choose("NewGameButton", "Play on the front screen");
            else Choose("ContinueGameButton", "Continue on the front screen");
        }
        else if (Shown("PlayButton") && OffersMission(menu, mission)) Choose("PlayButton", "the mission cards' Play");
    }

    private bool OffersMission(AjustesMenu menu, int mission)
    {
        if (menu.misionElegida == mission) return true;
        Failure = $"the menu offers mission {menu.misionElegida}, not mission {mission}";
        return false;
    }

    private void GiveAge()
    {
        var number = engine.World.FindIncludingInactive("AgeNumber")?.GetComponent<Platform.UI.UIText>()?.text;
        var age = int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (age >= AgeGiven) Choose("AgeOk", "the age window's OK");
        else if (SelectedName() == "AgeSlider")
        {
            Doing = "giving an age";
            Tap(KeyboardKey.Right);
        }
        else Choose("AgeSlider", "the age slider");
    }

    /// <summary>Presses the control when the keys are on it, else moves the keys one step toward it.</summary>
    private void Choose(string name, string what)
    {
        Doing = "choosing " + what;
        var selected = SelectedName();
        if (name != wanted)
        {
            wanted = name;
            way = moves = 0;
            moved = false;
        }
        if (selected == name)
        {
            Tap(KeyboardKey.Enter);
            return;
        }
        // An arrow that left the keys where they were means that way ends here: the next way is tried.
        if (moved && selected == selectedBefore) way++;
        if (way >= Ways.Length || ++moves > MaxMoves)
        {
            Failure = $"the keys could not reach {what} (\"{name}\") from \"{selected}\"";
            return;
        }
        selectedBefore = selected;
        moved = true;
        Tap(Ways[way]);
    }

    private string SelectedName() => engine.UI.Selected?.name ?? "";

    private bool Shown(string name) => engine.World.FindIncludingInactive(name) is { activeInHierarchy: true };

    private void Tap(KeyboardKey key)
    {
        tapped = key;
        tapFrames = 0;
        input.Press(key);
    }

    /// <summary>A tap in progress: held two frames and let go two, so both the press and the release register.</summary>
    private bool KeyStillTapping()
    {
        if (tapFrames < 0) return false;
        tapFrames++;
        if (tapFrames == 2) input.Release(tapped);
        if (tapFrames < 4) return true;
        tapFrames = -1;
        return false;
    }
}
