using Platform.Scene;

namespace Game.Tests;

/// <summary>
/// The game scene as a house to walk without its story: the mission director is taken out before
/// it starts a mission, and a party begins as the director would begin one. For tests of the
/// house, its doors and furniture that need a chapter's rules (the stored mission index) but not
/// its script.
/// </summary>
public static class HouseOnly
{
    /// <summary>Call at every frame's start from the boot on; answers true once the mission is out.</summary>
    public static bool TakeOutMission(World world) => FreeHouse.TakeOutMission(world);
}
