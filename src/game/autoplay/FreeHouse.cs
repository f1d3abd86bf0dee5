using Platform.Scene;

/// <summary>
/// The game scene as a house to roam without its story: the mission director is taken out before
/// it starts a mission, and a party begins as the director would begin one.
/// </summary>
public static class FreeHouse
{
    /// <summary>Call at every frame's start; answers true on the frame it took the mission out.</summary>
    public static bool TakeOutMission(World world)
    {
        if (GestorMisiones.Instance is not { IsAlive: true } director || GameGestor.Instance is not { IsAlive: true } game) return false;
        world.DestroyImmediate(director.gameObject);
        game.Comenzamos();
        return true;
    }
}
