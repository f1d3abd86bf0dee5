namespace Platform.Audio;

/// <summary>
/// The sound device. Handles are small ints chosen by the backend; 0 means "nothing"
/// (a file that would not load, or no device), and every call accepts it harmlessly.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool IsReady { get; }

    int LoadSound(string path);

    /// <summary>Starts a one-shot; returns a voice handle (0 when nothing plays).</summary>
    int Play(int sound, float volume, float pan, float pitch);

    void StopVoice(int voice);

    bool IsVoicePlaying(int voice);

    int LoadMusic(string path);

    void PlayMusic(int music, bool loop);

    void StopMusic(int music);

    void SetMusicVolume(int music, float volume);

    /// <summary>Feeds streaming music; called once per frame.</summary>
    void Update();

    float MasterVolume { get; set; }
}

/// <summary>No device: everything is accepted and nothing is heard.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int next;

    public bool IsReady => false;
    public float MasterVolume { get; set; } = 1f;
    public int LoadSound(string path) => ++next;
    public int Play(int sound, float volume, float pan, float pitch) => 0;
    public void StopVoice(int voice) { }
    public bool IsVoicePlaying(int voice) => false;
    public int LoadMusic(string path) => ++next;
    public void PlayMusic(int music, bool loop) { }
    public void StopMusic(int music) { }
    public void SetMusicVolume(int music, float volume) { }
    public void Update() { }
    public void Dispose() { }
}
