namespace SoundGen.Dsp;

/// <summary>
/// Small seeded generator so every rerun writes byte-identical files;
/// System.Random's sequence is not promised to stay the same across runtimes.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A generator keyed by a sound's name, so adding a sound never reshuffles the others.</summary>
    public static Rng For(string key, int variation = 0)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in $"{key}#{variation}")
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return new Rng(hash);
    }

    public ulong NextUInt64()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * Next();

    public int Int(int maxExclusive) => (int)(Next() * maxExclusive);

    public bool Chance(double probability) => Next() < probability;
}
