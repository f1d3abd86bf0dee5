using zelk;

/// <summary>
/// The doors the mission scripts open and shut in their scripted scenes, whatever state a film
/// left them in; an object without a door (an open doorway) is left alone.
/// </summary>
internal static class DoorLink
{
    public static void Open(GameObject? door)
    {
        if (door?.GetComponent<AbreDoor>() is { abierto: false } d) d.OpenDoor(false);
    }

    public static void Close(GameObject? door)
    {
        if (door?.GetComponent<AbreDoor>() is { abierto: true } d) d.OpenDoor(false);
    }
}
