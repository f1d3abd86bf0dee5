/*
 * Turns a use by the player into a door movement, an activation event and a sound. Awake finds the
 * AbreDoor that activate later drives; a sealed door ends the use in failToActivate before
 * anything else happens. Otherwise myEventType decides whether the door is moved from here and how
 * often the event fires.
 */
namespace zelk;

/// <summary>
/// The player's use of an <see cref="AbreDoor"/> on the same object. The player's doors never
/// close by themselves; the ones she opens do.
/// </summary>
public sealed class Zelkdoor : ZelkInteraccionActivar
{
    // Settings (scene values).
    public GenericEvent.eEventFireType myEventType = GenericEvent.eEventFireType.EVERYTIME;

    // Taken when created.
    public AbreDoor? mDoor;

    public Zelkdoor()
    {
        canInteractWithWhileHoldingObject = true;
        requiredInventoryQuantity = 1;
        requiredToBeInHand = eInventoryRequirementMode.IN_HAND_OR_INVENTORY;
        layerMecanic = 16;
    }

    protected override void Awake()
    {
        base.Awake();
        mDoor ??= GetComponent<AbreDoor>();
    }

    public override void activate()
    {
        // A missing mDoor does not match this pattern, so the use goes on and can still fire its
        // event without a door.
        if (mDoor is { sellada: true })
        {
            failToActivate();
            return;
        }
        switch (myEventType)
        {
            // This case never calls OpenDoor; it relies on the inherited toggle calls, and its
            // sounds do not depend on an event firing.
            case GenericEvent.eEventFireType.TOGGLE:
                if (toggleOn)
                {
                    doToggleOff();
                    PlayAtDoor(cierraSound);
                }
                else
                {
                    doToggleOn();
                    PlayAtDoor(abreSound);
                }
                break;
            case GenericEvent.eEventFireType.EVERYTIME:
                mDoor?.OpenDoor(false);
                if (GenericEvent.Fire(ActivationEvent)) PlayAtDoor(abreSound);
                break;
            case GenericEvent.eEventFireType.ONCE:
                mDoor?.OpenDoor(false);
                // Only the event and its sound are limited to one use: OpenDoor has already run,
                // so later uses still work the door.
                if (eventHasFiredOnce) return;
                if (GenericEvent.Fire(ActivationEvent)) PlayAtDoor(abreSound);
                eventHasFiredOnce = true;
                break;
            default:
                LogWarning($"alerta aviso '{myEventType}' not yet implementado!");
                break;
        }
    }

    private void PlayAtDoor(string? group)
    {
        if (!string.IsNullOrEmpty(group)) Engine.Audio.PlayAt(group, transform.position);
    }
}
