/// <summary>A door the mission scripts open and close in their scripted scenes.</summary>
public interface IMissionDoor
{
    /// <summary>Opens a closed door and closes an open one.</summary>
    void OpenDoor(bool silent);
}

/// <summary>Reaches the door on an object; an object without one (an open doorway) is left alone.</summary>
internal static class DoorLink
{
    public static void Toggle(GameObject? door) => door?.GetComponent<IMissionDoor>()?.OpenDoor(false);
}
