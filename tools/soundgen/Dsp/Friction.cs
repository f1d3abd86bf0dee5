namespace SoundGen.Dsp;

/// <summary>Rubbing sounds: hinges, drawers, cloth, scraping.</summary>
public static class Friction
{
    /// <summary>
    /// Stick-slip creak: a train of tiny slips whose rate wanders, each one ringing the
    /// wood's resonances. Rate in slips per second (a hinge groans at 30-120). Brought to a
    /// peak of 1, like Knock, since the resonators leave very little of each slip.
    /// </summary>
    public static float[] Creak(double seconds, Func<double, double> slipRateAt, (double Frequency, double Q, double Gain)[] body, Rng rng)
    {
        var pulses = Sig.New(seconds);
        var phase = 0.0;
        for (var i = 0; i < pulses.Length; i++)
        {
            var jitter = 1 + 0.25 * rng.Bipolar();
            phase += slipRateAt(i * Sig.Dt) * jitter * Sig.Dt;
            if (phase >= 1)
            {
                phase -= 1;
                pulses[i] = (float)(0.6 + 0.4 * rng.Next());
            }
        }
        return Sig.Normalize(Filter.Resonate(pulses, body), 0);
    }

    /// <summary>Noise shaped by a slow random gesture: cloth, grass, sliding wood.</summary>
    public static float[] Rustle(double seconds, double lowHz, double highHz, double grainsPerSecond, Rng rng)
    {
        var noise = Noise.White(seconds, rng);
        Filter.HighPass(noise, lowHz);
        Filter.LowPass(noise, highHz);
        var gesture = SmoothRandom(seconds, grainsPerSecond, rng);
        return Sig.Multiply(noise, t => gesture[Math.Min(gesture.Length - 1, Sig.Samples(t))]);
    }

    /// <summary>A random 0..1 curve that changes about rate times a second, smoothed so it never steps.</summary>
    public static float[] SmoothRandom(double seconds, double rate, Rng rng)
    {
        var output = Sig.New(seconds);
        var target = rng.Next();
        var value = target;
        var coefficient = 1 - Math.Exp(-2 * Math.PI * rate * 2 * Sig.Dt);
        for (var i = 0; i < output.Length; i++)
        {
            if (rng.Chance(rate * Sig.Dt))
            {
                target = rng.Next();
            }
            value += (target - value) * coefficient;
            output[i] = (float)value;
        }
        return output;
    }
}
