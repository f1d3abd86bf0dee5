/*
 * Takes the player into a hiding place and out again as a transition spread over several calls.
 * DockPlayer and UnDockPlayer start the move, set the camera flags and record the direction;
 * DockTransitionStep, called repeatedly afterwards, polls the body and tells the place it has
 * finished only once no move is in progress. currentDockPlace stays set until undocking has
 * finished, so the HUD still sees the dock during the way out.
 */
namespace zelk;

// Moving the player into a hiding place and out again; the place itself is a dock behaviour.
public sealed partial class InteractionManagerScript
{
    private enum DockTransition { None, Docking, Undocking }

    private IDockPlace? currentDockPlace;
    private DockTransition currentDockActionType;
    public bool dockingInProgress { get; private set; }

    public GameObject? currentDock => currentDockPlace?.gameObject;

    public void DockPlayer(IDockPlace dock)
    {
        var enemy = Flow.Find<IEnemyInteractionFlow>(World);
        // A refusal returns before anything changes, so body, camera and current dock stay as they
        // were. With no enemy found, hiding is allowed.
        if (enemy is not null && !enemy.mePuedoEsconde())
        {
            GameGestor.Instance?.SacaTexto("notHide");
            return;
        }
        enemy?.PierdePlayer();
        Body?.HidePlayer(true);
        currentDockPlace = dock;
        dock.dock();
        // Body and camera share this one focus point; a place without a focus transform is looked
        // at by its own position.
        var focus = dock.FocusTransform?.position ?? dock.gameObject.transform.position;
        if (dock.DockTransform is { } anchor) Body?.dockThePlayer(anchor, dock.DockedViewLimits, focus, dock.smoothDock);
        currentDockActionType = DockTransition.Docking;
        dockingInProgress = true;
        if (Camera is { } cam)
        {
            cam.docked = true;
            cam.PickupCameraEnabled = false;
            cam.canLook = false;
            cam.soloFollow = true;
            cam.LookAtPosition(focus);
            cam.UpdateCameraToCurrentRotation();
        }
    }

    public void UnDockPlayer(bool smoothDock)
    {
        // currentDockPlace is kept here because DockTransitionStep still needs it for
        // finishUnDocking.
        Body?.unDockThePlayer(smoothDock);
        currentDockPlace?.unDock();
        currentDockActionType = DockTransition.Undocking;
        dockingInProgress = true;
        if (Camera is { } cam)
        {
            cam.docked = false;
            cam.PickupCameraEnabled = true;
        }
    }

    /// <summary>The touch stand-up button.</summary>
    public void Levantate() => UnDockPlayer(true);

    /// <summary>
    /// A missing body counts as completed (null becomes false, then true), so a transition cannot
    /// wait forever for it.
    /// </summary>
    public bool dockingCompleted() => !(Body?.dockInProgress() ?? false);

    public GameObject? getCurrentDockForSaveGame() => currentDock;

    /// <summary>
    /// Sets the place without moving the body or calling dock(); with the flag cleared,
    /// DockTransitionStep returns at once and finishDocking is not called.
    /// </summary>
    public void restoreCurrentDockFromSavedGame(IDockPlace dock)
    {
        currentDockPlace = dock;
        dockingInProgress = false;
    }

    public void RestrictPlayerLookFromCurrentView(System.Numerics.Vector2 angles) { }

    public void FreePlayerLookFromCurrentViewRestrictions() { }

    private ILookCameraLink? Camera => PlayerLinks.Alive(lookCamera) ? lookCamera : lookCamera = PlayerLinks.FindCamera(World);

    private void DockTransitionStep()
    {
        if (!dockingInProgress) return;
        if (dockingCompleted())
        {
            dockingInProgress = false;
            switch (currentDockActionType)
            {
                case DockTransition.Undocking:
                    currentDockPlace?.finishUnDocking();
                    currentDockPlace = null;
                    break;
                case DockTransition.Docking:
                    currentDockPlace?.finishDocking();
                    break;
                default:
                    LogWarning("ZelkInteractionManagerScript:: Dock action finished, but was not dock or undock, which makes no sense. Did you start a dock using alternate functions?");
                    break;
            }
            currentDockActionType = DockTransition.None;
            // Runs after the place is cleared, so the HUD record already reads as undocked.
            updateObjectHighlights();
            refreshHUDData();
            return;
        }
        updateObjectHighlights();
    }
}
