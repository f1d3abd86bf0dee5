using Platform.Audio;
using Platform.Input;

namespace Game.Tests.Flow;

public class ScareVolumeTests
{
    /// <summary>A sound device that keeps the volume of every one-shot it is asked to start.</summary>
    private sealed class VolumeRecorder : IAudioBackend
    {
        private int next;
        public readonly List<float> Volumes = new();
        public bool IsReady => true;
        public float MasterVolume { get; set; } = 1f;
        public int LoadSound(string path) => ++next;
        public int Play(int sound, float volume, float pan, float pitch) { Volumes.Add(volume); return ++next; }
        public void StopVoice(int voice) { }
        public bool IsVoicePlaying(int voice) => false;
        public int LoadMusic(string path) => ++next;
        public void PlayMusic(int music, bool loop) { }
        public void StopMusic(int music) { }
        public void SetMusicVolume(int music, float volume) { }
        public void Update() { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData("jumpSC1", 0.3f, 0.3f)]   // the capture's sting, at full volume in the bank
    [InlineData("groar", 0.3f, 0.3f)]
    [InlineData("jumpSC1", 1f, 1f)]       // no limit set: as loud as the bank says
    [InlineData("jumpSC1", 0f, 0f)]
    [InlineData("doorbell", 0.3f, 0.9f)]  // not a scare: the limit leaves it alone
    public void The_scare_volume_is_the_loudest_a_scare_sound_plays(string sound, float limit, float heard)
    {
        var dir = Directory.CreateTempSubdirectory("vh-scare-").FullName;
        var options = GameOptions.Parse(["--headless", "--data-dir", dir], out _)!;
        var device = new VolumeRecorder();
        var engine = GameBoot.CreateEngine(options, new ScriptedInput(), device, new Platform.Diagnostics.Logger());
        engine.Prefs.SetFloat(ComfortPrefs.ScareVolumeKey, limit);
        engine.Audio.Play(sound);
        Assert.Equal(heard, device.Volumes.DefaultIfEmpty(0f).Single(), 3);
    }
}
