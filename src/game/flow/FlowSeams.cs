using Platform.Scene;

// The game manager and the loader talk to the other managers of the game scene through
// these narrow contracts. Each manager implements its own and is looked up while the scene
// runs, so the party cycle works with whichever of them the scene holds.

/// <summary>The mission director's part in the party cycle.</summary>
/// <summary>The window watcher tells the mission director of the first walk through a window.</summary>
public interface IWindowWatchFlow
{
    void MiVentana();
}

public interface IMissionFlow
{
    void ComienzaCasa();
    void GameOver();
    void ReleaseAssets();
}

/// <summary>The enemy director's part in the party cycle.</summary>
public interface IEnemyFlow
{
    void StartParty();
}

/// <summary>What the game manager asks of the interaction manager around cutscenes and deaths.</summary>
public interface IInteractionFlow
{
    void BeginCutscene(bool hideHud);
    void EndCutscene(bool showHud);
    void DropHeldObject();
}

/// <summary>What the game manager asks of the look camera.</summary>
public interface ILookCameraFlow
{
    bool canLook { get; set; }
    bool jumpscare { get; set; }
    bool soloFollow { get; set; }
    bool ControllerEnabled { get; set; }
    bool PickupCameraEnabled { get; set; }
    void AfterJump();
    void UpdateCameraToCurrentRotation();
}

/// <summary>The level core: puts the player and camera back at the start point.</summary>
public interface ILevelFlow
{
    void Reload();
    GameObject? PlayerObject { get; }
}

/// <summary>The letterbox bars of cutscenes.</summary>
public interface ILetterboxFlow
{
    void moveInLetterBox();
    void moveOutLetterBox();
}

/// <summary>The forced-look helper's "a cutscene has played" flag.</summary>
public interface ICutsceneMapFlow
{
    bool cutsceneHasPlayed { get; set; }
}

/// <summary>The fishing puzzle, which keeps the controls while the player fishes.</summary>
public interface IFishingFlow
{
    bool pescando { get; }
}

/// <summary>The task director's step completion, granted by a rewarded hint.</summary>
public interface ITaskFlow
{
    void CompletaPaso();
}

/// <summary>The touch action buttons hidden at a capture.</summary>
public interface IActionButtonsFlow
{
    void HideWeaponButtons();
}

/// <summary>Finds the live implementation of a contract in the running world.</summary>
public static class Flow
{
    public static T? Find<T>(World world) where T : class
    {
        var found = world.FindObjectOfType<T>(includeInactive: true);
        return found is Component { IsAlive: false } ? null : found;
    }
}
