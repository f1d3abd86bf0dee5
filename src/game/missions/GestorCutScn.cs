using Platform.Scene;

/// <summary>Starts the forced looks of a story script, one at a time until the game manager releases the flag.</summary>
public sealed class GestorCutScn : Behaviour, ICutsceneMapFlow
{
    /// <summary>A forced look was started and not yet released.</summary>
    public bool cutsceneHasPlayed { get; set; }

    public void startMyCutscene(ForceLookMe lookMe, float duracion)
    {
        if (cutsceneHasPlayed) return;
        cutsceneHasPlayed = true;
        lookMe.enabled = true;
        lookMe.forceLookAt(duracion, 5f, 0.25f);
    }

    /// <summary>A noise draws the player's look for 2 s.</summary>
    public void CutsceneRuidoso(ForceLookMe lookMe)
    {
        GameGestor.Instance?.LimpiaPistas();
        startMyCutscene(lookMe, 2f);
    }
}
