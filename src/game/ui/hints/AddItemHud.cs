using Platform.Physics;

/// <summary>The volume around the player: a marked item inside it gets its icon lit.</summary>
public sealed class AddItemHud : Behaviour
{
    /// <summary>Items may be lit; off during films and menus.</summary>
    public bool podemosHint;

    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    protected override void OnTriggerStay(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private void Mark(Collider other, bool near)
    {
        if (near && !podemosHint) return;
        // A pickup's box may sit on a child of the marked object.
        (other.GetComponent<itemHud>() ?? other.attachedRigidbody?.GetComponent<itemHud>())?.ShowIcon(near);
    }
}
