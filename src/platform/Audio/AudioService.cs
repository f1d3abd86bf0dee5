using System.Numerics;
using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// Plays the game's named sounds, flat or placed in the world relative to the listener, and a
/// music playlist whose clips are switched by name with a short cross-fade.
/// </summary>
public sealed class AudioService : IDisposable
{
    private const float CrossFadeSeconds = 1.2f;

    private readonly IAudioBackend backend;
    private readonly Logger log;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> voicesByGroup = new(StringComparer.Ordinal);
    private readonly Platform.Randomness.RandomSource random;
    private SoundBank bank = new();
    private MusicClip? current;
    private MusicClip? fadingOut;
    private float currentLevel, fadingLevel;
    private float playlistVolume = 1f, playlistTarget = 1f, playlistFadeRate;

    /// <param name="random">Picks variations and pitch jitter.</param>
    public AudioService(IAudioBackend backend, Logger log, Platform.Randomness.RandomSource random)
    {
        this.backend = backend;
        this.log = log;
        this.random = random;
    }

    public IAudioBackend Backend => backend;

    public bool HasDevice => backend.IsReady;

    /// <summary>Overall volume 0..1 (the listener's volume).</summary>
    public float MasterVolume
    {
        get => backend.MasterVolume;
        set => backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Music level 0..1 on top of each clip's own volume.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Level 0..1 of the sounds of <see cref="SoundCategory.Effect"/>, on top of each group's own volume.</summary>
    public float EffectsVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Level 0..1 of the spoken lines and cries (<see cref="SoundCategory.Voice"/>).</summary>
    public float VoicesVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public Vector3 ListenerPosition { get; set; }

    public Quaternion ListenerRotation { get; set; } = Quaternion.Identity;

    /// <summary>Name of the playlist clip playing now, or null.</summary>
    public string? CurrentClip => current?.Name;

    /// <summary>
    /// The highest volume a group may be heard at, asked as each sound starts (1 for no limit), so a
    /// player's ceiling takes effect on the next sound without the service knowing the game's groups.
    /// </summary>
    public Func<string, float>? VolumeCeiling { get; set; }

    /// <summary>Told of every sound placed in the world as it starts: the group, where, and how loud it reaches the listener (0..1).</summary>
    public Action<string, Vector3, float>? PlacedSoundStarted { get; set; }

    /// <summary>Sounds started, most recent last; tests and the debug overlay read it.</summary>
    public List<string> History { get; } = new();

    public void Load(SoundBank soundBank)
    {
        bank = soundBank;
        foreach (var g in bank.Groups.Values) g.Handles = g.Files.Select(backend.LoadSound).ToArray();
        foreach (var m in bank.Music.Values) m.Handle = backend.LoadMusic(m.File);
    }

    public bool HasSound(string name) => bank.Groups.ContainsKey(name);

    /// <summary>Plays a group once, not placed, at its own volume times <paramref name="volume"/>.</summary>
    public void Play(string name, float volume = 1f) => Start(name, volume, 0f, null);

    /// <summary>Plays a group once at a world position: quieter with distance, panned by direction.</summary>
    public void PlayAt(string name, Vector3 position, float volume = 1f) => Start(name, volume, 0f, position);

    /// <summary>Stops every playing instance of the group.</summary>
    public void Stop(string name)
    {
        if (!voicesByGroup.TryGetValue(name, out var list)) return;
        foreach (var v in list) backend.StopVoice(v);
        list.Clear();
    }

    public bool IsPlaying(string name)
    {
        if (!voicesByGroup.TryGetValue(name, out var list)) return false;
        foreach (var v in list) if (backend.IsVoicePlaying(v)) return true;
        return false;
    }

    /// <summary>Switches the playlist to a clip by name; the old one fades out.</summary>
    public void TriggerClip(string name)
    {
        if (!bank.Music.TryGetValue(name, out var clip))
        {
            ReportMissing("music clip", name);
            return;
        }
        History.Add("music:" + name);
        if (current == clip) return;
        if (fadingOut is not null) backend.StopMusic(fadingOut.Handle);
        fadingOut = current;
        fadingLevel = currentLevel;
        current = clip;
        currentLevel = 0f;
        playlistVolume = playlistTarget = 1f;
        backend.PlayMusic(clip.Handle, clip.Loop);
        backend.SetMusicVolume(clip.Handle, 0f);
    }

    /// <summary>Stops the playlist at once.</summary>
    public void StopPlaylist()
    {
        if (current is not null) backend.StopMusic(current.Handle);
        if (fadingOut is not null) backend.StopMusic(fadingOut.Handle);
        current = fadingOut = null;
        History.Add("music:stop");
    }

    /// <summary>Fades the playlist to <paramref name="level"/> over <paramref name="seconds"/>.</summary>
    public void FadePlaylist(float level, float seconds)
    {
        playlistTarget = Math.Clamp(level, 0f, 1f);
        playlistFadeRate = seconds <= 0 ? float.PositiveInfinity : MathF.Abs(playlistTarget - playlistVolume) / seconds;
    }

    /// <summary>Advances fades and feeds the music streams; once per frame on real time.</summary>
    public void Update(float unscaledDt)
    {
        var step = unscaledDt / CrossFadeSeconds;
        playlistVolume = MoveTowards(playlistVolume, playlistTarget, playlistFadeRate * unscaledDt);
        if (current is not null)
        {
            currentLevel = MathF.Min(1f, currentLevel + step);
            backend.SetMusicVolume(current.Handle, currentLevel * current.Volume * MusicVolume * playlistVolume);
        }
        if (fadingOut is not null)
        {
            fadingLevel -= step;
            if (fadingLevel <= 0) { backend.StopMusic(fadingOut.Handle); fadingOut = null; }
            else backend.SetMusicVolume(fadingOut.Handle, fadingLevel * fadingOut.Volume * MusicVolume * playlistVolume);
        }
        backend.Update();
    }

    private void Start(string name, float volume, float pitchOffset, Vector3? position)
    {
        if (!bank.Groups.TryGetValue(name, out var g))
        {
            ReportMissing("sound", name);
            return;
        }
        History.Add(name);
        if (History.Count > 256) History.RemoveRange(0, 128);
        if (g.Handles.Length == 0) return;
        var v = g.Volume * volume * (g.Category == SoundCategory.Voice ? VoicesVolume : EffectsVolume);
        var pan = 0f;
        if (position is { } p)
        {
            var (att, side) = Spatialise(p, g);
            v *= att;
            pan = side;
            // Before any ceiling: a caption tells of the sound however quiet the player made it.
            PlacedSoundStarted?.Invoke(name, p, v);
        }
        if (VolumeCeiling is { } ceiling) v = MathF.Min(v, Math.Clamp(ceiling(name), 0f, 1f));
        if (v <= 0.001f) return;
        var pitch = 1f + pitchOffset + (g.PitchJitter > 0 ? (random.NextFloat() * 2 - 1) * g.PitchJitter : 0);
        var handle = g.Handles[g.Handles.Length == 1 ? 0 : random.Next(g.Handles.Length)];
        var voice = backend.Play(handle, v, pan, pitch);
        if (voice == 0) return;
        if (!voicesByGroup.TryGetValue(name, out var list)) voicesByGroup[name] = list = new List<int>();
        for (var i = list.Count - 1; i >= 0; i--)
            if (!backend.IsVoicePlaying(list[i])) list.RemoveAt(i);
        list.Add(voice);
    }

    /// <summary>Volume factor by distance (inverse rolloff between min and max) and pan -1 left .. 1 right.</summary>
    public (float attenuation, float pan) Spatialise(Vector3 position, SoundGroup g)
    {
        var offset = position - ListenerPosition;
        var d = offset.Length();
        float att;
        if (d <= g.MinDistance) att = 1f;
        else if (d >= g.MaxDistance) att = 0f;
        else att = g.MinDistance / d * (1f - (d - g.MinDistance) / (g.MaxDistance - g.MinDistance));
        var right = Vector3.Transform(Vector3.UnitX, ListenerRotation);
        var pan = d < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(offset / d, right), -1f, 1f) * 0.8f;
        return (att, pan);
    }

    private void ReportMissing(string kind, string name)
    {
        if (reportedMissing.Add(name)) log.Warning($"Audio:: no {kind} named '{name}'.");
    }

    private static float MoveTowards(float a, float b, float d) => MathF.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;

    public void Dispose() => backend.Dispose();
}
