using System.Numerics;

namespace zelk;

// What the hands and the level core ask of the managers of other subsystems. Each is looked up
// in the running world, so the interaction code runs with whichever of them the scene holds.

/// <summary>The player's body controller.</summary>
public interface IPlayerBodyLink
{
    bool movementEnabled { get; set; }
    bool playerFrozen { get; set; }
    /// <summary>The controller's own switch: off while the body is moved by hand.</summary>
    bool ControllerEnabled { get; set; }
    GameObject PlayerObject { get; }
    void resetPlayerForMainMenu();
    void HidePlayer(bool hide);
    void dockThePlayer(Transform dockTransform, Vector2 maxAngleFromFocalPoint, Vector3 focalPoint, bool smoothDock);
    void unDockThePlayer(bool smoothUndock);
    bool dockInProgress();
}

/// <summary>The first-person look camera; its first five children are the hands' anchors.</summary>
public interface ILookCameraLink
{
    Transform CameraTransform { get; }
    bool canLook { get; set; }
    bool soloFollow { get; set; }
    bool docked { get; set; }
    bool PickupCameraEnabled { get; set; }
    void Inicializa();
    void UpdateCameraToCurrentRotation();
    void LookAtPosition(Vector3 focalPoint);
}

/// <summary>
/// Something beside an interactable that can refuse its use for now (a drawer or door the chapter
/// keeps shut): the prompt shows the reason instead of offering the use.
/// </summary>
public interface IUseRefusal
{
    /// <summary>Why the use would be refused now, already localised; empty when it would go ahead.</summary>
    string RefusalNow { get; }
}

/// <summary>The enemy director, as thrown objects, cutscenes and hiding places reach it.</summary>
public interface IEnemyInteractionFlow
{
    void Investigando(Vector3 position);
    void ControllerCine(bool detenido);
    bool mePuedoEsconde();
    void PierdePlayer();
}

/// <summary>The pause menu.</summary>
public interface IPauseMenuFlow
{
    void activateMenu();
    void deactivateMenu();
}

/// <summary>The inventory screen: the hands open and close it, and pause the game around it.</summary>
public interface IInventoryScreen
{
    bool IsOpen { get; }
    void Open();
    void Close();
}

/// <summary>The mission director's start of the house, asked once the first-person system is up.</summary>
public interface IHouseStartFlow
{
    void InicioCasa();
}

/// <summary>A place that takes back one particular carried object.</summary>
public interface IPutBackPlace
{
    bool putBackMatchesObject(GameObject candidate);
    float getInteractionDistance();
    Transform transform { get; }
}

/// <summary>A hiding place or seat the player can move into.</summary>
public interface IDockPlace
{
    bool occupied { get; }
    bool smoothDock { get; }
    string DockHintText { get; }
    string UnDockHintText { get; }
    Transform? DockTransform { get; }
    Transform? FocusTransform { get; }
    Vector2 DockedViewLimits { get; }
    GameObject gameObject { get; }
    void dock();
    void unDock();
    void finishDocking();
    void finishUnDocking();
}
