/*
 * Looks up the front screen's buttons, confirmation window and error text by object name in Start,
 * and keeps them in fields for the other methods. Those methods accept null fields, so a missing
 * object is logged at start and its action is later skipped. Hiding the window also enables the
 * buttons again.
 */
using Platform.UI;

namespace zelk;

/// <summary>
/// The main menu's front screen under its child "MenuCanvas": the play, continue and quit
/// buttons, the confirmation window and the error line. Quitting asks first in that window.
/// </summary>
public sealed class ZelkMainMenu : Behaviour
{
    public GameObject? menuCanvas;
    public ZelkMenuButton? newGameButton;
    public ZelkMenuButton? continueGameButton;
    public ZelkMenuButton? quitGameButton;
    public GameObject? newGameConfirmationPanel;
    public List<ZelkMenuButton> newGameConfirmationButtons = new();
    public UIText? errorText;

    protected override void Start()
    {
        menuCanvas = transform.Find("MenuCanvas")?.gameObject;
        errorText = menuCanvas?.transform.Find("ErrorText")?.gameObject.GetComponent<UIText>();
        if (menuCanvas is null || errorText is null) LogError("ZelkMainMenu:: Cannot find MenuCanvas or ErrorText! Did you rename or remove them?");
        // Without the canvas there is nothing to search, so the rest of the setup is skipped; a
        // missing error text alone is only logged.
        if (menuCanvas is null) return;

        // Inactive buttons are searched too, so one hidden at start is still found. If two share a
        // name, the later one wins.
        foreach (var b in menuCanvas.GetComponentsInChildren<ZelkMenuButton>(includeInactive: true))
        {
            switch (b.gameObject.name)
            {
                case "NewGameButton": newGameButton = b; break;
                case "ContinueGameButton": continueGameButton = b; break;
                case "QuitGameButton": quitGameButton = b; break;
            }
        }
        if (newGameButton is null || continueGameButton is null || quitGameButton is null)
            LogError("ZelkMainMenu:: Cannot find one or more of the menu buttons! Did you rename or remove them?");

        newGameConfirmationPanel = FindUnder(menuCanvas.transform, "NewGameConfirmationPanel");
        if (newGameConfirmationPanel is null) LogError("ZelkMainMenu:: Cannot find one or more of the menu panels! Did you rename or remove them?");
        else
        {
            // The search on the next line skips inactive objects, so the panel must be on while
            // its buttons are collected; it is hidden again right after.
            newGameConfirmationPanel.SetActive(true);
            newGameConfirmationButtons = newGameConfirmationPanel.GetComponentsInChildren<ZelkMenuButton>().ToList();
            newGameConfirmationPanel.SetActive(false);
        }
        refreshButtonStates();
    }

    /// <summary>
    /// Leaves the continue button as it is.
    /// </summary>
    public void refreshButtonStates()
    {
        newGameButton?.enableButton();
        quitGameButton?.enableButton();
    }

    /// <summary>The quit button: asks in the confirmation window.</summary>
    public void showNewGameConfirmationDialog() => newGameConfirmationPanel?.SetActive(true);

    public void hideNewGameConfirmationDialog()
    {
        newGameConfirmationPanel?.SetActive(false);
        refreshButtonStates();
    }

    /// <summary>
    /// Preferences are saved before quitting so that changes still in memory are kept.
    /// </summary>
    public void exitGame()
    {
        Engine.Prefs.Save();
        Engine.Quit(0);
    }

    /// <summary>
    /// Searches depth-first below t, not t itself: a child is tested before its descendants, and
    /// those before its next sibling. The first match wins, inactive or not; null if there is none.
    /// </summary>
    private static GameObject? FindUnder(Transform t, string name)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c.gameObject;
            if (FindUnder(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
