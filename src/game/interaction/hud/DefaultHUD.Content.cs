/*
 * Turns myHUDData into the reticle, label and key hints on each updateHUD call. Visibility is set
 * first, from the layout number interaccionNumero that an earlier call left behind. ShowContent
 * then picks a table by the held kind and a row by the aimed kind; Row and Off write the reticle
 * and label, and PlaceHint writes the hint texts and the next layout number. The dock, store,
 * inventory and drop hints come last, because some of them overwrite what the table wrote.
 */
using static zelk.BaseInteraccion;

namespace zelk;

// What the HUD shows for each pair of held and aimed kinds, and how the hints are laid out.
public sealed partial class DefaultHUD
{
    /// <summary>
    /// Passed as a layout number, it leaves interaccionNumero as it was, so the row inherits the
    /// layout of whatever was shown before.
    /// </summary>
    private const int Keep = -1;

    public override void updateHUD()
    {
        var d = myHUDData;
        // This has to run before ShowContent: both branches blank the label text, which
        // ShowContent then fills in again. A layout number chosen below therefore affects
        // visibility only at the next update.
        if (d.dockTransitionHappeningRightNow || manuallyHidingInterface || !HUDEnabled) hideAllUI();
        else unhideAllUI();
        ShowContent(d);
        // Layouts 1 to 4 also write the use hint into unDockHint, so this must follow ShowContent
        // to replace it with the leave hint, or with nothing when not docked.
        setDockHint(d.dockedRightNow ? d.currentUndockHint : "");
        ShowStoreHint(d);
        ShowInventoryHint(d);
        // Overrides both the text and the visibility that the layout table gave the drop hint, so
        // it has to stay after ShowContent.
        if (dropHintFollowsHand) ShowDropHint(d);
        veoGanzua = d.cerradura;
    }

    private void ShowContent(ZelkHUDData d)
    {
        // A refusal wins over the held kind, so the reason shows with empty and full hands alike.
        if (d.lookedAtRefusal.Length > 0 && d.lookedAtType == eInteractionType.ACTIVATE)
        {
            ShowRefusal(d.lookedAtRefusal);
            return;
        }
        switch (d.heldType)
        {
            case eInteractionType.NULL_TYPE:
                ShowWithEmptyHand(d);
                break;
            case eInteractionType.PICKUP:
                ShowHoldingPickup(d);
                break;
            case eInteractionType.INVENTORY:
                ShowHoldingItem(d);
                break;
            default:
                LogError($"Player is holding object of type '{d.heldType}' which is not implemented.");
                break;
        }
    }

    private void ShowWithEmptyHand(ZelkHUDData d)
    {
        var name = d.lookedAtInteractionString;
        switch (d.lookedAtType)
        {
            case eInteractionType.STATIC: Row(name, "", "", Keep); break;
            case eInteractionType.PICKUP: Row(name, "", TipCogerText, 0, after: true); break;
            case eInteractionType.ACTIVATE: Row(name, "", UseHint(d), 3, after: true); break;
            // The guarded case must stay ahead of the plain one: a permitted item shows its name
            // and the take hint, and one that is not permitted falls to the next row with the
            // notAllowedPick text alone.
            case eInteractionType.INVENTORY when d.lookedAtInventoryPickupPermitted: Row(d.lookedAtInventoryItemName, "", TipCogerText, 0); break;
            case eInteractionType.INVENTORY: Row(notAllowedPick, "", "", 1); break;
            case eInteractionType.DOCK: Row(name, "", d.lookedAtDockHint, 5); break;
            case eInteractionType.DROP: Row(name, "", TipActivarText, 1, after: true); break;
            default: Off("", Keep); break;
        }
    }

    private void ShowHoldingPickup(ZelkHUDData d)
    {
        var name = d.lookedAtInteractionString;
        switch (d.lookedAtType)
        {
            case eInteractionType.NULL_TYPE: Off(TipTirarText, 1); break;
            case eInteractionType.PUT_BACK: Row(d.lookedAtPickupPutbackString, "", TipDevolverText, 5); break;
            case eInteractionType.STATIC: Row(name, "", TipTirarText, Keep); break;
            // A non-empty second text does two things in ActivateReticle: it becomes the label's
            // second line and switches the reticle to the unavailable look. The throw hint given
            // here still passes through UseKeyText, which turns it into the swap hint when
            // dropHintFollowsHand is on.
            case eInteractionType.PICKUP: Row(name, TipDosManosYaText, TipTirarText, 0, after: true); break;
            case eInteractionType.ACTIVATE when d.lookedAtActivateAllowedWhenHoldingObject: Row(name, "", UseHint(d), 3); break;
            case eInteractionType.ACTIVATE: Row(name, activateTwoHandsHint, "", Keep); break;
            case eInteractionType.INVENTORY: Row(name, TipDosManosYaText, TipTirarText, 0, after: true); break;
            case eInteractionType.DOCK: Row(name, "", d.lookedAtDockHint, 5); break;
            default: Off(TipTirarText, Keep); break;
        }
    }

