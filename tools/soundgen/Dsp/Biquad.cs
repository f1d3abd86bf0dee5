/*
 * Filters a signal one sample at a time. The factories and the SetLowPass, SetHighPass and
 * SetBandPass methods work out coefficients through Prepare and store them with Set, while Process
 * applies them and advances the history. An instance therefore belongs to one signal, fed in
 * order.
 */
namespace SoundGen.Dsp;

/// <summary>
/// Standard two-pole filter (RBJ cookbook). Coefficients can be reset per sample
/// for sweeps; the state survives the change, which keeps sweeps click-free.
/// </summary>
public sealed class Biquad
{
    /// <summary>
    /// These start at zero, so a new instance outputs silence until one of the shape setters runs.
    /// </summary>
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs. Nothing clears them, so use a new instance for an unrelated
    /// buffer.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double frequency, double q = 0.707) => new Biquad().SetLowPass(frequency, q);

    public static Biquad HighPass(double frequency, double q = 0.707) => new Biquad().SetHighPass(frequency, q);

    public static Biquad BandPass(double frequency, double q) => new Biquad().SetBandPass(frequency, q);

    public Biquad SetLowPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre, so high Q gives ringing resonances without blowing up.</summary>
    public Biquad SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; otherwise both would hold the newest value.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public float[] Apply(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)Process(buffer[i]);
        }
        return buffer;
    }

    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        // The clamp keeps w between 0 and 0.9π, where the sine is positive. q must be above zero,
        // as it divides here.
        var w = 2 * Math.PI * Math.Clamp(frequency, 10, Sig.Rate * 0.45) / Sig.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
