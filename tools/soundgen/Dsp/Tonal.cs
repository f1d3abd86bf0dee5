namespace SoundGen.Dsp;

/// <summary>Pitched instruments for chimes and the music loops.</summary>
public static class Tonal
{
    /// <summary>
    /// Karplus-Strong string. brightness 0..1 is the loop's low-pass mix; low values
    /// give the dull, short pizzicato, high values a ringing guitar-like pluck.
    /// </summary>
    public static float[] Pluck(double frequency, double seconds, double brightness, double sustain, Rng rng)
    {
        var period = Math.Max(2, (int)Math.Round(Sig.Rate / frequency));
        var line = new double[period];
        var excitation = 0.0;
        for (var i = 0; i < period; i++)
        {
            // The pluck's first period is its attack: smoothing it softens the click of a dull string.
            excitation += (rng.Bipolar() - excitation) * (0.2 + 0.8 * brightness);
            line[i] = excitation;
        }
        var output = Sig.New(seconds);
        var index = 0;
        var previous = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var current = line[index];
            output[i] = (float)current;
            var averaged = brightness * current + (1 - brightness) * 0.5 * (current + previous);
            line[index] = averaged * sustain;
            previous = current;
            index = (index + 1) % period;
        }
        return Sig.Edges(output, 0.001, 0.01);
    }

    /// <summary>Music-box / glockenspiel tine: inharmonic partials that die faster the higher they are.</summary>
    public static float[] Tine(double frequency, double seconds, double decay)
    {
        (double Ratio, double Gain, double DecayScale)[] partials = [(1, 1, 1), (3.01, 0.35, 0.45), (5.43, 0.18, 0.25), (8.9, 0.08, 0.12)];
        return Additive(frequency, seconds, decay, partials, 0.001);
    }

    /// <summary>A cheap upright piano: slightly stretched harmonics, quick-fading upper partials, a hammer knock.</summary>
    public static float[] Piano(double frequency, double seconds, double decay, Rng rng)
    {
        (double Ratio, double Gain, double DecayScale)[] partials =
            [(1, 1, 1), (2.003, 0.55, 0.7), (3.01, 0.3, 0.5), (4.02, 0.18, 0.35), (5.04, 0.1, 0.25), (6.07, 0.05, 0.2)];
        var tone = Additive(frequency, seconds, decay, partials, 0.003);
        var hammer = Percussion.Burst(0.05, 300, 2500, 0.008, rng);
        return Sig.Layer((tone, 0, 1), (hammer, 0, 0.15));
    }

    /// <summary>A section of detuned saws through a closing filter: short dissonant string stabs.</summary>
    public static float[] StringStab(double[] frequencies, double seconds, Rng rng)
    {
        var output = Sig.New(seconds);
        foreach (var frequency in frequencies)
        {
            foreach (var detune in new[] { -0.006, 0.0, 0.007 })
            {
                var phase = rng.Next();
                var voice = Osc.Tone(seconds, t => frequency * (1 + detune) * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)), Wave.Saw, phase);
                Sig.MixInto(output, voice, 0, 1.0 / frequencies.Length / 3);
            }
        }
        Filter.LowPassSweep(output, Env.Glide(6000, 900, seconds), 1.2);
        Filter.HighPass(output, 180);
        return Sig.Multiply(output, Env.Hit(0.006, seconds * 0.3));
    }

    private static float[] Additive(double frequency, double seconds, double decay,
        (double Ratio, double Gain, double DecayScale)[] partials, double attack)
    {
        var output = Sig.New(seconds);
        foreach (var (ratio, gain, decayScale) in partials)
        {
            var partialHz = frequency * ratio;
            if (partialHz > Sig.Rate * 0.45)
            {
                continue;
            }
            var envelope = Env.Hit(attack, decay * decayScale);
            for (var i = 0; i < output.Length; i++)
            {
                var t = i * Sig.Dt;
                output[i] += (float)(gain * envelope(t) * Math.Sin(2 * Math.PI * partialHz * t));
            }
        }
        return output;
    }
}
