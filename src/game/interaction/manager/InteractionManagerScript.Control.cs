using System.Numerics;

namespace zelk;

// The interaction state around the menu and cutscenes, the player's movement gates and the look speed.
public sealed partial class InteractionManagerScript
{
    public void setInteractionState(eInteractionState state)
    {
        interactionState = state;
        ZelkHud.Instance?.InteractionStateChangeTo(state);
    }

    /// <summary>
    /// Opens the pause menu over play or over a cutscene (a lost focus can come at any time); closing
    /// it returns to the state it was opened over.
    /// </summary>
    public void openMenu()
    {
        if (myMenu is null || MenuOpen) return;
        // The pause menu takes over from the inventory screen rather than opening over it.
        if (InventoryScreenOpen) closeInventory();
        stateUnderMenu = interactionState == eInteractionState.IN_MENU ? eInteractionState.FREE : interactionState;
        restorePreviousMouseSensitivity(false);
        myMenu.activateMenu();
        setInteractionState(eInteractionState.IN_MENU);
        Time.Hold(myMenu);
        disableMovement();
    }

    /// <summary>Whether the pause menu is open and holding the game.</summary>
    public bool MenuOpen => myMenu is not null && Time.IsHeldBy(myMenu);

    public void closeMenu()
    {
        // A cutscene that began under the menu changed the state; the menu still has to close.
        if (myMenu is null || (interactionState != eInteractionState.IN_MENU && !MenuOpen)) return;
        myMenu.deactivateMenu();
        SalidaMenu();
    }

    /// <summary>
    /// The house director's forced way out of the menu: time runs again, and the player moves again
    /// unless the menu was opened over a cutscene or a cutscene took the controls while it was open.
    /// </summary>
    public void SalidaMenu()
    {
        if (InventoryScreenOpen)
        {
            closeInventory();
            return;
        }
        if (myMenu is not null) Time.Release(myMenu);
        if (interactionState != eInteractionState.IN_MENU) return;
        if (stateUnderMenu == eInteractionState.FREE) enableMovement();
        setInteractionState(stateUnderMenu);
    }

    /// <summary>Every cutscene starts here: the player stops, the controls hide, the enemy waits.</summary>
    public void BeginCutscene(bool showCursor)
    {
        setInteractionState(eInteractionState.SUSPENDED);
        disableMovement();
        SetFrozen(true);
        GameGestor.Instance?.CVControlMenu(false);
        Flow.Find<IEnemyInteractionFlow>(World)?.ControllerCine(true);
    }

    public void EndCutscene(bool hideCursor)
    {
        setInteractionState(eInteractionState.FREE);
        enableMovement();
        SetFrozen(false);
        examiningObject = false;
        if (GameGestor.Instance is { finJuego: true }) return;
        GameGestor.Instance?.CVControlMenu(true);
        Flow.Find<IEnemyInteractionFlow>(World)?.ControllerCine(false);
    }

    public void suspendPlayerAndInteraction()
    {
        disableMovement();
        SetFrozen(true);
        setInteractionState(eInteractionState.SUSPENDED);
    }

    public void resumePlayerAndInteraction(bool resetLook)
    {
        enableMovement();
        SetFrozen(false);
        setInteractionState(eInteractionState.FREE);
    }

    public void enableMovement() => SetMovement(true);

    public void disableMovement() => SetMovement(false);

    public void resetPlayerOnReturnToMainMenu() => Body?.resetPlayerForMainMenu();

    private IPlayerBodyLink? Body => PlayerLinks.Alive(playerBody) ? playerBody : playerBody = PlayerLinks.FindBody(World);

    private void SetMovement(bool on)
    {
        if (Body is { } body) body.movementEnabled = on;
    }

    private void SetFrozen(bool frozen)
    {
        if (Body is { } body) body.playerFrozen = frozen;
    }

    // ---- Look sensitivity ----

    /// <summary>The pause menu's slider: stored for the next run and applied at once.</summary>
    public void changeMouseSensitivityFromMenu(float sensitivity)
    {
        setMouseSensitivity(new Vector2(sensitivity, sensitivity));
        Engine.Prefs.SetFloat("looksensitivity", sensitivity);
        Engine.Prefs.Save();
        rememberStartingMouseSensitivity();
        smoothMouseChange = false;
        refreshAlternateMouseSensitivities();
    }

    public void rememberStartingMouseSensitivity()
    {
        var s = SettingsRanges.LookSensitivity(Engine.Prefs, Engine.Log);
        startingMouseSensitivity = new Vector2(s, s);
    }

    public void refreshAlternateMouseSensitivities()
    {
        zoomedMouseSensitivity = startingMouseSensitivity * zoomedMouseSensitivityMultiplier;
        highlightedMouseSensitivity = startingMouseSensitivity * highlightedMouseSensitivityMultiplier;
    }

    public void setMouseSensitivity(Vector2 sensitivity)
    {
        if (InputManager.Instance is { } input) input.LookSensitivity = sensitivity;
    }

    public void restorePreviousMouseSensitivity(bool smoothTransition)
    {
        if (smoothTransition)
        {
            targetMouseSensitivity = startingMouseSensitivity;
            smoothMouseChange = true;
            return;
        }
        setMouseSensitivity(startingMouseSensitivity);
        smoothMouseChange = false;
    }
}
