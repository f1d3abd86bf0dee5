using Platform.Timeline;

/// <summary>Reaches the film player of a cutscene copy; a copy without one shows its cameras only.</summary>
internal static class CutsceneDirectorLink
{
    public static void Play(GameObject copy) => copy.GetComponent<TimelineDirector>()?.Play();

    public static void Stop(GameObject copy) => copy.GetComponent<TimelineDirector>()?.Stop();
}
