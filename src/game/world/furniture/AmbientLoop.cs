/// <summary>
/// A sound that keeps going where its object stands (flies round the latrine), for as long as the
/// object is shown: the group is played again each time its clip has run.
/// </summary>
public sealed class AmbientLoop : Behaviour
{
    // Settings (scene values).
    /// <summary>Sound group.</summary>
    public string sonido = "";
    /// <summary>Seconds between plays: the clip's own length, so it runs on without a gap.</summary>
    public float every = 2f;

    protected override void OnEnable()
    {
        if (sonido.Length == 0) return;
        if (every < 0.1f)
        {
            LogWarning($"AmbientLoop:: {transform.Path} repeats every {every} s; 0.1 s is the shortest.");
            every = 0.1f;
        }
        InvokeRepeating(Play, 0f, every);
    }

    protected override void OnDisable()
    {
        CancelInvoke(Play);
        if (sonido.Length > 0) Engine.Audio.Stop(sonido);
    }

    private void Play() => Engine.Audio.PlayAt(sonido, transform.position);
}
