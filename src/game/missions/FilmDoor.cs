using Platform.Scene;

/// <summary>
/// Opens or shuts a door of the house for a film, whatever state the film finds it in: the script
/// that plays the film may have opened it already, and a second toggle would shut it again.
/// </summary>
public sealed class FilmDoor : Behaviour
{
    /// <summary>Name of the door object in the world. Default the entrance door.</summary>
    public string door = "DOORENTRADA";

    public void AbrePuerta()
    {
        if (Door() is { abierto: false } d) d.OpenDoor(false);
    }

    public void CierraPuerta()
    {
        if (Door() is { abierto: true } d) d.OpenDoor(false);
    }

    private IEnemyDoor? Door() => World.FindIncludingInactive(door)?.GetComponent<IEnemyDoor>();
}
