/*
 * Creates, mixes and shapes the float buffers that the rest of the synthesis passes around,
 * converting seconds to sample positions at one fixed rate. Multiply, Gain, Drive, Normalize and
 * Edges change the buffer they are given and return that same array, so calls can be chained but
 * the earlier contents are lost. Layer, Concat and Slice return fresh arrays and leave their
 * inputs alone. MixInto is the additive step beneath Layer and is also used directly to place
 * notes on a track.
 */
namespace SoundGen.Dsp;

/// <summary>Buffer plumbing shared by every recipe: everything is mono float at one rate.</summary>
public static class Sig
{
    public const int Rate = 22050;
    public const double Dt = 1.0 / Rate;

    /// <summary>
    /// Holds at least one sample, so even a zero duration gives a buffer that can be indexed.
    /// </summary>
    public static float[] New(double seconds) => new float[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds source into target at a time offset, growing nothing: overflow is cut.</summary>
    public static void MixInto(float[] target, float[] source, double atSeconds, double gain = 1.0)
    {
        // A negative offset is allowed: samples that would land before the target are skipped and
        // the rest still line up.
        var start = Samples(atSeconds);
        for (var i = 0; i < source.Length; i++)
        {
            var j = start + i;
            if (j < 0)
            {
                continue;
            }
            if (j >= target.Length)
            {
                break;
            }
            target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Lays layers on a fresh buffer long enough for all of them.</summary>
    public static float[] Layer(params (float[] Sound, double At, double Gain)[] layers)
    {
        // The longest end point wins: a 100-sample sound starting at sample 50 needs 150. Calling
        // this with no layers throws, because Max has nothing to compare.
        var length = layers.Max(l => Samples(l.At) + l.Sound.Length);
        var output = new float[length];
        foreach (var (sound, at, gain) in layers)
        {
            MixInto(output, sound, at, gain);
        }
        return output;
    }

    public static float[] Concat(params float[][] parts)
    {
        var output = new float[parts.Sum(p => p.Length)];
        var offset = 0;
        foreach (var part in parts)
        {
            part.CopyTo(output, offset);
            offset += part.Length;
        }
        return output;
    }

    /// <summary>
    /// The gain function receives seconds from the start of the buffer, not a sample index, and is
    /// called once per sample in time order.
    /// </summary>
    public static float[] Multiply(float[] buffer, Func<double, double> gainAt)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= (float)gainAt(i * Dt);
        }
        return buffer;
    }

    public static float[] Gain(float[] buffer, double gain) => Multiply(buffer, _ => gain);

    public static float[] Drive(float[] buffer, double amount)
    {
        // Dividing by tanh(amount) maps an input of 1 back to 1, so more drive thickens quiet
        // parts without raising a full-scale peak.
        var norm = Math.Tanh(amount);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(Math.Tanh(buffer[i] * amount) / norm);
        }
        return buffer;
    }

    public static double Peak(float[] buffer)
    {
        var peak = 0.0;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static float[] Normalize(float[] buffer, double peakDb = -1.0)
    {
        var peak = Peak(buffer);
        // Silence is returned untouched, which avoids dividing by zero. Otherwise -3 dB, for
        // instance, gives a target peak of about 0.708.
        return peak <= 0 ? buffer : Gain(buffer, Math.Pow(10, peakDb / 20.0) / peak);
    }

    /// <summary>Short linear ramps at both ends so no file starts or stops on a click.</summary>
    public static float[] Edges(float[] buffer, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.02)
    {
        // Capping each ramp at the buffer length keeps very short sounds in range; the two ramps
        // may then overlap and both apply.
        var fadeIn = Math.Min(buffer.Length, Samples(fadeInSeconds));
        var fadeOut = Math.Min(buffer.Length, Samples(fadeOutSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= i / (float)fadeIn;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        }
        return buffer;
    }

    public static float[] Slice(float[] buffer, double fromSeconds, double seconds)
    {
        // A start outside the buffer is clamped, and a length running past the end is shortened,
        // so the result can be shorter than asked or empty.
        var start = Math.Clamp(Samples(fromSeconds), 0, buffer.Length);
        var length = Math.Min(buffer.Length - start, Samples(seconds));
        return buffer.AsSpan(start, length).ToArray();
    }
}
