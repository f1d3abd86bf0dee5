/*
 * Turns a frequency, fixed or changing over time, into mono samples at the rate set by Sig. Phase
 * is counted in cycles and kept between 0 and 1, and the step is how much of a cycle passes per
 * sample. Tone advances the phase and asks Sample for the waveform value, which in turn uses
 * PolyBlep to round off the jumps in saw and square. Fm skips the accumulator and computes its
 * angles straight from time.
 */
namespace SoundGen.Dsp;

public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>
/// Phase-accumulating oscillators. Saw and square use PolyBLEP edges: at 22 kHz
/// naive edges alias badly enough to sound like a broken speaker.
/// </summary>
public static class Osc
{
    public static float[] Tone(double seconds, Func<double, double> frequencyAt, Wave wave, double startPhase = 0)
    {
        var output = Sig.New(seconds);
        var phase = startPhase;
        for (var i = 0; i < output.Length; i++)
        {
            // Adding up steps, rather than multiplying time by frequency, keeps the wave
            // continuous while the pitch glides.
            var step = frequencyAt(i * Sig.Dt) * Sig.Dt;
            output[i] = (float)Sample(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return output;
    }

    public static float[] Tone(double seconds, double frequency, Wave wave) => Tone(seconds, _ => frequency, wave);

    /// <summary>
    /// Expects phase in [0, 1). The triangle, for example, runs from -1 at phase 0 to 1 at phase
    /// 0.5.
    /// </summary>
    public static double Sample(Wave wave, double phase, double step) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - PolyBlep(phase, step),
        Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep((phase + 0.5) % 1, step),
        _ => 0,
    };

    /// <summary>
    /// Is nonzero only within one step of the wrap. Just after it the value climbs from -1 to 0,
    /// just before it from 0 to 1, so a saw at phase 0 gives -1 + 1 = 0, halfway through its jump.
    /// </summary>
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Two-operator FM: the modulator's depth follows its own envelope, which is what makes bells and zaps.</summary>
    public static float[] Fm(double seconds, double carrier, double ratio, Func<double, double> indexAt)
    {
        var output = Sig.New(seconds);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Sig.Dt;
            var modulator = Math.Sin(2 * Math.PI * carrier * ratio * t);
            output[i] = (float)Math.Sin(2 * Math.PI * carrier * t + indexAt(t) * modulator);
        }
        return output;
    }

    /// <summary>
    /// Twelve notes double the frequency: 69 gives 440 Hz, 81 gives 880 Hz.
    /// </summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
