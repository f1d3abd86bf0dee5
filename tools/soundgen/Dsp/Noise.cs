namespace SoundGen.Dsp;

public static class Noise
{
    public static float[] White(double seconds, Rng rng)
    {
        var output = Sig.New(seconds);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (float)rng.Bipolar();
        }
        return output;
    }

    /// <summary>Pink noise (Paul Kellet's economy filter): wind and rustle sound natural with it, white is too hissy.</summary>
    public static float[] Pink(double seconds, Rng rng)
    {
        var output = Sig.New(seconds);
        double b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var white = rng.Bipolar();
            b0 = 0.99765 * b0 + white * 0.0990460;
            b1 = 0.96300 * b1 + white * 0.2965164;
            b2 = 0.57000 * b2 + white * 1.0526913;
            output[i] = (float)((b0 + b1 + b2 + white * 0.1848) * 0.25);
        }
        return output;
    }

    /// <summary>Integrated white noise: rumbles, engine body, distant thunder-like beds.</summary>
    public static float[] Brown(double seconds, Rng rng)
    {
        var output = Sig.New(seconds);
        var level = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            level = (level + rng.Bipolar() * 0.02) * 0.998;
            output[i] = (float)(level * 3.5);
        }
        return output;
    }

    /// <summary>Sparse random impulses of random height: crackle, grit, splinters, bubbles' onsets.</summary>
    public static float[] Dust(double seconds, double perSecond, Rng rng)
    {
        var output = Sig.New(seconds);
        var chance = perSecond / Sig.Rate;
        for (var i = 0; i < output.Length; i++)
        {
            if (rng.Chance(chance))
            {
                output[i] = (float)(rng.Bipolar());
            }
        }
        return output;
    }
}
