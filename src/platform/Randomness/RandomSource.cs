namespace Platform.Randomness;

/// <summary>
/// The game's one source of chance. Built from a seed, so a run given the same seed draws the
/// same numbers in the same order; the sequence is our own (SplitMix64), so it does not change
/// with the runtime's version. Draws allocate nothing.
/// </summary>
public sealed class RandomSource
{
    private ulong state;

    public RandomSource(long seed)
    {
        Seed = seed;
        state = unchecked((ulong)seed);
    }

    /// <summary>The seed this source was built from (what --seed repeats).</summary>
    public long Seed { get; }

    /// <summary>
    /// A source of its own for one purpose (placing items, sound variations), derived from this
    /// seed and the purpose's name: draws made for other purposes never shift its sequence.
    /// </summary>
    public RandomSource Stream(string purpose)
    {
        // FNV-1a: string.GetHashCode differs between processes, which would break repeatability.
        var hash = 14695981039346656037UL;
        foreach (var c in purpose)
        {
            hash ^= c;
            hash = unchecked(hash * 1099511628211UL);
        }
        return new RandomSource(unchecked((long)Mix((ulong)Seed ^ hash)));
    }

    /// <summary>0..2^64-1, uniform.</summary>
    public ulong NextUInt64()
    {
        state = unchecked(state + 0x9E3779B97F4A7C15UL);
        return Mix(state);
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="maxExclusive"/>, without bias.</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0) throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "a draw needs at least one choice");
        var range = (uint)maxExclusive;
        // Lemire's multiply-and-reject: the product's high word is uniform once the low word clears the threshold.
        var threshold = (uint)-range % range;
        while (true)
        {
            var product = (ulong)(uint)NextUInt64() * range;
            if ((uint)product >= threshold) return (int)(product >> 32);
        }
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"the range starts at {minInclusive}");
        return minInclusive + Next(maxExclusive - minInclusive);
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float NextFloat() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>0 (included) to 1 (excluded), with double precision.</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (NextFloat() * (max - min));

    /// <summary>A seed for a run that was given none: different every start, and logged so it can be repeated.</summary>
    public static long FreshSeed() => unchecked((long)Mix((ulong)System.Diagnostics.Stopwatch.GetTimestamp() ^ ((ulong)Environment.ProcessId << 32)));

    private static ulong Mix(ulong z)
    {
        unchecked
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
