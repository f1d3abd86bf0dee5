/// <summary>What the mission code needs of the film player on a cutscene copy.</summary>
public interface ICutsceneDirector
{
    void Play();
    void Stop();
}

/// <summary>Reaches the film player of a cutscene copy; a copy without one shows its cameras only.</summary>
internal static class CutsceneDirectorLink
{
    public static void Play(GameObject copy) => copy.GetComponent<ICutsceneDirector>()?.Play();

    public static void Stop(GameObject copy) => copy.GetComponent<ICutsceneDirector>()?.Stop();
}
