namespace zelk;

/// <summary>
/// Something in the house the player can act on. The kind decides what the hands do with it;
/// the label is what the HUD shows while it is aimed at.
/// </summary>
public abstract class BaseInteraccion : Behaviour
{
    public enum eInteractionType
    {
        NULL_TYPE = 0,
        PUT_BACK = 1,
        STATIC = 2,
        PICKUP = 3,
        ACTIVATE = 4,
        INVENTORY = 5,
        DOCK = 6,
        DROP = 7,
    }

    // Settings (scene values).
    /// <summary>Metres: the gaze must hit the object closer than this.</summary>
    public float interactionDistance = 2f;
    /// <summary>Term key of the label until start-up localises it; the shown text afterwards.</summary>
    public string interactionString = "Zero";
    /// <summary>Carried for scenes that set it; highlighting has no look of its own.</summary>
    public bool highlightOnMouseOver = true;
    /// <summary>A lock: the HUD tells the task director the player looks at one.</summary>
    public bool esCerradura;

    // Runtime state.
    protected eInteractionType interactionType = eInteractionType.STATIC;
    protected InteractionManagerScript? interactionManager;

    public bool hasBeenDiscovered { get; private set; }

    protected override void Start() => Invoke(DelayedStart, 0.25f);

    /// <summary>Whether the player may use this object while holding another.</summary>
    public abstract bool interactionsAllowedWhenHoldingObject();

    /// <summary>What a STATIC object does when used.</summary>
    public virtual void interact() { }

    public virtual void discoverObject() => hasBeenDiscovered = true;

    public void highlightObject()
    {
        if (!hasBeenDiscovered) discoverObject();
    }

    public void unHighlightObject() { }

    public eInteractionType getInteractionType() => interactionType;

    public float getInteractionDistance() => interactionDistance;

    /// <summary>The text of a term; an empty key stays empty instead of being reported missing.</summary>
    protected string Localize(string key) => key.Length == 0 ? "" : Engine.Localization.Get(key);

    /// <summary>The label gets its text late so the language chosen in the menu is the one shown.</summary>
    protected void DelayedStart()
    {
        interactionString = Localize(interactionString);
        interactionManager = InteractionManagerScript.Instance;
        if (interactionManager is null) LogError(":: Cannot find  Interaction Manager! Is there an ECore prefab in your scene?");
    }
}
