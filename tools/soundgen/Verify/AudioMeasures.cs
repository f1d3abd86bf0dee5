/*
 * Reduces a clip to a handful of figures that other checks can compare. Of makes one pass for
 * level, peak and full-scale runs, then calls Spectrum, which yields the brightness and a
 * per-frame onset strength called flux. CountOnsets and Tempo both work from that flux alone and
 * never look at the samples. Time is taken as sample count over sample rate, so the samples are
 * treated as a single channel.
 */
using System.Numerics;

namespace SoundGen.Verify;

/// <summary>The figures we judge files and moods by: level, brightness, and how rhythmic a clip is.</summary>
public sealed record AudioMeasures(double RmsDb, double PeakDb, int LongestFullScaleRun, double CentroidHz, double OnsetsPerSecond, double TempoBpm, double PulseClarity)
{
    /// <summary>
    /// Must stay a power of two, because Fft halves its way through the data.
    /// </summary>
    private const int FrameSize = 1024;
    /// <summary>
    /// A quarter of a frame, so neighbouring frames overlap by 75 %; at 44,100 Hz one hop is about
    /// 5.8 ms, which sets the time resolution of the flux.
    /// </summary>
    private const int Hop = 256;

    /// <summary>
    /// Expects at least one sample, since the onset rate divides by the clip's length;
    /// ManifestVerifier drops empty clips before calling.
    /// </summary>
    public static AudioMeasures Of(float[] samples, int sampleRate)
    {
        var sumSquares = 0.0;
        var peak = 0.0;
        var run = 0;
        var longestRun = 0;
        foreach (var s in samples)
        {
            sumSquares += s * (double)s;
            peak = Math.Max(peak, Math.Abs(s));
            // The limit is one step under the highest positive 16-bit value, so 32766, 32767 and
            // -32768 all extend the run, and any lower sample resets it.
            run = Math.Abs(s) >= 32766 / 32768.0 ? run + 1 : 0;
            longestRun = Math.Max(longestRun, run);
        }
        var rms = Math.Sqrt(sumSquares / Math.Max(1, samples.Length));
        // The floor keeps a silent clip from causing a division by zero when magnitudes are scaled
        // by RMS.
        var (centroid, flux) = Spectrum(samples, sampleRate, Math.Max(rms, 1e-6));
        var framesPerSecond = sampleRate / (double)Hop;
        var (tempo, clarity) = Tempo(flux, framesPerSecond);
        return new AudioMeasures(Db(rms), Db(peak), longestRun, centroid, CountOnsets(flux) / (samples.Length / (double)sampleRate), tempo, clarity);
    }

