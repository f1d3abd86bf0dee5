/*
 * Turns the record of what is held and aimed at into a reticle look and one icon. The base class
 * drives it: its Start calls initialize, which finds the child images, and its LateUpdate
 * refreshes myHUDData and then calls updateHUD. That switches the images on or off, then
 * ChooseIcon picks a look from the aimed type and the held type, and activateReticle or
 * deactivateReticle applies it to the images. The choice is made afresh each frame.
 */
using Platform.UI;
using static zelk.BaseInteraccion;

namespace zelk;

/// <summary>The icon-only HUD: a reticle and one icon saying what the aimed object offers.</summary>
public sealed class MinimalHUD : ZelkHud
{
    public bool HUDEnabled = true;
    public ReticleLook inactiveReticle = new(), activeReticle = new(), unavailableReticle = new();
    public ReticleLook interactionIconActivate = new(), interactionIconActivateTwoHands = new(), interactionIconPickup = new(),
        interactionIconHandsFull = new(), interactionIconJournal = new(), interactionIconJournalTwoHands = new(),
        interactionIconPutBack = new(), interactionIconInventory = new(), interactionIconStatic = new(), interactionIconDock = new();
    public GameObject? unDockbtn;

    /// <summary>
    /// Null until initialize has run, and afterwards too if the child or its UIImage is missing, so
    /// the drawing methods test each image before touching it.
    /// </summary>
    private UIImage? reticle, interactionIcon, notificationIcon;
    public float notificationIconLargestScale, notificationIconSmallestScale;

    public UIImage? InteractionIcon => interactionIcon;

    /// <summary>
    /// The flag makes a second call return at once, so code that needs the images before Start may
    /// call this early. The two scales set here replace values given to those fields beforehand.
    /// </summary>
    public override void initialize()
    {
        if (initialized) return;
        initialized = true;
        reticle = transform.Find("Reticle")?.gameObject.GetComponent<UIImage>();
        interactionIcon = transform.Find("InteractionIcon")?.gameObject.GetComponent<UIImage>();
        notificationIcon = transform.Find("NotificationIcon")?.gameObject.GetComponent<UIImage>();
        notificationIconLargestScale = 1.1f;
        notificationIconSmallestScale = 0.9f;
    }

    public void Desconder() => unDockbtn?.SetActive(true);

    public override void updateHUD()
    {
        var d = myHUDData;
        if (d.dockTransitionHappeningRightNow || !HUDEnabled) hideAllUI();
        else unhideAllUI();
        // On the shown path unhideAllUI has just enabled the icon as well as the reticle, so the
        // choice must come after it: deactivateReticle then turns the icon off again when there is
        // nothing to offer. Another held type is logged and leaves the looks as they were.
        switch (d.heldType)
        {
            case eInteractionType.NULL_TYPE or eInteractionType.PICKUP or eInteractionType.INVENTORY:
                ChooseIcon(d);
                break;
            default:
                LogError($"ZelkInteractionManagerScript.updateControlHints():: Player is holding object of type '{d.heldType}' which is not implemented.");
                break;
        }
    }

    private void ChooseIcon(ZelkHUDData d)
    {
        var held = d.heldType;
        switch (d.lookedAtType)
        {
            case eInteractionType.NULL_TYPE:
                deactivateReticle();
                break;
            case eInteractionType.PUT_BACK:
                // An empty hand has nothing to put back, so the place is drawn as if nothing were
                // aimed at.
                if (held == eInteractionType.NULL_TYPE) deactivateReticle();
                else if (held == eInteractionType.PICKUP) activateReticle(interactionIconPutBack);
                break;
            case eInteractionType.STATIC:
                activateReticle(interactionIconStatic);
                break;
            case eInteractionType.PICKUP:
                // Only a held INVENTORY item gives the hands-full icon; with an empty hand or a
                // held PICKUP the normal pickup icon shows.
                activateReticle(held == eInteractionType.INVENTORY ? interactionIconHandsFull : interactionIconPickup);
                break;
            case eInteractionType.ACTIVATE:
                // The plain icon needs an empty hand or an object that permits use while holding.
                // Holding a PICKUP before an object that does not permit it gives the TwoHands
                // icon.
                activateReticle(held == eInteractionType.NULL_TYPE || d.lookedAtActivateAllowedWhenHoldingObject
                    ? interactionIconActivate : interactionIconActivateTwoHands);
                break;
            case eInteractionType.INVENTORY:
                activateReticle(interactionIconInventory);
                break;
            case eInteractionType.DOCK:
                if (d.lookedAtDockOccupied) deactivateReticle();
                else activateReticle(interactionIconDock);
                break;
            default:
                deactivateReticle();
                LogError($"ZelkInteractionManagerScript:: Given bad eInteractionType '{d.lookedAtType}'.");
                break;
        }
    }

    private void activateReticle(ReticleLook icon)
    {
        if (reticle is not null) activeReticle.ApplyTo(reticle);
        if (interactionIcon is null) return;
        icon.ApplyTo(interactionIcon);
        interactionIcon.enabled = true;
    }

    private void deactivateReticle()
    {
        if (reticle is not null) inactiveReticle.ApplyTo(reticle);
        if (interactionIcon is not null) interactionIcon.enabled = false;
    }

    public void hideAllUI() => SetShown(false);

    public void unhideAllUI() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (reticle is not null) reticle.enabled = shown;
        if (interactionIcon is not null) interactionIcon.enabled = shown;
    }

    /// <summary>
    /// Required by the base class; the looks come from the record every frame, so a state change
    /// needs no step here.
    /// </summary>
    public override void InteractionStateChangeTo(InteractionManagerScript.eInteractionState state) { }
}
