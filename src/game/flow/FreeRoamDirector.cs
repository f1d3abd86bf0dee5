using zelk;

/// <summary>
/// Runs parties in a scene that holds no mission: the house opens at once and every death
/// restarts at the start point. The mission director takes this place once missions exist.
/// </summary>
public sealed class FreeRoamDirector : Behaviour, IMissionFlow, IHouseStartFlow
{
    /// <summary>Seconds between the level core's start and the first party.</summary>
    public float firstPartyDelay = 0.1f;

    public void InicioCasa() => Invoke(ComienzaCasa, firstPartyDelay);

    public void ComienzaCasa() => GameGestor.Instance?.Comenzamos();

    public void GameOver()
    {
        GameGestor.Instance?.PrevioCutscene();
        MenuHUD.Instance?.wdFailedChapter?.SetActive(true);
        Engine.Input.CursorLocked = false;
        SoundManager.Instance?.GameOver();
    }

    public void ReleaseAssets() { }
}
