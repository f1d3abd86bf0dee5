/*
 * Adds reverberation or discrete repeats to a finished buffer and returns a new, longer one,
 * leaving the dry input unchanged. Reverb runs each sample through parallel damped combs, whose
 * sum then passes through all-pass stages in series. Echo has no feedback loop: it mixes scaled
 * copies of the dry sound at multiples of the delay. All delay state is local to a call, so
 * separate calls do not affect each other.
 */
namespace SoundGen.Dsp;

/// <summary>Rooms and echoes. Outputs are longer than inputs so tails are never cut off.</summary>
public static class Space
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    /// <summary>
    /// Freeverb-style mono room (lengths scaled from 44.1 kHz). size 0..1 sets the decay,
    /// damp 0..1 darkens the tail, which is what makes a room sound wooden rather than tiled.
    /// </summary>
    public static float[] Reverb(float[] dry, double wet, double size = 0.8, double damp = 0.4, double tailSeconds = 2.0)
    {
        var length = dry.Length + Sig.Samples(tailSeconds);
        // Halving the lengths keeps the delay times at this half rate: 1116 becomes 558 samples,
        // about 25 ms.
        var combs = CombLengths.Select(l => new float[l / 2]).ToArray();
        var combIndex = new int[combs.Length];
        var combStore = new double[combs.Length];
        var allPasses = AllPassLengths.Select(l => new float[l / 2]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        // Size 0 to 1 maps to feedback 0.7 to 0.98, staying below 1 so the tail dies away.
        var feedback = 0.7 + 0.28 * size;
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            // After the dry sound ends the combs are fed silence, and the remaining passes let
            // them ring out.
            var input = i < dry.Length ? dry[i] * 0.1 : 0.0;
            var sum = 0.0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var delayed = line[combIndex[c]];
                // This low-pass sits inside the feedback loop, so every trip round the comb loses
                // more treble.
                combStore[c] = delayed * (1 - damp) + combStore[c] * damp;
                line[combIndex[c]] = (float)(input + combStore[c] * feedback);
                combIndex[c] = (combIndex[c] + 1) % line.Length;
                sum += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var delayed = line[allPassIndex[a]];
                // The line must be written before sum is replaced, since both results need the
                // stage's incoming value.
                line[allPassIndex[a]] = (float)(sum + delayed * 0.5);
                sum = delayed - sum;
                allPassIndex[a] = (allPassIndex[a] + 1) % line.Length;
            }
            var direct = i < dry.Length ? dry[i] : 0f;
            output[i] = (float)(direct * (1 - wet * 0.5) + sum * wet);
        }
        return output;
    }

    public static float[] Echo(float[] dry, double delaySeconds, double feedback, double wet, int repeats = 6)
    {
        var delay = Sig.Samples(delaySeconds);
        var output = new float[dry.Length + delay * repeats];
        dry.CopyTo(output, 0);
        // The first repeat plays at wet and each later one is multiplied by feedback: 0.5 and 0.5
        // give 0.5, 0.25, 0.125.
        var gain = wet;
        for (var r = 1; r <= repeats; r++)
        {
            Sig.MixInto(output, dry, delaySeconds * r, gain);
            gain *= feedback;
        }
        return output;
    }
}
