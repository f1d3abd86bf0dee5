/*
 * Plays sounds and music through raylib's audio device, handing out list indices as handles. Index
 * 0 of each list is a placeholder, so handle 0 reaches nothing, and almost every public call
 * checks IsReady and the handle's range before going native. The constructor opens the device and
 * starts counting mixed frames; LoadSound and Update then ask WatchDeviceClock for a verdict until
 * one is reached. Dispose and a clockless verdict both end in Close, which releases everything and
 * leaves IsReady false, so later calls return 0 or do nothing.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Sound through the window library's mixer. If the device will not open the game runs
/// silently: every handle is 0 and nothing is called on the native side. A device without a
/// clock of its own (a silent sink) is found in its first half second and closed the same way,
/// so the mixer's thread does not spin feeding it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // The mixer calls back on its own thread; one device per process, so one counter.
    private static long framesMixed;

    private const int VoicesPerSound = 6;

    /// <summary>
    /// A sound handle indexes this list; each entry holds the loaded sound at 0 and its aliases
    /// after it.
    /// </summary>
    private readonly List<Sound[]> sounds = new() { Array.Empty<Sound>() };
    private readonly List<Music> musics = new() { default };
    private readonly List<(int sound, int slot)> voices = new() { default };
    /// <summary>
    /// Handles that Update must keep feeding. Only StopMusic and Close take them out, so a clip
    /// that ran to its end stays until it is stopped.
    /// </summary>
    private readonly HashSet<int> playingMusic = new();
    private float master = 1f;
    private readonly Logger log;
    /// <summary>
    /// Timestamp at which the clock check began; 0 means no check is running and the frame counter
    /// is detached.
    /// </summary>
    private long watchStarted;

    public RaylibAudioBackend(Logger log)
    {
        this.log = log;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing native library is treated like a missing device, so the game still starts.
            IsReady = false;
        }
        if (!IsReady)
        {
            log.Warning("Audio:: no sound device could be opened; the game runs silently.");
            return;
        }
        // The counter is static, so it is zeroed before the callback is attached; frames left from
        // an earlier instance would distort the verdict.
        Interlocked.Exchange(ref framesMixed, 0);
        watchStarted = Stopwatch.GetTimestamp();
        Raylib.AttachAudioMixedProcessor(&CountMixed);
    }

    public bool IsReady { get; private set; }

    public float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            // Without a device the value is only remembered, so the getter still returns what was
            // set.
            if (IsReady) Raylib.SetMasterVolume(master);
        }
    }

    public int LoadSound(string path)
    {
        // Loading comes before the first frame; a clockless sink is caught here so it does not spin meanwhile.
        if (watchStarted != 0) WatchDeviceClock();
        if (!IsReady || !File.Exists(path)) return 0;
        var baseSound = Raylib.LoadSound(path);
        // A file that could not be decoded has no frames and gets handle 0, which Play ignores.
        if (baseSound.FrameCount == 0) return 0;
        var set = new Sound[VoicesPerSound];
        set[0] = baseSound;
        // Aliases share the samples, so the same footstep can overlap itself.
        for (var i = 1; i < set.Length; i++) set[i] = Raylib.LoadSoundAlias(baseSound);
        sounds.Add(set);
        return sounds.Count - 1;
    }

    public int Play(int sound, float volume, float pan, float pitch)
    {
        if (!IsReady || sound <= 0 || sound >= sounds.Count) return 0;
        var set = sounds[sound];
        // Takes the first idle copy. When all six are sounding, slot stays 0 and the first copy is
        // restarted.
        var slot = 0;
        for (var i = 0; i < set.Length; i++)
            if (!Raylib.IsSoundPlaying(set[i])) { slot = i; break; }
        var s = set[slot];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        // Maps pan from -1..1 onto raylib's 0..1 with the direction reversed: 0 gives 0.5, 0.8
        // gives 0.1 and -0.8 gives 0.9.
        Raylib.SetSoundPan(s, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        voices.Add((sound, slot));
        if (voices.Count > 4096) voices.RemoveRange(1, 2048);
        return voices.Count - 1;
    }

    public void StopVoice(int voice)
    {
        if (!IsReady || voice <= 0 || voice >= voices.Count) return;
        var (sound, slot) = voices[voice];
        Raylib.StopSound(sounds[sound][slot]);
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!IsReady || voice <= 0 || voice >= voices.Count) return false;
        var (sound, slot) = voices[voice];
        return Raylib.IsSoundPlaying(sounds[sound][slot]);
    }

    public int LoadMusic(string path)
    {
        if (!IsReady || !File.Exists(path)) return 0;
        var m = Raylib.LoadMusicStream(path);
        if (m.FrameCount == 0) return 0;
        musics.Add(m);
        return musics.Count - 1;
    }

    public void PlayMusic(int music, bool loop)
    {
        if (!IsReady || music <= 0 || music >= musics.Count) return;
        var m = musics[music];
        m.Looping = loop;
        // Music is a struct, so the changed copy must be stored back or Update would go on using
        // the old Looping value.
        musics[music] = m;
        Raylib.PlayMusicStream(m);
        playingMusic.Add(music);
    }

    public void StopMusic(int music)
    {
        if (!IsReady || music <= 0 || music >= musics.Count) return;
        Raylib.StopMusicStream(musics[music]);
        playingMusic.Remove(music);
    }

    public void SetMusicVolume(int music, float volume)
    {
        if (!IsReady || music <= 0 || music >= musics.Count) return;
        Raylib.SetMusicVolume(musics[music], Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsReady) return;
        if (watchStarted != 0) WatchDeviceClock();
        // Checked again because WatchDeviceClock may just have closed the device.
        if (!IsReady) return;
        foreach (var m in playingMusic) Raylib.UpdateMusicStream(musics[m]);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Close();
    }

    /// <summary>
    /// Runs on the mixer's thread, so it touches nothing but the shared counter, and that
    /// atomically.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountMixed(void* frames, uint frameCount) => Interlocked.Add(ref framesMixed, frameCount);

    private void WatchDeviceClock()
    {
        // With Judge's limits, 0.1 seconds allows 192,000 + 192,000 = 384,000 frames; more than
        // that is clockless at once, while a device under the limit counts as clocked only after
        // 0.5 seconds.
        var verdict = DeviceClockCheck.Judge(Interlocked.Read(ref framesMixed), Stopwatch.GetElapsedTime(watchStarted).TotalSeconds);
        if (verdict == DeviceClockCheck.Verdict.Watching) return;
        StopWatching();
        if (verdict == DeviceClockCheck.Verdict.Clocked) return;
        log.Info("Audio:: the sound device takes samples faster than it could play them (a silent sink); it is closed and the game runs silently.");
        Close();
    }

    private void StopWatching()
    {
        // Makes a second call harmless: a clockless verdict stops the watch here and Close then
        // calls it again.
        if (watchStarted == 0) return;
        watchStarted = 0;
        Raylib.DetachAudioMixedProcessor(&CountMixed);
    }

    private void Close()
    {
        IsReady = false;
        StopWatching();
        foreach (var m in playingMusic) Raylib.StopMusicStream(musics[m]);
        for (var i = 1; i < musics.Count; i++) Raylib.UnloadMusicStream(musics[i]);
        for (var i = 1; i < sounds.Count; i++)
        {
            // Aliases go before the sound they were made from, because they play its samples.
            for (var j = 1; j < sounds[i].Length; j++) Raylib.UnloadSoundAlias(sounds[i][j]);
            Raylib.UnloadSound(sounds[i][0]);
        }
        // Index 0 is kept in each list so that handle 0 remains the placeholder.
        sounds.RemoveRange(1, sounds.Count - 1);
        musics.RemoveRange(1, musics.Count - 1);
        voices.RemoveRange(1, voices.Count - 1);
        playingMusic.Clear();
        Raylib.CloseAudioDevice();
    }
}
