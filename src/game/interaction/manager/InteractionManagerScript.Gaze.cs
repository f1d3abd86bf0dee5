using System.Numerics;
using Platform.Physics;

namespace zelk;

// The gaze test and the held object's place in the view, every free frame.
public sealed partial class InteractionManagerScript
{
    private void UpdateGaze()
    {
        var view = ViewCamera;
        RaycastHit hit = default;
        var aimed = view is not null && Engine.Physics.Raycast(view.position, view.forward, out hit, interactionRange,
            interactionLayerMask, QueryTriggers.Collide, playerCollider);
        var found = aimed ? InteractableOn(hit.collider) : null;
        if (found is not null && !dockingInProgress)
        {
            // An interactable in front hides any put-back place behind it, so no stale place can take the interact.
            currentPutback = null;
            if (hit.distance < found.interactionDistance)
            {
                if (currentInteractable != found) currentInteractable?.unHighlightObject();
                currentInteractable = found;
                SlowLook();
                updateObjectHighlights();
            }
            else if (currentInteractable is not null)
            {
                ForgetCurrentInteractable();
                updateObjectHighlights();
            }
            return;
        }
        if (currentInteractable is not null) ForgetCurrentInteractable();
        var place = PutBackPlaceAimedAt(view);
        if (place.place is not null && currentHeldObject is not null)
        {
            currentPutback = place.place.putBackMatchesObject(currentHeldObject) && place.distance < place.place.getInteractionDistance()
                ? place.place : null;
            SlowLook();
            updateObjectHighlights();
            return;
        }
        currentPutback = null;
        updateObjectHighlights();
        targetMouseSensitivity = startingMouseSensitivity;
        smoothMouseChange = true;
    }

    private (IPutBackPlace? place, float distance) PutBackPlaceAimedAt(Transform? view)
    {
        if (view is null || !Engine.Physics.Raycast(view.position, view.forward, out var hit, interactionRange,
                putbackLayerMask, QueryTriggers.Collide, playerCollider)) return (null, 0f);
        return (hit.collider.gameObject.GetComponent<IPutBackPlace>(), hit.distance);
    }

    /// <summary>The interactable of a hit collider: on its own object, or on the body it belongs to.</summary>
    private static BaseInteraccion? InteractableOn(Collider collider) =>
        collider.gameObject.GetComponent<BaseInteraccion>() ?? collider.attachedRigidbody?.gameObject.GetComponent<BaseInteraccion>();

    private void ForgetCurrentInteractable()
    {
        currentInteractable?.unHighlightObject();
        currentInteractable = null;
    }

    /// <summary>While something usable is aimed at, the slow look holds: an ease back must not creep over it.</summary>
    private void SlowLook()
    {
        if (!slowMouseOnInteractableObjectHighlight) return;
        smoothMouseChange = false;
        setMouseSensitivity(highlightedMouseSensitivity);
    }

    /// <summary>The held object rides at its anchor and turns smoothly to the hand's angle.</summary>
    private void FollowHand()
    {
        var anchor = HandAnchorFor(heldPickup);
        if (anchor is not null)
        {
            var held = currentHeldObject!.transform;
            held.position = anchor.position;
            var offset = heldPickup?.pickupRotationOffset ?? Vector3.Zero;
            var target = anchor.rotation * MathUtil.FromEuler(MathUtil.ToEuler(lastObjectHeldRotation) + offset);
            held.rotation = Quaternion.Slerp(held.rotation, target, 0.2f);
        }
        updateObjectHighlights();
    }

    private Transform? HandAnchorFor(InteractablePickupScript? pickup) =>
        pickup is { isWeapon: true } ? interactionObjectPickupWeapon ?? interactionObjectPickupLocation : interactionObjectPickupLocation;

    private void EaseLookSensitivity()
    {
        if (!smoothMouseChange || InputManager.Instance is not { } input) return;
        var current = input.LookSensitivity;
        var step = smoothMouseChangeRate * Time.deltaTime;
        var gap = targetMouseSensitivity - current;
        input.LookSensitivity = gap.Length() <= step ? targetMouseSensitivity : current + Vector2.Normalize(gap) * step;
    }
}