    private void ShowHoldingItem(ZelkHUDData d)
    {
        var name = d.lookedAtInteractionString;
        switch (d.lookedAtType)
        {
            case eInteractionType.NULL_TYPE: Off(TipTirarText, 1); break;
            // The action is named in the label here because the hint is the throw text. With
            // dropHintFollowsHand on, UseKeyText blanks that hint and ShowDropHint offers the
            // put-back text on the drop key.
            case eInteractionType.PUT_BACK: Row(PutBackLabel(d.lookedAtPickupPutbackString), "", TipTirarText, Keep); break;
            case eInteractionType.STATIC: Row(name, "", TipTirarText, 1); break;
            case eInteractionType.PICKUP: Row(name, TipDosManosYaText, TipTirarText, 0); break;
            case eInteractionType.ACTIVATE when d.lookedAtActivateAllowedWhenHoldingObject: Row(name, "", UseHint(d), 3); break;
            case eInteractionType.ACTIVATE: Row(name, TipDosManosYaText, "", Keep); break;
            case eInteractionType.INVENTORY: Row(d.lookedAtInventoryItemName, "", TipTirarText, 0, after: true); break;
            case eInteractionType.DOCK: Row(name, "", d.lookedAtDockHint, 4); break;
            default: Off(TipTirarText, Keep); break;
        }
    }

    /// <summary>An activation may name its use ("Pick" for a flower); otherwise it is "Use".</summary>
    private string UseHint(ZelkHUDData d) => d.lookedAtUseHint.Length > 0 ? d.lookedAtUseHint : TipActivarText;

    /// <summary>A use that would be refused: the reason instead of the use, the unavailable reticle, and no use key.</summary>
    private void ShowRefusal(string reason)
    {
        if (reticleEnabled && Reticle is { } r) unavailableReticle.ApplyTo(r);
        if (interactionTextEnabled && !usingArabic && InteractionLabel is { } label)
        {
            label.text = reason;
            interactionLabelTargetScale = interactionLabelLargestScale;
        }
        else if (interactionTextEnabled && usingArabic && arabText is not null) arabText.text = reason;
        PlaceHint("", Keep, after: false);
    }

    // "Put back" and the item's name, composed once per item rather than every frame.
    private string putBackFor = "", putBackLabel = "";

    private string PutBackLabel(string item)
    {
        // Compares references, not characters, which is cheap enough for every frame; an equal
        // string in a new instance only costs one more composition.
        if (!ReferenceEquals(item, putBackFor))
        {
            putBackFor = item;
            putBackLabel = TipDevolverText + " " + item;
        }
        return putBackLabel;
    }

    /// <summary>One table row: the label, the hint, and the hint layout (now, or from the next frame).</summary>
    private void Row(string label, string extra, string hint, int number, bool after = false)
    {
        ActivateReticle(label, extra);
        PlaceHint(hint, number, after);
    }

    private void Off(string hint, int number)
    {
        DeactivateReticle();
        PlaceHint(hint, number, after: false);
    }

    private void PlaceHint(string hint, int number, bool after)
    {
        // The order decides which layout places this hint. Going from layout 1 to a row with 0 and
        // after set, the text is still placed by 1, drop hint included, and 0 applies from the
        // next call; without after, 0 places it at once.
        if (number != Keep && !after) interaccionNumero = number;
        setMouseHints("", UseKeyText(hint), "");
        if (number != Keep && after) interaccionNumero = number;
    }

    /// <summary>Places the hint text by the layout; only the interact text is used.</summary>
    public void setMouseHints(string zoomExamineHintText, string interactHintText, string inventoryHintText)
    {
        if (!controlHintUIEnabled)
        {
            interactHint?.setHint("");
            dropitemHint?.setHint("");
            unDockHint?.setHint("");
            return;
        }
        switch (interaccionNumero)
        {
            // The drop and leave hints keep their earlier text in these layouts; unhideAllUI hides
            // the drop hint for 0 and 5.
            case 0 or 5 or 6:
                interactHint?.setHint(interactHintText);
                break;
            case 1 or 3:
                interactHint?.setHint(interactHintText);
                // The drop key always throws, so its hint says so whatever the use key does now.
                dropitemHint?.setHint(interactHintText.Length == 0 ? "" : TipTirarText);
                unDockHint?.setHint(interactHintText);
                break;
            case 2 or 4:
                interactHint?.setHint(interactHintText);
                unDockHint?.setHint(interactHintText);
                break;
        }
    }

