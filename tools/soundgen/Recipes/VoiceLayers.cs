using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>
/// Non-verbal layers that voices.sh mixes under her espeak lines: the synthetic part
/// of the scares, the snore, the wet body of the growl and the radio's static.
/// </summary>
public static class VoiceLayers
{
    /// <summary>A stack of detuned saws shrieking upward with fast, uneven vibrato: not quite a voice, not quite a machine.</summary>
    public static float[] Shriek(double seconds)
    {
        var rng = Rng.For("shriek", Sig.Samples(seconds));
        var output = Sig.New(seconds);
        var pitch = Env.Line((0, 700), (0.12, 1500), (seconds * 0.7, 1750), (seconds, 1100));
        foreach (var ratio in new[] { 1.0, 1.06, 1.41, 0.5 })
        {
            var rate = rng.Range(11, 17);
            var voice = Osc.Tone(seconds, t => pitch(t) * ratio * (1 + 0.035 * Math.Sin(2 * Math.PI * rate * t)), Wave.Saw, rng.Next());
            Sig.MixInto(output, voice, 0, 0.25);
        }
        var rasp = Noise.White(seconds, rng);
        Filter.BandPass(rasp, 3000, 1.2);
        Sig.MixInto(output, rasp, 0, 0.35);
        Filter.BandPass(output, 2200, 0.7);
        return Sig.Drive(Sig.Multiply(output, Env.Line((0, 0), (0.02, 1), (seconds * 0.6, 0.9), (seconds, 0))), 3);
    }

    /// <summary>The low hit that lands with the scare: sub thump, slam and a boomy room.</summary>
    public static float[] ScareHit(double seconds)
    {
        var rng = Rng.For("scareHit", Sig.Samples(seconds));
        var sub = Percussion.Thump(seconds, 75, 28, seconds * 0.35);
        var slam = Percussion.Burst(0.3, 60, 5000, 0.05, rng);
        var metal = Percussion.Knock(seconds, [(180, 3, 1), (460, 4, 0.6), (1130, 6, 0.3)], rng, 0.006);
        var hit = Sig.Drive(Sig.Layer((sub, 0, 1.2), (slam, 0, 0.8), (metal, 0, 0.8)), 2);
        return Sig.Slice(Space.Reverb(hit, 0.3, 0.8, 0.5, seconds), 0, seconds);
    }

    /// <summary>
    /// Two slow snores over four seconds. A snore is the soft palate flapping at 25-35 Hz
    /// on the in-breath, through a dark, nasal resonance; the out-breath is just air.
    /// </summary>
    public static float[] Snore()
    {
        var rng = Rng.For("snore");
        const double seconds = 4.0;
        var output = Sig.New(seconds);
        foreach (var start in new[] { 0.0, 2.0 })
        {
            var flap = Friction.Creak(1.1, t => 26 + 8 * t, [(180, 3, 1), (520, 5, 0.6), (1100, 7, 0.2)], rng);
            var breath = Noise.Pink(1.1, rng);
            Filter.LowPass(breath, 900);
            var inhale = Sig.Multiply(Sig.Layer((flap, 0, 1), (breath, 0, 0.4)), Env.Line((0, 0), (0.4, 1), (0.9, 0.8), (1.1, 0)));
            var exhaleAir = Noise.Pink(0.8, rng);
            Filter.BandPass(exhaleAir, 700, 0.8);
            var exhale = Sig.Multiply(exhaleAir, Env.Line((0, 0), (0.15, 0.35), (0.8, 0)));
            Sig.MixInto(output, inhale, start, 1);
            Sig.MixInto(output, exhale, start + 1.2, 1);
        }
        return output;
    }

    /// <summary>Growl body: irregular low glottal pulses through throat formants, with a wet gurgle riding on it.</summary>
    public static float[] Growl()
    {
        var rng = Rng.For("growl");
        const double seconds = 2.0;
        var pulses = Friction.Creak(seconds, t => 48 + 10 * Math.Sin(2 * Math.PI * 1.7 * t), [(260, 4, 1), (620, 6, 0.8), (1250, 8, 0.4), (2400, 10, 0.15)], rng);
        var rasp = Noise.Pink(seconds, rng);
        Filter.BandPass(rasp, 500, 1.5);
        var gurgle = Sig.Multiply(Water.Bubbles(seconds, 45, 180, 500, rng), _ => 0.5);
        var growl = Sig.Layer((pulses, 0, 1), (rasp, 0, 0.5), (Sig.Slice(gurgle, 0, seconds), 0, 0.6));
        return Sig.Drive(Sig.Multiply(growl, Env.Line((0, 0), (0.25, 1), (1.5, 0.9), (2.0, 0))), 2.5);
    }

    /// <summary>Walkie-talkie bed: hiss, crackle, and the squelch bursts at key-up and key-down.</summary>
    public static float[] RadioStatic(double seconds)
    {
        var rng = Rng.For("radio", Sig.Samples(seconds));
        var hiss = Noise.White(seconds, rng);
        Filter.BandPass(hiss, 1800, 0.5);
        var crackle = Noise.Dust(seconds, 60, rng);
        Filter.HighPass(crackle, 1200);
        var bed = Sig.Layer((hiss, 0, 0.25), (crackle, 0, 0.8));
        float[] Squelch() => Sig.Multiply(Filter.HighPass(Noise.White(0.18, rng), 800), Env.Ahr(0.005, 0.12, 0.05));
        return Sig.Layer((bed, 0, 1), (Squelch(), 0, 0.8), (Squelch(), seconds - 0.2, 0.8));
    }
}
