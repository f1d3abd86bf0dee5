namespace zelk;

/// <summary>
/// Switches, locks, buttons and doors used in place. It may need an item, fires its scene
/// events once, every time or as an on/off toggle, and its label follows its state.
/// </summary>
public class ZelkInteraccionActivar : BaseInteraccion
{
    public enum eInventoryRequirementMode
    {
        IN_HAND = 0,
        IN_INVENTORY = 1,
        IN_HAND_OR_INVENTORY = 2,
    }

    // Settings (scene values).
    public bool canInteractWithWhileHoldingObject = true;
    /// <summary>Activation needs an item of <see cref="requiredItemType"/>.</summary>
    public bool requiereObjetoInventario;
    public InventoryManagerScript.eInventoryItems requiredItemType = InventoryManagerScript.eInventoryItems.Blocked;
    /// <summary>How many of the item, when they are taken from the inventory.</summary>
    public int requiredInventoryQuantity = 1;
    public eInventoryRequirementMode requiredToBeInHand = eInventoryRequirementMode.IN_HAND_OR_INVENTORY;
    /// <summary>A successful activation uses the item up.</summary>
    public bool removeOnUse;
    public GenericEvent.eEventFireType eventFireType = GenericEvent.eEventFireType.ONCE;
    public SceneEvent? ActivationEvent, ActivationFailureEvent, DeactivationEvent;
    /// <summary>A toggled-on object needs the item to be toggled off too.</summary>
    public bool toggleOffRequiresInventory;
    /// <summary>Term keys: the label while off, while on, and after a failure.</summary>
    public string toggleOnInteractionString = "", toggleOffInteractionString = "", failedInteractionString = "";
    /// <summary>Term key of the use key's hint when the use has a name of its own ("Pick"); empty for the HUD's "Use".</summary>
    public string useHintString = "";
    public bool toggleOnAtStart, toggleOffAtStart;
    /// <summary>The layer the object is put on at start (the mechanism layer).</summary>
    public int layerMecanic = 16;
    /// <summary>Sound groups: activated or toggled on, toggled off, failure.</summary>
    public string? abreSound, cierraSound, errorSound;
    public bool setOffRequireItem, estaAbierto;

    // Runtime state.
    public bool toggleOn;
    public bool eventHasFiredOnce;

    public bool RequireInventoryItem => requiereObjetoInventario;
    public InventoryManagerScript.eInventoryItems RequiredItemType => requiredItemType;
    public int RequiredInventoryQuantity => requiredInventoryQuantity;
    public eInventoryRequirementMode RequiredToBeInHand => requiredToBeInHand;
    public bool RemoveOnUse => removeOnUse;
    public GenericEvent.eEventFireType EventFireType => eventFireType;
    public SceneEvent? indActivaEvent => ActivationEvent;
    public bool ToggleOffRequiresInventory => toggleOffRequiresInventory;
    public bool IsToggledOn => toggleOn;

    protected override void Awake() => Invoke(NoAwake, 0.15f);

    protected override void Start()
    {
        base.Start();
        Invoke(NoStart, 0.25f);
    }

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    private void NoAwake()
    {
        interactionType = eInteractionType.ACTIVATE;
        if (requiereObjetoInventario && requiredInventoryQuantity > 1)
        {
            var opening = $"ZelkInteractableActivateScript:: Object '{name}' is configured to require more than one '{requiredItemType}' but also that the '{requiredItemType}";
            if (requiredToBeInHand == eInventoryRequirementMode.IN_HAND)
                LogError(opening + "'s are in player's hand. Player can only activate with one object in hand at a time. This activation will not work correctly. (" + transform.Path + ")");
            else if (requiredToBeInHand == eInventoryRequirementMode.IN_HAND_OR_INVENTORY)
                LogWarning(opening + "'s are in either in player's hand or in inventory. Player can only activate with one object in hand at a time. This activation will may work as expected.");
        }
        if (toggleOnAtStart && toggleOffAtStart)
            LogWarning($"ZelkInteractableActivateScript:: Object '{name}' has both Toggle On At Start and Toggle Off At Start set to true.");
    }

    private void NoStart()
    {
        var hasDeactivation = GenericEvent.HasHandlers(DeactivationEvent);
        if (eventFireType != GenericEvent.eEventFireType.TOGGLE && hasDeactivation)
            LogWarning($"Object '{name}' is of fire type '{eventFireType}', but has a DeactivationEvent specified. This event will not fire unless you use TOGGLE type. ({transform.Path})");
        else if (eventFireType == GenericEvent.eEventFireType.TOGGLE && !hasDeactivation)
            LogWarning($"Object '{name}' is of fire type 'TOGGLE', but has no DeactivationEvent specified. Consider using a different type. ({transform.Path})");
        if (eventFireType == GenericEvent.eEventFireType.TOGGLE)
        {
            if (toggleOnAtStart) doToggleOn();
            if (toggleOffAtStart) doToggleOff();
        }
        interactionString = Localize(toggleOnInteractionString);
        toggleOnInteractionString = Localize(toggleOnInteractionString);
        toggleOffInteractionString = Localize(toggleOffInteractionString);
        failedInteractionString = Localize(failedInteractionString);
        useHintString = Localize(useHintString);
        gameObject.layer = layerMecanic;
    }

    /// <summary>Runs the activation once the hands have checked the item it needs.</summary>
    public virtual void activate()
    {
        switch (eventFireType)
        {
            case GenericEvent.eEventFireType.TOGGLE:
                // A side without handlers does nothing audible, like the other fire types.
                if (toggleOn)
                {
                    doToggleOff();
                    if (GenericEvent.HasHandlers(DeactivationEvent)) SonidoAt(cierraSound);
                }
                else
                {
                    doToggleOn();
                    if (GenericEvent.HasHandlers(ActivationEvent)) SonidoAt(abreSound);
                }
                break;
            case GenericEvent.eEventFireType.EVERYTIME:
                if (GenericEvent.Fire(ActivationEvent)) SonidoAt(abreSound);
                break;
            case GenericEvent.eEventFireType.ONCE:
                if (eventHasFiredOnce) return;
                eventHasFiredOnce = true;
                if (GenericEvent.Fire(ActivationEvent)) SonidoAt(abreSound);
                break;
            default:
                LogWarning($"alerta aviso '{eventFireType}' not yet implementado!");
                break;
        }
    }

    public void doToggleOn()
    {
        interactionString = toggleOffInteractionString;
        toggleOn = true;
        GenericEvent.Fire(ActivationEvent);
    }

    public void doToggleOff()
    {
        interactionString = toggleOnInteractionString;
        toggleOn = false;
        GenericEvent.Fire(DeactivationEvent);
    }

    public void failToActivate()
    {
        interactionString = failedInteractionString;
        if (GenericEvent.Fire(ActivationFailureEvent)) SonidoAt(errorSound);
    }

    /// <summary>Label, toggle-on and failure texts all become the given, already localised, text.</summary>
    public void ChangeFailed(string text)
    {
        interactionString = text;
        toggleOnInteractionString = text;
        failedInteractionString = text;
    }

    public void SoloFailed(string text) => failedInteractionString = text;

    public void RequiereItem(bool required) => requiereObjetoInventario = required;

    public void ChangeTypeItem(InventoryManagerScript.eInventoryItems kind) => requiredItemType = kind;

    public void SonidoOK() => SonidoAt(abreSound);

    public void SonidoNo() => SonidoAt(errorSound);

    private void SonidoAt(string? group)
    {
        if (!string.IsNullOrEmpty(group)) Engine.Audio.PlayAt(group, transform.position);
    }
}
