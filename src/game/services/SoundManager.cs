using System.Collections;
using Platform.Scene;
using Platform.Time;

/// <summary>
/// Plays the game's sounds by name and switches the music between the outdoor, indoor and
/// chase moods. Positional growls are throttled to one per 7 s.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    /// <summary>Overall volume applied at start.</summary>
    public float Volume;
    /// <summary>A throttled positional sound may play now.</summary>
    public bool puedoRepetir = true;
    public bool suenaExterior = true;
    public bool suenaInterior;
    public bool suenaChase;
    /// <summary>The player is inside the house (set by the player's floor contacts).</summary>
    public bool inHouse;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
    }

    protected override void Start()
    {
        suenaExterior = false;
        puedoRepetir = true;
        var prefs = Engine.Prefs;
        Volume = prefs.HasKey("volume") ? SettingsRanges.Level(prefs, Engine.Log, "volume") : SettingsRanges.DefaultVolume;
        Engine.Audio.MasterVolume = Volume;
        if (prefs.HasKey("musica")) Engine.Audio.MusicVolume = SettingsRanges.Level(prefs, Engine.Log, "musica");
    }

    protected override void OnDestroy()
    {
        SceneSingleton.Release(ref Instance, this);
    }

    public void SoundSonido(string esteClip) => Engine.Audio.Play(esteClip);

    /// <summary>Plays at the object's position unless another throttled sound played in the last 7 s.</summary>
    public void SoundSonido3D(string esteClip, Transform posicion)
    {
        if (!puedoRepetir) return;
        Engine.Audio.PlayAt(esteClip, posicion.position);
        StartRoutine(PuedoRepetir());
    }

    public void SoundSonido3DRepeat(string esteClip, Transform posicion) => Engine.Audio.PlayAt(esteClip, posicion.position);

    public void StopSound(string detenClip) => Engine.Audio.Stop(detenClip);

    public void FadeOut() => Engine.Audio.StopPlaylist();

    public void CutsceneBack()
    {
        Engine.Audio.StopPlaylist();
        Engine.Audio.TriggerClip("Comedy");
    }

    public void SigueMusic() => Engine.Audio.FadePlaylist(0f, 1f);

    /// <summary>Chooses the music: chase, indoors or outdoors; the same mood is never re-triggered.</summary>
    public void CambioAudio(bool persiguiendo)
    {
        if (persiguiendo)
        {
            if (suenaChase) return;
            Engine.Audio.TriggerClip("Chase");
            (suenaChase, suenaInterior, suenaExterior) = (true, false, false);
        }
        else if (inHouse)
        {
            if (suenaInterior) return;
            Engine.Audio.TriggerClip("InHouse");
            (suenaChase, suenaInterior, suenaExterior) = (false, true, false);
        }
        else
        {
            if (suenaExterior) return;
            Engine.Audio.TriggerClip("Playing");
            (suenaChase, suenaInterior, suenaExterior) = (false, false, true);
        }
    }

    public void GameOver() => Engine.Audio.TriggerClip("Chase");

    private IEnumerator PuedoRepetir()
    {
        puedoRepetir = false;
        yield return Wait.Seconds(7f);
        puedoRepetir = true;
    }
}
