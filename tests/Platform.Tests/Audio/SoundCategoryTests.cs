/*
 * Plays sounds through an AudioService on top of a backend that only notes the volume of each Play
 * call, so mixing can be checked as plain numbers without a sound device. Bank turns a fragment of
 * manifest text into a loaded SoundBank by way of a temporary folder, and the tests differ in that
 * fragment.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>The player's effects and voices levels each reach their own sounds, and a wrong category is named.</summary>
public class SoundCategoryTests
{
    private sealed class Recording : IAudioBackend
    {
        /// <summary>
        /// One counter serves sounds, voices and music, so ids start at 1 and no two kinds share
        /// one.
        /// </summary>
        private int next;
        public readonly List<float> Played = new();
        public bool IsReady => true;
        public float MasterVolume { get; set; } = 1f;
        public int LoadSound(string path) => ++next;
        public int Play(int sound, float volume, float pan, float pitch)
        {
            Played.Add(volume);
            return ++next;
        }
        public void StopVoice(int voice) { }
        public bool IsVoicePlaying(int voice) => false;
        public int LoadMusic(string path) => ++next;
        public void PlayMusic(int music, bool loop) { }
        public void StopMusic(int music) { }
        public void SetMusicVolume(int music, float volume) { }
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>
    /// The argument is the inside of the "groups" object, without its braces. An empty wav is
    /// enough because the recording backend never opens it.
    /// </summary>
    private static SoundBank Bank(string groups)
    {
        var dir = Directory.CreateTempSubdirectory("vh-sounds-").FullName;
        File.WriteAllText(Path.Combine(dir, "a.wav"), "");
        File.WriteAllText(Path.Combine(dir, "sounds.json"), "{ \"groups\": {" + groups + "} }");
        return SoundBank.Load(Path.Combine(dir, "sounds.json"), "sounds.json");
    }

    [Fact]
    public void Voices_follow_the_voices_level_and_everything_else_the_effects_level()
    {
        var backend = new Recording();
        var audio = new AudioService(backend, new Platform.Diagnostics.Logger(), new Platform.Randomness.RandomSource(1).Stream("t"));
        audio.Load(Bank("""
            "door": { "files": ["a.wav"], "volume": 0.8 },
            "her": { "files": ["a.wav"], "volume": 0.5, "category": "voice" }
            """));
        audio.EffectsVolume = 0.25f;
        audio.VoicesVolume = 0.5f;
        audio.Play("door");
        audio.Play("her");
        // Group volume times category level: 0.8 * 0.25 = 0.2 and 0.5 * 0.5 = 0.25. Both levels
        // are powers of two, so the products are exact and need no tolerance.
        Assert.Equal([0.2f, 0.25f], backend.Played);
        audio.VoicesVolume = 0f;
        audio.Play("her");
        // A voice at level zero is not sent to the backend at all, rather than played at volume 0.
        Assert.Equal(2, backend.Played.Count);
    }

    [Fact]
    public void A_category_the_game_does_not_know_fails_the_load_naming_the_group()
    {
        // The load itself throws, so no AudioService is needed here.
        var ex = Assert.Throws<Platform.Data.DataException>(() => Bank("""
            "her": { "files": ["a.wav"], "category": "speech" }
            """));
        Assert.Contains("groups/her", ex.Message, StringComparison.Ordinal);
        Assert.Contains("\"speech\"", ex.Message, StringComparison.Ordinal);
    }
}
