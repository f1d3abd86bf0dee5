/*
 * Synthesises kitchen and object-handling sounds, each returned as a finished buffer. Every method
 * takes a generator by name, makes its contacts and noises from that one source, and layers them
 * at start times given in seconds. WoodImpact and CeramicClink also take a variation number, which
 * both selects the generator and shifts the pitch, while GlassBreak scatters many small knocks
 * through a loop.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Kitchen and handling sounds.</summary>
public static class HouseholdSounds
{
    public static float[] Tap()
    {
        var rng = Rng.For("tap");
        var squeak = Sig.Multiply(Friction.Creak(0.2, _ => 300, [(1900, 20, 1), (3800, 20, 0.4)], rng), Env.Line((0, 0), (0.05, 1), (0.2, 0)));
        var water = Sig.Multiply(Water.Running(3.0, rng), Env.Line((0, 0), (0.25, 1), (2.7, 1), (3.0, 0)));
        // The sink is the water itself heard through two resonances, so it follows the same fade
        // in and out. Both layers start at 0.1 s to stay aligned.
        var sink = Filter.Resonate(water, (520, 10, 0.6), (1100, 12, 0.4));
        return Sig.Layer((squeak, 0, 0.25), (water, 0.1, 1), (sink, 0.1, 0.5));
    }

    public static float[] Microwave()
    {
        var rng = Rng.For("microwave");
        var hum = Sig.Layer((Osc.Tone(1.0, 120, Wave.Saw), 0, 0.4), (Osc.Tone(1.0, 60, Wave.Sine), 0, 0.5));
        Filter.LowPass(hum, 1200);
        var fan = Noise.Pink(1.0, rng);
        Filter.BandPass(fan, 900, 1.5);
        // The envelope stages add up to the 1.0 s of hum and fan, so the motor has stopped before
        // the ding at 1.05 s, after a 50 ms silence.
        var running = Sig.Multiply(Sig.Layer((hum, 0, 0.7), (fan, 0, 0.6)), Env.Ahr(0.04, 0.9, 0.06));
        var ding = Sig.Multiply(Tonal.Tine(Osc.Midi(88), 1.2, 0.5), Env.Hit(0.001, 0.5));
        return Sig.Layer((running, 0, 0.8), (ding, 1.05, 0.8));
    }

    public static float[] Pickup()
    {
        var rng = Rng.For("pickup");
        var rustle = Sig.Multiply(Friction.Rustle(0.2, 600, 5000, 25, rng), Env.Line((0, 0), (0.06, 1), (0.2, 0)));
        var grip = Percussion.Knock(0.15, [(420, 6, 1), (1100, 8, 0.4)], rng);
        // The grip lands at 50 ms, just before the rustle peaks at 60 ms, so hand and object seem
        // to meet. PutBack reverses the idea, with a brief slide leading to a firmer contact.
        return Sig.Layer((rustle, 0, 0.7), (grip, 0.05, 0.35));
    }

    public static float[] PutBack()
    {
        var rng = Rng.For("putBack");
        var place = Sig.Layer((Percussion.Knock(0.25, [(240, 6, 1), (560, 8, 0.5), (1300, 10, 0.2)], rng), 0, 1),
            (Percussion.Thump(0.2, 140, 90, 0.03), 0, 0.4));
        var slide = Sig.Multiply(Friction.Rustle(0.12, 800, 4000, 30, rng), Env.Hit(0.01, 0.04));
        return Sig.Layer((slide, 0, 0.25), (place, 0.04, 0.8));
    }

    /// <summary>Something wooden dropped on floorboards; variations move the body modes so repeats don't machine-gun.</summary>
    public static float[] WoodImpact(int variation)
    {
        var rng = Rng.For("impact", variation);
        // Variation 1 is unshifted; 0 gives 0.88 and 2 gives 1.12, applied to every mode of knock
        // and bounce.
        var shift = 1 + 0.12 * (variation - 1);
        var knock = Percussion.Knock(0.5, [(180 * shift, 5, 1), (410 * shift, 7, 0.7), (950 * shift, 9, 0.4), (2100 * shift, 12, 0.15)], rng, 0.004);
        var bounce = Sig.Multiply(Percussion.Knock(0.3, [(200 * shift, 6, 1), (470 * shift, 8, 0.5)], rng), _ => 0.35);
        var thud = Percussion.Thump(0.3, 120 * shift, 60, 0.04);
        // The bounce comes 0.12 to 0.2 s after the knock, already reduced to 0.35, so it reads as
        // a second, weaker contact.
        return Space.Reverb(Sig.Layer((knock, 0, 1), (thud, 0, 0.6), (bounce, rng.Range(0.12, 0.2), 1)), 0.12, 0.5, 0.5, 0.5);
    }

    /// <summary>A cup or plate: high, narrow, slightly detuned pairs of modes that beat as they ring.</summary>
    public static float[] CeramicClink(int variation)
    {
        var rng = Rng.For("impactHard", variation);
        // Here variation 0 is the unshifted one: 0, 1 and 2 give 2100, 2415 and 2730 Hz.
        var baseHz = 2100 * (1 + 0.15 * variation);
        // The first two modes differ by 0.4%, which makes them beat about 8 times a second at 2100
        // Hz. The modes are ratios of baseHz, so the beating quickens with pitch.
        var clink = Percussion.Knock(0.6, [(baseHz, 80, 1), (baseHz * 1.004, 80, 0.8), (baseHz * 2.32, 90, 0.5), (baseHz * 3.9, 90, 0.3), (baseHz * 0.41, 20, 0.3)], rng);
        var second = Percussion.Knock(0.4, [(baseHz, 80, 1), (baseHz * 2.32, 90, 0.4)], rng);
        return Sig.Layer((clink, 0, 1), (second, rng.Range(0.07, 0.12), 0.3));
    }

    public static float[] GlassBreak()
    {
        var rng = Rng.For("glassBreak");
        var crack = Sig.Layer((Percussion.Burst(0.2, 1500, 10000, 0.03, rng), 0, 1), (Percussion.Thump(0.15, 300, 150, 0.02), 0, 0.4));
        var shards = Sig.New(1.6);
        for (var i = 0; i < 40; i++)
        {
            // Squaring the draw crowds the shards towards the start: a draw of 0.5 gives 0.32 s,
            // not 0.62 s.
            var at = 0.02 + Math.Pow(rng.Next(), 2) * 1.2;
            var pitch = rng.Range(2500, 7500);
            var shard = Percussion.Knock(0.3, [(pitch, 60, 1), (pitch * 1.7, 70, 0.5)], rng);
            // Later shards are quieter as well as rarer, scaled by 1.18 at 0.02 s and by 0.88 at
            // 0.32 s.
            Sig.MixInto(shards, shard, at, rng.Range(0.2, 0.7) * (1.2 - at));
        }
        return Space.Reverb(Sig.Layer((crack, 0, 0.7), (shards, 0, 0.9)), 0.15, 0.5, 0.4, 0.6);
    }
}
