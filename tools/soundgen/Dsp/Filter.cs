/*
 * Runs whole buffers through Biquad filters, starting each call with fresh ones so no history
 * leaks between sounds. All methods overwrite and return the array they are given, except
 * Resonate, which leaves its input alone and returns a new one.
 */
namespace SoundGen.Dsp;

/// <summary>One-call filtering for recipes, including the time-varying sweeps.</summary>
public static class Filter
{
    public static float[] LowPass(float[] buffer, double frequency, double q = 0.707) => Biquad.LowPass(frequency, q).Apply(buffer);

    public static float[] HighPass(float[] buffer, double frequency, double q = 0.707) => Biquad.HighPass(frequency, q).Apply(buffer);

    public static float[] BandPass(float[] buffer, double frequency, double q) => Biquad.BandPass(frequency, q).Apply(buffer);

    public static float[] LowPassSweep(float[] buffer, Func<double, double> frequencyAt, double q = 0.707)
    {
        var filter = new Biquad();
        for (var i = 0; i < buffer.Length; i++)
        {
            // Retuning comes before Process because a new Biquad has no coefficients yet. One
            // filter serves the whole loop so its history carries across. frequencyAt receives
            // seconds from the buffer's start, and Biquad clamps what it returns.
            filter.SetLowPass(frequencyAt(i * Sig.Dt), q);
            buffer[i] = (float)filter.Process(buffer[i]);
        }
        return buffer;
    }

    public static float[] BandPassSweep(float[] buffer, Func<double, double> frequencyAt, double q)
    {
        var filter = new Biquad();
        for (var i = 0; i < buffer.Length; i++)
        {
            filter.SetBandPass(frequencyAt(i * Sig.Dt), q);
            buffer[i] = (float)filter.Process(buffer[i]);
        }
        return buffer;
    }

    /// <summary>Parallel resonators summed: the cheap way to give an impulse a body (wood, metal, ceramic).</summary>
    public static float[] Resonate(float[] excitation, params (double Frequency, double Q, double Gain)[] modes)
    {
        var output = new float[excitation.Length];
        foreach (var (frequency, q, gain) in modes)
        {
            // Each mode filters the untouched excitation, not the previous mode's output. The sum
            // is not normalized, and ringing stops at the excitation's length, so leave silence
            // after the impulse for the tail.
            var filter = Biquad.BandPass(frequency, q);
            for (var i = 0; i < excitation.Length; i++)
            {
                output[i] += (float)(filter.Process(excitation[i]) * gain);
            }
        }
        return output;
    }

    /// <summary>Removes DC and sub-audible drift that would waste headroom and thump small speakers.</summary>
    public static float[] DcBlock(float[] buffer) => HighPass(buffer, 25);
}