    /// <summary>
    /// With a drop key of its own the use key never throws: with full hands it lets go of what is
    /// held to take the aimed object, so it offers the swap, never a plain pick-up; an item that goes
    /// straight into the inventory leaves the hand as it is; otherwise there is nothing for it to do.
    /// </summary>
    private string UseKeyText(string hint)
    {
        // Only the throw text is replaced, and it is recognised by reference, so table rows must
        // pass the TipTirarText field itself. With full hands, aiming at a permitted item that is
        // stored directly gives the take text, one that is not stored directly gives the swap
        // text, and a static object gives an empty hint.
        if (!dropHintFollowsHand || !ReferenceEquals(hint, TipTirarText)) return hint;
        var d = myHUDData;
        return d.lookedAtType switch
        {
            eInteractionType.PICKUP => TipCambiarText,
            eInteractionType.INVENTORY when d.lookedAtInventoryPickupPermitted => d.lookedAtInventoryStoredDirectly ? TipCogerText : TipCambiarText,
            _ => "",
        };
    }

    private void ShowDropHint(ZelkHUDData d)
    {
        if (dropitemHint is null) return;
        var hidden = d.dockTransitionHappeningRightNow || manuallyHidingInterface || !HUDEnabled;
        dropitemHint.setHintVisibility(!hidden);
        // Empty hands give an empty text even when the hint is visible; a matching put-back place
        // changes the same key's hint from throw to put back.
        var text = d.heldType == eInteractionType.NULL_TYPE ? ""
            : d.lookedAtType == eInteractionType.PUT_BACK ? TipDevolverText : TipTirarText;
        dropitemHint.setHint(controlHintUIEnabled ? text : "");
    }

    /// <summary>The keyboard has a key of its own for the inventory, so it gets a hint of its own.</summary>
    private void ShowStoreHint(ZelkHUDData d)
    {
        if (storeHint is null) return;
        // An item in the hand counts whatever is aimed at, and a permitted item in view counts
        // even while the hand holds a pickup.
        var storable = d.heldType == eInteractionType.INVENTORY
            || (d.lookedAtType == eInteractionType.INVENTORY && d.lookedAtInventoryPickupPermitted);
        var hidden = d.dockTransitionHappeningRightNow || manuallyHidingInterface || !HUDEnabled;
        storeHint.setHintVisibility(!hidden);
        storeHint.setHint(controlHintUIEnabled && storable ? TipAlmacenarText : "");
    }

    private void ShowInventoryHint(ZelkHUDData d)
    {
        if (inventoryHint is null) return;
        var hidden = d.dockTransitionHappeningRightNow || manuallyHidingInterface || !HUDEnabled;
        inventoryHint.setHintVisibility(!hidden);
        inventoryHint.setHint(controlHintUIEnabled && d.inventoryHasItems ? TipInventarioText : "");
    }

    public void setDockHint(string text) => unDockHint?.setHint(controlHintUIEnabled ? text : "");

    /// <summary>
    /// InteractionStateChangeTo also calls this on suspension and then sets
    /// manuallyHidingInterface, which makes later updates keep everything hidden. The label text is
    /// cleared too, not just disabled.
    /// </summary>
    public void hideAllUI()
    {
        interactHint?.setHintVisibility(false);
        dropitemHint?.setHintVisibility(false);
        unDockHint?.setHintVisibility(false);
        storeHint?.setHintVisibility(false);
        inventoryHint?.setHintVisibility(false);
        HideReticleAndInteractionLabel();
    }

    /// <summary>
    /// Hints that a case does not mention keep their last visibility. The store and inventory hints
    /// appear in no case, because their own methods show them again after hideAllUI.
    /// </summary>
    public void unhideAllUI()
    {
        var docked = myHUDData.dockedRightNow;
        switch (interaccionNumero)
        {
            case 0:
                interactHint?.setHintVisibility(true);
                dropitemHint?.setHintVisibility(false);
                if (docked) unDockHint?.setHintVisibility(true);
                break;
            case 1:
                interactHint?.setHintVisibility(false);
                // While docked, the drop hint is left as the previous layout had it rather than
                // hidden.
                if (!docked) dropitemHint?.setHintVisibility(true);
                if (docked) unDockHint?.setHintVisibility(true);
                break;
            case 2:
                interactHint?.setHintVisibility(false);
                dropitemHint?.setHintVisibility(false);
                break;
            case 3:
                interactHint?.setHintVisibility(true);
                // With a pickup in the hand, this layout neither shows nor hides the drop hint.
                if (myHUDData.heldType == eInteractionType.INVENTORY) dropitemHint?.setHintVisibility(true);
                break;
            case 4 or 5:
                interactHint?.setHintVisibility(true);
                dropitemHint?.setHintVisibility(false);
                // Shown even when not docked; within updateHUD, setDockHint then empties its text
                // in that case.
                unDockHint?.setHintVisibility(true);
                break;
        }
        ShowReticleAndInteractionLabel();
    }
}
