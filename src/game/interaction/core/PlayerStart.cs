namespace zelk;

/// <summary>A start marker: the player is placed at its anchor, facing the anchor's way.</summary>
public sealed class PlayerStart : Behaviour
{
    /// <summary>Where the player's body goes; the marker's own object when unset.</summary>
    public Transform? posInicial;

    public Transform Anchor => posInicial ?? transform;
}