    /// <summary>
    /// The floor caps silence at -200 dB instead of minus infinity; 1.0 gives 0 dB and 0.5 about -6
    /// dB.
    /// </summary>
    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-10));

    /// <summary>Centroid of the long-term magnitude spectrum, and the per-frame spectral flux (onset strength).</summary>
    private static (double Centroid, double[] Flux) Spectrum(float[] samples, int sampleRate, double rms)
    {
        var frames = Math.Max(0, (samples.Length - FrameSize) / Hop + 1);
        var average = new double[FrameSize / 2];
        var previous = new double[FrameSize / 2];
        var flux = new double[frames];
        var buffer = new Complex[FrameSize];
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < FrameSize; i++)
            {
                // The Hann window fades each frame to zero at both ends, so the cut edges do not
                // smear energy across the spectrum.
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FrameSize - 1));
                buffer[i] = new Complex(samples[f * Hop + i] * window, 0);
            }
            Fft(buffer);
            for (var k = 0; k < FrameSize / 2; k++)
            {
                var magnitude = buffer[k].Magnitude;
                average[k] += magnitude;
                // Log-compressed so quiet hats count next to a loud drone; scaled by the clip's
                // RMS so the count does not change with the mastering level.
                var compressed = Math.Log(1 + magnitude / rms);
                // Only rises are added, so a note dying away adds nothing. Frame 0 is compared
                // with zeros and so counts its whole spectrum as a rise.
                flux[f] += Math.Max(0, compressed - previous[k]);
                previous[k] = compressed;
            }
        }
        var weighted = 0.0;
        var total = 0.0;
        // Bin 0 is skipped because a constant offset says nothing about brightness. Bin k stands
        // for k * sampleRate / 1024, so bin 10 at 44,100 Hz is about 431 Hz.
        for (var k = 1; k < average.Length; k++)
        {
            weighted += k * (double)sampleRate / FrameSize * average[k];
            total += average[k];
        }
        return (total > 0 ? weighted / total : 0, flux);
    }

    /// <summary>Peaks of the flux that stand well above its running level, at least 50 ms apart.</summary>
    private static int CountOnsets(double[] flux)
    {
        if (flux.Length < 3)
        {
            return 0;
        }
        var mean = flux.Average();
        var deviation = Math.Sqrt(flux.Average(v => (v - mean) * (v - mean)));
        var threshold = mean + 1.5 * deviation;
        var count = 0;
        // Far enough back that the first peak always passes the spacing test.
        var lastOnset = -100;
        for (var i = 1; i < flux.Length - 1; i++)
        {
            // With >= on the left and > on the right, a flat-topped peak counts once, at its last
            // frame. Spacing is counted in frames: 4 hops are about 23 ms at 44,100 Hz.
            if (flux[i] > threshold && flux[i] >= flux[i - 1] && flux[i] > flux[i + 1] && i - lastOnset >= 4)
            {
                count++;
                lastOnset = i;
            }
        }
        return count;
    }

    /// <summary>Autocorrelation of the onset strength over 60-200 bpm; clarity near 0 means no steady pulse.</summary>
    private static (double Bpm, double Clarity) Tempo(double[] flux, double framesPerSecond)
    {
        if (flux.Length < 16)
        {
            return (0, 0);
        }
        var mean = flux.Average();
        // Without removing the mean, the constant part of the flux would correlate at every lag
        // and hide the pulse.
        var centred = flux.Select(v => v - mean).ToArray();
        var energy = centred.Sum(v => v * v);
        // A perfectly even flux has no energy left after centring, and the clarity below divides
        // by it.
        if (energy <= 0)
        {
            return (0, 0);
        }
        // Lags are beat periods in frames. At 44,100 Hz there are about 172.3 frames per second,
        // so 200 bpm gives lag 52 and 60 bpm gives lag 172; the rounding keeps both inside the
        // range.
        var minLag = (int)Math.Ceiling(framesPerSecond * 60 / 200);
        var maxLag = Math.Min(centred.Length - 1, (int)(framesPerSecond * 60 / 60));
        // The sum is not divided by its number of terms, so longer lags, which overlap less, score
        // slightly lower.
        double Correlation(int lag)
        {
            var sum = 0.0;
            for (var i = 0; i + lag < centred.Length; i++)
            {
                sum += centred[i] * centred[i + lag];
            }
            return sum;
        }
        var bestLag = minLag;
        var best = double.MinValue;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            var value = Correlation(lag);
            if (value > best)
            {
                best = value;
                bestLag = lag;
            }
        }
        // A backbeat correlates best at two beats; listeners count the beat, so halve while the
        // shorter period still holds half the strength.
        while (bestLag / 2 >= minLag)
        {
            // An odd lag has two candidate halves, so 105 tries 52 and 53 and keeps the stronger;
            // for an even lag both are the same.
            var half = Correlation(bestLag / 2) >= Correlation((bestLag + 1) / 2) ? bestLag / 2 : (bestLag + 1) / 2;
            if (Correlation(half) < 0.5 * best)
            {
                break;
            }
            bestLag = half;
            best = Correlation(half);
        }
        // Energy equals the correlation at lag 0, so clarity cannot exceed 1. Lag 86 at 172.3
        // frames per second reads as about 120 bpm.
        return (60 * framesPerSecond / bestLag, best / energy);
    }

    /// <summary>
    /// Transforms the array in place and needs a power-of-two length. The first loop puts entries
    /// in bit-reversed order, swapping each pair once thanks to i &lt; j; with 8 entries, index 1
    /// (001) trades places with 4 (100).
    /// </summary>
    private static void Fft(Complex[] data)
    {
        var n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }
        // Merges neighbouring transforms into ones twice as long until a single one spans the
        // array, ten passes for 1024 entries. This relies on the reordering above.
        for (var length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = data[start + k];
                    var odd = data[start + k + length / 2] * w;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
