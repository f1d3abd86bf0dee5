using zelk;

/// <summary>The doors the mission scripts open and close in their scripted scenes.</summary>
internal static class DoorLink
{
    /// <summary>Opens a closed door and closes an open one; an object without a door (an open doorway) is left alone.</summary>
    public static void Toggle(GameObject? door) => door?.GetComponent<AbreDoor>()?.OpenDoor(false);
}
