// The cutscene receivers reach the mission director through this contract, so a film can end
// whichever mission (or none) the scene is running.

/// <summary>The mission director's handling of a film's end signal.</summary>
public interface ICinematicEndFlow
{
    void ComunFinCinematic();
}

/// <summary>
/// The game manager's breakable world objects that house films break at their moment: the kitchen
/// door, the latrine, the car's motor and the tractor's shed door.
/// </summary>
public interface IFilmBreakablesFlow
{
    void SetKitchenDoor(Behaviour door);
    void Letrina();
    void Motor();
    void ActivaTractor();
}
