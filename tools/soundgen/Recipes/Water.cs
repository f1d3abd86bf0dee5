/*
 * Makes water from many short rising sine chirps. Bubble renders one chirp; Bubbles and Drips
 * scatter it at random times, pitches and gains, and Running lays such bubbles over filtered
 * noise.
 */
using SoundGen.Dsp;

namespace SoundGen.Recipes;

/// <summary>Bubbles and drips: a bubble is a sine whose pitch rises as it closes, which is why a chirp reads as water.</summary>
public static class Water
{
    /// <summary>
    /// The pitch climbs linearly to 3.5 times its start, so 1000 Hz ends at 3500 Hz, and the decay
    /// scales with the length.
    /// </summary>
    public static float[] Bubble(double frequency, double seconds) =>
        Sig.Multiply(Osc.Tone(seconds, t => frequency * (1 + 2.5 * t / seconds), Wave.Sine), Env.Hit(0.001, seconds * 0.3));

    public static float[] Bubbles(double seconds, double perSecond, double lowHz, double highHz, Rng rng)
    {
        // A bubble may start right at the end and last up to 0.07 s; the extra 0.1 s holds that
        // tail, and callers needing an exact length slice it off.
        var output = Sig.New(seconds + 0.1);
        var count = (int)(seconds * perSecond);
        for (var i = 0; i < count; i++)
        {
            var bubble = Bubble(rng.Range(lowHz, highHz), rng.Range(0.02, 0.07));
            Sig.MixInto(output, bubble, rng.Range(0, seconds), rng.Range(0.2, 0.8));
        }
        return output;
    }

    public static float[] Drips(double seconds, int count, Rng rng)
    {
        var output = Sig.New(seconds + 0.1);
        for (var i = 0; i < count; i++)
        {
            Sig.MixInto(output, Bubble(rng.Range(900, 2200), 0.05), rng.Range(0, seconds), rng.Range(0.3, 0.8));
        }
        return output;
    }

    public static float[] Running(double seconds, Rng rng)
    {
        var stream = Noise.White(seconds, rng);
        Filter.BandPass(stream, 1400, 0.6);
        Filter.HighPass(stream, 400);
        var bubbles = Bubbles(seconds, 90, 700, 2500, rng);
        var gurgle = Friction.SmoothRandom(seconds, 8, rng);
        // The slow random curve varies the stream's level, and the clamp keeps a time at the very
        // end on the curve's last value.
        Sig.Multiply(stream, t => 0.7 + 0.3 * gurgle[Math.Min(gurgle.Length - 1, Sig.Samples(t))]);
        return Sig.Layer((stream, 0, 0.8), (Sig.Slice(bubbles, 0, seconds), 0, 0.35));
    }
}
