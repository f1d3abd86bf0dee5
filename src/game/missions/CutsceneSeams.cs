// The cutscene receivers reach the mission director through this contract, so a film can end
// whichever mission (or none) the scene is running.

/// <summary>The mission director's handling of a film's end signal.</summary>
public interface ICinematicEndFlow
{
    void ComunFinCinematic();
}
