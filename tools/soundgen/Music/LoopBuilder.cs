using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// Builds a seamless loop. Events (notes, ticks, their reverb tails) are folded: whatever
/// rings past the end is added back at the start, exactly as it would when the track repeats.
/// Continuous beds (wind, drones) are rendered a little longer and their overhang is
/// cross-faded into the start, so noise keeps its level across the seam.
/// Each layer is brought to a peak of 1 first, so a layer's gain is its peak level in the
/// mix, whatever its recipe happened to put out.
/// </summary>
public sealed class LoopBuilder(double seconds, double crossfadeSeconds = 2.0)
{
    private readonly float[] _output = Sig.New(seconds);

    public double Seconds => seconds;

    /// <summary>Length a bed must be rendered at so the cross-fade has material.</summary>
    public double BedSeconds => seconds + crossfadeSeconds;

    /// <summary>A scratch track with room for tails; fold it in with AddEvents.</summary>
    public float[] NewTrack(double tailSeconds = 4.0) => Sig.New(seconds + tailSeconds);

    public void AddEvents(float[] track, double gain = 1.0)
    {
        Sig.Normalize(track, 0);
        for (var i = 0; i < track.Length; i++)
        {
            _output[i % _output.Length] += (float)(track[i] * gain);
        }
    }

    public void AddBed(float[] bed, double gain = 1.0)
    {
        var length = _output.Length;
        var fade = Sig.Samples(crossfadeSeconds);
        if (bed.Length < length + fade)
        {
            throw new ArgumentException($"bed must be at least {BedSeconds} s long", nameof(bed));
        }
        Sig.Normalize(bed, 0);
        for (var i = 0; i < length; i++)
        {
            var sample = (double)bed[i];
            if (i < fade)
            {
                var x = i / (double)fade * Math.PI / 2;
                sample = bed[i] * Math.Sin(x) + bed[length + i] * Math.Cos(x);
            }
            _output[i] += (float)(sample * gain);
        }
    }

    /// <summary>
    /// The DC filter runs over the loop twice and keeps the second pass: a filter started
    /// from rest would treat the first samples differently from the last and open a click at the seam.
    /// Loops are mastered to a loudness, not a peak: ambience should sit well under the chase
    /// even before the game's own volumes, and the peak stays under -1 dBFS either way.
    /// </summary>
    public float[] Build(double rmsDb)
    {
        var twice = Sig.Concat(_output, _output);
        Filter.DcBlock(twice);
        var loop = twice.AsSpan(_output.Length).ToArray();
        var rms = Math.Sqrt(loop.Average(s => (double)s * s));
        var gain = Math.Min(Math.Pow(10, rmsDb / 20) / rms, Math.Pow(10, -1.0 / 20) / Sig.Peak(loop));
        return Sig.Gain(loop, gain);
    }
}
