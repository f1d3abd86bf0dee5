/*
 * Shows or hides one child canvas and keeps menuActive in step with it, freeing the pointer on
 * opening and telling the interaction manager on closing.
 */
namespace zelk;

/// <summary>A menu that only shows and hides its child "MenuCanvas", with a way to quit the game.</summary>
public sealed class ZelkSimpleMenu : ZelkMenu
{
    public const string CanvasName = "MenuCanvas";

    private GameObject? menuCanvas;

    protected override void Awake()
    {
        base.Awake();
        // When another menu holds Instance, this one stops here and leaves its canvas unfound and
        // untouched.
        if (Instance != this) return;
        menuCanvas = transform.Find(CanvasName)?.gameObject;
        if (menuCanvas is null)
        {
            LogError(":: Cannot find MenuCanvas child object! Menu will not function.");
            return;
        }
        menuCanvas.SetActive(false);
    }

    public override void SacaNotasAntes() { }

    public override void activateMenu()
    {
        if (menuActive) return;
        menuCanvas?.SetActive(true);
        menuActive = true;
        Engine.Input.CursorLocked = false;
    }

    public override void deactivateMenu()
    {
        if (menuActive)
        {
            menuCanvas?.SetActive(false);
            menuActive = false;
        }
        // Outside the check, so SalidaMenu is called even when the menu was already closed.
        InteractionManagerScript.Instance?.SalidaMenu();
    }

    public void exitGameButtonPressed()
    {
        Engine.Prefs.Save();
        Engine.Quit(0);
    }
}
