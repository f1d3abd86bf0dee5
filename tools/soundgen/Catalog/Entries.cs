namespace SoundGen.Catalog;

/// <summary>How the game plays a group. Distances only matter for spatial groups.</summary>
public sealed record Playback(double Volume, double PitchJitter, bool Spatial, double MinDistance = 1, double MaxDistance = 15)
{
    public static Playback Flat(double volume, double pitchJitter = 0) => new(volume, pitchJitter, false);

    public static Playback World(double volume, double pitchJitter = 0.04, double minDistance = 1, double maxDistance = 15) =>
        new(volume, pitchJitter, true, minDistance, maxDistance);
}

/// <summary>
/// One sound group. Render is null for the spoken lines, which voices.sh renders;
/// otherwise it makes variation number n (0-based).
/// </summary>
public sealed record GroupEntry(string Name, Playback Playback, int Variations, Func<int, float[]>? Render)
{
    public IReadOnlyList<string> Files => Enumerable.Range(0, Variations).Select(FileName).ToList();

    public string FileName(int variation)
    {
        var stem = Name.ToLowerInvariant().Replace(' ', '_');
        return Variations == 1 ? $"{stem}.wav" : $"{stem}{(char)('a' + variation)}.wav";
    }
}

public sealed record MusicEntry(string Name, string File, double Volume, Func<float[]> Render);

/// <summary>A layer the C# side renders for voices.sh to mix under a voice.</summary>
public sealed record StemEntry(string File, Func<float[]> Render);
