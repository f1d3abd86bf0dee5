namespace zelk;

/// <summary>An object used in place whose use is bound in the scene or overridden by a subclass.</summary>
public class InteractableStaticScript : BaseInteraccion
{
    /// <summary>Whether it can be used while the hands hold something.</summary>
    public bool canInteractWithWhileHoldingObject = true;

    protected override void Awake() => interactionType = eInteractionType.STATIC;

    public override bool interactionsAllowedWhenHoldingObject() => canInteractWithWhileHoldingObject;

    /// <summary>Changes the label to the text of a term.</summary>
    public void setInteractionString(string text) => interactionString = Localize(text);
}
