using System.Numerics;
using Platform.Hosting;

/// <summary>A sound started in the world: its group, where, when and how loud it reached the player (0..1).</summary>
public readonly record struct PlacedNoise(string Group, Vector3 Position, float Time, float Loudness);

/// <summary>
/// The last sounds placed in the world, in a fixed ring fed by the sound service: the captions
/// read what is new, and her hearing asks what made the noise she turned to.
/// </summary>
public sealed class PlacedNoises
{
    public const int Capacity = 16;
    private readonly PlacedNoise[] ring = new PlacedNoise[Capacity];
    private readonly Engine engine;

    private PlacedNoises(Engine engine) => this.engine = engine;

    /// <summary>Sounds recorded since the start; the newest is number <c>Total - 1</c>.</summary>
    public long Total { get; private set; }

    public static void Install(Engine engine)
    {
        var noises = new PlacedNoises(engine);
        engine.AddService(noises);
        engine.Audio.PlacedSoundStarted = noises.Record;
    }

    public static PlacedNoises? Of(Engine engine) => engine.Get<PlacedNoises>();

    private void Record(string group, Vector3 position, float loudness)
    {
        ring[Total % Capacity] = new PlacedNoise(group, position, engine.Clock.time, loudness);
        Total++;
    }

    /// <summary>Sound number <paramref name="n"/>, if it is still kept.</summary>
    public bool TryGet(long n, out PlacedNoise noise)
    {
        noise = default;
        if (n < 0 || n >= Total || n < Total - Capacity) return false;
        noise = ring[n % Capacity];
        return true;
    }

    /// <summary>The sound started nearest <paramref name="near"/> in the last <paramref name="seconds"/>, of those she can take for a noise.</summary>
    public string? RecentNear(Vector3 near, float seconds)
    {
        string? best = null;
        var bestDistance = float.MaxValue;
        for (var n = Total - 1; n >= 0 && n >= Total - Capacity; n--)
        {
            ref readonly var noise = ref ring[n % Capacity];
            if (engine.Clock.time - noise.Time > seconds) break;
            if (NoiseKinds.Of(noise.Group) == NoiseKind.None) continue;
            var d = Vector3.DistanceSquared(noise.Position, near);
            if (d < bestDistance) (best, bestDistance) = (noise.Group, d);
        }
        return best;
    }
}
